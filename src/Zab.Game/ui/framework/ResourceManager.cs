/*
 * Maps window types to their template path, class name and anchor, and loads templates by path.
 * Init fills one static table, and the static lookups read instance before they use it.
 * GetUIWindowPrefab goes from type to row to path and ends in LoadObject, which needs no row, so
 * Dialog also calls it directly with its own paths. What comes back is the template, which callers
 * copy before they show it.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>Holds the window table and loads object templates from the game's resources.</summary>
public class ResourceManager : GameSingleton<ResourceManager>
{
    private static readonly Dictionary<UIWindowType, UIWindowInfo> _uiWindowInfoList = new();

    public override void Init()
    {
        base.Init();
        Add(UIWindowType.Lobby, "Prefab/UI/UILobby", "UILobby", UIWindowAnchorType.Center);
        Add(UIWindowType.ResultPopup, "Prefab/UI/UIResultPopup", "UIResultPopup", UIWindowAnchorType.Center);
        Add(UIWindowType.RankPopup, "Prefab/UI/UIRankPopup", "UIRankPopup", UIWindowAnchorType.Center);
        Add(UIWindowType.SelectCharacterPopup, "Prefab/UI/UISelectCharacterPopup", "UISelectCharacterPopup", UIWindowAnchorType.Center);
        Add(UIWindowType.ProductPopup, "Prefab/UI/UIProductPopup", "UIProductPopup", UIWindowAnchorType.Center);
        Add(UIWindowType.ContinuePopup, "Prefab/UI/UIContinuePopup", "UIContinuePopup", UIWindowAnchorType.Center);
        Add(UIWindowType.OptionPopup, "Prefab/UI/UIOptionPopup", "UIOptionPopup", UIWindowAnchorType.Center);
        Add(UIWindowType.CollectionPopup, "Prefab/UI/UICollectionPopup", "UICollectionPopup", UIWindowAnchorType.Center);
        Add(UIWindowType.WaveTitle, "Prefab/UI/UIWaveTitle", "UIWaveTitle", UIWindowAnchorType.TopLeft);
        Add(UIWindowType.CollectionInfo, "Prefab/UI/UICollectionInfo", "UICollectionInfo", UIWindowAnchorType.Center);
        Add(UIWindowType.QuitPopup, "Prefab/UI/UIQuitPopup", "UIQuitPopup", UIWindowAnchorType.Center);
        Add(UIWindowType.RewardPopup, "Prefab/UI/UIRewardPopup", "UIRewardPopup", UIWindowAnchorType.Center);
        Add(UIWindowType.Credit, "Prefab/UI/UICredit", "UICredit", UIWindowAnchorType.Center);
        Add(UIWindowType.TipPopup, "Prefab/UI/UITipPopup", "UITipPopup", UIWindowAnchorType.Center);
        Add(UIWindowType.ItemShop, "Prefab/UI/UIItemShop", "UIItemShop", UIWindowAnchorType.Center);
    }

    /// <summary>
    /// Writes through the indexer, so a type added twice keeps its last row instead of throwing.
    /// Each row gets the Normal layer.
    /// </summary>
    private static void Add(UIWindowType type, string path, string className, UIWindowAnchorType anchor) =>
        _uiWindowInfoList[type] = new UIWindowInfo(type, UIWindowLayerType.Normal, path, className, anchor);

    /// <summary>Every row of the window table.</summary>
    public static IReadOnlyCollection<UIWindowInfo> GetAllWindowInfo()
    {
        // Reads instance first because the table is filled by the singleton's Init; an unfilled
        // table would give an empty collection here and null from GetUIWindowInfo.
        _ = instance;
        return _uiWindowInfoList.Values;
    }

    /// <summary>The row of a window type, or none.</summary>
    public static UIWindowInfo? GetUIWindowInfo(UIWindowType myType)
    {
        _ = instance;
        return _uiWindowInfoList.TryGetValue(myType, out var info) ? info : null;
    }

    /// <summary>The template of a window type, or none.</summary>
    public static GameObject? GetUIWindowPrefab(UIWindowType myType)
    {
        // A type without a row, such as None, gives null with no log; a row whose template fails
        // to load gives null after LoadObject logs the path. Lobby, for example, leads to
        // "Prefab/UI/UILobby".
        var info = GetUIWindowInfo(myType);
        return info is null ? null : LoadObject(info.thePrefabPath);
    }

    /// <summary>The object template stored at a resource path, or none (logged).</summary>
    public static GameObject? LoadObject(string myObjectPath)
    {
        var obj = Resources.Load<GameObject>(myObjectPath);
        // The failure is only logged, so callers must check for null, as Dialog.Create does.
        if (obj is null) Debug.LogError("LoadObject is " + myObjectPath + " Fail");
        return obj;
    }
}
