/*
 * Each public On method turns one game happening into a single call of Send, choosing the event
 * type, event code and label from the constants and the level number from one of three live
 * readings: best wave, current wave or current score. Send adds the country code and platform
 * value held in the two fields, then passes everything to the analytics service. Init prepares the
 * service and fills those fields, so it has to run before events can carry the device's country.
 * Pausing and resuming the application deactivates and reactivates the service.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Sends the game's usage events to the analytics service: each event is a fixed triple of texts
/// (event type, event code, label) with the player's country code, the platform value and one
/// level number. Screens report to <see cref="TriggerManager"/>, which calls the operations here.
/// </summary>
public class AnalyticsManager : GameSingleton<AnalyticsManager>
{
    /// <summary>
    /// Handed to the service in Init as a literal, unlike the key and company id, which are read
    /// from the build settings.
    /// </summary>
    public const string APP_VERSION = "1.1";

    /// <summary>
    /// The constants form a tree: a CATEGORY text is sent as the event type, a SUB_CATEGORY text as
    /// the event code, and the texts below it as labels. OnStability_Title, for example, sends
    /// "Stability", "Client Stability", "Title". Changing a text changes what the service receives.
    /// </summary>
    public const string CATEGORY_STABILITY = "Stability";
    public const string SUB_CATEGORY_CLIENT_STABILITY = "Client Stability";
    public const string CLIENT_STABILITY_APP_START = "App Start";
    public const string CLIENT_STABILITY_TITLE = "Title";
    public const string CLIENT_STABILITY_GAME_START = "Game Start";
    public const string CLIENT_STABILITY_CONTINUE = "Continue";
    public const string CLIENT_STABILITY_RESULT = "Result";

    public const string CATEGORY_PRODUCT = "Product";
    public const string SUB_CATEGORY_CHARACTER = "Character";
    public const string CHARACTER_PIRU = "PIRU Buy";
    public const string CHARACTER_KESTA = "KESTA Buy";
    public const string CHARACTER_UBO = "UBO Buy";
    public const string CHARACTER_TALVI = "TALVI Buy";
    /// <summary>
    /// Sent for the character type NEBU; the label differs from the enum name.
    /// </summary>
    public const string CHARACTER_NEBUZOKI = "NEBUZOKI Buy";
    public const string CHARACTER_FORSKA = "FORSKA Buy";
    public const string SUB_CATEGORY_COLLECTION = "Collection";
    public const string COLLECTION_CHANGE = "Change";
    public const string COLLECTION_REFRESH = "Refresh(AD)";
    public const string COLLECTION_EXCHANGE = "Exchange";
    public const string SUB_CATEGORY_USED_POWER_DRINK = "Used Power_drink";
    public const string USED_POWER_DRINK_WAVE = "Wave";

    public const string CATEGORY_USER_FAIL = "User Fail";
    /// <summary>
    /// The same text as the stability label for continuing, but used here as an event code, so the
    /// two are told apart by their position in the triple.
    /// </summary>
    public const string SUB_CATEGORY_CONTINUE = "Continue";
    public const string CONTINUE_AD = "Continue(AD)";
    public const string CONTINUE_NO_THANKS = "No Thanks";
    public const string SUB_CATEGORY_RESULT = "Result";
    public const string RESULT_RESART = "Restart";
    public const string RESULT_SHARE = "Share";
    public const string RESULT_COIN_BOOST = "Coin Boost";
    public const string RESULT_BOX_OPEN = "Box Open";

    public const string CATEGORY_STORE_PURCHASE = "Store Purchase";
    public const string SUB_CATEGORY_STORE_PURCHASE = "Store Purchase";
    public const string STORE_PURCHASE_2000 = "2000 Gold";
    public const string STORE_PURCHASE_5000 = "5000 Gold";
    public const string STORE_PURCHASE_10000 = "10000 Gold";
    public const string STORE_PURCHASE_30000 = "30000 Gold";

    public const string CATEGORY_DRINK_PURCHASE = "Drink Purchase";
    public const string SUB_CATEGORY_DRINK_PURCHASE = "Drink Purchase";
    public const string DRINK_PURCHASE_1 = "Buy 1";
    public const string DRINK_PURCHASE_5 = "Buy 5";
    public const string DRINK_PURCHASE_10 = "Buy 10";
    public const string DRINK_PURCHASE_20 = "Buy 20";

    public const string CATEGORY_OPTION = "Option";
    public const string SUB_CATEGORY_OPTION = "Option";
    public const string OPTION_SAVE = "Save";
    public const string OPTION_RESTOR = "Restore";
    public const string OPTION_FACEBOOK = "Facebook";
    public const string OPTION_MARKET = "Market";

    public const string CATEGORY_REVIEW = "Review";
    public const string SUB_CATEGORY_USER_REVIEW = "UserReview";
    public const string REVIEW_YES = "Yes";
    public const string REVIEW_NO = "No";
    public const string REVIEW_LATER = "Later";

    /// <summary>
    /// Holds "Unknown" until SetCountryCode runs, and again afterwards if the device gives no
    /// usable code.
    /// </summary>
    public string m_CountryCode = "Unknown";
    /// <summary>
    /// Starts at 1 and becomes 0 in Init, so events sent after Init carry 0.
    /// </summary>
    public int m_PlatformValue = 1;

    /// <summary>The analytics service's application key (a build setting).</summary>
    public static string APP_KEY => BuildSettings.Get("ANALYTICS_APP_KEY", "");

    /// <summary>The analytics service's company id (a build setting).</summary>
    public static string COMPANY_ID => BuildSettings.Get("ANALYTICS_COMPANY_ID", "");

    /// <summary>
    /// Looked up on each use rather than kept, so every call goes to whatever service is current at
    /// that moment.
    /// </summary>
    private static IAnalyticsService Service => Analytics.Service;

    /// <summary>
    /// The service is initialised first, then given the user id and activated; the country code is
    /// read last, so an event sent earlier than that would still carry "Unknown".
    /// </summary>
    public override void Init()
    {
        base.Init();
        m_PlatformValue = 0;
        var service = Service;
        service.debugMode = true;
        // The result is only logged; the steps below run whatever its value.
        int result = service.Init(APP_KEY, COMPANY_ID, APP_VERSION, false);
        Debug.Log("succeed : " + result);
        service.SetUserId("User", false, false);
        service.Activation();
        SetCountryCode();
    }

    /// <summary>Reads the device's country code; it goes with every event.</summary>
    public void SetCountryCode()
    {
        m_CountryCode = DeviceCountryCode();
        Debug.Log("CountryCode : " + m_CountryCode);
    }

    /// <summary>
    /// Balances the activation made in Init: a pause deactivates the service, and the return
    /// activates it again without repeating the initialisation.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Service.Deactivation();
        else Service.Activation();
    }

    public void OnStability_AppStart() => Send(CATEGORY_STABILITY, SUB_CATEGORY_CLIENT_STABILITY, CLIENT_STABILITY_APP_START, BestWave);
    public void OnStability_Title() => Send(CATEGORY_STABILITY, SUB_CATEGORY_CLIENT_STABILITY, CLIENT_STABILITY_TITLE, BestWave);
    public void OnStability_GameStart() => Send(CATEGORY_STABILITY, SUB_CATEGORY_CLIENT_STABILITY, CLIENT_STABILITY_GAME_START, BestWave);
    /// <summary>
    /// Carries the wave of the current run, while the other four stability events carry the best
    /// wave.
    /// </summary>
    public void OnStability_Continue() => Send(CATEGORY_STABILITY, SUB_CATEGORY_CLIENT_STABILITY, CLIENT_STABILITY_CONTINUE, CurWave);
    public void OnStability_Result() => Send(CATEGORY_STABILITY, SUB_CATEGORY_CLIENT_STABILITY, CLIENT_STABILITY_RESULT, BestWave);

    /// <summary>
    /// The label follows the character bought: TALVI sends "TALVI Buy". A type outside the six
    /// listed still sends the event, with an empty label.
    /// </summary>
    public void OnCharacter_Buy(E_CharacterType type)
    {
        string label = type switch
        {
            E_CharacterType.PIRU => CHARACTER_PIRU,
            E_CharacterType.KESTA => CHARACTER_KESTA,
            E_CharacterType.UBO => CHARACTER_UBO,
            E_CharacterType.TALVI => CHARACTER_TALVI,
            E_CharacterType.NEBU => CHARACTER_NEBUZOKI,
            E_CharacterType.FORSKA => CHARACTER_FORSKA,
            _ => "",
        };
        Send(CATEGORY_PRODUCT, SUB_CATEGORY_CHARACTER, label, BestWave);
    }

    public void OnCollection_Change() => Send(CATEGORY_PRODUCT, SUB_CATEGORY_COLLECTION, COLLECTION_CHANGE, BestWave);
    public void OnCollection_Refresh() => Send(CATEGORY_PRODUCT, SUB_CATEGORY_COLLECTION, COLLECTION_REFRESH, BestWave);
    public void OnCollection_Exchange() => Send(CATEGORY_PRODUCT, SUB_CATEGORY_COLLECTION, COLLECTION_EXCHANGE, BestWave);
    /// <summary>
    /// The "Wave" label goes with the current wave, so the number tells where in the run the drink
    /// was used.
    /// </summary>
    public void OnUse_PowerDrink() => Send(CATEGORY_PRODUCT, SUB_CATEGORY_USED_POWER_DRINK, USED_POWER_DRINK_WAVE, CurWave);

    /// <summary>
    /// The two answers to the continue offer send the current score as their level number; the
    /// result screen's events below send the best wave.
    /// </summary>
    public void OnUserFail_Continue_AD() => Send(CATEGORY_USER_FAIL, SUB_CATEGORY_CONTINUE, CONTINUE_AD, CurScore);
    public void OnUserFail_No_Thanks() => Send(CATEGORY_USER_FAIL, SUB_CATEGORY_CONTINUE, CONTINUE_NO_THANKS, CurScore);
    public void OnUserFail_Restart() => Send(CATEGORY_USER_FAIL, SUB_CATEGORY_RESULT, RESULT_RESART, BestWave);
    public void OnUserFail_Share() => Send(CATEGORY_USER_FAIL, SUB_CATEGORY_RESULT, RESULT_SHARE, BestWave);
    public void OnUserFail_Coin_Boost() => Send(CATEGORY_USER_FAIL, SUB_CATEGORY_RESULT, RESULT_COIN_BOOST, BestWave);
    public void OnUserFail_Box_Open() => Send(CATEGORY_USER_FAIL, SUB_CATEGORY_RESULT, RESULT_BOX_OPEN, BestWave);

    /// <summary>
    /// kID is a position from 1 to 4, not an amount of gold: 3 sends "10000 Gold". Another id sends
    /// the event with an empty label.
    /// </summary>
    public void OnStorePurchaseGold(int kID)
    {
        string label = kID switch
        {
            1 => STORE_PURCHASE_2000,
            2 => STORE_PURCHASE_5000,
            3 => STORE_PURCHASE_10000,
            4 => STORE_PURCHASE_30000,
            _ => "",
        };
        Send(CATEGORY_STORE_PURCHASE, SUB_CATEGORY_STORE_PURCHASE, label, BestWave);
    }

    /// <summary>
    /// Works like the gold purchase: kID 2 sends "Buy 5", so the id must not be mistaken for the
    /// number of drinks.
    /// </summary>
    public void OnStorePurchasePowerDrink(int kID)
    {
        string label = kID switch
        {
            1 => DRINK_PURCHASE_1,
            2 => DRINK_PURCHASE_5,
            3 => DRINK_PURCHASE_10,
            4 => DRINK_PURCHASE_20,
            _ => "",
        };
        Send(CATEGORY_DRINK_PURCHASE, SUB_CATEGORY_DRINK_PURCHASE, label, BestWave);
    }

    public void OnOption_Save() => Send(CATEGORY_OPTION, SUB_CATEGORY_OPTION, OPTION_SAVE, BestWave);
    public void OnOption_Restore() => Send(CATEGORY_OPTION, SUB_CATEGORY_OPTION, OPTION_RESTOR, BestWave);
    public void OnOption_Facebook() => Send(CATEGORY_OPTION, SUB_CATEGORY_OPTION, OPTION_FACEBOOK, BestWave);
    public void OnOption_Market() => Send(CATEGORY_OPTION, SUB_CATEGORY_OPTION, OPTION_MARKET, BestWave);
    public void OnReview_Yes() => Send(CATEGORY_REVIEW, SUB_CATEGORY_USER_REVIEW, REVIEW_YES, BestWave);
    public void OnReview_No() => Send(CATEGORY_REVIEW, SUB_CATEGORY_USER_REVIEW, REVIEW_NO, BestWave);
    public void OnReview_Later() => Send(CATEGORY_REVIEW, SUB_CATEGORY_USER_REVIEW, REVIEW_LATER, BestWave);

    /// <summary>
    /// The one place where events leave this class, so a value that must go with all of them
    /// belongs here. The country and platform are read at the moment of sending; a later change
    /// does not touch events already handed over.
    /// </summary>
    private void Send(string eventType, string eventCode, string label, int level) =>
        Service.Event(eventType, eventCode, label, m_CountryCode, m_PlatformValue, level);

    /// <summary>
    /// Read afresh for each event: this one comes from the user's info, the two below from the info
    /// of the run in play.
    /// </summary>
    private static int BestWave => DataInfoManager.instance.GetUserInfo().m_BestWave;
    private static int CurWave => DataInfoManager.instance.GetInGameInfo().m_CurWave;
    private static int CurScore => DataInfoManager.instance.GetInGameInfo().m_CurScore;

    // The device's code as the native plugin gives it; an unknown region (the invariant "IV") stays "Unknown".
    private static string DeviceCountryCode()
    {
        // Null and empty answers also become "Unknown". The comparison is exact, so any other
        // text, even "iv" in lower case, is passed on unchanged.
        string? code = DeviceCountry.GetCountryCode();
        return string.IsNullOrEmpty(code) || code == "IV" ? "Unknown" : code;
    }
}
