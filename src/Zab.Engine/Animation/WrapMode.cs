namespace Zab.Engine;

/// <summary>What an animation does when its time passes the end of the clip.</summary>
public enum WrapMode
{
    /// <summary>The clip's own wrap mode (for a state), or <see cref="Once"/> (for a clip).</summary>
    Default = 0,
    /// <summary>Plays to the end, then stops and rewinds.</summary>
    Once = 1,
    Loop = 2,
    PingPong = 4,
    /// <summary>Plays to the end and keeps showing the last pose while still counting as playing.</summary>
    ClampForever = 8,
}
