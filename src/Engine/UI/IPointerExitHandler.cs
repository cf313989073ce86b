namespace Engine.UI;

/// <summary>A component that wants to know when the pointer left it and its children; called on the main thread at the start of the frame.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
