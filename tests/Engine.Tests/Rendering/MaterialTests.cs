/*
 * Checks that a material keeps textures and colours by name, and that a clone starts with the same
 * shader and main texture but can change its named entries without touching the material it came
 * from.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MaterialTests
{
    private const string BaseMap = "_BaseMap";
    private const string TrackColor = "_TrackColor";
    private const string TrackEdgeColor = "_TrackEdgeColor";

    [Fact]
    public void Named_textures_and_colours_are_kept_per_material_and_a_clone_has_its_own_set()
    {
        var authored = new Texture2D(2, 2);
        var dug = new Texture2D(2, 2);
        var terrain = new Material("Terrain") { shader = "Terrain", mainTexture = dug };
        terrain.SetTexture(BaseMap, authored);
        terrain.SetColor(TrackColor, global::Engine.Mathematics.Color.black);

        var copy = terrain.Clone();
        // Null takes the texture away from the copy only; the original must still return it, which
        // fails if both share one set.
        copy.SetTexture(BaseMap, null);
        copy.SetColor(TrackColor, global::Engine.Mathematics.Color.red);

        Assert.Same(authored, terrain.GetTexture(BaseMap));
        Assert.Null(copy.GetTexture(BaseMap));
        Assert.Equal("Terrain", copy.shader);
        Assert.Same(dug, copy.mainTexture);
        Assert.Equal(global::Engine.Mathematics.Color.black, terrain.GetColor(TrackColor));
        Assert.Equal(global::Engine.Mathematics.Color.red, copy.GetColor(TrackColor));
        // A colour that was never set reads as null and not as some default colour, so callers can
        // tell the two apart.
        Assert.Null(copy.GetColor(TrackEdgeColor));
        Assert.Null(new Material().GetTexture(BaseMap));
        Assert.Equal(Material.StandardShader, new Material().shader);
    }
}
