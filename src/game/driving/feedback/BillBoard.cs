using Engine.Core;
using Engine.Rendering;

/// <summary>A decoration that always faces the viewer: every frame it takes the main camera's rotation.</summary>
public sealed class BillBoard : Component
{
    // After the frame's updates, so a camera that moved this frame is faced without a frame's lag.
    protected override void LateUpdate()
    {
        if (Camera.main is { } camera)
        {
            transform.rotation = camera.transform.rotation;
        }
    }
}
