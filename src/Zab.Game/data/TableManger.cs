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

    /// <summary>Loads every table in a fixed order; a second call only logs.</summary>
    public static void LoadAllTable()
    {
        if (bAlreadyLoaded)
        {
            Debug.Log("Table is Already Loaded.");
            return;
        }

        LoadTable("DataTable/CharacterData", m_CharacterTable);
        LoadTable("DataTable/CollectionData", m_CollectionTable);
        LoadTable("DataTable/CollectionGroupData", m_CollectionGroupTable);
        LoadTable("DataTable/RankData", m_RankTable);
        LoadTable("DataTable/ProductData", m_ProductTable);
        LoadTable("DataTable/DialogData", m_DialogTable);
        LoadTable("DataTable/AchievementData", m_AchievementTable);
        LoadTable("DataTable/ItemData", m_ItemTable);

        bAlreadyLoaded = true;
    }

    /// <summary>Reads one table and adds each record under its key, in file order.</summary>
    public static void LoadTable<T>(string filePath, Dictionary<string, T> dict) where T : AbstractData
    {
        var list = new List<T>();
        CSVReader.LoadFile(filePath, list);
        foreach (T record in list)
        {
            dict.Add(record.GetKey(), record);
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
