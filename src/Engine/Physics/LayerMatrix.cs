/*
 * Keeps a symmetric table of layer pairs, one bit mask a layer: Ignore writes both directions, so
 * Collide can decide from the first collider's mask alone.
 */
namespace Engine.Physics;

/// <summary>Which of the 32 physics layers collide with which; all pairs collide until told otherwise.</summary>
internal sealed class LayerMatrix
{
    public const int LayerCount = 32;

    /// <summary>
    /// Ignoring layers 2 and 5 clears bit 5 of masks[2] and bit 2 of masks[5].
    /// </summary>
    private readonly uint[] masks = new uint[LayerCount];

    public LayerMatrix() => Array.Fill(masks, uint.MaxValue);

    public void Ignore(int layer1, int layer2, bool ignore)
    {
        CheckLayer(layer1);
        // A shift uses only the low five bits of its count, so an unchecked layer2 of 33 would
        // silently change layer 1.
        CheckLayer(layer2);
        if (ignore)
        {
            masks[layer1] &= ~(1u << layer2);
            masks[layer2] &= ~(1u << layer1);
        }
        else
        {
            masks[layer1] |= 1u << layer2;
            masks[layer2] |= 1u << layer1;
        }
    }

    public bool Ignores(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (masks[layer1] & (1u << layer2)) == 0;
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, one bit a layer.</summary>
    public uint MaskOf(int layer) => masks[layer & 31];

    public bool Collide(Collider a, Collider b) => (MaskOf(a.gameObject.layer) & (1u << (b.gameObject.layer & 31))) != 0;

    private static void CheckLayer(int layer)
    {
        // The cast turns negative layers into huge values, so one comparison rejects both ends.
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), $"Layers are 0 to 31, got {layer}");
        }
    }
}
