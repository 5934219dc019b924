using Zab.Engine;

namespace Zab.Game;

/// <summary>The reward popup's cell for gold: "+" and the amount.</summary>
public class UIRewardGoldCell : Behaviour
{
    public UILabel m_GoldCount = null!;

    public void SetData(int kIndex) => m_GoldCount.text = "+" + GameNumber.Format(kIndex);
}
