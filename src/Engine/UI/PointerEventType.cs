namespace Engine.UI;

/// <summary>The pointer events a <see cref="PointerArea"/> entry can listen to.</summary>
public enum PointerEventType
{
    PointerEnter,
    PointerExit,
    PointerDown,
    PointerUp,
    PointerClick,
}
