/*
 * Checks that a JSON patch delivered as a remote-config value changes the live configuration and
 * that the logger obeys the patched node. The first test feeds patches through a file used as the
 * remote source, steps the host until each one lands, then rewrites the file and fetches again.
 * The second starts with no source set and expects the caller's fallback value. Both build their
 * own host from the same base JSON.
 */
using System.Runtime.CompilerServices;
using Engine.Diagnostics;
using Platform.RemoteConfig;
using Valdris.Configuration;
using Valdris.Logging;
using Valdris.Plugins;
using Valdris.Services;

namespace Framework.Tests.Services;

public sealed class RemotePatchTests
{
    private const string Config = """
        {
          "servicesFacade": { "servicesConfig": { "pluginsServiceType": "Valdris.Plugins.DesktopPluginsService" } },
          "diagnostics": { "throwExceptions": false },
          "logger": { "customCategories": [] }
        }
        """;

    [Fact]
    public void A_remote_core_config_diff_reaches_the_configuration_and_the_logger_follows_it()
    {
        using var host = new FrameworkTestHost(Config);
        var remote = Path.Combine(host.Root, "remote.json");
        File.WriteAllText(remote, """{ "CORE_CONFIG_DIFF": "{ \"diagnostics\": { \"throwExceptions\": true } }" }""");
        // Must be set before Core.Start, since the first patch is expected without an explicit
        // Fetch.
        RemoteConfigSource.FilePath = remote;

        Core.Start();
        // This one object is read through both patches, so the assertions hold only if patching
        // updates the already deserialized node in place.
        var diagnostics = Core.Config.GetDeserializedPropertyTree<DiagnosticsConfig>(DiagnosticsConfig.NodeKey);
        Assert.False(diagnostics.throwExceptions);

        Assert.True(host.StepUntil(() => diagnostics.throwExceptions));
        Assert.True(Exceptions.ThrowExceptions);
        Assert.True(File.Exists(Path.Combine(host.PersistentPath, ConfigTools.LastPatchFileName)));

        // A new download with a patch that silences this test's warnings; the logger re-reads its node.
        Speak("before");
        File.WriteAllText(remote, """{ "CORE_CONFIG_DIFF": "{ \"logger\": { \"customCategories\": [ { \"category\": \"Framework.Tests.Services.RemotePatchTests\", \"logTypeFilter\": 0 } ] } }" }""");
        ((DesktopPluginsService)Core.Plugins!).Fetch();

        // The second patch never mentions diagnostics, so the return to false shows that a new
        // patch replaces the previous one instead of stacking on it.
        Assert.True(host.StepUntil(() => !diagnostics.throwExceptions));
        Speak("after");
        Assert.Contains((LogType.Warning, "remote test before"), host.Log.Lines);
        Assert.DoesNotContain((LogType.Warning, "remote test after"), host.Log.Lines);
    }

    [Fact]
    public void Without_a_remote_source_the_plugins_service_starts_and_reports_nothing()
    {
        using var host = new FrameworkTestHost(Config);

        Core.Start();

        Assert.True(Core.Plugins!.IsInitialized);
        Assert.True(host.StepUntil(() => host.Log.Contains("Plugins remote configuration not fetched: no remote configuration source is set")));
        Assert.Equal("fallback", Core.Plugins.GetRemoteConfigValue("CORE_CONFIG_DIFF", "fallback"));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Speak(string when) => Log.WarningFormat("remote test {0}", when);
}
