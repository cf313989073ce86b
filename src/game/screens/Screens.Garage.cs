using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

public static partial class Screens
{
    private static readonly Vector2 GarageSize = new(720f, 960f);
    private static readonly Vector2 RowSize = new(620f, 330f);
    private static readonly Color GarageColor = ScreenKit.Hex("#22335A");

    /// <summary>Canvas units of the garage's fixed header above its list.</summary>
    private const float GarageHeader = 120f;

    /// <summary>
    /// The garage: a card off the left edge with the back button and the scrolling list of cars, whose first 100
    /// units carry the title; beside the garage button the next free car and its countdown (or the selected car).
    /// </summary>
    private static RectTransform BuildGarage(Transform parent, Button buttonChooseCar)
    {
        var node = ScreenKit.Node("CarsMenu", parent, ScreenKit.Left, GarageSize, new Vector2(-700f, 0f));
        node.AddComponent<OffScreenSlide>().hiddenDistance = 700f;
        var card = ScreenKit.Panel("Card", node.transform, ScreenKit.Centre, GarageSize - new Vector2(20f, 0f), Vector2.Zero, GarageColor, 40f).Lifted(12f);
        card.rectTransform.WithPivot(ScreenKit.Centre);
        card.outlineColor = Color.white.WithAlpha(0.2f);
        card.outlineWidth = 4f;

        // The card catches the touches that miss a row, so the level behind does not start.
        card.raycastTarget = true;
        var garage = node.AddComponent<CarsMenu>();

        // A fixed header with the title and the back button; the list scrolls below it, its first 100 units
        // carrying the count of collected cars.
        ScreenKit.Text("Title", card.transform, "", 56f, ScreenKit.TopLeft, new Vector2(440f, 80f), new Vector2(34f, -24f), ScreenKit.Gold, TextAlignment.Left).Localized("garage_title");
        var view = ScreenKit.Node("Scroll", card.transform, ScreenKit.Top, new Vector2(RowSize.X + 20f, GarageSize.Y - GarageHeader - 20f), new Vector2(0f, -GarageHeader));
        var scroll = view.AddComponent<ScrollView>();
        var content = ScreenKit.Node("Content", view.transform, ScreenKit.Top, new Vector2(RowSize.X + 20f, CarsMenu.RowTop + (CarsMenu.RowSpacing * CarManager.CarCount)), Vector2.Zero);
        scroll.content = content;
        scroll.movementType = ScrollMovement.Clamped;
        garage.scrollRect = scroll;
        garage.labelCollected = ScreenKit.Text("LabelCollected", content.transform, "", 32f, ScreenKit.Top, new Vector2(RowSize.X, 60f), new Vector2(0f, -20f), ScreenKit.Cloud).FitsBox();
        garage.prefabCarMenuElement = new Prefab("CarsMenuElement", () => BuildGarageRow().gameObject);

        var back = ScreenKit.Button("ButtonBack", card.transform, ScreenKit.TopRight, new Vector2(150f, 76f), new Vector2(-24f, -22f), ScreenKit.Red, 38f);
        ScreenKit.Text("Label", back.transform, "", 34f, ScreenKit.Centre, new Vector2(140f, 60f), Vector2.Zero).Localized("garage_back");
        garage.buttonBack = back;

        garage.buttonChooseCar = buttonChooseCar;
        BuildFreeCarPanel(buttonChooseCar.transform, garage);
        return node;
    }

    // Right of the garage button: the next free car over its countdown, or the selected car once all are free.
    private static void BuildFreeCarPanel(Transform button, CarsMenu garage)
    {
        var panel = ScreenKit.Panel("FreeCar", button, ScreenKit.Right, new Vector2(190f, 100f), new Vector2(12f, 0f), ScreenKit.Shade, 26f);
        panel.rectTransform.WithPivot(ScreenKit.Left);
        panel.raycastTarget = true;
        garage.imageCarToUnlock = ScreenKit.Icon("ImageCarToUnlock", panel.transform, "car", ScreenKit.Top, 64f, new Vector2(0f, -4f));
        garage.imageCarToUnlock.rectTransform.sizeDelta = new Vector2(104f, 64f);
        garage.labelTimeLeft = ScreenKit.Text("LabelTimeLeft", panel.transform, "", 26f, ScreenKit.Bottom, new Vector2(180f, 34f), new Vector2(0f, 4f), ScreenKit.Gold);

        var selected = ScreenKit.Panel("SelectedCar", button, ScreenKit.Right, new Vector2(150f, 100f), new Vector2(12f, 0f), ScreenKit.Shade, 26f);
        selected.rectTransform.WithPivot(ScreenKit.Left);
        selected.raycastTarget = true;
        garage.imageCar = selected;
        selected.preserveAspect = true;
        selected.color = Color.white;
        selected.shape = ImageShape.Rectangle;
    }

