using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.Hosting;

/// <summary>
/// Runs a runtime without a window: every frame lasts exactly 1/60 s of game and real time, and the pointer is fed
/// by the caller (a test or the autopilot). Frames run as fast as the machine allows.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    private double realTime;
    private bool held;
    private Vector2 position;
    private bool escape;

    public HeadlessHost(Runtime runtime, int screenWidth = 540, int screenHeight = 960)
    {
        Runtime = runtime;
        Pointer.ScreenSize = new Vector2(screenWidth, screenHeight);
        position = Pointer.ScreenSize / 2f;
    }

    public Runtime Runtime { get; }

    /// <summary>Called before each frame to set the pointer (the autopilot's hook).</summary>
    public Action<HeadlessHost>? BeforeFrame { get; set; }

    /// <summary>Sets the pointer for the next frame.</summary>
    public void SetPointer(bool isHeld, Vector2 screenPosition)
    {
        held = isHeld;
        position = screenPosition;
    }

    /// <summary>Presses Escape in the next frame.</summary>
    public void PressEscape() => escape = true;

    /// <summary>Runs one frame.</summary>
    public void Step() => Step(FrameSeconds);

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> of game and real time (a replay of a window's frame).</summary>
    public void Step(float frameSeconds)
    {
        BeforeFrame?.Invoke(this);
        Pointer.Feed(held, position);
        Keyboard.Feed(escape);
        escape = false;
        realTime += frameSeconds;
        Runtime.RunFrame(frameSeconds, realTime);
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/>; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>A press, hold for <paramref name="frames"/> frames and release at one position.</summary>
    public void Tap(Vector2 screenPosition, int frames = 2)
    {
        SetPointer(true, screenPosition);
        Step(frames);
        SetPointer(false, screenPosition);
        Step();
    }
}
