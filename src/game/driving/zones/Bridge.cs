using Engine.Core;

/// <summary>A bridge of planks (direct children whose name contains "Plank") that fall away after the car has driven on them.</summary>
public sealed class Bridge : Component
{
    /// <summary>Seconds of contact after which a plank without its own time falls.</summary>
    public float initialFallTIme;

    protected override void Awake()
    {
        foreach (var child in transform.Children)
        {
            if (child.name.Contains("Plank", StringComparison.Ordinal))
            {
                var part = child.gameObject.GetComponent<BridgePart>() ?? child.gameObject.AddComponent<BridgePart>();
                part.Setup(initialFallTIme);
            }
        }
    }
}
