using Engine.Core;
using Engine.Mathematics;

/// <summary>The path line of the scene that shows where to dig.</summary>
public sealed class CarPathRenderer : Component
{
    public static CarPathRenderer? instance { get; private set; }

    public Color color { get; private set; } = Color.white;

    public void SetColor(Color value) => color = value;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
