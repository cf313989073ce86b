namespace Orlix.Tamsa;

/// <summary>One prepared cross-promotion ad of the maker's own games, as the ad mechanisms use it. Main thread.</summary>
public interface ICrossPromoAd
{
    event Action? Shown;

    event Action? Hidden;

    event Action? ShowFailed;

    event Action? Clicked;

    /// <summary>For a rewarded ad: whether it granted its reward before it was hidden.</summary>
    bool IsRewardGranted { get; }

    /// <summary>Whether this is a rewarded ad, which the rewarded mechanism alone accepts.</summary>
    bool IsRewarded { get; }

    void Show();

    void Hide();

    void Destroy();
}
