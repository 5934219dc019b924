using Zab.Engine;
using Zab.Engine.Raylib;
using Zab.Game;
using Debug = Zab.Engine.Debug;
using Process = System.Diagnostics.Process;
using ProcessStartInfo = System.Diagnostics.ProcessStartInfo;

namespace Zab.Desktop;

/// <summary>
/// A replay shown in the window as a film of the run, HUD and all: Space pauses, 1, 2 and 4 set the
/// speed, the right arrow steps one frame while paused, Escape leaves. It plays in a data folder of
/// its own, so watching never touches the player's saves.
/// </summary>
internal sealed class ReplayFilm : IFramePacer
{
    private readonly ReplayFilmClock m_Clock;
    private readonly double? m_ExitAfter;
    private double m_WallSeconds;

    private ReplayFilm(Replay replay, double? exitAfter)
    {
        m_Clock = new ReplayFilmClock(replay);
        m_ExitAfter = exitAfter;
    }

    /// <summary>Shows the replay file in a window; 2 when it is refused.</summary>
    public static int Run(CommandLine cl)
    {
        Replay replay;
        try { replay = ReplayFile.Read(File.ReadAllBytes(cl.ReplayFile!)); }
        catch (ReplayRefusedException e) { Console.Error.WriteLine(e.Message); return 2; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"The replay {cl.ReplayFile} cannot be read: {e.Message}");
            return 2;
        }
        string folder = Path.Combine(Path.GetTempPath(), "zab-film-" + Guid.NewGuid().ToString("N"));
        var film = new ReplayFilm(replay, cl.ExitAfter);
        try
        {
            return new WindowHost(new WindowOptions
            {
                DataFolder = folder,
                Title = "ZAB (replay)",
                Width = cl.Width,
                Height = cl.Height,
                // The game's clock is the recorded one and stands still at the film's end: the film counts the window's own seconds.
                ExitAfterSeconds = null,
                ScreenshotPath = cl.Screenshot,
                Pacer = film,
            }).Run(film.m_Clock.Begin);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Opens the film of a kept replay in a new window, leaving this game as it is.</summary>
    public static void OpenInNewWindow(string file)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        string self = Environment.ProcessPath ?? "dotnet";
        start.FileName = self;
        // Run through the dotnet host, the program is its first argument.
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(ReplayFilm).Assembly.Location);
        start.ArgumentList.Add("--replay");
        start.ArgumentList.Add(file);
        try { Process.Start(start)?.Dispose(); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Debug.LogError("Error :: the replay could not be opened: " + e.Message);
        }
    }

    // The keys are read from the game's input queue, where a tap shorter than a frame is kept.
    public IReadOnlyList<double> NextFrames(double wallSeconds)
    {
        m_WallSeconds += wallSeconds;
        if (m_ExitAfter is double limit && m_WallSeconds >= limit - 1e-9) Application.Quit();
        return m_Clock.NextFrames(wallSeconds);
    }

    // The strip is the game's own interface (its font and language), so nothing is drawn over the picture here.
    public void DrawOverlay(int width, int height)
    {
    }
}
