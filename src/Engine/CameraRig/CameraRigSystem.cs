using Engine.Core;
using Engine.Rendering;

namespace Engine.CameraRig;

// Settles the camera rig once per frame after the components' late calls: target groups move to their centres,
// path trackers to their nearest points, virtual cameras to their targets, then the live one places the main camera.
internal sealed class CameraRigSystem : IRuntimeSystem
{
    public readonly List<CameraTargetGroup> groups = [];
    public readonly List<PathTracker> trackers = [];
    public readonly List<VirtualCamera> cameras = [];

    public static CameraRigSystem Current
    {
        get
        {
            var runtime = Runtime.Current;
            return runtime.GetSystem<CameraRigSystem>() ?? runtime.GetOrAddSystem(static _ => new CameraRigSystem());
        }
    }

    public int Order => 100;

    public void Run(FramePhase phase)
    {
        if (phase != FramePhase.LateUpdate)
        {
            return;
        }

        var deltaTime = Time.Time.deltaTime;
        for (var i = 0; i < groups.Count; i++)
        {
            groups[i].MoveToCenter();
        }

        for (var i = 0; i < trackers.Count; i++)
        {
            trackers[i].Track(deltaTime);
        }

        var aspect = Camera.ScreenAspect;
        for (var i = 0; i < cameras.Count; i++)
        {
            cameras[i].Settle(deltaTime, aspect);
        }

        var current = Live();
        var main = Camera.main;
        if (current != null && main != null)
        {
            main.transform.SetPositionAndRotation(current.transform.position, current.transform.rotation);
            main.fieldOfView = current.fieldOfView;
        }
    }

    public VirtualCamera? Live()
    {
        VirtualCamera? best = null;
        foreach (var c in cameras)
        {
            // Enable order: a later camera wins a tie.
            if (best == null || c.Priority >= best.Priority)
            {
                best = c;
            }
        }

        return best;
    }
}
