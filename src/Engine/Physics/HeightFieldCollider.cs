namespace Engine.Physics;

/// <summary>
/// Static terrain collision on a <see cref="HeightField"/> whose heights the terrain writes in place. After a
/// change call <see cref="HeightsChanged(int, int, int, int)"/> with the changed vertices: that only widens the
/// bounds, wakes bodies resting there and drops their old contacts, so a dig costs a few microseconds. The grid
/// is axis-aligned: it follows the transform's position, not its rotation or scale. Cannot be a trigger.
/// </summary>
public sealed class HeightFieldCollider : Collider
{

    internal HeightFieldProxy? proxy;

    /// <summary>The heights collided with; a new field takes effect at the next physics step.</summary>
    public HeightField? heightField
    {
        get;
        set
        {
            field = value;
            MarkChanged();
        }
    }

    internal override bool IsConvex => false;

    internal override bool HasShapes => false;

    /// <summary>Tells the collider that every height may have changed.</summary>
    public void HeightsChanged()
    {
        if (heightField != null)
        {
            HeightsChanged(0, 0, heightField.resolutionX - 1, heightField.resolutionZ - 1);
        }
    }

    /// <summary>
    /// Tells the collider that the heights of vertices <paramref name="xMin"/>…<paramref name="xMax"/> ×
    /// <paramref name="zMin"/>…<paramref name="zMax"/> (inclusive, clamped to the grid) changed.
    /// </summary>
    public void HeightsChanged(int xMin, int zMin, int xMax, int zMax)
    {
        if (heightField == null || proxy == null || proxy.Field != heightField || world == null)
        {
            return;
        }

        xMin = Math.Max(xMin, 0);
        zMin = Math.Max(zMin, 0);
        xMax = Math.Min(xMax, heightField.resolutionX - 1);
        zMax = Math.Min(zMax, heightField.resolutionZ - 1);
        if (xMin <= xMax && zMin <= zMax)
        {
            world.OnHeightsChanged(this, xMin, zMin, xMax, zMax);
        }
    }
}
