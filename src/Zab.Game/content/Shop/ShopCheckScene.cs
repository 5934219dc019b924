using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Scenes for looking at the shops in the window: "ShopCheck" opens the item shop (the free video
/// half an hour into its wait), "ShopCheckGold" the gold shop once the offline store reported its
/// packs, "ShopCheckBuy" the gold shop with the store's sheet for the second pack.
/// In all of them, I opens the item shop and G the gold shop.
/// </summary>
public class ShopCheckScene : Behaviour
{
    public const string Name = "ShopCheck";
    public const string GoldName = "ShopCheckGold";
    public const string BuyName = "ShopCheckBuy";

    public static void Register()
    {
        SceneManager.RegisterScene(Name, () => Build(UIWindowType.ItemShop));
        SceneManager.RegisterScene(GoldName, () => Build(UIWindowType.ProductPopup));
        SceneManager.RegisterScene(BuyName, () => Build(UIWindowType.ProductPopup, buy: true));
    }

    public UIWindowType m_First;
    public bool m_bBuy;

    private static void Build(UIWindowType first, bool buy = false)
    {
        LobbyWorld.Build();
        UIRig.Build();
        IAPManager.PlaceInScene();
        var check = new GameObject("ShopCheck").AddComponent<ShopCheckScene>();
        check.m_First = first;
        check.m_bBuy = buy;
    }

    protected override void Start() => StartCoroutine(Show());

    private IEnumerator Show()
    {
        var data = DataInfoManager.instance;
        var user = data.GetUserInfo();
        user.m_Gold = 12_500;
        user.m_FeverChance = 3;
        user.m_FreeMovieTime = Application.Now.AddMinutes(-30);
        // The store's product list arrives a moment after it starts.
        yield return new WaitForSeconds(1f);
        UIWindowController.instance.OpenWindow(m_First);
        if (!m_bBuy) yield break;
        yield return new WaitForSeconds(0.8f);
        FindObjectOfType<UIProductPopup>()?.m_Grid.transform.Find("Product_2")?.GetComponent<UIProductCell>()?.m_PurchaseButton.Click();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.I)) UIWindowController.instance.OpenWindow(UIWindowType.ItemShop);
        if (Input.GetKeyDown(KeyCode.G)) UIWindowController.instance.OpenWindow(UIWindowType.ProductPopup);
    }
}
