using Zab.Engine;

namespace Zab.Game;

/// <summary>Holds every static data table, keyed by each record's key; filled once at start-up.</summary>
public static class TableManger
{
    public static Dictionary<string, CharacterData> m_CharacterTable = new();
    public static Dictionary<string, CollectionData> m_CollectionTable = new();
    public static Dictionary<string, CollectionGroupData> m_CollectionGroupTable = new();
    public static Dictionary<string, RankData> m_RankTable = new();
    public static Dictionary<string, ProductData> m_ProductTable = new();
    public static Dictionary<string, DialogData> m_DialogTable = new();
    public static Dictionary<string, AchievementData> m_AchievementTable = new();
    public static Dictionary<string, ItemData> m_ItemTable = new();

    /// <summary>Set once every table has been loaded.</summary>
    public static bool bAlreadyLoaded;

    /// <summary>Raised once every table has loaded (screens that paint art per row listen).</summary>
    public static event Action? onLoaded;

    /// <summary>
    /// Loads and checks every table in a fixed order; a second call only logs. A broken table
    /// throws <see cref="DataTableException"/> naming the file, row and column, and leaves every
    /// table empty.
    /// </summary>
    public static void LoadAllTable()
    {
        if (bAlreadyLoaded)
        {
            Debug.Log("Table is Already Loaded.");
            return;
        }

        try
        {
            LoadTable("DataTable/CharacterData", m_CharacterTable);
            LoadTable("DataTable/CollectionData", m_CollectionTable);
            LoadTable("DataTable/CollectionGroupData", m_CollectionGroupTable);
            LoadTable("DataTable/RankData", m_RankTable);
            LoadTable("DataTable/ProductData", m_ProductTable);
            LoadTable("DataTable/DialogData", m_DialogTable);
            LoadTable("DataTable/AchievementData", m_AchievementTable);
            LoadTable("DataTable/ItemData", m_ItemTable);
            TableChecks.CheckWhole();
        }
        catch (DataTableException)
        {
            Clear();
            throw;
        }

        bAlreadyLoaded = true;
        onLoaded?.Invoke();
    }

    /// <summary>Reads and checks one table and adds each record under its key, in file order.</summary>
    public static void LoadTable<T>(string filePath, Dictionary<string, T> dict) where T : AbstractData, new()
    {
        List<T> list = CSVReader.ReadTable<T>(filePath, out List<int> rows);
        for (int i = 0; i < list.Count; i++)
        {
            T record = list[i];
            if (TableChecks.Check(record) is var (column, problem))
            {
                throw new DataTableException(filePath + ".csv", rows[i], column, problem);
            }
            if (!dict.TryAdd(record.GetKey(), record))
            {
                throw new DataTableException(filePath + ".csv", rows[i], "id", "the key \"" + record.GetKey() + "\" is used by an earlier row");
            }
        }
    }

    /// <summary>Empties every table so the next <see cref="LoadAllTable"/> reads them again (a fresh process state).</summary>
    internal static void Clear()
    {
        m_CharacterTable.Clear();
        m_CollectionTable.Clear();
        m_CollectionGroupTable.Clear();
        m_RankTable.Clear();
        m_ProductTable.Clear();
        m_DialogTable.Clear();
        m_AchievementTable.Clear();
        m_ItemTable.Clear();
        bAlreadyLoaded = false;
    }
}
