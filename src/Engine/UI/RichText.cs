/*
 * Turns a string into a flat list of tokens for characters, line breaks and sprites, with colour
 * and boldness already resolved on characters and sprites. Parse walks the text once and offers
 * each '<' to TryTag, which either consumes the whole tag or declines, leaving the '<' to become
 * an ordinary character. Both share a colour stack and a bold depth that last for one call, so
 * unclosed tags run to the end of the text.
 */
using Engine.Mathematics;

namespace Engine.UI;

// Label markup: <sprite name=coin> (also name="coin" and <sprite=coin>), <color=#RRGGBB[AA]>…</color>, <b>…</b>
// and <br>. A tag it does not know, or a sprite nobody registered, stays in the text as it was written, so a
// mistake shows on screen rather than vanishing.
internal static class RichText
{
    /// <summary>
    /// Replaces whatever the list held. Tags can only add to the bold argument: when it is true, a
    /// closing b tag does not lighten the text.
    /// </summary>
    public static void Parse(string text, bool rich, bool bold, List<TextToken> tokens)
    {
        tokens.Clear();
        var colors = new Stack<Color>();
        var boldDepth = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (rich && c == '<' && TryTag(text, i, colors, ref boldDepth, tokens, bold, out var end))
            {
                // The index lands on '>', and the loop's own increment steps past it.
                i = end;
                continue;
            }

            if (c == '\r')
            {
                if (i + 1 < text.Length && text[i + 1] == '\n')
                {
                    i++;
                }

                c = '\n';
            }

            var codepoint = (int)c;
            // A surrogate pair becomes one token; an unpaired half passes through as its own
            // value.
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }

            tokens.Add(new TextToken(codepoint, colors.Count > 0 ? colors.Peek() : null, bold || boldDepth > 0, null, null));
        }
    }

    /// <summary>
    /// In "1 &lt; 2 &lt;b&gt;x" the first '&lt;' yields the body "2 &lt;b", which matches nothing,
    /// so it is shown and the real tag is still found later.
    /// </summary>
    private static bool TryTag(string text, int start, Stack<Color> colors, ref int boldDepth, List<TextToken> tokens, bool bold, out int end)
    {
        end = text.IndexOf('>', start + 1);
        if (end < 0)
        {
            return false;
        }

        var body = text.AsSpan(start + 1, end - start - 1).Trim();
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            boldDepth++;
            return true;
        }

        if (body.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            // Stopping at zero keeps a stray closing tag from cancelling the next opening one.
            boldDepth = Math.Max(boldDepth - 1, 0);
            return true;
        }

        if (body.Equals("br", StringComparison.OrdinalIgnoreCase))
        {
            tokens.Add(new TextToken(TextToken.LineBreak, null, false, null, null));
            return true;
        }

        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            colors.TryPop(out _);
            return true;
        }

        // An unreadable colour falls through to the final false, leaving the tag visible.
        if (TryValue(body, "color", out var colorText) && Color.TryParseHex(colorText.ToString(), out var color))
        {
            colors.Push(color);
            return true;
        }

        if (TryValue(body, "sprite name", out var name) || TryValue(body, "sprite", out name))
        {
            var key = name.ToString();
            var sprite = UiSprites.Get(key);
            if (sprite != null)
            {
                tokens.Add(new TextToken(0, colors.Count > 0 ? colors.Peek() : null, bold || boldDepth > 0, sprite, key));
                return true;
            }
        }

        return false;
    }

    // "key=value" or key="value", the key matched without regard to case or the spaces around '='.
    private static bool TryValue(ReadOnlySpan<char> body, string key, out ReadOnlySpan<char> value)
    {
        value = default;
        var eq = body.IndexOf('=');
        if (eq < 0 || !body[..eq].Trim().Equals(key, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        // Spaces go before quotes, so spaces inside the quotes survive.
        value = body[(eq + 1)..].Trim().Trim('"');
        return value.Length > 0;
    }
}
