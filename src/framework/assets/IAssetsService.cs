using Valdris.Services;

namespace Valdris.Assets;

/// <summary>The assets service. A facade service: its class is named at "servicesFacade/servicesConfig/assetsServiceType".</summary>
[ServiceTypeKey("servicesFacade/servicesConfig/assetsServiceType", "Valdris.Assets.AssetsService")]
[ServiceInitializationConfiguration(true)]
public interface IAssetsService : ICoreService
{
}
