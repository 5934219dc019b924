namespace Zab.Engine;

/// <summary>Particles emitted all at once at a time of each cycle of the system, optionally repeated.</summary>
public struct ParticleBurst
{
    public ParticleBurst(float time, int count, int cycles = 1, float interval = 0.01f)
    {
        this.time = time;
        this.count = count;
        this.cycles = cycles;
        this.interval = interval;
    }

    /// <summary>Seconds into the system's cycle.</summary>
    public float time;
    public int count;
    /// <summary>How many times the burst fires per cycle.</summary>
    public int cycles;
    /// <summary>Seconds between repeats.</summary>
    public float interval;
}
