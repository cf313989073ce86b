using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// One laid-out character of a <see cref="TextLayout"/>: the top-left corner of its cell (<paramref name="x"/> to
/// the right of the box's left edge, <paramref name="y"/> down from its top edge), its font size and advance in
/// canvas units, and the colour of a colour tag (null: the label's own colour).
/// </summary>
public readonly record struct TextGlyph(int codepoint, float x, float y, float size, float advance, bool bold, Color? color);
