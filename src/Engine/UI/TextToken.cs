using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

// One unit of parsed label text: a character (codepoint), an inline sprite, or a forced line break.
internal readonly record struct TextToken(int codepoint, Color? color, bool bold, Texture2D? sprite, string? spriteName)
{
    public const int LineBreak = '\n';

    public bool isSprite => sprite != null;

    public bool isLineBreak => sprite == null && codepoint == LineBreak;

    public bool isSpace => sprite == null && codepoint is ' ' or '\t' or 0x3000;
}
