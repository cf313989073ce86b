namespace Engine.UI;

/// <summary>
/// A tap target: <see cref="onClick"/> runs when a press that went down on the button is released over it, while it
/// is interactable; a press that slides off (or becomes a scroll) does not click.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Handlers of a click, in the order they were added.</summary>
    public UiEvent onClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            onClick.Invoke();
        }
    }
}
