using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>Draws one frame of the current scene into the window. Main thread, between BeginDrawing and EndDrawing.</summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly RlColor SkyTop = new(92, 158, 235, 255);
    private static readonly RlColor SkyHorizon = new(205, 230, 250, 255);

    public void Draw()
    {
        ClearBackground(SkyHorizon);
        DrawRectangleGradientV(0, 0, GetRenderWidth(), GetRenderHeight(), SkyTop, SkyHorizon);
    }

    public void Dispose()
    {
    }
}
