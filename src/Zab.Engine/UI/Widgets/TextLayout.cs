namespace Zab.Engine;

/// <summary>One laid-out line: where it starts in the text and how many characters it has.</summary>
public readonly record struct TextLine(int Start, int Length);

/// <summary>Breaks text into lines that fit a width, with the measurer in <see cref="TextMetrics"/>.</summary>
public static class TextLayout
{
    /// <summary>
    /// Breaks the text into lines no wider than <paramref name="maxWidth"/> (no limit when it is 0
    /// or less): breaks go after spaces and around Kana and Han characters (Korean breaks between
    /// words), never before closing punctuation, and a word longer than the width is cut. The
    /// lines, as places in <paramref name="text"/> without the spaces they end on, replace what
    /// <paramref name="lines"/> held, so a caller that keeps the list lays text out without
    /// allocating; <paramref name="widest"/> is the width of the widest.
    /// </summary>
    public static void Wrap(string text, float fontSize, float maxWidth, List<TextLine> lines, out float widest)
    {
        lines.Clear();
        widest = 0;
        var all = text.AsSpan();
        int from = 0;
        while (true)
        {
            int newline = all[from..].IndexOf('\n');
            int end = newline < 0 ? all.Length : from + newline;
            // A paragraph ends before "\r\n" as before "\n".
            int length = newline >= 0 && end > from && all[end - 1] == '\r' ? end - 1 - from : end - from;
            WrapParagraph(all, from, length, fontSize, maxWidth, lines, ref widest);
            if (newline < 0) return;
            from = end + 1;
        }
    }

    private static void WrapParagraph(ReadOnlySpan<char> all, int offset, int n, float fontSize, float maxWidth, List<TextLine> lines, ref float widest)
    {
        var m = TextMetrics.Current;
        var paragraph = all.Slice(offset, n);
        float whole = m.MeasureWidth(paragraph, fontSize);
        if (maxWidth <= 0 || whole <= maxWidth)
        {
            lines.Add(new TextLine(offset, n));
            widest = MathF.Max(widest, whole);
            return;
        }
        int start = 0;
        while (start < n)
        {
            int end = start, lastBreak = -1;
            while (end < n)
            {
                if (end > start && m.MeasureWidth(paragraph.Slice(start, end + 1 - start), fontSize) > maxWidth) break;
                end++;
                char prev = paragraph[end - 1];
                bool next = end < n;
                if ((prev == ' ' || BreaksAnywhere(prev) || (next && BreaksAnywhere(paragraph[end]))) && !(next && NoLineStart(paragraph[end]))) lastBreak = end;
            }
            int cut = end >= n ? n : lastBreak > start ? lastBreak : end;
            // A word cut for length still leaves its closing mark with the character before it.
            while (cut < n && cut > start + 1 && lastBreak <= start && NoLineStart(paragraph[cut])) cut--;
            var line = paragraph[start..cut].TrimEnd(' ');
            lines.Add(new TextLine(offset + start, line.Length));
            widest = MathF.Max(widest, m.MeasureWidth(line, fontSize));
            start = cut;
            while (start < n && paragraph[start] == ' ') start++;
        }
    }

    /// <summary>Height of <paramref name="lines"/> lines with <paramref name="spacing"/> extra units between them.</summary>
    public static float Height(int lines, float fontSize, float spacing) =>
        lines <= 0 ? 0 : lines * TextMetrics.Current.LineHeight(fontSize) + (lines - 1) * spacing;

    internal static bool IsWide(char ch) => ch >= 0x1100;

    // Closing punctuation, small kana and the long-vowel mark never begin a line: "주세요!" keeps its "!".
    private const string NoLineStartChars = "!?.,:;)]}%\u2019\u201D\u3001\u3002\u300D\u300F\u3011\u3009\u300B\u30FC\u301C\u2026\u30FB\uFF01\uFF1F\uFF0C\uFF0E\uFF1A\uFF1B\uFF09"
        + "\u3041\u3043\u3045\u3047\u3049\u3063\u3083\u3085\u3087\u30A1\u30A3\u30A5\u30A7\u30A9\u30C3\u30E3\u30E5\u30E7";

    private static bool NoLineStart(char ch) => NoLineStartChars.Contains(ch);

    // Kana and Han lines may break between any two characters; Korean breaks between its words, as Latin does.
    private static bool BreaksAnywhere(char ch) => IsWide(ch) && !IsHangul(ch);

    private static bool IsHangul(char ch) => ch is (>= '\u1100' and <= '\u11FF') or (>= '\u3130' and <= '\u318F') or (>= '\uAC00' and <= '\uD7AF');

    /// <summary>
    /// The first <paramref name="count"/> lines of <paramref name="text"/> joined with "\n" into
    /// <paramref name="buffer"/>, which grows when too small and is kept by the caller; returns the length.
    /// </summary>
    internal static int Join(string text, List<TextLine> lines, int count, ref char[] buffer)
    {
        int length = count - 1;
        for (int i = 0; i < count; i++) length += lines[i].Length;
        if (buffer.Length < length) buffer = new char[Math.Max(length, buffer.Length * 2)];
        int at = 0;
        for (int i = 0; i < count; i++)
        {
            if (i > 0) buffer[at++] = '\n';
            text.AsSpan(lines[i].Start, lines[i].Length).CopyTo(buffer.AsSpan(at));
            at += lines[i].Length;
        }
        return length;
    }
}
