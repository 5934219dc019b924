/*
 * Compares the two text tables with the keys that dialogs, tips, tutorial steps, badges and
 * service sheets need. ReadRows parses a table through Localization, ReadTexts turns the rows into
 * a lookup by key and then by language, and AssertTranslated demands a non-empty text in the four
 * languages. Tests that take their keys from other tables call TableManger.LoadAllTable first.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Data;

/// <summary>
/// The shipped text tables hold every key the game builds in code, in all four languages, read
/// with the reader the game loads them with.
/// </summary>
public class TextTableTests
{
    /// <summary>
    /// The order matters: it is compared with both the header columns and the order of the
    /// E_Language members.
    /// </summary>
    private static readonly string[] Languages = { "English", "Korean", "Japanese", "Chinese_Traditional" };

    private static List<List<string>> ReadRows(string path) => Localization.ReadRows(Resources.Load<TextAsset>(path)!.text);

    private static Dictionary<string, Dictionary<string, string>> ReadTexts(string path)
    {
        List<List<string>> rows = ReadRows(path);
        List<string> header = rows[0];
        // The header names the columns, so a cell is found by language. A key used twice makes
        // ToDictionary throw, which fails the test that reads the table.
        return rows.Skip(1).ToDictionary(
            row => row[0],
            row => header.Skip(1).Zip(row.Skip(1)).ToDictionary(cell => cell.First, cell => cell.Second));
    }

    private static void AssertTranslated(Dictionary<string, Dictionary<string, string>> texts, string key)
    {
        // Names the missing key in the failure message, before the row is used below.
        Assert.True(texts.TryGetValue(key, out var row), "no text for " + key);
        foreach (string language in Languages)
        {
            Assert.True(row!.TryGetValue(language, out string? text) && text.Length > 0, key + " has no " + language + " text");
        }
    }

    [Fact]
    public void ColumnsAreTheLanguageNames()
    {
        using var host = new DataTestHost();

        foreach (string path in new[] { "DataTable/LanguageData", "DataTable/LanguageCollectionData" })
        {
            List<List<string>> rows = ReadRows(path);
            Assert.Equal(new[] { "KEY" }.Concat(Languages), rows[0]);
            // A stray or missing comma would move a text under another language.
            Assert.All(rows, row => Assert.True(row.Count == rows[0].Count, path + ": " + string.Join(",", row)));
        }
        // MIN and MAX only mark the ends of the enum, so the languages are the members strictly
        // between them.
        Assert.Equal(Languages, Enum.GetValues<E_Language>().Where(l => l > E_Language.MIN && l < E_Language.MAX).Select(l => l.ToString()));
    }

    [Fact]
    public void EveryDialogMessageAndButtonIsTranslated()
    {
        using var host = new DataTestHost();
        TableManger.LoadAllTable();
        var texts = ReadTexts("DataTable/LanguageData");

        foreach (DialogData dialog in TableManger.m_DialogTable.Values)
        {
            AssertTranslated(texts, dialog.description);
            AssertTranslated(texts, dialog.buttonText1);
            // A second button's text is needed for a "select" dialog or when the row names one;
            // other dialogs may leave it empty.
            if (dialog.dialogType == "select" || dialog.buttonText2.Length > 0)
            {
                AssertTranslated(texts, dialog.buttonText2);
            }
        }
    }

    [Fact]
    public void TipAndTutorialKeysAreTranslated()
    {
        using var host = new DataTestHost();
        var texts = ReadTexts("DataTable/LanguageData");

        foreach (E_TipType tip in Enum.GetValues<E_TipType>())
        {
            // Enum values start one below the number in the key, so a tip with value 0 needs
            // Tip01_Top and Tip01_Bottom. The zero is a fixed prefix, so a value of 9 would look
            // for Tip010.
            AssertTranslated(texts, "Tip0" + ((int)tip + 1) + "_Top");
            AssertTranslated(texts, "Tip0" + ((int)tip + 1) + "_Bottom");
        }
        for (int step = 1; step <= 5; step++)
        {
            AssertTranslated(texts, "Tutorial_0" + step);
        }
    }

    [Fact]
    public void EveryBadgeHasANameAndADescription()
    {
        using var host = new DataTestHost();
        TableManger.LoadAllTable();
        var texts = ReadTexts("DataTable/LanguageCollectionData");

        foreach (CollectionData badge in TableManger.m_CollectionTable.Values)
        {
            // Badge texts live in the collection table, under keys built from the badge id, such
            // as 1001_name.
            AssertTranslated(texts, badge.id + "_name");
            AssertTranslated(texts, badge.id + "_desc");
        }
    }

    [Fact]
    public void EveryServiceSheetTextIsTranslatedAndKeepsItsPlaceholders()
    {
        using var host = new DataTestHost();
        var texts = ReadTexts("DataTable/LanguageData");

        foreach (var (key, english) in ServiceSheetText.english)
        {
            AssertTranslated(texts, key);
            // The table stores a line break as a backslash and an n, which are turned into a real
            // line break before comparing with the text in code.
            Assert.Equal(english, texts[key]["English"].Replace("\\n", "\n"));
            // A translation must have the {0} placeholder exactly when the English has it, or the
            // inserted value would be lost or the braces left showing.
            foreach (string language in Languages)
                Assert.Equal(english.Contains("{0}"), texts[key][language].Contains("{0}"));
        }
        AssertTranslated(texts, "Shop_Bonus");
    }
}
