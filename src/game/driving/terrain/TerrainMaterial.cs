using Engine.Rendering;

/// <summary>
/// The material of a height-map terrain that can be dug, drawn by the window's terrain surface: its
/// <see cref="Material.color"/> is the untouched ground, its <see cref="Material.mainTexture"/> the current (dug)
/// height map and the texture <see cref="BaseMapProperty"/> the authored one. Where the two differ the ground is
/// dug: it shows the colour <see cref="TrackEdgeColorProperty"/> where the dig is shallow, turning to
/// <see cref="TrackColorProperty"/> as it reaches the depth that colour stands for in the height map (without
/// them, the current map's own colours). The mesh's texture coordinates run over the height map.
/// </summary>
public static class TerrainMaterial
{
    /// <summary>The <see cref="Material.shader"/> name of a dug terrain.</summary>
    public static string Shader => "Terrain";

    /// <summary>The authored height map.</summary>
    public static string BaseMapProperty => "_BaseMap";

    /// <summary>The colour of the track at its deepest (a dig's centre).</summary>
    public static string TrackColorProperty => "_TrackColor";

    /// <summary>The colour of the track where it is shallow (a dig's rim).</summary>
    public static string TrackEdgeColorProperty => "_TrackEdgeColor";
}
