using Microsoft.Extensions.Time.Testing;
using Zab.Engine;
using Zab.Game.Tests.Flow;

namespace Zab.Game.Tests.Shop;

/// <summary>The lobby with its purchase service in place, and helpers to open the shops and read their dialogs.</summary>
internal static class ShopHost
{
    public static OfflineInAppPurchaseService Store => InAppPurchases.Simulator!;

    /// <summary>A wall clock that stands still until the test moves it, at a whole second (the save keeps seconds).</summary>
    public static FakeTimeProvider Clock() => new(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));

    public static FlowHost Lobby(TimeProvider? clock = null)
    {
        var f = new FlowHost(clock: clock);
        f.Host.LoadScene(LobbyManager.SceneName);
        f.Until(() => FlowHost.Window<UILobby>() is not null, 2, "the lobby");
        f.Until(() => IAPManager.instance.m_ProductList.Count == TableManger.m_ProductTable.Count, 3, "the store's products");
        Store.AnswerDelay = 0.1f;
        return f;
    }

    public static T Open<T>(FlowHost f, UIWindowType type) where T : UIWindowBase
    {
        UIWindowController.instance.OpenWindow(type);
        f.Host.Step();
        return FlowHost.Window<T>() ?? throw new Xunit.Sdk.XunitException("No " + type);
    }

    public static List<DialogAlert> Dialogs(string id) =>
        EngineObject.FindObjectsOfType<DialogAlert>().Where(d => d.dialogId == id && d.IsAlive()).ToList();

    public static bool Loading => DataInfoManager.instance.m_NetworkLoadingUI is not null;

    public static TUserInfo Saved() => Utile.LoadData<TUserInfo>(DataInfoManager.UserFileName);
}
