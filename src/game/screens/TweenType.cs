/// <summary>What a <see cref="UIButtonScale"/> press animates.</summary>
public enum TweenType
{
    /// <summary>The target's uniform scale.</summary>
    Scale = 0,

    /// <summary>The target's local y.</summary>
    Position = 1,
}
