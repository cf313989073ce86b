using Microsoft.AspNetCore.Builder;
using PublisherServer;

namespace PublisherServer.Tests;

/// <summary>The publisher server started in this process on a free loopback port, with its shipped catalogue.
/// </summary>
public sealed class ServerFixture : IAsyncLifetime
{
    private WebApplication? app;

    public string BaseUrl { get; private set; } = "";

    public HttpClient Client { get; } = new(new HttpClientHandler { AllowAutoRedirect = false });

    public async Task InitializeAsync()
    {
        var options = ServerOptions.Parse(["--urls", "http://127.0.0.1:0"]);
        app = PublisherApp.Build(options);
        await app.StartAsync();
        BaseUrl = app.Urls.First();
    }

    public async Task DisposeAsync()
    {
        Client.Dispose();
        if (app is not null)
        {
            await app.DisposeAsync();
        }
    }
}
