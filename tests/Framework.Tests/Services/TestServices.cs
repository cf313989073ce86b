/*
 * Supplies fake services whose attributes and behaviour exercise service start-up and shutdown:
 * ordering, unmet or circular dependencies, failures and delayed completion. Those built on
 * RecordedService append to the shared StartRecord.Events, so a test can read the order from one
 * list. SlowService and HeldRemoteConfigHandler park their callback in a static Pending property
 * and stay unfinished until a test invokes it.
 */
using Valdris.Configuration;
using Valdris.Logging.Configurator;
using Valdris.Services;

namespace Framework.Tests.Services;

/// <summary>Services of the start-up tests; each records when it starts and stops.</summary>
public static class StartRecord
{
    /// <summary>
    /// Static and not cleared here, so entries from an earlier start stay in the list until a test
    /// empties it.
    /// </summary>
    public static List<string> Events { get; } = [];
}

public abstract class RecordedService : CoreService
{
    /// <summary>
    /// GetType() yields the concrete class, so a subclass needs no code of its own:
    /// TestAdvertsService records "start TestAdvertsService".
    /// </summary>
    protected override void Initialize() => StartRecord.Events.Add("start " + GetType().Name);

    protected override void Deinitialize() => StartRecord.Events.Add("stop " + GetType().Name);
}

[ServiceIdentifyingType]
public interface IConsentLikeService : ICoreService
{
}

/// <summary>Declares nothing, so it starts after every facade service.</summary>
public sealed class ConsentLikeService : RecordedService, IConsentLikeService
{
}

[RequiredServices(typeof(IAdvertsService))]
[InitializeAfterServices(typeof(IConsentLikeService))]
public sealed class CrossPromoLikeService : RecordedService
{
}

/// <summary>
/// An empty RequiredServices still counts as a declaration, unlike leaving the attributes off as
/// ConsentLikeService does to start after the facade services.
/// </summary>
[RequiredServices]
public sealed class TestAdvertsService : RecordedService, IAdvertsService
{
}

[RequiredServices]
[InitializeAfterServices(typeof(ILoggerConfiguratorService))]
public sealed class TestFrameHost : RecordedService, IFrameHostService
{
    public Engine.Timing.Coroutine StartRoutine(System.Collections.IEnumerator routine) => throw new NotSupportedException();

    public void StopRoutine(Engine.Timing.Coroutine? routine)
    {
    }
}

[RequiredServices(typeof(IAdvertsService))]
public sealed class NeedsAdvertsService : RecordedService
{
}

/// <summary>
/// CycleA and CycleB each ask to start after the other, so no order can satisfy both.
/// </summary>
[RequiredServices]
[InitializeAfterServices(typeof(CycleB))]
public sealed class CycleA : RecordedService
{
}

[RequiredServices]
[InitializeAfterServices(typeof(CycleA))]
public sealed class CycleB : RecordedService
{
}

/// <summary>
/// Derives from CoreService directly, so its failed start leaves no entry in StartRecord.
/// </summary>
[RequiredServices]
public sealed class FailingService : CoreService
{
    protected override void Initialize() => throw new InvalidOperationException("cannot start");
}

[RequiredServices]
[ServiceInitializationConfiguration(true)]
public sealed class CriticalFailingService : CoreService
{
    protected override void Initialize() => throw new InvalidOperationException("cannot start");
}

/// <summary>An asynchronous service that finishes only when the test says so.</summary>
[RequiredServices]
public sealed class SlowService : AsyncCoreService
{
    /// <summary>
    /// Null until Initialize runs; being static, it lets a test finish the start with true or false
    /// without holding the instance.
    /// </summary>
    public static Action<bool>? Pending { get; set; }

    public override void Initialize(Action<bool> callback) => Pending = callback;

    public override void Deinitialize(Action callback) => callback();
}

/// <summary>A remote config handler that calls back only when the test says so.</summary>
public sealed class HeldRemoteConfigHandler : IRemoteConfigHandler
{
    public static Action? Pending { get; set; }

    public void Initialize(Action? configDownloadedCallback) => Pending = configDownloadedCallback;

    public void Deinitialize(Action? callback) => callback?.Invoke();
}

/// <summary>An asynchronous service that starts at once and throws when asked to stop.</summary>
[RequiredServices]
public sealed class ThrowingStopService : AsyncCoreService
{
    public override void Initialize(Action<bool> callback) => callback(true);

    /// <summary>
    /// Throws before touching the callback, so the caller gets an exception and never a completion
    /// signal.
    /// </summary>
    public override void Deinitialize(Action callback) => throw new InvalidOperationException("cannot stop");
}
