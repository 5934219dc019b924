/*
 * Builds the ranking popup and, separately, one row of its list. Build creates the UIRankPopup
 * first, then the tabs, list, notice and bottom buttons, binding their clicks to it and storing in
 * its fields the parts it works with later. List loads the row by CellPath, so that path must
 * resolve before Build runs. BuildCell wires a row to its own UIRankerCell in the same way, and
 * CellHeight keeps the row and the grid's spacing in agreement.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// "Prefab/UI/UIRankPopup": the ranking's paper popup with its header, the friend and global
/// tabs, the scrolling list of rows, the notice asking to connect, and along the bottom the
/// social-network button with the game service's achievement and leaderboard buttons.
/// </summary>
public static class RankPopupTemplate
{
    public const string Path = "Prefab/UI/UIRankPopup";
    public const string CellPath = "Prefab/UI/UIRankerCell";
    /// <summary>
    /// The grid's step from row to row. The row's parts are sized from it: highlight 104, press
    /// area 98, frame 94.
    /// </summary>
    public const int CellHeight = 104;

    public static GameObject Build()
    {
        var root = UIKit.Node(null, "UIRankPopup");
        root.AddComponent<UIPanel>();
        var popup = root.AddComponent<UIRankPopup>();
        UIKit.Backdrop(root, 0);

        var body = UIKit.Node(root, "Body", 0, -60);
        UIKit.PopIn(body, UIWindowBase.WindowTweenGroup);
        UIKit.Sprite(body, "Frame", UIArt.Panel, 660, 1000, 1);
        UIKit.Sprite(body, "ListBack", UIArt.PanelInner, 616, 728, 2, 0, -10);
        var header = UIKit.Sprite(body, "Header", UIArt.Header, 330, 92, 5, 0, 500);
        ScreenKit.Localize(UIKit.Label(header.gameObject, "Title", "RANKING", 44, 280, 58, 6, 0, 6, UIPalette.White, UIPalette.WithAlpha(UIPalette.BerryDark, 0.9f)), "Rank_Title");
        UIKit.Button(body, "CloseButton", UIArt.Close, 84, 84, 12, 296, 480, popup.OnClick_CloseButton);

        // Both tabs start with the normal sprite, so marking the selected one is left to the
        // popup, through these two fields.
        popup.m_FriendTabButton = Tab(body, "FriendTab", -148, "FRIENDS", "Rank_Tab_Friend", popup.OnClick_FriendTabButton);
        popup.m_GlobalTabButton = Tab(body, "GlobalTab", 148, "WORLD", "Rank_Tab_Global", popup.OnClick_GlobalTabButton);

        List(body, popup);

        var notice = UIKit.Sprite(body, "ConnectFacebook", ScreenArt.Plate, 480, 220, 30, 0, 40);
        UIKit.Sprite(notice.gameObject, "Icon", UIArt.LoadingCritter, 110, 110, 31, 0, 40, type: UISpriteType.Simple);
        ScreenKit.Localize(UIKit.Label(notice.gameObject, "Text", "Connect to see the world ranking", 30, 420, 80, 31, 0, -56, UIPalette.TealDark), "Rank_ConnectNotice");
        popup.m_ConnectFacebook = notice.gameObject;
        // Built hidden; the popup reaches the notice through m_ConnectFacebook.
        notice.gameObject.SetActive(false);

        // The bottom row is packed by hand: this button covers x -270 to 30 and the two service
        // discs 58 to 162 and 184 to 288.
        var fb = UIKit.Button(body, "FacebookButton", RankingArt.SocialButton, 300, 100, 10, -120, -420, popup.OnClick_FacebookButton, "Connect", 36);
        ScreenKit.Localize(ScreenKit.Caption(fb), "Connect");
        popup.m_FacebookButton = fb.gameObject;
        // Their pictures are the game service's own button sprites, set when the popup starts.
        popup.m_AchievementBtn = ServiceButton(body, "AchievementButton", 110, popup.OnClick_AchievementButton);
        popup.m_LeaderBoardBtn = ServiceButton(body, "LeaderBoardButton", 236, popup.OnClick_LeaderBoardButton);
        FriendCodeRow(body, popup);
        return root;
    }

    // Below the paper, on the dim, with the game's server only: the player's invite code and the way to add a friend.
    private static void FriendCodeRow(GameObject body, UIRankPopup popup)
    {
        var row = UIKit.Node(body, "FriendCodeRow", 0, -546);
        var plate = UIKit.Sprite(row, "CodePlate", ScreenArt.Plate, 360, 64, 10, -130, 0);
        popup.m_MyCodeLabel = UIKit.Label(plate.gameObject, "MyCode", "", 28, 340, 44, 11, 0, 2, UIPalette.TealDark);
        var add = UIKit.Button(row, "AddFriendButton", UIArt.ButtonLeaf, 250, 68, 10, 186, 0, popup.OnClick_AddFriendButton, "Add friend", 28);
        ScreenKit.Localize(ScreenKit.Caption(add), "Rank_AddFriend");
        popup.m_FriendCodeRow = row;
        // Switched off once its label and button are in place; m_FriendCodeRow shows the plate and
        // the button together.
        row.SetActive(false);
    }

    private static UIButton ServiceButton(GameObject body, string name, float x, Action onClick)
    {
        var disc = UIKit.Sprite(body, name, ScreenArt.RoundButton, 104, 104, 10, x, -420, type: UISpriteType.Simple);
        // The press area is the full 104 square, so the corners outside the round picture count as
        // well.
        disc.gameObject.AddComponent<BoxCollider>().size = new Vector3(104, 104, 0);
        var button = disc.gameObject.AddComponent<UIButton>();
        button.pressedScale = 0.9f;
        button.onClick.Add(onClick);
        return button;
    }

    private static GameObject Tab(GameObject body, string name, float x, string caption, string key, Action onClick)
    {
        var tab = UIKit.Button(body, name, UIRankPopup.m_Tab_Normal, 290, 80, 6, x, 416, onClick, caption, 34);
        tab.pressedScale = 0.97f;
        ScreenKit.Localize(ScreenKit.Caption(tab), key);
        return tab.gameObject;
    }

    // The scroll view sits at (0, 10) and clips a window the height of about seven rows; the grid's first row is at 295.
    private static void List(GameObject body, UIRankPopup popup)
    {
        var view = UIKit.Node(body, "ScrollView", 0, 10);
        var panel = view.AddComponent<UIPanel>();
        panel.depth = 1;
        panel.clipping = UIPanelClipping.SoftClip;
        // Centre and size: in the view's own space the window runs from y -360 to 350. A 104 high
        // row centred at 295 reaches 347, so the first row just fits under the top edge.
        panel.baseClipRegion = new Vector4(0, -5, 600, 710);
        panel.clipSoftness = new Vector2(0, 8);
        var scroll = view.AddComponent<UIScrollView>();
        scroll.movement = UIScrollMovement.Vertical;
        // A list short enough to fit in the window stays put instead of being dragged about.
        scroll.disableDragIfFits = true;
        popup.m_ScrollView = scroll;

        // The start height is read from the popup, so the template and the popup share one number.
        var grid = UIKit.Node(view, "Grid", 0, popup.m_Grid_BasePositionY).AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Vertical;
        grid.cellHeight = CellHeight;
        grid.cellWidth = 600;
        grid.pivot = UIWidgetPivot.Top;
        popup.m_Grid = grid;
        // No rows are added here; the popup gets the loaded row to fill the grid with.
        popup.m_CopyObject = Resources.Load<GameObject>(CellPath);
    }

    /// <summary>One ranking row.</summary>
    public static GameObject BuildCell()
    {
        var root = UIKit.Node(null, "UIRankerCell");
        var cell = root.AddComponent<UIRankerCell>();
        // A widget without a picture that gives the row its size. At 6 less than the grid's step,
        // the press areas of neighbouring rows do not touch.
        var hit = root.AddComponent<UIWidget>();
        hit.SetDimensions(590, CellHeight - 6);
        root.AddComponent<BoxCollider>().size = new Vector3(590, CellHeight - 6, 0);
        // Lets a drag that starts on a row scroll the list.
        root.AddComponent<UIDragScrollView>();

        // Lies under the frame and is larger, 596 by 104 against 580 by 94, so it shows as a rim
        // of 8 at the sides and 5 above and below.
        var glow = UIKit.Sprite(root, "MyBackground", RankingArt.Highlight, 596, CellHeight, 2);
        cell.m_MyBackground = glow.gameObject;
        cell.m_Frame = UIKit.Sprite(root, "Frame", "Ranking_Frame_04", 580, CellHeight - 10, 3);
        cell.m_Rank = UIKit.Label(root, "Rank", "1", 40, 70, 56, 5, -248, 2, UIPalette.TealDark, UIPalette.White);
        cell.m_IconImg = UIKit.Sprite(root, "Icon", RankingArt.Opponent, 76, 76, 5, -168, 0, type: UISpriteType.Simple);
        // Same place, size and depth as the icon, so a loaded picture and a stock icon fill the
        // same square; the cell holds both.
        var tex = UIKit.Node(root, "Picture", -168, 0).AddComponent<UITexture>();
        tex.SetDimensions(76, 76);
        tex.depth = 5;
        cell.m_TextureImage = tex;
        var name = UIKit.Label(root, "UserName", "Name", 30, 230, 40, 5, -8, 16, UIPalette.Ink);
        // Left alignment starts the name at the label's left edge, -8 - 115 = -123, in line with
        // the trophy below it.
        name.alignment = TextAlignment.Left;
        cell.m_UserName = name;
        UIKit.Sprite(root, "Trophy", ScreenArt.IconTrophy, 30, 30, 5, -108, -22, type: UISpriteType.Simple);
        var score = UIKit.Label(root, "Score", "0", 30, 190, 38, 5, 6, -22, UIPalette.Orange);
        score.alignment = TextAlignment.Left;
        cell.m_Score = score;

        var button = UIKit.Button(root, "ReceiveButton", UIRankerCell.m_ReceiveButton_Normal, 120, 80, 6, 218, 0, cell.OnClick_Reward, "", 28);
        // The sprite stays the same when disabled, so only the fainter colour marks a gift that
        // cannot be taken.
        button.disabledSprite = UIRankerCell.m_ReceiveButton_Normal;
        button.disabledColor = UIPalette.WithAlpha(UIPalette.White, 0.55f);
        UIKit.Sprite(button.gameObject, "Gift", RankingArt.Gift, 50, 50, 8, 0, 4, type: UISpriteType.Simple);
        cell.m_ReceiveButton = button;
        // Beneath the gift: a gift that cannot be opened takes no presses itself, so they reach this
        // and the player is told why (the score still to reach, or that it was opened already).
        var locked = UIKit.Node(button.gameObject, "LockedGift");
        locked.AddComponent<UIWidget>().SetDimensions(120, 80);
        // One below the button's depth of 6, so the gift button gets the press first whenever it
        // accepts presses.
        locked.GetComponent<UIWidget>()!.depth = 5;
        locked.AddComponent<BoxCollider>().size = new Vector3(120, 80, 0);
        var why = locked.AddComponent<UIButton>();
        // No shrinking on press, since this area has no picture of its own.
        why.pressedScale = 1f;
        why.onClick.Add(cell.OnClick_LockedGift);
        // This collider lies over the row's, so it needs its own drag component for the list to
        // scroll from here.
        locked.AddComponent<UIDragScrollView>();
        var arrow = UIKit.Sprite(root, "Arrow", RankingArt.Arrow, 40, 40, 9, 138, 0, type: UISpriteType.Simple);
        var bob = arrow.gameObject.AddComponent<TweenPosition>();
        // The tween sets the whole position, so the arrow swings between x 132 and 146 whatever x
        // it was built with; moving it means changing both ends.
        bob.from = new Vector3(132, 0, 0);
        bob.to = new Vector3(146, 0, 0);
        bob.duration = 0.4f;
        bob.style = UITweenStyle.PingPong;
        cell.m_ReceiveButtonArrow = arrow;
        return root;
    }
}
