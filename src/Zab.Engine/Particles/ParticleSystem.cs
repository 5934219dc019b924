using System.Buffers;

namespace Zab.Engine;

/// <summary>
/// Emits, moves and retires particles: a start lifetime, speed, size, colour and rotation for each,
/// gravity, colour and size over the particle's life, sprite-sheet frames, bursts and a steady
/// rate over a cycle of <see cref="duration"/> seconds, looping or not. The engine advances every
/// playing system once per frame (with the tweens and animation clips). Both the world renderer
/// (through a <see cref="ParticleSystemRenderer"/>) and the interface draw what it holds.
/// </summary>
public sealed partial class ParticleSystem : Behaviour, IParticleSource
{
    static ParticleSystem() => ParticleSystems.EnsureRegistered();

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 5f;
    /// <summary>Starts the next cycle when one ends; otherwise emission stops after one cycle.</summary>
    public bool loop = true;
    /// <summary>Starts playing when the object becomes active.</summary>
    public bool playOnAwake = true;
    /// <summary>Seconds between <see cref="Play"/> and the first emission.</summary>
    public float startDelay;
    /// <summary>Seconds each particle lives.</summary>
    public ParticleRange startLifetime = 5f;
    /// <summary>Units per second along the shape's direction.</summary>
    public ParticleRange startSpeed = 5f;
    /// <summary>Width (and height) of each particle in units.</summary>
    public ParticleRange startSize = 1f;
    /// <summary>Rotation in degrees at birth, counter-clockwise on screen.</summary>
    public ParticleRange startRotation = 0f;
    public ParticleColorRange startColor = Color.white;
    /// <summary>Multiplier of the world's gravity (9.81 units per second squared, downwards).</summary>
    public float gravityModifier;
    /// <summary>Fraction of the velocity lost per second.</summary>
    public float drag;
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
    /// <summary>The most particles alive at once; emission beyond it is dropped.</summary>
    public int maxParticles = 1000;
    /// <summary>Speed of the simulation relative to the game clock.</summary>
    public float simulationSpeed = 1f;
    /// <summary>Runs on the unscaled clock, so it goes on while the game is paused.</summary>
    public bool useUnscaledTime;

    /// <summary>Particles emitted per second while the cycle runs.</summary>
    public float rateOverTime = 10f;
    public ParticleBurst[] bursts = Array.Empty<ParticleBurst>();

    public ParticleSystemShapeType shape = ParticleSystemShapeType.Cone;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float shapeAngle = 25f;
    public float shapeRadius = 1f;
    public Vector3 shapeBoxSize = Vector3.one;

    /// <summary>Colour multiplier over each particle's life; none keeps the start colour.</summary>
    public ParticleGradient? colorOverLifetime;
    /// <summary>Size multiplier over each particle's life; none keeps the start size.</summary>
    public ParticleCurve? sizeOverLifetime;
    /// <summary>Degrees per second each particle turns.</summary>
    public ParticleRange rotationOverLifetime = 0f;

    /// <summary>Sprite in the <see cref="SpriteLibrary"/> drawn for each particle (a soft dot when none).</summary>
    public string? sprite;
    /// <summary>Columns of frames in a sprite-sheet sprite.</summary>
    public int sheetColumns = 1;
    /// <summary>Rows of frames in a sprite-sheet sprite.</summary>
    public int sheetRows = 1;
    /// <summary>How many times the frames run through over a particle's life.</summary>
    public float sheetCycles = 1f;
    /// <summary>Each particle starts at a random frame.</summary>
    public bool sheetRandomStartFrame;

    /// <summary>What happens to the object once the system has stopped and its particles are gone.</summary>
    public ParticleSystemStopAction stopAction = ParticleSystemStopAction.None;

    // Lent from a shared pool (see Grow); a copy rents its own.
    [OwnCopy] private Particle[] m_Particles = Array.Empty<Particle>();
    private int m_Count;
    private float m_Time;
    private float m_DelayLeft;
    private float m_EmitDebt;
    private int[] m_BurstsDone = Array.Empty<int>();
    private bool m_Playing;
    private bool m_Emitting;
    private bool m_Paused;

    /// <summary>Live particles.</summary>
    public int particleCount => m_Count;
    public int ParticleCount => m_Count;
    public string? Sprite => sprite;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => m_Time;
    /// <summary>Emitting or still holding live particles (and not stopped by <see cref="Stop"/> with clearing).</summary>
    public bool isPlaying => m_Playing && !m_Paused;
    public bool isPaused => m_Paused;
    public bool isStopped => !m_Playing && m_Count == 0;
    /// <summary>Still emitting (the cycle has not ended and the system was not stopped).</summary>
    public bool isEmitting => m_Playing && m_Emitting;

