namespace Valdris.Assets.Downloads;

/// <summary>Which addresses the framework downloads from: https anywhere, plain http only on this machine.</summary>
public static class WebAddress
{
    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && IsAllowed(uri);

    public static bool IsAllowed(Uri uri) =>
        uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);
}
