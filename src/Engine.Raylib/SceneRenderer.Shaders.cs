/*
 * Holds the programs SceneRenderer draws with, plus the uniform locations it sets per surface.
 * EnsureResources builds the set once, and Draw3D calls SetFrame before any surface is drawn.
 * DrawTerrain then picks one of the three terrain programs and sets that program's own uniforms
 * through TerrainProgram.
 */
namespace Engine.Raylib;

// The scene's shaders, compiled together on first use and given the frame's uniforms together.
internal sealed unsafe partial class SceneRenderer
{
    private sealed class Shaders : IDisposable
    {
        public readonly SceneShader Standard = new("standard", ShaderSources.Standard);
        public readonly TerrainProgram Terrain = new("terrain", ShaderSources.Terrain, ShaderSources.TerrainVertex);
        /// <summary>
        /// Only the fragment source takes the define, since the vertex source has no branch on it.
        /// Chosen when a terrain has a height map but no track colour.
        /// </summary>
        public readonly TerrainProgram TerrainMapColours = new(
            "terrain with the map's colours",
            ShaderSources.WithDefine(ShaderSources.Terrain, ShaderSources.MapColours),
            ShaderSources.TerrainVertex);

        /// <summary>
        /// Both stages need the define: the vertex stage drops its height reads and the fragment
        /// stage outputs the bare ground. It also draws terrains without a height map.
        /// </summary>
        public readonly TerrainProgram Apron = new(
            "apron",
            ShaderSources.WithDefine(ShaderSources.Terrain, ShaderSources.Apron),
            ShaderSources.WithDefine(ShaderSources.TerrainVertex, ShaderSources.Apron));

        public readonly SceneShader Water = new("water", ShaderSources.Water);
        public readonly SceneShader Sprite = new("sprite", ShaderSources.Sprite);
        public readonly SceneShader Sky = new("sky", ShaderSources.Sky, ShaderSources.SkyVertex);
        public readonly int StandardUnlit;

        public Shaders() => StandardUnlit = Standard.Location("unlit");

        /// <summary>
        /// Uniform values belong to one program, so each lit program gets its own copy. Sky is left
        /// out because its sources declare no frame uniforms.
        /// </summary>
        public void SetFrame(in SceneLighting lighting)
        {
            Standard.SetFrame(lighting);
            Terrain.Shader.SetFrame(lighting);
            TerrainMapColours.Shader.SetFrame(lighting);
            Apron.Shader.SetFrame(lighting);
            Water.SetFrame(lighting);
            Sprite.SetFrame(lighting);
        }

        public void Dispose()
        {
            Standard.Dispose();
            Terrain.Shader.Dispose();
            TerrainMapColours.Shader.Dispose();
            Apron.Shader.Dispose();
            Water.Dispose();
            Sprite.Dispose();
            Sky.Dispose();
        }
    }

    /// <summary>One form of the terrain shader with the locations of the terrain's own uniforms.</summary>
    private sealed class TerrainProgram
    {
        public TerrainProgram(string name, string fragmentSource, string vertexSource)
        {
            Shader = new SceneShader(name, fragmentSource, vertexSource);
            BaseHeight = Shader.Location("baseHeight");
            TrackColor = Shader.Location("trackColor");
            TrackEdgeColor = Shader.Location("trackEdgeColor");
            HeightScale = Shader.Location("heightScale");
            UvSpan = Shader.Location("uvSpan");
            Texel = Shader.Location("texel");
        }

        public SceneShader Shader { get; }

        /// <summary>
        /// World height at which the ground keeps its plain brightness; 2 units above it gives 1 +
        /// 2 × 0.05 = 1.10, within limits of 0.82 and 1.12.
        /// </summary>
        public int BaseHeight { get; }

        public int TrackColor { get; }

        public int TrackEdgeColor { get; }

        public int HeightScale { get; }

        public int UvSpan { get; }

        /// <summary>
        /// One texel in texture coordinates: 1/512 for a 512-pixel map, so the vertex stage's reads
        /// lie 4/512 away.
        /// </summary>
        public int Texel { get; }
    }
}
