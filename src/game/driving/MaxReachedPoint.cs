using Engine.Core;
using Engine.Rendering;

/// <summary>The marker of the furthest point reached on this level before; always faces the screen.</summary>
public sealed class MaxReachedPoint : Component
{
    /// <summary>The marker template placed by the game controller.</summary>
    public static Prefab Prefab { get; } = new("MaxReachedPoint", () =>
    {
        var marker = new GameObject("MaxReachedPoint");
        marker.AddComponent<MaxReachedPoint>();
        return marker;
    });

    protected override void Update()
    {
        if (Camera.main is { } camera)
        {
            transform.rotation = camera.transform.rotation;
        }
    }
}
