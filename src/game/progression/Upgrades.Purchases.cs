using Engine.Mathematics;

/// <summary>
/// The purchase side of the upgrade manager: the three menu buttons, purchases with coins, for free or for a
/// rewarded video, and the per-visit video offers that turn an unaffordable upgrade into a video offer.
/// </summary>
public sealed partial class Upgrades
{
    /// <summary>No video offer for this upgrade has been touched in this visit to the menu.</summary>
    public const int VideoOfferUntouched = -1;

    /// <summary>Upgraded at least once in this visit without a video (with coins, or free).</summary>
    public const int VideoOfferNone = 0;

    /// <summary>The next level of this upgrade is offered for a video.</summary>
    public const int VideoOfferActive = 1;

    /// <summary>The offered video was watched; no further offer for this upgrade in this visit.</summary>
    public const int VideoOfferUsed = 2;

    /// <summary>Vertical position of the no-video notice for the upgrade panel.</summary>
    private const float NoVideoNoticeY = -190f;

    /// <summary>The three menu buttons, in upgrade-type order (<see cref="UpgradeType.Boost"/>, Grip, Income).</summary>
    public List<UpgradeButton> upgrades = [];

    /// <summary>Video-offer state per upgrade type (the <c>VideoOffer…</c> constants); fresh with every scene.</summary>
    public int[] videoUpgradeUsed = [VideoOfferUntouched, VideoOfferUntouched, VideoOfferUntouched];

    /// <summary>
    /// Buys the next level of <paramref name="type"/>: free, for coins, or for a video when one is offered. Tells
    /// the player when coins or the video are missing; an upgrade at the highest level does nothing.
    /// </summary>
    public void UpgradeClicked(UpgradeType type, bool isFree)
    {
        var index = (int)type;
        var canPay = Progress.coins >= GetCost(type) || videoUpgradeUsed[index] == VideoOfferActive;
        if (!isFree && !canPay)
        {
            Audio.PlayClick();
            SceneObjects.Required(LevelMenu.instance).ShowNotEnoughCoins();
            return;
        }

        if (GetUpgradeLevel(type) >= MaxLevel)
        {
            return;
        }

        if (videoUpgradeUsed[index] == VideoOfferActive)
        {
            if (OrlixSDKWrapper.IsVideoAvailable(VideoVariant.Upgrade))
            {
                OrlixSDKWrapper.WatchVideo(completed => OnUpgradeVideoEnded(type, completed), VideoVariant.Upgrade, null);
            }
            else
            {
                Audio.PlayClick();
                SceneObjects.Required(LevelMenu.instance).ShowNoVideo(NoVideoNoticeY);
            }

            return;
        }

        ApplyUpgrade(type, isFree);
        Events.TriggerUpgrade(type);
    }

    /// <summary>Re-evaluates the video offers and redraws the three buttons.</summary>
    public void UpdateButtonsState()
    {
        var coins = Progress.coins;
        for (var i = 0; i < upgrades.Count; i++)
        {
            var price = GetCost(upgrades[i].upgradeType);
            if (videoUpgradeUsed[i] == VideoOfferNone && coins < price)
            {
                videoUpgradeUsed[i] = VideoOfferActive;
            }

            upgrades[i].UpdateState(coins < price && videoUpgradeUsed[i] == VideoOfferActive);
        }
    }

    private static int MaxLevel => SceneObjects.Required(GlobalSettings.instance).maxLevel;

    /// <summary>
    /// The opening offer, after a failed run once the tutorial has been seen and while no upgrade is affordable:
    /// <see cref="UpgradeType.Boost"/> or <see cref="UpgradeType.Grip"/> (never Income) for a video. Then draws the buttons.
    /// </summary>
    private void SetupButtons()
    {
        var offered = -1;
        if (Progress.didFailLastTime && Progress.tutorialPanelSeen && !AnyAffordable())
        {
            offered = Rng.Range(0, 2);
            videoUpgradeUsed[offered] = VideoOfferActive;
        }

        for (var i = 0; i < upgrades.Count; i++)
        {
            upgrades[i].Init(i == offered, false);
        }
    }

    private bool AnyAffordable()
    {
        var coins = Progress.coins;
        for (var i = 0; i < upgrades.Count; i++)
        {
            if (coins >= GetCost((UpgradeType)i))
            {
                return true;
            }
        }

        return false;
    }

    private void OnUpgradeVideoEnded(UpgradeType type, bool completed)
    {
        if (!completed)
        {
            SceneObjects.Required(LevelMenu.instance).ShowNoVideo(NoVideoNoticeY);
            return;
        }

        Progress.Commit(() =>
        {
            Progress.adsCounter++;
            ApplyUpgrade(type, false);
        });
        Events.TriggerVideoForUpgrade(type);
        Events.TriggerVideo(VideoVariant.Upgrade, EventLevelResult.None, -1);
    }

    // The coins paid and the level bought are one write, so a kill never keeps one without the other.
    private void ApplyUpgrade(UpgradeType type, bool isFree) => Progress.Commit(() => ApplyUpgradeChanges(type, isFree));

    private void ApplyUpgradeChanges(UpgradeType type, bool isFree)
    {
        var index = (int)type;
        Progress.didFailLastTime = false;
        if (videoUpgradeUsed[index] == VideoOfferUntouched)
        {
            videoUpgradeUsed[index] = VideoOfferNone;
        }

        if (!isFree && videoUpgradeUsed[index] != VideoOfferActive)
        {
            var cost = GetCost(type);
            SceneObjects.Required(LevelMenu.instance).ShowCoinTween(-cost);
            Progress.AddCoins(-cost);
        }

        if (type == UpgradeType.Income)
        {
            if (index < upgrades.Count)
            {
                upgrades[index].PlayParticles();
            }
        }
        else
        {
            CarUpgradeParticles.instance?.ShowUpgrade(type);
        }

        RaiseStoredLevel(type);
        if (videoUpgradeUsed[index] == VideoOfferActive)
        {
            videoUpgradeUsed[index] = VideoOfferUsed;
        }

        if (videoUpgradeUsed[index] == VideoOfferNone && !isFree && Progress.coins < GetCost(type) && GetUpgradeLevel(type) < MaxLevel)
        {
            videoUpgradeUsed[index] = VideoOfferActive;
        }

        UpdateButtonsState();
        Audio.PlayClickBuy(type);
    }

    private static void RaiseStoredLevel(UpgradeType type)
    {
        switch (type)
        {
            case UpgradeType.Boost:
                Progress.upgrade0Level++;
                Car.instance?.ReloadBoost();
                break;
            case UpgradeType.Grip:
                Progress.upgrade1Level++;
                break;
            case UpgradeType.Income:
                Progress.upgrade2Level++;
                break;
        }
    }
}
