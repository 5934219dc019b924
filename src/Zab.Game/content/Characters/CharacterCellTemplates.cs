/*
 * Builds the object trees of the three cells in code. Each builder makes a root without a parent,
 * adds the cell component, hangs sprites, labels and buttons below it, and stores the parts the
 * cell needs in its m_ fields. Buttons call the component's OnClick_ methods, so the component has
 * to exist before them. Art is given by name, and the names from CharacterArt show nothing until
 * its Register has run.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The cells of the character room: a character's stand with its button group, an icon of the
/// character strip and a costume of the costume strip.
/// </summary>
public static class CharacterCellTemplates
{
    public const string CellPath = "Prefab/UI/Character/UICharacterCell";
    public const string IconCellPath = "Prefab/UI/Character/UICharacter2DCell";
    public const string CostumeCellPath = "Prefab/UI/Character/UICostumeCell";

    /// <summary>Interface units per model unit on the stand: a character about 300 units tall.</summary>
    public const float StandScale = 400f;

    /// <summary>The button group's resting place in the cell.</summary>
    public static readonly Vector3 ButtonsPosition = new(0, -190, 0);

    /// <summary>
    /// Returns the page with its button group inactive and its slide disabled, so neither shows nor
    /// plays until other code turns it on.
    /// </summary>
    public static GameObject BuildCell()
    {
        var root = UIKit.Node(null, "UICharacterCell");
        var cell = root.AddComponent<UICharacterCell>();
        // The whole page takes drags for the row.
        var area = root.AddComponent<UIWidget>();
        // The widget and the collider below have the same size; change them together, or the area
        // that takes drags no longer matches the page.
        area.SetDimensions(620, 660);
        root.AddComponent<BoxCollider>().size = new Vector3(620, 660, 0);
        root.AddComponent<UIDragScrollView>();

        UIKit.Sprite(root, "Stand", CharacterArt.Stand, 300, 112, 4, 0, -118, type: UISpriteType.Simple);
        // The upper plate is painted 8 units above the middle of the 96-unit art, about 9 at the
        // sprite's height of 112. This node is 8 above the sprite's centre, so a model placed at
        // its origin stands near the middle of that plate.
        var pos = UIKit.Node(root, "CreatePos", 0, -110);
        // The scale sits on the node, so whatever is parented to it is enlarged: 300 interface
        // units are 0.75 model units.
        pos.transform.localScale = Vector3.one * StandScale;
        // The stand sways the model slowly from side to side, so it shows more than its front.
        var sway = pos.AddComponent<TweenRotation>();
        sway.from = new Vector3(0, -35, 0);
        sway.to = new Vector3(0, 35, 0);
        sway.duration = 3.2f;
        // Going back and forth avoids a jump from 35 degrees back to -35.
        sway.style = UITweenStyle.PingPong;
        sway.method = UITweenMethod.EaseInOut;
        cell.m_CreatePos = pos;

        var group = UIKit.Node(root, "Buttons", ButtonsPosition.x, ButtonsPosition.y);
        var tween = group.AddComponent<TweenPosition>();
        tween.enabled = false;
        // The slide starts ButtonSlide units along x from the resting place and ends exactly where
        // the group was built, so both use ButtonsPosition.
        tween.from = ButtonsPosition + new Vector3(UICharacterCell.ButtonSlide, 0, 0);
        tween.to = ButtonsPosition;
        tween.duration = 0.3f;
        tween.method = UITweenMethod.EaseOut;
        cell.m_TweenPosition = tween;

        // Plate and buy button stand side by side: the plate spans x -265 to -35, the button 1 to
        // 251.
        var price = UIKit.Sprite(group, "Price", ScreenArt.Plate, 230, 76, 10, -150, 0);
        UIKit.Sprite(price.gameObject, "Coin", ScreenArt.Coin, 52, 52, 11, -78, 2, type: UISpriteType.Simple);
        cell.m_PriceText = UIKit.Label(price.gameObject, "PriceText", "0", 38, 140, 50, 11, 24, 2, UIPalette.SunDark, UIPalette.White);

        var buy = UIKit.Button(group, "PurchaseButton", UIArt.ButtonSun, 250, 96, 10, 126, 0, cell.OnClick_PurchaseButton, "BUY", 40);
        ScreenKit.Localize(ScreenKit.Caption(buy), "Character_Buy");
        cell.m_PurchaseButton = buy.gameObject;
        // Select and in-play show for owned characters only, whose price plate is hidden: they take the middle.
        var select = UIKit.Button(group, "SelectButton", UIArt.ButtonLeaf, 250, 96, 10, 0, 0, cell.OnClick_SelectButton, "SELECT", 40);
        ScreenKit.Localize(ScreenKit.Caption(select), "Character_Select");
        cell.m_SelectButton = select.gameObject;

        // Takes the same place as the select button, so the two are only readable when one of them
        // is hidden; the cell holds both objects for that.
        var selected = UIKit.Sprite(group, "SelectedButton", ScreenArt.Plate, 250, 84, 10, 0, 0);
        UIKit.Sprite(selected.gameObject, "Check", CharacterArt.Check, 54, 54, 11, -84, 0, type: UISpriteType.Simple);
        ScreenKit.Localize(UIKit.Label(selected.gameObject, "Text", "IN PLAY", 32, 150, 44, 11, 26, 2, UIPalette.LeafDark), "Character_Selected");
        cell.m_SelectedButton = selected.gameObject;

        // Its top, at -58, clears the row above, which ends at -48. It is not stored in the cell,
        // so it shows and hides with the group.
        var play = UIKit.Button(group, "PlayButton", UIArt.ButtonBerry, 300, 92, 10, 0, -104, cell.OnClick_PlayButton, "PLAY", 44);
        ScreenKit.Localize(ScreenKit.Caption(play), "Lobby_Play");
        group.SetActive(false);
        return root;
    }

    /// <summary>
    /// The background's glow starts disabled, so the cell stays cream until the tween held in
    /// m_TweenColor is enabled.
    /// </summary>
    public static GameObject BuildIconCell()
    {
        var root = UIKit.Node(null, "UICharacter2DCell");
        var cell = root.AddComponent<UICharacter2DCell>();
        var bg = UIKit.Sprite(root, "Bg", ScreenArt.RoundButton, 92, 98, 10, 0, 0, UIPalette.Cream, UISpriteType.Simple);
        cell.m_BgImg = bg;
        var glow = bg.gameObject.AddComponent<TweenColor>();
        glow.from = UIPalette.Sun;
        glow.to = UIPalette.Mix(UIPalette.Sun, UIPalette.White, 0.6f);
        glow.duration = 0.6f;
        glow.style = UITweenStyle.PingPong;
        glow.enabled = false;
        cell.m_TweenColor = glow;

        var icon = UIKit.Button(root, "Icon", "Ch_piru_01", 76, 76, 11, 0, 4, cell.OnClick_Cell);
        icon.disabledSprite = null;
        // Simple stretches the whole portrait over the icon, where slicing would keep its corners
        // at their own size. This relies on the button having its sprite on the same object.
        icon.GetComponent<UISprite>()!.type = UISpriteType.Simple;
        root.AddComponent<UIDragScrollView>();
        // The icon covers most of the cell and takes presses itself, so it needs its own drag
        // component for drags that begin on it.
        icon.gameObject.AddComponent<UIDragScrollView>();
        cell.m_CharIconImg = icon.GetComponent<UISprite>()!;
        cell.m_SelectedCheck = UIKit.Sprite(root, "SelectedCheck", CharacterArt.Check, 34, 34, 13, 30, -30, type: UISpriteType.Simple).gameObject;
        return root;
    }

    /// <summary>
    /// Lock, check and arrow are all active in the built cell; showing the right ones is done
    /// through the fields that hold them.
    /// </summary>
    public static GameObject BuildCostumeCell()
    {
        var root = UIKit.Node(null, "UICostumeCell");
        var cell = root.AddComponent<UICostumeCell>();
        UIKit.Sprite(root, "Bg", ScreenArt.RoundButton, 104, 110, 10, 0, 0, UIPalette.Cream, UISpriteType.Simple);
        var icon = UIKit.Button(root, "Icon", "Ch_piru_01", 84, 84, 11, 0, 4, cell.OnClick_Info);
        icon.disabledSprite = null;
        icon.GetComponent<UISprite>()!.type = UISpriteType.Simple;
        cell.m_CostumeIcon = icon.GetComponent<UISprite>()!;
        // The lock spans x -52 to -12 and the check 15 to 53, so both fit along the bottom without
        // touching.
        cell.m_LockImg = UIKit.Sprite(root, "LockImg", CharacterArt.Lock, 40, 40, 13, -32, -34, type: UISpriteType.Simple).gameObject;
        cell.m_SelectedCheck = UIKit.Sprite(root, "SelectedCheck", CharacterArt.Check, 38, 38, 13, 34, -34, type: UISpriteType.Simple).gameObject;
        // Centred at 70 and 30 high, the arrow starts at 55, right on the top edge of the 110-high
        // background, and points down at it.
        var arrow = UIKit.Sprite(root, "SelectArrow", CharacterArt.Arrow, 40, 30, 13, 0, 70, type: UISpriteType.Simple);
        ScreenKit.Bob(arrow.gameObject, 8, 0.5f);
        cell.m_SelectArrow = arrow.gameObject;
        return root;
    }
}
