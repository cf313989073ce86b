namespace Engine.UI;

/// <summary>A component that wants to know when the pointer went up at the end of its drag; called on the main thread at the start of the frame.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
