using Zab.Engine;
using Zab.Game;

namespace Zab.Desktop;

/// <summary>
/// The launcher's side of the monkey: the session is recorded from the intro, the soak line is
/// printed when the game ends, and a session that broke a rule is kept as a replay to watch.
/// </summary>
internal static class Soak
{
    private static bool s_Failed;

    /// <summary>Call right before the first scene loads.</summary>
    public static void BeforeFirstScene(CommandLine cl)
    {
        if (cl.Monkey && cl.Scene == GameContent.FirstScene) ReplayRecorder.StartSession();
    }

    /// <summary>Call right after the first scene loaded.</summary>
    public static void AfterFirstScene(CommandLine cl)
    {
        if (!cl.Monkey) return;
        var monkey = Monkey.Enable();
        Application.quitting += () => End(monkey);
    }

    /// <summary>The process's exit code: 1 when the soak broke a rule.</summary>
    public static int ExitCode(int code) => s_Failed && code == 0 ? 1 : code;

    // Every soak keeps its session (a few kilobytes); a failing one says where it is.
    private static void End(Monkey monkey)
    {
        Console.WriteLine(monkey.Report());
        s_Failed = monkey.Failure is not null;
        if (ReplayRecorder.Session is not { } session) return;
        try
        {
            string path = Path.Combine(ReplayLibrary.Folder, $"soak-seed-{monkey.Seed}{ReplayFile.Extension}");
            AtomicFile.WriteAllBytes(path, ReplayFile.Write(session));
            if (s_Failed) Console.Error.WriteLine($"The session is kept as {path}; watch it with --replay {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("The session's replay could not be kept: " + e.Message);
        }
    }
}
