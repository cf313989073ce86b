using Engine.Core;

namespace Engine.UI;

// The runtime's UI: the active canvases in drawing order, and the pointer input that runs against them at the
// start of every frame (after the host has fed the pointer, before any component's frame call).
internal sealed partial class UiSystem : IRuntimeSystem
{
    private readonly Runtime runtime;
    private readonly List<Canvas> canvases = [];

    private UiSystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>The canvases by sorting order, equal orders in the order they were enabled.</summary>
    public List<Canvas> Canvases => canvases;

    // After native messages (-100), so a message that builds UI is hit-tested in the same frame.
    public int Order => -50;

    public static UiSystem For(Runtime runtime) => runtime.GetSystem<UiSystem>() ?? runtime.GetOrAddSystem(static r => new UiSystem(r));

    public void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
            SortCanvases();
        }
    }

    public void Remove(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>A stable insertion sort: canvases of equal order keep the order they came in.</summary>
    public void SortCanvases()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].sortingOrder > c.sortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = c;
        }
    }

    public void Run(FramePhase phase)
    {
        if (phase == FramePhase.FrameStart)
        {
            ProcessPointer();
        }
    }

    public void Shutdown()
    {
        canvases.Clear();
        ResetPress();
        hovered.Clear();
    }
}
