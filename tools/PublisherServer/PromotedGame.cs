namespace PublisherServer;

/// <summary>A game of ours the server promotes, from the catalogue.</summary>
internal sealed record PromotedGame(string AppId, string AppName, string MediaType, string Picture, string Tagline);
