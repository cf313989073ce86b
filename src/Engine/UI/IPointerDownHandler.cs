namespace Engine.UI;

/// <summary>A component that wants to know when the pointer went down over it (or over a child that does not take the press itself); called on the main thread at the start of the frame.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
