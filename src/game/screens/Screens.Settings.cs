using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Valdris.Localization.Text;

public static partial class Screens
{
    private static readonly Color PopupColor = ScreenKit.Hex("#22335A");
    private static readonly Color RowColor = ScreenKit.Hex("#3D5A8A");

    /// <summary>Canvas units between the tops of two settings rows, and the first row's centre below the card's top.</summary>
    private const float SettingsRowStep = 94f;

    private const float SettingsFirstRow = -170f;

    /// <summary>The settings popup over a dark fader: a card of rows that slides in from the left.</summary>
    private static SettingsMenu BuildSettings(Transform parent)
    {
        var (settings, fader, card) = Popup<SettingsMenu>(parent, "SettingsMenu", new Vector2(620f, 880f), "settings_title");
        settings.imageFader = fader;
        settings.container = card.rectTransform;
        var t = card.transform;
        settings.buttonClose = CloseButton(t);

        var volume = SettingsRow(t, "RowVolume", 0, "settings_volume", button: false);
        settings.sliderVolume = SliderControl(volume.transform, new Vector2(230f, 26f), interactive: true);

        var vibration = (Button)SettingsRow(t, "ButtonVibration", 1, "settings_vibration", button: true);
        settings.buttonVibration = vibration;
        settings.sliderVibrations = SliderControl(vibration.transform, new Vector2(104f, 48f), interactive: false);

        var ghost = (Button)SettingsRow(t, "ButtonGhost", 2, "settings_ghost", button: true);
        settings.buttonGhost = ghost;
        settings.sliderGhost = SliderControl(ghost.transform, new Vector2(104f, 48f), interactive: false);

        var language = (Button)SettingsRow(t, "ButtonLanguage", 3, "settings_language", button: true);
        settings.buttonLanguage = language;
        settings.labelLanguage = ScreenKit.Text("LabelValue", language.transform, "", 30f, ScreenKit.Right, new Vector2(250f, 60f), new Vector2(-24f, 0f), ScreenKit.Gold, TextAlignment.Right).FitsBox();

        settings.buttonPrivacyChoices = (Button)SettingsRow(t, "ButtonPrivacyChoices", 4, "settings_privacy_choices", button: true);
        settings.buttonPP = (Button)SettingsRow(t, "ButtonPP", 5, "settings_privacy_policy", button: true);
        settings.buttonTOS = (Button)SettingsRow(t, "ButtonTOS", 6, "settings_terms", button: true);
        settings.buttonRestore = (Button)SettingsRow(t, "ButtonRestore", 7, "settings_restore", button: true);
        return settings;
    }

    /// <summary>The message popup for purchase and restore results.</summary>
    private static GenericPopup BuildGenericPopup(Transform parent)
    {
        var (popup, fader, card) = Popup<GenericPopup>(parent, "GenericPopup", new Vector2(600f, 420f), null);
        popup.imageFader = fader;
        popup.container = card.rectTransform;
        // Both labels carry a key from the start (the first type's) and get the shown type's when the popup opens.
        var title = ScreenKit.Text("LabelTitle", card.transform, "", 46f, ScreenKit.Top, new Vector2(540f, 70f), new Vector2(0f, -36f), ScreenKit.Gold).Localized("popup_restore_failed_title");
        popup.labelTitle = title.GetComponent<LocalizedRichLabelUi>();
        var text = ScreenKit.Text("LabelText", card.transform, "", 32f, ScreenKit.Centre, new Vector2(520f, 150f), new Vector2(0f, 14f)).Localized("popup_restore_failed_text");
        text.wrap = true;
        popup.labelText = text.GetComponent<LocalizedRichLabelUi>();
        var ok = ScreenKit.Button("ButtonOk", card.transform, ScreenKit.Bottom, new Vector2(300f, 96f), new Vector2(0f, 36f), ScreenKit.Green, 48f);
        ScreenKit.Text("Label", ok.transform, "", 42f, ScreenKit.Centre, new Vector2(260f, 80f), Vector2.Zero).Localized("popup_ok");
        popup.buttonOk = ok;
        foreach (var (type, key) in new[]
        {
            (GenericPopupType.RestoreFailed, "popup_restore_failed"),
            (GenericPopupType.RestoreSucceeded, "popup_restore_succeeded"),
            (GenericPopupType.PurchaseFailed, "popup_purchase_failed"),
            (GenericPopupType.PurchaseSucceeded, "popup_purchase_succeeded"),
        })
        {
            popup.genericPopupTitleMap.Add(new GenericPopupTextMap(type, key + "_title"));
            popup.genericPopupTextMap.Add(new GenericPopupTextMap(type, key + "_text"));
        }

        return popup;
    }

