using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// "Prefab/UI/UITutorial": the dimming that keeps presses off the round, the text bubble, the
/// lesson's camera (it sees only the highlighted layer and draws after the interface) and the
/// pointing arrow that each highlighted button gets a copy of.
/// </summary>
public static class TutorialTemplate
{
    /// <summary>Above every window of the round, below the dialogs.</summary>
    public const int PanelDepth = 400;

    /// <summary>Render queues of the dimming and of the bubble and arrows (the button copies use 5000).</summary>
    public const int DimQueue = 4000;
    public const int TextQueue = 4100;

    /// <summary>The dimming over the round: dark enough that the lesson's block and button stand out, light enough to see the round under it.</summary>
    public static readonly Color DimColor = new(0.02f, 0.05f, 0.09f, 0.66f);

    /// <summary>Where the lesson's text box stands and how wide its bubble is.</summary>
    public const float TextBoxY = 300;
    public const int TextBoxWidth = 580;

    public static GameObject Build()
    {
        var root = UIKit.Node(null, "UITutorial");
        root.AddComponent<UIPanel>().depth = PanelDepth;
        var ui = root.AddComponent<UITutorial>();

        var dim = UIKit.Backdrop(root, 0, DimColor);
        dim.type = UISpriteType.Simple;
        dim.spriteName = TutorialArt.Dim;
        ui.m_Dim = dim.gameObject;

        // Below the counters, the character's name and the automatic player's badge, and inside the
        // minimap: the box shows only while no wave title is up, so the banner's place is free for it.
        var box = UIKit.Node(root, "TextBox", 0, TextBoxY);
        // Its alpha hides the whole box while a wave title is up.
        box.AddComponent<UIWidget>();
        UIKit.Sprite(box, "Bubble", TutorialArt.Bubble, TextBoxWidth, 160, 20);
        var tag = UIKit.Sprite(box, "Tag", UIArt.Header, 180, 56, 21, 0, 78);
        UIKit.Label(tag.gameObject, "Caption", "Tip", 32, 150, 44, 22, 0, 4, UIPalette.White, UIPalette.WithAlpha(UIPalette.BerryDark, 0.9f))
            .gameObject.AddComponent<ExtLocalize>().key = "Tip_Title";
        ui.m_DescLabel = UIKit.Label(box, "Desc", "", 36, TextBoxWidth - 40, 108, 22, 0, -10, UIPalette.TealDark);
        ui.m_DescLabel.spacingY = 6;
        // On the desktop the lesson also names the key for the button it asks for.
        ui.m_DescLabel.gameObject.AddComponent<UIKeyHintText>().m_Label = ui.m_DescLabel;
        var pop = UIKit.PopIn(box, 0, 0.26f, 0.7f);
        pop.enabled = true;
        box.transform.localScale = pop.from;
        ui.m_TextBox = box;

        var camGo = UIKit.Node(root, "TutorialCamera");
        // Kept where the round's camera stands; the copy is placed in the world with these values.
        camGo.transform.localPosition = new Vector3(0, 3.0f, -12.6f);
        camGo.transform.localRotation = Quaternion.Euler(4f, 0, 0);
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 42f;
        cam.farClipPlane = 200f;
        cam.cullingMask = 1 << UITutorial.HighlightLayer;
        cam.clearFlags = CameraClearFlags.Depth;
        cam.depth = 20;
        camGo.SetActive(false);
        ui.m_TutorialCamera = cam;

        var arrow = UIKit.Node(root, "Arrow");
        var icon = UIKit.Sprite(arrow, "Icon", TutorialArt.Arrow, 84, 98, 30, type: UISpriteType.Simple);
        var bob = icon.gameObject.AddComponent<TweenPosition>();
        bob.from = new Vector3(0, 14, 0);
        bob.to = new Vector3(0, -10, 0);
        bob.duration = 0.42f;
        bob.method = UITweenMethod.EaseInOut;
        bob.style = UITweenStyle.PingPong;
        arrow.SetActive(false);
        ui.m_ArrowCopy = arrow;

        // Own queues put the overlay over everything the round draws; the button copies go higher still.
        foreach (var w in root.GetComponentsInChildren<UIWidget>(true)) w.renderQueue = TextQueue;
        dim.renderQueue = DimQueue;
        ui.m_Dim.SetActive(false);
        box.SetActive(false);
        return root;
    }
}
