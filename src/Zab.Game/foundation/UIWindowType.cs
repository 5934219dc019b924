/*
 * Identifies windows by value, so callers can branch on whichever one is current.
 */
namespace Zab.Game;

/// <summary>Every window the window controller can open.</summary>
public enum UIWindowType
{
    /// <summary>
    /// Autoplay presses block keys only while the controller's current type is this.
    /// </summary>
    None = 0,
    Lobby = 1,
    ResultPopup = 2,
    RankPopup = 3,
    SelectCharacterPopup = 4,
    ProductPopup = 5,
    ContinuePopup = 6,
    OptionPopup = 7,
    CollectionPopup = 8,
    WaveTitle = 9,
    CollectionInfo = 10,
    QuitPopup = 11,
    RewardPopup = 12,
    Credit = 13,
    TipPopup = 14,
    ItemShop = 15,
}
