/*
 * Sets up four scenes that open the collection windows on sample data. Each registered scene runs
 * Build, which creates the lobby and the UI and gives a ScreenCheckDriver one of the Show
 * coroutines. Every coroutine fills the sample first, waits a frame and then opens the popup; the
 * later ones go on from there, and ShowUpgrade replays ShowInfo before pressing the button.
 */
using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Scenes for looking at the collection in the window: "CollectionCheck" (the badge list of a
/// player with a few badges, new ones and one ready for an upgrade), "CollectionExchangeCheck"
/// (the exchange page, ready to trade), "CollectionInfoCheck" (a badge's info) and
/// "CollectionUpgradeCheck" (the same badge upgraded, caught as the new badge arrives).
/// </summary>
public static class CollectionCheckScenes
{
    public const string List = "CollectionCheck";
    public const string Exchange = "CollectionExchangeCheck";
    public const string Info = "CollectionInfoCheck";
    public const string Upgrade = "CollectionUpgradeCheck";

    public static void Register()
    {
        SceneManager.RegisterScene(List, () => Build(ShowList));
        SceneManager.RegisterScene(Exchange, () => Build(ShowExchange));
        SceneManager.RegisterScene(Info, () => Build(ShowInfo));
        SceneManager.RegisterScene(Upgrade, () => Build(ShowUpgrade));
    }

    private static void Build(Func<IEnumerator> show)
    {
        LobbyWorld.Build();
        UIRig.Build();
        // Only the delegate is stored here. As the Show methods are iterators, none of their code
        // runs until the result is stepped through.
        new GameObject("CollectionCheck").AddComponent<ScreenCheckDriver>().m_Show = show;
    }

    /// <summary>Gives the player a sample collection and an exchange group they can pay for.</summary>
    public static void FillSample()
    {
        var data = DataInfoManager.instance;
        data.Run();
        var user = data.GetUserInfo();
        user.m_Gold = 4200;
        var rows = TableManger.m_CollectionTable.Values.ToList();
        user.m_MyCollectionList.Clear();
        // Takes every other table row, so the list has gaps between owned badges. For i = 0, 2, 4,
        // 6 the counts are 1, 3, 5, 2, and rows 0, 6, 12 and so on are marked new.
        for (int i = 0; i < rows.Count; i += 2)
            user.m_MyCollectionList.Add(new TCollection { m_Index = rows[i].id, m_Count = 1 + i % 5, m_bNew = i % 6 == 0 });
        // The third entry comes from row 4, so the table needs at least five rows. Its count is
        // raised to the row's maximum, and ShowInfo opens this same entry.
        var ready = user.m_MyCollectionList[2];
        ready.m_Count = TableManger.m_CollectionTable[ready.m_Index.ToString(System.Globalization.CultureInfo.InvariantCulture)].maxCount;

        // Requires a group that asks for all three grades; First throws if the table has none.
        var group = TableManger.m_CollectionGroupTable.Values.First(g => g.goldCount > 0 && g.silverCount > 0 && g.bronzeCount > 0);
        user.m_CurGroupID = group.id;
        int Pick(string grade, int count)
        {
            var row = rows.First(r => r.badgeGrade == grade);
            var owned = user.m_MyCollectionList.Find(c => c.m_Index == row.id);
            // An owned badge is only ever raised: with 3 owned, a demand of 2 leaves 3 and a
            // demand of 5 gives 5. This keeps the upgrade-ready entry at its maximum.
            if (owned is null) user.m_MyCollectionList.Add(new TCollection { m_Index = row.id, m_Count = count });
            else owned.m_Count = Math.Max(owned.m_Count, count);
            return row.id;
        }
        user.m_CurGroupList = new List<int> { Pick("gold", group.goldCount), Pick("silver", group.silverCount), Pick("bronze", group.bronzeCount) };
    }

    private static IEnumerator ShowList()
    {
        FillSample();
        yield return null;
        UIWindowController.instance.OpenWindow(UIWindowType.CollectionPopup);
    }

    private static IEnumerator ShowExchange()
    {
        FillSample();
        yield return null;
        UIWindowController.instance.OpenWindow(UIWindowType.CollectionPopup);
        // Gives the popup time to open before it is looked up; if none is found, the call is
        // skipped.
        yield return new WaitForSeconds(0.6f);
        EngineObject.FindObjectOfType<UICollectionPopup>()?.OnClick_Platinum();
    }

    private static IEnumerator ShowInfo()
    {
        FillSample();
        yield return null;
        UIWindowController.instance.OpenWindow(UIWindowType.CollectionPopup);
        yield return new WaitForSeconds(0.6f);
        // The index is static and is set before the window opens, so it is already in place when
        // the window starts.
        UICollectionInfo._dataIndex = DataInfoManager.instance.GetUserInfo().m_MyCollectionList[2].m_Index;
        UIWindowController.instance.OpenWindow(UIWindowType.CollectionInfo);
    }

    private static IEnumerator ShowUpgrade()
    {
        // Steps through ShowInfo by hand and passes on each yielded value, so its waits are kept
        // before the extra 1.4 seconds begin.
        var show = ShowInfo();
        while (show.MoveNext()) yield return show.Current;
        yield return new WaitForSeconds(1.4f);
        EngineObject.FindObjectOfType<UICollectionInfo>()?.OnClick_Exchange();
    }
}
