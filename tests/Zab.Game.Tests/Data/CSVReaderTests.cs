/*
 * Checks how CSVReader turns comma-separated text into rows keyed by header name, and rows into
 * typed objects. The Parse tests feed literal text and look at the boxed cell values; the
 * GetObject tests carry such a row on into the properties of Row. The LoadFile and Read tests need
 * a DataTestHost first, because they go through the resource folder and the log. Together they
 * separate the input that is skipped or logged from the input that throws.
 */
using System.Globalization;
using Zab.Engine;

namespace Zab.Game.Tests.Data;

public class CSVReaderTests
{
    /// <summary>
    /// The defaults of b and c differ from null and 0, so a property that GetObject left alone can
    /// be told from one it filled with an empty value.
    /// </summary>
    private sealed class Row
    {
        public int a { get; set; }
        public string b { get; set; } = "unset";
        public int c { get; set; } = -1;
        public float f { get; set; }
    }

    [Theory]
    [InlineData("007", 7)]
    [InlineData(" -3 ", -3)]
    [InlineData("+12", 12)]
    public void WholeNumberCellsBecomeIntegers(string cell, int expected)
    {
        // The text is one header and one row, so rows[0]["v"] is the cell itself. IsType demands a
        // boxed int exactly: 7f would fail, and so would the string "007".
        var rows = CSVReader.Parse("v\n" + cell);
        Assert.Equal(expected, Assert.IsType<int>(rows[0]["v"]));
    }

