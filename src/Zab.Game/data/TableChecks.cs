namespace Zab.Game;

/// <summary>
/// What the game relies on in its shipped tables beyond their columns: names that must be members
/// of an enumeration, numbers that must not be negative, rows that must exist. Checked once, as
/// the tables load, so a broken table stops the start instead of a screen later.
/// </summary>
internal static class TableChecks
{
    /// <summary>The first fault of one record: its column and the problem, or none.</summary>
    public static (string column, string problem)? Check(AbstractData record) => record switch
    {
        CharacterData c when c.id.Length == 0 => ("id", "the id is empty"),
        CharacterData c when !IsMember<E_CharacterType>(c.characterType) => ("characterType", Named(c.characterType, "character type")),
        CharacterData c when c.price < 0 => ("price", "the price is negative"),
        CollectionData c when !IsMember<E_BadgeGrade>(c.badgeGrade) => ("badgeGrade", Named(c.badgeGrade, "badge grade")),
        CollectionData c when c.maxCount <= 0 => ("maxCount", "a badge needs at least one copy to exchange"),
        CollectionData c when c.imageName.Length == 0 => ("imageName", "the picture name is empty"),
        CollectionGroupData g when !IsMember<E_RewardType>(g.rewardType) => ("rewardType", Named(g.rewardType, "reward type")),
        CollectionGroupData g when g.rewardCount < 0 || g.goldCount < 0 || g.silverCount < 0 || g.bronzeCount < 0 => ("rewardCount", "a count is negative"),
        AchievementData a when !Enum.IsDefined((E_Achievement)a.id) || a.id == 0 => ("id", a.id + " is no achievement"),
        AchievementData a when !IsMember<E_Achievement>(a.methodName) => ("methodName", Named(a.methodName, "achievement")),
        AchievementData a when a.targetCount <= 0 => ("targetCount", "the target must be at least 1"),
        ProductData p when p.totalGold < 0 => ("totalGold", "the gold is negative"),
        ItemData i when i.price < 0 || i.totalCount < 0 => ("price", "a price or count is negative"),
        DialogData d when d.id.Length == 0 => ("id", "the id is empty"),
        _ => null,
    };

    /// <summary>Rows the game needs whatever the data: the start character, a badge of every grade, the first exchange group.</summary>
    public static void CheckWhole()
    {
        if (!TableManger.m_CharacterTable.ContainsKey(GAME_CONST.START_CHARACTER_ID))
        {
            throw new DataTableException("DataTable/CharacterData.csv", 0, "id", "no row holds the start character " + GAME_CONST.START_CHARACTER_ID);
        }
        foreach (E_BadgeGrade grade in Enum.GetValues<E_BadgeGrade>())
        {
            if (!TableManger.m_CollectionTable.Values.Any(c => c.badgeGrade == grade.ToString()))
            {
                throw new DataTableException("DataTable/CollectionData.csv", 0, "badgeGrade", "no badge has the grade " + grade);
            }
        }
        if (!TableManger.m_CollectionGroupTable.ContainsKey(new TUserInfo().m_CurGroupID.ToString(System.Globalization.CultureInfo.InvariantCulture)))
        {
            throw new DataTableException("DataTable/CollectionGroupData.csv", 0, "id", "no row holds the first exchange group " + new TUserInfo().m_CurGroupID);
        }
    }

    private static bool IsMember<TEnum>(string name) where TEnum : struct, Enum =>
        Enum.TryParse(name, false, out TEnum value) && Enum.IsDefined(value) && name == value.ToString();

    private static string Named(string text, string what) => "\"" + text + "\" is no " + what;
}
