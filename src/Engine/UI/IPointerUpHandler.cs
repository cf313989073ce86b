namespace Engine.UI;

/// <summary>A component that wants to know when the pointer went up after going down over it, wherever it is now; also when a drag of something else took the press over; called on the main thread at the start of the frame.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
