using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;

/// <summary>
/// The sound player of the whole process: one-shot sound effects that overlap freely on one emitter; the overall
/// volume is the listener's (<see cref="AudioListener.volume"/>). One per process, reached through
/// <see cref="instance"/>; its object survives scene loads, and a second copy destroys itself when created. The
/// static operations do nothing while no sound player exists. Main thread only.
/// </summary>
public sealed class Audio : Component
{
    /// <summary>The sound player; null in a scene made without its template (a test scene), which then plays no sound.</summary>
    public static Audio? instance { get; private set; }

    /// <summary>The emitter on the same object; taken when the object is created.</summary>
    public AudioSource? audioSource;

    public AudioClip? click;
    public AudioClip? levelComplete;
    public AudioClip? splash;

    /// <summary>Purchase sounds by <see cref="UpgradeType"/>.</summary>
    public AudioClip[] upgrades = [];

    /// <summary>Contact sounds, one picked at random per contact.</summary>
    public AudioClip[] collision = [];

    /// <summary>The template of the sound player object "Audio" with the game's sounds.</summary>
    public static Prefab CreatePrefab() => new("Audio", static () =>
    {
        var obj = new GameObject("Audio");
        obj.AddComponent<AudioSource>();
        var audio = obj.AddComponent<Audio>();
        audio.click = FeedbackSounds.Click();
        audio.levelComplete = FeedbackSounds.LevelComplete();
        audio.splash = FeedbackSounds.Splash();
        audio.upgrades = FeedbackSounds.Upgrades();
        audio.collision = FeedbackSounds.Collisions();
        return obj;
    });

    /// <summary>The button click.</summary>
    public static void PlayClick() => PlaySfx(instance?.click);

    /// <summary>The purchase sound of the upgrade type.</summary>
    public static void PlayClickBuy(UpgradeType type)
    {
        if (instance is { } audio && (int)type >= 0 && (int)type < audio.upgrades.Length)
        {
            PlaySfx(audio.upgrades[(int)type]);
        }
    }

    public static void PlayLevelComplete() => PlaySfx(instance?.levelComplete);

    /// <summary>One of the contact sounds, chosen uniformly at random.</summary>
    public static void PlayRandomCollision()
    {
        if (instance is { collision.Length: > 0 } audio)
        {
            PlaySfx(audio.collision[Rng.Range(0, audio.collision.Length)]);
        }
    }

    public static void PlaySplash() => PlaySfx(instance?.splash);

    /// <summary>Plays <paramref name="clip"/> once over whatever else plays.</summary>
    public static void PlaySfx(AudioClip? clip)
    {
        if (instance?.audioSource is { } source && clip != null)
        {
            source.PlayOneShot(clip);
        }
    }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            GameObject.DestroyImmediate(gameObject);
            return;
        }

        instance = this;
        audioSource = GetComponent<AudioSource>();
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
