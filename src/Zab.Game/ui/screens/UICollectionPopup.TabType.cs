namespace Zab.Game;

public partial class UICollectionPopup
{
    /// <summary>The two tabs of the collection popup.</summary>
    public enum TabType
    {
        Collcetion = 0,
        Exchange = 1,
    }
}
