using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// A burst of coins that fly out of an element and fade, the screens' particle effect (an income upgrade). Its
/// <see cref="coins"/> are images among its children, hidden between bursts. Main thread only.
/// </summary>
public sealed class CoinBurst : Component
{
    /// <summary>The coin images; each flies once per burst.</summary>
    public List<Image> coins = [];

    /// <summary>Seconds a coin flies.</summary>
    public float lifetime = 0.7f;

    /// <summary>How far a coin flies, canvas units.</summary>
    public float reach = 140f;

    /// <summary>Plays one burst; a burst still playing starts again from the middle.</summary>
    public void Play()
    {
        foreach (var coin in coins)
        {
            var element = coin.rectTransform;
            Tweens.KillTarget(element);
            Tweens.KillTarget(coin);
            element.anchoredPosition = Vector2.Zero;
            coin.color = coin.color.WithAlpha(1f);
            coin.gameObject.SetActive(true);

            // Mostly upwards, as coins thrown out of a purse.
            var angle = Rng.Range(0.15f, 0.85f) * MathF.PI;
            var distance = reach * Rng.Range(0.6f, 1f);
            element.DOAnchorPos(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance, lifetime).SetEase(Ease.OutCubic);
            coin.DOFade(0f, lifetime).SetEase(Ease.InQuad).OnComplete(() => coin.gameObject.SetActive(false));
        }
    }
}
