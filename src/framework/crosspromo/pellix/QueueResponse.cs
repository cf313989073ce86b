/*
 * Both properties stay null when the JSON omits them, so ProcessQueueResponse checks the units
 * before reading them.
 */
using System.Text.Json.Serialization;

namespace Valdris.CrossPromo.Pellix;

/// <summary>The answer of "api/queue".</summary>
public sealed class QueueResponse
{
    [JsonPropertyName("app")]
    public string? appId { get; init; }

    [JsonPropertyName("ad_units")]
    public QueueAdUnits? queueAdUnits { get; init; }
}
