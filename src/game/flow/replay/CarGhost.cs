using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

/// <summary>
/// A translucent copy of the car of a level's best pass that drives that pass's poses beside the run: after this
/// run's physics step k it stands where the best pass's car stood after its step k, blended in the window towards
/// the next pose by how far game time has gone into the next step. It has no collider and no body, so nothing
/// touches it: no contact, no zone, no wheel ray. The game controller makes it; it belongs to the scene.
/// </summary>
public sealed class CarGhost : Component
{
    /// <summary>How opaque the ghost is drawn.</summary>
    public const float Opacity = 0.35f;

    private IReadOnlyList<ReplayPose> poses = [];

    public static CarGhost? instance { get; private set; }

    /// <summary>The pose after the physics steps this run has made, without the blend (the best pass's step of the same number).</summary>
    public ReplayPose StepPose => poses[Math.Clamp(RunRecorder.Current.PoseCount - 1, 0, poses.Count - 1)];

    /// <summary>This run's time so far against the best pass's whole time, as the finish shows it: "−1.2 s" (faster) or "+0.4 s".</summary>
    public string DifferenceText => Difference((RunRecorder.Current.PoseCount - poses.Count) * Engine.Time.Time.FixedStep);

    /// <summary>The ghost of <paramref name="best"/>'s car under <paramref name="parent"/>, or null when the pass has no poses.</summary>
    public static CarGhost? Create(Replay best, Transform parent)
    {
        if (best.Poses.Count == 0)
        {
            return null;
        }

        var car = CarBlueprints.Get(best.Car);
        var root = new GameObject("Ghost", parent);
        AddModel(root.transform, "Model", Vector3.Zero, CarModel.Body(car));
        var wheel = CarModel.Wheel(car);
        foreach (var z in car.axles)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                AddModel(root.transform, "Wheel", new Vector3(side * car.halfTrack, car.wheelRadius, z), wheel);
            }
        }

        var ghost = root.AddComponent<CarGhost>();
        ghost.poses = best.Poses;
        ghost.Place(0f);
        return ghost;
    }

    /// <summary>A difference of <paramref name="seconds"/> as the finish shows it, to a tenth of a second, with a true minus sign.</summary>
    public static string Difference(float seconds)
    {
        var tenths = MathF.Round(seconds * 10f, MidpointRounding.AwayFromZero) / 10f;
        return (tenths < 0f ? "\u2212" : "+") + MathF.Abs(tenths).ToString("0.0", CultureInfo.InvariantCulture) + " s";
    }

    protected override void Awake() => instance = this;

    protected override void LateUpdate() => Place(Runtime.Current.Clock.FixedStepPhase);

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static void AddModel(Transform parent, string name, Vector3 position, Mesh mesh)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = position;
        obj.AddComponent<MeshFilter>().mesh = mesh;
        obj.AddComponent<MeshRenderer>().material = new Material("Ghost " + name) { color = Color.white.WithAlpha(Opacity), transparent = true };
    }

    private void Place(float blend)
    {
        var steps = RunRecorder.Current.PoseCount;
        var from = StepPose;
        var to = steps > 0 && steps < poses.Count ? poses[steps] : from;
        transform.position = Vector3.Lerp(from.Position, to.Position, blend);
        transform.rotation = Quaternion.Slerp(from.Rotation, to.Rotation, blend);
    }
}
