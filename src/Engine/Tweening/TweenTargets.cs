using Engine.Core;

namespace Engine.Tweening;

// Whether a tween's target still exists: game objects, components and transforms die with their object; any other
// target lives as long as the tween.
internal static class TweenTargets
{
    public static bool IsAlive(object target) => target switch
    {
        GameObject o => o.IsAlive,
        Component c => c.IsAlive && c.gameObject.IsAlive,
        Transform t => t.gameObject.IsAlive,
        _ => true,
    };
}
