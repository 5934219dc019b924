using System.Globalization;

namespace Zab.Engine;

/// <summary>
/// The words on the offline services' own sheets (sign-in, store, video, social log-in, share) in
/// the player's language. The sheets name each text by a key; a game that wants them translated
/// gives its text tables a row for that key (see <see cref="Localization"/>), and a key no table
/// has shows the English text, so the sheets read right with no tables at all.
/// </summary>
public static class ServiceSheetText
{
    public const string GameServicesOffline = "Sheet_GameServicesOffline";
    public const string GameServicesAt = "Sheet_GameServicesAt";
    public const string SignIn = "Sheet_SignIn";
    public const string SignInBody = "Sheet_SignInBody";
    public const string DefaultPlayer = "Sheet_DefaultPlayer";
    public const string Leaderboard = "Sheet_Leaderboard";
    public const string Achievements = "Sheet_Achievements";
    public const string NoScoreYet = "Sheet_NoScoreYet";
    public const string BestScore = "Sheet_BestScore";
    public const string NoneUnlocked = "Sheet_NoneUnlocked";
    public const string Unlocked = "Sheet_Unlocked";
    public const string ServerUnreachable = "Sheet_ServerUnreachable";
    public const string Close = "Sheet_Close";
    public const string Cancel = "Sheet_Cancel";
    public const string OfflineStore = "Sheet_OfflineStore";
    public const string InAppPurchase = "Sheet_InAppPurchase";
    public const string Total = "Sheet_Total";
    public const string Buy = "Sheet_Buy";
    public const string Sponsored = "Sheet_Sponsored";
    public const string AdTagline = "Sheet_AdTagline";
    public const string RewardIn = "Sheet_RewardIn";
    public const string RewardEarned = "Sheet_RewardEarned";
    public const string SocialOffline = "Sheet_SocialOffline";
    public const string SocialPublish = "Sheet_SocialPublish";
    public const string SocialLogIn = "Sheet_SocialLogIn";
    public const string SocialBody = "Sheet_SocialBody";
    public const string Continue = "Sheet_Continue";
    public const string SampleName = "Sheet_SampleName";
    public const string Share = "Sheet_Share";
    public const string Done = "Sheet_Done";
    public const string AppMessages = "Sheet_AppMessages";
    public const string AppMail = "Sheet_AppMail";
    public const string AppSocial = "Sheet_AppSocial";
    public const string AppPhotos = "Sheet_AppPhotos";

    private static readonly Dictionary<string, string> s_English = new(StringComparer.Ordinal)
    {
        [GameServicesOffline] = "Game Services \u00b7 offline",
        [GameServicesAt] = "Game Services \u00b7 {0}",
        [SignIn] = "Sign in",
        [SignInBody] = "Offline: scores and achievements are kept on this computer only.",
        [DefaultPlayer] = "Player",
        [Leaderboard] = "Leaderboard",
        [Achievements] = "Achievements",
        [NoScoreYet] = "No score yet",
        [BestScore] = "Best score",
        [NoneUnlocked] = "None unlocked yet",
        [Unlocked] = "{0} unlocked",
        [ServerUnreachable] = "The server could not be reached.\nTry again later.",
        [Close] = "Close",
        [Cancel] = "Cancel",
        [OfflineStore] = "Offline Store",
        [InAppPurchase] = "In-app purchase",
        [Total] = "Total",
        [Buy] = "Buy",
        [Sponsored] = "SPONSORED",
        [AdTagline] = "Match the stars, win the day!",
        [RewardIn] = "Reward in {0} s",
        [RewardEarned] = "Reward earned! Tap X to go back",
        [SocialOffline] = "Social network \u00b7 offline",
        [SocialPublish] = "Allow posting your scores?",
        [SocialLogIn] = "Log in to see your friends",
        [SocialBody] = "Offline: the friends shown are sample players.\nThe game asks for:",
        [Continue] = "Continue",
        [SampleName] = "{0}" + SocialPerson.SampleMark,
        [Share] = "Share",
        [Done] = "Done",
        [AppMessages] = "Messages",
        [AppMail] = "Mail",
        [AppSocial] = "Social",
        [AppPhotos] = "Photos",
    };

    /// <summary>Every key with its English text, for a game checking that its tables translate them all.</summary>
    public static IReadOnlyDictionary<string, string> english => s_English;

    /// <summary>The key's text in the current language; English when no loaded table has the key.</summary>
    public static string Get(string key)
    {
        if (Localization.Exists(key)) return Localization.Get(key);
        return s_English.TryGetValue(key, out var text) ? text : key;
    }

    /// <summary>The key's text with <c>{0}</c> filled in.</summary>
    public static string Format(string key, object arg)
    {
        try { return string.Format(CultureInfo.InvariantCulture, Get(key), arg); }
        catch (FormatException)
        {
            // A translation with broken braces must not take the sheet down: its English text still reads right.
            return string.Format(CultureInfo.InvariantCulture, s_English.GetValueOrDefault(key, "{0}"), arg);
        }
    }
}
