using System.Collections;
using System.Globalization;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The gold shop: one cell per gold pack of the product table. A press starts a store purchase
/// through <see cref="IAPManager"/>, which credits, saves and announces the pack's gold when the
/// store reports success (even if this popup closed meanwhile) and shows failures and cancels.
/// </summary>
public class UIProductPopup : UIWindowBase
{
    public GameObject m_ProductCellPrefab = null!;
    public GameObject m_Grid = null!;
    public UIProductCell? m_SelectedProduct;
    private InAppPurchaser? m_Purchaser;

    protected override void Awake()
    {
        m_Purchaser = IAPManager.instance._iap ?? FindObjectOfType<InAppPurchaser>();
        if (m_Purchaser is not null) m_Purchaser.onSuccess += OnSuccessIAP;
    }

    public override void DoInit() => windowType = UIWindowType.ProductPopup;

    public override void DoOpenWindow()
    {
        gameObject.SetActive(true);
        DoInitData();
        DoInitUI();
    }

    public override void DoInitUI()
    {
        OpenGoldUI(false);
        CreateProductList();
    }

    public override void DoUpdateWindow() => m_GoldUI?.UpdateGold();

    public override void DoTopStack() { }

    public override void DoCloseWindow() => Destroy(gameObject);

    // Built once per popup: the popup is destroyed when it closes.
    private void CreateProductList()
    {
        if (m_Grid.transform.childCount > 0) return;
        foreach (var row in TableManger.m_ProductTable.Values)
        {
            var go = Instantiate(m_ProductCellPrefab, Vector3.zero, Quaternion.identity);
            go.transform.SetParent(m_Grid.transform, worldPositionStays: false);
            go.transform.localScale = Vector3.one;
            go.name = "Product_" + row.GetKey();
            var cell = go.GetComponent<UIProductCell>();
            if (cell is null) continue;
            cell.Init(row, () => OnClick_PurchaseProduct(go));
        }
        m_Grid.GetComponent<UIGrid>()?.Reposition();
    }

    public void OnClick_PurchaseProduct(GameObject kObj)
    {
        var cell = kObj.GetComponent<UIProductCell>();
        var row = cell?.m_ProductData;
        TriggerManager.instance.OnStorePurchaseGold(row?.id ?? 0);
        if (cell is null || row is null) return;
        m_SelectedProduct = cell;
        if (string.IsNullOrEmpty(cell.m_InAppProduct.productName))
        {
            IAPManager.instance.Refresh();
            StartCoroutine(DoPurchaseFail());
            return;
        }
        DataInfoManager.instance.PlayLoading(true);
        IAPManager.instance.Purchase(cell.m_InAppProduct.productName, row);
    }

    private IEnumerator DoPurchaseFail()
    {
        yield return new WaitForEndOfFrame();
        DataInfoManager.instance.PlayLoading(false);
        Dialog.CreateAlertDialog("Purchase_fail", OnFailClose);
    }

    // The store's success reaches the manager too, which credits the pack whether or not this
    // popup is still open; here the popup only notes that an answer came.
    public void OnSuccessIAP(StoreProduct product)
    {
        if (m_SelectedProduct is null) return;
        Debug.Log("UIProductPopup: purchase answered for " + product.productName);
    }

    /// <summary>The manager credited the pack bought from this popup: the gold bar shows it and the cell is forgotten.</summary>
    public void PurchaseCredited()
    {
        DoUpdateWindow();
        m_SelectedProduct = null;
    }

    public void OnFailClose() => UIWindowController.instance.CloseWindow(UIWindowType.ProductPopup);

    public void OnClick_CloseButton()
    {
        AudioSystem.Play("SFX_UI_Button_Close");
        UIWindowController.instance.CloseWindow(UIWindowType.ProductPopup);
    }

    protected override void OnDestroy()
    {
        m_SelectedProduct = null;
        if (m_Purchaser.IsAlive()) m_Purchaser!.onSuccess -= OnSuccessIAP;
    }
}
