/*
 * Sends responses through one path, Send, which Json and Empty only feed with ready bytes. The
 * fault is applied in a fixed order: delay, redirect, forced status, garbage body, then stall or
 * cut. A redirect or a forced status ends the answer without a body, so the later settings have no
 * effect.
 */
namespace PublisherServer;

/// <summary>Writes every answer of the server, doing on the way whatever fault the request asks for.</summary>
internal static class Answer
{
    public static async Task Send(HttpContext context, int status, byte[] body, string contentType, Fault fault)
    {
        var response = context.Response;
        if (fault.DelayMs > 0)
        {
            await Task.Delay(fault.DelayMs, context.RequestAborted);
        }

        if (fault.RedirectLoop)
        {
            response.StatusCode = StatusCodes.Status302Found;
            response.Headers.Location = context.Request.Path + context.Request.QueryString;
            return;
        }

        if (fault.Status is { } forced)
        {
            response.StatusCode = forced;
            return;
        }

        if (fault.Garbage)
        {
            body = "{\"ad_units\": [ this is not json"u8.ToArray();
        }

        response.StatusCode = status;
        response.ContentType = fault.Mime ?? contentType;
        // The full length is announced even when fewer bytes follow, so the client can tell that
        // the body is incomplete.
        response.ContentLength = body.Length;
        // A stall limit wins over a truncation limit, and a limit of 100 on a 40-byte body sends
        // all 40.
        var cut = fault.StallAfterBytes ?? fault.TruncateAfterBytes;
        await response.Body.WriteAsync(body.AsMemory(0, Math.Min(cut ?? body.Length, body.Length)), context.RequestAborted);
        if (fault.StallAfterBytes is not null)
        {
            await response.Body.FlushAsync(context.RequestAborted);
            // Ends only by cancellation when the request is aborted, so the truncation below is
            // not reached after a stall.
            await Task.Delay(Timeout.Infinite, context.RequestAborted);
        }

        if (fault.TruncateAfterBytes is not null)
        {
            await response.Body.FlushAsync(context.RequestAborted);
            context.Abort();
        }
    }

    public static Task Json(HttpContext context, int status, string json, Fault fault) =>
        Send(context, status, System.Text.Encoding.UTF8.GetBytes(json), "application/json", fault);

    public static Task Empty(HttpContext context, int status, Fault fault) => Send(context, status, [], "text/plain", fault);
}
