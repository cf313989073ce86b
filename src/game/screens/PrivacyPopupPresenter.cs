using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Time;
using Engine.UI;
using Platform.Device;
using Platform.Privacy;

/// <summary>
/// Draws the privacy and terms popup in the game's look, above every screen and across scene loads: the message,
/// links to both documents (opened in the browser), the accept button, and the cancel message for a player who
/// taps outside the card or presses Escape. While it shows, game time stands still when the popup is configured to
/// pause the game. Main thread.
/// </summary>
public sealed class PrivacyPopupPresenter : IPrivacyPopupPresenter
{
    /// <summary>Above the screens, their fader and the test ads' banner, which it must shade; below the store's sheet.</summary>
    private const int SortingOrder = 550;

    private static Button? acceptButton;

    /// <summary>The accept button of the popup on screen; null while none shows.</summary>
    public static Button? AcceptButton => acceptButton is { IsAlive: true } ? acceptButton : null;

    public void Present(PrivacyPopupContent content, Action accepted)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(accepted);
        var root = RectTransform.Create("PrivacyPopup").gameObject;
        var area = root.transform;
        GameObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.referenceResolution = Screens.ReferenceResolution;
        canvas.sortingOrder = SortingOrder;

        var shade = ScreenKit.Backdrop("Shade", area, ScreenKit.Shade, catchesPointer: true);
        var outside = shade.AddComponent<Button>();

        var card = ScreenKit.Panel("Card", area, ScreenKit.Centre, new Vector2(620f, 700f), Vector2.Zero, ScreenKit.Cloud, 32f).Lifted();
        card.raycastTarget = true;
        var t = card.transform;
        ScreenKit.Text("Title", t, content.Title, 44f, ScreenKit.Top, new Vector2(560f, 70f), new Vector2(0f, -40f), ScreenKit.Ink).Plain();
        var message = ScreenKit.Text("Message", t, content.Description, 30f, ScreenKit.Top, new Vector2(540f, 160f), new Vector2(0f, -120f), ScreenKit.Ink).Plain();
        message.wrap = true;
        message.bold = false;

        Link("PrivacyPolicy", t, content.PrivacyButtonLabel, content.PrivacyUrl, new Vector2(0f, 10f));
        Link("TermsOfService", t, content.TermsButtonLabel, content.TermsUrl, new Vector2(0f, -90f));

        var cancel = ScreenKit.Text("CancelMessage", t, content.CancelMessage, 26f, ScreenKit.Bottom, new Vector2(560f, 70f), new Vector2(0f, 150f), ScreenKit.Red).Plain();
        cancel.wrap = true;
        cancel.enabled = false;
        outside.onClick.AddListener(() => cancel.enabled = true);
        root.AddComponent<LeaveAttempts>().cancelMessage = cancel;

        // The game waits for the answer, as it does behind the native popup.
        var timeScale = Time.timeScale;
        if (PrivacyPopup.PausesGame)
        {
            Time.timeScale = 0f;
        }

        var accept = ScreenKit.Button("Accept", t, ScreenKit.Bottom, new Vector2(420f, 100f), new Vector2(0f, 40f), ScreenKit.Green);
        ScreenKit.Text("Label", accept.transform, content.AcceptButtonLabel, 36f, ScreenKit.Centre, new Vector2(400f, 90f), Vector2.Zero);
        acceptButton = accept;
        accept.onClick.AddListener(() =>
        {
            acceptButton = null;
            if (PrivacyPopup.PausesGame)
            {
                Time.timeScale = timeScale;
            }

            GameObject.Destroy(root);
            accepted();
        });
    }

    // Escape is the player's try to leave the popup: it shows the cancel message too.
    private sealed class LeaveAttempts : Component
    {
        public Label? cancelMessage;

        protected override void Update()
        {
            if (Keyboard.EscapePressed && cancelMessage != null)
            {
                cancelMessage.enabled = true;
            }
        }
    }

    private static void Link(string name, Transform parent, string label, string url, Vector2 position)
    {
        var button = ScreenKit.Button(name, parent, ScreenKit.Centre, new Vector2(420f, 76f), position, ScreenKit.Cyan, 24f);
        ScreenKit.Text("Label", button.transform, label, 30f, ScreenKit.Centre, new Vector2(400f, 70f), Vector2.Zero);
        button.onClick.AddListener(() => UrlOpener.Open(url));
    }
}
