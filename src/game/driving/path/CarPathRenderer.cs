using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// The path line of the scene that shows the player where to dig: a polyline slightly above the path, eaten up from
/// its start as the car passes. One per scene, reached through <see cref="instance"/>. Main thread.
/// </summary>
/// <remarks>
/// The levels' paths run through the walls to dig at the depth of the track, so a line through
/// <see cref="updatedPositions"/> alone went into every wall and came out beyond it in broken pieces. What is
/// drawn is that line rounded through its points (a Catmull-Rom curve, so the waypoints' corners do not show as
/// kinks), cut into pieces of at most <see cref="DrapeStep"/> and laid over the ground wherever the ground (dug so
/// far, or a bridge's deck) stands above it: it runs up and over a wall still to dig and down into the track once
/// it is dug, and stays where it is everywhere else.
/// </remarks>
public sealed class CarPathRenderer : Component
{
    /// <summary>Longest piece of the drawn line, in world units: short enough to follow a wall's rise.</summary>
    public const float DrapeStep = 1f;

    /// <summary>Height of the drawn line over ground that stands above it, in world units.</summary>
    public const float DrapeClearance = 0.12f;

    private const int GroundLayers = (1 << Globals.layerTerrain) | (1 << Globals.layerBridgePlank);

    private readonly List<Vector3> drawn = [];

    /// <summary>The path line; it only draws, so a scene without one (a test scene) plays the same without the line.</summary>
    public static CarPathRenderer? instance { get; private set; }

    /// <summary>The line drawer on the same object (added with the default look when the object has none).</summary>
    public LineDrawer? lineRenderer;

    /// <summary>
    /// Height of the line above the path, in world units. The levels' paths run a hand's width under the untouched
    /// ground, so a line right on them would sink out of sight on every gentle rise.
    /// </summary>
    public float displayOffset = 0.3f;

    /// <summary>Longest segment drawn without subdivision, in world units.</summary>
    public float smoothDistance = 5f;

    /// <summary>Distance from the car, in world units, under which a line point counts as passed.</summary>
    public float removeDistance = 3f;

    /// <summary>The points currently drawn, in world space.</summary>
    public List<Vector3> updatedPositions = [];

    /// <summary>Sets the colour of the line's material.</summary>
    public void SetColor(Color color)
    {
        if (lineRenderer != null)
        {
            lineRenderer.material ??= new Material("CarPathLine") { unlit = true };
            lineRenderer.material.color = color;
        }
    }

    /// <summary>
    /// Builds the line through <paramref name="points"/> (world positions, start to finish). A segment longer than
    /// <see cref="smoothDistance"/> is replaced by round-half-even(length / smoothDistance) evenly spaced points
    /// strictly inside it, so its end point is not drawn and the corner there is cut.
    /// </summary>
    public void Init(IReadOnlyList<Vector3> points)
    {
        updatedPositions.Clear();
        if (points.Count > 0)
        {
            updatedPositions.Add(points[0]);
        }

        for (var i = 1; i < points.Count; i++)
        {
            var from = points[i - 1];
            var to = points[i];
            var d = Vector3.Distance(from, to);
            if (d <= smoothDistance)
            {
                updatedPositions.Add(to);
                continue;
            }

            var n = (int)MathF.Round(d / smoothDistance, MidpointRounding.ToEven);
            for (var k = 1; k <= n; k++)
            {
                updatedPositions.Add(Vector3.Lerp(from, to, k / (float)(n + 1)));
            }
        }

        var lift = new Vector3(0f, displayOffset, 0f);
        for (var i = 0; i < updatedPositions.Count; i++)
        {
            updatedPositions[i] += lift;
        }

        Draw();
    }

    /// <summary>
    /// Drops the points the car has passed: everything before the first point closer than
    /// <see cref="removeDistance"/> to the car (that point too when it is the first). A single point left is not a
    /// line, so the line is then emptied and hidden. Called every frame by the path while the run is active.
    /// </summary>
    public void Refresh()
    {
        if (Car.instance is not { } car)
        {
            return;
        }

        var carPosition = car.transform.position;
        var limit = removeDistance * removeDistance;
        var near = 0;
        while (near < updatedPositions.Count && Vector3.DistanceSquared(updatedPositions[near], carPosition) >= limit)
        {
            near++;
        }

        if (near == updatedPositions.Count)
        {
            return;
        }

        updatedPositions.RemoveRange(0, Math.Max(near, 1));
        if (updatedPositions.Count == 1)
        {
            updatedPositions.Clear();
            if (lineRenderer != null)
            {
                lineRenderer.positionCount = 0;
                lineRenderer.enabled = false;
            }

            return;
        }

        Draw();
    }

    // After the frame's updates and digs, so the line lies on the ground as it is drawn this frame.
    protected override void LateUpdate()
    {
        if (lineRenderer == null || updatedPositions.Count < 2)
        {
            return;
        }

        drawn.Clear();
        for (var i = 0; i < updatedPositions.Count; i++)
        {
            var to = updatedPositions[i];
            if (i > 0)
            {
                var from = updatedPositions[i - 1];
                var before = updatedPositions[Math.Max(i - 2, 0)];
                var after = updatedPositions[Math.Min(i + 1, updatedPositions.Count - 1)];
                var pieces = (int)MathF.Ceiling(Vector3.Distance(from, to) / DrapeStep);
                for (var k = 1; k < pieces; k++)
                {
                    drawn.Add(OverGround(CatmullRom(before, from, to, after, k / (float)pieces)));
                }
            }

            drawn.Add(OverGround(to));
        }

        lineRenderer.positionCount = drawn.Count;
        lineRenderer.SetPositions(CollectionsMarshal.AsSpan(drawn));
    }

    protected override void Awake()
    {
        instance = this;
        lineRenderer ??= GetComponent<LineDrawer>() ?? AddDefaultLine();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void Draw()
    {
        if (lineRenderer == null)
        {
            return;
        }

        lineRenderer.positionCount = updatedPositions.Count;
        lineRenderer.SetPositions(CollectionsMarshal.AsSpan(updatedPositions));
    }

    // The uniform Catmull-Rom curve from b to c (at t 0 and 1) with a and d on either side.
    private static Vector3 CatmullRom(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * b) + ((c - a) * t) + (((2f * a) - (5f * b) + (4f * c) - d) * t2) + (((3f * b) - a - (3f * c) + d) * t3));
    }

    private static Vector3 OverGround(Vector3 point)
    {
        var origin = point + (Vector3.UnitY * 30f);
        return Physics.Raycast(origin, -Vector3.UnitY, out var hit, 60f, GroundLayers) && hit.point.Y + DrapeClearance > point.Y
            ? point with { Y = hit.point.Y + DrapeClearance }
            : point;
    }

    private LineDrawer AddDefaultLine()
    {
        var line = AddComponent<LineDrawer>();
        line.startWidth = 0.6f;
        line.endWidth = 0.6f;
        line.material = new Material("CarPathLine") { unlit = true };
        return line;
    }
}
