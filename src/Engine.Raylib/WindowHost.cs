using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineApplication = Engine.Application.Application;
using EngineHaptics = Engine.Haptics.Haptics;
using EngineTime = Engine.Time.Time;

namespace Engine.Raylib;

/// <summary>
/// The desktop window and its frame loop: each frame feeds the mouse into <see cref="Pointer"/>, runs the
/// runtime's frame, draws the scene and presents it. Only the thread that opened the window may use it; at most
/// one window per process. Dispose releases every GPU resource and closes the window.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly CameraShake shake = new(GetTime);
    private readonly SceneRenderer renderer;
    private readonly FrameStats stats;
    private readonly RaylibAudio? audio;
    private readonly UiRenderer ui = new();
    private bool focused = true;
    private bool minimised;
    private int appliedFrameRate = int.MinValue;
    private bool closed;

    // Real time of a sourced frame clock: the sum of its frames, as the headless host keeps it.
    private double sourcedTime;

    private WindowHost(WindowSettings settings)
    {
        renderer = new SceneRenderer(shake);
        stats = new FrameStats(settings.Stats);
        audio = RaylibAudio.Open();
    }

    /// <summary>Opens the window; throws <see cref="WindowUnavailableException"/> when there is no usable display.</summary>
    public static WindowHost Open(WindowSettings settings)
    {
        if (DisplayProbe.WhyNoWindow() is { } reason)
        {
            throw new WindowUnavailableException($"cannot open a window: {reason}");
        }

        RaylibLog.Install();
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        InitWindow(settings.Width, settings.Height, settings.Title);
        if (!IsWindowReady())
        {
            throw new WindowUnavailableException("cannot open a window: the display gave no OpenGL context (raylib says why above)");
        }

        // Closing the window quits; the Escape key belongs to the game.
        SetExitKey(KeyboardKey.Null);
        var host = new WindowHost(settings);
        UpdateScreenSize();
        EngineApplication.hasWindow = true;
        return host;
    }

    /// <summary>
    /// Runs frames until the window is closed, the game quits, or <paramref name="maxFrames"/> frames have run. With
    /// <paramref name="screenshotPath"/>, the last frame drawn is saved there as a PNG picture.
    /// </summary>
    public void Run(Runtime runtime, int? maxFrames = null, string? screenshotPath = null)
    {
        if (audio != null)
        {
            AudioOutput.Use(audio);
        }

        EngineHaptics.Use(shake);
        for (var frame = 1; ; frame++)
        {
            stats.BeginFrame();

            // A close request still gets one whole frame, so the picture of the last frame exists.
            var last = WindowShouldClose() || frame >= maxFrames;
            ApplyTargetFrameRate();
            if (FrameSource != null)
            {
                // The window's own focus and size changes are not the recording's: only its interruptions count.
                UpdateScreenSize();
                var (held, position, escape, interrupted, frameSeconds) = FrameSource();
                if (interrupted)
                {
                    runtime.SetPaused(true);
                    runtime.SetPaused(false);
                }

                Pointer.Feed(held, position);
                Keyboard.Feed(escape);
                sourcedTime += frameSeconds;
                runtime.BeginFrame(frameSeconds, sourcedTime);
            }
            else
            {
                TrackWindowState(runtime);
                FeedPointer();
                runtime.BeginFrame(GetFrameTime(), GetTime());
            }

            last |= EngineApplication.QuitRequested;
            audio?.Sync();

            stats.BeginDraw();
            BeginDrawing();
            renderer.Draw(GetTime());
            stats.EndScene();
            ui.Draw();
            if (last && screenshotPath != null)
            {
                SaveScreenshot(screenshotPath);
            }

            stats.EndDraw();
            EndDrawing();
            runtime.EndFrame();
            if (last)
            {
                break;
            }
        }

        stats.Finish();
    }

    /// <summary>
    /// Draws the meshes whose material names <paramref name="surface"/>'s shader with it (a look of the game's own);
    /// the window owns it from now on. Throws when another surface already draws that shader.
    /// </summary>
    public void AddSurface(ISceneSurface surface) => renderer.AddSurface(surface);

    public void Dispose()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        ui.Dispose();
        renderer.Dispose();
        audio?.Dispose();
        CloseWindow();
        EngineApplication.hasWindow = false;
    }

    private static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Drawing is batched; what has not been flushed yet is not in the framebuffer.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            if (!ExportImage(image, full))
            {
                throw new IOException($"could not write the screenshot '{full}'");
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private void ApplyTargetFrameRate()
    {
        var wanted = EngineTime.targetFrameRate;
        if (wanted != appliedFrameRate)
        {
            // 0 lets raylib run unthrottled; the swap interval (vsync) still paces it where the display has one.
            SetTargetFPS(Math.Max(wanted, 0));
            appliedFrameRate = wanted;
        }
    }

    private void TrackWindowState(Runtime runtime)
    {
        var nowFocused = IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            EngineApplication.isFocused = nowFocused;
            runtime.SetFocus(nowFocused);
        }

        var nowMinimised = IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            runtime.SetPaused(nowMinimised);
        }
    }

    /// <summary>
    /// When set, each frame's pointer, Escape key, interruption (a pause and resume before the frame) and length
    /// (game and real time alike) come from it instead of the mouse, the keyboard, the window's focus and the
    /// measured time: a replay steps its recorded frames whatever the display's pace.
    /// </summary>
    public Func<(bool Held, Vector2 Position, bool Escape, bool Interrupted, float FrameSeconds)>? FrameSource { get; set; }

    /// <summary>When set, the pointer comes from it instead of the mouse (a scripted player in the window).</summary>
    public Func<(bool Held, Vector2 Position)>? PointerSource { get; set; }

    private void FeedPointer()
    {
        Keyboard.Feed(IsKeyPressed(KeyboardKey.Escape));
        var size = UpdateScreenSize();
        if (PointerSource != null)
        {
            var (held, position) = PointerSource();
            Pointer.Feed(held, position);
            return;
        }

        // Mouse positions are in screen units, which differ from pixels on a scaled display; the engine's pointer
        // is in pixels with the origin at the bottom left.
        var scale = new Vector2(size.X / Math.Max(GetScreenWidth(), 1), size.Y / Math.Max(GetScreenHeight(), 1));
        var mouse = GetMousePosition() * scale;
        Pointer.Feed(IsMouseButtonDown(MouseButton.Left), new Vector2(mouse.X, size.Y - mouse.Y));
    }

    private static Vector2 UpdateScreenSize()
    {
        // A minimised window has no pixels; the game keeps the last real size rather than divide by zero.
        var size = new Vector2(GetRenderWidth(), GetRenderHeight());
        if (size.X > 0 && size.Y > 0)
        {
            Pointer.ScreenSize = size;
        }

        return Pointer.ScreenSize;
    }
}
