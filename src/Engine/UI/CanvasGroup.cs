using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Sets opacity and input for a whole part of the UI: <see cref="alpha"/> multiplies the opacity of everything
/// below it (groups nest by multiplying), <see cref="interactable"/> false makes the buttons, toggles and sliders
/// below ignore the pointer, and <see cref="blocksRaycasts"/> false lets presses pass through its graphics to what
/// lies behind. <see cref="ignoreParentGroups"/> cuts the influence of groups further up.
/// </summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity multiplier, 0 to 1.</summary>
    public float alpha { get; set; } = 1f;

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;

    public bool ignoreParentGroups { get; set; }

    /// <summary>Whether the groups on and above <paramref name="node"/> let its selectables react.</summary>
    internal static bool AllowsInteraction(Transform node)
    {
        for (var t = node; t != null; t = t.parent)
        {
            var group = t.gameObject.GetComponent<CanvasGroup>();
            if (group != null && group.enabled)
            {
                if (!group.interactable)
                {
                    return false;
                }

                if (group.ignoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }
}
