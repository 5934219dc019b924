using System.Runtime.CompilerServices;
namespace Zab.Engine;

/// <summary>
/// The frame, in one place. One thread; each frame, in this order:
/// 1. input is sampled, then answers posted by outside services run;
/// 2. fixed steps: the accumulated scaled time runs the fixed callbacks in steps of 0.02 s;
/// 3. per-frame callbacks, then routines waiting for a frame, a time or an operation;
/// 4. tweens and animation clips advance (the registered frame systems);
/// 5. late callbacks;
/// 6. drawing (none in the headless host);
/// 7. routines waiting for the end of the frame;
/// 8. objects destroyed during the frame are removed, scene loads take effect, components
///    created during the frame get their start callback, changed settings are written.
/// </summary>
public static class GameLoop
{
    private static readonly List<IFrameSystem> s_Systems = new();
    private static readonly List<Action> s_ResetHandlers = new();

    /// <summary>When set, an exception in a callback stops the frame instead of being logged (tests want this).</summary>
    public static bool RethrowExceptions { get; set; }

    /// <summary>Adds a frame system once; it stays registered across hosts.</summary>
    public static void AddSystem(IFrameSystem system)
    {
        if (s_Systems.Contains(system)) return;
        s_Systems.Add(system);
        s_ResetHandlers.Add(system.Reset);
    }

    /// <summary>
    /// Adds a handler that forgets a service's state when a host starts afresh, for services the
    /// frame itself never needs to advance. Added once; it stays across hosts.
    /// </summary>
    public static void OnReset(Action reset)
    {
        if (!s_ResetHandlers.Contains(reset)) s_ResetHandlers.Add(reset);
    }

    // A step of the frame as a site of its own in the allocation ledger.
    private static void Ledgered(string site, Action step)
    {
        if (!AllocationLedger.On) { step(); return; }
        AllocationLedger.Enter(site);
        try { step(); }
        finally { AllocationLedger.Exit(); }
    }

    /// <summary>The phase of the frame running now (1 to 8, as numbered above); 0 between frames.</summary>
    public static int phase { get; private set; }

    /// <summary>Runs one frame that lasted <paramref name="unscaledDelta"/> seconds.</summary>
    public static void RunFrame(double unscaledDelta, IFrameRenderer? renderer = null)
    {
        try { RunPhases(unscaledDelta, renderer); }
        finally { phase = 0; }
    }

    // The methods every frame runs through (this loop, the callback passes, clips, particles,
    // tweens, transforms, interface events) are compiled optimised at their first call: left to
    // tiering, a short session spends much of its first game minutes in their unoptimised first
    // form, since each newly reached piece of game code puts their promotion off again.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RunPhases(double unscaledDelta, IFrameRenderer? renderer)
    {
        // 1
        phase = 1;
        FramePhaseClock.BeginFrame();
        Time.BeginFrame(unscaledDelta);
        Ledgered("input", Input.Sample);
        MainThread.RunDue();
        World.Broadcast(World.Phase.Start);
        FramePhaseClock.EndPhase(1);

        // 2
        phase = 2;
        while (Time.NextFixedStepDue())
        {
            Time.AdvanceFixedStep();
            Time.inFixedStep = true;
            try
            {
                World.Broadcast(World.Phase.FixedUpdate);
                Routines.ResumeAfterFixedStep();
            }
            finally { Time.inFixedStep = false; }
        }
        FramePhaseClock.EndPhase(2);

        // 3
        phase = 3;
        World.Broadcast(World.Phase.Update);
        Routines.ResumeAfterUpdate();
        FramePhaseClock.EndPhase(3);

        // 4
        phase = 4;
        for (int i = 0; i < s_Systems.Count; i++)
        {
            if (AllocationLedger.On) AllocationLedger.Enter(s_Systems[i].GetType());
            try { s_Systems[i].Animate(); }
            finally
            {
                if (AllocationLedger.On) AllocationLedger.Exit();
            }
        }
        FramePhaseClock.EndPhase(4);

        // 5
        phase = 5;
        World.Broadcast(World.Phase.LateUpdate);
        FramePhaseClock.EndPhase(5);

        // 6
        phase = 6;
        renderer?.Draw();
        FramePhaseClock.EndPhase(6);

        // 7
        phase = 7;
        Routines.ResumeEndOfFrame();
        FramePhaseClock.EndPhase(7);

        // 8
        phase = 8;
        Ledgered("destroy", World.FlushDestroyQueue);
        if (SceneManager.HasPending)
        {
            Ledgered("scene load", SceneManager.RunPending);
            Ledgered("destroy", World.FlushDestroyQueue);
        }
        World.Broadcast(World.Phase.Start);
        Ledgered("settings", PlayerPrefs.Save);
        FramePhaseClock.EndPhase(8);
    }

    /// <summary>The window lost or regained focus.</summary>
    public static void SetFocus(bool focused)
    {
        if (Application.isFocused == focused) return;
        Application.isFocused = focused;
        World.Broadcast(focused ? World.Phase.Focus : World.Phase.Unfocus);
    }

    /// <summary>The window was minimised (paused) or restored.</summary>
    public static void SetPaused(bool paused)
    {
        if (Application.isPaused == paused) return;
        Application.isPaused = paused;
        World.Broadcast(paused ? World.Phase.Pause : World.Phase.Unpause);
    }

    /// <summary>Quits: quit callbacks run, settings are written, every object is destroyed.</summary>
    public static void Shutdown()
    {
        if (Application.isQuitting) return;
        Application.isQuitting = true;
        World.Broadcast(World.Phase.Quit);
        Application.RaiseQuitting();
        World.FlushDestroyQueue();
        SceneManager.DestroyEverything();
        PlayerPrefs.Save();
    }

    /// <summary>Sets every engine service back to a fresh start with the given data folder.</summary>
    public static void ResetEngine(string dataFolder, bool headless)
    {
        Time.Reset();
        Input.Reset();
        World.Reset();
        Routines.Reset();
        SceneManager.Reset();
        MainThread.Reset();
        Resources.UnloadAll();
        LayerMask.Reset();
        Application.Reset(dataFolder, headless);
        Debug.OpenFile(dataFolder);
        // A kill between writing and renaming leaves a temporary file; the file it meant to replace is whole.
        int stale = AtomicFile.RemoveStale(dataFolder) + AtomicFile.RemoveStale(Path.Combine(dataFolder, CloudSaveStore.FolderName));
        if (stale > 0) Debug.Log("Removed " + stale + " unfinished temporary file(s) from the data folder");
        PlayerPrefs.Load(dataFolder);
        foreach (var reset in s_ResetHandlers.ToArray()) reset();
    }

    /// <summary>Live routines (for tests and diagnostics).</summary>
    public static int RoutineCount => Routines.Count;
}
