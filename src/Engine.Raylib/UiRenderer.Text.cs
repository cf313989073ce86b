/*
 * Paints a text label from its cached layout, whose glyphs and sprites already carry their
 * positions, so nothing is measured or wrapped here beyond asking for that layout. DrawLabel sets
 * up the transform and calls DrawGlyphs once per pass, varying only offset and colour. The outline
 * passes take their offsets from unit-vector tables that Directions fills once, when the class is
 * initialised.
 */
using System.Numerics;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

// Labels: the cached layout drawn glyph by glyph under a pushed matrix that takes the layout's space (canvas
// units from the box's top-left corner, y down) to the screen, so turned and scaled labels need nothing special.
// Shadow first, then the outline as copies around each glyph, then the glyphs and inline sprites.
internal sealed partial class UiRenderer
{
    private static readonly Vector2[] OutlineDirections = Directions(8);
    private static readonly Vector2[] WideOutlineDirections = Directions(16);

    private unsafe void DrawLabel(Label label, in UiDrawItem item, in Matrix3x2 matrix)
    {
        var color = label.drawColor;
        // DrawGlyphs uses the fonts without a null check of its own, so this test has to come
        // first.
        if (color.a * item.alpha <= 0f || fonts == null)
        {
            return;
        }

        var rect = item.rect;
        var layout = label.GetLayout(rect.size);
        var glyphs = layout.glyphs;
        var sprites = layout.sprites;
        if (glyphs.IsEmpty && sprites.IsEmpty)
        {
            return;
        }

        // Layout y runs down from the box's top edge, so it is flipped and measured from yMax:
        // with yMax 20, a glyph at y 5 lands at local y 15.
        var frame = new Matrix3x2(1f, 0f, 0f, -1f, rect.xMin, rect.yMax) * matrix;
        var m = stackalloc float[16];
        m[0] = frame.M11;
        m[1] = frame.M12;
        m[4] = frame.M21;
        m[5] = frame.M22;
        m[10] = 1f;
        m[12] = frame.M31;
        m[13] = frame.M32;
        m[15] = 1f;
        // Both early returns lie above this push, which keeps it paired with the pop at the end.
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(m);

        if (label.shadowColor.a * item.alpha > 0f)
        {
            var shadow = ToRaylib(label.shadowColor, color.a * item.alpha);
            // Only y is negated, because the layout space is y down: an offset of (2, -2) becomes
            // (2, 2), right and down.
            var offset = new Vector2(label.shadowOffset.X, -label.shadowOffset.Y);
            DrawGlyphs(glyphs, offset, shadow, useTagColors: false, item.alpha);
        }

        if (label.outlineColor.a * item.alpha > 0f && label.outlineWidth > 0f)
        {
            var outline = ToRaylib(label.outlineColor, color.a * item.alpha);
            // Wider outlines need more copies to hide the gaps: width 1.5 at a PixelScale of 2
            // gives 3, above 2.5, so 16 directions are used.
            var directions = label.outlineWidth * PixelScale(matrix) > 2.5f ? WideOutlineDirections : OutlineDirections;
            foreach (var d in directions)
            {
                DrawGlyphs(glyphs, d * label.outlineWidth, outline, useTagColors: false, item.alpha);
            }
        }

        // Only this pass honours tag colours, so shadow and outline keep one colour under tagged
        // text.
        DrawGlyphs(glyphs, Vector2.Zero, ToRaylib(color, item.alpha), useTagColors: true, item.alpha * color.a);
        var white = ToRaylib(Mathematics.Color.white, item.alpha * color.a);
        foreach (var sprite in sprites)
        {
            var texture = textures.Get(sprite.texture);
            DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(sprite.x, sprite.y, sprite.width, sprite.height), Vector2.Zero, 0f, white);
        }

        Rlgl.PopMatrix();
    }

    private void DrawGlyphs(ReadOnlySpan<TextGlyph> glyphs, Vector2 offset, RlColor color, bool useTagColors, float tagAlpha)
    {
        foreach (var g in glyphs)
        {
            // Spaces and control characters such as newlines are skipped; the other glyphs hold
            // their own positions, so none shift.
            if (g.codepoint <= ' ')
            {
                continue;
            }

            var tint = useTagColors && g.color is { } tag ? ToRaylib(tag, tagAlpha) : color;
            DrawTextCodepoint(fonts!.For(g.bold), g.codepoint, new Vector2(g.x + offset.X, g.y + offset.Y), g.size, tint);
        }
    }

    private static Vector2[] Directions(int count)
    {
        var directions = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            // A count of 8 steps by 45 degrees, starting at (1, 0).
            var angle = i * 2f * MathF.PI / count;
            directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        return directions;
    }
}
