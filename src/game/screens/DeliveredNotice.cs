using Engine.Core;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// Shows, once per process, the newest notification that fell due while the game was closed: a card slides down
/// from the top edge, stays a few seconds and goes back up (a tap sends it off at once). Main thread only.
/// </summary>
public sealed class DeliveredNotice : Component
{
    public const float ShownY = -20f;
    public const float HiddenY = 200f;
    public const float ShowSeconds = 4f;

    public RectTransform? panel;
    public Label? labelText;
    public Button? button;

    private bool looked;

    protected override void Start() => button?.onClick.AddListener(Hide);

    // The facade hands the delivered notifications over when it starts, which may be after this scene's start.
    protected override void Update()
    {
        if (looked || !OrlixSDKWrapper.notificationsReady)
        {
            return;
        }

        looked = true;
        var delivered = OrlixSDKWrapper.deliveredAtStart;
        if (panel == null || labelText == null || delivered.Count == 0)
        {
            return;
        }

        labelText.text = delivered[^1].Body;
        delivered.Clear();
        panel.gameObject.SetActive(true);
        Tweens.Sequence()
            .Append(panel.DOAnchorPosY(ShownY, 0.3f))
            .AppendInterval(ShowSeconds)
            .OnComplete(Hide)
            .SetTarget(panel);
    }

    private void Hide()
    {
        if (panel == null)
        {
            return;
        }

        Tweens.KillTarget(panel);
        panel.DOAnchorPosY(HiddenY, 0.3f).OnComplete(() => panel.gameObject.SetActive(false));
    }
}
