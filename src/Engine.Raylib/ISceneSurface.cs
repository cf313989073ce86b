using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>
/// A look of its own for the meshes whose material names <see cref="Shader"/>, drawn with shaders the standard
/// ones do not offer. A game adds its surfaces to the window (<see cref="WindowHost.AddSurface"/>,
/// <see cref="ScenePicture.AddSurface"/>), which then owns them. Such surfaces are the scene's ground: they are
/// drawn first, opaque, before the blob shadows that fall on them. Main thread; GPU resources are made on the
/// first draw (a window exists by then) and released by <see cref="IDisposable.Dispose"/>.
/// </summary>
public interface ISceneSurface : IDisposable
{
    /// <summary>The <see cref="Material.shader"/> name this surface draws.</summary>
    string Shader { get; }

    /// <summary>Draws <paramref name="renderer"/>, whose mesh has triangles and whose material names <see cref="Shader"/>.</summary>
    void Draw(MeshRenderer renderer, SceneDrawing drawing);

    /// <summary>
    /// Called once per frame after drawing: frees what the surface keeps per mesh or texture and has not used for
    /// more than <paramref name="maxAge"/> frames before <paramref name="frame"/> (<see cref="SceneDrawing.Frame"/>).
    /// </summary>
    void FreeUnused(long frame, long maxAge);
}
