using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using PublisherServer;

namespace Framework.Tests.CrossPromo;

/// <summary>The publisher's server in this process on a loopback port, with a journal of what it received; it can
/// be down (nothing listening on its port) and come up later on the same port.</summary>
public sealed class PublisherServerHost : IDisposable
{
    private readonly string? faultsFile;
    private WebApplication? app;

    public PublisherServerHost(bool up = true, string? faults = null)
    {
        BaseUrl = $"http://127.0.0.1:{FreePort()}";
        if (faults is not null)
        {
            faultsFile = Path.Combine(Path.GetTempPath(), "faults-" + Guid.NewGuid().ToString("N") + ".json");
            File.WriteAllText(faultsFile, faults);
        }

        if (up)
        {
            Start();
        }
    }

    public string BaseUrl { get; }

    internal RequestJournal Journal { get; } = new();

    /// <summary>How many requests for <paramref name="path"/> arrived.</summary>
    public int Count(string path) => Journal.Of(path).Count;

    public void Start()
    {
        var args = new List<string> { "--urls", BaseUrl };
        if (faultsFile is not null)
        {
            args.AddRange(["--faults", faultsFile]);
        }

        app = PublisherApp.Build(ServerOptions.Parse(args), Journal);
        app.StartAsync().GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        app?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        if (faultsFile is not null)
        {
            File.Delete(faultsFile);
        }
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
