namespace Engine.UI;

/// <summary>A component that wants to know when a press on it (or a child) moved past the drag threshold; called on the main thread at the start of the frame.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
