using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The game's localising label: with an empty <c>key</c> the label's authored text becomes the
/// key; with a key the label shows its text in the current language.
/// </summary>
public class ExtLocalize : UILocalize
{
    protected override void OnLocalize()
    {
        UILabel? label = GetComponent<UILabel>();
        if (string.IsNullOrEmpty(key) && label != null)
        {
            key = label.text;
        }
        if (!string.IsNullOrEmpty(key))
        {
            value = Localization.Get(key);
        }
    }

    /// <summary>Shows the key's text now (after code changed the key).</summary>
    public void Localize() => OnLocalize();

    /// <summary>Gives the localising label inside <paramref name="owner"/> a new key and shows its text.</summary>
    public static void SetKey(Component? owner, string key)
    {
        ExtLocalize? loc = owner?.GetComponentInChildren<ExtLocalize>(includeInactive: true);
        if (loc == null)
        {
            return;
        }
        loc.key = key;
        loc.Localize();
    }
}