    /// <summary>A popup's own full-screen node with its component, its clear fader and its card, in drawing order.</summary>
    private static (T Popup, Image Fader, Image Card) Popup<T>(Transform parent, string name, Vector2 size, string? titleKey)
        where T : Component, new()
    {
        var node = ScreenKit.Fill(name, parent);
        var popup = node.AddComponent<T>();
        var fader = ScreenKit.Backdrop("Fader", node.transform, Color.black.WithAlpha(0f), catchesPointer: false);
        return (popup, fader, PopupCard(node.transform, size, titleKey));
    }

    // A centred card that catches the pointer, hidden beyond the left edge until shown.
    private static Image PopupCard(Transform parent, Vector2 size, string? titleKey)
    {
        var card = ScreenKit.Panel("Container", parent, ScreenKit.Centre, size, new Vector2(PopupMotion.HiddenX, 0f), PopupColor, 40f).Lifted(12f);
        card.rectTransform.WithPivot(ScreenKit.Centre);
        card.AddComponent<OffScreenSlide>().hiddenDistance = 590f;
        card.outlineColor = Color.white.WithAlpha(0.2f);
        card.outlineWidth = 4f;
        card.raycastTarget = true;
        if (titleKey != null)
        {
            ScreenKit.Text("Title", card.transform, "", 54f, ScreenKit.Top, new Vector2(size.X - 240f, 80f), new Vector2(0f, -34f), ScreenKit.Gold).Localized(titleKey);
        }

        return card;
    }

    private static Button CloseButton(Transform card)
    {
        var close = ScreenKit.Button("ButtonClose", card, ScreenKit.TopRight, new Vector2(80f, 80f), new Vector2(-24f, -30f), ScreenKit.Red, 40f);
        ScreenKit.Text("Label", close.transform, "X", 40f, ScreenKit.Centre, new Vector2(70f, 70f), Vector2.Zero);
        return close;
    }

    // A row of the settings card with its caption on the left: a button, or a plain panel for a slider.
    private static Component SettingsRow(Transform card, string name, int index, string captionKey, bool button)
    {
        var size = new Vector2(540f, 82f);
        var position = new Vector2(0f, SettingsFirstRow - (SettingsRowStep * index) + (size.Y / 2f));
        Component row = button
            ? ScreenKit.Button(name, card, ScreenKit.Top, size, position, RowColor, 44f)
            : ScreenKit.Panel(name, card, ScreenKit.Top, size, position, RowColor.WithAlpha(0.6f), 44f);
        // A row with a control on its right keeps its caption clear of it.
        var captionWidth = button && name is not ("ButtonVibration" or "ButtonGhost" or "ButtonLanguage") ? 500f : 220f;
        var anchor = captionWidth > 400f ? ScreenKit.Centre : ScreenKit.Left;
        var offset = captionWidth > 400f ? Vector2.Zero : new Vector2(26f, 0f);
        var alignment = captionWidth > 400f ? TextAlignment.Center : TextAlignment.Left;
        ScreenKit.Text("Caption", row.transform, "", 32f, anchor, new Vector2(captionWidth, 60f), offset, Color.white, alignment).Localized(captionKey);
        return row;
    }

    // A horizontal slider on the right of a row: a dark track, a gold fill and a white handle.
    private static Slider SliderControl(Transform row, Vector2 size, bool interactive)
    {
        // Inset by half the handle, so the handle at either end stays on the row.
        var handleSize = size.Y + 14f;
        var track = ScreenKit.Panel("Slider", row, ScreenKit.Right, size, new Vector2(-20f - (handleSize / 2f), 0f), new Color(0f, 0f, 0f, 0.4f), size.Y / 2f);
        track.raycastTarget = interactive;
        var slider = track.AddComponent<Slider>();
        slider.interactable = interactive;
        var fillArea = ScreenKit.Fill("FillArea", track.transform);
        var fill = ScreenKit.Panel("Fill", fillArea.transform, ScreenKit.Left, Vector2.Zero, Vector2.Zero, interactive ? ScreenKit.Gold : ScreenKit.Green, size.Y / 2f);
        fill.rectTransform.Stretch();
        slider.fillRect = fill.rectTransform;
        var handleArea = ScreenKit.Fill("HandleArea", track.transform);
        var handle = ScreenKit.Disc("Handle", handleArea.transform, ScreenKit.Left, handleSize, Vector2.Zero, Color.white);
        handle.rectTransform.WithPivot(ScreenKit.Centre);
        handle.outlineColor = ScreenKit.Ink.WithAlpha(0.3f);
        handle.outlineWidth = 3f;
        slider.handleRect = handle.rectTransform;
        return slider;
    }
}
