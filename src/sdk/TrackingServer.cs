namespace Orlix.Tamsa;

/// <summary>The address of one of the maker's tracking servers, from a setting.</summary>
internal static class TrackingServer
{
    /// <summary>
    /// The absolute address the setting <paramref name="key"/> names, or null. Tracking data leaves the machine only
    /// encrypted: https, or plain http to a server on this machine.
    /// </summary>
    public static Uri? Address(string key)
    {
        var text = TamsaSDK.GetParameter(key);
        return Uri.TryCreate(text, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback))
                ? uri
                : null;
    }
}
