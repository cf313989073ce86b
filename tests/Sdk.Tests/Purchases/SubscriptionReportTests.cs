/*
 * Sends subscription reports from a running SDK to the publisher's server, started in the same
 * process, and compares what the server decrypted with the purchase. Start applies the settings
 * and launches the SDK, TrackPurchase triggers the report, and stepping the world lets the request
 * and its answer through. The nested Server owns the web application, its request journal and an
 * optional faults file. It is created before the world because the SDK needs its address.
 */
using Engine.Diagnostics;
using Engine.Storage;
using Microsoft.AspNetCore.Builder;
using Orlix.Tamsa;
using Platform.Device;
using PublisherServer;
using Sdk.Tests.Support;

namespace Sdk.Tests.Purchases;

/// <summary>Subscription reports, encrypted by the SDK and decrypted by the real publisher's server on loopback.</summary>
public sealed class SubscriptionReportTests
{
    /// <summary>
    /// The decrypted report is checked against these values, so a change here has to be repeated in
    /// the first test.
    /// </summary>
    private static readonly Purchase Subscription = new("com.valdris.trailcarver.vip", ProductType.Subscription, 4.99m, "EUR", "{}") { TransactionId = "GPA.1234-5678" };

    [Fact]
    public void A_subscription_is_reported_encrypted_and_the_server_decrypts_it()
    {
        using var server = new Server();
        using var world = Start(server);
        TamsaSDK.TrackPurchase(Subscription);

        Assert.True(world.StepPaced(() => world.Log.Contains("subscription reported")), "the report was not answered");
        var (appId, report) = Assert.Single(server.Journal.SubscriptionReports);
        Assert.Equal("com.valdris.trailcarver", appId);
        // The comparison is ordered and exact: an added, missing or moved field fails it.
        Assert.Equal(
            ["appsflyer_id", "idfa", "transaction_id", "value", "name", "currency", "server_version"],
            report.EnumerateObject().Select(p => p.Name));
        Assert.Equal(Platform.Attribution.AppsFlyerSdk.getAppsFlyerId(), report.GetProperty("appsflyer_id").GetString());
        Assert.Equal(AdvertisingIdentifier.DeviceIdentifier, report.GetProperty("idfa").GetString());
        Assert.Equal("GPA.1234-5678", report.GetProperty("transaction_id").GetString());
        // The price travels as text; GetString would throw if the field were a JSON number.
        Assert.Equal("4.99", report.GetProperty("value").GetString());
        Assert.Equal("com.valdris.trailcarver.vip", report.GetProperty("name").GetString());
        Assert.Equal("EUR", report.GetProperty("currency").GetString());
        Assert.Equal("1.0", report.GetProperty("server_version").GetString());

        var request = Assert.Single(server.Journal.Of(SubscriptionReporter.Path));
        // The stored copy is the request body exactly as sent, still encrypted.
        Assert.Equal(request.Body, Prefs.GetString(SubscriptionReporter.JsonDataKey, ""));
        // The salt sits unencrypted in the body, so it can be read here without the key.
        Assert.Matches("^[a-z]{16}$", System.Text.Json.JsonDocument.Parse(request.Body).RootElement.GetProperty("salt").GetString());
    }

    [Fact]
    public void A_report_the_server_refuses_is_logged_as_an_error_and_not_sent_again()
    {
        // The fault entry makes the server answer this path with status 503.
        using var server = new Server("""{ "subscription_tracking/": { "status": 503 } }""");
        using var world = Start(server);
        TamsaSDK.TrackPurchase(Subscription);

        Assert.True(world.StepPaced(() => world.Log.Contains("subscription report error 503")), "the refusal was not logged");
        Assert.Contains(world.Log.Lines, l => l.Type == LogType.Error && l.Message == "subscription report error 503");
        // Five more seconds give a retry time to appear; a refused report is given up, whereas a
        // failed impression upload is tried again.
        world.Host.StepSeconds(5f);
        Assert.Single(server.Journal.Of(SubscriptionReporter.Path));
    }

