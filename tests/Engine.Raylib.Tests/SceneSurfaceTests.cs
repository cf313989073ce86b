/*
 * Draws two boxes into an off-screen picture, one for an added surface and one for the standard
 * look, and checks both the pixels and the calls the surface received. FlatSurface records what it
 * was asked to do in public fields, which the test reads after the draw and again after the
 * picture is disposed. Open comes first, because it skips the test where no window can be had.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Raylib;
using Engine.Rendering;

namespace Engine.Raylib.Tests;

/// <summary>
/// A look a game adds to the window: the renderer hands it the meshes whose material names its shader, and no
/// others, and owns it. Drawn off screen through scene pictures; needs an X display (run under xvfb-run).
/// </summary>
public sealed class SceneSurfaceTests : IDisposable
{
    private readonly Runtime runtime = new() { RethrowExceptions = true };

    [SkippableFact]
    public void ASurfaceDrawsTheMeshesWhoseMaterialNamesItsShaderAndTheRendererOwnsIt()
    {
        var pictures = Open();
        var surface = new FlatSurface();
        try
        {
            pictures.AddSurface(surface);
            // A second surface under the same shader name is refused, so one name leads to one
            // surface.
            Assert.Throws<ArgumentException>(() => pictures.AddSurface(new FlatSurface()));
            var camera = new GameObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
            // The camera is 12 units up and looks straight down, with +z as the top of the
            // picture, so both boxes show their 3 × 3 tops.
            camera.transform.position = new Vector3(0f, 12f, 0f);
            camera.transform.rotation = Euler.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
            var flat = Box("Flat", new Vector3(-2f, 0f, 0f), new Material { shader = FlatSurface.Name });
            Box("Standard", new Vector3(2f, 0f, 0f), new Material { color = Color.green, unlit = true });

            var pixels = pictures.Draw().GetPixels();

            Assert.NotEmpty(surface.drawn);
            // The check is on which renderer was drawn and not on how often, so drawing the same
            // mesh more than once in a frame would still pass.
            Assert.All(surface.drawn, renderer => Assert.Same(flat, renderer));
            Assert.True(pixels.Count(p => Near(p, FlatSurface.Colour)) > 100, "the surface's own shader drew its box");
            Assert.True(pixels.Count(p => Near(p, Color.green)) > 100, "the standard box is drawn as standard");
            // The field starts at 0 and is set only by FreeUnused, so a positive value shows that
            // the call came, with a positive age.
            Assert.True(surface.freedAfterFrames > 0, "the surface is asked to free what it no longer uses");
        }
        finally
        {
            // Disposed before the last assertion, which depends on it: the test never disposes the
            // surface itself, so the flag can only come from the renderer.
            pictures.Dispose();
        }

        Assert.True(surface.disposed);
    }

    public void Dispose() => runtime.Dispose();

    private static ScenePicture Open()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no DISPLAY: the window tests need an X display (run the tests under xvfb-run)");
        try
        {
            return ScenePicture.Open(160, 120, supersampling: 1);
        }
        catch (WindowUnavailableException e)
        {
            // Skip.If leaves by throwing; the throw after it satisfies the compiler, which can't
            // know that and wants every path to return or throw.
            Skip.If(true, e.Message);
            throw;
        }
    }

    /// <summary>
    /// Boxes are 3 wide, so centres at x −2 and 2 leave a gap of 1 between them and neither hides
    /// the other from above.
    /// </summary>
    private static MeshRenderer Box(string name, Vector3 position, Material material)
    {
        var box = new GameObject(name);
        box.transform.position = position;
        box.AddComponent<MeshFilter>().mesh = MeshPrimitives.CreateBox(new Vector3(3f, 1f, 3f));
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.material = material;
        return renderer;
    }

    /// <summary>
    /// The margin of 0.02 is about five steps of an 8-bit channel. Only the first colour's alpha is
    /// tested, so the pixel goes first.
    /// </summary>
    private static bool Near(Color a, Color b) => MathF.Abs(a.r - b.r) < 0.02f && MathF.Abs(a.g - b.g) < 0.02f && MathF.Abs(a.b - b.b) < 0.02f && a.a > 0.98f;

    // Draws its meshes in one flat colour with a shader of its own.
    private sealed class FlatSurface : ISceneSurface
    {
        public const string Name = "Flat";

        public static readonly Color Colour = new(1f, 0f, 1f);

        public readonly List<MeshRenderer> drawn = [];
        public long freedAfterFrames;
        public bool disposed;
        private SceneShader? shader;

        public string Shader => Name;

        public void Draw(MeshRenderer renderer, SceneDrawing drawing)
        {
            // Made at the first draw, when the window is already open, and kept for later ones. A
            // surface that never draws has no shader, which Dispose allows for.
            shader ??= new SceneShader("flat", ShaderSources.FragmentHeader + """
                void main()
                {
                    finalColor = vec4(1.0, 0.0, 1.0, 1.0);
                }
                """);
            // The shader has to be in use before the mesh is drawn with it.
            drawing.Use(shader, Color.white);
            drawing.DrawMesh(renderer.mesh!, renderer.transform.localToWorldMatrix);
            drawn.Add(renderer);
        }

        public void FreeUnused(long frame, long maxAge) => freedAfterFrames = maxAge;

        public void Dispose()
        {
            shader?.Dispose();
            disposed = true;
        }
    }
}
