/*
 * Pins the names and numbers of the game's enums, so that a rename, a renumbering or an inserted
 * member fails a test before it can make stored data unreadable. Most enums are compared as one
 * line of text per type, built by reflection and matched against the Expected table. E_Achievement
 * is checked by count, by chosen members and by an unbroken run of values. The last test covers
 * how stored names are parsed and which numbers belong to no member.
 */
using Zab.Game;

namespace Zab.Game.Tests.Foundation;

/// <summary>Member names travel as text in saves and tables, and values as integers: both are data formats.</summary>
public class EnumerationTests
{
    /// <summary>
    /// One row per enum, listing its members as Name=value, separated by single spaces and in
    /// rising numeric order. A new member therefore goes where its value belongs, not simply at the
    /// end. Names are compared letter by letter, so spellings such as Collcetion and
    /// RewardCcomplete count as they stand.
    /// </summary>
    public static TheoryData<Type, string> Expected => new()
    {
        { typeof(E_GameState), "None=0 Init=1 Ready=2 Run=3 GameOver=4 Pause=5 BreakTime=6 Continue=7 FeverReady=8 FeverPlay=9 FeverEnd=10" },
        { typeof(E_2DJumpBlockType), "None=-1 Base=0 Trap=1 Gold=2 Treasure=3" },
        { typeof(E_BlockLife), "One=0 Two=1 Three=2" },
        { typeof(E_CharacterType), "PIRU=1 KESTA=2 UBO=3 TALVI=4 NEBU=5 FORSKA=6" },
        { typeof(E_BadgeGrade), "bronze=0 silver=1 gold=2" },
        { typeof(E_RankType), "me=0 local=1 facebook=2" },
        { typeof(E_HUDType), "Score=0 Gold=1 Wave=2 MiniMap=3 Treasure=4" },
        { typeof(E_DieType), "None=0 BlockTrap=1 SkyTrap=2 Breaker=3" },
        { typeof(E_MoveDir), "LEFT=0 RIGHT=1" },
        { typeof(E_ItemPath), "None=0 Gold=1 AD=2 Skill=3" },
        { typeof(E_RewardType), "gold=1 life=2 booster=3 collection=4" },
        { typeof(E_TipType), "Tip01=0 Tip02=1 Tip03=2 Tip04=3" },
        { typeof(E_TutorialStep), "Step1_BaseBlock=0 Step2_RandomBlock=1 Step3_PowerDrink=2 Step4_ShieldBlock=3 End_Tutorial=4" },
        { typeof(E_Language), "MIN=-1 English=0 Korean=1 Japanese=2 Chinese_Traditional=3 MAX=4" },
        { typeof(LoginType), "None=0 Google=1 Apple=2 Facebook=3" },
        { typeof(E_FBCMD), "None=0 Init=1 Login=2 Logout=3 FriendList=4 MyInfo=5 SaveScore=6 LoadScore=7 GlobalScore=8" },
        { typeof(E_MissionState), "None=0 Waiting=1 InProgress=2 Cleared=3" },
        { typeof(E_Difficulty), "None=0 Easy=1 Normal=2 Hard=3" },
        { typeof(UIWindowType), "None=0 Lobby=1 ResultPopup=2 RankPopup=3 SelectCharacterPopup=4 ProductPopup=5 ContinuePopup=6 OptionPopup=7 CollectionPopup=8 WaveTitle=9 CollectionInfo=10 QuitPopup=11 RewardPopup=12 Credit=13 TipPopup=14 ItemShop=15" },
        { typeof(UIWindowLayerType), "None=0 Normal=1 OnlyOne=2" },
        { typeof(UIWindowAnchorType), "None=0 Center=1 Left=2 Right=3 TopRight=4 TopLeft=5" },
        { typeof(Jump3DSkyTrap.e_TrapState), "None=0 Init=1 Stop=2 Play=3 PauseRandomBox=4" },
        { typeof(UICollectionPopup.TabType), "Collcetion=0 Exchange=1" },
        { typeof(UIRankPopup.TabType), "Friend=0 Global=1" },
        { typeof(UIRankerCell.e_RewardState), "None=0 RewardEnable=1 RewardDisable=2 RewardCcomplete=3" },
        { typeof(E_Mission), "None=0 AllClear=1 AllClear_OnePlay=2 GetZokiBall=3 GetCoin=4 UseItem=5 UseItem_Scope=6 UseItem_BigZoki=7 UseItem_Bomb=8 UseItem_MachineGun=9 PowerMode=10 DamagedEMP=11 AchieveWave=12 DestroyBlock=13 DestroyBlock_Trevak=14 DestroyBlock_TrevakKing=15 DestroyBlock_Nebu=16 DestroyBlock_Piru=17 DestroyBlock_Ubo=18 DestroyBlock_Forska=19 DestroyBlock_Talvi=20 DestroyBlock_Kesta=21 DestroyCharacterBlock=22" },
    };

    [Theory]
    [MemberData(nameof(Expected))]
    public void Members_have_exactly_the_stored_names_and_values(Type type, string expected)
    {
        // Enum.GetValues sorts by unsigned size, which would put -1 last. Sorting by the signed
        // integer brings None=-1 ahead of Base=0, as the table expects. Two members sharing a
        // value would print the same name twice and fail the comparison.
        string actual = string.Join(" ", Enum.GetValues(type).Cast<object>().OrderBy(v => Convert.ToInt32(v)).Select(v => $"{Enum.GetName(type, v)}={Convert.ToInt32(v)}"));
        Assert.Equal(expected, actual);
        // Convert.ToInt32 accepts smaller types too, so a change to byte would pass the text
        // comparison and is caught only here.
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(type));
    }

    [Fact]
    public void Achievements_run_from_None_to_Exchange_with_the_wave_number_as_value()
    {
        var names = Enum.GetNames<E_Achievement>();
        Assert.Equal(48, names.Length);
        // The number in the name is the value: AchieveWave_7 must be 7. Parse throws if one of the
        // twenty names is gone.
        for (int i = 1; i <= 20; i++) Assert.Equal(i, (int)Enum.Parse<E_Achievement>($"AchieveWave_{i}"));
        // These members fix where groups lie: the waves end at 20, so Break_100 follows at 21, and
        // the Break series reaches Break_100000 at 32.
        Assert.Equal(21, (int)E_Achievement.Break_100);
        Assert.Equal(32, (int)E_Achievement.Break_100000);
        Assert.Equal(37, (int)E_Achievement.Collect_50);
        Assert.Equal(43, (int)E_Achievement.Costume_All);
        Assert.Equal(47, (int)E_Achievement.Exchange);
        // A count of 48 alone would allow gaps or doubles; matching 0 to 47 in order rules out
        // both.
        Assert.Equal(Enumerable.Range(0, 48), Enum.GetValues<E_Achievement>().Select(v => (int)v));
    }

    [Fact]
    public void Parsing_a_stored_name_is_case_sensitive()
    {
        // The member is spelled gold, so a stored "Gold" is refused and not quietly matched.
        Assert.False(Enum.TryParse<E_BadgeGrade>("Gold", ignoreCase: false, out _));
        Assert.True(Enum.TryParse<E_BadgeGrade>("gold", ignoreCase: false, out var g) && g == E_BadgeGrade.gold);
        // Both enums start at 1, so 0, the default of an unset field, names no member.
        Assert.False(Enum.IsDefined(typeof(E_CharacterType), 0));
        Assert.False(Enum.IsDefined(typeof(E_RewardType), 0));
    }
}
