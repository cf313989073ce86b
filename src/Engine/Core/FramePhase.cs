namespace Engine.Core;

/// <summary>Points in a frame at which runtime systems (physics, timed calls, tweens, cameras) run.</summary>
public enum FramePhase
{
    /// <summary>Start of the frame, before any physics step: native messages, input edges.</summary>
    FrameStart,

    /// <summary>After the components' physics-step calls of one step: the physics world advances here.</summary>
    FixedStep,

    /// <summary>After the components' frame calls: timed calls and tweens.</summary>
    Update,

    /// <summary>After the components' late frame calls: cameras settle here.</summary>
    LateUpdate,

    /// <summary>After the frame has been drawn: end-of-frame continuations.</summary>
    EndOfFrame,
}
