/*
 * Runs one HTTP download through to a success or failure event. StartDownload makes the first
 * checks and queues Run, which blocks a pool thread while the asynchronous Transfer works and
 * watches progressReports for signs of life. Transfer raises only progress; its end comes back as
 * a status and an error text, which Run turns into Succeded or Failed, each followed by Executed.
 * Fetch follows redirects, and Raise picks the thread for events. Subscribe and set the options
 * before StartDownload, because an early check can fail within that call.
 */
using System.Net;
using Valdris.Utilities;

namespace Valdris.Assets.Downloads;

/// <summary>
/// One file fetched over HTTP on a thread-pool worker, streamed to a side file next to its destination and moved
/// into place only when complete, so a killed or failed transfer never leaves a partial file under the real name.
/// The worker polls every 500 ms and abandons a transfer that made no progress for <see cref="timeout"/>
/// milliseconds. Redirects are followed (at most five), each to an allowed address only. Events arrive on the main
/// thread through the dispatcher when <see cref="DispatchEventsInMainThread"/> is set, else on the worker.
/// </summary>
public sealed class FileDownloadRequest
{
    private const int PollMilliseconds = 500;
    private const int MaxRedirects = 5;
    private const int BufferSize = 81920;

    /// <summary>
    /// Shared by all requests so that connections can be reused. Automatic redirects are off so
    /// that Fetch can check each target, and the client's own timeout is off because Run limits
    /// silence, not total time.
    /// </summary>
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly CancellationTokenSource cancellation = new();
    /// <summary>
    /// Counts blocks written, not percent, so a transfer of unknown length still shows that it is
    /// alive. The transfer writes it and Run reads it.
    /// </summary>
    private int progressReports;
    /// <summary>
    /// Turned off on a timeout to silence progress from the abandoned transfer; volatile because
    /// the transfer may read it on another thread.
    /// </summary>
    private volatile bool listening = true;
    private int started;

    public FileDownloadRequest(string fileUrl, string destinationPath)
    {
        this.fileUrl = fileUrl;
        this.destinationPath = destinationPath;
    }

    /// <summary>Whether new requests raise their events on the main thread.</summary>
    public static bool DispatchEventsToMainThreadByDefault { get; set; } = true;

    public string fileUrl { get; }

    public string destinationPath { get; }

    /// <summary>Milliseconds without progress after which the transfer is abandoned.</summary>
    public int timeout { get; set; } = 60000;

    public event Action<float>? DownloadProgressChangedTo;

    public event Action? DownloadProgressChanged;

    public event Action? Succeded;

    public event Action? Failed;

    public event Action? Executed;

    public float DownloadProgress { get; private set; }

    public bool OverwriteIfExists { get; set; }

    public bool DispatchEventsInMainThread { get; set; } = DispatchEventsToMainThreadByDefault;

    public bool Completed { get; private set; }

    public string Error { get; private set; } = "";

    public FileDownloaderStatusCode StatusCode { get; private set; }

    /// <summary>The response's Content-Type, once it has arrived.</summary>
    public string ContentType { get; private set; } = "";

