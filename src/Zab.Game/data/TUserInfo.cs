namespace Zab.Game;

/// <summary>The player's persistent record, saved whole as "UserInfo.json"; field order is the file's member order.</summary>
public partial class TUserInfo
{
    public LoginType m_LoginType = LoginType.None;
    /// <summary>The name kept until the player has another; screens show it as the player's name in their language.</summary>
    public const string DefaultUserName = "User";

    public string m_UserName = DefaultUserName;
    public int m_BestScore;
    public int m_BestWave;
    public int m_Gold;
    public int m_AccumulationBlock;
    public int m_TreasureChance;
    public string m_SelectCharacter = GAME_CONST.START_CHARACTER_ID;
    public List<string> m_MyCharacterList = new() { GAME_CONST.START_CHARACTER_ID };
    public List<int> m_RankRewardList = new();
    public int m_TotalBlock;
    public List<TCollection> m_MyCollectionList = new();
    public int m_CurGroupID = 1000;
    // Absent until the first start draws the exchange group's three badges.
    public List<int>? m_CurGroupList;
    public int m_FeverChance = 3;
    public TTutorial m_Tutorial = new();
    public DateTime m_FreeMovieTime = DateTime.MinValue;
}
