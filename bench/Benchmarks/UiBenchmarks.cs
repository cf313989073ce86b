using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.UI;

namespace Benchmarks;

/// <summary>
/// One headless frame of a busy menu: pointer input against the UI (layout, hit test, hover, a held press moving
/// over buttons) plus the flattening and cached label layouts the window backend reads to draw it. Steady state
/// should allocate nothing per frame: compare with 0 panels.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class UiBenchmarks
{
    private readonly UiDrawList list = new();
    private Runtime runtime = null!;
    private HeadlessHost host = null!;
    private Label[] labels = [];
    private int frame;

    [Params(0, 20, 100)]
    public int Panels { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        host = new HeadlessHost(runtime);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        labels = new Label[Panels];
        for (var i = 0; i < Panels; i++)
        {
            var panel = RectTransform.Create($"Panel{i}", canvas.transform).Place(new Vector2(0.5f, 1f), new Vector2(900, 80), new Vector2(0, -100 - (i * 17)));
            var image = panel.AddComponent<Image>();
            image.shape = ImageShape.RoundedRectangle;
            image.shadowColor = new Color(0f, 0f, 0f, 0.3f);
            panel.AddComponent<CanvasGroup>().alpha = 0.9f;
            var button = RectTransform.Create("Button", panel.transform).Place(new Vector2(1f, 0.5f), new Vector2(200, 60)).AddComponent<Image>();
            button.AddComponent<Button>().onClick.AddListener(static () => { });
            var label = RectTransform.Create("Label", panel.transform).Stretch(20, 0, 240, 0).AddComponent<Label>();
            label.text = $"Reward {i * 10}<sprite name=coin>";
            label.autoSize = true;
            labels[i] = label;
        }

        host.SetPointer(true, new Vector2(480, 900));
        host.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public int Frame()
    {
        frame++;
        host.SetPointer(true, new Vector2(480, 900 - (frame % 300)));
        host.Step();
        list.Build();
        var glyphs = 0;
        foreach (var item in list.Items)
        {
            if (item.graphic is Label label)
            {
                glyphs += label.GetLayout(item.rect.size).glyphs.Length;
            }
        }

        return glyphs;
    }
}