    /// <summary>
    /// True while this system (and, when asked, any system below it) emits or has live particles. A
    /// destroyed system is not alive, as no destroyed object is (the same answer the object check gives).
    /// </summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (m_Destroyed) return false;
        if ((m_Playing && m_Emitting) || m_Count > 0) return true;
        if (!withChildren) return false;
        var go = gameObject;
        return (go.activeInHierarchy || go.m_IsTemplate) && AnyAlive(go);
    }

    // Walks the same systems as an active-only search below the object, without gathering them.
    private bool AnyAlive(GameObject go)
    {
        foreach (var c in go.m_Components)
            if (c is ParticleSystem ps && !c.m_Destroyed && ps != this && ((ps.m_Playing && ps.m_Emitting) || ps.m_Count > 0)) return true;
        foreach (var child in go.transform.m_Children)
            if (child.gameObject.m_ActiveSelf && AnyAlive(child.gameObject)) return true;
        return false;
    }

    /// <summary>Starts (or restarts after a stop) this system and, when asked, every system below it.</summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren) { EachBelow(static ps => ps.PlayOne()); }
        else PlayOne();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (withChildren) { EachBelow(clear ? static ps => ps.StopOne(true) : static ps => ps.StopOne(false)); }
        else StopOne(clear);
    }

    /// <summary>Freezes the particles where they are until <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true)
    {
        if (withChildren) { EachBelow(static ps => ps.m_Paused = true); }
        else m_Paused = true;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        if (withChildren) { EachBelow(static ps => ps.m_Count = 0); }
        else m_Count = 0;
    }

    // This system and every one below it, active or not, through a lent list: effects play and stop all through a round.
    private void EachBelow(Action<ParticleSystem> call)
    {
        var all = World.RentList<ParticleSystem>();
        try
        {
            GetComponentsInChildren(true, all);
            foreach (var ps in all) call(ps);
        }
        finally { World.ReturnList(all); }
    }

    /// <summary>
    /// Makes the particle store of this system ready now for as many particles as it can have alive
    /// at once (its bursts and its emission over a particle's life, at most <see cref="maxParticles"/>),
    /// so that a copy kept for later plays without growing its store mid-round. Changes nothing that
    /// plays; a store already that large is kept.
    /// </summary>
    public void ReserveParticles()
    {
        if (m_BurstsDone.Length != bursts.Length) m_BurstsDone = new int[bursts.Length];
        long peak = 0;
        foreach (var b in bursts) peak += (long)Math.Max(0, b.count) * Math.Max(1, b.cycles);
        float emitting = loop ? startLifetime.max : MathF.Min(duration, startLifetime.max);
        peak += (long)MathF.Ceiling(MathF.Max(0f, rateOverTime) * MathF.Max(0f, emitting)) + 1;
        int size = (int)Math.Min(peak, Math.Max(1, maxParticles));
        if (m_Particles.Length >= size) return;
        Grow(size);
    }

    /// <summary>How many particles the store holds without growing.</summary>
    internal int StoreSize => m_Particles.Length;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) EmitOne();
    }

    /// <summary>Advances the simulation by <paramref name="seconds"/> at once (in steps of at most a thirtieth of a second).</summary>
    public void Simulate(float seconds)
    {
        while (seconds > 1e-6f)
        {
            float step = MathF.Min(seconds, 1f / 30f);
            Step(step);
            seconds -= step;
        }
    }

    private void PlayOne()
    {
        if (m_Paused) { m_Paused = false; if (m_Playing) return; }
        if (m_Playing && m_Emitting) return;
        m_Playing = true;
        m_Emitting = true;
        m_Time = 0;
        m_EmitDebt = 0;
        m_DelayLeft = startDelay;
        ResetBursts();
        ParticleSystems.Add(this);
    }

    private void StopOne(bool clear)
    {
        m_Emitting = false;
        m_Paused = false;
        if (clear) m_Count = 0;
        if (m_Count == 0) Finish();
    }

    protected override void OnEnable()
    {
        ParticleSystems.Add(this);
        if (playOnAwake) PlayOne();
    }

    protected override void OnDisable() => ParticleSystems.Remove(this);

    protected override void OnDestroy()
    {
        m_Count = 0;
        GiveBackParticles();
    }

    internal override void ResetEngineStateForCopy()
    {
        base.ResetEngineStateForCopy();
        // A shallow copy shares the original's particle store; the copy rents its own, holding the
        // same live particles.
        var live = m_Particles;
        m_Particles = Array.Empty<Particle>();
        if (m_Count > 0)
        {
            m_Particles = ArrayPool<Particle>.Shared.Rent(m_Count);
            Array.Copy(live, m_Particles, m_Count);
        }
    }
}