    [Fact]
    public void A_key_that_is_not_16_characters_stops_the_report_before_anything_is_sent()
    {
        using var server = new Server();
        using var world = Start(server, key: "short");
        TamsaSDK.TrackPurchase(Subscription);
        world.Host.Step(3);

        Assert.Contains(world.Log.Lines, l => l.Type == LogType.Error && l.Message.StartsWith("error while encrypting: ", StringComparison.Ordinal));
        // Encryption comes before both storing and sending, so its failure leaves no request in
        // the journal and no copy in Prefs.
        Assert.Empty(server.Journal.Received);
        Assert.False(Prefs.HasKey(SubscriptionReporter.JsonDataKey));
    }

    [Fact]
    public void The_sdk_and_the_server_share_the_same_16_character_key()
    {
        // The SDK is started without the Start helper, as only its built-in settings matter and no
        // server is contacted.
        using var world = new SdkWorld();
        SdkWorld.CreateSdk();
        TamsaSDK.StartTamsaSDK();
        var catalogue = Catalogue.Load(Path.Combine(AppContext.BaseDirectory, "catalogue"));

        Assert.Equal(16, catalogue.SubscriptionKey.Length);
        // The decryption test relies on this match, so the server's catalogue and the SDK's local
        // setting have to change together.
        Assert.Equal(catalogue.SubscriptionKey, TamsaSDK.GetLocalParameter(SubscriptionReporter.KeySetting));
    }

    // Subscription tracking on, the reports going to the server, tracking allowed so the identifier is the device's.
    private static SdkWorld Start(Server server, string? key = null)
    {
        var world = new SdkWorld();
        // The settings go in before CreateSdk and StartTamsaSDK so that they are there when the
        // SDK starts.
        world.SetSetting("TAMSA_SUB_TRACKING", "TRUE");
        world.SetSetting(SubscriptionReporter.ServerSetting, server.BaseUrl);
        // A null key leaves the SDK's own setting in force, which is the one the server can
        // decrypt.
        if (key != null)
        {
            world.SetSetting(SubscriptionReporter.KeySetting, key);
        }

        AdvertisingIdentifier.TrackingEnabled = true;
        SdkWorld.CreateSdk();
        TamsaSDK.StartTamsaSDK();
        return world;
    }

    /// <summary>The publisher's server on a free loopback port, with a journal and the faults given.</summary>
    private sealed class Server : IDisposable
    {
        private readonly WebApplication app;
        private readonly string? faultsFile;

        public Server(string? faults = null)
        {
            // Port 0 lets the system choose a free port, so the real address is known only after
            // the start and BaseUrl is read last.
            var args = new List<string> { "--urls", "http://127.0.0.1:0" };
            if (faults != null)
            {
                // The random name keeps servers that run at the same time from sharing a faults
                // file.
                faultsFile = Path.Combine(Path.GetTempPath(), $"faults-{Guid.NewGuid():N}.json");
                File.WriteAllText(faultsFile, faults);
                args.AddRange(["--faults", faultsFile]);
            }

            app = PublisherApp.Build(ServerOptions.Parse(args), Journal);
            // A constructor cannot await, so it blocks until the server is listening.
            app.StartAsync().GetAwaiter().GetResult();
            BaseUrl = app.Urls.First();
        }

        public string BaseUrl { get; }

        /// <summary>
        /// The initialiser runs before the constructor body, so the journal already exists when it
        /// is passed to Build.
        /// </summary>
        public RequestJournal Journal { get; } = new();

        public void Dispose()
        {
            // The application is shut down first, and only then is its faults file deleted.
            app.DisposeAsync().AsTask().GetAwaiter().GetResult();
            if (faultsFile != null)
            {
                File.Delete(faultsFile);
            }
        }
    }
}
