/*
 * Checks that a material stores textures and colours by property name and that Clone copies the
 * shader and main texture reference but gives the copy its own property set. The clone is changed
 * after copying, and the source is then read to show that it kept its values.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void Named_textures_and_colours_are_kept_per_material_and_a_clone_has_its_own_set()
    {
        var authored = new Texture2D(2, 2);
        var dug = new Texture2D(2, 2);
        var terrain = new Material("Terrain") { shader = Material.TerrainShader, mainTexture = dug };
        terrain.SetTexture(Material.BaseMapProperty, authored);
        terrain.SetColor(Material.TrackColorProperty, global::Engine.Mathematics.Color.black);

        var copy = terrain.Clone();
        copy.SetTexture(Material.BaseMapProperty, null);
        copy.SetColor(Material.TrackColorProperty, global::Engine.Mathematics.Color.red);

        Assert.Same(authored, terrain.GetTexture(Material.BaseMapProperty));
        Assert.Null(copy.GetTexture(Material.BaseMapProperty));
        Assert.Equal(Material.TerrainShader, copy.shader);
        Assert.Same(dug, copy.mainTexture);
        Assert.Equal(global::Engine.Mathematics.Color.black, terrain.GetColor(Material.TrackColorProperty));
        Assert.Equal(global::Engine.Mathematics.Color.red, copy.GetColor(Material.TrackColorProperty));
        // A colour that was never set reads as null, so callers can tell it from a real colour
        // such as black.
        Assert.Null(copy.GetColor(Material.TrackEdgeColorProperty));
        Assert.Null(new Material().GetTexture(Material.BaseMapProperty));
        Assert.Equal(Material.StandardShader, new Material().shader);
    }
}
