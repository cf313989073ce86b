namespace Engine.UI;

/// <summary>An on/off switch: a click flips <see cref="isOn"/>, shows <see cref="graphic"/> only while on and tells <see cref="onValueChanged"/>.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool storedIsOn;

    /// <summary>The mark shown while on (its enabled flag follows <see cref="isOn"/>).</summary>
    public Graphic? graphic { get; set; }

    public ValueChangedEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => storedIsOn;
        set
        {
            if (storedIsOn != value)
            {
                SetIsOnWithoutNotify(value);
                onValueChanged.Invoke(value);
            }
        }
    }

    /// <summary>Sets the state and its mark without calling the handlers.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        storedIsOn = value;
        if (graphic != null)
        {
            graphic.enabled = value;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            isOn = !isOn;
        }
    }

    protected internal override void Start() => SetIsOnWithoutNotify(storedIsOn);
}
