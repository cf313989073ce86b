using System.Numerics;
using System.Runtime.InteropServices;
using Engine.UI;
using Raylib_cs;
using static Engine.Raylib.UiPrimitives;
using EngineColor = Engine.Mathematics.Color;
using Image = Engine.UI.Image;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Draws images: convex polygons from <see cref="ImageGeometry"/>, taken to the target's pixels, filled as quads
/// with a one-pixel fringe that fades to transparent (anti-aliasing without multisampling). A soft shadow is the
/// same polygon shrunk by half its softness with a fringe as wide as the softness. Its buffers only grow.
/// </summary>
internal sealed class ShapePainter(UiTextures textures)
{
    private const float FringePixels = 1f;

    private readonly ImageGeometry geometry = new();
    private readonly List<Vector2> outline = [];
    private readonly List<Vector2> inner = [];
    private readonly List<Vector2> pieces = [];
    private readonly List<int> pieceSizes = [];
    private Vector2[] points = new Vector2[128];
    private Vector2[] rim = new Vector2[128];
    private Vector2[] uvs = new Vector2[128];
    private RlColor[] colors = new RlColor[128];
    private Vector2[] edgeNormals = new Vector2[128];

    // The image's shadow, fill and outline in the element's space taken through matrix to the target's pixels.
    public void DrawShape(Image image, Rect rect, float alpha, in Matrix3x2 matrix)
    {
        var scale = PixelScale(matrix);
        var sprite = image.sprite;
        if (sprite != null && image.preserveAspect)
        {
            rect = ImageGeometry.FitAspect(rect, (float)sprite.width / sprite.height);
        }

        var shape = image.shape;
        var radius = ImageGeometry.Radius(rect, image.cornerRadius);
        var segments = ImageGeometry.Segments(shape, rect, radius, scale);
        // Shadow and outline belong to the image: they fade with its colour's opacity.
        var color = image.drawColor;
        var opacity = alpha * color.a;
        var shadow = image.shadowColor;
        if (shadow.a * opacity > 0f)
        {
            var soft = Math.Max(image.shadowSoftness, 0f);
            var half = Math.Min(soft * 0.5f, Math.Min(rect.width, rect.height) * 0.5f);
            var core = new Rect(rect.x + image.shadowOffset.X + half, rect.y + image.shadowOffset.Y + half, rect.width - (2f * half), rect.height - (2f * half));
            ImageGeometry.Outline(shape, core, Math.Max(radius - half, 0f), segments, outline);
            FillPolygon(CollectionsMarshal.AsSpan(outline), matrix, core, shadow, null, opacity, Rlgl.GetTextureIdDefault(), Math.Max(soft * scale, FringePixels));
        }

        ImageGeometry.Outline(shape, rect, radius, segments, outline);
        if (image.fillCenter && opacity > 0f)
        {
            var bottom = image.gradientBottom * image.transitionTint;
            var texture = sprite != null ? textures.Get(sprite).Id : Rlgl.GetTextureIdDefault();
            pieces.Clear();
            pieceSizes.Clear();
            geometry.Fill(outline, rect, image.fillMethod, image.fillOrigin, image.fillClockwise, image.fillAmount, pieces, pieceSizes);
            var all = CollectionsMarshal.AsSpan(pieces);
            var start = 0;
            foreach (var size in pieceSizes)
            {
                FillPolygon(all.Slice(start, size), matrix, rect, color, bottom, alpha, texture, FringePixels);
                start += size;
            }
        }

        var edge = image.outlineColor;
        var width = Math.Min(image.outlineWidth, Math.Min(rect.width, rect.height) * 0.5f);
        if (edge.a * opacity > 0f && width > 0f)
        {
            var inside = new Rect(rect.x + width, rect.y + width, rect.width - (2f * width), rect.height - (2f * width));
            ImageGeometry.Outline(shape, inside, Math.Max(radius - width, 0f), segments, inner);
            DrawRing(CollectionsMarshal.AsSpan(outline), CollectionsMarshal.AsSpan(inner), matrix, ToRaylib(edge, opacity));
        }
    }

