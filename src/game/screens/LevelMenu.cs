using Engine.Core;

/// <summary>The menu between runs. For now it only owns the coin counter's refresh.</summary>
public sealed class LevelMenu : Component
{
    public static LevelMenu? instance { get; private set; }

    /// <summary>Times the coin label was redrawn; lets the run be checked before the menu is drawn.</summary>
    public int coinRefreshes { get; private set; }

    public void UpdateCoins() => coinRefreshes++;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
