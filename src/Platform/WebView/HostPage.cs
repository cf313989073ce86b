using System.Text.Json;
using AngleSharp.Html.Parser;

namespace Platform.WebView;

/// <summary>
/// What the web view shows of a creative's HTML host page: its title (the first heading, else the page title), its
/// text (the first paragraph), its call to action and link (the first link), and the creative's asset, named in
/// the contents JSON under <see cref="AssetKey"/>: a picture where the page puts the key in an image's source,
/// otherwise a video.
/// </summary>
public sealed record HostPage(string Title, string Text, string CallToAction, string Link, string AssetPath, bool AssetIsPicture)
{
    public const string AssetKey = "$asset_path_0$";

    /// <exception cref="InvalidDataException">The page cannot be read, or the contents are not a JSON object naming the asset.</exception>
    public static HostPage Read(string hostPath, string contentsJson)
    {
        string html;
        string? asset;
        try
        {
            html = File.ReadAllText(hostPath);
            var contents = JsonSerializer.Deserialize<Dictionary<string, string>>(contentsJson);
            asset = contents?.GetValueOrDefault(AssetKey);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException or NotSupportedException)
        {
            throw new InvalidDataException($"The creative {hostPath} cannot be read: {e.Message}", e);
        }

        if (string.IsNullOrEmpty(asset))
        {
            throw new InvalidDataException($"The contents of {hostPath} name no \"{AssetKey}\": {contentsJson}");
        }

        using var document = new HtmlParser().ParseDocument(html);
        var heading = document.QuerySelector("h1, h2");
        var link = document.QuerySelector("a[href]");
        return new HostPage(
            Plain(heading?.TextContent) is { Length: > 0 } title ? title : Plain(document.Title),
            Plain(document.QuerySelector("p")?.TextContent),
            Plain(link?.TextContent),
            link?.GetAttribute("href") ?? "",
            asset,
            document.QuerySelectorAll("img").Any(i => i.GetAttribute("src") == AssetKey));
    }

    private static string Plain(string? text) => string.Join(' ', (text ?? "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
}
