using Valdris.Assets;
using Valdris.Logging.Configurator;
using Valdris.Services;

namespace Framework.Tests.Assets;

/// <summary>The framework started with the assets service, the frame host that delivers the downloads' events, a
/// "CoreAssets" node of the test's own, and a fixture server.</summary>
public sealed class AssetsTestHost : IDisposable
{
    public AssetsTestHost(string node = "", bool start = true)
    {
        Server = new FixtureServer();
        Framework = new FrameworkTestHost($$"""{ "servicesFacade": { "remoteConfigHandlerTypeName": "" }, "CoreAssets": { "timeout": 1000 {{node}} } }""");
        if (start)
        {
            Start();
        }
    }

    public FrameworkTestHost Framework { get; }

    public FixtureServer Server { get; }

    public AssetsService Service { get; private set; } = null!;

    public string Persistent(string relative) => Path.Combine(Framework.PersistentPath, relative);

    public void Start()
    {
        Directory.CreateDirectory(Framework.PersistentPath);
        ServiceDiscovery.UseOnly([typeof(IAssetsService), typeof(AssetsService), typeof(IFrameHostService), typeof(FrameHostService), typeof(ILoggerConfiguratorService)]);
        Core.Start();
        Service = Assert.IsType<AssetsService>(Core.Assets);
    }

    public void Dispose()
    {
        Framework.Dispose();
        Server.Dispose();
    }
}
