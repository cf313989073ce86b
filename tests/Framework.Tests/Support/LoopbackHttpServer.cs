using System.Net;
using System.Net.Sockets;

namespace Framework.Tests.Support;

/// <summary>
/// A real HTTP server on a free loopback port that hands every request to <see cref="Respond"/>: one after
/// another, or each on a task of its own when <c>concurrent</c>. Disposing stops it and ends
/// <see cref="Stopping"/>.
/// </summary>
public abstract class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();
    private readonly bool concurrent;

    protected LoopbackHttpServer(bool concurrent)
    {
        this.concurrent = concurrent;
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Address = $"http://127.0.0.1:{Port}/";
        listener.Prefixes.Add(Address);
        listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    /// <summary>The server's address, ending in "/".</summary>
    public string Address { get; }

    protected CancellationToken Stopping => stop.Token;

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
        {
            stop.Cancel();
            listener.Close();
            stop.Dispose();
        }
    }

    protected abstract Task Respond(HttpListenerContext context);

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            if (concurrent)
            {
                _ = Task.Run(() => Respond(context));
            }
            else
            {
                await Respond(context);
            }
        }
    }
}
