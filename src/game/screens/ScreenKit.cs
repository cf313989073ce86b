using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Valdris.Localization.Text;

/// <summary>
/// The building blocks of the game's screens and their shared look: placed nodes, rounded panels, icons, outlined
/// labels and buttons with press feedback. Positions and sizes are canvas units (see <see cref="Screens.ReferenceResolution"/>);
/// an anchor is a point of the parent (0..1 on both axes) that is also the element's pivot. Decorations never
/// catch the pointer, so touches go through them to the background; only buttons and modal backdrops do.
/// </summary>
internal static class ScreenKit
{
    public static readonly Color Ink = Hex("#1D2B44");
    public static readonly Color Shade = new(0.07f, 0.1f, 0.18f, 0.72f);
    public static readonly Color Green = Hex("#9BC229");
    public static readonly Color Orange = Hex("#FFA20D");
    public static readonly Color Cyan = Hex("#4EC9CF");
    public static readonly Color Red = Hex("#F92659");
    public static readonly Color Gold = Hex("#FFD447");
    public static readonly Color Cloud = Hex("#E6ECF5");

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A colour from "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex) => Color.TryParseHex(hex, out var color) ? color : throw new FormatException($"Not a colour: \"{hex}\"");

    /// <summary>An empty element placed at <paramref name="anchor"/> of its parent.</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position = default)
        => RectTransform.Create(name, parent).Place(anchor, size, position);

    /// <summary>Moves the element's pivot (a fraction of its own rectangle), keeping anchor and offset.</summary>
    public static RectTransform WithPivot(this RectTransform element, Vector2 pivot)
    {
        element.pivot = pivot;
        return element;
    }

    /// <summary>An empty element that fills its parent.</summary>
    public static RectTransform Fill(string name, Transform parent) => RectTransform.Create(name, parent).Stretch();

    /// <summary>A panel in <paramref name="color"/>: rounded by <paramref name="radius"/>, a plain rectangle at 0.</summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, float radius = 24f)
    {
        var image = Node(name, parent, anchor, size, position).AddComponent<Image>();
        image.color = color;
        image.shape = radius > 0f ? ImageShape.RoundedRectangle : ImageShape.Rectangle;
        image.cornerRadius = radius;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A circle of <paramref name="diameter"/> in <paramref name="color"/>.</summary>
    public static Image Disc(string name, Transform parent, Vector2 anchor, float diameter, Vector2 position, Color color)
    {
        var image = Panel(name, parent, anchor, new Vector2(diameter), position, color, 0f);
        image.shape = ImageShape.Circle;
        return image;
    }

    /// <summary>A full-screen rectangle in <paramref name="color"/> behind its siblings' later children.</summary>
    public static Image Backdrop(string name, Transform parent, Color color, bool catchesPointer)
    {
        var image = Fill(name, parent).AddComponent<Image>();
        image.color = color;
        image.raycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A soft drop shadow under <paramref name="image"/>, for panels that float over the game.</summary>
    public static Image Lifted(this Image image, float depth = 8f)
    {
        image.shadowColor = new Color(0f, 0f, 0f, 0.35f);
        image.shadowOffset = new Vector2(0f, -depth);
        image.shadowSoftness = depth * 2f;
        return image;
    }

    /// <summary>The picture registered under <paramref name="sprite"/> in <see cref="UiSprites"/>, else that one of the <see cref="GameIcons"/>, tinted by <paramref name="tint"/>.</summary>
    public static Image Icon(string name, Transform parent, string sprite, Vector2 anchor, float size, Vector2 position, Color? tint = null)
    {
        var image = Node(name, parent, anchor, new Vector2(size), position).AddComponent<Image>();
        image.sprite = UiSprites.Get(sprite) ?? GameIcons.Get(sprite);
        image.preserveAspect = true;
        image.color = tint ?? Color.white;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A label with a dark outline, readable over the game; rich text on, so "&lt;sprite name=coin&gt;" works.</summary>
    public static Label Text(string name, Transform parent, string text, float fontSize, Vector2 anchor, Vector2 size, Vector2 position, Color? color = null, TextAlignment alignment = TextAlignment.Center)
    {
        var label = Node(name, parent, anchor, size, position).AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.bold = true;
        label.color = color ?? Color.white;
        label.alignment = alignment;
        label.wrap = false;
        label.outlineColor = Ink.WithAlpha(0.85f);
        label.outlineWidth = Math.Max(2f, fontSize / 14f);
        return label;
    }

    /// <summary>
    /// A label that shows the translation of <paramref name="key"/> and follows language changes (through its
    /// <see cref="LocalizedRichLabelUi"/>). Long translations shrink to fit the label's box rather than overflow it.
    /// </summary>
    public static Label Localized(this Label label, string key)
    {
        var localized = label.gameObject.AddComponent<LocalizedRichLabelUi>();
        localized.localizedText.SetLocalizedStringKey(key);
        label.text = GameText.Get(key);
        return label.FitsBox();
    }

    /// <summary>
    /// Changes the label's localized text in one recomputation and shows it at once: the label's binding pushes
    /// values only from its first frame, and follows language changes from then on.
    /// </summary>
    public static void ShowLocalized(this Label label, Action<LocalizedText> change)
    {
        var localized = label.GetComponent<LocalizedRichLabelUi>() ?? label.gameObject.AddComponent<LocalizedRichLabelUi>();
        var text = localized.localizedText;
        text.BeginBatchEdit();
        change(text);
        text.EndBatchEdit();
        label.text = text.Value;
    }

    /// <summary>Lets the label shrink (to 55 % of its size at most) when its text does not fit its box.</summary>
    public static Label FitsBox(this Label label)
    {
        label.autoSize = true;
        label.fontSizeMax = label.fontSize;
        label.fontSizeMin = label.fontSize * 0.55f;
        return label;
    }

    /// <summary>A label without outline, for dark text on light panels.</summary>
    public static Label Plain(this Label label)
    {
        label.outlineColor = Color.clear;
        return label;
    }

    /// <summary>
    /// A button: a rounded face in <paramref name="color"/> that catches the pointer, with a pointer area and, with
    /// <paramref name="pressFeedback"/>, the press feedback of <see cref="UIButtonScale"/> (leave it off for a
    /// button whose own scale is animated). Its children are its content.
    /// </summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, float radius = 28f, bool pressFeedback = true)
    {
        var face = Panel(name, parent, anchor, size, position, color, radius).Lifted(6f);
        face.raycastTarget = true;
        face.outlineColor = new Color(0f, 0f, 0f, 0.18f);
        face.outlineWidth = 3f;
        var button = face.AddComponent<Button>();
        face.AddComponent<PointerArea>();
        if (pressFeedback)
        {
            face.AddComponent<UIButtonScale>();
        }

        return button;
    }
}
