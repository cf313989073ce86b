using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;
using Platform.Store;

/// <summary>
/// Draws the sandbox store's purchase dialog in the game's look, above the screens and the loading overlay: a sheet
/// at the bottom with the product, its price, buy and cancel, marked as a test purchase. Tapping beside the sheet
/// or pressing Escape cancels, as with a store's own sheet. The store is answered once. Main thread.
/// </summary>
public sealed class PurchaseDialog : IPurchaseDialogPresenter
{
    /// <summary>
    /// Above the screens, their loading overlay and the ads' overlay with its banner: a store's sheet is the
    /// system's, drawn over everything of the app, so the banner neither covers the sheet nor takes its taps.
    /// </summary>
    private const int SortingOrder = 600;

    private static readonly Color Muted = ScreenKit.Hex("#7D8AA3");

    private static Button? buyButton;
    private static Button? cancelButton;

    /// <summary>The buy button of the dialog on screen; null while none shows.</summary>
    public static Button? BuyButton => buyButton is { IsAlive: true } ? buyButton : null;

    /// <summary>The cancel button of the dialog on screen; null while none shows.</summary>
    public static Button? CancelButton => cancelButton is { IsAlive: true } ? cancelButton : null;

    public void Present(PurchaseDialogContent content, Action<bool> answered)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(answered);
        var root = RectTransform.Create("PurchaseDialog").gameObject;
        GameObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.referenceResolution = Screens.ReferenceResolution;
        canvas.sortingOrder = SortingOrder;

        var answeredOnce = false;
        void Answer(bool bought)
        {
            if (answeredOnce)
            {
                return;
            }

            answeredOnce = true;
            buyButton = null;
            cancelButton = null;
            Audio.PlayClick();
            GameObject.Destroy(root);
            answered(bought);
        }

        var shade = ScreenKit.Backdrop("Shade", root.transform, ScreenKit.Shade, catchesPointer: true);
        shade.AddComponent<Button>().onClick.AddListener(() => Answer(false));
        root.AddComponent<EscapeCancels>().cancel = () => Answer(false);

        var sheet = BuildSheet(root.transform, content);
        buyButton = ActionButton(sheet, "ButtonBuy", "purchase_dialog_buy", ScreenKit.Green, 160f);
        buyButton.onClick.AddListener(() => Answer(true));
        cancelButton = ActionButton(sheet, "ButtonCancel", "purchase_dialog_cancel", Muted, -160f);
        cancelButton.onClick.AddListener(() => Answer(false));
    }

    // The light sheet with the store's badge, the product and its price, and the test-purchase note.
    private static Transform BuildSheet(Transform parent, PurchaseDialogContent content)
    {
        var sheet = ScreenKit.Panel("Sheet", parent, ScreenKit.Bottom, new Vector2(680f, 520f), new Vector2(0f, 24f), ScreenKit.Cloud, 36f).Lifted();
        sheet.raycastTarget = true;
        var t = sheet.transform;
        var badge = ScreenKit.Panel("Badge", t, ScreenKit.TopLeft, new Vector2(260f, 46f), new Vector2(32f, -28f), ScreenKit.Cyan, 23f);
        ScreenKit.Text("Label", badge.transform, "", 24f, ScreenKit.Centre, new Vector2(236f, 40f), Vector2.Zero).Localized("purchase_dialog_store");

        var icon = ScreenKit.Panel("IconFrame", t, ScreenKit.TopLeft, new Vector2(132f, 132f), new Vector2(32f, -100f), Color.white, 28f);
        ScreenKit.Icon("Icon", icon.transform, "noads", ScreenKit.Centre, 104f, Vector2.Zero);
        ScreenKit.Text("Title", t, content.Title, 40f, ScreenKit.TopLeft, new Vector2(300f, 56f), new Vector2(190f, -104f), ScreenKit.Ink, TextAlignment.Left).Plain().FitsBox();
        ScreenKit.Text("Price", t, content.Price, 40f, ScreenKit.TopRight, new Vector2(160f, 56f), new Vector2(-32f, -104f), ScreenKit.Ink, TextAlignment.Right).Plain().FitsBox();
        var description = ScreenKit.Text("Description", t, content.Description, 26f, ScreenKit.TopLeft, new Vector2(458f, 72f), new Vector2(190f, -164f), Muted, TextAlignment.Left).Plain();
        description.wrap = true;
        description.bold = false;

        ScreenKit.Panel("Divider", t, ScreenKit.Top, new Vector2(616f, 3f), new Vector2(0f, -262f), Muted.WithAlpha(0.35f), 1.5f);
        ScreenKit.Text("Note", t, "", 24f, ScreenKit.Bottom, new Vector2(616f, 36f), new Vector2(0f, 52f), Muted).Plain().Localized("purchase_dialog_note");
        var account = ScreenKit.Text("Account", t, Path.GetFileName(content.Account), 20f, ScreenKit.Bottom, new Vector2(616f, 30f), new Vector2(0f, 20f), Muted).Plain().FitsBox();
        account.bold = false;
        return t;
    }

    private static Button ActionButton(Transform sheet, string name, string key, Color color, float x)
    {
        var button = ScreenKit.Button(name, sheet, ScreenKit.Bottom, new Vector2(280f, 100f), new Vector2(x, 106f), color, 50f);
        ScreenKit.Text("Label", button.transform, "", 42f, ScreenKit.Centre, new Vector2(250f, 80f), Vector2.Zero).Localized(key);
        return button;
    }

    private sealed class EscapeCancels : Component
    {
        public Action? cancel;

        protected override void Update()
        {
            if (Keyboard.EscapePressed)
            {
                cancel?.Invoke();
            }
        }
    }
}
