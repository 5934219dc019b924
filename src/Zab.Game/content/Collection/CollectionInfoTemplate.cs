/*
 * Builds three prefabs for the badge info window: the window itself, a flash overlay and a
 * floating count. Build wires labels, button and anchor nodes into UICollectionInfo and loads the
 * other two, plus the badge cell, by path, so those must be registered first, as CollectionContent
 * does. Rays, glow, flash, count and the badge's anchor all take their position from Stage, which
 * keeps them aligned. Most tweens are created disabled and wait for other code to start them.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// "Prefab/UI/UICollectionInfo" with its fade overlay and floating count: a paper popup whose
/// top is a glowing stage for the large badge (drawn by the help camera above it), the badge's
/// name and description, the trade (badge x copies, arrow, stars of the next grade) and the
/// upgrade button.
/// </summary>
public static class CollectionInfoTemplate
{
    public const string Path = "Prefab/UI/UICollectionInfo";
    public const string FadePath = "Prefab/UI/UICollectionInfoFade";
    public const string AlertPath = "Prefab/UI/UICollectionInfoAlert";

    /// <summary>Where the large badge stands, in the window and under the help camera alike.</summary>
    public static readonly Vector3 Stage = UICollectionInfo.CellRise;

    public static GameObject Build()
    {
        var root = UIKit.Node(null, "UICollectionInfo");
        root.AddComponent<UIPanel>();
        var info = root.AddComponent<UICollectionInfo>();

        UIKit.Backdrop(root, 0);
        var body = UIKit.Node(root, "Body");
        // Only the body pops in; the backdrop and the CreatePos and CenterTween nodes hang from
        // the root and are not scaled by it.
        UIKit.PopIn(body, UIWindowBase.WindowTweenGroup);
        UIKit.Sprite(body, "Frame", UIArt.Panel, 600, 940, 1, 0, -20);
        UIKit.Sprite(body, "Header", UIArt.Header, 380, 92, 5, 0, 440);
        ScreenKit.Localize(UIKit.Label(body, "Title", "BADGE", 42, 320, 56, 6, 0, 444, UIPalette.White, UIPalette.WithAlpha(UIPalette.BerryDark, 0.9f)), "CollectionInfo_Title");
        var close = UIKit.Button(body, "CloseButton", UIArt.Close, 88, 92, 7, 262, 426, info.OnClick_Close);
        close.pressedScale = 0.9f;

        // Depths 2 and 3 put the rays and the glow above the frame (1) but below the header (5)
        // and the texts.
        var rays = UIKit.Sprite(body, "Rays", ScreenArt.Rays, 460, 460, 2, Stage.x, Stage.y, UIPalette.WithAlpha(UIPalette.Sun, 0.5f), UISpriteType.Simple);
        ScreenKit.Spin(rays.gameObject, 14);
        UIKit.Sprite(body, "Glow", UIArt.Glow, 360, 360, 3, Stage.x, Stage.y, UIPalette.WithAlpha(UIPalette.White, 0.8f), UISpriteType.Simple);

        info.m_DataName = UIKit.Label(body, "Name", "", 44, 500, 60, 10, 0, 50, UIPalette.Teal);
        info.m_DataDecs = UIKit.Label(body, "Desc", "", 28, 500, 84, 10, 0, -20, UIPalette.Ink);
        info.m_ChangeInfo = BuildChangeInfo(body);

        var button = UIKit.Button(body, "ChangeButton", UIArt.ButtonSun, 320, 112, 10, 0, -380, info.OnClick_Exchange, "UPGRADE", 40);
        info.m_ChangeOnBtn = button;
        // Fetches the label that the button made for its "UPGRADE" text, so that it can be
        // restyled, localized and changed later by the window.
        info.m_ButtonLabel = ScreenKit.Caption(button);
        info.m_ButtonLabel.effectColor = UIPalette.WithAlpha(UIPalette.White, 0.7f);
        ScreenKit.Localize(info.m_ButtonLabel, "CollectionInfo_Upgrade");

        // Anchor for the large badge, at the same point as the rays and the glow. Moving one
        // without the others would take the badge off its stage.
        info.m_CreatePos = UIKit.Node(root, "CreatePos", Stage.x, Stage.y);
        var center = UIKit.Node(root, "CenterTween");
        var curve = center.AddComponent<TweenScale>();
        // Disabled so that it does not play on opening. Its curve overshoots to 1.1 at 70% of the
        // time and settles at 1, which gives a small bounce.
        curve.enabled = false;
        curve.animationCurve = AnimationCurve.Smooth((0, 0), (0.7f, 1.1f), (1, 1));
        info.m_CenterTween = curve;

        // The exclamation marks only quiet the compiler's null warnings; they check nothing, so a
        // path that is not registered would show up later, when the prefab is used.
        info.m_CopyObj = Resources.Load<GameObject>(CollectionCellTemplates.CellPath)!;
        info.m_FadeInOut = Resources.Load<GameObject>(FadePath)!;
        info.m_AlertObject = Resources.Load<GameObject>(AlertPath)!;
        return root;
    }

    /// <summary>
    /// Lays out the trade from left to right: the badge given at -170, the count at -60, the arrow
    /// at 40 and the unknown result at 160. The returned component holds the count label and the
    /// result's stars, while the left badge keeps its own widgets in a UIRewardCollectionCell.
    /// </summary>
    private static UIChangeInfo BuildChangeInfo(GameObject body)
    {
        var node = UIKit.Node(body, "ChangeInfo", 0, -200);
        UIKit.Sprite(node, "Plate", ScreenArt.Plate, 500, 170, 8, 0, 0, UIPalette.Cream);
        ScreenKit.Localize(UIKit.Label(node, "Hint", "Trade for a badge of the next grade", 24, 470, 34, 9, 0, 64, UIPalette.TealDark), "CollectionInfo_Hint");

        var before = UIKit.Node(node, "BeforeCell", -170, -10);
        var cell = before.AddComponent<UIRewardCollectionCell>();
        cell.m_IconImg = UIKit.Sprite(before, "Icon", "UI/Collection/Badge_1001", 86, 86, 10, 0, 8, type: UISpriteType.Simple);
        cell.m_GridStar = Stars(before, "GridStar", -44, 24, 11);

        var change = node.AddComponent<UIChangeInfo>();
        change.m_CountLabel = UIKit.Label(node, "Count", "x10", 40, 120, 54, 12, -60, -10, UIPalette.Orange, UIPalette.WithAlpha(UIPalette.White, 0.95f));
        var arrow = UIKit.Sprite(node, "Arrow", CollectionArt.Arrow, 64, 64, 12, 40, -10, type: UISpriteType.Simple);
        var nudge = ScreenKit.Bob(arrow.gameObject, 0, 0.45f);
        // Bob is called with a height of 0 and its end point is then replaced by one 12 units to
        // the right of the start, which turns the vertical bob into a sideways nudge.
        nudge.to = nudge.from + new Vector3(12, 0, 0);
        nudge.enabled = false;

        var after = UIKit.Node(node, "After", 160, -10);
        // The result is drawn as an empty slot with a question mark; only the stars below it are
        // handed to the component.
        UIKit.Sprite(after, "Mystery", CollectionArt.Slot, 90, 90, 10, 0, 8);
        UIKit.Label(after, "Question", "?", 54, 70, 64, 11, 0, 10, UIPalette.WithAlpha(UIPalette.StoneDark, 0.8f));
        change.m_GridStar = Stars(after, "GridStar", -44, 24, 12);
        var pulse = ScreenKit.Pulse(after, 0.1f, 0.5f);
        pulse.enabled = false;
        return change;
    }

    private static UIGrid Stars(GameObject parent, string name, float y, int size, int depth)
    {
        var stars = UIKit.Node(parent, name, 0, y);
        var grid = stars.AddComponent<UIGrid>();
        // Leaves 2 units between stars: at size 24 the step is 26, and three stars span 76.
        grid.cellWidth = size + 2;
        grid.pivot = UIWidgetPivot.Center;
        for (int i = 0; i < 3; i++)
            UIKit.Sprite(stars, "Star" + i, ScreenArt.Star, size, size, depth, type: UISpriteType.Simple);
        return grid;
    }

    /// <summary>The overlay that flashes over the badge while it changes: clear, bright, clear again.</summary>
    public static GameObject BuildFade()
    {
        var root = UIKit.Node(null, "UICollectionInfoFade");
        // Starts fully transparent, so the overlay cannot be seen before its tween runs. The core
        // is its child and is meant to brighten and fade with it.
        var flash = UIKit.Sprite(root, "Flash", UIArt.Glow, 560, 560, 40, Stage.x, Stage.y, UIPalette.WithAlpha(UIPalette.White, 0), UISpriteType.Simple);
        UIKit.Sprite(flash.gameObject, "Core", CollectionArt.Shine, 300, 300, 41, type: UISpriteType.Simple);
        var tween = flash.gameObject.AddComponent<TweenAlpha>();
        tween.from = 0;
        tween.to = 1;
        tween.duration = 0.7f;
        // Over 0.7 seconds the flash is full from about 0.29 to 0.41 seconds, which is the moment
        // when a badge swapped beneath it is covered. The curve returns to 0, so one forward play
        // ends transparent again.
        tween.animationCurve = AnimationCurve.Smooth((0, 0), (0.42f, 1), (0.58f, 1), (1, 0));
        tween.enabled = false;
        var relay = flash.gameObject.AddComponent<UICollectionInfoFade>();
        relay.m_Tween = tween;
        return root;
    }

    /// <summary>The count that rises and fades over the badge ("x10", "+1").</summary>
    public static GameObject BuildAlert()
    {
        // The root holds the resting place, 150 above the badge's centre, and the tween moves only
        // the label inside it, from 0 to 70.
        var root = UIKit.Node(null, "UICollectionInfoAlert", 0, Stage.y + 150);
        var label = UIKit.Label(root, "Count", "", 64, 260, 80, 45, 0, 0, UIPalette.Sun, UIPalette.WithAlpha(UIPalette.BerryDark, 0.95f));
        // Hidden and empty until it is given a text and enabled; the two tweens below are off as
        // well and have to be started with it.
        label.enabled = false;
        var rise = label.gameObject.AddComponent<TweenPosition>();
        rise.from = Vector3.zero;
        rise.to = new Vector3(0, 70, 0);
        rise.duration = 0.9f;
        rise.method = UITweenMethod.EaseOut;
        rise.enabled = false;
        var fade = label.gameObject.AddComponent<TweenAlpha>();
        fade.from = 1;
        fade.to = 0;
        fade.duration = 0.9f;
        // The alpha is one minus the curve: still 0.9 after 0.54 seconds, then down to 0 at 0.9.
        // The count stays readable for most of its rise, and both tweens end together.
        fade.animationCurve = AnimationCurve.Smooth((0, 0), (0.6f, 0.1f), (1, 1));
        fade.enabled = false;
        return root;
    }
}
