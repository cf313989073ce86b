using Valdris.Services;

namespace Valdris.Localization;

/// <summary>The localization service. A facade service: its class is named at "servicesFacade/servicesConfig/localizationServiceType".</summary>
[ServiceTypeKey("servicesFacade/servicesConfig/localizationServiceType", "Valdris.Localization.LocalizationService")]
[ServiceInitializationConfiguration(true)]
public interface ILocalizationService : ICoreService
{
}
