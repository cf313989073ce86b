/*
 * Turns the device's asynchronous tracking answer into a stored status. The constructor, and any
 * read that finds nothing stored, go through StartRequest; OnAnswer then compares the answer with
 * the stored status, writes a new one and announces it from a timer. The pending source is what
 * WaitForInitialization hands to its callers.
 */
using Engine.Storage;
using Engine.Timing;

namespace Valdris.Privacy.Storage;

/// <summary>
/// The advertising-identifier consent as the device reports it: granted while advertising tracking is enabled,
/// denied while it is limited. The last answer is kept in the settings store; each answer that differs raises
/// <see cref="ConsentStatusChanged"/> a moment later, outside the device's callback.
/// </summary>
public sealed class PlatformAdvertisingIdentifierStatusData : IAdvertisingIdentifierStatusData
{
    private static readonly string Key = ConsentStatusDataUtility.KeyOf(ConsentType.AdvertisingIdentifier);
    private TaskCompletionSource? pending;
    private bool answered;

    public PlatformAdvertisingIdentifierStatusData() => StartRequest();

    public event Action<ConsentStatus>? ConsentStatusChanged;

    public Task WaitForInitialization() => pending?.Task ?? Task.CompletedTask;

    public ConsentStatus GetConsentStatus()
    {
        if (Prefs.HasKey(Key))
        {
            return Stored;
        }

        StartRequest();
        return ConsentStatus.Unknown;
    }

    public void SetConsentStatus(ConsentStatus status) =>
        Logging.Log.Warning("You can't set advertising identifier consent status. This action will have no effect!");

    private static ConsentStatus Stored => (ConsentStatus)Prefs.GetInt(Key, (int)ConsentStatus.Unknown);

    private void StartRequest()
    {
        // One request runs at a time, so repeated reads with nothing stored share it.
        if (pending is { Task.IsCompleted: false })
        {
            return;
        }

        var request = new TaskCompletionSource();
        // Both fields are set before the call, so that an answer arriving inside Request is not
        // undone by a later reset.
        pending = request;
        answered = false;
        if (!Platform.Device.AdvertisingIdentifier.Request((_, tracking, _) => OnAnswer(request, tracking)))
        {
            // A request that cannot start counts as Denied; the event is raised directly and the
            // wait ends at once.
            if (Stored != ConsentStatus.Denied)
            {
                Prefs.SetInt(Key, (int)ConsentStatus.Denied);
                ConsentStatusChanged?.Invoke(ConsentStatus.Denied);
            }

            request.TrySetResult();
        }
    }

    private void OnAnswer(TaskCompletionSource request, bool trackingEnabled)
    {
        // Only the first answer counts; StartRequest clears the flag for the next request.
        if (answered)
        {
            return;
        }

        answered = true;
        var status = trackingEnabled ? ConsentStatus.Granted : ConsentStatus.Denied;
        if (status == Stored && Prefs.HasKey(Key))
        {
            request.TrySetResult();
            return;
        }

        // Stored before the delay, so reads see the new status at once, while waiters resume only
        // after the event's handlers have run.
        Prefs.SetInt(Key, (int)status);
        Timers.DelayRealtime(0.001f, () =>
        {
            ConsentStatusChanged?.Invoke(status);
            request.TrySetResult();
        });
    }
}
