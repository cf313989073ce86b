using Engine.Rendering;

namespace Engine.Raylib;

// The scene without its sky, for pictures that are cut out of their background.
internal sealed partial class SceneRenderer
{
    /// <summary>
    /// Draws the scene's objects seen from <see cref="Camera.main"/> over whatever the target holds, lit as
    /// <see cref="Draw"/> lights them; nothing without a main camera. Between BeginTextureMode and EndTextureMode.
    /// </summary>
    public void DrawWithoutSky(double time)
    {
        frame++;
        if (Camera.main is { } camera)
        {
            Draw3D(camera, ViewBasis.Of(camera, System.Numerics.Vector3.Zero), Sky.Of(camera.backgroundColor), (float)time, null);
        }

        FreeUnused();
    }
}
