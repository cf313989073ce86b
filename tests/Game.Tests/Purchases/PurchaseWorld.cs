using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using GameTests.Screens;
using Platform.Store;

namespace GameTests.Purchases;

/// <summary>
/// The real game scene in the menu with the sandbox store behind the purchase service and the game's purchase
/// dialog, its account in <paramref name="accountPath"/> (default: the world's data folder). The device settings
/// of the store can be set before the scene starts.
/// </summary>
public sealed class PurchaseWorld : IDisposable
{
    public PurchaseWorld(string? accountPath = null, Action? prepare = null)
    {
        Screens = ScreenWorld.InMenu(() =>
        {
            SandboxStore.DialogPresenter = new PurchaseDialog();
            if (accountPath != null)
            {
                SandboxStore.AccountPath = accountPath;
            }

            prepare?.Invoke();
        }, remoteJson: "{}");
    }

    public ScreenWorld Screens { get; }

    public InAppManager InApps => InAppManager.instance!;

    public CanvasGroup Overlay => Screens.Ui.loading!.canvasGroup!;

    public IReadOnlyList<PurchaseRecord> Records => SandboxStore.Account.Records;

    /// <summary>The results the buying callback received.</summary>
    public List<bool> Results { get; } = [];

    /// <summary>Sets a device setting of the store, as a player's device would have it (the start's delay and the restore switch are numbers).</summary>
    public static void Device(string key, string value)
    {
        switch (key)
        {
            case SandboxStore.InitDelayKey:
                Prefs.SetFloat(key, float.Parse(value, CultureInfo.InvariantCulture));
                break;
            case SandboxStore.RestoreFailsKey:
                Prefs.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture));
                break;
            default:
                Prefs.SetString(key, value);
                break;
        }
    }

    /// <summary>A point of the screen on the dialog's shade, clear of its sheet.</summary>
    public Vector2 BesideTheSheet()
    {
        var sheet = GameObject.Find("Sheet")!.GetComponent<RectTransform>()!.screenRect;
        return new Vector2(sheet.center.X, sheet.yMin > 100f ? sheet.yMin / 2f : (sheet.yMax + Pointer.ScreenSize.Y) / 2f);
    }

    /// <summary>Runs frames until the store has started, at most 3 s.</summary>
    public InAppManager Ready()
    {
        Assert.True(Screens.Host.StepUntil(() => InAppManager.instance is { isInitialized: true }, 180), "the store did not start");
        return InApps;
    }

    /// <summary>Asks for no-ads and runs frames until the purchase dialog is up.</summary>
    public void OpenDialog()
    {
        InApps.BuyNoAds(Results.Add);
        Assert.True(Screens.Host.StepUntil(() => PurchaseDialog.BuyButton != null, 10), "no purchase dialog");
    }

    /// <summary>Runs frames until the buying callback has been answered, at most 2 s.</summary>
    public void WaitForResult() => Assert.True(Screens.Host.StepUntil(() => Results.Count > 0, 120), "the purchase was not answered");

    public bool Sent(string analyticsEvent) => Screens.World.Log.Contains($"Analytics event \"{analyticsEvent}\"");

    public void Dispose() => Screens.Dispose();
}
