/*
 * Checks how TableManger loads its tables and which keys it gives the rows. LoadAllTable fills
 * static dictionaries that are keyed by text, and a second call leaves them as they are and logs a
 * message. LoadTable fills a dictionary the caller passes in and throws a DataTableException when
 * a key is already there. Further tests compare the loaded rows with the enums and dialog ids that
 * game code looks up.
 */
namespace Zab.Game.Tests.Data;

public class TableMangerTests
{
    [Theory]
    [InlineData("Break_100", 21)]
    [InlineData("AchieveWave_1", 1)]
    [InlineData("Exchange", 47)]
    public void AchievementsAreKeyedByMemberName(string key, int id)
    {
        using var host = new DataTestHost();
        TableManger.LoadAllTable();

        // The key is the achievement's enum name and not its number: Break_100 finds the row whose
        // id is 21.
        Assert.Equal(id, TableManger.m_AchievementTable[key].id);
        Assert.Equal(key, TableManger.m_AchievementTable[key].missionMethod.ToString());
    }

    [Fact]
    public void EveryAchievementMemberHasARowWithATarget()
    {
        using var host = new DataTestHost();
        TableManger.LoadAllTable();

        // None stands for no achievement and has no row. Adding any other member to E_Achievement
        // requires a row with a target above zero.
        foreach (E_Achievement a in Enum.GetValues<E_Achievement>().Where(a => a != E_Achievement.None))
        {
            Assert.True(TableManger.m_AchievementTable.TryGetValue(a.ToString(), out AchievementData? row), a.ToString());
            Assert.True(row!.targetCount > 0, a.ToString());
        }
    }

    [Fact]
    public void NumericIdsAreKeyedInDecimalAndTextIdsAsTheyStand()
    {
        using var host = new DataTestHost();
        TableManger.LoadAllTable();

        // Dictionary keys are strings even when the id column is a number, so a lookup needs
        // "1000" and not 1000.
        Assert.Equal(1000, TableManger.m_CollectionGroupTable["1000"].id);
        Assert.Equal(1001, TableManger.m_CollectionTable["1001"].id);
        Assert.Equal("PIRU", TableManger.m_CharacterTable["PIRU"].id);
        Assert.Equal("GoldToLack", TableManger.m_DialogTable["GoldToLack"].id);
        Assert.Equal(1, TableManger.m_ItemTable["1"].id);
        Assert.Equal(1, TableManger.m_ProductTable["1"].id);
        Assert.Equal(1, TableManger.m_RankTable["1"].id);
    }

    [Fact]
    public void CharactersIterateInTableOrder()
    {
        using var host = new DataTestHost();
        TableManger.LoadAllTable();
        // Reads the ids straight from the CSV, skipping the header and blank lines, to have an
        // order that doesn't depend on the loader. Splitting at commas is enough because only the
        // first cell is used.
        string[] fileOrder = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Resources", "DataTable", "CharacterData.csv"))
            .Skip(1).Where(l => l.Length > 0).Select(l => l.Split(',')[0]).ToArray();

        Assert.Equal(fileOrder, TableManger.m_CharacterTable.Values.Select(c => c.id).ToArray());
    }

    [Fact]
    public void ShippedTablesHoldWhatTheGameReliesOn()
    {
        using var host = new DataTestHost();
        TableManger.LoadAllTable();

        foreach (E_BadgeGrade grade in Enum.GetValues<E_BadgeGrade>())
        {
            // The enum's member names must match the table's grade texts letter for letter, as no
            // case folding is done.
            Assert.Contains(TableManger.m_CollectionTable.Values, c => c.badgeGrade == grade.ToString());
        }
        // The false argument makes parsing case-sensitive, so a character type must be spelled
        // like its enum member.
        Assert.All(TableManger.m_CharacterTable.Values, c => Assert.True(Enum.TryParse<E_CharacterType>(c.characterType, false, out _), c.id));
        Assert.All(TableManger.m_CollectionGroupTable.Values, g => Assert.Contains(g.rewardType, new[] { "gold", "booster" }));
        Assert.Single(TableManger.m_ItemTable.Values, i => i.productType == "ad");
        string[] dialogIds =
        {
            "VersionUpdate", "Review_Yes", "Cloud_Save", "Cloud_Restore", "Cloud_Save_Complete", "Cloud_Restore_Complete",
            "Cloud_Save_Fail", "Cloud_Restore_Fail", "Cloud_Save_Complete_Local", "Cloud_Restore_Complete_Local", "GoldToLack", "Purchase_success", "Purchase_fail", "Purchase_cancel",
            "TimeOut", "AdsRewardFail", "Login_Fail",
        };
        // Removing or renaming one of these dialog rows fails here with the missing id as the
        // message.
        Assert.All(dialogIds, id => Assert.True(TableManger.m_DialogTable.ContainsKey(id), id));
    }

    [Fact]
    public void SecondLoadOnlyLogs()
    {
        using var host = new DataTestHost();
        TableManger.LoadAllTable();
        int characters = TableManger.m_CharacterTable.Count;

        TableManger.LoadAllTable();

        Assert.Equal(characters, TableManger.m_CharacterTable.Count);
        Assert.True(DataTestHost.Logged("Table is Already Loaded."));
    }

    [Fact]
    public void DuplicateKeyStopsLoading()
    {
        using var host = new DataTestHost();
        var dict = new Dictionary<string, CharacterData>();
        // The first load succeeds and fills the dictionary. Loading the same table into it again
        // makes the first data row collide.
        TableManger.LoadTable("DataTable/CharacterData", dict);

        var e = Assert.Throws<DataTableException>(() => TableManger.LoadTable("DataTable/CharacterData", dict));
        // Rows are counted with the header as row 1, so the first data row, PIRU, is reported as
        // row 2.
        Assert.Equal(("DataTable/CharacterData.csv", 2, "id"), (e.File, e.Row, e.Column));
        Assert.Contains("\"PIRU\" is used by an earlier row", e.Message);
    }
}
