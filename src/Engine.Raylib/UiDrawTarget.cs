using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Where the UI's drawing lands at the moment and how: the frame being drawn, whether into the screen or into a
/// layer, the scissor of the current clip, and the blending of direct drawing. Main thread.
/// </summary>
internal sealed class UiDrawTarget
{
    /// <summary>A copy kept for a graphic (a picture, a layer, a note of its look) goes once unused for this many frames.</summary>
    public const int UnusedCopyFrames = 120;

    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private bool scissorOn;
    private Rect scissor;

    /// <summary>Frames drawn so far; the current frame's number while drawing.</summary>
    public long Frame { get; private set; }

    /// <summary>Whether drawing goes into a layer rather than onto the screen.</summary>
    public bool Composing { get; set; }

    public void EndFrame() => Frame++;

    /// <summary>Sets the scissor to the item's clip, in a target <paramref name="height"/> pixels high; none for an unclipped item.</summary>
    public void Clip(in UiDrawItem item, int height)
    {
        if (!item.clipped)
        {
            EndScissor();
            return;
        }

        if (scissorOn && scissor == item.clip)
        {
            return;
        }

        var c = item.clip;
        var x0 = (int)MathF.Floor(c.xMin);
        var x1 = (int)MathF.Ceiling(c.xMax);
        var top = (int)MathF.Floor(height - c.yMax);
        var bottom = (int)MathF.Ceiling(height - c.yMin);
        BeginScissorMode(x0, top, Math.Max(x1 - x0, 0), Math.Max(bottom - top, 0));
        scissorOn = true;
        scissor = c;
    }

    public void EndScissor()
    {
        if (scissorOn)
        {
            EndScissorMode();
            scissorOn = false;
        }
    }

    // Direct drawing blends into the screen, or, into a layer, keeps the layer's coverage in its alpha as pictures do.
    public void UseDirectBlending()
    {
        if (Composing)
        {
            UseCoverageBlending();
        }
        else
        {
            EndBlendMode();
        }
    }

    /// <summary>Blending that leaves premultiplied colour and the coverage in alpha, for drawing into a texture that is put down later.</summary>
    public static void UseCoverageBlending()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
    }
}
