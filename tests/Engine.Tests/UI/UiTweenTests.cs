/*
 * Starts tweens on UI components, steps the headless host past their durations and reads the
 * properties they drive. The frames stepped by the host advance the tweens, so nothing changes
 * between a start call and the next step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UiTweenTests
{
    [Fact]
    public void A_fill_amount_tween_runs_from_empty_to_full_and_stays_in_range()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var gauge = UiTest.Box(UiTest.Canvas().transform, "Fill", new Vector2(100, 20));
        gauge.fillAmount = 0f;

        gauge.DOFillAmount(1f, 3f).SetEase(Ease.Linear).SetId("outOfTrackFill");
        host.StepSeconds(1.5f);
        // Half of the 3 seconds at linear ease gives 0.5, and the tolerance allows for the length
        // of a frame.
        Assert.Equal(0.5f, gauge.fillAmount, 0.02f);
        Assert.True(Tweens.IsTweening("outOfTrackFill"));
        host.StepSeconds(1.6f);
        Assert.Equal(1f, gauge.fillAmount);

        // The target of 7 lies outside the range of a fill amount, so the tween must end at 1.
        gauge.DOFillAmount(7f, 0.1f);
        host.StepSeconds(0.2f);
        Assert.Equal(1f, gauge.fillAmount);
    }

    [Fact]
    public void Position_size_scale_and_colour_tweens_reach_their_ends_and_touch_nothing_else()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var image = UiTest.Box(UiTest.Canvas().transform, "Panel", new Vector2(100, 20), new Vector2(5, -75));
        var element = image.rectTransform;
        var label = RectTransform.Create("Label", element.transform).AddComponent<Label>();
        label.color = new Color(0.2f, 0.4f, 0.6f, 0f);

        // Only X is driven. The -75 given to the box must still be there at the end, as must the
        // label's red, green and blue, since DOFade changes alpha alone.
        element.DOAnchorPosX(150f, 0.2f);
        element.DOSizeDelta(new Vector2(260, 40), 0.2f);
        element.DOScale(1.1f, 0.2f);
        label.DOFade(1f, 0.2f);
        image.DOColor(Color.red, 0.2f);
        host.StepSeconds(0.25f);

        Assert.Equal(new Vector2(150f, -75f), element.anchoredPosition);
        Assert.Equal(new Vector2(260, 40), element.sizeDelta);
        Assert.Equal(new Vector3(1.1f), element.transform.localScale);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), label.color);
        Assert.Equal(Color.red, image.color);
        element.DOAnchorPos(new Vector2(1, 2), 0.1f);
        // Both tweens write Y at first. The one to (1, 2) ends after 0.1 s and this one after 0.3
        // s, so 40 is the last value written.
        element.DOAnchorPosY(40f, 0.3f);
        host.StepSeconds(0.35f);
        Assert.Equal(40f, element.anchoredPosition.Y);
    }

    [Fact]
    public void Tweens_of_a_ui_component_die_with_it()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        var image = UiTest.Box(UiTest.Canvas().transform, "Icon", new Vector2(100, 20));
        // Minus one loops forever, so the tween can't have finished by itself when it is found
        // inactive.
        var tween = image.DOFade(0f, 1f).SetLoops(-1, LoopType.Yoyo);
        host.Step(5);

        GameObject.Destroy(image.gameObject);
        // The frames after Destroy let the removal take effect before the tween is checked.
        host.Step(2);
        Assert.False(tween.IsActive);
        Assert.False(Tweens.IsTweeningTarget(image));
    }
}
