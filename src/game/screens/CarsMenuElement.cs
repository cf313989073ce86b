using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

/// <summary>
/// One row of the garage: the car's picture (a dark silhouette over it while locked), its name, speed and weight
/// bars, and one of four looks for its state: 0 selected, 1 unlocked, 2 locked with a trial for a video, 3 locked
/// with the trial used. A tap selects the car or starts its trial. Main thread only; lives with the garage.
/// </summary>
public sealed class CarsMenuElement : Component
{
    /// <summary>Canvas units of a full speed or weight bar.</summary>
    public const float BarLength = 300f;

    private static readonly Color UnlockedColor = ScreenKit.Hex("#00B7EF");
    private static readonly Color LockedColor = ScreenKit.Hex("#8E9092");

    public Image? imageBackground;
    public Image? imageFader;
    public Image? imageCar;
    public Label? labelName;
    public RectTransform? imageSpeedFill;
    public RectTransform? imageWeightFill;

    /// <summary>The four state looks, in the order of the class summary.</summary>
    public List<GameObject> looks = [];

    public Button? button;

    /// <summary>The car this row shows; set by <see cref="Setup"/>.</summary>
    public SOCarDefinition? definition { get; private set; }

    /// <summary>Shows <paramref name="carDefinition"/> in its current state and makes a tap act on it.</summary>
    public void Setup(SOCarDefinition carDefinition, CarsMenu menu)
    {
        ArgumentNullException.ThrowIfNull(carDefinition);
        ArgumentNullException.ThrowIfNull(menu);
        definition = carDefinition;
        var type = carDefinition.carType;
        var unlocked = SceneObjects.Required(CarManager.instance).IsCarUnlocked(type);
        if (imageFader != null)
        {
            imageFader.sprite = carDefinition.carSprite;
            imageFader.gameObject.SetActive(!unlocked);
        }

        if (imageCar != null)
        {
            imageCar.sprite = carDefinition.carSprite;
        }

        labelName?.ShowLocalized(text => text.SetLocalizedStringKey(CarsMenu.CarNameKey(type)));

        SetBar(imageSpeedFill, carDefinition.descriptionSpeedFillPercentage);
        SetBar(imageWeightFill, carDefinition.descriptionWeightFillPercentage);

        var look = unlocked
            ? (Progress.selectedCar == (int)type ? 0 : 1)
            : (Progress.IsCarTryUsed(type) ? 3 : 2);
        for (var i = 0; i < looks.Count; i++)
        {
            looks[i].SetActive(i == look);
        }

        if (look == 2 && looks.Count > 2)
        {
            // A no-ads owner gets the trial without a video: the label takes the video mark's place.
            var trial = looks[2].transform;
            if (trial.childCount > 1)
            {
                var free = Progress.noAds;
                var label = trial.GetChild(0).gameObject.GetComponent<RectTransform>();
                if (free && label != null)
                {
                    label.anchoredPosition = new Vector2(0f, 3.6f);
                }

                trial.GetChild(1).gameObject.SetActive(!free);
            }
        }

        if (imageBackground != null)
        {
            imageBackground.color = unlocked ? UnlockedColor : LockedColor;
        }

        if (button != null)
        {
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => menu.OnElementTapped(carDefinition));
        }
    }

    private static void SetBar(RectTransform? fill, float share)
    {
        if (fill != null)
        {
            fill.sizeDelta = fill.sizeDelta with { X = Math.Clamp(share, 0f, 1f) * BarLength };
        }
    }
}
