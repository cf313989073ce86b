using Engine.Core;
using Engine.UI;
using Valdris.Localization.Text;

/// <summary>
/// The message popup for purchase and restore results: a title and a text looked up by popup type in the two
/// maps, and an OK button. Main thread only; one per game scene, reached through <see cref="UI.genericPopup"/>.
/// </summary>
public sealed class GenericPopup : Component
{
    public Image? imageFader;
    public RectTransform? container;
    public Button? buttonOk;
    public LocalizedRichLabelUi? labelTitle;
    public LocalizedRichLabelUi? labelText;
    public List<GenericPopupTextMap> genericPopupTitleMap = [];
    public List<GenericPopupTextMap> genericPopupTextMap = [];

    /// <summary>The popup is up or coming up.</summary>
    public bool isShown { get; private set; }

    public void Init()
    {
        PopupMotion.HideNow(imageFader, container);
        buttonOk?.onClick.AddListener(() =>
        {
            Audio.PlayClick();
            Hide();
        });
    }

    /// <summary>Shows the title and text of <paramref name="type"/>.</summary>
    public void Show(GenericPopupType type)
    {
        SetKey(labelTitle, genericPopupTitleMap, type);
        SetKey(labelText, genericPopupTextMap, type);
        isShown = true;
        PopupMotion.Show(imageFader, container);
    }

    public void Hide()
    {
        isShown = false;
        PopupMotion.Hide(imageFader, container);
    }

    private static void SetKey(LocalizedRichLabelUi? label, List<GenericPopupTextMap> map, GenericPopupType type)
    {
        if (label != null && map.Find(m => m.genericPopupType == type) is { } entry)
        {
            label.localizedText.SetLocalizedStringKey(entry.key);
            label.GetComponent<Label>()!.text = GameText.Get(entry.key);
        }
    }
}