    // Tables are authored with a decimal point: a player whose language writes a decimal comma reads them the same.
    [Theory]
    [InlineData("1.5", 1.5f, "")]
    [InlineData("2e3", 2000f, "")]
    [InlineData("99999999999", 99999999999f, "")]
    [InlineData("1.5", 1.5f, "de-DE")]
    [InlineData("0.25", 0.25f, "fr-FR")]
    public void OtherNumbersBecomeFloats(string cell, float expected, string culture)
    {
        // Under de-DE the point is a group separator, so parsing "1.5" with the ambient culture
        // would give 15. The ambient culture is put back in the finally block so that it does not
        // leak into other tests.
        CultureInfo saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(culture);
        try
        {
            var rows = CSVReader.Parse("v\n" + cell);
            // 99999999999 is a whole number but exceeds int.MaxValue (2147483647), so it has to
            // arrive as a float and not fail or wrap.
            Assert.Equal(expected, Assert.IsType<float>(rows[0]["v"]));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void QuotedCommaDoesNotSplitAndQuotesStay()
    {
        // A plain split at commas would give four cells in the second line; the quotes hold "x, y"
        // together, so there are three, and 3 still lands under c.
        var rows = CSVReader.Parse("a,b,c\n1,\"x, y\",3");

        Assert.Equal(3, rows[0].Count);
        Assert.Equal(1, rows[0]["a"]);
        Assert.Equal("\"x, y\"", rows[0]["b"]);
        Assert.Equal(3, rows[0]["c"]);
    }

    [Fact]
    public void BackslashNBecomesLineBreakAndTextStaysText()
    {
        // The doubled backslash puts the two characters \ and n inside the cell, while the single
        // \n separates rows. That is why this text has two data rows, not three.
        var rows = CSVReader.Parse("k\nhello\\nworld\nabc");

        Assert.Equal("hello\nworld", rows[0]["k"]);
        Assert.Equal("abc", rows[1]["k"]);
    }

    /// <summary>
    /// In the last case the row ",skipped" has a filled second cell, yet it is dropped: an empty
    /// first cell is enough to make a row count as empty.
    /// </summary>
    [Theory]
    [InlineData("a\r\n1\r\n2\r\n")]
    [InlineData("a\n\r1\n\r2")]
    [InlineData("a\n1\n\n2\n")]
    [InlineData("a\r1\r2\r")]
    [InlineData("a\n1\n,skipped\n2")]
    public void EveryLineEndingSplitsAndEmptyLinesAreSkipped(string text)
    {
        var rows = CSVReader.Parse(text);

        Assert.Equal(new object[] { 1, 2 }, rows.Select(r => r["a"]).ToArray());
    }

    [Theory]
    [InlineData("")]
    [InlineData("a,b,c")]
    public void HeaderAloneYieldsNoRows(string text)
    {
        // Assert.Empty rejects null as well, so Parse has to return an empty collection when there
        // is nothing to read.
        Assert.Empty(CSVReader.Parse(text));
    }

    [Fact]
    public void ShortRowKeepsDefaultsAndSurplusCellsAndUnknownColumnsAreIgnored()
    {
        // The row "5" fills only a. In the row "6,x,y,extra" the x goes to B and the y to zzz,
        // neither of which is a property of Row, and "extra" has no header to go under.
        var rows = CSVReader.Parse("a,B,zzz\n5\n6,x,y,extra");

        Row shortRow = CSVReader.GetObject<Row>(rows[0]);
        Row longRow = CSVReader.GetObject<Row>(rows[1]);

        Assert.Equal((5, "unset", -1), (shortRow.a, shortRow.b, shortRow.c));
        // "B" is not "b": property names match case-sensitively.
        Assert.Equal((6, "unset", -1), (longRow.a, longRow.b, longRow.c));
        // Three entries, not four: Parse itself drops the surplus cell, whereas the unknown
        // columns B and zzz stay in the row and are passed over only by GetObject.
        Assert.Equal(3, rows[1].Count);
    }

    [Fact]
    public void CellOfTheWrongKindFailsTheAssignment()
    {
        // Parse has already made 42 an int, and b is a string; GetObject does not convert between
        // them, so a text column whose cell looks like a number fails.
        var rows = CSVReader.Parse("b\n42");

        Assert.ThrowsAny<ArgumentException>(() => CSVReader.GetObject<Row>(rows[0]));
    }

    [Fact]
    public void DuplicateHeaderFailsTheRead()
    {
        Assert.Throws<ArgumentException>(() => CSVReader.Parse("a,a\n1,2"));
    }

    [Fact]
    public void LoadFileReadsRecordsInFileOrder()
    {
        using var host = new DataTestHost();
        var list = new List<CharacterData>();

        // The path carries no extension; the reader adds ".csv" itself, as the log text for the
        // empty table shows.
        CSVReader.LoadFile("DataTable/CharacterData", list);

        Assert.Equal("PIRU", list[0].id);
        Assert.Equal("PIRU", list[0].characterType);
        Assert.All(list, c => Assert.False(string.IsNullOrEmpty(c.prefabName)));
    }

    [Fact]
    public void LoadFileWithEmptyPathLogsAndLeavesListAlone()
    {
        using var host = new DataTestHost();
        // The list starts with one record so that clearing it, or adding to it, would show.
        var list = new List<CharacterData> { new() };

        CSVReader.LoadFile(string.Empty, list);

        Assert.Single(list);
        Assert.True(DataTestHost.Logged("Cannot found .csv file : "));
    }

    [Fact]
    public void HeaderOnlyTableIsLoggedAsEmpty()
    {
        using var host = new DataTestHost();
        // The resource root is static, so it is pointed at a private folder for this test only.
        // The file has to exist before LoadFile runs.
        string root = Path.Combine(host.DataDir, "res");
        Directory.CreateDirectory(Path.Combine(root, "DataTable"));
        File.WriteAllText(Path.Combine(root, "DataTable", "Empty.csv"), "id,name\n");
        string shipped = Resources.RootFolder;
        Resources.RootFolder = root;
        try
        {
            var list = new List<CharacterData>();

            CSVReader.LoadFile("DataTable/Empty", list);

            Assert.Empty(list);
            Assert.True(DataTestHost.Logged("DataTable/Empty.csv file is empty!", LogLevel.Error));
        }
        finally
        {
            // Both steps are needed: the first restores the path, the second drops what was loaded
            // from the temporary root so that later tests do not receive it.
            Resources.RootFolder = shipped;
            Resources.UnloadAll();
        }
    }

    [Fact]
    public void MissingTableStopsTheRead()
    {
        using var host = new DataTestHost();

        // A named table that does not exist throws, unlike an empty path or a table with only a
        // header, which are logged and leave the list as it was.
        Assert.Throws<InvalidOperationException>(() => CSVReader.Read("DataTable/NoSuchTable"));
    }
}
