namespace Zab.Engine;

/// <summary>
/// Runs the frame without a window, drawing or sound, with a fixed frame time, as fast as
/// the CPU allows. Tests and tools drive it: <see cref="Step"/>, <see cref="RunFor"/>,
/// <see cref="RunUntil"/>. Only one host runs at a time (the engine is process-global).
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private static HeadlessHost? s_Live;
    private readonly bool m_OwnsFolder;
    private bool m_Disposed;

    /// <param name="dataFolder">The data folder; a new temporary folder (removed on dispose) when none is given.</param>
    /// <param name="rethrowExceptions">Whether an exception in game code stops the frame (the default for tests).</param>
    /// <param name="seed">Seed of the shared random source, for repeatable runs.</param>
    /// <param name="echoLog">Whether log lines also go to the console.</param>
    /// <param name="clock">The wall clock the game reads (<see cref="Application.Clock"/>); the system clock when none is given.</param>
    public HeadlessHost(string? dataFolder = null, bool rethrowExceptions = true, int? seed = 12345, bool echoLog = false, TimeProvider? clock = null)
    {
        // A host left running (its owner failed before it could dispose it) is shut down first:
        // its windows and its managers, found again through their static instances, would
        // otherwise carry that session into this one. What its objects throw on the way out is logged.
        if (s_Live is { } left)
        {
            GameLoop.RethrowExceptions = false;
            left.Dispose();
        }
        if (dataFolder is null)
        {
            dataFolder = Path.Combine(Path.GetTempPath(), "zab-test-" + Guid.NewGuid().ToString("N"));
            m_OwnsFolder = true;
        }
        DataFolder = dataFolder;
        Debug.EchoToConsole = echoLog;
        GameLoop.RethrowExceptions = rethrowExceptions;
        GameLoop.ResetEngine(dataFolder, headless: true);
        Application.UrlOpener = Urls;
        if (clock is not null) Application.Clock = clock;
        if (seed is not null) Random.InitState(seed.Value);
        s_Live = this;
    }

    public string DataFolder { get; }

    /// <summary>Length of one frame in seconds.</summary>
    public double FrameTime { get; set; } = 1.0 / 60.0;

    /// <summary>Input for the next frame.</summary>
    public InputFeed Input => Zab.Engine.Input.Next;

    /// <summary>Addresses the game asked to open.</summary>
    public RecordingUrlOpener Urls { get; } = new();

    /// <summary>Builds a scene now, replacing or adding to the loaded ones.</summary>
    public Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => SceneManager.LoadNow(name, mode);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) GameLoop.RunFrame(FrameTime);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunFor(double seconds)
    {
        double end = Time.unscaledTimeAsDouble + seconds - 1e-9;
        while (Time.unscaledTimeAsDouble < end && !Application.quitRequested) GameLoop.RunFrame(FrameTime);
    }

    /// <summary>Runs frames until the condition holds (true) or the time runs out (false).</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds)
    {
        double end = Time.unscaledTimeAsDouble + timeoutSeconds;
        while (!condition())
        {
            if (Time.unscaledTimeAsDouble >= end || Application.quitRequested) return condition();
            GameLoop.RunFrame(FrameTime);
        }
        return true;
    }

    /// <summary>A touch at an interface point: pressed this frame, released the next.</summary>
    public void Click(Vector2 point)
    {
        Input.PointerPress(point);
        Step();
        Input.PointerRelease(point);
        Step();
    }

    /// <summary>Taps a key in the next frame.</summary>
    public void Tap(KeyCode key)
    {
        Input.Tap(key);
        Step();
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        if (s_Live == this) s_Live = null;
        try { GameLoop.Shutdown(); }
        finally
        {
            // A quit callback that threw leaves objects behind; none of them may outlive the host,
            // and what they throw on the way out is only logged.
            GameLoop.RethrowExceptions = false;
            SceneManager.DestroyEverything();
            Debug.CloseFile();
            PlayerPrefs.Unload();
            if (m_OwnsFolder)
            {
                try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
    }
}
