using Zab.Engine;

namespace Zab.Game;

/// <summary>One page of the tips: a top and a bottom text, keyed by the page ("Tip01_Top" .. "Tip04_Bottom").</summary>
public class UITipInfo : Behaviour
{
    public E_TipType m_eTipType;
    public UILabel? m_DescTop;
    public UILabel? m_DescBottom;

    public void SetData() => SetDescription();

    /// <summary>Fills the page's labels in the current language; a missing label is skipped.</summary>
    public void SetDescription()
    {
        string key = "Tip0" + ((int)m_eTipType + 1);
        if (m_DescTop is not null) m_DescTop.text = Localization.Get(key + "_Top");
        if (m_DescBottom is not null) m_DescBottom.text = Localization.Get(key + "_Bottom");
    }
}
