using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Carries the digging sphere under the pointer: every frame, while the button is held and the press does not
/// belong to the UI, the sphere moves to the terrain point seen through the pointer from the main camera (and
/// takes that terrain's dig size as its world scale); otherwise it is parked far below every terrain. The terrain
/// digs wherever the sphere stays inside its trigger. Main thread only.
/// </summary>
public sealed class DigTool : Component
{
    /// <summary>Where the sphere waits while nothing is dug, world space.</summary>
    public static readonly Vector3 ParkedPosition = new(0f, -10000f, 0f);

    /// <summary>The digging sphere (the "DigSphere" child's collider when not set).</summary>
    public SphereCollider? sphere;

    /// <summary>Longest pointer ray, world units.</summary>
    public float maxDistance = 2000f;

    /// <summary>The tool's on-screen image; hidden while a game controller is not driving a run (over the menus).</summary>
    public GameObject? cursor;

    /// <summary>
    /// A digging tool: the scene object "DigTool" with its "DigSphere" child (a trigger sphere of radius 0.5 on a
    /// kinematic body, on the digging layer), and its image "DigCursor" (a <see cref="FollowMouseController"/> with
    /// a ring while the button is up and a filled disc while it is held) under <paramref name="canvas"/>, when given.
    /// </summary>
    public static GameObject CreateObject(Transform? canvas = null)
    {
        var root = new GameObject("DigTool");
        var sphereObject = new GameObject("DigSphere", root.transform) { layer = Globals.layerDigging };
        sphereObject.AddComponent<Rigidbody>().isKinematic = true;
        var collider = sphereObject.AddComponent<SphereCollider>();
        collider.radius = 0.5f;
        collider.isTrigger = true;
        var tool = root.AddComponent<DigTool>();
        tool.sphere = collider;
        if (canvas != null)
        {
            var cursor = RectTransform.Create("DigCursor", canvas);
            tool.cursor = cursor.gameObject;
            cursor.anchorMin = Vector2.Zero;
            cursor.anchorMax = Vector2.Zero;
            cursor.sizeDelta = new Vector2(140f);
            var follow = cursor.gameObject.AddComponent<FollowMouseController>();
            follow.upState = CursorState(cursor, "Up", new Color(1f, 1f, 1f, 0f), 10f);
            follow.downState = CursorState(cursor, "Down", new Color(1f, 1f, 1f, 0.35f), 6f);
            follow.isOnCanvas = true;
            follow.cursorVisible = true;
        }

        return root;
    }

    private static GameObject CursorState(RectTransform cursor, string name, Color fill, float outline)
    {
        var image = RectTransform.Create(name, cursor.transform).Stretch().gameObject.AddComponent<Image>();
        image.shape = ImageShape.Circle;
        image.color = fill;
        image.outlineColor = Color.white;
        image.outlineWidth = outline;
        return image.gameObject;
    }

    protected override void Awake()
    {
        sphere ??= transform.Find("DigSphere")?.gameObject.GetComponent<SphereCollider>();
        Park();
    }

    protected override void Update()
    {
        cursor?.SetActive(Game.instance is not { isUpdateActive: false });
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
            sphere.transform.position = ParkedPosition;
        }
    }
}
