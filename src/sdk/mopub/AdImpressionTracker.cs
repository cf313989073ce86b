/*
 * Turns each ad impression into a stored JSON record, adds its revenue to a lifetime total and
 * delivers the records one by one. Initialize restores both from the preferences and has to run
 * first. TrackImpression appends and saves a record, then calls StartSending, which runs at most
 * one Send coroutine. Send works on the head of the list while new records join its tail, and
 * saves the list after each delivery.
 */
using System.Collections;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Timing;

namespace Orlix.Tamsa;

/// <summary>
/// Keeps the lifetime ad revenue, logs the revenue floors once per installation, and uploads every impression
/// record to the maker's impression server, oldest first, retrying the same record after 1, 8, 27 … seconds
/// while the server cannot be reached. Records wait in "MP_IMP_LIST" across restarts. The upload runs on a
/// worker; the frame never waits for it. Without a usable server address (the setting "impression_data_server":
/// https, or http to this machine) nothing is sent and the records stay stored. Main thread.
/// </summary>
public sealed class AdImpressionTracker : Component
{
    public const string ListKey = "MP_IMP_LIST";
    public const string LifetimeRevenueKey = "TAMSA_LIFETIME_REVENUE";
    public const string ServerKey = "impression_data_server";
    public const string ServerVersion = "v1";

    /// <summary>Seconds an upload may take before it counts as failed.</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    private static readonly double[] revenueFloors = [0.1, 0.2, 0.3, 0.4, 0.5, 1, 2];

    private readonly List<JsonObject> impressionList = [];
    private double lifetimeRevenue;
    /// <summary>
    /// Index of the next revenue floor to pass. It is not stored, so after a restart the first
    /// impression walks through the passed floors again and LogEventOnce is what absorbs the
    /// repeats.
    /// </summary>
    private int actualFloor;
    private float failCount;
    /// <summary>
    /// True from the start of Send until the list is empty, retry waits included, so that two
    /// coroutines do not upload the same record.
    /// </summary>
    private bool impressionSending;
    private HttpClient? client;

    /// <summary>Records not yet delivered, oldest first.</summary>
    public int PendingCount => impressionList.Count;

    public double LifetimeRevenue => lifetimeRevenue;

    public void Initialize()
    {
        // Missing, unreadable, infinite or NaN text counts as 0; a NaN let in here would spread to
        // every later sum.
        lifetimeRevenue = double.TryParse(Prefs.GetString(LifetimeRevenueKey, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var revenue) && double.IsFinite(revenue) ? revenue : 0;
        impressionList.Clear();
        var text = Prefs.GetString(ListKey, "");
        try
        {
            if (text.Length > 0 && JsonNode.Parse(text) is JsonArray stored)
            {
                // Array entries that are not objects are dropped. The clones have no parent,
                // unlike the nodes inside the parsed array.
                impressionList.AddRange(stored.OfType<JsonObject>().Select(record => (JsonObject)record.DeepClone()));
            }
        }
        catch (JsonException)
        {
            Debug.LogWarning($"AdImpressionTracker :: stored {ListKey} is not JSON; starting with no records");
        }

        StartSending();
    }

    public void TrackImpression(IReadOnlyDictionary<string, object>? data, string mediation, double? revenue)
    {
        if (data == null)
        {
            return;
        }

        // An unknown or non-finite revenue leaves the total alone, but the impression is still
        // recorded and sent.
        if (revenue is { } value && double.IsFinite(value))
        {
            lifetimeRevenue += value;
        }

        // One impression can pass several floors: a total going from 0 to 0.35 logs the events
        // ending in 0_1, 0_2 and 0_3. The comparison is strict, so a total of exactly 0.5 does not
        // pass the 0.5 floor.
        while (actualFloor < revenueFloors.Length && lifetimeRevenue > revenueFloors[actualFloor])
        {
            FirebaseBinding.LogEventOnce("ad_revenue_over_" + revenueFloors[actualFloor].ToString(CultureInfo.InvariantCulture).Replace(".", "_", StringComparison.Ordinal));
            actualFloor++;
        }

        Prefs.SetString(LifetimeRevenueKey, lifetimeRevenue.ToString(CultureInfo.InvariantCulture));
        var record = new JsonObject();
        foreach (var (key, item) in data)
        {
            // Values are stored as strings whatever their type. The fixed fields below are written
            // afterwards and so win over data keys of the same name.
            record[key] = JsonValue.Create(item.ToString());
        }

        record["ad_mediation"] = mediation;
        record["app_id"] = TamsaSDK.GetLocalParameter("appId");
        record["appsflyer_id"] = "";
        record["server_version"] = ServerVersion;
        record["event_timestamp"] = Now();
        impressionList.Add(record);
        Store();
        Prefs.Flush();
        StartSending();
    }

    protected override void OnDestroy() => client?.Dispose();

    private static string Now() => DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);

