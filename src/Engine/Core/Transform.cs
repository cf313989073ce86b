/*
 * Places an object in the scene tree and converts between local and world space. Only local
 * position, rotation and scale are stored; world values are worked out on read by recursing
 * through the parents, and world setters turn their value into a local one, so moving a parent
 * carries its descendants along without touching them. The parent reference and the parent's child
 * list describe the same link from both ends, and SetParent updates the two together. It also
 * tells the runtime when the move changes whether the object is active in the hierarchy.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. The world is left-handed with y up:
/// <see cref="forward"/> is +z, <see cref="right"/> is +x. World values are computed through the parent chain.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 storedLocalPosition;
    private Quaternion storedLocalRotation = Quaternion.Identity;
    private Vector3 storedLocalScale = Vector3.One;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }

    public string name => gameObject.name;

    public Transform? parent { get; private set; }

    /// <summary>
    /// This is the live list, not a copy. Re-parenting or reordering a child while enumerating it
    /// makes the enumerator throw, so take a copy before such a loop.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Transform root => parent?.root ?? this;

    public Vector3 localPosition
    {
        get => storedLocalPosition;
        set => storedLocalPosition = value;
    }

    public Quaternion localRotation
    {
        get => storedLocalRotation;
        // Normalizing here keeps rounding errors from building up when Rotate multiplies onto the
        // stored value again and again.
        set => storedLocalRotation = Quaternion.Normalize(value);
    }

    public Vector3 localScale
    {
        get => storedLocalScale;
        set => storedLocalScale = value;
    }

    public Vector3 localEulerAngles
    {
        // Only the quaternion is kept, so the angles read back are derived again and can be a
        // different triple for the same rotation.
        get => Euler.ToEuler(storedLocalRotation);
        set => storedLocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 position
    {
        get => parent == null ? localPosition : parent.TransformPoint(storedLocalPosition);
        // With a parent at (10, 0, 0) scaled by 2, setting world (14, 0, 0) stores local (2, 0,
        // 0).
        set => storedLocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        // The right-hand factor of a quaternion product applies first: the local turn, then the
        // parent's. The setter undoes this by multiplying with the parent's inverse on the left.
        get => parent == null ? localRotation : parent.rotation * storedLocalRotation;
        set => storedLocalRotation = parent == null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Euler.ToEuler(rotation);
        set => rotation = Euler.ToQuaternion(value);
    }

    /// <summary>The product of the scales up the chain (exact for uniform scales and unrotated parents).</summary>
    public Vector3 lossyScale => parent == null ? localScale : parent.lossyScale * storedLocalScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Euler.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    /// <summary>Local-to-world matrix in System.Numerics row-vector convention (v * M).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            // With row vectors the leftmost matrix applies first, so a point is scaled, rotated,
            // moved, and then taken through the parent's matrix.
            var local = Matrix4x4.CreateScale(storedLocalScale) * Matrix4x4.CreateFromQuaternion(storedLocalRotation) * Matrix4x4.CreateTranslation(storedLocalPosition);
            return parent == null ? local : local * parent.localToWorldMatrix;
        }
    }

    /// <summary>
    /// A zero scale anywhere up the chain leaves no inverse; identity is then used, and points pass
    /// through unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    /// <summary>
    /// Uses rotation alone, so position and scale have no effect and the vector keeps its length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    public void Translate(Vector3 worldOffset) => position += worldOffset;

    /// <summary>
    /// Multiplying on the right turns the object about its own axes rather than its parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation *= Euler.ToQuaternion(eulerDegrees);

    public void LookAt(Vector3 worldPoint) => rotation = Euler.LookRotation(worldPoint - position, Vector3.UnitY);

    /// <summary>Finds a direct child by name, or a descendant by a path such as "Body/Wheel".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            // Takes the first match in sibling order and does not go back: if two children are
            // called "Body", only the first is searched for "Wheel".
            current = current.children.FirstOrDefault(c => c.name == part);
            if (current == null)
            {
                return null;
            }
        }

        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so it counts as a child of itself; SetParent relies
        // on that to reject an object as its own parent.
        for (var t = this; t != null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Re-parents the transform; with <paramref name="keepWorld"/> the world placement is kept.</summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == parent)
        {
            return;
        }

        if (newParent != null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"{name} cannot become a child of its own descendant {newParent.name}");
        }

        // Read everything before relinking, because these values are computed through the old
        // parent.
        var wasActive = gameObject.activeInHierarchy;
        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (newParent != null)
        {
            // Scene loads look for the kept flag on roots only, so an object that gains a parent
            // gives it up and shares that parent's fate.
            gameObject.keptAcrossLoads = false;
        }

        if (keepWorld)
        {
            position = worldPosition;
            rotation = worldRotation;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            // A world scale of 6 under a parent scale of 2 gives a local 3.
            storedLocalScale = new Vector3(Safe(worldScale.X, parentScale.X), Safe(worldScale.Y, parentScale.Y), Safe(worldScale.Z, parentScale.Z));
        }

        // An active object moved under an inactive parent, or back out, changes state without
        // SetActive being called, so the runtime is told here.
        if (wasActive != gameObject.activeInHierarchy)
        {
            gameObject.runtime.OnActiveChanged(gameObject);
        }
    }

    /// <summary>Position among the parent's children (0 for a root); the UI draws siblings in this order.</summary>
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    /// <summary>Moves the transform to <paramref name="index"/> among its siblings (clamped); a root stays as it is.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent == null)
        {
            return;
        }

        var list = parent.children;
        list.Remove(this);
        // The count is taken after removal, so the index is the final place: in A, B, C, moving A
        // to 2 gives B, C, A, and int.MaxValue clamps to the same end.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves the transform after all its siblings: drawn last, on top of them.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Removes the list entry only; the child's own parent reference stays set and no active change
    /// is reported.
    /// </summary>
    internal void DetachChild(Transform child) => children.Remove(child);

    /// <summary>
    /// A zero parent scale cannot be divided out, so the world value is kept as the local one
    /// instead of becoming infinite or NaN.
    /// </summary>
    private static float Safe(float value, float divisor) => divisor == 0f ? value : value / divisor;

    public override string ToString() => $"{name} {position}";
}
