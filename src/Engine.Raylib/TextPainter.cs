using System.Numerics;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using static Engine.Raylib.UiPrimitives;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Draws a label's cached layout glyph by glyph with the system's fonts, under a pushed matrix that takes the
/// layout's space (canvas units from the box's top-left corner, y down) to the target, so turned and scaled labels
/// need nothing special. Shadow first, then the outline as copies around each glyph, then the glyphs and inline
/// sprites.
/// </summary>
internal sealed class TextPainter(UiTextures textures)
{
    private static readonly Vector2[] OutlineDirections = Directions(8);
    private static readonly Vector2[] WideOutlineDirections = Directions(16);

    /// <summary>The fonts to draw with; none until the window's first frame opens them.</summary>
    public FontCache? Fonts { get; set; }

    // The text under a matrix from layout space to the target's pixels (y down), at pixelScale pixels per unit.
    public unsafe void DrawText(Label label, TextLayout layout, in Matrix3x2 frame, float alpha, float pixelScale)
    {
        var color = label.drawColor;
        var glyphs = layout.glyphs;
        var m = stackalloc float[16];
        m[0] = frame.M11;
        m[1] = frame.M12;
        m[4] = frame.M21;
        m[5] = frame.M22;
        m[10] = 1f;
        m[12] = frame.M31;
        m[13] = frame.M32;
        m[15] = 1f;
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(m);

        if (label.shadowColor.a * alpha > 0f)
        {
            var shadow = ToRaylib(label.shadowColor, color.a * alpha);
            var offset = new Vector2(label.shadowOffset.X, -label.shadowOffset.Y);
            DrawGlyphs(glyphs, offset, shadow, useTagColors: false, alpha);
        }

        if (label.outlineColor.a * alpha > 0f && label.outlineWidth > 0f)
        {
            var outline = ToRaylib(label.outlineColor, color.a * alpha);
            var directions = label.outlineWidth * pixelScale > 2.5f ? WideOutlineDirections : OutlineDirections;
            foreach (var d in directions)
            {
                DrawGlyphs(glyphs, d * label.outlineWidth, outline, useTagColors: false, alpha);
            }
        }

        DrawGlyphs(glyphs, Vector2.Zero, ToRaylib(color, alpha), useTagColors: true, alpha * color.a);
        var white = ToRaylib(Mathematics.Color.white, alpha * color.a);
        foreach (var sprite in layout.sprites)
        {
            var texture = textures.Get(sprite.texture);
            DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(sprite.x, sprite.y, sprite.width, sprite.height), Vector2.Zero, 0f, white);
        }

        Rlgl.PopMatrix();
    }

    /// <summary>
    /// Where the text's pixels can fall, in layout space: each glyph's cell with room for its shape, outline and
    /// shadow, and the inline sprites.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) TextExtent(Label label, TextLayout layout)
    {
        var reach = label.outlineWidth + label.shadowOffset.Length();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var g in layout.glyphs)
        {
            var pad = (g.size * 0.5f) + reach;
            min = Vector2.Min(min, new Vector2(g.x - pad, g.y - pad));
            max = Vector2.Max(max, new Vector2(g.x + g.advance + pad, g.y + g.size + pad));
        }

        foreach (var s in layout.sprites)
        {
            min = Vector2.Min(min, new Vector2(s.x, s.y));
            max = Vector2.Max(max, new Vector2(s.x + s.width, s.y + s.height));
        }

        return min.X <= max.X ? (min, max) : (Vector2.Zero, Vector2.Zero);
    }

    private void DrawGlyphs(ReadOnlySpan<TextGlyph> glyphs, Vector2 offset, RlColor color, bool useTagColors, float tagAlpha)
    {
        foreach (var g in glyphs)
        {
            if (g.codepoint <= ' ')
            {
                continue;
            }

            var tint = useTagColors && g.color is { } tag ? ToRaylib(tag, tagAlpha) : color;
            DrawTextCodepoint(Fonts!.For(g.codepoint, g.bold), g.codepoint, new Vector2(g.x + offset.X, g.y + offset.Y), g.size, tint);
        }
    }

    private static Vector2[] Directions(int count)
    {
        var directions = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var angle = i * 2f * MathF.PI / count;
            directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        return directions;
    }
}
