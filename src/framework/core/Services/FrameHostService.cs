using System.Collections;
using Engine.Core;
using Engine.Timing;
using Valdris.Utilities;

namespace Valdris.Services;

/// <summary>
/// The frame host: registers a runtime system with the current engine runtime that runs
/// <see cref="ThreadUtility.InvokeAwaitingCallbacks"/> at the start of every frame while the service is initialized.
/// </summary>
[FormerName("Valdris.FrameHostService")]
[RequiredServices]
[InitializeAfterServices(typeof(Logging.Configurator.ILoggerConfiguratorService))]
public sealed class FrameHostService : CoreService, IFrameHostService
{
    private DispatchSystem? system;

    public Coroutine StartRoutine(IEnumerator routine) => Coroutines.Start(routine);

    public void StopRoutine(Coroutine? routine) => Coroutines.Stop(routine);

    protected override void Initialize()
    {
        system = Runtime.Current.GetOrAddSystem(static _ => new DispatchSystem());
        system.Active = true;
    }

    protected override void Deinitialize()
    {
        if (system != null)
        {
            system.Active = false;
        }

        system = null;
    }

    private sealed class DispatchSystem : IRuntimeSystem
    {
        public bool Active { get; set; }

        // Before the other systems, so results handed over by workers are seen by this frame's code.
        public int Order => -1000;

        public void Run(FramePhase phase)
        {
            if (Active && phase == FramePhase.FrameStart)
            {
                ThreadUtility.InvokeAwaitingCallbacks();
            }
        }
    }
}
