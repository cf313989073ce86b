/*
 * Checks the arithmetic behind the summary: the coins from CalculateReward, and the dial that
 * turns the pointer's angle into a multiplier. The reward tests set the level's base, the car's
 * path position and the income value directly, then compare the result. The dial is checked in
 * steps: DialAngle converts a world angle into a reading, MultiplierAt maps the reading to a zone,
 * and GetVideoMultiplier does both for the live pointer. Two further tests tie those zones to the
 * drawn labels, so changing the artwork, the angles or the zone limits alone makes them fail.
 */
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace GameTests.Screens;

public sealed class SummaryRewardTests
{
    // The row of the upgrade values that holds the income multiplier by level.
    private const int IncomeRow = 1;

    private const string FloorOfOneFifth = """{ "MINIMAL_FAIL_MULTIPLIER": 0.2 }""";

    /// <summary>
    /// A pass pays base x multiplier. A fail pays base x 0.5 x progress x income x multiplier, with
    /// progress raised to the floor of 0.2 unless the run was skipped. So a fail at 0.1 gives 100 x
    /// 0.5 x 0.2 = 10, and a skip there gives 100 x 0.5 x 0.1 = 5.
    /// </summary>
    [Theory]
    // failed, skipped, path progress, income multiplier, dial multiplier, expected coins (base 100, partial share 0.5)
    [InlineData(false, false, 0.3f, 1f, 1, 100)]
    [InlineData(false, false, 0.3f, 1.6f, 4, 400)] // a pass ignores the income upgrade
    [InlineData(true, false, 0.1f, 1f, 1, 10)] // below the floor: paid as 0.2
    [InlineData(true, true, 0.1f, 1f, 1, 5)] // a skip earns only its real progress
    [InlineData(true, false, 0.9f, 1f, 1, 45)]
    [InlineData(true, false, 0.9f, 1f, 3, 135)]
    [InlineData(true, false, 0.9f, 1.3f, 1, 58)] // 58.5 rounds to the even neighbour
    [InlineData(true, true, 0f, 1f, 1, 0)]
    public void The_reward_pays_the_base_on_a_pass_and_a_floored_share_on_a_fail(bool failed, bool skipped, float progress, float income, int multiplier, int expected)
    {
        // The real car is needed for its path tracker. Upgrade level 1 makes the summary read
        // column 1 of the income row, which the next line overwrites.
        using var world = new ScreenWorld(FloorOfOneFifth, () => Progress.upgrade2Level = 1, realCar: true);
        world.Upgrades.upgradesValue[IncomeRow, 1] = income;
        world.Game.isSkipped = skipped;
        Car.instance!.pathTracker!.pathPosition = progress;

        world.Summary.CalculateReward(failed, multiplier);

        Assert.Equal(expected, world.Summary.reward);
    }

    [Theory]
    // level's base reward, multiplier, expected coins
    [InlineData(-100, 1, 0)]
    [InlineData(int.MaxValue, 6, Progress.MaxCoins)]
    public void A_reward_is_never_negative_nor_past_the_coin_limit(int baseReward, int multiplier, int expected)
    {
        using var world = new ScreenWorld(baseReward: baseReward);

        world.Summary.CalculateReward(false, multiplier);

        Assert.Equal(expected, world.Summary.reward);
    }

    [Fact]
    public void Without_a_remote_value_the_floor_is_one_half()
    {
        using var world = new ScreenWorld(realCar: true);
        // The upgrade level is 0 here, so column 0 applies, and 1 keeps income out of the sum: 100
        // x 0.5 x 0.5 = 25, the progress of 0.1 being raised to the floor.
        world.Upgrades.upgradesValue[IncomeRow, 0] = 1f;
        Car.instance!.pathTracker!.pathPosition = 0.1f;
        world.Summary.CalculateReward(true, 1);
        Assert.Equal(25, world.Summary.reward);
    }

    /// <summary>
    /// The reading is the negated angle wrapped into the range from -180 up to but not including
    /// 180. So 230 becomes -230 + 360 = 130, while 180 stays at -180.
    /// </summary>
    [Theory]
    // pointer's world angle about z, dial reading
    [InlineData(0f, 0f)]
    [InlineData(50f, -50f)]
    [InlineData(230f, 130f)]
    [InlineData(-130f, 130f)]
    [InlineData(180f, -180f)]
    [InlineData(181f, 179f)]
    [InlineData(359.9999f, 0f)]
    public void The_dial_reads_a_turn_towards_minus_130_degrees_as_positive(float worldZ, float reading)
        => Assert.Equal(reading, Summary.DialAngle(worldZ), 3);

