namespace Engine.UI;

/// <summary>How a <see cref="Selectable"/> shows that it is pressed or disabled; the two can be combined.</summary>
[Flags]
public enum SelectionTransition
{
    None = 0,

    /// <summary>Multiplies the target graphic's colour by the normal, highlighted, pressed or disabled colour.</summary>
    ColorTint = 1,

    /// <summary>Shrinks the element to <see cref="Selectable.pressedScale"/> while pressed.</summary>
    Scale = 2,
}
