using Raylib_cs;
using Zab.Engine;
using Zab.Engine.Raylib;
using Zab.Game;
using Debug = Zab.Engine.Debug;
using Process = System.Diagnostics.Process;
using ProcessStartInfo = System.Diagnostics.ProcessStartInfo;
using RL = Raylib_cs.Raylib;

namespace Zab.Desktop;

/// <summary>
/// A replay shown in the window as a film of the run, HUD and all: Space pauses, 1, 2 and 4 set the
/// speed, the right arrow steps one frame while paused, Escape leaves. It plays in a data folder of
/// its own, so watching never touches the player's saves.
/// </summary>
internal sealed class ReplayFilm : IFramePacer
{
    private const int MaxFramesPerWindowFrame = 16;
    private readonly Replay m_Replay;
    private readonly List<double> m_Frames = new();
    private ReplayPlayer? m_Player;
    private double m_Owed;
    private int m_Speed = 1;
    private bool m_Paused;

    private ReplayFilm(Replay replay) { m_Replay = replay; }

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
        var film = new ReplayFilm(replay);
        try
        {
            return new WindowHost(new WindowOptions
            {
                DataFolder = folder,
                Title = "ZAB (replay)",
                Width = cl.Width,
                Height = cl.Height,
                ExitAfterSeconds = cl.ExitAfter,
                ScreenshotPath = cl.Screenshot,
                Pacer = film,
            }).Run(() => film.m_Player = ReplayPlayer.Begin(replay));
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

    public IReadOnlyList<double> NextFrames(double wallSeconds)
    {
        m_Frames.Clear();
        if (RL.IsKeyPressed(KeyboardKey.Escape)) Application.Quit();
        if (RL.IsKeyPressed(KeyboardKey.Space)) m_Paused = !m_Paused;
        if (RL.IsKeyPressed(KeyboardKey.One)) m_Speed = 1;
        if (RL.IsKeyPressed(KeyboardKey.Two)) m_Speed = 2;
        if (RL.IsKeyPressed(KeyboardKey.Four)) m_Speed = 4;
        if (m_Player is not { } player) return m_Frames;
        ReplayFilmBar.Show(m_Speed, m_Paused, player.Frame, m_Replay.FrameCount, player.Done ? player.Ended ?? RunResult.OfCurrentRun(E_DieType.None) : null);
        if (!player.Started)
        {
            m_Frames.Add(player.NextFrameTime);
            return m_Frames;
        }
        if (player.Done) return m_Frames;
        int next = player.Frame;
        if (m_Paused)
        {
            if (RL.IsKeyPressed(KeyboardKey.Right)) m_Frames.Add(m_Replay.FrameTimes[next]);
            m_Owed = 0;
            return m_Frames;
        }
        m_Owed += Math.Min(wallSeconds, 0.25) * m_Speed;
        while (next < m_Replay.FrameCount && m_Owed >= m_Replay.FrameTimes[next] && m_Frames.Count < MaxFramesPerWindowFrame)
        {
            m_Owed -= m_Replay.FrameTimes[next];
            m_Frames.Add(m_Replay.FrameTimes[next++]);
        }
        if (m_Frames.Count == MaxFramesPerWindowFrame) m_Owed = 0;
        return m_Frames;
    }

    // The strip is the game's own interface (its font and language), so nothing is drawn over the picture here.
    public void DrawOverlay(int width, int height)
    {
    }
}
