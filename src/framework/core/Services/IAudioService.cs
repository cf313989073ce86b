namespace Valdris.Services;

/// <summary>The audio service; no implementation in this system. A facade service: its class is named at "servicesFacade/servicesConfig/audioServiceType".</summary>
[ServiceTypeKey("servicesFacade/servicesConfig/audioServiceType", "Valdris.Audio.AudioService")]
[ServiceInitializationConfiguration(true)]
public interface IAudioService : ICoreService
{
}
