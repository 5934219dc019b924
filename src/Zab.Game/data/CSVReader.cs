using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Zab.Engine;

namespace Zab.Game;

/// <summary>Reads the comma-separated data tables shipped in the game's resources into rows and records.</summary>
public static class CSVReader
{
    /// <summary>Splits a line at every comma outside double-quoted text.</summary>
    public static readonly string SPLIT_RE = ",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))";

    /// <summary>Splits a whole text into lines; CR LF, LF CR, LF and CR each end a line.</summary>
    public static readonly string LINE_SPLIT_RE = "\\r\\n|\\n\\r|\\n|\\r";

    private static readonly Regex s_SplitRegex = new(SPLIT_RE, RegexOptions.Compiled);
    private static readonly Regex s_LineSplitRegex = new(LINE_SPLIT_RE, RegexOptions.Compiled);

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

    private static object ParseCell(string cell)
    {
        if (int.TryParse(cell, NumberStyles.Integer, CultureInfo.CurrentCulture, out int n))
        {
            return n;
        }
        // The device's own number format, as the tables were always read on the phone.
        if (float.TryParse(cell, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out float f))
        {
            return f;
        }
        return cell;
    }
}
