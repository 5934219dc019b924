/*
 * Mends a loaded user record in place and notes each change. The notes steer Utile.LoadData: with
 * none it returns the record as read, with any it keeps the old file aside and saves the mended
 * record. Null members are replaced before later steps look inside them.
 */
namespace Zab.Game;

// What a damaged file can leave in a record that loads: nulls where the game expects lists, and
// counts below zero. Both are mended here so the lobby and the first wave never meet them.
public partial class TUserInfo : IRepairable
{
    public void Repair(List<string> notes)
    {
        m_UserName = NotNull(m_UserName, DefaultUserName, nameof(m_UserName), notes);
        m_SelectCharacter = NotNull(m_SelectCharacter, GAME_CONST.START_CHARACTER_ID, nameof(m_SelectCharacter), notes);
        // An empty text is not null, so it passes NotNull and needs its own test.
        if (m_SelectCharacter.Length == 0)
        {
            m_SelectCharacter = GAME_CONST.START_CHARACTER_ID;
            notes.Add(nameof(m_SelectCharacter) + " was empty");
        }

        // A null list ends up holding just the start character and leaves two notes, "was null"
        // and "lacked".
        m_MyCharacterList = NotNull(m_MyCharacterList, new List<string>(), nameof(m_MyCharacterList), notes);
        if (m_MyCharacterList.RemoveAll(string.IsNullOrEmpty) > 0) notes.Add(nameof(m_MyCharacterList) + " held empty entries");
        if (!m_MyCharacterList.Contains(GAME_CONST.START_CHARACTER_ID))
        {
            // The start character is owned from the first start on.
            m_MyCharacterList.Insert(0, GAME_CONST.START_CHARACTER_ID);
            notes.Add(nameof(m_MyCharacterList) + " lacked " + GAME_CONST.START_CHARACTER_ID);
        }

        m_RankRewardList = NotNull(m_RankRewardList, new List<int>(), nameof(m_RankRewardList), notes);
        m_MyCollectionList = NotNull(m_MyCollectionList, new List<TCollection>(), nameof(m_MyCollectionList), notes);
        // Must run before the loop, which reads m_Count of each badge.
        if (m_MyCollectionList.RemoveAll(c => c is null) > 0) notes.Add(nameof(m_MyCollectionList) + " held null badges");
        foreach (TCollection badge in m_MyCollectionList)
        {
            if (badge.m_Count < 0)
            {
                // The note is made first because the next line overwrites the bad count.
                notes.Add(nameof(m_MyCollectionList) + " badge " + badge.m_Index + " count was " + badge.m_Count);
                badge.m_Count = 0;
            }
        }

        // A null list does not match this pattern, so a record whose group is not drawn yet gets
        // no note.
        if (m_CurGroupList is { Count: not 3 })
        {
            // The exchange needs one badge of each grade; a new group is drawn at start-up.
            notes.Add(nameof(m_CurGroupList) + " held " + m_CurGroupList.Count + " badges");
            m_CurGroupList = null;
        }

        m_Tutorial = NotNull(m_Tutorial, new TTutorial(), nameof(m_Tutorial), notes);
        // Enums are saved as numbers, so a file can hold one that names no step; the two block
        // flags are then reset along with it.
        if (!Enum.IsDefined(m_Tutorial.m_TutorialStep))
        {
            notes.Add(nameof(m_Tutorial) + " step was " + (int)m_Tutorial.m_TutorialStep);
            m_Tutorial = new TTutorial();
        }
        if (!Enum.IsDefined(m_LoginType))
        {
            notes.Add(nameof(m_LoginType) + " was " + (int)m_LoginType);
            m_LoginType = LoginType.None;
        }

        // A saved -5 becomes 0 with the note "m_BestScore was -5"; numbers beyond the int range
        // were already clamped by SaturatingIntConverter.
        m_BestScore = NotNegative(m_BestScore, nameof(m_BestScore), notes);
        m_BestWave = NotNegative(m_BestWave, nameof(m_BestWave), notes);
        m_Gold = NotNegative(m_Gold, nameof(m_Gold), notes);
        m_AccumulationBlock = NotNegative(m_AccumulationBlock, nameof(m_AccumulationBlock), notes);
        m_TreasureChance = NotNegative(m_TreasureChance, nameof(m_TreasureChance), notes);
        m_TotalBlock = NotNegative(m_TotalBlock, nameof(m_TotalBlock), notes);
        m_FeverChance = NotNegative(m_FeverChance, nameof(m_FeverChance), notes);
    }

    private static TValue NotNull<TValue>(TValue? value, TValue fallback, string name, List<string> notes) where TValue : class
    {
        if (value is not null) return value;
        notes.Add(name + " was null");
        return fallback;
    }

    /// <summary>
    /// Zero is valid and passes without a note.
    /// </summary>
    private static int NotNegative(int value, string name, List<string> notes)
    {
        if (value >= 0) return value;
        notes.Add(name + " was " + value);
        return 0;
    }
}
