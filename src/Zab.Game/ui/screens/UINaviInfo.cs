using Zab.Engine;

namespace Zab.Game;

/// <summary>The row of page dots under the tips: the current page's dot is orange, the others cream.</summary>
public class UINaviInfo : Behaviour
{
    public const string CurrentColor = "FE420FFF";
    public const string OtherColor = "FFF3C7FF";

    public UISprite[] m_Sprite = Array.Empty<UISprite>();

    /// <summary>Highlights the dot at <paramref name="kIndex"/>; only the dots that exist are coloured.</summary>
    public void Reflash(int kIndex)
    {
        for (int i = 0; i < m_Sprite.Length; i++)
            if (m_Sprite[i] is not null) m_Sprite[i].color = Utile.HexToColor(i == kIndex ? CurrentColor : OtherColor);
    }
}