    private void Store()
    {
        if (impressionList.Count == 0)
        {
            Prefs.DeleteKey(ListKey);
            return;
        }

        // A JSON node can have only one parent, so the records are cloned; adding the listed ones
        // to a new array on every save would throw the second time.
        Prefs.SetString(ListKey, new JsonArray([.. impressionList.Select(r => r.DeepClone())]).ToJsonString());
    }

    private void StartSending()
    {
        if (impressionSending || impressionList.Count == 0 || !IsAlive)
        {
            return;
        }

        // The sending flag is still false here, so the next impression or Initialize checks the
        // address again.
        if (TrackingServer.Address(ServerKey) is not { } server)
        {
            Debug.Log("AdImpressionTracker :: no impression server is set; impressions stay stored");
            return;
        }

        impressionSending = true;
        Coroutines.Start(this, Send(server));
    }

    private IEnumerator Send(Uri server)
    {
        // One client serves all uploads of this component and is disposed with it.
        client ??= new HttpClient { Timeout = RequestTimeout };
        while (impressionList.Count > 0)
        {
            var record = impressionList[0];
            // Renewed on every attempt, while event_timestamp keeps the time of the impression.
            record["request_timestamp"] = Now();
            var path = record["ad_mediation"]?.ToString() == "MoPub" ? "/send-data/" + ServerVersion : "/send-data/ironsource/" + ServerVersion;
            // The path starts with a slash, so it replaces any path in the configured address and
            // keeps only its scheme, host and port.
            var upload = Post(client, new Uri(server, path), record.ToJsonString());
            yield return new WaitUntil(() => upload.IsCompleted);
            // The task is complete by now, so reading Result does not block. Any JSON object
            // counts as delivered, even one whose status is not "ok": that record is logged as an
            // error and dropped, not retried.
            if (upload.Result is { } answer)
            {
                if (answer["status"]?.ToString() != "ok")
                {
                    Debug.LogError("AdImpressionTracker :: SendingImpressionData :: Server Error :: " + answer["message"]);
                }
                else
                {
                    Debug.Log("AdImpressionTracker :: SendingImpressionData :: OK");
                }

                // Removed by reference and not by position, and only after the answer, so a
                // shutdown during the upload leaves the record stored for the next run.
                impressionList.Remove(record);
                Store();
                continue;
            }

            failCount++;
            yield return new WaitForSeconds(failCount * failCount * failCount);
        }

        impressionSending = false;
    }

    // The answer's JSON object when the server said 200 with one; null for any other outcome, which is retried.
    private static async Task<JsonObject?> Post(HttpClient client, Uri address, string json)
    {
        try
        {
            using var content = new StringContent(json, Encoding.UTF8);
            // Replaces the default text/plain type, and leaves out the charset parameter that
            // StringContent adds.
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            using var response = await client.PostAsync(address, content).ConfigureAwait(false);
            if ((int)response.StatusCode != 200)
            {
                return null;
            }

            return JsonNode.Parse(await response.Content.ReadAsStringAsync().ConfigureAwait(false)) as JsonObject;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or InvalidOperationException)
        {
            return null;
        }
    }
}
