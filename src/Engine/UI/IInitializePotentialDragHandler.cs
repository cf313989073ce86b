namespace Engine.UI;

/// <summary>A component that wants to know when a press landed on it (or a child) that may become a drag of it; called on the main thread at the start of the frame.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
