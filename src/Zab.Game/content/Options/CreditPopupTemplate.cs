using Zab.Engine;

namespace Zab.Game;

/// <summary>"Prefab/UI/UICredit": the game's credits rising through a clipped window, with a close button.</summary>
public static class CreditPopupTemplate
{
    public const string Path = "Prefab/UI/UICredit";

    /// <summary>
    /// Rising speed in interface units per second: a phone's interface root is scaled about
    /// 1/640 into the world, so its 0.1 world units a second are about 64 of ours.
    /// </summary>
    public const float UpSpeed = 64f;

    public const int ClipHeight = 660;

    // The four crafts were one team's work: named once, under all four, rather than four times.
    private static readonly string[] TeamRoles = { "Credit_Role_Design", "Credit_Role_Program", "Credit_Role_Art", "Credit_Role_Sound" };

    public static GameObject Build()
    {
        var root = UIKit.Node(null, "UICredit");
        root.AddComponent<UIPanel>();
        var credit = root.AddComponent<UICredit>();
        UIKit.Backdrop(root, 0);

        var body = UIKit.Node(root, "Body", 0, 10);
        body.AddComponent<UIPanel>();
        UIKit.PopIn(body, UIWindowBase.WindowTweenGroup);
        UIKit.Sprite(body, "Frame", UIArt.Panel, 620, 900, 1);
        UIKit.Sprite(body, "Inner", UIArt.PanelInner, 540, ClipHeight + 24, 2, 0, -20);
        UIKit.Sprite(body, "Header", UIArt.Header, 400, 92, 5, 0, 420);
        OptionPopupTemplate.Title(body, "Title", "Credit_Title", 40, 340, 0, 424);
        var close = UIKit.Button(body, "CloseButton", UIArt.Close, 88, 92, 7, 272, 402, credit.OnClick_Close);
        close.pressedScale = 0.9f;

        var clip = UIKit.Node(body, "Clip", 0, -20);
        var panel = clip.AddComponent<UIPanel>();
        panel.clipping = UIPanelClipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, 520, ClipHeight);

        // The text starts with its top at the top of the window and rises from there.
        var text = UIKit.Node(clip, "Credit", 0, ClipHeight / 2f - 20);
        float y = 0;
        UIKit.Sprite(text, "Critter", UIArt.LoadingCritter, 140, 140, 4, 0, y - 70, type: UISpriteType.Simple);
        y -= 170;
        UIKit.Label(text, "Logo", "ZAB", 72, 300, 84, 5, 0, y, UIPalette.Sun, UIPalette.WithAlpha(UIPalette.SunDark, 0.95f));
        y -= 110;
        for (int i = 0; i < TeamRoles.Length; i++)
            OptionPopupTemplate.Caption(text, "Role" + i, TeamRoles[i], 26, 230, i % 2 == 0 ? -118 : 118, y - (i / 2) * 40, UIPalette.Teal);
        OptionPopupTemplate.Caption(text, "Name0", "Credit_Team", 40, 460, 0, y - 100, UIPalette.Ink);
        y -= 190;
        OptionPopupTemplate.Caption(text, "Role4", "Credit_Role_Test", 28, 460, 0, y, UIPalette.Teal);
        OptionPopupTemplate.Caption(text, "Name4", "Credit_Players", 36, 460, 0, y - 44, UIPalette.Ink);
        y -= 130;
        OptionPopupTemplate.Caption(text, "Tools", "Credit_Tools", 28, 460, 0, y, UIPalette.Teal);
        y -= 90;
        OptionPopupTemplate.Caption(text, "Thanks", "Credit_Thanks", 34, 460, 0, y - 20, UIPalette.BerryDark);
        credit.m_Credit = text;
        credit.m_UpSpeed = UpSpeed;
        return root;
    }
}
