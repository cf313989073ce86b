namespace Engine.UI;

/// <summary>A component that wants to know when the pointer moved during its drag (each frame it moved); called on the main thread at the start of the frame.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
