using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;

/// <summary>
/// The in-game HUD. For now only its warnings without drawing: the low-boost pulse as a flag, and the out-of-track
/// countdown, which fails the run when it is not lowered within <see cref="GlobalSettings.outOfTrackDuration"/>.
/// One per game scene, reached through <see cref="instance"/>; main thread only.
/// </summary>
public sealed class Ingame : Component
{
    private const string CountdownTag = "showOutOfTrack";

    public static Ingame? instance { get; private set; }

    /// <summary>Fail hints, one picked at random when the out-of-track countdown ends.</summary>
    public List<string> outOfTrackLabels = ["Stay on the track!"];

    /// <summary>The out-of-track warning is up.</summary>
    public bool isShowingOutOfTrack;

    /// <summary>The low-boost warning pulses (until the scene reloads).</summary>
    public bool isPulsatingBoost { get; private set; }

    /// <summary>Starts the low-boost warning; nothing once the run has ended or while it already pulses.</summary>
    public void PulsateBoost()
    {
        if (Game.instance is not { isFinished: true })
        {
            isPulsatingBoost = true;
        }
    }

    public void StopPulsateBoost() => isPulsatingBoost = false;

    /// <summary>
    /// Raises (true) or lowers (false) the out-of-track warning. Raising it again while it is up changes nothing;
    /// once raised, the run fails after <see cref="GlobalSettings.outOfTrackDuration"/> unless it is lowered first.
    /// </summary>
    public void ToggleOutOfTrack(bool value)
    {
        if (value)
        {
            if (isShowingOutOfTrack)
            {
                return;
            }

            isShowingOutOfTrack = true;
            if (!Timers.IsPending(CountdownTag))
            {
                Timers.Delay(GlobalSettings.instance?.outOfTrackDuration ?? 0f, FailOutOfTrack, CountdownTag, this);
            }
        }
        else if (isShowingOutOfTrack)
        {
            isShowingOutOfTrack = false;
            Timers.Cancel(CountdownTag);
        }
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void FailOutOfTrack()
    {
        var hint = outOfTrackLabels.Count == 0 ? "" : outOfTrackLabels[Rng.Range(0, outOfTrackLabels.Count)];
        Game.instance?.TriggerFail(hint);
    }
}
