using System.Text.Json;
using System.Text.Json.Nodes;

namespace PublisherServer;

/// <summary>
/// Answers "api/queue": for each ad unit asked for, every promoted game but the asking one, in catalogue order,
/// with the addresses of its creatives and of its impression and click tracking on this server.
/// </summary>
internal static class QueueResponder
{
    private static readonly string[] Units = ["banner", "video", "interstitial", "rewarded"];

    /// <summary>The answer's status and body; 400 for a request that is not a queue request, 204 when no game is
    /// left to promote. <paramref name="answeredApp"/>, when given, is named as the asking application.</summary>
    public static (int Status, string Body) Answer(string requestBody, Catalogue catalogue, string baseUrl, string? answeredApp = null)
    {
        QueueRequest? request;
        try
        {
            request = JsonSerializer.Deserialize<QueueRequest>(requestBody);
        }
        catch (JsonException e)
        {
            return (400, $"{{\"error\": {JsonSerializer.Serialize(e.Message)}}}");
        }

        if (request?.AppId is not { Length: > 0 } appId || request.AdUnits is null || request.AdUnits.Any(u => !Units.Contains(u)))
        {
            return (400, "{\"error\": \"app_id and ad_units (banner, video, interstitial, rewarded) are required\"}");
        }

        var games = catalogue.Games.Where(g => g.AppId != appId).ToList();
        if (games.Count == 0)
        {
            return (204, "");
        }

        var units = new JsonObject();
        foreach (var unit in request.AdUnits)
        {
            units[unit] = new JsonArray(games.Select(g => Element(g, unit, baseUrl)).ToArray<JsonNode?>());
        }

        return (200, new JsonObject { ["app"] = answeredApp ?? appId, ["ad_units"] = units }.ToJsonString());
    }

    private static JsonObject Element(PromotedGame game, string unit, string baseUrl)
    {
        var creatives = $"{baseUrl}/content/creatives/{game.AppId}";
        var assets = unit switch
        {
            "banner" => new JsonObject { ["standard"] = $"{baseUrl}/content/{game.Picture}", ["ipad"] = $"{baseUrl}/content/{game.Picture}" },
            "video" => new JsonObject { ["video"] = $"{creatives}/video.mp4" },
            _ => new JsonObject { ["html"] = $"{creatives}/{unit}.html", ["video"] = $"{creatives}/video.mp4" },
        };
        return new JsonObject
        {
            ["app_id"] = game.AppId,
            ["app_name"] = game.AppName,
            ["click_url"] = $"{baseUrl}/track/click/{game.AppId}?unit={unit}",
            ["impression_url"] = $"{baseUrl}/track/impression/{game.AppId}?unit={unit}",
            ["app_type"] = game.MediaType,
            ["assets"] = assets,
        };
    }
}
