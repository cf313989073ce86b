using Engine.Core;
using Engine.Physics;
using Engine.Time;
using Engine.Timing;

/// <summary>
/// The finish zone: the car has to come to rest in it for <see cref="GlobalSettings.finishPerfectTimer"/> seconds
/// (1.5); the run then passes <see cref="GlobalSettings.summaryDelayOnPass"/> seconds later. A car that rolls out
/// before that is back in the run and starts from 0 when it comes back.
/// </summary>
public sealed class TriggerPerfect : TrackZone
{
    /// <summary>Objects switched on when the finish completes (keep them outside this zone's object).</summary>
    public List<GameObject> gameObjectsToActivate = [];

    /// <summary>Seconds the car has spent in the zone since it last entered.</summary>
    public float timer;

    public bool isWithinTrigger;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsCar(other) || isWithinTrigger || Game.instance is not { } game || game.isFinished || game.isWaitingForTrigger)
        {
            return;
        }

        timer = 0f;
        isWithinTrigger = true;
        game.isWaitingForTrigger = true;
        if (Car.instance is { } car)
        {
            car.canDrive = false;
            car.rigidbody.drag = 2f;
        }
    }

    protected override void Update()
    {
        if (!isWithinTrigger || Game.instance is not { } game)
        {
            return;
        }

        var settings = SceneObjects.Required(GlobalSettings.instance);
        if (timer >= settings.finishPerfectTimer)
        {
            return;
        }

        timer += Time.deltaTime;
        game.isWaitingForTrigger = true;
        if (timer < settings.finishPerfectTimer || game.isFinished)
        {
            return;
        }

        Audio.PlayLevelComplete();
        foreach (var obj in gameObjectsToActivate)
        {
            obj.SetActive(true);
        }

        DisableZone();
        PassAfter(settings.summaryDelayOnPass, game);
    }

    // Apart from Update: a lambda capturing its local game would make a closure on every call of Update.
    private void PassAfter(float delay, Game game) => Timers.Delay(delay, () =>
    {
        // Something else may have ended the run in the meantime; a run ends once.
        if (!game.isFinished)
        {
            game.TriggerPass();
        }
    }, owner: this);

    protected override void OnTriggerExit(Collider other)
    {
        // Only a car that was counted in: a car that entered while a fail zone had taken over must not undo that.
        if (!IsCar(other) || !isWithinTrigger)
        {
            return;
        }

        if (Game.instance is { } game)
        {
            game.isWaitingForTrigger = false;
        }

        if (Car.instance is { } car)
        {
            car.canDrive = true;
        }

        isWithinTrigger = false;
    }
}
