namespace Pentaro.Engine;

/// <summary>How good a place to end a line is; higher is better.</summary>
public enum LineBreak
{
    /// <summary>A line may not end here.</summary>
    None,
    /// <summary>Between two Japanese characters inside a phrase: only when nothing better fits.</summary>
    Character,
    /// <summary>Where a Japanese phrase ends: kana of a particle or an ending, then a new word.</summary>
    Phrase,
    /// <summary>At a space, or after a full stop, comma or closing mark.</summary>
    Space,
}

/// <summary>
/// Breaks a paragraph into lines that fit a width. Latin text breaks at spaces only. Japanese, which has
/// no spaces, breaks between characters by its own rules: a line never starts with small kana, the
/// long vowel mark or closing punctuation, and never ends with an opening bracket; it ends at a space or
/// punctuation where one fits, else where a phrase ends, and only else inside a phrase.
/// </summary>
public static class LineBreaker
{
    /// <summary>A better kind of break is taken over a later, worse one when its line is at least this full.</summary>
    public const float MinimumFill = 0.5f;

    private const string NoStart =
        "、。，．,.:;!?！？：；）)]］｝}」』】〉》〕〙〗〟’”%％ー～〜…‥・ゝゞヽヾ々〻"
        + "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ";
    private const string NoEnd = "（(［[｛{「『【〈《〔〘〖〝‘“";
    private const string EndsClause = "、。，．！？」』）］】〉》〕!?…‥";

    /// <summary>Whether and how well a line may end between <c>text[index - 1]</c> and <c>text[index]</c>.</summary>
    public static LineBreak Before(string text, int index)
    {
        if (index <= 0 || index >= text.Length) return LineBreak.None;
        var a = text[index - 1];
        var b = text[index];
        if (b == ' ' || NoStart.Contains(b, StringComparison.Ordinal) || NoEnd.Contains(a, StringComparison.Ordinal)) return LineBreak.None;
        if (a == ' ') return LineBreak.Space;
        var cjkA = IsJapanese(a);
        var cjkB = IsJapanese(b);
        if (!cjkA && !cjkB) return LineBreak.None;
        if (EndsClause.Contains(a, StringComparison.Ordinal)) return LineBreak.Space;
        if (IsHiragana(a) && !IsHiragana(b)) return LineBreak.Phrase;
        return LineBreak.Character;
    }

    /// <summary>The lines of one paragraph (no '\n' in it) at that width; a part with no place to break stays whole, however wide.</summary>
    public static List<string> Wrap(string paragraph, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        var breaks = Breaks(paragraph);
        var start = 0;
        var next = 0;
        while (true)
        {
            if (measure(paragraph[start..]) <= width || next >= breaks.Count)
            {
                lines.Add(paragraph[start..]);
                return lines;
            }
            // The last break of each kind that still fits, with its line's width.
            var fitting = new (int Break, float Width)[(int)LineBreak.Space + 1];
            Array.Fill(fitting, (-1, 0f));
            var lastFit = -1;
            var first = -1;
            for (var i = next; i < breaks.Count; i++)
            {
                if (breaks[i].End <= start) continue;
                if (first < 0) first = i;
                var w = measure(paragraph[start..breaks[i].End]);
                if (w > width) break;
                fitting[(int)breaks[i].Kind] = (i, w);
                lastFit = i;
            }
            if (first < 0)
            {
                lines.Add(paragraph[start..]);
                return lines;
            }
            var chosen = lastFit < 0 ? first : lastFit;
            for (var kind = (int)LineBreak.Space; kind > (int)LineBreak.Character; kind--)
                if (fitting[kind].Break >= 0 && fitting[kind].Width >= width * MinimumFill)
                {
                    chosen = fitting[kind].Break;
                    break;
                }
            lines.Add(paragraph[start..breaks[chosen].End]);
            start = breaks[chosen].Next;
            next = chosen + 1;
        }
    }

    /// <summary>Every place a line may end: where its text ends (before the spaces) and where the next line starts.</summary>
    private static List<(int End, int Next, LineBreak Kind)> Breaks(string text)
    {
        var breaks = new List<(int End, int Next, LineBreak Kind)>();
        for (var i = 1; i < text.Length; i++)
        {
            var kind = Before(text, i);
            if (kind == LineBreak.None) continue;
            var end = i;
            while (end > 0 && text[end - 1] == ' ') end--;
            breaks.Add((end, i, kind));
        }
        return breaks;
    }

    private static bool IsJapanese(char c) => c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    private static bool IsHiragana(char c) => c is >= '\u3041' and <= '\u309F';
}
