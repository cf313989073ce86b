namespace Valdris.Utilities;

/// <summary>
/// The engine's built-in font until the window backend provides one: printable ASCII (32–126) and printable Latin-1
/// (160–255), the range raylib's default font draws.
/// </summary>
public sealed class BuiltInFont : IFont
{
    public string Name => "Arial.ttf";

    public bool HasCharacter(char c) => c is (>= ' ' and <= '~') or (>= '\u00A0' and <= '\u00FF');
}
