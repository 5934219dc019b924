using System.Text;

namespace Zab.Engine;

/// <summary>
/// Splits a text table into rows of cells: commas separate cells, a cell in double quotes may hold
/// commas, line breaks and doubled quotes, and the two characters backslash-n stand for a line break.
/// </summary>
internal static class LocalizationCsv
{
    /// <summary>The rows of a table in file order, each a list of its cells; blank lines give no row.</summary>
    public static List<List<string>> Parse(string text)
    {
        var rows = new List<List<string>>();
        var row = new List<string>();
        var cell = new StringBuilder();
        bool quoted = false;
        bool cellStarted = false;

        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (quoted)
            {
                if (ch == '"')
                {
                    if (i + 1 < text.Length && text[i + 1] == '"') { cell.Append('"'); i++; }
                    else quoted = false;
                }
                else cell.Append(ch);
                continue;
            }

            switch (ch)
            {
                case '"' when cell.Length == 0:
                    quoted = true;
                    cellStarted = true;
                    break;
                case ',':
                    row.Add(Finish(cell));
                    cellStarted = true;
                    break;
                case '\r':
                case '\n':
                    if (ch == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
                    EndRow();
                    break;
                default:
                    cell.Append(ch);
                    cellStarted = true;
                    break;
            }
        }
        EndRow();
        return rows;

        void EndRow()
        {
            if (cellStarted || cell.Length > 0 || row.Count > 0)
            {
                row.Add(Finish(cell));
                rows.Add(row);
            }
            row = new List<string>();
            cellStarted = false;
        }
    }

    private static string Finish(StringBuilder cell)
    {
        string s = cell.ToString().Replace("\\n", "\n");
        cell.Clear();
        return s;
    }
}
