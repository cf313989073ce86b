/*
 * Values of one dust kind as read from JSON; a key the entry leaves out keeps its default here.
 */
using Engine.Mathematics;

/// <summary>One kind of wheel dust in data/dust.json.</summary>
public sealed class LevelDustData
{
    public Color color { get; set; } = new(0.5f, 0.5f, 0.5f);

    public float minScale { get; set; } = 0.2f;

    public float maxScale { get; set; } = 1.2f;

    public float minLifetime { get; set; } = 0.5f;

    public float maxLifetime { get; set; } = 0.6f;
}
