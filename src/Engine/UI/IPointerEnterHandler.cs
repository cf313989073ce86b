namespace Engine.UI;

/// <summary>A component that wants to know when the pointer came over it (or over one of its children); called on the main thread at the start of the frame.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
