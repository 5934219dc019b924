using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Zab.Engine.Raylib;

/// <summary>
/// The desktop window: a resizable portrait window with the 720 × 1280 interface letterboxed
/// into it, drawing, sound, mouse and keyboard. F11 and Alt+Enter toggle full screen; closing the
/// window quits cleanly (quit callbacks run, settings are written); focus and minimising reach the
/// game as focus and pause notices.
/// </summary>
public sealed class WindowHost
{
    private readonly WindowOptions m_Options;

    public WindowHost(WindowOptions options) { m_Options = options; }

    /// <summary>The message for a machine without a display.</summary>
    public const string NoDisplayMessage =
        "No display to open the game window on. Run it with --headless (no window, no drawing, no sound), " +
        "or under a virtual display, e.g. xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet Zab.Desktop.dll";

    /// <summary>False (with the reason) when this machine has no display a window could open on.</summary>
    public static bool HasDisplay(out string message)
    {
        message = NoDisplayMessage;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
               || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>
    /// Opens the window, resets the engine with the data folder, runs <paramref name="startGame"/>
    /// (register content, load the first scene) and the frame loop until the game quits. Returns the
    /// process exit code.
    /// </summary>
    public int Run(Action startGame)
    {
        if (!HasDisplay(out string why)) { Console.Error.WriteLine(why); return 3; }
        bool bench = m_Options.BenchFrames > 0;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (!bench) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(m_Options.Width, m_Options.Height, m_Options.Title);
        if (!RL.IsWindowReady()) { Console.Error.WriteLine(NoDisplayMessage); return 3; }
        FitToMonitor();
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(180, 320);
        RL.SetTargetFPS(bench ? 0 : 60);

        GameLoop.ResetEngine(m_Options.DataFolder, headless: false);
        GameLoop.RethrowExceptions = false;
        Debug.EchoToConsole = true;
        MouseButtonQueue.TryInstall();

        string? fontPath = FontFace.FindBundled();
        if (fontPath is null)
        {
            Console.Error.WriteLine("The bundled font (Fonts/ZabSans) is missing beside the program");
            RL.CloseWindow();
            return 4;
        }
        using var face = new FontFace(fontPath);
        TextMetrics.Current = new RaylibTextMeasurer(face);
        var renderer = new SceneRenderer(face);
        renderer.Init();
        ScreenCapture.Backend = new RaylibScreenCapture();
        using var audio = new RaylibAudioOutput();
        AudioSystem.Output = audio;
        Input.gamepadSource = new RaylibGamepad();
        UpdateView();

        int code = 0;
        try
        {
            startGame();
            // Once the game has registered its content: sounds are rendered and sprites painted on
            // workers, not on the main thread at their first use in play.
            audio.Preload();
            SpriteLibrary.PaintInBackground();
            code = Loop(renderer);
        }
        finally
        {
            GameLoop.Shutdown();
            AudioSystem.Output = new SilentAudioOutput();
            ScreenCapture.Backend = null;
            TextMetrics.Current = new EstimatingTextMeasurer();
            Debug.CloseFile();
        }
        renderer.Dispose();
        RL.CloseWindow();
        return code;
    }

    private int Loop(SceneRenderer renderer)
    {
        var bench = m_Options.BenchFrames > 0 ? new FrameBench(m_Options.BenchFrames, m_Options.BenchWarmupFrames) : null;
        long last = Stopwatch.GetTimestamp();
        bool first = true, screenshotTaken = false;
        int fps = 60;
        bool windowFocused = true, reported = false;
        // With a benchmark the draw list is of as many frames again after the measured ones, so writing it down costs them nothing.
        int tailLeft = bench is not null && m_Options.DrawListPath is not null ? Math.Max(1, m_Options.DrawListFrames) : 0;
        while (true)
        {
            bench?.FrameStart();
            long now = Stopwatch.GetTimestamp();
            double dt = first ? 1.0 / 60.0 : (now - last) / (double)Stopwatch.Frequency;
            last = now;
            first = false;
            bool tail = bench is { Done: true };
            if (tail && !reported)
            {
                Console.WriteLine(bench!.Report());
                reported = true;
            }
            if (tail && tailLeft == 0) break;
            if (RL.WindowShouldClose()) break;

            HandleWindowKeys();
            // Only changes of the window's focus are passed on, so a full-screen service (a video)
            // can hold the game's focus while the window itself stays focused.
            bool nowFocused = RL.IsWindowFocused();
            if (m_Options.Pacer is null)
            {
                if (nowFocused != windowFocused) { windowFocused = nowFocused; GameLoop.SetFocus(nowFocused); }
                GameLoop.SetPaused(RL.IsWindowMinimized());
            }
            var view = UpdateView();
            RaylibInput.Poll(Input.Next, view);
            if (bench is null)
            {
                int want = Application.targetFrameRate > 0 ? Application.targetFrameRate : 60;
                if (want != fps) { RL.SetTargetFPS(want); fps = want; }
            }

            bool recording = m_Options.DrawListPath is not null && (bench is null || tail);
            if (recording) renderer.RecordNextFrame(m_Options.DrawListFrames);
            if (m_Options.Pacer is { } pacer) RunPaced(pacer, dt, renderer);
            else GameLoop.RunFrame(dt, renderer);
            bench?.FrameDrawn(renderer.DrawCalls);
            if (tail && --tailLeft == 0) SaveDrawList(renderer, m_Options.DrawListPath!);
            if (Application.failure is string failure)
            {
                if (renderer.FrameBegun) { RL.EndDrawing(); renderer.FrameBegun = false; }
                return ShowFailure(failure);
            }

            bool ending = Application.quitRequested
                          || (m_Options.ExitAfterSeconds is double limit && Time.unscaledTimeAsDouble >= limit - 1e-9);
            if (ending && renderer.FrameBegun)
            {
                screenshotTaken = WriteScreenshot();
                if (recording && (bench is null || tailLeft > 0)) SaveDrawList(renderer, m_Options.DrawListPath!);
            }
            if (renderer.FrameBegun) { RL.EndDrawing(); renderer.FrameBegun = false; }
            if (ending) break;
            if (Application.isPaused) Thread.Sleep(30);
        }
        if (!screenshotTaken && m_Options.ScreenshotPath is not null)
        {
            // Closed from outside: draw the scene once more to have a frame to keep.
            renderer.Draw();
            WriteScreenshot();
            RL.EndDrawing();
            renderer.FrameBegun = false;
        }
        return m_ScreenshotFailed ? ScreenshotFailedExitCode : 0;
    }

    private void SaveDrawList(SceneRenderer renderer, string path)
    {
        try
        {
            renderer.SaveRecording(path);
            Debug.Notice($"Draw list written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Error :: draw list {path} could not be written: {e.Message}");
            m_ScreenshotFailed = true;
        }
    }

    /// <summary>The exit code when the screenshot asked for could not be written.</summary>
    public const int ScreenshotFailedExitCode = 5;

    private bool m_ScreenshotFailed;

    // A window larger than the monitor cannot be seen whole (or even made): shrink it, keeping its shape.
    private static void FitToMonitor()
    {
        int monitor = RL.GetCurrentMonitor();
        int mw = RL.GetMonitorWidth(monitor), mh = RL.GetMonitorHeight(monitor);
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        if (mw <= 0 || mh <= 0 || (w <= mw && h <= mh)) return;
        double scale = Math.Min((double)mw / w, (double)mh / h);
        int fw = Math.Max(180, (int)(w * scale)), fh = Math.Max(320, (int)(h * scale));
        RL.SetWindowSize(fw, fh);
        Debug.LogWarning($"The window size {w}x{h} is larger than the monitor ({mw}x{mh}); it opens at {fw}x{fh}");
    }

    // The game stopped because it cannot go on: its message stays on screen until the player
    // closes the window or presses a key (or the --exit-after time passes), then the process ends
    // with the failure's exit code.
    private int ShowFailure(string message)
    {
        long start = Stopwatch.GetTimestamp();
        bool screenshotTaken = false;
        RL.SetTargetFPS(30);
        while (!RL.WindowShouldClose())
        {
            RL.BeginDrawing();
            DrawFailure(message);
            if (!screenshotTaken)
            {
                Rlgl.DrawRenderBatchActive();
                WriteScreenshot();
                screenshotTaken = true;
            }
            RL.EndDrawing();
            double elapsed = (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency;
            // A press still queued from before the message showed must not close it unread.
            bool pressed = RL.GetKeyPressed() != 0 || RL.IsMouseButtonPressed(MouseButton.Left);
            if (pressed && elapsed > 0.5) break;
            if (m_Options.ExitAfterSeconds is double limit && elapsed >= limit) break;
        }
        return Application.exitCode;
    }

    private static void DrawFailure(string message)
    {
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        int margin = Math.Max(16, w / 20);
        int titleSize = Math.Clamp(w / 16, 18, 40), textSize = Math.Clamp(w / 30, 12, 24);
        RL.ClearBackground(new Raylib_cs.Color(28, 22, 38, 255));
        int y = Math.Max(margin, h / 6);
        RL.DrawText("ZAB cannot start", margin, y, titleSize, new Raylib_cs.Color(255, 200, 61, 255));
        y += titleSize * 2;
        foreach (string line in Wrap(message, w - 2 * margin, textSize))
        {
            RL.DrawText(line, margin, y, textSize, Raylib_cs.Color.RayWhite);
            y += textSize + textSize / 2;
        }
        y += textSize;
        foreach (string line in Wrap("Press any key or close the window to quit.", w - 2 * margin, textSize))
        {
            RL.DrawText(line, margin, y, textSize, new Raylib_cs.Color(170, 170, 190, 255));
            y += textSize + textSize / 2;
        }
    }

    // Raylib's built-in font covers ASCII: other characters are shown as "?", so the message stays readable.
    private static IEnumerable<string> Wrap(string text, int width, int size)
    {
        string ascii = new string(text.Select(c => c is >= ' ' and <= '~' ? c : '?').ToArray());
        string line = "";
        foreach (string word in ascii.Split(' '))
        {
            string next = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && RL.MeasureText(next, size) > width)
            {
                yield return line;
                line = word;
            }
            else line = next;
        }
        if (line.Length > 0) yield return line;
    }

    // Only the last game frame of a window frame is drawn; with none, the last picture is drawn again.
    private static void RunPaced(IFramePacer pacer, double wallSeconds, SceneRenderer renderer)
    {
        var frames = pacer.NextFrames(wallSeconds);
        for (int i = 0; i < frames.Count; i++) GameLoop.RunFrame(frames[i], i == frames.Count - 1 ? renderer : null);
        if (frames.Count == 0) renderer.Draw();
        if (!renderer.FrameBegun) return;
        pacer.DrawOverlay(RL.GetScreenWidth(), RL.GetScreenHeight());
        // Drawn now, so a screenshot taken before the frame is shown has it.
        Rlgl.DrawRenderBatchActive();
    }

    private bool WriteScreenshot()
    {
        if (m_Options.ScreenshotPath is not string path) return false;
        var img = RaylibScreenCapture.ReadWindow();
        if (img is null) { Debug.LogError($"Error :: screenshot {path}: the window could not be read"); m_ScreenshotFailed = true; return true; }
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, PngEncoder.Encode(img));
            Debug.Notice($"Screenshot written to {path} ({img.Width}x{img.Height})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Error :: screenshot {path} could not be written: {e.Message}");
            m_ScreenshotFailed = true;
        }
        return true;
    }

    private static InterfaceViewport UpdateView()
    {
        var view = new InterfaceViewport(RL.GetRenderWidth(), RL.GetRenderHeight());
        InterfaceViewport.Current = view;
        Input.screenSize = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        return view;
    }

    private static void HandleWindowKeys()
    {
        bool alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        if (RL.IsKeyPressed(KeyboardKey.F11) || (alt && RL.IsKeyPressed(KeyboardKey.Enter)))
        {
            RL.ToggleBorderlessWindowed();
            Screen.fullScreen = !Screen.fullScreen;
        }
    }
}
