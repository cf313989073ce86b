/*
 * Builds the level's water surfaces and decorations under the given parent. Each builder returns
 * early on an empty list, so no empty group object is left in the scene; otherwise it makes one
 * group, one shared material and one child per entry. DecorationMesh puts each decoration together
 * from primitives through Add, which bakes a colour into every part, so a single material can show
 * differently coloured shapes.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

// Water surfaces and decorations: meshes only, no collision.
public static partial class LevelBuilder
{
    private static readonly Color WaterColor = new(0.23f, 0.56f, 0.85f, 0.8f);
    private static readonly Color Bark = new(0.42f, 0.29f, 0.18f);

    private static void BuildWater(Transform parent, LevelData data)
    {
        if (data.water.Count == 0)
        {
            return;
        }

        var group = new GameObject("Water", parent);
        // All water surfaces share this material, so changing it later changes every one of them.
        // The transparent flag goes with the 0.8 alpha of WaterColor.
        var material = new Material("Water") { shader = Material.WaterShader, color = WaterColor, transparent = true };
        for (var i = 0; i < data.water.Count; i++)
        {
            var water = data.water[i];
            var obj = new GameObject($"Water {i}", group.transform);
            obj.transform.localPosition = water.center;
            obj.AddComponent<MeshFilter>().mesh = MeshPrimitives.CreatePlaneGrid(water.size, 2, 2);
            obj.AddComponent<MeshRenderer>().material = material;
        }
    }

    private static void BuildDecorations(Transform parent, LevelData data)
    {
        if (data.decorations.Count == 0)
        {
            return;
        }

        var group = new GameObject("Decorations", parent);
        var material = new Material("Decoration");
        for (var i = 0; i < data.decorations.Count; i++)
        {
            var d = data.decorations[i];
            var obj = new GameObject($"{d.kind} {i}", group.transform);
            obj.transform.localPosition = d.position;
            // One number scales all three axes. The shapes stand on their origin, so a larger
            // decoration grows upwards from its position instead of sinking.
            obj.transform.localScale = new Vector3(d.scale);
            obj.AddComponent<MeshFilter>().mesh = DecorationMesh(d.kind, d.color);
            obj.AddComponent<MeshRenderer>().material = material;
        }
    }

    // A decoration of simple shapes standing on its origin, coloured by vertex colours.
    private static Mesh DecorationMesh(string kind, Color? color)
    {
        var mesh = new Mesh { name = kind };
        switch (kind)
        {
            case "tree":
                Add(mesh, MeshPrimitives.CreateCylinder(0.2f, 1.6f, 8), Bark, Vector3.UnitY * 0.8f);
                // The crown spans heights 1.2 to 3.2 and so swallows the top of the 1.6 high
                // trunk. An authored colour replaces the crown's green only; the bark stays.
                Add(mesh, MeshPrimitives.CreateSphere(1f, 12, 8), color ?? new Color(0.3f, 0.62f, 0.25f), Vector3.UnitY * 2.2f);
                break;
            case "pine":
                Add(mesh, MeshPrimitives.CreateCylinder(0.18f, 1.2f, 8), Bark, Vector3.UnitY * 0.6f);
                // Three tiers with radii 1, 0.7 and 0.4 at heights 1.4, 2.0 and 2.6. They are 0.7
                // tall but only 0.6 apart, so neighbours overlap by 0.1 and no gap shows.
                for (var k = 0; k < 3; k++)
                {
                    Add(mesh, MeshPrimitives.CreateCylinder(1f - (k * 0.3f), 0.7f, 10), color ?? new Color(0.15f, 0.42f, 0.26f), Vector3.UnitY * (1.4f + (k * 0.6f)));
                }

                break;
            case "rock":
                // Flattened to a half height of 0.7 around 0.35, the rock reaches from -0.35 to
                // 1.05, which leaves its underside buried.
                Add(mesh, MeshPrimitives.CreateSphere(1f, 10, 6), color ?? new Color(0.55f, 0.55f, 0.57f), Vector3.UnitY * 0.35f, new Vector3(1.2f, 0.7f, 1f));
                break;
            case "cactus":
                var green = color ?? new Color(0.35f, 0.6f, 0.3f);
                Add(mesh, MeshPrimitives.CreateCylinder(0.3f, 2.4f, 10), green, Vector3.UnitY * 1.2f);
                Add(mesh, MeshPrimitives.CreateCylinder(0.18f, 0.9f, 8), green, new Vector3(0.5f, 1.5f, 0f));
                Add(mesh, MeshPrimitives.CreateCylinder(0.18f, 0.7f, 8), green, new Vector3(-0.5f, 1.2f, 0f));
                break;
            case "snowman":
                var snow = color ?? Color.white;
                Add(mesh, MeshPrimitives.CreateSphere(0.7f, 12, 8), snow, Vector3.UnitY * 0.7f);
                Add(mesh, MeshPrimitives.CreateSphere(0.5f, 12, 8), snow, Vector3.UnitY * 1.75f);
                Add(mesh, MeshPrimitives.CreateSphere(0.35f, 12, 8), snow, Vector3.UnitY * 2.5f);
                break;
            // Any other kind becomes a pole with a flag, so an unknown name still gives something
            // visible. The flag is 1.2 wide and centred at x 0.6, so its edge meets the pole.
            default:
                Add(mesh, MeshPrimitives.CreateCylinder(0.06f, 3f, 8), new Color(0.8f, 0.8f, 0.8f), Vector3.UnitY * 1.5f);
                Add(mesh, MeshPrimitives.CreateBox(new Vector3(1.2f, 0.7f, 0.05f)), color ?? Color.red, new Vector3(0.6f, 2.6f, 0f));
                break;
        }

        return mesh;
    }

    /// <summary>
    /// Scale comes first in the product, so it acts on the part alone. Reversed, it would scale the
    /// offset too: the rock's 0.35 lift would become 0.245.
    /// </summary>
    private static void Add(Mesh mesh, Mesh part, Color color, Vector3 offset, Vector3? scale = null)
        => mesh.Append(part, Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateTranslation(offset), color);
}
