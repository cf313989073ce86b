using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on the same object with <see cref="material"/>, placed by the
/// object's transform. Only renderers that are enabled on active objects are drawn (<see cref="all"/>).
/// </summary>
public sealed class MeshRenderer : Component
{
    private MeshFilter? filter;

    /// <summary>The renderers enabled on active objects of the current runtime, in the order they were enabled.</summary>
    public static IReadOnlyList<MeshRenderer> all => ProcessState<Registry>.Current.items;

    public Material? material { get; set; }

    public bool castShadows { get; set; } = true;

    /// <summary>The mesh to draw: the mesh of the object's <see cref="MeshFilter"/>, or null.</summary>
    public Mesh? mesh
    {
        get
        {
            if (filter == null || !filter.IsAlive)
            {
                filter = GetComponent<MeshFilter>();
            }

            return filter?.mesh;
        }
    }

    protected internal override void OnEnable() => ProcessState<Registry>.Current.items.Add(this);

    protected internal override void OnDisable() => ProcessState<Registry>.Current.items.Remove(this);

    private sealed class Registry
    {
        public readonly List<MeshRenderer> items = [];
    }
}
