namespace Zab.Game;

public partial class UIRankPopup
{
    /// <summary>The two tabs of the ranking popup.</summary>
    public enum TabType
    {
        Friend = 0,
        Global = 1,
    }
}
