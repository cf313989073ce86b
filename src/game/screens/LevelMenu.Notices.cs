using System.Globalization;
using System.Numerics;
using Engine.Tweening;
using Engine.UI;

/// <summary>The level menu's two notices and the count of its coin counter.</summary>
public sealed partial class LevelMenu
{
    public const string NotEnoughCoinsId = "showNotEnoughCoins";
    public const string NoVideoId = "showNoVideo";

    /// <summary>Identifier of the coin counter's running count.</summary>
    private const string CoinCountId = "coinCount";

    /// <summary>The notice that an upgrade costs more coins than the player has; not restarted while on screen.</summary>
    public void ShowNotEnoughCoins() => ShowNotice(labelNotEnoughCoins, NotEnoughCoinsId);

    /// <summary>
    /// The notice that no video is available, at anchored <paramref name="yPosition"/> (−190 over the upgrades,
    /// −340 over the garage, −380 over the summary); not moved or restarted while on screen.
    /// </summary>
    public void ShowNoVideo(float yPosition)
    {
        if (labelNoVideo == null || Tweens.IsTweening(NoVideoId))
        {
            return;
        }

        labelNoVideo.anchoredPosition = labelNoVideo.anchoredPosition with { Y = yPosition };
        ShowNotice(labelNoVideo, NoVideoId);
    }

    /// <summary>Counts the coin counter from the stored coins to coins + <paramref name="value"/> over 0.3 s; start it before storing the new value.</summary>
    public void ShowCoinTween(int value) => CountCoins(value, 0.3f);

    /// <summary>Counts the coin counter from the stored coins by <paramref name="value"/> over <paramref name="seconds"/>.</summary>
    internal void CountCoins(int value, float seconds)
    {
        if (labelCoins is not { } label)
        {
            return;
        }

        var from = Progress.coins;
        Tweens.Kill(CoinCountId);
        label.text = from.ToString(CultureInfo.InvariantCulture);
        Tweens.Float(from, from + value, seconds, v => label.text = MathF.Round(v).ToString(CultureInfo.InvariantCulture))
            .SetEase(Ease.Linear)
            .SetId(CoinCountId)
            .SetTarget(label)
            .OnComplete(() => label.text = Progress.coins.ToString(CultureInfo.InvariantCulture));
    }

    // Pops the notice up in the middle, holds it, and sends it off to the right.
    private static void ShowNotice(RectTransform? notice, string id)
    {
        if (notice == null || Tweens.IsTweening(id))
        {
            return;
        }

        Tweens.Sequence()
            .Append(notice.transform.DOScale(1f, 0.2f))
            .Join(notice.DOAnchorPosX(0f, 0.2f))
            .AppendInterval(0.5f)
            .Append(notice.DOAnchorPosX(notice.GetComponent<OffScreenSlide>()?.Resolve(600f) ?? 600f, 0.3f))
            .SetId(id)
            .SetTarget(notice)
            .OnComplete(() => notice.transform.localScale = new Vector3(0.6f));
    }
}
