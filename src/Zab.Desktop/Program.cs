/*
 * Starts the launcher: it parses the arguments, checks the paths, then plays a replay film, a
 * headless run or a windowed game, and returns the exit code. Both hosts receive StartGame as a
 * callback, so game content is registered only once a host calls it.
 */
using Zab.Desktop;
using Zab.Engine;
using Zab.Engine.Raylib;

var cl = CommandLine.Parse(args);
if (cl.Error is not null)
{
    Console.Error.WriteLine(cl.Error.Length > 0 ? cl.Error + Environment.NewLine + CommandLine.Usage : CommandLine.Usage);
    return cl.Error.Length > 0 ? 2 : 0;
}
string? dataDir = LaunchChecks.DataFolder(cl.DataDir ?? Application.DefaultDataFolder(), out string? problem);
// Each ??= runs its check only while no problem is known, so the first one found is reported.
problem ??= LaunchChecks.Screenshot(cl.Screenshot, cl.Headless);
if (cl.DrawList is not null && cl.Headless) problem ??= "--dump-draw-list needs the window: nothing is drawn with --headless";
problem ??= LaunchChecks.Replay(cl.ReplayFile);
if (dataDir is null || problem is not null)
{
    Console.Error.WriteLine(problem);
    return LaunchChecks.ExitCode;
}
Debug.Verbose = cl.Verbose;
if (cl.ReplayFile is not null && !cl.Headless) return ReplayFilm.Run(cl);
if (!cl.Headless && !cl.Monkey) Zab.Game.ReplayViewer.Open = ReplayFilm.OpenInNewWindow;

void StartGame()
{
    Zab.Game.GameSeed.Apply(cl.Seed);
    Zab.Game.GameContent.RegisterAll();
    // A server error stops the launch only when the address came from the command line.
    if (Zab.Game.ServerSettings.Apply(cl.Server) is { } serverError && cl.Server is not null) throw new ArgumentException(serverError);
    if (!SceneManager.IsRegistered(cl.Scene))
        throw new ArgumentException($"There is no scene \"{cl.Scene}\"; known scenes: {string.Join(", ", SceneManager.RegisteredScenes.Order())}");
    Soak.BeforeFirstScene(cl);
    SceneManager.LoadNow(cl.Scene);
    if (cl.Autoplay) Zab.Game.Autoplay.Enable();
    Soak.AfterFirstScene(cl);
}

try
{
    // The run finishes before Soak.ExitCode reads the monkey's result, which turns a 0 into 1
    // after a broken rule.
    return Soak.ExitCode(cl.Headless
        ? HeadlessRun.Run(cl, dataDir, StartGame)
        : new WindowHost(new WindowOptions
        {
            DataFolder = dataDir,
            ExitAfterSeconds = cl.ExitAfter,
            ScreenshotPath = cl.Screenshot,
            BenchFrames = cl.BenchFrames,
            DrawListPath = cl.DrawList,
            DrawListFrames = cl.DrawListFrames,
            Width = cl.Width,
            Height = cl.Height,
        }).Run(StartGame));
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
