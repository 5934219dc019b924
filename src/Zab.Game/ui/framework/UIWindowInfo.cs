namespace Zab.Game;

/// <summary>One row of the window table: where a window's template is, which component drives it, and where it goes.</summary>
public class UIWindowInfo
{
    public UIWindowType type;
    public string thePrefabPath = "";
    public string uiClassName = "";
    public UIWindowAnchorType anchorType;
    public UIWindowLayerType layerType;

    public UIWindowInfo(UIWindowType type, UIWindowLayerType layerType, string thePrefabPath, string uiClassName, UIWindowAnchorType anchorType)
    {
        this.type = type;
        this.layerType = layerType;
        this.thePrefabPath = thePrefabPath;
        this.uiClassName = uiClassName;
        this.anchorType = anchorType;
    }
}
