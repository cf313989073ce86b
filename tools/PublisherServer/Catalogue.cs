using System.Text.Json;

namespace PublisherServer;

/// <summary>The promoted games and the remote configuration the server hands out, and the key its subscription
/// reports are encrypted with, read from its catalogue folder.
/// </summary>
internal sealed class Catalogue
{
    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true };

    private Catalogue(IReadOnlyList<PromotedGame> games, string remoteConfig, string subscriptionKey)
    {
        Games = games;
        RemoteConfig = remoteConfig;
        SubscriptionKey = subscriptionKey;
    }

    public IReadOnlyList<PromotedGame> Games { get; }

    /// <summary>The remote configuration as JSON text.</summary>
    public string RemoteConfig { get; }

    /// <summary>The 16-character key shared with the SDK's subscription reporter.</summary>
    public string SubscriptionKey { get; }

    /// <exception cref="InvalidDataException">A catalogue file is missing or malformed.</exception>
    public static Catalogue Load(string folder)
    {
        try
        {
            var games = JsonSerializer.Deserialize<GamesFile>(File.ReadAllText(Path.Combine(folder, "games.json")), Options)?.Games
                        ?? throw new InvalidDataException("games.json holds no games");
            var remote = File.ReadAllText(Path.Combine(folder, "remote-config.json"));
            JsonDocument.Parse(remote).Dispose();
            var key = JsonSerializer.Deserialize<SubscriptionFile>(File.ReadAllText(Path.Combine(folder, "subscription-tracking.json")), Options)?.Key;
            if (key is not { Length: 16 })
            {
                throw new InvalidDataException("subscription-tracking.json holds no 16-character \"key\"");
            }

            return new Catalogue(games, remote, key);
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            throw new InvalidDataException($"The catalogue in {folder} cannot be read: {e.Message}", e);
        }
    }

    public PromotedGame? Find(string appId) => Games.FirstOrDefault(g => g.AppId == appId);

    private sealed record GamesFile(List<PromotedGame> Games);

    private sealed record SubscriptionFile(string? Key);
}
