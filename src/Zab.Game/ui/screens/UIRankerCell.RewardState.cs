namespace Zab.Game;

public partial class UIRankerCell
{
    /// <summary>Whether a ranking row's reward can be taken.</summary>
    public enum e_RewardState
    {
        None = 0,
        RewardEnable = 1,
        RewardDisable = 2,
        RewardCcomplete = 3,
    }
}
