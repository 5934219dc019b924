using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Draws badges: a grade by weighted chance (the balance's weights for ordinary draws or for
/// random boxes), then a badge of that grade uniformly from the collection table, added to the
/// player's collection. A badge never owned before is reported to the event triggers.
/// </summary>
public class CollectionManager : GameSingleton<CollectionManager>
{
    public override void Init()
    {
        base.Init();
        Debug.Log("Init CollectionManager");
    }

    /// <summary>Draws one badge, adds it to the collection and returns its id; the caller saves the user record.</summary>
    public int CreateGenerator(bool bRandomBox, bool bUpgrade, E_BadgeGrade eGrade)
    {
        int index = bUpgrade
            ? CreateCollectionIndex(bRandomBox, true, NextGrade(eGrade))
            : CreateCollectionIndex(bRandomBox, false, E_BadgeGrade.bronze);

        var list = DataInfoManager.instance.GetUserInfo().m_MyCollectionList;
        var owned = list.Find(c => c.m_Index == index);
        if (owned is not null)
        {
            owned.m_Count = Utile.AddClamped(owned.m_Count, 1);
        }
        else
        {
            list.Add(new TCollection { m_Index = index, m_Count = 1, m_bNew = true });
            TriggerManager.instance.OnCollection(list.Count);
        }

        if (index == 0) Debug.LogError("Error :: CreateGenerator() Index 0 Return");
        Debug.Log("CreateGenerator() Index :: " + index);
        return index;
    }

    /// <summary>Picks a badge id without recording it; without an upgrade the grade is drawn by weight.</summary>
    public int CreateCollectionIndex(bool bRandomBox, bool bUpgrade, E_BadgeGrade eGrade)
    {
        if (!bUpgrade) eGrade = GetBadgeGradeRandom(bRandomBox);
        return PickOfGrade(eGrade);
    }

    /// <summary>A grade drawn by the weights of the draw kind: each grade's chance is its weight over the sum.</summary>
    public E_BadgeGrade GetBadgeGradeRandom(bool bRandomBox)
    {
        var b = Balance;
        int[] weights = bRandomBox
            ? new[] { b.m_BronzeBox, b.m_SilverBox, b.m_GoldBox }
            : new[] { b.m_BronzePercent, b.m_SilverPercent, b.m_GoldPercent };
        int r = Engine.Random.Range(0, weights.Sum());
        int total = 0;
        for (int i = 0; i < weights.Length; i++)
        {
            total += weights[i];
            if (total > r) return (E_BadgeGrade)i;
        }
        return E_BadgeGrade.bronze;
    }

    /// <summary>A uniformly random badge id of the grade.</summary>
    public int GetCollectionRandom(E_BadgeGrade kGrade) => PickOfGrade(kGrade);

    private static int PickOfGrade(E_BadgeGrade grade)
    {
        string name = grade.ToString();
        var rows = TableManger.m_CollectionTable.Values.Where(c => c.badgeGrade == name).ToList();
        return rows[Engine.Random.Range(0, rows.Count)].id;
    }

    private static E_BadgeGrade NextGrade(E_BadgeGrade grade) => grade switch
    {
        E_BadgeGrade.bronze => E_BadgeGrade.silver,
        _ => E_BadgeGrade.gold,
    };

    // The game scene's balance object, when there is one; otherwise the default weights.
    private static GameBalance Balance
    {
        get
        {
            if (GameBalance.HasInstance) return GameBalance.instance;
            return FindObjectOfType<GameBalance>() ?? (s_Defaults ??= new GameBalance());
        }
    }

    private static GameBalance? s_Defaults;
}
