using Engine.Mathematics;

/// <summary>A kind of wheel dust (sand, mud, snow, grass): its look on the wheels' emitters.</summary>
public sealed class SOWheelParticle
{
    public string name = "Dust";
    public Color color = Color.white;
    public float startSize = 0.5f;
}