    /// <summary>Starts the transfer on a worker; a second call does nothing.</summary>
    public void StartDownload()
    {
        // The exchange lets one caller through even when two threads call at once. The flag is
        // never reset, so a failed request cannot be started again.
        if (Interlocked.Exchange(ref started, 1) == 1)
        {
            return;
        }

        if (File.Exists(destinationPath) && !OverwriteIfExists)
        {
            FailRequest($"Destination target file ({destinationPath}) exists. Set OverwriteIfExists to true, if you want to enable file overwrites.", FileDownloaderStatusCode.FileAlreadyExist);
            return;
        }

        if (!WebAddress.IsAllowed(fileUrl))
        {
            FailRequest($"Only https addresses, or plain http on this machine, are downloaded: '{fileUrl}'.", FileDownloaderStatusCode.BadWebRequest);
            return;
        }

        try
        {
            // The side file is created in this folder, and opening a file does not create missing
            // folders.
            Directory.CreateDirectory(Path.GetDirectoryName(destinationPath)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FailWithException(e);
            return;
        }

        // The request is passed as state, so the static lambda captures nothing.
        ThreadPool.QueueUserWorkItem(static request => request.Run(), this, false);
    }

    /// <summary>Cancels the transfer; it then ends with status 401.</summary>
    public void CancelDownload() => cancellation.Cancel();

    private void Run()
    {
        var transfer = Transfer();
        var quietPolls = 0;
        var lastReports = 0;
        while (!transfer.Wait(PollMilliseconds))
        {
            var reports = Volatile.Read(ref progressReports);
            // Any block since the last poll resets the count, so a slow but steady transfer may
            // take as long as it needs.
            quietPolls = reports == lastReports ? quietPolls + 1 : 0;
            lastReports = reports;
            // With the default of 60000 the limit is 60000 / 500 = 120, so the 121st quiet poll in
            // a row gives up, after about 60.5 seconds. The division drops the remainder: a
            // timeout below 500 gives 0 and ends at the first quiet poll.
            if (quietPolls > timeout / PollMilliseconds)
            {
                listening = false;
                cancellation.Cancel();
                // Let the cancelled transfer remove its side file before anyone hears of the failure.
                transfer.Wait(TimeSpan.FromSeconds(5));
                // Reported from here because the transfer's own result would read as a
                // cancellation.
                FailRequest("Request timed out.", FileDownloaderStatusCode.Timeout);
                return;
            }
        }

        var outcome = transfer.Result;
        if (outcome.Status == FileDownloaderStatusCode.Success)
        {
            // The state is set before the events are raised, so handlers can read it.
            Completed = true;
            StatusCode = FileDownloaderStatusCode.Success;
            Raise(() =>
            {
                Succeded?.Invoke();
                Executed?.Invoke();
            });
        }
        else
        {
            FailRequest(outcome.Error, outcome.Status);
        }
    }

    private async Task<(FileDownloaderStatusCode Status, string Error)> Transfer()
    {
        var part = destinationPath + ".part";
        try
        {
            using var response = await Fetch(cancellation.Token);
            var status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                // The server's status goes into the error text: a 404 gives BadWebRequest with
                // "404 Not Found", a 503 gives ServerError. A redirect without a Location also
                // ends as BadWebRequest.
                var code = status switch
                {
                    < 200 => FileDownloaderStatusCode.BadWebRequest,
                    < 300 => FileDownloaderStatusCode.UnknownError,
                    >= 500 and < 600 => FileDownloaderStatusCode.ServerError,
                    _ => FileDownloaderStatusCode.BadWebRequest,
                };
                return (code, $"{status} {response.ReasonPhrase}");
            }

            ContentType = response.Content.Headers.ContentType?.ToString() ?? "";
            var length = response.Content.Headers.ContentLength;
            // Both streams close at the end of this block, ahead of the move below. The file is
            // opened with FileShare.None, and Windows would refuse to move it while open.
            await using (var body = await response.Content.ReadAsStreamAsync(cancellation.Token))
            await using (var file = new FileStream(part, FileMode.Create, FileAccess.Write, FileShare.None, BufferSize, true))
            {
                var buffer = new byte[BufferSize];
                long received = 0;
                var percent = -1;
                int read;
                while ((read = await body.ReadAsync(buffer, cancellation.Token)) > 0)
                {
                    await file.WriteAsync(buffer.AsMemory(0, read), cancellation.Token);
                    received += read;
                    Interlocked.Increment(ref progressReports);
                    // Whole percent, capped at 100: 81920 of 1000000 bytes give 8. Without a
                    // length it stays at 0 until the end. Since percent starts at -1, the first
                    // block is reported even at 0.
                    var now = length > 0 ? (int)Math.Min(100, received * 100 / length.Value) : 0;
                    if (now != percent)
                    {
                        percent = now;
                        ReportProgress(now);
                    }
                }

                // A body of the wrong length is refused before the move, so the destination keeps
                // whatever it held.
                if (length is { } expected && received != expected)
                {
                    return (FileDownloaderStatusCode.UnknownError, $"The response ended after {received} of {expected} bytes.");
                }
            }

            File.Move(part, destinationPath, true);
            // Brings downloads of unknown length to 100. With a known length the loop has already
            // reported 100 once, before the file was in place.
            ReportProgress(100);
            return (FileDownloaderStatusCode.Success, "");
        }
        catch (OperationCanceledException)
        {
            // CancelDownload and the timeout in Run both lead here; on a timeout Run reports its
            // own status instead of this one.
            return (FileDownloaderStatusCode.WebRequestCanceled, "Request has been cancelled.");
        }
        catch (Exception e) when (e is HttpRequestException or HttpIOException)
        {
            // The connection failed or the body ended early: an error of the transfer, not of the disk.
            return (FileDownloaderStatusCode.UnknownError, e.Message);
        }
        catch (IOException e) when (IsDiskFull(e))
        {
            // Tested after the HTTP errors, because HttpIOException is an IOException too. A full
            // disk has its own status, so callers can tell it from other save failures.
            return (FileDownloaderStatusCode.NoSpaceOnDisk, "There is no space on the disk to download the file");
        }
        catch (IOException e)
        {
            return (FileDownloaderStatusCode.FileSaveFailed, $"Unhandled IO exception during file download.\n{e} ");
        }
        catch (Exception e) when (e is UnauthorizedAccessException or InvalidOperationException or NotSupportedException)
        {
            return (FileDownloaderStatusCode.FileSaveFailed, $"Unhandled exception during file download.\n{e} ");
        }
        finally
        {
            // Runs on success and failure alike. After a successful move the side file is gone,
            // and File.Delete does nothing for a missing file.
            TryDelete(part);
        }
    }