    // A convex polygon in the element's space; colours run from top (y max of rect) to bottom, texture coordinates span rect.
    private void FillPolygon(ReadOnlySpan<Vector2> local, in Matrix3x2 matrix, Rect rect, EngineColor top, EngineColor? bottom, float alpha, uint texture, float fringe)
    {
        var n = local.Length;
        if (n < 3)
        {
            return;
        }

        Grow(n);
        for (var i = 0; i < n; i++)
        {
            var p = local[i];
            points[i] = Vector2.Transform(p, matrix);
            var u = rect.width > 0f ? (p.X - rect.xMin) / rect.width : 0f;
            var v = rect.height > 0f ? (p.Y - rect.yMin) / rect.height : 0f;
            uvs[i] = new Vector2(u, 1f - v);
            colors[i] = ToRaylib(bottom is { } b ? EngineColor.LerpUnclamped(b, top, v) : top, alpha);
        }

        Extrude(0, n, fringe);
        Rlgl.SetTexture(texture);
        Rlgl.CheckRenderBatchLimit((((n - 1) / 2) + n) * 4);
        Rlgl.Begin((int)DrawMode.Quads);
        // A fan in quads: each covers the triangles (0, i, i+1) and (0, i+1, i+2); an odd leftover repeats its last point.
        for (var i = 1; i < n - 1; i += 2)
        {
            var last = Math.Min(i + 2, n - 1);
            Vertex(points[0], colors[0], uvs[0]);
            Vertex(points[i], colors[i], uvs[i]);
            Vertex(points[i + 1], colors[i + 1], uvs[i + 1]);
            Vertex(points[last], colors[last], uvs[last]);
        }

        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Vertex(points[i], colors[i], uvs[i]);
            Vertex(rim[i], Clear(colors[i]), uvs[i]);
            Vertex(rim[j], Clear(colors[j]), uvs[j]);
            Vertex(points[j], colors[j], uvs[j]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // The band between two outlines with as many points each, with a fading fringe outside and inside.
    private void DrawRing(ReadOnlySpan<Vector2> outerLocal, ReadOnlySpan<Vector2> innerLocal, in Matrix3x2 matrix, RlColor color)
    {
        var n = outerLocal.Length;
        if (n < 3 || innerLocal.Length != n)
        {
            return;
        }

        // points: the outer outline, then the inner one; rim: the outer fringe outwards, then the inner fringe inwards.
        Grow(n * 2);
        for (var i = 0; i < n; i++)
        {
            points[i] = Vector2.Transform(outerLocal[i], matrix);
            points[n + i] = Vector2.Transform(innerLocal[i], matrix);
        }

        Extrude(0, n, FringePixels);
        Extrude(n, n, -FringePixels);
        var clear = Clear(color);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.CheckRenderBatchLimit(n * 12);
        Rlgl.Begin((int)DrawMode.Quads);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Quad(points[i], points[j], points[n + j], points[n + i], color, color, color, color);
            Quad(rim[i], rim[j], points[j], points[i], clear, clear, color, color);
            Quad(points[n + i], points[n + j], rim[n + j], rim[n + i], color, color, clear, clear);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // rim[start + i] = points[start + i] moved `width` pixels along the outward normal of the polygon there.
    private void Extrude(int start, int n, float width)
    {
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = points[start + i];
            var b = points[start + ((i + 1) % n)];
            area += (a.X * b.Y) - (b.X * a.Y);
        }

        var sign = area >= 0f ? 1f : -1f;
        // An edge of no length (a repeated corner point) takes the normal of the edge before it.
        var previous = Vector2.Zero;
        for (var i = n - 1; i >= 0 && previous == Vector2.Zero; i--)
        {
            previous = EdgeNormal(start, i, n, sign, previous);
        }

        for (var i = 0; i < n; i++)
        {
            previous = EdgeNormal(start, i, n, sign, previous);
            edgeNormals[i] = previous;
        }

        for (var i = 0; i < n; i++)
        {
            var before = edgeNormals[(i + n - 1) % n];
            var after = edgeNormals[i];
            var sum = before + after;
            var normal = sum.LengthSquared() > 1e-8f ? Vector2.Normalize(sum) : after;
            var miter = 1f / Math.Max(Vector2.Dot(normal, after), 0.25f);
            rim[start + i] = points[start + i] + (normal * (width * miter));
        }
    }

    private Vector2 EdgeNormal(int start, int i, int n, float sign, Vector2 fallback)
    {
        var d = points[start + ((i + 1) % n)] - points[start + i];
        var length = d.Length();
        return length > 1e-4f ? new Vector2(d.Y, -d.X) * (sign / length) : fallback;
    }

    private void Grow(int n)
    {
        if (points.Length < n)
        {
            var size = Math.Max(n, points.Length * 2);
            Array.Resize(ref points, size);
            Array.Resize(ref rim, size);
            Array.Resize(ref uvs, size);
            Array.Resize(ref colors, size);
            Array.Resize(ref edgeNormals, size);
        }
    }
}
