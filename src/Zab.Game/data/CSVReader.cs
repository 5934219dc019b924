using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Zab.Engine;

namespace Zab.Game;

/// <summary>Reads the comma-separated data tables shipped in the game's resources into rows and records.</summary>
public static partial class CSVReader
{
    private const string SplitPattern = ",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))";
    private const string LineSplitPattern = "\\r\\n|\\n\\r|\\n|\\r";

    /// <summary>Splits a line at every comma outside double-quoted text.</summary>
    public static readonly string SPLIT_RE = SplitPattern;

    /// <summary>Splits a whole text into lines; CR LF, LF CR, LF and CR each end a line.</summary>
    public static readonly string LINE_SPLIT_RE = LineSplitPattern;

    // Made when the game is built, not compiled at start-up as the tables load.
    [GeneratedRegex(SplitPattern)]
    private static partial Regex SplitRegex();

    [GeneratedRegex(LineSplitPattern)]
    private static partial Regex LineSplitRegex();

    private static readonly Regex s_SplitRegex = SplitRegex();
    private static readonly Regex s_LineSplitRegex = LineSplitRegex();

    /// <summary>Reads the table at a resource path (no extension) into rows keyed by column name.</summary>
    public static List<Dictionary<string, object>> Read(string filePath)
    {
        TextAsset? asset = Resources.Load<TextAsset>(filePath);
        if (asset == null)
        {
            // A table missing from the build is a packaging fault, not something to play on with.
            throw new InvalidOperationException("Data table \"" + filePath + "\" is missing from the game's resources");
        }
        return Parse(asset.text);
    }

    /// <summary>Parses table text: a header line of column names, then one row per non-empty line.</summary>
    public static List<Dictionary<string, object>> Parse(string text)
    {
        var list = new List<Dictionary<string, object>>();
        string[] lines = s_LineSplitRegex.Split(text);
        if (lines.Length <= 1)
        {
            return list;
        }

        string[] header = s_SplitRegex.Split(lines[0]);
        for (int i = 1; i < lines.Length; i++)
        {
            string[] values = s_SplitRegex.Split(lines[i]);
            if (values.Length == 0 || values[0] == string.Empty)
            {
                continue;
            }

            var entry = new Dictionary<string, object>();
            for (int j = 0; j < header.Length && j < values.Length; j++)
            {
                entry.Add(header[j], ParseCell(values[j].Replace("\\n", "\n")));
            }
            list.Add(entry);
        }
        return list;
    }

    /// <summary>Makes a new <paramref name="type"/> and assigns each cell to the public property of the same name.</summary>
    public static object GetObject(Dictionary<string, object> dict, Type type)
    {
        object obj = Activator.CreateInstance(type)
            ?? throw new InvalidOperationException("Cannot create " + type.Name);
        foreach (KeyValuePair<string, object> pair in dict)
        {
            PropertyInfo? property = type.GetProperty(pair.Key, BindingFlags.Public | BindingFlags.Instance);
            if (property == null)
            {
                continue;
            }

            object value = pair.Value;
            if (value is Dictionary<string, object> nested)
            {
                value = GetObject(nested, property.PropertyType);
            }
            property.SetValue(obj, value);
        }
        return obj;
    }

    /// <summary>Typed form of <see cref="GetObject(Dictionary{string, object}, Type)"/>.</summary>
    public static T GetObject<T>(Dictionary<string, object> dict)
    {
        return (T)GetObject(dict, typeof(T));
    }

    /// <summary>Reads the table at <paramref name="filePath"/> and appends one record per row to <paramref name="tableList"/>.</summary>
    public static void LoadFile<T>(string filePath, List<T> tableList)
    {
        if (string.IsNullOrEmpty(filePath))
        {
            Debug.LogError("Cannot found .csv file : " + filePath);
            return;
        }

        List<Dictionary<string, object>> rows = Read(filePath);
        if (rows.Count == 0)
        {
            Debug.LogError(filePath + ".csv file is empty!");
            return;
        }

        foreach (Dictionary<string, object> row in rows)
        {
            tableList.Add(GetObject<T>(row));
        }
    }

    /// <summary>
    /// Reads and checks a shipped table into records: every public property of
    /// <typeparamref name="T"/> must have its column, every row as many cells as the header, every
    /// number column whole numbers. The first fault stops the read with the file, row and column.
    /// <paramref name="rows"/> receives each record's row in the file (the header is row 1).
    /// </summary>
    public static List<T> ReadTable<T>(string filePath, out List<int> rows) where T : new()
    {
        string file = filePath + ".csv";
        TextAsset asset = Resources.Load<TextAsset>(filePath)
            ?? throw new DataTableException(file, 0, null, "the file is missing from the game's resources");
        string[] lines = s_LineSplitRegex.Split(asset.text);
        if (lines.Length == 0 || lines[0].Length == 0)
        {
            throw new DataTableException(file, 1, null, "the header line is empty");
        }

        string[] header = s_SplitRegex.Split(lines[0]);
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int j = 0; j < header.Length; j++)
        {
            if (header[j].Length == 0) throw new DataTableException(file, 1, "#" + (j + 1), "the column has no name");
            if (!index.TryAdd(header[j], j)) throw new DataTableException(file, 1, header[j], "the column is named twice");
        }

        PropertyInfo[] properties = typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.CanWrite && p.GetIndexParameters().Length == 0).ToArray();
        foreach (PropertyInfo property in properties)
        {
            if (!index.ContainsKey(property.Name)) throw new DataTableException(file, 1, property.Name, "the column is missing");
        }

        var list = new List<T>();
        rows = new List<int>();
        for (int i = 1; i < lines.Length; i++)
        {
            string[] cells = s_SplitRegex.Split(lines[i]);
            if (cells.Length == 0 || cells[0] == string.Empty)
            {
                continue;
            }
            if (cells.Length != header.Length)
            {
                throw new DataTableException(file, i + 1, null, "the row has " + cells.Length + " cells but the header names " + header.Length + " columns");
            }

            var record = new T();
            foreach (PropertyInfo property in properties)
            {
                string raw = cells[index[property.Name]].Replace("\\n", "\n");
                property.SetValue(record, Convert(raw, property.PropertyType, file, i + 1, property.Name));
            }
            list.Add(record);
            rows.Add(i + 1);
        }

        if (list.Count == 0)
        {
            Debug.LogError(filePath + ".csv file is empty!");
            throw new DataTableException(file, 0, null, "the table has no rows");
        }
        return list;
    }

    private static object Convert(string raw, Type type, string file, int row, string column)
    {
        if (type == typeof(string))
        {
            return raw;
        }
        if (type == typeof(int))
        {
            if (int.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return n;
            throw new DataTableException(file, row, column, "\"" + raw + "\" is not a whole number");
        }
        if (type == typeof(float))
        {
            if (float.TryParse(raw, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out float f)) return f;
            throw new DataTableException(file, row, column, "\"" + raw + "\" is not a number");
        }
        throw new DataTableException(file, row, column, "a column of type " + type.Name + " cannot be read from a table");
    }

    private static object ParseCell(string cell)
    {
        // Tables are authored with a decimal point whatever the player's language: "1.5" is one and a half everywhere.
        if (int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
        {
            return n;
        }
        if (float.TryParse(cell, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out float f))
        {
            return f;
        }
        return cell;
    }
}
