using System.Text;

namespace Orvanta;

/// <summary>
/// Turns Arabic and Persian text into what a plain left-to-right renderer can draw: every letter
/// replaced by its joined presentation form, every line put in visual order. Latin words and
/// numbers inside a line keep reading left to right; brackets in right-to-left runs are mirrored.
/// Line breaks stay where they are, so the rows keep their order.
/// </summary>
public static class ArabicShaper
{
    const char ZeroWidthNonJoiner = '\u200C';
    const char ZeroWidthJoiner = '\u200D';

    /// <summary>Shapes <paramref name="text"/>; diacritics are dropped unless kept, and Western
    /// digits become Arabic-Indic (Hindi) digits when asked.</summary>
    public static string Shape(string? text, bool withDiacritics = false, bool withHindiDigits = false)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var output = new StringBuilder(text.Length);
        var line = new List<char>(Math.Min(text.Length, 256));
        var shaped = new List<char>(Math.Min(text.Length, 256));
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var stop = end < 0 ? text.Length : end;
            Prepare(text.AsSpan(start, stop - start), withDiacritics, withHindiDigits, line);
            Join(line, shaped);
            RightToLeftLine.AppendVisual(shaped, output);
            if (end < 0) break;
            output.Append('\n');
            start = end + 1;
        }
        return output.ToString();
    }

    static void Prepare(ReadOnlySpan<char> source, bool withDiacritics, bool withHindiDigits, List<char> into)
    {
        into.Clear();
        foreach (var c in source)
        {
            if (!withDiacritics && ArabicJoiningTable.IsDiacritic(c)) continue;
            into.Add(withHindiDigits && c is >= '0' and <= '9' ? (char)('\u0660' + (c - '0')) : c);
        }
    }

    /// <summary>Picks each letter's form from its neighbours, in logical order; marks are
    /// transparent to joining and the joiner controls vanish once they have done their work.</summary>
    static void Join(List<char> line, List<char> into)
    {
        into.Clear();
        for (var i = 0; i < line.Count; i++)
        {
            var c = line[i];
            if (c is ZeroWidthNonJoiner or ZeroWidthJoiner) continue;
            if (!ArabicJoiningTable.TryGetLetter(c, out var forms)) { into.Add(c); continue; }

            var previous = Neighbour(line, i, -1);
            var next = Neighbour(line, i, +1);
            var joinsPrevious = forms.Joining != ArabicJoining.None && previous >= 0 && JoinsForward(line[previous]);
            var joinsNext = forms.Joining is ArabicJoining.Dual or ArabicJoining.Causing && next >= 0 && JoinsBackward(line[next]);

            if (c == ArabicJoiningTable.Lam && next >= 0 && ArabicJoiningTable.TryGetLamAlef(line[next], out var ligature))
            {
                into.Add(joinsPrevious ? ligature.Final : ligature.Isolated);
                // Marks written between the two letters belong to the lam; they follow the ligature.
                for (var m = i + 1; m < next; m++) into.Add(line[m]);
                i = next;
                continue;
            }

            into.Add(Pick(forms, joinsPrevious, joinsNext));
        }
    }

    static char Pick(in ArabicLetterForms forms, bool joinsPrevious, bool joinsNext)
    {
        var chosen = (joinsPrevious, joinsNext) switch
        {
            (true, true) => forms.Medial,
            (true, false) => forms.Final,
            (false, true) => forms.Initial,
            _ => forms.Isolated,
        };
        if (chosen != '\0') return chosen;
        // A letter without the wanted form takes the nearest one it has.
        if (joinsPrevious && forms.Final != '\0') return forms.Final;
        return forms.Isolated;
    }

    /// <summary>The nearest index in <paramref name="step"/> direction that is not a mark; -1 at the edge.</summary>
    static int Neighbour(List<char> line, int from, int step)
    {
        for (var j = from + step; j >= 0 && j < line.Count; j += step)
            if (!ArabicJoiningTable.IsDiacritic(line[j])) return j;
        return -1;
    }

    /// <summary>The character joins the letter after it.</summary>
    static bool JoinsForward(char c) =>
        c == ZeroWidthJoiner || ArabicJoiningTable.TryGetLetter(c, out var f) && f.Joining is ArabicJoining.Dual or ArabicJoining.Causing;

    /// <summary>The character joins the letter before it.</summary>
    static bool JoinsBackward(char c) =>
        c == ZeroWidthJoiner || ArabicJoiningTable.TryGetLetter(c, out var f) && f.Joining != ArabicJoining.None;
}