    private static RectTransform BuildGarageRow()
    {
        // Made under a throw-away holder (the kit places elements in a parent); the prefab puts it in the list.
        var holder = RectTransform.Create("Holder");
        var face = ScreenKit.Button("CarsMenuElement", holder.transform, ScreenKit.Top, RowSize, Vector2.Zero, ScreenKit.Cyan, 30f);
        var t = face.transform;
        var element = face.AddComponent<CarsMenuElement>();
        element.button = face;
        element.imageBackground = face.GetComponent<Image>();
        element.labelName = ScreenKit.Text("LabelName", t, "", 38f, ScreenKit.TopLeft, new Vector2(580f, 50f), new Vector2(22f, -12f), Color.white, TextAlignment.Left);

        var pictureSize = new Vector2(260f, 162f);
        element.imageCar = ScreenKit.Icon("ImageCar", t, "car", ScreenKit.TopLeft, 0f, new Vector2(18f, -68f));
        element.imageCar.rectTransform.sizeDelta = pictureSize;
        element.imageFader = ScreenKit.Icon("ImageFader", t, "car", ScreenKit.TopLeft, 0f, new Vector2(18f, -68f), new Color(0.05f, 0.07f, 0.12f, 0.85f));
        element.imageFader.rectTransform.sizeDelta = pictureSize;

        element.imageSpeedFill = GarageBar(t, "Speed", "garage_speed", -74f);
        element.imageWeightFill = GarageBar(t, "Weight", "garage_weight", -154f);

        var selected = GarageLook(t, "LookSelected", ScreenKit.Green);
        ScreenKit.Icon("Check", selected.transform, "check", ScreenKit.Left, 44f, new Vector2(150f, 0f));
        ScreenKit.Text("Label", selected.transform, "", 36f, ScreenKit.Centre, new Vector2(400f, 60f), new Vector2(20f, 0f)).Localized("garage_selected");
        var select = GarageLook(t, "LookSelect", ScreenKit.Hex("#3D5A8A"));
        ScreenKit.Text("Label", select.transform, "", 36f, ScreenKit.Centre, new Vector2(400f, 60f), Vector2.Zero).Localized("garage_select");

        // The trial's label first, its video mark second: a no-ads owner's trial hides the mark.
        var trial = GarageLook(t, "LookTrial", ScreenKit.Orange);
        ScreenKit.Text("Label", trial.transform, "", 34f, ScreenKit.Centre, new Vector2(440f, 60f), new Vector2(30f, 0f)).Localized("garage_try");
        ScreenKit.Icon("Video", trial.transform, "video", ScreenKit.Left, 48f, new Vector2(40f, 0f));
        var used = GarageLook(t, "LookTrialUsed", ScreenKit.Hex("#5E6066"));
        ScreenKit.Icon("Lock", used.transform, "lock", ScreenKit.Left, 44f, new Vector2(110f, 0f));
        ScreenKit.Text("Label", used.transform, "", 34f, ScreenKit.Centre, new Vector2(400f, 60f), new Vector2(20f, 0f)).Localized("garage_trial_used");
        element.looks.AddRange([selected.gameObject, select.gameObject, trial.gameObject, used.gameObject]);

        var row = face.GetComponent<RectTransform>()!;
        row.transform.SetParent(null, false);
        GameObject.DestroyImmediate(holder.gameObject);
        return row;
    }

    private static Image GarageLook(Transform row, string name, Color color)
    {
        var look = ScreenKit.Panel(name, row, ScreenKit.Bottom, new Vector2(RowSize.X - 40f, 72f), new Vector2(0f, 18f), color, 36f);
        look.outlineColor = Color.white.WithAlpha(0.3f);
        look.outlineWidth = 3f;
        return look;
    }

    // A caption over a dark track with the fill inside, right of the picture.
    private static RectTransform GarageBar(Transform row, string name, string captionKey, float y)
    {
        ScreenKit.Text(name + "Caption", row, "", 26f, ScreenKit.TopLeft, new Vector2(CarsMenuElement.BarLength, 34f), new Vector2(298f, y), Color.white, TextAlignment.Left).Localized(captionKey);
        var track = ScreenKit.Panel(name + "Track", row, ScreenKit.TopLeft, new Vector2(CarsMenuElement.BarLength, 24f), new Vector2(298f, y - 40f), new Color(0f, 0f, 0f, 0.35f), 12f);
        return ScreenKit.Panel(name + "Fill", track.transform, ScreenKit.Left, new Vector2(0f, 24f), Vector2.Zero, ScreenKit.Gold, 12f).rectTransform;
    }

    // A card above the top edge for a notification that fell due while the game was closed.
    private static void BuildDeliveredNotice(Transform parent)
    {
        var holder = ScreenKit.Fill("DeliveredNotice", parent);
        var notice = holder.AddComponent<DeliveredNotice>();
        var card = ScreenKit.Button("Card", holder.transform, ScreenKit.Top, new Vector2(640f, 110f), new Vector2(0f, DeliveredNotice.HiddenY), ScreenKit.Cloud, 30f);
        ScreenKit.Icon("Car", card.transform, "car", ScreenKit.Left, 70f, new Vector2(20f, 0f), ScreenKit.Cyan);
        notice.labelText = ScreenKit.Text("LabelText", card.transform, "", 30f, ScreenKit.Left, new Vector2(520f, 90f), new Vector2(105f, 0f), ScreenKit.Ink, TextAlignment.Left).Plain().FitsBox();
        notice.labelText.wrap = true;
        notice.panel = card.GetComponent<RectTransform>();
        notice.button = card;
        card.gameObject.SetActive(false);
    }
}
