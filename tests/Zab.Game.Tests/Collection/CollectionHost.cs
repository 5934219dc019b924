/*
 * Puts badges into the current user's collection and opens the list and info windows for the
 * collection tests. Lobby runs first to bring up the scene, Own then edits the live user in memory
 * without saving, and the Open methods show a window over that state. Row and OfGrade give the
 * tests table rows to choose from.
 */
using System.Globalization;
using Zab.Engine;
using Zab.Game.Tests.Flow;

namespace Zab.Game.Tests.Collection;

/// <summary>Opens the collection windows over the lobby with a chosen collection and exchange group.</summary>
internal static class CollectionHost
{
    public static void Lobby(FlowHost f)
    {
        f.Host.LoadScene(LobbyManager.SceneName);
        f.Until(() => FlowHost.Window<UILobby>() is not null, 2, "the lobby");
    }

    public static CollectionData Row(int id) => TableManger.m_CollectionTable[id.ToString(CultureInfo.InvariantCulture)];

    public static CollectionData[] OfGrade(string grade) => TableManger.m_CollectionTable.Values.Where(r => r.badgeGrade == grade).ToArray();

    /// <summary>
    /// Sets the count instead of adding to it, and reuses an entry that is already there, so one id
    /// keeps one entry.
    /// </summary>
    public static TCollection Own(int id, int count, bool isNew = false)
    {
        var list = FlowHost.User.m_MyCollectionList;
        var entry = list.Find(c => c.m_Index == id);
        if (entry is null) list.Add(entry = new TCollection { m_Index = id });
        entry.m_Count = count;
        entry.m_bNew = isNew;
        return entry;
    }

    public static UICollectionPopup OpenPopup(FlowHost f)
    {
        UIWindowController.instance.OpenWindow(UIWindowType.CollectionPopup);
        f.Host.Step(2);
        return FlowHost.Window<UICollectionPopup>() ?? throw new Xunit.Sdk.XunitException("no collection popup");
    }

    public static UICollectionInfo OpenInfo(FlowHost f, int id)
    {
        // The window is opened by type alone, so the id goes in first through this static field.
        UICollectionInfo._dataIndex = id;
        UIWindowController.instance.OpenWindow(UIWindowType.CollectionInfo);
        f.Host.Step(2);
        return FlowHost.Window<UICollectionInfo>() ?? throw new Xunit.Sdk.XunitException("no collection info");
    }

    public static UICollectionCell Cell(UICollectionPopup popup, int id) => popup.m_UIInfoList.First(c => c.m_Data?.id == id);

    public static int Stars(IEnumerable<UISprite> stars) => stars.Count(s => s.gameObject.activeSelf);
}
