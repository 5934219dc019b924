/*
 * Builds the quit question as a node tree whose root carries a UIQuitPopup; OptionsContent
 * registers Build under Path. The component is added before the buttons because they take its
 * methods as click handlers. Staying is simply the popup's close handler, and only the other
 * button calls the exit handler.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>"Prefab/UI/UIQuitPopup": a small popup asking whether to leave, with stay and quit buttons.</summary>
public static class QuitPopupTemplate
{
    public const string Path = "Prefab/UI/UIQuitPopup";

    public static GameObject Build()
    {
        var root = UIKit.Node(null, "UIQuitPopup");
        root.AddComponent<UIPanel>();
        var popup = root.AddComponent<UIQuitPopup>();
        UIKit.Backdrop(root, 0);

        var body = UIKit.Node(root, "Body", 0, 20);
        body.AddComponent<UIPanel>();
        UIKit.PopIn(body, UIWindowBase.WindowTweenGroup);
        UIKit.Sprite(body, "Frame", UIArt.Panel, 580, 520, 1);
        // Centred 10 below the frame's top edge at 260, so the ribbon sticks out 36 above the
        // paper.
        UIKit.Sprite(body, "Header", UIArt.Header, 380, 92, 5, 0, 250);
        OptionPopupTemplate.Title(body, "Title", "Quit_Title", 40, 320, 0, 254);
        var critter = UIKit.Sprite(body, "Critter", UIArt.LoadingCritter, 130, 130, 4, 0, 110, type: UISpriteType.Simple);
        ScreenKit.Bob(critter.gameObject, 8, 0.9f);
        var message = UIKit.Label(body, "Message", "Quit_Message", 32, 480, 90, 5, 0, -10, UIPalette.Ink);
        ScreenKit.Localize(message, "Quit_Message");
        var stay = UIKit.Button(body, "CloseButton", UIArt.ButtonLeaf, 220, 96, 6, -122, -160, popup.OnClick_CloseButton);
        ScreenKit.Localize(ScreenKit.Caption(stay), "Quit_Stay");
        var exit = UIKit.Button(body, "ExitButton", UIArt.ButtonBerry, 220, 96, 6, 122, -160, popup.OnClick_ExitButton);
        ScreenKit.Localize(ScreenKit.Caption(exit), "Quit_Exit");
        return root;
    }
}
