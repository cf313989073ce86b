namespace Engine.Audio;

/// <summary>The ear of the game: the master volume and pause of every sound, for the current runtime. Main thread.</summary>
public static class AudioListener
{
    /// <summary>Master volume, 0 (silent) to 1 (full); values outside are clamped. 1 for a new runtime.</summary>
    public static float volume
    {
        get => AudioState.Current.volume;
        set => AudioState.Current.volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Silences every sound while set (playing voices keep their place and resume when cleared).</summary>
    public static bool pause
    {
        get => AudioState.Current.paused;
        set => AudioState.Current.paused = value;
    }
}
