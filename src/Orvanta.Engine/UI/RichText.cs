/*
 * Turns label markup into a list of runs, each with a single look. Parse walks the text, gathering
 * characters in a buffer while two counters and two stacks track the open bold, italic, colour and
 * size tags. A tag that changes the look first closes the run gathered so far. TryValueTag splits
 * tags of the form name=value, StripTags joins the parsed runs into plain text, and Escape wraps
 * text in the noparse tag that Parse honours.
 */
using System.Text;

namespace Orvanta.Engine;

[Flags]
public enum FontStyle { Normal = 0, Bold = 1, Italic = 2, BoldItalic = Bold | Italic }

/// <summary>A stretch of text with one look, or one inline icon (<see cref="SpriteIndex"/> ≥ 0).</summary>
public readonly record struct TextRun(string Text, FontStyle Style, Color? Color, int SpriteIndex = -1, float Size = 0);

/// <summary>
/// Parses label markup: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA]|name&gt;, &lt;size=N&gt;, &lt;sprite=N&gt;,
/// &lt;br&gt; and &lt;noparse&gt; (everything up to &lt;/noparse&gt; stays literal). Tags it does not know
/// stay in the text as written.
/// </summary>
public static class RichText
{
    public static List<TextRun> Parse(string text, FontStyle baseStyle = FontStyle.Normal, bool markup = true)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        if (!markup) { runs.Add(new TextRun(text, baseStyle, null)); return runs; }

        var buffer = new StringBuilder();
        int bold = 0, italic = 0;
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();

        // Flags are only added, so a closing tag cannot remove bold or italic that comes from the
        // base style.
        FontStyle Style() => baseStyle | (bold > 0 ? FontStyle.Bold : 0) | (italic > 0 ? FontStyle.Italic : 0);
        // Must run before a counter or stack changes, because it stamps the buffered text with the
        // look in force now. An empty buffer adds no run; with no size tag open the run gets size
        // 0.
        void Flush()
        {
            if (buffer.Length == 0) return;
            runs.Add(new TextRun(buffer.ToString(), Style(), colors.Count > 0 ? colors.Peek() : null, -1, sizes.Count > 0 ? sizes.Peek() : 0));
            buffer.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c != '<') { buffer.Append(c); i++; continue; }
            var close = text.IndexOf('>', i + 1);
            if (close < 0) { buffer.Append(text, i, text.Length - i); break; }
            var tag = text.Substring(i + 1, close - i - 1);
            var lower = tag.ToLowerInvariant();
            var handled = true;
            switch (lower)
            {
                case "b": Flush(); bold++; break;
                // Stopping at zero keeps a stray closing tag from cancelling the next opening one.
                case "/b": Flush(); bold = Math.Max(0, bold - 1); break;
                case "i": Flush(); italic++; break;
                case "/i": Flush(); italic = Math.Max(0, italic - 1); break;
                case "/color": Flush(); if (colors.Count > 0) colors.Pop(); break;
                case "/size": Flush(); if (sizes.Count > 0) sizes.Pop(); break;
                case "br": buffer.Append('\n'); break;
                case "noparse":
                {
                    // The first closing tag ends the literal part, so Escape breaks up any inside
                    // its text; with none, the rest is literal. The position is set here, and
                    // continue skips the shared advance after the switch.
                    var end = text.IndexOf("</noparse>", close + 1, StringComparison.OrdinalIgnoreCase);
                    var literalEnd = end < 0 ? text.Length : end;
                    buffer.Append(text, close + 1, literalEnd - close - 1);
                    i = end < 0 ? text.Length : end + "</noparse>".Length;
                    continue;
                }
                default:
                    handled = TryValueTag(lower, tag, out var kind, out var value);
                    if (!handled) break;
                    Flush();
                    switch (kind)
                    {
                        case "color" when Color.Parse(value) is { } col: colors.Push(col); break;
                        // Trailing units are dropped, so 30px and 30% both push 30.
                        case "size" when float.TryParse(value.TrimEnd('%', 'p', 'x'), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var size): sizes.Push(size); break;
                        case "sprite" when int.TryParse(value.Trim('"'), out var index):
                            runs.Add(new TextRun("", Style(), colors.Count > 0 ? colors.Peek() : null, index));
                            break;
                        // A known name with an unreadable value is shown as written, like an
                        // unknown tag.
                        default: handled = false; break;
                    }
                    break;
            }
            if (handled) i = close + 1;
            else { buffer.Append('<'); i++; }
        }
        Flush();
        return runs;
    }

    static bool TryValueTag(string lower, string tag, out string kind, out string value)
    {
        kind = value = "";
        var eq = lower.IndexOf('=');
        if (eq <= 0) return false;
        // The name comes from the lowercase copy, the value from the original tag so its case
        // survives.
        kind = lower[..eq].Trim();
        value = tag[(eq + 1)..].Trim().Trim('"');
        return kind is "color" or "size" or "sprite";
    }

    /// <summary>The text with every tag removed, as it reads.</summary>
    public static string StripTags(string text)
    {
        // Icons carry empty text and vanish, while a br tag leaves a newline.
        var sb = new StringBuilder();
        foreach (var run in Parse(text)) sb.Append(run.Text);
        return sb.ToString();
    }

    /// <summary>Wraps text from outside (a player's name) so that no markup in it is interpreted.</summary>
    public static string Escape(string text) =>
        string.IsNullOrEmpty(text) ? "" : "<noparse>" + text.Replace("</noparse>", "</nopars\u200Be>", StringComparison.OrdinalIgnoreCase) + "</noparse>";
}
