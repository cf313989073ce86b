using Engine.Storage;
using Platform.Privacy;
using Valdris.Logging.Configurator;
using Valdris.Privacy;
using Valdris.Services;

namespace Framework.Tests.Privacy;

/// <summary>
/// The framework started with the consent service over a real settings store in the host's folder, a "consent"
/// node of the test's own and a popup presenter that records what it showed; <see cref="Restart"/> starts the
/// framework again on the same store, as the next start of the game does.
/// </summary>
public sealed class ConsentTestHost : IDisposable
{
    private readonly string node;
    private SqliteKeyValueStore? store;

    public ConsentTestHost(string node)
    {
        this.node = node;
        Framework = new FrameworkTestHost(Config(node));
        PrivacyPopup.Presenter = Presenter;
        Restart();
    }

    public FrameworkTestHost Framework { get; }

    public RecordingPresenter Presenter { get; } = new();

    public ConsentService Service { get; private set; } = null!;

    public string StorePath => Path.Combine(Framework.PersistentPath, "settings.db");

    public void Restart()
    {
        if (Core.IsInitialized)
        {
            Core.ShutDown(true);
        }

        store?.Dispose();
        Directory.CreateDirectory(Framework.PersistentPath);
        store = new SqliteKeyValueStore(StorePath);
        Prefs.Use(store);
        Framework.WriteConfig(Config(node));
        ServiceDiscovery.UseOnly([typeof(ConsentService), typeof(ILoggerConfiguratorService)]);
        Core.Start();
        Service = Assert.IsType<ConsentService>(Core.GetService<IConsentService>());
    }

    /// <summary>Steps frames until the task is done (answers come a frame later, as the device's do).</summary>
    public T Await<T>(Task<T> task)
    {
        Assert.True(Framework.StepUntil(() => task.IsCompleted), "the task did not complete");
        return task.Result;
    }

    public void Dispose()
    {
        PrivacyPopup.Presenter = null;
        Framework.Dispose();
        store?.Dispose();
    }

    private static string Config(string node) =>
        $$"""{ "servicesFacade": { "remoteConfigHandlerTypeName": "" }{{(node.Length > 0 ? ", " + node : "")}} }""";

    /// <summary>Records each popup and lets the test accept it.</summary>
    public sealed class RecordingPresenter : IPrivacyPopupPresenter
    {
        private Action? accept;

        public List<PrivacyPopupContent> Shown { get; } = [];

        public void Present(PrivacyPopupContent content, Action accepted)
        {
            Shown.Add(content);
            accept = accepted;
        }

        public void Accept()
        {
            Assert.NotNull(accept);
            accept!();
            accept = null;
        }
    }
}
