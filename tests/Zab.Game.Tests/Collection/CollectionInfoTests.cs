/*
 * Covers the info window of a single badge: trading a full stack for a badge of the next grade,
 * the large picture, clearing the new flag, and ids that cannot be traded. Each test starts its
 * own FlowHost, enters the lobby and sets the owned counts before the window opens, because button
 * and labels are checked as they stand on opening. The window finds its badge through the static
 * _dataIndex, which a trade moves to the drawn badge. Results are checked on the live user, on
 * screen and, for trades and flags, in the user file.
 */
using System.Globalization;
using Zab.Engine;
using Zab.Game.Tests.Flow;

namespace Zab.Game.Tests.Collection;

public class CollectionInfoTests
{
    /// <summary>
    /// Exactly maxCount copies are owned, the smallest stack that can be traded, so the trade uses
    /// up all of them. Gold has no higher grade and yields gold again.
    /// </summary>
    [Theory]
    [InlineData("bronze", "silver")]
    [InlineData("silver", "gold")]
    [InlineData("gold", "gold")]
    public void MaxCountCopiesUpgradeIntoABadgeOfTheNextGradeShownInTheSameWindow(string grade, string next)
    {
        using var f = new FlowHost();
        CollectionHost.Lobby(f);
        var row = CollectionHost.OfGrade(grade)[0];
        var old = CollectionHost.Own(row.id, row.maxCount);
        var info = CollectionHost.OpenInfo(f, row.id);
        var cell = info.m_UICollection!;
        Assert.True(info.m_ChangeOnBtn.isEnabled);
        Assert.Equal(Utile.HexToColor("20918CFF"), info.m_ButtonLabel.color);
        Assert.Equal("x" + row.maxCount.ToString("#,##0", CultureInfo.InvariantCulture), info.m_ChangeInfo.m_CountLabel.text);
        Assert.Equal(Localization.Get(row.id + "_name"), info.m_DataName.text);
        Assert.Equal(Localization.Get(row.id + "_desc"), info.m_DataDecs.text);
        // The drawn badge may be owned already, in which case its count rises and no entry is
        // added; the list therefore grows by one or not at all.
        int owned = FlowHost.User.m_MyCollectionList.Count;

        f.Tap(info.m_ChangeOnBtn);
        Assert.True(FlowHost.Audio.WasPlayed("SFX_UI_ItemChange"));
        Assert.False(info.m_ChangeOnBtn.isEnabled);
        // The draw happens on the tap itself, so the static id already names the new badge while
        // the window still shows the old one.
        int newId = UICollectionInfo._dataIndex;
        // A gold badge may draw itself again: then the one new copy is all that is left of it.
        int left = newId == row.id ? 1 : 0;
        Assert.Equal(left, old.m_Count);
        var fresh = CollectionHost.Row(newId);
        Assert.Equal(next, fresh.badgeGrade);
        var entry = FlowHost.User.m_MyCollectionList.Single(c => c.m_Index == newId);
        Assert.True(entry.m_Count >= 1);
        Assert.InRange(FlowHost.User.m_MyCollectionList.Count, owned, owned + 1);
        var saved = Utile.LoadData<TUserInfo>(DataInfoManager.UserFileName);
        Assert.Equal(left, saved.m_MyCollectionList.Single(c => c.m_Index == row.id).m_Count);
        Assert.Equal(entry.m_Count, saved.m_MyCollectionList.Single(c => c.m_Index == newId).m_Count);
        Assert.Equal("x" + row.maxCount.ToString("#,##0", CultureInfo.InvariantCulture), info.m_AlertLabel!.text);

        // A second press during the change does nothing.
        f.Tap(info.m_ChangeOnBtn);
        Assert.Equal(newId, UICollectionInfo._dataIndex);

        // Early in the change the cell shows what is left of the traded badge: 0, or 1 if gold
        // drew itself.
        f.Host.RunFor(0.3);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.m_CountLabel.text);
        // The +1 marks the moment the window moves to the new badge; row, name, count and button
        // are compared only after it.
        f.Until(() => info.m_AlertLabel.text == "+1", 4, "the new badge");
        Assert.Same(fresh, info.m_DataTable);
        Assert.Equal(entry.m_Count.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.m_CountLabel.text);
        Assert.Equal(Localization.Get(newId + "_name"), info.m_DataName.text);
        Assert.Equal(entry.m_Count >= fresh.maxCount, info.m_ChangeOnBtn.isEnabled);
        // The cell shows the grade just won and the trade preview the grade after it: bronze
        // traded up gives a silver cell with 2 stars and a preview with 3.
        Assert.Equal(next == "bronze" ? 1 : next == "silver" ? 2 : 3, CollectionHost.Stars(cell.m_StartImgs));
        Assert.Equal(next == "bronze" ? 2 : 3, CollectionHost.Stars(info.m_ChangeInfo.m_StartImgs));
        Assert.True(info.IsAlive() && info.gameObject.activeSelf);
    }

    [Fact]
    public void WhileTheBadgeIsShownOnlyItsOwnCloseMarkIsOnScreenAndTheListGetsItsBackAfter()
    {
        using var f = new FlowHost();
        CollectionHost.Lobby(f);
        var row = CollectionHost.OfGrade("silver")[0];
        CollectionHost.Own(row.id, 1);
        UIWindowController.instance.OpenWindow(UIWindowType.CollectionPopup);
        f.Host.RunFor(0.4);
        var list = FlowHost.Window<UICollectionPopup>()!;
        Assert.True(list.transform.Find("Body/CloseButton")!.gameObject.activeInHierarchy);
        var info = CollectionHost.OpenInfo(f, row.id);
        var listClose = list.transform.Find("Body/CloseButton")!.gameObject;

        Assert.False(listClose.activeInHierarchy);
        // A single active CloseButton among all buttons also means that the tap by name below can
        // only hit the info window's.
        Assert.Single(EngineObject.FindObjectsOfType<UIButton>(), b => b.gameObject.name == "CloseButton" && b.gameObject.activeInHierarchy);

        f.Tap(FlowHost.Button("CloseButton"));
        f.Host.RunFor(0.4);
        Assert.False(info.IsAlive());
        Assert.True(listClose.activeInHierarchy);
    }

    /// <summary>
    /// One copy short of maxCount is the nearest count that must still be refused.
    /// </summary>
    [Fact]
    public void BelowMaxCountTheChangeButtonIsDisabledAndTheBadgeIsLargeAndNotTappable()
    {
        using var f = new FlowHost();
        CollectionHost.Lobby(f);
        var row = CollectionHost.OfGrade("silver")[0];
        CollectionHost.Own(row.id, row.maxCount - 1);
        var info = CollectionHost.OpenInfo(f, row.id);
        var cell = info.m_UICollection!;

        Assert.False(info.m_ChangeOnBtn.isEnabled);
        Assert.Equal(Utile.HexToColor("205855FF"), info.m_ButtonLabel.color);
        Assert.All(info.m_ChangeInfo.m_Tweeners, t => Assert.False(t.enabled));
        Assert.Equal(new Vector3(10, 0, 0), info.m_HelpCamera!.transform.position);
        Assert.Same(info.m_HelpCamera.transform, cell.transform.parent!.parent);
        Assert.True(cell.m_2DSprite.gameObject.activeSelf);
        Assert.NotNull(cell.m_2DSprite.mainTexture);
        // The large picture comes from the 2D sprite, so the list icon, slot background and tap
        // collider are switched off.
        Assert.False(cell.m_IconImage.enabled);
        Assert.False(cell.m_SlotBG.enabled);
        Assert.False(cell.GetComponent<BoxCollider>()!.enabled);
        f.Host.RunFor(0.5);
        Assert.Equal(new Vector3(1.8f, 1.8f, 1.8f), cell.transform.localScale);
        Assert.Equal(new Vector3(0, 243, 0), cell.transform.localPosition);

        // Kept in a local so that it can still be checked once the window is gone; the helper
        // camera must not outlive the window.
        var helper = info.m_HelpCamera;
        f.Tap(FlowHost.Button("CloseButton"));
        f.Host.RunFor(0.4);
        Assert.False(info.IsAlive());
        Assert.False(helper.IsAlive());
    }

    [Fact]
    public void ShowingTheInfoOfANewBadgeClearsItsFlagSavesAndTheListDropsItsMarker()
    {
        using var f = new FlowHost();
        CollectionHost.Lobby(f);
        var row = CollectionHost.OfGrade("bronze")[3];
        var entry = CollectionHost.Own(row.id, 1, isNew: true);
        var popup = CollectionHost.OpenPopup(f);
        // Fetched before the info window opens: the marker has to vanish from this same cell, not
        // from a rebuilt list.
        var cell = CollectionHost.Cell(popup, row.id);
        Assert.True(cell.m_NewObj.activeSelf);

        f.Tap(cell.gameObject);
        f.Host.Step(2);
        var info = FlowHost.Window<UICollectionInfo>();
        Assert.NotNull(info);
        Assert.Equal(row.id, UICollectionInfo._dataIndex);
        Assert.False(entry.m_bNew);
        Assert.False(Utile.LoadData<TUserInfo>(DataInfoManager.UserFileName).m_MyCollectionList.Single(c => c.m_Index == row.id).m_bNew);

        info!.OnClick_Close();
        f.Host.RunFor(0.4);
        Assert.Equal(UIWindowType.CollectionPopup, UIWindowController.instance.GetCurrentWindowType());
        Assert.False(cell.m_NewObj.activeSelf);
    }

    [Fact]
    public void AnIdWithoutARowOrABadgeNotOwnedIsLoggedAndShowsNoTrade()
    {
        using var f = new FlowHost();
        CollectionHost.Lobby(f);
        // OpenInfo throws if there is no window, so this also shows that the window opens even for
        // an id with no row.
        var missing = CollectionHost.OpenInfo(f, 99);
        Assert.Null(missing.m_DataTable);
        Assert.Null(missing.m_UICollection);
        Assert.Contains(Debug.Entries, e => e.Message == "99 Key in Null");
        missing.OnClick_Close();
        f.Host.RunFor(0.4);

        // Here the row exists and only the user's entry is missing.
        var row = CollectionHost.OfGrade("gold")[1];
        var info = CollectionHost.OpenInfo(f, row.id);
        Assert.Null(info.m_tCollection);
        Assert.Contains(Debug.Entries, e => e.Message == "TCollection is Null");
    }
}
