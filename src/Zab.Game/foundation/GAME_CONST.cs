namespace Zab.Game;

/// <summary>Fixed values of the game (times in seconds, heights in world units) and the build settings.</summary>
public static class GAME_CONST
{
    public const int APP_FRAME_RATE = 60;
    public const string CLIENT_VERSION_ANDROID = "1.6";
    public const string CLIENT_VERSION_IOS = "2.0";

    public const float BLOCK_MOVETIME = 0.05f;
    public const float BLOCK_MOVETIME_SLOW = 1.0f;
    public const float BLOCK_MOVE_HEIGHT = 0.46f;
    public const int BLOCK_START_COUNT = 10;

    public const float WAVE_BREAKTIME = 1.1f;
    public const float GAMEOVER_TIME = 1.0f;
    public const float GAMECONTINUE_TIME = 2.0f;
    public const float ACCUMULATION_FILL_TIME = 0.5f;

    public const float FEVER_ATTACK_TIME = 0.07f;
    public const float FEVER_READY_TIME = 1.0f;
    public const float FEVER_ALPHA_TIME = 0.3f;
    public const int FEVER_DESTROY_BLOCK = 25;

    public const int CONTINEW_CHANCE = 1;
    public const string START_CHARACTER_ID = "PIRU";
    public const int MOVIE_FREE_TIME = 7200;

    /// <summary>The local files copied by cloud save and restore.</summary>
    public static readonly string[] FILE_LIST = { "UserInfo.json" };

    /// <summary>The application's package identifier (store version check, store links).</summary>
    public static string CLIENT_BUNDLE_ID => BuildSettings.Get("CLIENT_BUNDLE_ID", "com.piru.zab");

    /// <summary>The game service's leaderboard identifier.</summary>
    public static string SOCIAL_LEADERBOARD_ID => BuildSettings.Get("SOCIAL_LEADERBOARD_ID", "CgkI8zab2026EAIQAQ");

    /// <summary>The store page, opened by the update and review prompts and appended to the share text.</summary>
    public static string PlAYSOTRE_APP_URL => BuildSettings.Get("PlAYSOTRE_APP_URL", "market://details?id=com.piru.zab");

    /// <summary>
    /// The store page as a web address, which a desktop browser can open (the store-app address above
    /// means nothing there): opened by the update and review prompts and appended to the share text.
    /// </summary>
    public static string STORE_PAGE_URL => BuildSettings.Get("STORE_PAGE_URL", "https://play.google.com/store/apps/details?id=" + CLIENT_BUNDLE_ID);

    /// <summary>The game's page on the social network.</summary>
    public static string FACEBOOK_APP_URL => BuildSettings.Get("FACEBOOK_APP_URL", "https://www.facebook.com/zabgame");

    /// <summary>The support address the help button writes to.</summary>
    public static string SUPPORT_MAIL => BuildSettings.Get("SUPPORT_MAIL", "help@zabgame.example");
}
