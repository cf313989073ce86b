using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// Carries the digging sphere under the pointer: every frame, while the button is held and the press does not
/// belong to the UI, the sphere moves to the terrain point seen through the pointer from the main camera (and
/// takes that terrain's dig size as its world scale); otherwise it is parked far below every terrain. The terrain
/// digs wherever the sphere stays inside its trigger. Main thread only.
/// </summary>
public sealed class DigTool : Component
{
    /// <summary>Where the sphere waits while nothing is dug, world space.</summary>
    public static readonly Vector3 parkedPosition = new(0f, -10000f, 0f);

    /// <summary>The digging sphere (the "DigSphere" child's collider when not set).</summary>
    public SphereCollider? sphere;

    /// <summary>Longest pointer ray, world units.</summary>
    public float maxDistance = 2000f;

    /// <summary>
    /// A digging tool object: "DigTool" with a "Cursor" child (the <see cref="FollowMouseController"/> with "Up" and
    /// "Down" states) and a "DigSphere" child (a trigger sphere of radius 0.5 on a kinematic body, on the digging layer).
    /// </summary>
    public static GameObject CreateObject(Transform? parent = null)
    {
        var root = new GameObject("DigTool", parent);
        var cursor = new GameObject("Cursor", root.transform);
        var follow = cursor.AddComponent<FollowMouseController>();
        follow.upState = new GameObject("Up", cursor.transform);
        follow.downState = new GameObject("Down", cursor.transform);
        follow.isOnCanvas = true;
        follow.cursorVisible = true;

        var sphereObject = new GameObject("DigSphere", root.transform) { layer = Globals.layerDigging };
        sphereObject.AddComponent<Rigidbody>().isKinematic = true;
        var collider = sphereObject.AddComponent<SphereCollider>();
        collider.radius = 0.5f;
        collider.isTrigger = true;
        root.AddComponent<DigTool>().sphere = collider;
        return root;
    }

    protected override void Awake()
    {
        sphere ??= transform.Find("DigSphere")?.gameObject.GetComponent<SphereCollider>();
        Park();
    }

    protected override void Update()
    {
        if (sphere == null)
        {
            return;
        }

        if (Pointer.Held && !Pointer.OverUi && Camera.main is { } camera
            && Physics.Raycast(camera.ScreenPointToRay(Pointer.Position), out var hit, maxDistance, 1 << Globals.layerTerrain))
        {
            var t = sphere.transform;
            t.position = hit.point;
            if (hit.collider.GetComponentInParent<DiggableTerrain>() is { } terrain)
            {
                var parentScale = t.parent?.lossyScale ?? Vector3.One;
                t.localScale = new Vector3(terrain.digScale) / parentScale;
            }
        }
        else
        {
            Park();
        }
    }

    private void Park()
    {
        if (sphere != null)
        {
            sphere.transform.position = parkedPosition;
        }
    }
}