    /// <summary>
    /// Each limit belongs to the zone above it: -19 already reads x3, and 18.999 more would not
    /// leave it until 36. From 130 on the reading is past the last label and gives 1.
    /// </summary>
    [Theory]
    [InlineData(-50f, 2)]
    [InlineData(-19.001f, 2)]
    [InlineData(-19f, 3)]
    [InlineData(35.999f, 3)]
    [InlineData(36f, 4)]
    [InlineData(75.999f, 4)]
    [InlineData(76f, 5)]
    [InlineData(104.999f, 5)]
    [InlineData(105f, 6)]
    [InlineData(129.999f, 6)]
    [InlineData(130f, 1)]
    [InlineData(170f, 1)]
    public void The_dial_zones_give_the_multipliers(float reading, int multiplier) => Assert.Equal(multiplier, Summary.MultiplierAt(reading));

    [Theory]
    [MemberData(nameof(WindowSizeLayoutTests.Sizes), MemberType = typeof(WindowSizeLayoutTests))]
    public void At_every_window_size_the_needle_drawn_over_a_label_reads_that_labels_multiplier(int width, int height)
    {
        // The size is set before the scene starts, so the first layout already uses it.
        using var world = new ScreenWorld(prepare: () => Engine.Input.Pointer.ScreenSize = new System.Numerics.Vector2(width, height));
        world.Game.isStarted = true;
        world.Game.TriggerPass();
        world.WaitForSummary();
        var summary = world.Summary;
        var pointer = summary.imageMinigameArrow!;
        pointer.transform.DOKill();
        var bar = pointer.transform.Find("Needle")!.Find("Bar")!.gameObject.GetComponent<RectTransform>()!;
        var hub = pointer.screenRect.center;
        // Gives the direction from the pointer's hub to a point in degrees, so needle and labels
        // can be compared by angle whatever the screen's scale.
        float ScreenAngle(System.Numerics.Vector2 at) => MathF.Atan2(at.Y - hub.Y, at.X - hub.X) * 180f / MathF.PI;

        // Sweep the pointer over its whole swing as drawn on screen, and note the turn at which the needle covers
        // each label's centre most closely.
        var labels = summary.labelMultipliers.Select(l => ScreenAngle(l.screenRect.center)).ToArray();
        var best = new (float Miss, float Turn)[labels.Length];
        Array.Fill(best, (float.MaxValue, 0f));
        // Quarter-degree steps keep the closest miss well below the 1° allowed further down,
        // provided the needle really passes over the label.
        for (var turn = Summary.PointerEndAngle; turn <= 50f; turn += 0.25f)
        {
            pointer.transform.localEulerAngles = new System.Numerics.Vector3(0f, 0f, turn);
            var needle = ScreenAngle(bar.screenRect.center);
            for (var i = 0; i < labels.Length; i++)
            {
                var miss = MathF.Abs(needle - labels[i]);
                if (miss < best[i].Miss)
                {
                    best[i] = (miss, turn);
                }
            }
        }

        // There the summary reads the label's multiplier, well inside its zone (10° either side).
        for (var i = 0; i < labels.Length; i++)
        {
            Assert.True(best[i].Miss < 1f, $"the needle never covers x{i + 2} on a {width}x{height} screen");
            foreach (var slack in new[] { -10f, 0f, 10f })
            {
                // The turn found from the drawing is fed back into the summary, so the zones are
                // compared with what the player sees and not with the angles in the code.
                pointer.transform.localEulerAngles = new System.Numerics.Vector3(0f, 0f, best[i].Turn + slack);
                Assert.True(summary.GetVideoMultiplier() == i + 2, $"on a {width}x{height} screen the needle {slack:+0;-0;0}° off x{i + 2} reads x{summary.GetVideoMultiplier()}");
            }
        }
    }

    [Fact]
    public void Each_dial_label_lies_in_its_own_zone_and_the_pointer_rests_on_the_lowest()
    {
        using var world = new ScreenWorld();
        var summary = world.Summary;
        var pointer = summary.imageMinigameArrow!;
        // Before any run the pointer rests in the x2 zone.
        Assert.Equal(2, summary.GetVideoMultiplier());

        // Turn the pointer's needle towards each label: the needle points 130° further round than the pointer's turn.
        var centre = pointer.canvasRect.center;
        for (var i = 0; i < summary.labelMultipliers.Count; i++)
        {
            var towards = summary.labelMultipliers[i].canvasRect.center - centre;
            var screenAngle = MathF.Atan2(towards.Y, towards.X) * 180f / MathF.PI;
            // A label seen at 130° therefore needs a turn of 0, which is reading 0 and so x3.
            pointer.transform.localEulerAngles = new System.Numerics.Vector3(0f, 0f, screenAngle - 130f);
            Assert.Equal(i + 2, summary.GetVideoMultiplier());
        }

        // The far end of the swing lies beyond the x6 zone, where the multiplier drops to 1.
        pointer.transform.localEulerAngles = new System.Numerics.Vector3(0f, 0f, Summary.PointerEndAngle);
        Assert.Equal(1, summary.GetVideoMultiplier());
    }
}
