namespace Zab.Engine;

/// <summary>The frame clock. Inside a fixed step, <see cref="deltaTime"/> and <see cref="time"/> answer the fixed values.</summary>
public static class Time
{
    private static double s_Time, s_UnscaledTime, s_FixedTime;
    private static float s_Delta, s_UnscaledDelta;
    private static float s_TimeScale = 1f;

    /// <summary>Fixed step length; the fixed callbacks run in steps of this many seconds of scaled time.</summary>
    public static float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest frame the clock accepts, so a stall does not run a burst of fixed steps.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    public static float timeScale
    {
        get => s_TimeScale;
        set => s_TimeScale = value < 0 ? 0 : value;
    }

    public static float deltaTime => inFixedStep ? fixedDeltaTime : s_Delta;
    public static float unscaledDeltaTime => s_UnscaledDelta;
    public static float time => (float)timeAsDouble;
    public static double timeAsDouble => inFixedStep ? s_FixedTime : s_Time;
    public static float unscaledTime => (float)s_UnscaledTime;
    public static double unscaledTimeAsDouble => s_UnscaledTime;
    public static float fixedTime => (float)s_FixedTime;
    public static float realtimeSinceStartup => (float)s_UnscaledTime;
    public static int frameCount { get; private set; }
    public static bool inFixedStep { get; internal set; }
    internal static long fixedStepCount { get; private set; }

    /// <summary>The length of the current frame in unscaled seconds, as the host measured it.</summary>
    public static double unscaledDeltaTimeAsDouble { get; private set; }

    /// <summary>Everything the clock knows, to put back later so a recorded stretch of play runs on the same clock.</summary>
    public static TimeState Capture() => new(s_Time, s_UnscaledTime, s_FixedTime, s_Delta, s_UnscaledDelta, unscaledDeltaTimeAsDouble,
        s_TimeScale, fixedDeltaTime, maximumDeltaTime, frameCount, fixedStepCount);

    /// <summary>Puts the clock back to a captured state; outside a fixed step only.</summary>
    public static void Restore(TimeState s)
    {
        if (inFixedStep) throw new InvalidOperationException("The clock cannot be set inside a fixed step");
        s_Time = s.Time;
        s_UnscaledTime = s.UnscaledTime;
        s_FixedTime = s.FixedTime;
        s_Delta = s.Delta;
        s_UnscaledDelta = s.UnscaledDelta;
        unscaledDeltaTimeAsDouble = s.UnscaledDeltaExact;
        s_TimeScale = s.TimeScale;
        fixedDeltaTime = s.FixedDeltaTime;
        maximumDeltaTime = s.MaximumDeltaTime;
        frameCount = s.FrameCount;
        fixedStepCount = s.FixedStepCount;
    }

    internal static void Reset()
    {
        s_Time = s_UnscaledTime = s_FixedTime = 0;
        s_Delta = s_UnscaledDelta = 0;
        unscaledDeltaTimeAsDouble = 0;
        s_TimeScale = 1f;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
        frameCount = 0;
        fixedStepCount = 0;
        inFixedStep = false;
    }

    internal static void BeginFrame(double unscaledDelta)
    {
        frameCount++;
        double clamped = Math.Min(unscaledDelta, maximumDeltaTime);
        s_UnscaledDelta = (float)unscaledDelta;
        unscaledDeltaTimeAsDouble = unscaledDelta;
        s_UnscaledTime += unscaledDelta;
        s_Delta = (float)(clamped * s_TimeScale);
        s_Time += clamped * s_TimeScale;
    }

    /// <summary>True while another fixed step fits into the scaled time that has passed.</summary>
    internal static bool NextFixedStepDue() => s_FixedTime + fixedDeltaTime <= s_Time + 1e-9;

    internal static void AdvanceFixedStep()
    {
        s_FixedTime += fixedDeltaTime;
        fixedStepCount++;
    }
}
