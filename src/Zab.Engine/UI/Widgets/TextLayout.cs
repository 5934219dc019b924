using System.Text;

namespace Zab.Engine;

/// <summary>Breaks text into lines that fit a width, with the measurer in <see cref="TextMetrics"/>.</summary>
public static class TextLayout
{
    /// <summary>
    /// The text broken into lines no wider than <paramref name="maxWidth"/> (no limit when it is 0
    /// or less): breaks go after spaces and around Kana and Han characters (Korean breaks between
    /// words), never before closing punctuation, and a word longer than the width is cut. Returns
    /// the lines and the width of the widest.
    /// </summary>
    public static List<string> Wrap(string text, float fontSize, float maxWidth, out float widest)
    {
        var m = TextMetrics.Current;
        var lines = new List<string>();
        widest = 0;
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (maxWidth <= 0 || m.MeasureWidth(paragraph, fontSize) <= maxWidth)
            {
                lines.Add(paragraph);
                widest = MathF.Max(widest, m.MeasureWidth(paragraph, fontSize));
                continue;
            }
            int start = 0, n = paragraph.Length;
            while (start < n)
            {
                int end = start, lastBreak = -1;
                while (end < n)
                {
                    if (end > start && m.MeasureWidth(paragraph.Substring(start, end + 1 - start), fontSize) > maxWidth) break;
                    end++;
                    char prev = paragraph[end - 1];
                    bool next = end < n;
                    if ((prev == ' ' || BreaksAnywhere(prev) || (next && BreaksAnywhere(paragraph[end]))) && !(next && NoLineStart(paragraph[end]))) lastBreak = end;
                }
                int cut = end >= n ? n : lastBreak > start ? lastBreak : end;
                // A word cut for length still leaves its closing mark with the character before it.
                while (cut < n && cut > start + 1 && lastBreak <= start && NoLineStart(paragraph[cut])) cut--;
                string line = paragraph.Substring(start, cut - start).TrimEnd(' ');
                lines.Add(line);
                widest = MathF.Max(widest, m.MeasureWidth(line, fontSize));
                start = cut;
                while (start < n && paragraph[start] == ' ') start++;
            }
        }
        return lines;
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

    internal static string Join(List<string> lines, int count)
    {
        if (count == 1) return lines[0];
        var sb = new StringBuilder();
        for (int i = 0; i < count; i++) { if (i > 0) sb.Append('\n'); sb.Append(lines[i]); }
        return sb.ToString();
    }
}
