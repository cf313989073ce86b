using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A scene light. A directional light shines along its transform's forward (+z). The scene's main light sits on
/// the object tagged "Light".
/// </summary>
public sealed class Light : Component
{
    /// <summary>The tag of the object that carries the scene's main light.</summary>
    public const string MainLightTag = "Light";

    /// <summary>The lights enabled on active objects of the current runtime, in the order they were enabled.</summary>
    public static IReadOnlyList<Light> all => ProcessState<Registry>.Current.items;

    /// <summary>The scene's main light: the first enabled light tagged "Light", else the first enabled light, else null.</summary>
    public static Light? main
    {
        get
        {
            var lights = ProcessState<Registry>.Current.items;
            foreach (var light in lights)
            {
                if (light.gameObject.CompareTag(MainLightTag))
                {
                    return light;
                }
            }

            return lights.Count > 0 ? lights[0] : null;
        }
    }

    public LightType type { get; set; } = LightType.Directional;

    public Color color { get; set; } = Color.white;

    /// <summary>Brightness factor on <see cref="color"/>; 1 is the authored brightness.</summary>
    public float intensity { get; set; } = 1f;

    protected internal override void OnEnable() => ProcessState<Registry>.Current.items.Add(this);

    protected internal override void OnDisable() => ProcessState<Registry>.Current.items.Remove(this);

    private sealed class Registry
    {
        public readonly List<Light> items = [];
    }
}
