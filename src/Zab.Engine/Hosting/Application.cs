namespace Zab.Engine;

/// <summary>The running application: its data folder, opening addresses, focus and quitting.</summary>
public static class Application
{
    private static string? s_DataPath;

    /// <summary>The per-user folder for saves, settings and logs; set by the host before anything runs.</summary>
    public static string persistentDataPath => s_DataPath ?? throw new InvalidOperationException("The data folder is not set: no host is running");

    /// <summary>Folder of the game's shipped files (the build output).</summary>
    public static string dataPath => AppContext.BaseDirectory;

    public static int targetFrameRate { get; set; } = -1;
    public static bool isFocused { get; internal set; } = true;
    public static bool isPaused { get; internal set; }
    public static bool isHeadless { get; internal set; }
    public static bool isQuitting { get; internal set; }
    public static bool quitRequested { get; private set; }
    public static string version { get; set; } = "1.6";

    /// <summary>
    /// The wall clock (dates, not frame time): the system's, or a test's fake one. Every host
    /// starts on the system clock.
    /// </summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The local date and time by <see cref="Clock"/>; on the system clock the same as <see cref="DateTime.Now"/>, kind included.</summary>
    public static DateTime Now => DateTime.SpecifyKind(Clock.GetLocalNow().DateTime, DateTimeKind.Local);

    /// <summary>The platform's way of opening addresses; tests read what the recording opener got.</summary>
    public static IUrlOpener UrlOpener { get; set; } = new SystemUrlOpener();

    /// <summary>Raised once when the application quits, after the components' quit callbacks.</summary>
    public static event Action? quitting;

    public static void OpenURL(string url) => UrlOpener.Open(url);

    /// <summary>
    /// Raised on the main thread with the address when the system could not open it (no browser or
    /// mail program, or the opener gave up), so the game can tell the player instead of doing nothing.
    /// </summary>
    public static event Action<string>? urlOpenFailed;

    /// <summary>Reports, from any thread, that an address could not be opened; listeners hear it at the start of the next frame.</summary>
    public static void ReportUrlOpenFailed(string url) => MainThread.Post(() => urlOpenFailed?.Invoke(url));

    /// <summary>Asks the host to end after the current frame.</summary>
    public static void Quit() => quitRequested = true;

    /// <summary>Why the game stopped (a broken shipped file, an unusable data folder), or none while it runs.</summary>
    public static string? failure { get; private set; }

    /// <summary>The process exit code the host returns: 0, or the code of <see cref="Fail"/>.</summary>
    public static int exitCode { get; private set; }

    /// <summary>
    /// Stops the game because it cannot go on: logs the message once as an error and asks the host
    /// to end; the window host shows the message until the player closes it, and both hosts end
    /// the process with <paramref name="code"/>. The first failure wins.
    /// </summary>
    public static void Fail(string message, int code = 1)
    {
        if (failure is null)
        {
            failure = message;
            exitCode = code == 0 ? 1 : code;
            Debug.LogError(message);
        }
        Quit();
    }

    /// <summary>The default data folder: the platform's per-user application-data folder + "zab".</summary>
    public static string DefaultDataFolder()
    {
        string? env = Environment.GetEnvironmentVariable("ZAB_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        string baseDir = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(baseDir, "zab");
    }

    internal static void Reset(string dataPath, bool headless)
    {
        s_DataPath = dataPath;
        Directory.CreateDirectory(dataPath);
        isHeadless = headless;
        isFocused = true;
        isPaused = false;
        isQuitting = false;
        quitRequested = false;
        failure = null;
        exitCode = 0;
        targetFrameRate = -1;
        quitting = null;
        urlOpenFailed = null;
        Clock = TimeProvider.System;
    }

    internal static void RaiseQuitting() => quitting?.Invoke();
}
