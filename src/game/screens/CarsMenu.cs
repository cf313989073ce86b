using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Time;
using Engine.UI;

/// <summary>
/// The garage, part of the level menu: every car as a row, choosing among the unlocked ones, a one-run trial of
/// a locked car for a rewarded video, and the free-car countdown on the garage button. The countdown's due
/// moment is stored in <see cref="Progress.freeCarTimer"/> as UTC ticks and read from the <see cref="WallClock"/>,
/// so it runs on while the game is closed. Main thread only; one per game scene.
/// </summary>
public sealed partial class CarsMenu : Component
{
    public const string ClaimNowKey = "garage_claim_now";

    public const string CollectedKey = "garage_collected";

    /// <summary>Canvas units from the top of the list to the first row's top, and from one row's top to the next.</summary>
    public const float RowTop = 100f;

    public const float RowSpacing = 350f;

    /// <summary>Anchored y of the no-video notice over the garage.</summary>
    private const float NoVideoY = -340f;

    /// <summary>Row template, made once per car under the list's content; dropped once the rows are made.</summary>
    public Prefab? prefabCarMenuElement;

    /// <summary>Picture of the next free car; its parent is the countdown panel.</summary>
    public Image? imageCarToUnlock;

    /// <summary>Picture of the selected car, shown instead of the countdown when nothing is left to unlock.</summary>
    public Image? imageCar;

    public Label? labelTimeLeft;

    /// <summary>The count of unlocked cars above the list.</summary>
    public Label? labelCollected;
    public Button? buttonChooseCar;
    public Button? buttonBack;
    public ScrollView? scrollRect;

    /// <summary>The countdown has reached zero and shows "CLAIM NOW!".</summary>
    public bool onFreeItemReadyNotified;

    /// <summary>UTC ticks at which the next free car is due; zero when no countdown runs.</summary>
    public long timeToNextFreeItem;

    public List<SOCarDefinition> carDefinitions = [];
    public List<CarsMenuElement> carsMenuElements = [];

    /// <summary>Whole seconds shown last, so the label is rewritten only when they change.</summary>
    private long shownSeconds = long.MinValue;

    /// <summary>The translation key of a car's name in the garage.</summary>
    public static string CarNameKey(CarType type) => "car_" + type;

    /// <summary>Time left until the free car is due; zero without a countdown, negative once due.</summary>
    public TimeSpan GetTimeLeft() => timeToNextFreeItem == 0 ? TimeSpan.Zero : TimeSpan.FromTicks(timeToNextFreeItem - WallClock.UtcNow.Ticks);

    /// <summary>Unlocks the next car of the unlock order and starts the countdown for the one after it.</summary>
    public void UnlockFreeCar()
    {
        var cars = SceneObjects.Required(CarManager.instance);
        var next = cars.GetNextCarToUnlock();
        if (next == CarType.None)
        {
            return;
        }

        cars.UnlockCar(next);
        var following = cars.GetNextCarToUnlock();
        if (following != CarType.None)
        {
            ShowNextCar(following);
            SetupNewUnlock(SceneObjects.Required(GlobalSettings.instance).freeCarUnlockTime);
        }
    }

    /// <summary>Starts a countdown of <paramref name="minutes"/> from now and stores its due moment.</summary>
    public void SetupNewUnlock(float minutes)
    {
        onFreeItemReadyNotified = false;
        timeToNextFreeItem = WallClock.UtcNow.Ticks + TimeSpan.FromMinutes(minutes).Ticks;
        Progress.freeCarTimer = timeToNextFreeItem.ToString(CultureInfo.InvariantCulture);
        RefreshTimeLeft();
    }

