using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>Which collider each Jitter shape and height-field proxy stands for, by Jitter's id.</summary>
internal sealed class ShapeOwners
{
    private readonly Dictionary<ulong, Collider> owners = [];

    public void Add(ulong id, Collider c) => owners[id] = c;

    public void Remove(ulong id) => owners.Remove(id);

    public bool TryGet(ulong id, out Collider c) => owners.TryGetValue(id, out c!);

    public Collider? OwnerOf(RigidBodyShape shape) => owners.GetValueOrDefault(shape.ShapeId);

    public Collider? ColliderOf(IDynamicTreeProxy proxy) => proxy switch
    {
        RigidBodyShape shape => OwnerOf(shape),
        HeightFieldProxy field => field.Owner,
        _ => null,
    };

    /// <summary>Forgets the shapes of <paramref name="c"/> (they are about to leave the world).</summary>
    public void Forget(Collider c)
    {
        foreach (var shape in c.shapes)
        {
            owners.Remove(shape.ShapeId);
        }

        c.shapes.Clear();
    }

    public void Forget(List<Collider> list)
    {
        foreach (var c in list)
        {
            Forget(c);
        }
    }
}
