using System.Numerics;

namespace Engine.Raylib;

/// <summary>A graphic's picture in a slot of the atlas, with what it shows and how the graphic's look has been changing.</summary>
internal sealed class UiPicture
{
    public AtlasSlot? slot;

    /// <summary>The graphic's look when last drawn, and when that look began.</summary>
    public Look seen;
    public long changedAt;

    /// <summary>Changes of look in a row that each came soon after the one before.</summary>
    public int quickChanges;

    /// <summary>The look the picture shows, at this many pixels per canvas unit.</summary>
    public Look made;
    public float scale;

    /// <summary>From the picture's pixels to the graphic's space, and the picture's size in pixels.</summary>
    public Matrix3x2 fromPicture;
    public Vector2 size;

    public long lastUsed;
}
