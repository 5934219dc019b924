using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The network-loading overlay: a dim over everything (which also takes the presses), a glow,
/// the bobbing critter and the dots. Group 0 fades and pops it in, group 1 out, both in 0.25 s.
/// </summary>
public static class NetworkLoadingTemplate
{
    public const string Path = "Prefab/UI/UINetworkLoading";
    public const float FadeTime = 0.25f;

    public static void Register() => Resources.RegisterTemplate(Path, Build);

    private static GameObject Build()
    {
        var root = UIKit.Node(null, "UINetworkLoading");
        var panel = root.AddComponent<UIPanel>();
        // Under the dialogs: a dialog opened while the indicator is up shows its text and takes its presses.
        panel.depth = DialogTemplates.DialogDepth - 10;
        var loading = root.AddComponent<UINetworkLoading>();

        var dim = UIKit.Backdrop(root, 0, UIPalette.WithAlpha(UIPalette.TealDark, 0.72f));
        dim.alpha = 0;
        UIKit.Fade(dim.gameObject, 1, 0.72f, 0, FadeTime);
        UIKit.Fade(dim.gameObject, 0, 0, 0.72f, FadeTime);

        var group = UIKit.Node(root, "Group", 0, 30);
        var groupWidget = group.AddComponent<UIWidget>();
        groupWidget.alpha = 0;
        UIKit.Fade(group, 0, 0, 1, FadeTime);
        UIKit.Fade(group, 1, 1, 0, FadeTime);
        var pop = UIKit.PopIn(group, 0, FadeTime, 0.6f);
        group.transform.localScale = pop.from;
        var shrink = group.AddComponent<TweenScale>();
        shrink.enabled = false;
        shrink.tweenGroup = 1;
        shrink.duration = FadeTime;
        shrink.from = Vector3.one;
        shrink.to = new Vector3(0.7f, 0.7f, 1);

        UIKit.Sprite(group, "Glow", UIArt.Glow, 420, 420, 1, 0, 20, UIPalette.WithAlpha(UIPalette.Sun, 0.7f), UISpriteType.Simple);
        var symbol = UIKit.Sprite(group, "Symbol", UIArt.LoadingCritter, 168, 168, 2, 0, 30, type: UISpriteType.Simple);
        var bob = symbol.gameObject.AddComponent<TweenPosition>();
        bob.from = new Vector3(0, 18, 0);
        bob.to = new Vector3(0, 44, 0);
        bob.duration = 0.55f;
        bob.style = UITweenStyle.PingPong;
        bob.method = UITweenMethod.EaseInOut;
        bob.tweenGroup = 2;
        loading.m_SymbolIcon = symbol;
        loading.m_LoadingLabel = UIKit.Label(group, "Dots", ".", 110, 320, 110, 3, 0, -104, UIPalette.Sun, UIPalette.TealDark);
        loading.m_LoadingLabel.overflowMethod = UILabelOverflow.ClampContent;
        return root;
    }
}
