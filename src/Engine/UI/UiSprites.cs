using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Named pictures for labels' <c>&lt;sprite name=…&gt;</c> tags and for images: the built-in icons drawn in code
/// (see <see cref="BuiltInNames"/>) and whatever the game registers for the current runtime. Main thread only.
/// </summary>
public static class UiSprites
{
    /// <summary>The icons every runtime starts with: coin and star in gold, the others white to be tinted.</summary>
    public static IReadOnlyList<string> BuiltInNames => BuiltInIcons.Names;

    /// <summary>Bumped by every registration; labels lay out again when it changes.</summary>
    public static int version => Runtime.Exists ? ProcessState<Registry>.Current.version : 0;

    /// <summary>Registers (or replaces, built-in icons included) the picture under <paramref name="name"/>.</summary>
    public static void Register(string name, Texture2D texture)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(texture);
        var registry = ProcessState<Registry>.Current;
        registry.sprites[name] = texture;
        registry.version++;
    }

    /// <summary>The picture registered under <paramref name="name"/>, else the built-in icon of that name, else null.</summary>
    public static Texture2D? Get(string name)
    {
        if (Runtime.Exists && ProcessState<Registry>.Current.sprites.TryGetValue(name, out var texture))
        {
            return texture;
        }

        return BuiltInIcons.Get(name);
    }

    private sealed class Registry
    {
        public readonly Dictionary<string, Texture2D> sprites = new(StringComparer.Ordinal);
        public int version;
    }
}
