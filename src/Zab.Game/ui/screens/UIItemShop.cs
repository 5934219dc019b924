using Zab.Engine;

namespace Zab.Game;

/// <summary>The item shop: power drinks for gold, one cell per row of the item table, and a free pile for a video every two hours.</summary>
public class UIItemShop : UIWindowBase
{
    public GameObject m_CopyPrefab = null!;
    public UIGrid m_Grid = null!;
    public List<ItemData> m_ItemDataList = new();
    public List<UIItemCell> m_CellList = new();

    public override void DoInit() => windowType = UIWindowType.ItemShop;

    public override void DoOpenWindow()
    {
        gameObject.SetActive(true);
        DoInitData();
        DoInitUI();
    }

    public override void DoInitUI()
    {
        OpenGoldUI(false);
        SetList();
    }

    private void SetList()
    {
        m_ItemDataList = TableManger.m_ItemTable.Values.ToList();
        UIListOfCells.Create_Prefab(m_ItemDataList, m_CellList, m_CopyPrefab, m_Grid.gameObject, (cell, row, _) => cell.SetData(row), m_Grid);
    }

    public override void DoUpdateWindow() => m_GoldUI?.UpdateGold();

    public override void DoCloseWindow() => Destroy(gameObject);

    public void OnClick_CloseButton()
    {
        AudioSystem.Play("SFX_UI_Button_Close");
        UIWindowController.instance.CloseWindow(UIWindowType.ItemShop);
    }
}
