using System.ComponentModel;
using System.Diagnostics;
using Debug = Engine.Diagnostics.Debug;

namespace Platform.Device;

/// <summary>
/// Opens web addresses in the system browser (xdg-open) while a window is open; without a window, or for anything
/// but an http or https address, it only logs what would have been opened.
/// </summary>
public static class UrlOpener
{
    /// <summary>Whether addresses go to the browser; the window host turns this on.</summary>
    public static bool UsesBrowser { get; set; }

    /// <summary>Every address asked for, in order, for tests and logs.</summary>
    public static event Action<string>? Opened;

    public static void Open(string url)
    {
        Opened?.Invoke(url);
        var web = Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);
        if (!UsesBrowser || !web)
        {
            Debug.Log($"Open URL: {url}");
            return;
        }

        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(uri!.AbsoluteUri);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"Could not open {url} in a browser: {e.Message}");
        }
    }
}
