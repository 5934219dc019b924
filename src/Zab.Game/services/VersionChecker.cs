using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Asks the store, through the phone's native plugin, which version of the game is on sale, and
/// marks <see cref="DataInfoManager.m_needAppUpdate"/> when it differs from this client's version,
/// so that the lobby asks the player once to update. An empty answer is retried a second later,
/// four requests in all.
/// </summary>
public class VersionChecker : GameSingleton<VersionChecker>
{
    /// <summary>The store version the native plugin gives for a package id. The desktop has no store and answers this client's own version; tests replace it.</summary>
    public static Func<string, string?> MarketVersionSource { get; set; } = _ => GAME_CONST.CLIENT_VERSION_ANDROID;

    public string currentClientVersion = "";
    public int connectCount;

    protected override void Start() => SetMarketVersion();

    /// <summary>Puts the checker in the scene being built (the intro), so the store is asked once per start of the game.</summary>
    public static void PlaceInScene() => _ = instance;

    /// <summary>The native plugin's store-version call.</summary>
    public static string GetMarketVersion(string packageId) => MarketVersionSource(packageId) ?? "";

    public void SetMarketVersion()
    {
        if (connectCount > 3)
        {
            connectCount = 0;
            return;
        }
        currentClientVersion = GetMarketVersion(GAME_CONST.CLIENT_BUNDLE_ID);
        Debug.Log("GetMarketVersion : " + currentClientVersion);
        if (!string.IsNullOrEmpty(currentClientVersion))
        {
            CheckAppUpdate();
            return;
        }
        connectCount++;
        StartCoroutine(AskAgain());
    }

    private IEnumerator AskAgain()
    {
        yield return new WaitForSeconds(1f);
        SetMarketVersion();
    }

    public void CheckAppUpdate()
    {
        bool need = !string.Equals(currentClientVersion, GAME_CONST.CLIENT_VERSION_ANDROID, StringComparison.OrdinalIgnoreCase);
        DataInfoManager.instance.m_needAppUpdate = need;
        Debug.Log("needAppUpdate : " + need);
    }
}
