namespace Zab.Game;

/// <summary>A shipped data or text table that the game cannot run with, naming the file, the row and the column.</summary>
public sealed class DataTableException : Exception
{
    public DataTableException(string file, int row, string? column, string problem)
        : base(Describe(file, row, column, problem))
    {
        File = file;
        Row = row;
        Column = column;
        Problem = problem;
    }

    /// <summary>The table's file, such as "DataTable/CollectionData.csv".</summary>
    public string File { get; }

    /// <summary>The row (1 is the header line); 0 when the fault is the table as a whole.</summary>
    public int Row { get; }

    /// <summary>The column's name, or none when the fault is the row or the table.</summary>
    public string? Column { get; }

    public string Problem { get; }

    private static string Describe(string file, int row, string? column, string problem)
    {
        string where = file;
        if (row > 0) where += ", row " + row;
        if (!string.IsNullOrEmpty(column)) where += ", column " + column;
        return "The game's table " + where + ": " + problem;
    }
}
