namespace Zab.Engine;

/// <summary>A captured state of the frame clock (<see cref="Time.Capture"/>, <see cref="Time.Restore"/>).</summary>
public readonly record struct TimeState(
    double Time, double UnscaledTime, double FixedTime, float Delta, float UnscaledDelta, double UnscaledDeltaExact,
    float TimeScale, float FixedDeltaTime, float MaximumDeltaTime, int FrameCount, long FixedStepCount);
