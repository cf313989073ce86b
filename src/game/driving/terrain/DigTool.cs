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
/// takes that terrain's dig size as its world scale), with more spheres along a fast stroke; otherwise they are
/// parked far below every terrain. The terrain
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
    /// Spheres that fill in a fast drag: a pointer that jumps further in a frame than a dug circle's radius would
    /// leave untouched wall between the circles (spikes, and lips a trench's floor ends against), so these stand on
    /// the stroke between the pointer's last two points. They come in banks used in turn, because a sphere digs at
    /// most every <see cref="DiggableTerrain.waitTime"/>, which is longer than a frame.
    /// </summary>
    public readonly List<SphereCollider> strokeSpheres = [];

    /// <summary>Spheres in each bank: a stroke of up to this many plus one spacings is filled.</summary>
    public const int StrokeSpheresPerBank = 4;

    /// <summary>Banks of stroke spheres, used in turn one frame each.</summary>
    public const int StrokeBanks = 3;

    private Vector2? lastScreen;
    private int bank;

    /// <summary>
    /// A digging tool: the scene object "DigTool" with its "DigSphere" child (a trigger sphere of radius 0.5 on a
    /// kinematic body, on the digging layer) and the stroke's spheres "DigStroke 0" … like it, and its image
    /// "DigCursor" (a <see cref="FollowMouseController"/> with a ring while the button is up and a filled disc while
    /// it is held) under <paramref name="canvas"/>, when given.
    /// </summary>
    public static GameObject CreateObject(Transform? canvas = null)
    {
        var root = new GameObject("DigTool");
        var collider = CreateSphere("DigSphere", root.transform);
        var tool = root.AddComponent<DigTool>();
        tool.sphere = collider;
        for (var i = 0; i < StrokeBanks * StrokeSpheresPerBank; i++)
        {
            tool.strokeSpheres.Add(CreateSphere($"DigStroke {i}", root.transform));
        }

        tool.Park();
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

    private static SphereCollider CreateSphere(string name, Transform parent)
    {
        var sphereObject = new GameObject(name, parent) { layer = Globals.layerDigging };
        sphereObject.AddComponent<Rigidbody>().isKinematic = true;
        var collider = sphereObject.AddComponent<SphereCollider>();
        collider.radius = 0.5f;
        collider.isTrigger = true;
        return collider;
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

        if (Pointer.Held && !Pointer.OverUi && Camera.main is { } camera && Place(sphere, camera, Pointer.Position) != null)
        {
            FillStroke(camera);
            lastScreen = Pointer.Position;
        }
        else
        {
            Park();
        }
    }

    // Stands the sphere on the terrain seen through the screen point, sized for that terrain, and returns the
    // terrain; parks it and returns null when the point shows no diggable terrain.
    private DiggableTerrain? Place(SphereCollider target, Camera camera, Vector2 screen)
    {
        var t = target.transform;
        if (!Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, maxDistance, 1 << Globals.layerTerrain)
            || hit.collider.GetComponentInParent<DiggableTerrain>() is not { } terrain)
        {
            t.position = ParkedPosition;
            return null;
        }

        t.position = hit.point;
        var parentScale = t.parent?.lossyScale ?? Vector3.One;
        t.localScale = new Vector3(terrain.digScale) / parentScale;
        return terrain;
    }

    // This frame's bank stands on the stroke from the last frame's point to this one, a dug circle's radius apart
    // (the last frame's point included, this frame's left to the tool's own sphere); the bank's spheres the stroke
    // does not need are parked. A bank then stands still for two frames: a sphere that comes into the terrain digs
    // from its second physics step there, and one that moves within it from its first, so either way each placing
    // digs once.
    private void FillStroke(Camera camera)
    {
        if (strokeSpheres.Count < StrokeBanks * StrokeSpheresPerBank)
        {
            return;
        }

        bank = (bank + 1) % StrokeBanks;
        var used = 0;
        var here = sphere!.transform.position;
        if (lastScreen is { } from && Physics.Raycast(camera.ScreenPointToRay(from), out var last, maxDistance, 1 << Globals.layerTerrain))
        {
            // The dug circle has twice the sphere's radius (see DiggableTerrain).
            var spacing = 2f * sphere.radius * sphere.transform.lossyScale.X;
            used = Math.Min(StrokeSpheresPerBank, (int)(Vector3.Distance(last.point, here) / spacing));
            for (var k = 0; k < used; k++)
            {
                Place(strokeSpheres[(bank * StrokeSpheresPerBank) + k], camera, Vector2.Lerp(from, Pointer.Position, (float)k / used));
            }
        }

        for (var k = used; k < StrokeSpheresPerBank; k++)
        {
            strokeSpheres[(bank * StrokeSpheresPerBank) + k].transform.position = ParkedPosition;
        }
    }

    private void Park()
    {
        lastScreen = null;
        if (sphere != null)
        {
            sphere.transform.position = ParkedPosition;
        }

        foreach (var stroke in strokeSpheres)
        {
            stroke.transform.position = ParkedPosition;
        }
    }
}
