namespace Engine.Raylib;

// The scene's shaders, compiled together on first use and given the frame's uniforms together.
internal sealed unsafe partial class SceneRenderer
{
    private sealed class Shaders : IDisposable
    {
        public readonly SceneShader Standard = new("standard", ShaderSources.Standard);
        public readonly SceneShader Water = new("water", ShaderSources.Water);
        public readonly SceneShader Sprite = new("sprite", ShaderSources.Sprite);
        public readonly SceneShader Sky = new("sky", ShaderSources.Sky, ShaderSources.SkyVertex);
        public readonly int StandardUnlit;

        public Shaders() => StandardUnlit = Standard.Location("unlit");

        public void SetFrame(in SceneLighting lighting, long frame)
        {
            Standard.SetFrame(lighting, frame);
            Water.SetFrame(lighting, frame);
            Sprite.SetFrame(lighting, frame);
        }

        public void Dispose()
        {
            Standard.Dispose();
            Water.Dispose();
            Sprite.Dispose();
            Sky.Dispose();
        }
    }
}
