using Engine.Core;

/// <summary>The watched-video counter of the level menu. For now it only counts its redraws.</summary>
public sealed class AdsCounter : Component
{
    public static AdsCounter? instance { get; private set; }

    public int refreshes { get; private set; }

    public void Refresh() => refreshes++;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
