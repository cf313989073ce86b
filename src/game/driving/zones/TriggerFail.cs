using Engine.Mathematics;
using Engine.Physics;
using Engine.Timing;

/// <summary>
/// A fail zone: the car driving in ends the run as a fail <see cref="GlobalSettings.summaryDelayOnFail"/> seconds
/// later, with one of <see cref="optionalHints"/> picked at random (or an empty hint). One-shot; ignored while a
/// finish or another fail zone has taken over.
/// </summary>
public sealed class TriggerFail : TrackZone
{
    public string[] optionalHints = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsCar(other) || Game.instance is not { isUpdateActive: true, isWaitingForTrigger: false } game)
        {
            return;
        }

        var settings = SceneObjects.Required(GlobalSettings.instance);
        DisableZone();
        game.isWaitingForTrigger = true;
        Timers.Delay(settings.summaryDelayOnFail, () =>
        {
            // Something else may have ended the run in the meantime; a run ends once.
            if (!game.isFinished)
            {
                game.TriggerFail(PickHint());
            }
        }, owner: this);
    }

    private string PickHint() => optionalHints.Length == 0 ? "" : optionalHints[Rng.Range(0, optionalHints.Length)];
}
