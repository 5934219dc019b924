using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Where game and screen events become progression and statistics: each event operation feeds
/// the achievement counters, saves them once, and reports the event to analytics. Callers never
/// talk to the achievement or analytics managers directly for these events.
/// </summary>
public class TriggerManager : GameSingleton<TriggerManager>
{
    private static readonly E_Achievement[] s_Waves =
    {
        E_Achievement.AchieveWave_1, E_Achievement.AchieveWave_2, E_Achievement.AchieveWave_3, E_Achievement.AchieveWave_4,
        E_Achievement.AchieveWave_5, E_Achievement.AchieveWave_6, E_Achievement.AchieveWave_7, E_Achievement.AchieveWave_8,
        E_Achievement.AchieveWave_9, E_Achievement.AchieveWave_10, E_Achievement.AchieveWave_11, E_Achievement.AchieveWave_12,
        E_Achievement.AchieveWave_13, E_Achievement.AchieveWave_14, E_Achievement.AchieveWave_15, E_Achievement.AchieveWave_16,
        E_Achievement.AchieveWave_17, E_Achievement.AchieveWave_18, E_Achievement.AchieveWave_19, E_Achievement.AchieveWave_20,
    };

    private static readonly E_Achievement[] s_Breaks =
    {
        E_Achievement.Break_100, E_Achievement.Break_200, E_Achievement.Break_300, E_Achievement.Break_400,
        E_Achievement.Break_500, E_Achievement.Break_1000, E_Achievement.Break_2000, E_Achievement.Break_3000,
        E_Achievement.Break_4000, E_Achievement.Break_5000, E_Achievement.Break_10000, E_Achievement.Break_100000,
    };

    private static readonly E_Achievement[] s_Collects =
    {
        E_Achievement.Collect_10, E_Achievement.Collect_20, E_Achievement.Collect_30, E_Achievement.Collect_40, E_Achievement.Collect_50,
    };

    private static AchievementManager Achievements => AchievementManager.instance;
    private static AnalyticsManager Stats => AnalyticsManager.instance;

    /// <summary>A wave was cleared: every wave achievement records the number of the wave just cleared.</summary>
    public void OnWave(int wave) => SetAll(s_Waves, wave);

    /// <summary>The result popup settled a run: every block achievement records the user's total blocks.</summary>
    public void OnDestroyBlock(int kCount) => SetAll(s_Breaks, kCount);

    /// <summary>A badge never owned before was added: the collection achievements record the distinct badges owned.</summary>
    public void OnCollection(int kCount) => SetAll(s_Collects, kCount);

    /// <summary>A character or costume was bought, with its row's character type text.</summary>
    public void OnCostume(string kCharType)
    {
        if (!Enum.TryParse(kCharType, false, out E_CharacterType type) || !Enum.IsDefined(type))
        {
            // The purchase itself is done; only the character-specific count cannot be kept.
            Debug.LogWarning("OnCostume : unknown character type " + kCharType);
            Achievements.AddValue(E_Achievement.Costume_All, true, 1);
            Achievements.Save();
            return;
        }
        var costume = type switch
        {
            E_CharacterType.KESTA => E_Achievement.Costume_Kesta,
            E_CharacterType.UBO => E_Achievement.Costume_Ubo,
            E_CharacterType.TALVI => E_Achievement.Costume_Talvi,
            E_CharacterType.NEBU => E_Achievement.Costume_Nebuzoki,
            E_CharacterType.FORSKA => E_Achievement.Costume_Forska,
            _ => E_Achievement.None,
        };
        if (costume != E_Achievement.None) Achievements.AddValue(costume, true, 1);
        Achievements.AddValue(E_Achievement.Costume_All, true, 1);
        Achievements.Save();
        Stats.OnCharacter_Buy(type);
    }

    public void OnTutorial() => SetOne(E_Achievement.Tutorial);

    public void OnContinue()
    {
        SetOne(E_Achievement.Continue);
        Stats.OnUserFail_Continue_AD();
    }

    public void OnRankReward() => SetOne(E_Achievement.Rank);

    public void OnCollectionExnchange()
    {
        SetOne(E_Achievement.Exchange);
        Stats.OnCollection_Refresh();
    }

    public void OnStability_AppStart() => Stats.OnStability_AppStart();
    public void OnStability_Title() => Stats.OnStability_Title();
    public void OnStability_GameStart() => Stats.OnStability_GameStart();
    public void OnStability_Continue() => Stats.OnStability_Continue();
    public void OnStability_Result() => Stats.OnStability_Result();
    public void OnCollection_Change() => Stats.OnCollection_Change();
    public void OnCollection_Exchange() => Stats.OnCollection_Exchange();
    public void OnUse_PowerDrink() => Stats.OnUse_PowerDrink();
    public void OnUserFail_No_Thanks() => Stats.OnUserFail_No_Thanks();
    public void OnUserFail_Restart() => Stats.OnUserFail_Restart();
    public void OnUserFail_Share() => Stats.OnUserFail_Share();
    public void OnUserFail_Coin_Boost() => Stats.OnUserFail_Coin_Boost();
    public void OnUserFail_Box_Open() => Stats.OnUserFail_Box_Open();
    public void OnStorePurchaseGold(int kID) => Stats.OnStorePurchaseGold(kID);
    public void OnStorePurchasePowerDrink(int kID) => Stats.OnStorePurchasePowerDrink(kID);
    public void OnOption_Save() => Stats.OnOption_Save();
    public void OnOption_Restore() => Stats.OnOption_Restore();
    public void OnOption_Facebook() => Stats.OnOption_Facebook();
    public void OnOption_Market() => Stats.OnOption_Market();
    public void OnReview_Yes() => Stats.OnReview_Yes();
    public void OnReview_No() => Stats.OnReview_No();
    public void OnReview_Later() => Stats.OnReview_Later();

    private static void SetAll(E_Achievement[] ids, int value)
    {
        foreach (var id in ids) Achievements.AddValue(id, false, value);
        Achievements.Save();
    }

    private static void SetOne(E_Achievement id)
    {
        Achievements.AddValue(id, false, 1);
        Achievements.Save();
    }
}
