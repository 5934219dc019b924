using Zab.Engine;

namespace Zab.Game;

/// <summary>The game's localising label: a label authored with its key as its text localises itself.</summary>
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
}
