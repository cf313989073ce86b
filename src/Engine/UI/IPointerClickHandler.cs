namespace Engine.UI;

/// <summary>A component that wants to know when the pointer went down and up over it without a drag taking the press; called on the main thread at the start of the frame.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
