using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The three dialog templates: a dim that takes every press, a paper card that pops in, the
/// message, and the buttons bound to the dialog's handlers. Their captions are localised labels
/// ("Button_OK", "Button_Cancel", "Button_Yes", "Button_No") that a dialog row may re-key.
/// Dialogs draw over every window.
/// </summary>
public static class DialogTemplates
{
    /// <summary>Panel depth of dialogs, above the depths the window controller hands out.</summary>
    public const int DialogDepth = 500;

    public static void Register()
    {
        Resources.RegisterTemplate(Dialog.AlertPath, BuildAlert);
        Resources.RegisterTemplate(Dialog.ConfirmPath, BuildConfirm);
        Resources.RegisterTemplate(Dialog.SelectPath, BuildSelect);
        Resources.RegisterTemplate(Dialog.CodeEntryPath, BuildCodeEntry);
    }

    private static GameObject BuildAlert()
    {
        var (root, card, dialog) = Frame<DialogAlert>("DialogAlert");
        dialog.m_CloseButton = Caption(UIKit.Button(card, "CloseButton", UIArt.ButtonSun, 260, 104, 10, 0, -150, dialog.OnClose), "Button_OK");
        return root;
    }

    private static GameObject BuildConfirm()
    {
        var (root, card, dialog) = Frame<DialogConfirm>("DialogConfirm");
        dialog.m_ConfirmButton = Caption(UIKit.Button(card, "ConfirmButton", UIArt.ButtonLeaf, 230, 104, 10, -128, -150, dialog.OnConfirm), "Button_OK");
        dialog.m_CloseButton = Caption(UIKit.Button(card, "CloseButton", UIArt.ButtonBerry, 230, 104, 10, 128, -150, dialog.OnClose), "Button_Cancel");
        return root;
    }

    private static GameObject BuildSelect()
    {
        var (root, card, dialog) = Frame<DialogSelect>("DialogSelect");
        dialog.m_ConfirmButton = Caption(UIKit.Button(card, "LeftButton", UIArt.ButtonLeaf, 230, 104, 10, -128, -150, dialog.OnClick_LeftButton), "Button_Yes");
        dialog.m_CloseButton = Caption(UIKit.Button(card, "RightButton", UIArt.ButtonSky, 230, 104, 10, 128, -150, dialog.OnClick_RightButton), "Button_No");
        return root;
    }

    // A taller card: the question, the code with its caret, a keypad of the code's alphabet and the two buttons.
    private static GameObject BuildCodeEntry()
    {
        var (root, card, dialog) = Shell<DialogCodeEntry>("DialogCodeEntry", 640, 800);
        dialog.m_Context = UIKit.Label(card, "Context", "", 32, 540, 110, 3, 0, 300, UIPalette.TealDark);
        dialog.m_Context.spacingY = 6;
        UIKit.Sprite(card, "CodeBox", UIArt.PanelInner, 430, 84, 2, -60, 188);
        dialog.m_CodeLabel = UIKit.Label(card, "Code", "", 44, 410, 64, 3, -60, 190, UIPalette.Ink);
        Caption(UIKit.Button(card, "DeleteButton", UIArt.ButtonBerry, 140, 84, 10, 226, 188, dialog.OnClick_Delete, fontSize: 26), "Code_Delete");

        string alphabet = DialogCodeEntry.CodeAlphabet;
        const int columns = 8;
        for (int i = 0; i < alphabet.Length; i++)
        {
            float x = -245 + i % columns * 70;
            float y = 90 - i / columns * 72;
            var key = UIKit.Button(card, "Key" + alphabet[i], UIArt.ButtonSky, 64, 64, 10, x, y, null, alphabet[i].ToString(), 30);
            key.pressedScale = 0.9f;
            var codeKey = key.gameObject.AddComponent<UICodeKey>();
            codeKey.m_Char = alphabet[i];
            codeKey.m_Dialog = dialog;
            key.onClick.Add(codeKey.OnClick);
        }
        dialog.m_ConfirmButton = Caption(UIKit.Button(card, "ConfirmButton", UIArt.ButtonLeaf, 230, 104, 10, -128, -300, dialog.OnConfirm), "Button_OK");
        dialog.m_CloseButton = Caption(UIKit.Button(card, "CloseButton", UIArt.ButtonBerry, 230, 104, 10, 128, -300, dialog.OnClose), "Button_Cancel");
        return root;
    }

    private static (GameObject root, GameObject card, T dialog) Frame<T>(string name) where T : DialogBase, new()
    {
        var (root, card, dialog) = Shell<T>(name, 600, 470);
        UIKit.Sprite(card, "Inner", UIArt.PanelInner, 520, 250, 2, 0, 52);
        dialog.m_Context = UIKit.Label(card, "Context", "", 34, 470, 210, 3, 0, 52, UIPalette.TealDark);
        dialog.m_Context.spacingY = 6;
        return (root, card, dialog);
    }

    // The dialog's root over its dim, and its card popping in with the paper of the given size.
    private static (GameObject root, GameObject card, T dialog) Shell<T>(string name, int width, int height) where T : DialogBase, new()
    {
        var root = UIKit.Node(null, name);
        root.AddComponent<UIPanel>().depth = DialogDepth;
        var dialog = root.AddComponent<T>();
        dialog.m_BackImage = UIKit.Backdrop(root, 0);
        var card = UIKit.Node(root, "Card", 0, 10);
        var pop = UIKit.PopIn(card, 0, 0.22f, 0.6f);
        pop.enabled = true;
        card.transform.localScale = pop.from;
        dialog.m_MainImage = UIKit.Sprite(card, "MainImage", UIArt.Panel, width, height, 1);
        return (root, card, dialog);
    }

    private static UIButton Caption(UIButton button, string key)
    {
        var label = button.GetComponentInChildren<UILabel>(includeInactive: true)!;
        label.text = key;
        label.gameObject.AddComponent<ExtLocalize>().key = key;
        return button;
    }
}
