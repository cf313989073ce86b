using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

/// <summary>The marker of the furthest point reached on this level before; it always faces the screen.</summary>
public sealed class MaxReachedPoint : Component
{
    /// <summary>
    /// How far to the right of the path, as the camera sees it, the flag stands: the car drives along the path
    /// through the marker's point, and a flag on it poked its pole through the car's roof.
    /// </summary>
    public const float SideOffset = 2.4f;

    /// <summary>
    /// The marker template placed by the game controller 2 units above the path: a flag drawn in the marker's x–y
    /// plane so that it faces the camera, standing <see cref="SideOffset"/> beside the path with its banner
    /// pointing away from it. Turned with the camera, the pole leans towards it, so it runs on well below the path,
    /// into the ground, to look planted whether the ground there is dug or not.
    /// </summary>
    public static Prefab Prefab { get; } = new("MaxReachedPoint", static () =>
    {
        var marker = new GameObject("MaxReachedPoint");
        marker.AddComponent<MaxReachedPoint>();
        AddPart(marker, "Pole", new Vector3(0.08f, 4.6f, 0.08f), new Vector3(SideOffset, -1.7f, 0f), new Color(0.95f, 0.95f, 0.95f));
        AddPart(marker, "Knob", new Vector3(0.2f, 0.2f, 0.2f), new Vector3(SideOffset, 0.65f, 0f), new Color(0.95f, 0.95f, 0.95f));
        AddPart(marker, "Banner", new Vector3(1.1f, 0.7f, 0.04f), new Vector3(SideOffset + 0.59f, 0.25f, 0f), new Color(1f, 0.78f, 0.1f));
        return marker;
    });

    // After the frame's updates, so a camera that moved this frame is faced without a frame's lag.
    protected override void LateUpdate()
    {
        if (Camera.main is { } camera)
        {
            // Forward becomes the camera's forward and up the camera's up: the camera's own rotation.
            transform.rotation = camera.transform.rotation;
        }
    }

    private static void AddPart(GameObject marker, string name, Vector3 size, Vector3 localPosition, Color color)
    {
        var part = new GameObject(name, marker.transform);
        part.transform.localPosition = localPosition;
        part.AddComponent<MeshFilter>().mesh = MeshPrimitives.CreateBox(size);
        part.AddComponent<MeshRenderer>().material = new Material(name) { color = color, unlit = true };
    }
}
