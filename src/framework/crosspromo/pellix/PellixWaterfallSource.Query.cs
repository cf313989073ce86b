/*
 * Posts the queue request of the waterfall source and turns the answer into waterfall entries for
 * the ad controllers. SendQueueRequest tries up to Attempts times away from the main thread and,
 * on success, passes the body to ProcessQueueResponse through the main-thread dispatcher. That
 * method parses the JSON and calls Hand for each unit the config node enables, with Entry building
 * one WaterfallEntry per element. Both halves watch the stopping token, which Deinitialize cancels
 * before it disposes the client and clears the controller lookup.
 */
using System.Net;
using System.Text.Json;
using Valdris.Logging;
using Valdris.Utilities;

namespace Valdris.CrossPromo.Pellix;

public sealed partial class PellixWaterfallSource
{
    /// <summary>The banner width above which the wide image is used.</summary>
    private const int WideBannerWidth = 700;

    /// <summary>The web-view banner's size.</summary>
    private const int SupportedBannerWidth = 320;

    /// <summary>
    /// Failures end in the log rather than in the returned task, out of memory excepted. For
    /// example, a 503, then a timeout, then a 200 logs codes 503 and 0, waits twice and hands over
    /// the third answer.
    /// </summary>
    private async Task SendQueueRequest(PellixConfigNode node, QueuePayload payload, CancellationToken stop)
    {
        try
        {
            var address = PellixServer.Endpoint(node.serviceUrl, "api/queue");
            for (var attempt = 1; attempt <= Attempts; attempt++)
            {
                Log.InfoFormat("Querying {0} on attempt {1} of {2}", address, attempt, Attempts);
                // Reset for each attempt, so the warning below never shows the previous attempt's
                // code.
                var status = 0;
                // Connection failures and client timeouts only cost an attempt. A cancellation
                // caused by stop fails the filter and reaches the outer catch, so stopping never
                // leads to a retry.
                try
                {
                    // Built anew each time because the using disposes the content when the attempt
                    // ends; the text in sent is kept for the Bad Request log.
                    using var content = PellixServer.Json(payload, out var sent);
                    using var answer = await client.PostAsync(address, content, stop).ConfigureAwait(false);
                    status = (int)answer.StatusCode;
                    // A 400 is final, as is the 204 below; other statuses outside the success
                    // range fall through to the retry.
                    if (answer.StatusCode == HttpStatusCode.BadRequest)
                    {
                        var received = await answer.Content.ReadAsStringAsync(stop).ConfigureAwait(false);
                        Log.Error("[pellix] Bad Request. No retry attempts will be made.\nRequest sent:" + sent + "\nResponse received:" + received);
                        return;
                    }

                    // Must come before the success check: 204 is also a success status, and its
                    // empty body would fail to parse as JSON.
                    if (answer.StatusCode == HttpStatusCode.NoContent)
                    {
                        Log.Info("[pellix] queue request was successful, but no content is available for this app.");
                        return;
                    }

                    if (answer.IsSuccessStatusCode)
                    {
                        // Read in full here, because the answer is disposed on return and the
                        // main-thread callback may run after that.
                        var body = await answer.Content.ReadAsStringAsync(stop).ConfigureAwait(false);
                        ThreadUtility.ExecuteOnMainThread(() => ProcessQueueResponse(node, body));
                        return;
                    }
                }
                catch (Exception e) when ((e is HttpRequestException || (e is TaskCanceledException && !stop.IsCancellationRequested)))
                {
                    // No answer: a failed attempt with status 0.
                }

                Log.WarningFormat("[pellix] Could not fetch data from server on attempt {0} of {1}. Http return code: {2}. Waiting {3} seconds to retry.",
                    new object?[] { attempt, Attempts, status, 3 });
                // The last attempt leaves before the delay, so three attempts wait at most twice.
                if (attempt == Attempts)
                {
                    Log.ErrorFormat("[pellix] Could not fetch queue data after {0} failed attempts.", Attempts);
                    return;
                }

                await Task.Delay(RetryWait, stop).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (stop.IsCancellationRequested && e is OperationCanceledException or ObjectDisposedException)
        {
            // The service stopped; its next start asks again.
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.ErrorFormat("[pellix] Exception during communication with server.\n{0}", e);
        }
    }

    // Main thread: the controllers start their downloads through the assets service.
    private void ProcessQueueResponse(PellixConfigNode node, string body)
    {
        // Checked again here because Deinitialize may have run while the callback was queued.
        if (GetAdController is not { } controllers || stopping.IsCancellationRequested)
        {
            return;
        }

        QueueResponse? response;
        try
        {
            response = JsonSerializer.Deserialize<QueueResponse>(body);
        }
        catch (JsonException e)
        {
            Log.ErrorFormat("[pellix] Exception during communication with server.\n{0}", e);
            return;
        }

        // Deserialize returns null without throwing when the body is the JSON literal null.
        if (response is null)
        {
            Log.Warning("[pellix] Queue response was successful, but the response body is null!");
            return;
        }

        // A mismatch is only logged; the answer is still used.
        if (response.appId != appId)
        {
            Log.WarningFormat("[pellix] Queue response has a different app id than queried!. Queried: `{0}` Got: `{1}`", appId, response.appId);
        }

        // May be null; each enabled unit then reaches Hand with a null list and logs an empty
        // queue.
        var units = response.queueAdUnits;
        if (node.queryForBanners)
        {
            Hand(controllers, AdUnit.Banner, "banners", units?.banner, e =>
            {
                // 320 is not above 700, so the standard banner image is chosen.
                var image = SupportedBannerWidth > WideBannerWidth ? e.assets?.ipadBannerUrl : e.assets?.standardBannerUrl;
                return Entry(e, node.bannerHtmlContainer, image);
            });
        }

        if (node.queryForEmbeddedSquare)
        {
            Hand(controllers, AdUnit.EmbeddedSquare, "embedded squares", units?.video, e => Entry(e, "", e.assets?.videoUrl));
        }

        if (node.queryForInterstitials)
        {
            Hand(controllers, AdUnit.Interstitial, "interstitials", units?.interstitial, e => Entry(e, e.assets?.htmlUrl, e.assets?.videoUrl));
        }

        if (node.queryForRewarded)
        {
            Hand(controllers, AdUnit.Rewarded, "rewarded", units?.rewarded, e => Entry(e, e.assets?.htmlUrl, e.assets?.videoUrl));
        }
    }

    /// <summary>
    /// Generic because each unit's list has its own element type. A null or empty list returns
    /// before the controller is looked up, so that controller's data is left as it was.
    /// </summary>
    private static void Hand<T>(Func<AdUnit, IAdUnitController> controllers, AdUnit unit, string name, List<T>? elements, Func<T, WaterfallEntry> entry)
    {
        if (elements is not { Count: > 0 })
        {
            Log.WarningFormat("[pellix] Response for {0} was successful, but the queue is empty!", name);
            return;
        }

        if (controllers(unit) is not { } controller)
        {
            Log.Error("[pellix] Could not communicate with Ad Controller to set waterfalls data");
            return;
        }

        // ToList runs the conversion now and keeps the server's order, which is the waterfall
        // order.
        controller.SetWaterfallsData(elements.Select(entry).ToList());
    }

    // The creative's address doubles as the creation identifier the server's events name.
    private static WaterfallEntry Entry<TAssets>(QueueResponseElement<TAssets> element, string? host, string? content)
        where TAssets : class
    {
        var entry = new WaterfallEntry
        {
            internalId = element.appId ?? "",
            targetPlacement = "default",
            hostAssetUrl = host ?? "",
            impressionUrl = element.impressionUrl ?? "",
            clickUrl = element.clickUrl ?? "",
            displayName = element.appName ?? "",
            creationId = content ?? "",
            mediaType = element.mediaType ?? "",
        };
        // Banner images are stored under the "video" key too. Without an address the key is left
        // out and creationId is empty.
        if (!string.IsNullOrEmpty(content))
        {
            entry.contentAssetsUrl["video"] = content;
        }

        return entry;
    }
}
