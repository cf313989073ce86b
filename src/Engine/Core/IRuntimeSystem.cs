namespace Engine.Core;

/// <summary>A per-runtime service that the frame loop calls at fixed points of every frame, on the main thread.</summary>
public interface IRuntimeSystem
{
    /// <summary>Systems with lower numbers run first within a phase.</summary>
    int Order { get; }

    void Run(FramePhase phase);

    /// <summary>Called when the runtime is disposed; drops every pending callback.</summary>
    void Shutdown() { }
}
