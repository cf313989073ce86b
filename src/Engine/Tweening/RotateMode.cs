namespace Engine.Tweening;

/// <summary>How an Euler-angle rotation tween travels to its end angles.</summary>
public enum RotateMode
{
    /// <summary>Each angle takes the shorter way round (at most 180°), so the end angles are reached modulo 360°.</summary>
    Fast,

    /// <summary>Each angle runs literally from its start to the given end, turning more than once where the difference says so.</summary>
    FastBeyond360,
}
