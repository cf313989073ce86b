/*
 * Keeps the renderer's four built-in shaders as one set that EnsureResources creates and the
 * renderer's Dispose releases.
 */
namespace Engine.Raylib;

// The scene's shaders, compiled together on first use and given the frame's uniforms together.
internal sealed unsafe partial class SceneRenderer
{
    private sealed class Shaders : IDisposable
    {
        public readonly SceneShader standard = new("standard", ShaderSources.Standard);
        public readonly SceneShader water = new("water", ShaderSources.Water);
        public readonly SceneShader sprite = new("sprite", ShaderSources.Sprite);
        public readonly SceneShader sky = new("sky", ShaderSources.Sky, ShaderSources.SkyVertex);
        /// <summary>
        /// Looked up once; DrawRenderer writes 1 or 0 there for each mesh with the standard shader.
        /// </summary>
        public readonly int standardUnlit;

        public Shaders() => standardUnlit = standard.Location("unlit");

        /// <summary>
        /// Draw3D calls this before drawing; the sprite shader depends on it, since DrawQuads
        /// bypasses Use.
        /// </summary>
        public void SetFrame(in SceneLighting lighting, long frame)
        {
            standard.SetFrame(lighting, frame);
            water.SetFrame(lighting, frame);
            sprite.SetFrame(lighting, frame);
        }

        public void Dispose()
        {
            standard.Dispose();
            water.Dispose();
            sprite.Dispose();
            sky.Dispose();
        }
    }
}
