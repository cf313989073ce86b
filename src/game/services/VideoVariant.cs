/// <summary>What a rewarded video pays for; the member name is also the video's placement name.</summary>
public enum VideoVariant
{
    /// <summary>The run summary's reward multiplier.</summary>
    Multiplier = 0,

    /// <summary>An upgrade level offered for a video.</summary>
    Upgrade = 1,

    /// <summary>The one-time trial of a locked car.</summary>
    CarTry = 2,
}
