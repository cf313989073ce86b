using System.Collections;
using Engine.Timing;

namespace Valdris.Services;

/// <summary>
/// Lends framework code the engine's frame loop: runs the main-thread dispatcher every frame and starts timed
/// routines. A facade service: its class is named at "servicesFacade/servicesConfig/frameHostServiceType". Main thread.
/// </summary>
[ServiceTypeKey("servicesFacade/servicesConfig/frameHostServiceType", "Valdris.Services.FrameHostService")]
[ServiceInitializationConfiguration(true)]
public interface IFrameHostService : ICoreService
{
    /// <summary>Starts a routine that advances once per frame (it may wait with the engine's yield instructions).</summary>
    Coroutine StartRoutine(IEnumerator routine);

    void StopRoutine(Coroutine? routine);
}
