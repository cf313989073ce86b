using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Named pictures for labels' <c>&lt;sprite name=…&gt;</c> tags and for images: whatever the game registers for the
/// current runtime (its icon set, painted with <see cref="IconPainter"/> or loaded). Main thread only.
/// </summary>
public static class UiSprites
{
    /// <summary>Bumped by every registration; labels lay out again when it changes.</summary>
    public static int version => Runtime.Exists ? ProcessState<Registry>.Current.version : 0;

    /// <summary>Registers (or replaces) the picture under <paramref name="name"/>.</summary>
    public static void Register(string name, Texture2D texture)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(texture);
        var registry = ProcessState<Registry>.Current;
        registry.sprites[name] = texture;
        registry.version++;
    }

    /// <summary>The picture registered under <paramref name="name"/>, or null.</summary>
    public static Texture2D? Get(string name)
        => Runtime.Exists && ProcessState<Registry>.Current.sprites.TryGetValue(name, out var texture) ? texture : null;

    private sealed class Registry
    {
        public readonly Dictionary<string, Texture2D> sprites = new(StringComparer.Ordinal);
        public int version;
    }
}
