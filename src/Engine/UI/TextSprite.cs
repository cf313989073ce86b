using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// An inline picture of a <see cref="TextLayout"/> (a <c>&lt;sprite name=…&gt;</c> tag): its top-left corner
/// (<paramref name="x"/> right of the box's left edge, <paramref name="y"/> down from its top edge) and size in
/// canvas units.
/// </summary>
public readonly record struct TextSprite(string name, Texture2D texture, float x, float y, float width, float height);