    /// <summary>Shows the time left, or "CLAIM NOW!" while it is due.</summary>
    public void RefreshTimeLeft()
    {
        if (labelTimeLeft == null)
        {
            return;
        }

        var left = GetTimeLeft();
        var due = left.Ticks < TimeSpan.TicksPerSecond;
        if (onFreeItemReadyNotified && due)
        {
            return;
        }

        // A clock set back after the car was due makes it not due again: the countdown shows once more.
        onFreeItemReadyNotified = false;
        var settings = SceneObjects.Required(GlobalSettings.instance);
        var longest = TimeSpan.FromMinutes(Math.Max(settings.freeCarFirstUnlockTime, settings.freeCarUnlockTime));
        if (left > longest)
        {
            // The clock was set back (or the due moment was made under a clock far ahead): never wait longer
            // than one full countdown.
            SetupNewUnlock(settings.freeCarUnlockTime);
            return;
        }

        if (due)
        {
            labelTimeLeft.text = GameText.Get(ClaimNowKey);
            onFreeItemReadyNotified = true;
            shownSeconds = long.MinValue;
            return;
        }

        var seconds = left.Ticks / TimeSpan.TicksPerSecond;
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            labelTimeLeft.text = FormatTimeLeft(left);
        }
    }

    /// <summary>Whole hours, minutes and seconds of <paramref name="left"/>: a fresh 24-hour countdown reads "24:00:00".</summary>
    public static string FormatTimeLeft(TimeSpan left)
        => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (long)left.TotalHours, left.Minutes, left.Seconds);

    /// <summary>Sorts the rows: unlocked cars first, each group by car type.</summary>
    public void Refresh()
    {
        var cars = SceneObjects.Required(CarManager.instance);
        carDefinitions.Sort((a, b) =>
        {
            var order = cars.IsCarUnlocked(b.carType).CompareTo(cars.IsCarUnlocked(a.carType));
            return order != 0 ? order : a.carType.CompareTo(b.carType);
        });
        for (var i = 0; i < carsMenuElements.Count && i < carDefinitions.Count; i++)
        {
            carsMenuElements[i].Setup(carDefinitions[i], this);
        }

        var unlocked = carDefinitions.Count(d => cars.IsCarUnlocked(d.carType));
        labelCollected?.ShowLocalized(text =>
        {
            text.SetLocalizedStringKey(CollectedKey);
            text.SetParameterValue(0, unlocked.ToString(CultureInfo.InvariantCulture), false);
            text.SetParameterValue(1, carDefinitions.Count.ToString(CultureInfo.InvariantCulture), false);
        });
    }

    /// <summary>A tap on the row of <paramref name="definition"/>: select an unlocked car, or try a locked one for a video.</summary>
    public void OnElementTapped(SOCarDefinition definition)
    {
        Audio.PlayClick();
        if (definition.carPrefab == null)
        {
            return;
        }

        var type = definition.carType;
        if (SceneObjects.Required(CarManager.instance).IsCarUnlocked(type))
        {
            if (Progress.selectedCar != (int)type)
            {
                Progress.selectedCar = (int)type;
                SceneObjects.Required(Game.instance).SetupCar(type);
                Refresh();
            }

            return;
        }

        if (Progress.IsCarTryUsed(type))
        {
            return;
        }

        var menu = SceneObjects.Required(LevelMenu.instance);
        if (!OrlixSDKWrapper.IsVideoAvailable(VideoVariant.CarTry))
        {
            menu.ShowNoVideo(NoVideoY);
            return;
        }

        OrlixSDKWrapper.WatchVideo(completed => OnTrialVideoEnded(type, completed), VideoVariant.CarTry, null);
    }


    internal void Init()
    {
        var cars = SceneObjects.Required(CarManager.instance);
        var next = cars.GetNextCarToUnlock();
        var countdown = imageCarToUnlock?.transform.parent?.gameObject;
        if (next == CarType.None)
        {
            ShowSelectedCar();
            countdown?.SetActive(false);
        }
        else
        {
            ShowNextCar(next);
            countdown?.SetActive(true);
            imageCar?.gameObject.SetActive(false);
            LoadFreeCarTime();
        }

        buttonChooseCar?.onClick.AddListener(Open);
        buttonBack?.onClick.AddListener(Close);

        carDefinitions = [.. cars.carDefinitions];
        if (prefabCarMenuElement is { } template)
        {
            var parent = scrollRect?.content?.transform ?? transform;
            for (var i = 0; i < carDefinitions.Count; i++)
            {
                var row = GameObject.Instantiate(template, parent).GetComponent<CarsMenuElement>()!;
                var element = row.GetComponent<RectTransform>()!;
                element.transform.localScale = Vector3.One;
                element.anchoredPosition = new Vector2(0f, -RowTop - (RowSpacing * i));
                carsMenuElements.Add(row);
            }

            prefabCarMenuElement = null;
        }

        Refresh();
    }

    protected override void Update()
    {
        if (timeToNextFreeItem != 0)
        {
            RefreshTimeLeft();
        }
    }

    private void LoadFreeCarTime()
    {
        var stored = Progress.freeCarTimer;
        if (stored.Length == 0)
        {
            SetupNewUnlock(SceneObjects.Required(GlobalSettings.instance).freeCarFirstUnlockTime);
            return;
        }

        if (long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks))
        {
            timeToNextFreeItem = ticks;
        }
        else
        {
            // Read as due: the next opening of the garage hands out the car and stores a fresh countdown.
            Debug.LogWarning($"CarsMenu: stored freeCarTimer \"{stored}\" is not a number of ticks; the free car is due");
            timeToNextFreeItem = 0;
        }

        RefreshTimeLeft();
    }

    private void ShowNextCar(CarType next)
    {
        if (imageCarToUnlock != null)
        {
            imageCarToUnlock.sprite = CarManager.instance?.GetCarDefinition(next)?.carSprite;
        }
    }

    private void ShowSelectedCar()
    {
        if (imageCar != null)
        {
            imageCar.gameObject.SetActive(true);
            imageCar.sprite = CarManager.instance?.GetCarDefinition((CarType)Progress.selectedCar)?.carSprite;
        }
    }

    private void Open()
    {
        Audio.PlayClick();
        if (IsFreeCarDue())
        {
            UnlockFreeCar();
            Refresh();
        }

        if (scrollRect != null)
        {
            scrollRect.verticalNormalizedPosition = 1f;
        }

        var menu = SceneObjects.Required(LevelMenu.instance);
        menu.Toggle(false, true, true);
        menu.ToggleCarsMenu(true, false);
    }

    private void Close()
    {
        Audio.PlayClick();
        var menu = SceneObjects.Required(LevelMenu.instance);
        menu.Toggle(true, true, true);
        menu.ToggleCarsMenu(false, false);
    }

    /// <summary>Due when the time left is under a second; also with no countdown (a corrupt stored moment).</summary>
    private bool IsFreeCarDue() => GetTimeLeft().Ticks < TimeSpan.TicksPerSecond;

    private void OnTrialVideoEnded(CarType type, bool completed)
    {
        var menu = SceneObjects.Required(LevelMenu.instance);
        if (!completed)
        {
            menu.ShowNoVideo(NoVideoY);
            return;
        }

        Events.TriggerVideo(VideoVariant.CarTry, EventLevelResult.None, -1);
        Progress.adsCounter++;
        menu.Toggle(true, true, true);
        menu.ToggleCarsMenu(false, false);

        // Driven in this run only: the stored selection stays, so the next scene start spawns it again.
        SceneObjects.Required(Game.instance).SetupCar(type);
        Progress.SetCarTryUsed(type);
        Refresh();
    }
}
