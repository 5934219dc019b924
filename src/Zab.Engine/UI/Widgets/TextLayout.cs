using System.Text;

namespace Zab.Engine;

/// <summary>Breaks text into lines that fit a width, with the measurer in <see cref="TextMetrics"/>.</summary>
public static class TextLayout
{
    /// <summary>
    /// The text broken into lines no wider than <paramref name="maxWidth"/> (no limit when it is 0
    /// or less): breaks go after spaces and around wide (Hangul, Kana, Han) characters, and a word
    /// longer than the width is cut. Returns the lines and the width of the widest.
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
                    if (prev == ' ' || IsWide(prev) || (end < n && IsWide(paragraph[end]))) lastBreak = end;
                }
                int cut = end >= n ? n : lastBreak > start ? lastBreak : end;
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

    internal static string Join(List<string> lines, int count)
    {
        if (count == 1) return lines[0];
        var sb = new StringBuilder();
        for (int i = 0; i < count; i++) { if (i > 0) sb.Append('\n'); sb.Append(lines[i]); }
        return sb.ToString();
    }
}
