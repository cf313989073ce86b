/*
 * Starts the framework around one JSON fragment and exposes the running service. The constructor's
 * order matters: the framework host supplies the data folder, and the shaping file, system
 * language and service list must be in place before Core.Start.
 */
using Platform.Device;
using Valdris.Localization;
using Valdris.Logging.Configurator;
using Valdris.Services;

namespace Framework.Tests.Localization;

/// <summary>The framework started with only the localization service, a "localization" node of the test's own and
/// a system language the test picks; disposing stops it all.</summary>
public sealed class LocalizationTestHost : IDisposable
{
    public LocalizationTestHost(string node, SystemLanguage system = SystemLanguage.English, bool withShaping = true)
    {
        // With two dollar signs only {{node}} is filled in and single braces stay literal JSON.
        Framework = new FrameworkTestHost($$"""{ "servicesFacade": { "remoteConfigHandlerTypeName": "" }, "localization": { {{node}} } }""");
        if (withShaping)
        {
            var folder = Path.Combine(Framework.DataPath, "Localization");
            Directory.CreateDirectory(folder);
            File.Copy(ShapingData.Path, Path.Combine(folder, "nbidi.json"));
        }

        LocalizationService.SystemLanguageSource = () => system;
        ServiceDiscovery.UseOnly([typeof(ILocalizationService), typeof(LocalizationService), typeof(ILoggerConfiguratorService)]);
        Core.Start();
        Service = Assert.IsType<LocalizationService>(Core.Localization);
    }

    public FrameworkTestHost Framework { get; }

    public LocalizationService Service { get; }

    public void Dispose()
    {
        // The source is static, so the test's language would otherwise leak into later tests.
        LocalizationService.SystemLanguageSource = () => SystemLocale.Language;
        Framework.Dispose();
    }
}
