namespace Valdris.Assets.Cache;

/// <summary>The file extensions the cache gives downloads by their MIME type.</summary>
public static class MimeTypes
{
    /// <summary>The extension for a Content-Type (parameters such as "; charset=" ignored), or "" for any other.
    /// </summary>
    public static string ExtensionOf(string? contentType)
    {
        var type = (contentType ?? "").Split(';')[0].Trim().ToLowerInvariant();
        return type switch
        {
            "video/mp4" => ".mp4",
            "text/html" => ".html",
            "image/png" => ".png",
            "image/gif" => ".gif",
            "image/jpg" or "image/jpeg" => ".jpg",
            _ => "",
        };
    }
}
