using Engine.Core;
using Engine.UI;

/// <summary>
/// The testers' cheat panel on the level menu: all cars, coins, skipping a level. It shows only while the remote
/// parameter "HELPER_ENABLED" is true, checked every frame, so a fetch that enables it shows it at once.
/// Main thread only.
/// </summary>
public sealed class Cheats : Component
{
    public const int CheatCoins = 10000;

    public GameObject? container;
    public Button? buttonCheatAllCars;
    public Button? buttonCheatCoins;
    public Button? buttonCheatSkip;

    protected override void Start()
    {
        buttonCheatAllCars?.onClick.AddListener(() =>
        {
            Progress.unlockedCarData = new string('1', CarManager.CarCount);
            Game.instance?.ReloadGame("");
        });
        buttonCheatCoins?.onClick.AddListener(() =>
        {
            Progress.AddCoins(CheatCoins);
            Upgrades.instance?.UpdateButtonsState();
        });
        buttonCheatSkip?.onClick.AddListener(() =>
        {
            Progress.level++;
            Game.instance?.ReloadGame("");
        });
    }

    protected override void Update()
    {
        var shown = Remote.helperEnabled;
        if (container != null && container.activeSelf != shown)
        {
            container.SetActive(shown);
        }
    }
}