    /// <summary>
    /// Returns the first response that is not a redirect with a Location. A refused redirect comes
    /// back as a 400 response built here, so Transfer treats it like an error from the server. The
    /// caller disposes the response.
    /// </summary>
    private async Task<HttpResponseMessage> Fetch(CancellationToken token)
    {
        var address = new Uri(fileUrl);
        for (var hop = 0; ; hop++)
        {
            // Returns once the headers are in, so the body can be streamed to disk instead of
            // being held in memory.
            var response = await Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, token);
            if ((int)response.StatusCode is < 300 or > 399 || response.Headers.Location is not { } location)
            {
                return response;
            }

            response.Dispose();
            // A relative Location is resolved against the address that sent it, not against the
            // first one.
            var next = location.IsAbsoluteUri ? location : new Uri(address, location);
            // hop counts the redirects already followed: at 0 to 4 another is taken, while a
            // sixth, met at hop 5, is refused. At most six requests are sent.
            if (hop >= MaxRedirects || !WebAddress.IsAllowed(next))
            {
                return new HttpResponseMessage(HttpStatusCode.BadRequest)
                {
                    ReasonPhrase = hop >= MaxRedirects ? "Too many redirects" : $"Redirect to a refused address: {next}",
                };
            }

            address = next;
        }
    }

    // Disk full is ERROR_DISK_FULL (112) or ERROR_HANDLE_DISK_FULL (39) on Windows and ENOSPC (28) elsewhere.
    private static bool IsDiskFull(IOException e) =>
        (e.HResult & 0xFFFF) is 112 or 39 || (!OperatingSystem.IsWindows() && e.HResult == 28);

    private void ReportProgress(int percent)
    {
        if (!listening)
        {
            return;
        }

        DownloadProgress = percent / 100f;
        // Copied so that a queued event carries its own value, even if the property has moved on
        // by the time it runs.
        var progress = DownloadProgress;
        Raise(() =>
        {
            DownloadProgressChanged?.Invoke();
            DownloadProgressChangedTo?.Invoke(progress);
        });
    }

    private void FailWithException(Exception e) => FailRequest($"Unhandled exception during file download.\n{e} ", FileDownloaderStatusCode.FileSaveFailed);

    private void FailRequest(string message, FileDownloaderStatusCode status)
    {
        Error = message;
        // Keeps a failure from carrying Success, whatever status was passed in.
        StatusCode = status == FileDownloaderStatusCode.Success ? FileDownloaderStatusCode.UnknownError : status;
        Completed = true;
        Raise(() =>
        {
            Failed?.Invoke();
            Executed?.Invoke();
        });
    }

    /// <summary>
    /// Without dispatching, handlers run right here and hold up whoever raised the event, which for
    /// progress is the transfer itself.
    /// </summary>
    private void Raise(Action events)
    {
        if (DispatchEventsInMainThread)
        {
            ThreadUtility.ExecuteOnMainThread(events);
        }
        else
        {
            events();
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A side file left behind is removed by the cache's clean-up at the next start.
        }
    }
}
