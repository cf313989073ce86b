namespace Engine.Raylib;

// The scene's shaders, compiled together on first use and given the frame's uniforms together.
internal sealed unsafe partial class SceneRenderer
{
    private sealed class Shaders : IDisposable
    {
        public readonly SceneShader Standard = new("standard", ShaderSources.Standard);
        public readonly SceneShader Terrain = new("terrain", ShaderSources.Terrain, ShaderSources.TerrainVertex);
        public readonly SceneShader Apron = new("apron", ShaderSources.ForApron(ShaderSources.Terrain), ShaderSources.ForApron(ShaderSources.TerrainVertex));
        public readonly SceneShader Water = new("water", ShaderSources.Water);
        public readonly SceneShader Sprite = new("sprite", ShaderSources.Sprite);
        public readonly int StandardUnlit;
        public readonly int TerrainBaseHeight;
        public readonly int ApronBaseHeight;
        public readonly int TerrainTrackColors;
        public readonly int TerrainTrackColor;
        public readonly int TerrainTrackEdgeColor;
        public readonly int TerrainHeightScale;
        public readonly int TerrainUvSpan;
        public readonly int TerrainTexel;

        public Shaders()
        {
            StandardUnlit = Standard.Location("unlit");
            TerrainBaseHeight = Terrain.Location("baseHeight");
            ApronBaseHeight = Apron.Location("baseHeight");
            TerrainTrackColors = Terrain.Location("trackColors");
            TerrainTrackColor = Terrain.Location("trackColor");
            TerrainTrackEdgeColor = Terrain.Location("trackEdgeColor");
            TerrainHeightScale = Terrain.Location("heightScale");
            TerrainUvSpan = Terrain.Location("uvSpan");
            TerrainTexel = Terrain.Location("texel");
        }

        public void SetFrame(in SceneLighting lighting)
        {
            Standard.SetFrame(lighting);
            Terrain.SetFrame(lighting);
            Apron.SetFrame(lighting);
            Water.SetFrame(lighting);
            Sprite.SetFrame(lighting);
        }

        public void Dispose()
        {
            Standard.Dispose();
            Terrain.Dispose();
            Apron.Dispose();
            Water.Dispose();
            Sprite.Dispose();
        }
    }
}
