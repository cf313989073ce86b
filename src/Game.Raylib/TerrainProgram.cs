/*
 * Builds one terrain shader from its two sources and looks up its uniform locations once, for
 * TerrainSurface to set values by when it draws.
 */
using Engine.Raylib;

/// <summary>One form of the terrain shader with the locations of the terrain's own uniforms.</summary>
internal sealed class TerrainProgram : IDisposable
{
    public TerrainProgram(string name, string fragmentSource, string vertexSource)
    {
        Shader = new SceneShader(name, fragmentSource, vertexSource);
        // Each name must match a uniform declared in TerrainShaderSources.Vertex.
        BaseHeight = Shader.Location("baseHeight");
        TrackColor = Shader.Location("trackColor");
        TrackEdgeColor = Shader.Location("trackEdgeColor");
        // The apron form compiles out the code that reads heightScale, uvSpan and texel;
        // TerrainSurface sets them only when it has a height map.
        HeightScale = Shader.Location("heightScale");
        UvSpan = Shader.Location("uvSpan");
        Texel = Shader.Location("texel");
    }

    public SceneShader Shader { get; }

    public int BaseHeight { get; }

    public int TrackColor { get; }

    public int TrackEdgeColor { get; }

    public int HeightScale { get; }

    public int UvSpan { get; }

    public int Texel { get; }

    public void Dispose() => Shader.Dispose();
}
