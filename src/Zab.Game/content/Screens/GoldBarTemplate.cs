/*
 * Builds the gold and drink counters in code and returns their root for the caller to use. The
 * UIGold component is added before its children, because the amount labels are stored in its
 * fields and the "+" buttons are bound to its methods. Both pills get their label from Amount and
 * their button from Plus.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>"Prefab/UI/UIGold": two dark pills at the top of a window, gold and power drinks, each with a green "+" to its shop.</summary>
public static class GoldBarTemplate
{
    public const string Path = "Prefab/UI/UIGold";

    public static GameObject Build()
    {
        var root = UIKit.Node(null, "UIGold");
        var bar = root.AddComponent<UIGold>();

        var goldPill = UIKit.Sprite(root, "GoldPill", ScreenArt.Pill, 214, 58, 20, 34, 0);
        UIKit.Sprite(goldPill.gameObject, "Coin", ScreenArt.Coin, 62, 62, 21, -96, 2, type: UISpriteType.Simple);
        bar.m_Amount = Amount(goldPill.gameObject, "Amount", -6);
        bar.m_PurchaseButton = Plus(goldPill.gameObject, "PurchaseButton", 90, bar.OnClick_GoldPurchaseButton);

        // Widths count from the centre: the gold pill spans -73 to 141 and this one 167 to 337,
        // leaving a gap of 26.
        var drinkPill = UIKit.Sprite(root, "ItemPill", ScreenArt.Pill, 170, 58, 20, 252, 0);
        UIKit.Sprite(drinkPill.gameObject, "Drink", ScreenArt.Drink, 62, 62, 21, -70, 4, type: UISpriteType.Simple);
        bar.m_ItemAmount = Amount(drinkPill.gameObject, "ItemAmount", -4);
        bar.m_ItemPurchaseButton = Plus(drinkPill.gameObject, "ItemPurchaseButton", 68, bar.OnClick_ItemPurchaseButton);
        return root;
    }

    private static UILabel Amount(GameObject pill, string name, float x)
    {
        var label = UIKit.Label(pill, name, "0", 32, 112, 44, 22, x, 1, UIPalette.White, UIPalette.WithAlpha(UIPalette.Ink, 0.9f));
        var pulse = label.gameObject.AddComponent<TweenScale>();
        pulse.from = new Vector3(1.3f, 1.3f, 1);
        pulse.to = Vector3.one;
        pulse.duration = 0.25f;
        pulse.method = UITweenMethod.EaseOut;
        // Starts off, so the number stays still until code enables the tween, which shrinks it
        // from 1.3 times to normal size.
        pulse.enabled = false;
        return label;
    }

    private static UIButton Plus(GameObject pill, string name, float x, Action onClick)
    {
        var plus = UIKit.Sprite(pill, name, ScreenArt.IconPlus, 48, 48, 23, x, 0, type: UISpriteType.Simple);
        // The press area is 64 wide against the picture's 48, so presses up to 8 units outside the
        // "+" still count.
        plus.gameObject.AddComponent<BoxCollider>().size = new Vector3(64, 64, 0);
        var button = plus.gameObject.AddComponent<UIButton>();
        button.pressedScale = 0.88f;
        button.onClick.Add(onClick);
        return button;
    }
}
