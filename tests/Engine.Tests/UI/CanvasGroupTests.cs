/*
 * Checks how canvas groups pass opacity and press blocking on to the graphics below them. Both
 * tests build a small canvas tree under a headless host and read opacities back through Alphas,
 * which builds a new draw list on each call. The fade test also steps the host, so that the tween
 * and the pointer move on between its checks.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasGroupTests
{
    [Fact]
    public void Group_opacities_multiply_down_the_tree_unless_a_group_ignores_its_parents()
    {
        using var rt = new Runtime();
        _ = new HeadlessHost(rt);
        var canvas = UiTest.Canvas();
        var outer = UiTest.Box(canvas.transform, "Outer", new Vector2(100, 100));
        outer.AddComponent<CanvasGroup>().alpha = 0.5f;
        var middle = UiTest.Box(outer.transform, "Middle", new Vector2(100, 100));
        middle.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = UiTest.Box(middle.transform, "Inner", new Vector2(100, 100));
        var own = UiTest.Box(middle.transform, "Own", new Vector2(100, 100));
        var ownGroup = own.AddComponent<CanvasGroup>();
        ownGroup.alpha = 0.8f;
        ownGroup.ignoreParentGroups = true;
        UiTest.Box(canvas.transform, "Outside", new Vector2(100, 100));

        // Middle is 0.5 × 0.5 = 0.25, and Inner, with no group of its own, gets the same. Own
        // would be 0.8 × 0.25 = 0.2 if it took its parents into account.
        Assert.Equal(new Dictionary<string, float> { ["Outer"] = 0.5f, ["Middle"] = 0.25f, ["Inner"] = 0.25f, ["Own"] = 0.8f, ["Outside"] = 1f }, Alphas());
    }

    [Fact]
    public void A_fading_group_hides_its_part_of_the_ui_and_stops_catching_presses_when_asked()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var canvas = UiTest.Canvas();
        var overlay = RectTransform.Create("Loading", canvas.transform).Stretch();
        overlay.AddComponent<Image>();
        var group = overlay.AddComponent<CanvasGroup>();

        group.DOFade(0f, 0.2f).OnComplete(() => group.blocksRaycasts = false);
        host.StepSeconds(0.1f);
        Assert.InRange(Alphas()["Loading"], 0.05f, 0.95f);
        host.SetPointer(true, new Vector2(100, 100));
        host.Step();
        Assert.True(Engine.Input.Pointer.OverUi);
        host.SetPointer(false, new Vector2(100, 100));
        host.StepSeconds(0.2f);

        // The graphic must stay in the draw list at alpha 0, or this lookup would throw.
        Assert.Equal(0f, Alphas()["Loading"]);
        host.SetPointer(true, new Vector2(100, 100));
        host.Step();
        Assert.False(Engine.Input.Pointer.OverUi);
    }

    /// <summary>
    /// Graphic names must differ within a test, as ToDictionary throws on a duplicate key.
    /// </summary>
    private static Dictionary<string, float> Alphas()
    {
        var list = new UiDrawList();
        list.Build();
        return list.Items.ToArray().ToDictionary(i => i.graphic.name, i => i.alpha);
    }
}
