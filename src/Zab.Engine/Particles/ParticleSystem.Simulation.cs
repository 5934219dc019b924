/*
 * Runs the particle simulation: Advance scales the frame's time and hands it to Step, which emits,
 * moves and then checks for the end. Live particles fill the first m_Count slots of m_Particles in
 * no fixed order; EmitOne appends there and Move removes. Emission tracks cycle time, fractional
 * particles and burst counters, which must be reset before a play begins.
 */
using System.Buffers;
using System.Runtime.CompilerServices;

namespace Zab.Engine;

public sealed partial class ParticleSystem
{
    private const float Gravity = 9.81f;

    /// <summary>One frame of the engine clock (frame phase 4).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Advance()
    {
        // A system that isn't playing still advances while it holds particles, so those made by
        // Emit live out their lives.
        if (m_Paused || (!m_Playing && m_Count == 0)) return;
        float dt = (useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * simulationSpeed;
        if (dt > 0) Step(dt);
    }

    /// <summary>
    /// Emission comes first, so new particles already age and move by the whole dt in this step;
    /// the end check comes last, so it sees the deaths Move has just made.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Step(float dt)
    {
        if (m_Playing && m_Emitting) Emission(dt);
        Move(dt);
        if (m_Playing && !m_Emitting && m_Count == 0) Finish();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Emission(float dt)
    {
        if (m_DelayLeft > 0)
        {
            m_DelayLeft -= dt;
            if (m_DelayLeft > 0) return;
            // Time left over after the delay is spent emitting: 0.1 s of delay with a dt of 0.25
            // leaves 0.15.
            dt = -m_DelayLeft;
            m_DelayLeft = 0;
        }
        // The floor keeps each cycle longer than zero; a looping system with zero duration would
        // otherwise never use up dt.
        float cycle = MathF.Max(duration, 1e-3f);
        while (dt > 0 && m_Emitting)
        {
            // Steps stop at the cycle's end, so a long dt is split and each cycle fires its own
            // bursts.
            float step = MathF.Min(dt, cycle - m_Time);
            float to = m_Time + step;
            m_EmitDebt += rateOverTime * step;
            // Only whole particles are emitted and the fraction carries over: a rate of 10 over
            // 0.25 s owes 2.5, so two appear and 0.5 waits.
            int n = (int)m_EmitDebt;
            m_EmitDebt -= n;
            for (int i = 0; i < n; i++) EmitOne();
            FireBursts(to);
            m_Time = to;
            dt -= step;
            if (m_Time >= cycle - 1e-6f)
            {
                if (loop) { m_Time = 0; ResetBursts(); }
                else { m_Time = cycle; m_Emitting = false; }
            }
        }
    }

    private void FireBursts(float to)
    {
        for (int b = 0; b < bursts.Length; b++)
        {
            var burst = bursts[b];
            int cycles = Math.Max(1, burst.cycles);
            while (m_BurstsDone[b] < cycles)
            {
                // Repeats are spaced from the burst's time: time 1, interval 0.5 and three cycles
                // fire at 1, 1.5 and 2. The counter lets a long step catch up on several repeats
                // without firing one twice.
                float at = burst.time + m_BurstsDone[b] * burst.interval;
                if (at > to + 1e-6f) break;
                m_BurstsDone[b]++;
                for (int i = 0; i < burst.count; i++) EmitOne();
            }
        }
    }

    private void ResetBursts()
    {
        // FireBursts indexes the counters by burst, so their array must match bursts in length.
        if (m_BurstsDone.Length != bursts.Length) m_BurstsDone = new int[bursts.Length];
        else Array.Clear(m_BurstsDone);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Move(float dt)
    {
        Vector3 g = new(0, -Gravity * gravityModifier * dt, 0);
        // Local particles are turned with the object when shown, so world-down gravity is first
        // turned into the object's space.
        if (simulationSpace == ParticleSystemSimulationSpace.Local && gravityModifier != 0 && m_GameObject is not null)
            g = Quaternion.Inverse(transform.rotation) * g;
        // Clamped at zero so that strong drag over a long step stops a particle instead of
        // reversing it; drag 0.5 with dt 0.1 keeps 0.95.
        float keep = drag > 0 ? MathF.Max(0f, 1f - drag * dt) : 1f;
        var ps = m_Particles;
        for (int i = 0; i < m_Count; i++)
        {
            ref var p = ref ps[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // The last live particle fills the gap, and stepping i back makes the loop process
                // it too; skipping that would cost it one step of ageing and motion.
                ps[i] = ps[--m_Count];
                i--;
                continue;
            }
            p.velocity = (p.velocity + g) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void EmitOne()
    {
        if (m_Count >= maxParticles) return;
        // The store doubles from at least 16 up to the particle limit. The check above ensures the
        // limit exceeds the current length here, so growth makes room.
        if (m_Count == m_Particles.Length) Grow(Math.Min(Math.Max(16, m_Particles.Length * 2), Math.Max(1, maxParticles)));
        ShapePoint(out Vector3 pos, out Vector3 dir);
        Vector3 vel = dir * startSpeed.Sample();
        // World particles are placed once at birth and don't follow the object afterwards.
        // Velocity is only rotated, so the object's scale doesn't change its speed.
        if (simulationSpace == ParticleSystemSimulationSpace.World && m_GameObject is not null)
        {
            pos = transform.TransformPoint(pos);
            vel = transform.rotation * vel;
        }
        int frames = Math.Max(1, sheetColumns * sheetRows);
        // The slot is overwritten whole, since a pooled array may hold old data. The lifetime
        // floor keeps age divided by lifetime defined.
        m_Particles[m_Count++] = new Particle
        {
            position = pos,
            velocity = vel,
            size = startSize.Sample(),
            rotation = startRotation.Sample(),
            angularVelocity = rotationOverLifetime.Sample(),
            color = startColor.Sample(),
            age = 0,
            lifetime = MathF.Max(1e-3f, startLifetime.Sample()),
            firstFrame = sheetRandomStartFrame ? Random.Visual.Range(0, frames) : 0,
        };
    }

    // The particle store comes from a shared pool and goes back when the system is destroyed, so the
    // copies of an effect made again and again during a round reuse the stores of the gone ones.
    private void Grow(int size)
    {
        // Rent may return a longer array than asked for, so capacity is read from Length. Live
        // particles are copied before the old array goes back, as another renter could then
        // overwrite it.
        var grown = ArrayPool<Particle>.Shared.Rent(size);
        Array.Copy(m_Particles, grown, m_Count);
        GiveBackParticles();
        m_Particles = grown;
    }

    private void GiveBackParticles()
    {
        if (m_Particles.Length > 0) ArrayPool<Particle>.Shared.Return(m_Particles);
        // Dropping the reference keeps the same array from being returned to the pool twice.
        m_Particles = Array.Empty<Particle>();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ShapePoint(out Vector3 pos, out Vector3 dir)
    {
        switch (shape)
        {
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
                {
                    dir = RandomDirection();
                    if (shape == ParticleSystemShapeType.Hemisphere && dir.y < 0) dir = new Vector3(dir.x, -dir.y, dir.z);
                    // The cube root spreads points evenly through the volume: half the radius
                    // encloses an eighth of it, so 0.125 maps to 0.5.
                    pos = dir * (shapeRadius * MathF.Cbrt(Random.Visual.value));
                    return;
                }
            case ParticleSystemShapeType.Cone:
                {
                    Vector2 disc = Random.Visual.insideUnitCircle;
                    pos = new Vector3(disc.x * shapeRadius, disc.y * shapeRadius, 0);
                    // Particles at the rim lean out by the full angle, those at the centre go straight.
                    float a = shapeAngle * Mathf.Deg2Rad;
                    var outward = new Vector3(disc.x, disc.y, 0) * MathF.Sin(a);
                    // The forward part falls from 1 at the centre to cos a at the rim. For a 60
                    // degree angle, a point halfway out leans 30 degrees.
                    dir = (outward + new Vector3(0, 0, MathF.Cos(a) + (1 - disc.magnitude) * (1 - MathF.Cos(a)))).normalized;
                    if (dir == Vector3.zero) dir = Vector3.forward;
                    return;
                }
            case ParticleSystemShapeType.Circle:
                {
                    float t = Random.Visual.Range(0f, MathF.PI * 2f);
                    dir = new Vector3(MathF.Cos(t), MathF.Sin(t), 0);
                    // Area grows with the radius squared, so the square root keeps the disc evenly
                    // filled: 0.25 maps to half the radius.
                    pos = dir * (shapeRadius * MathF.Sqrt(Random.Visual.value));
                    return;
                }
            case ParticleSystemShapeType.Box:
                pos = new Vector3(Random.Visual.Range(-0.5f, 0.5f) * shapeBoxSize.x, Random.Visual.Range(-0.5f, 0.5f) * shapeBoxSize.y, Random.Visual.Range(-0.5f, 0.5f) * shapeBoxSize.z);
                dir = Vector3.forward;
                return;
            default:
                pos = Vector3.zero;
                dir = RandomDirection();
                return;
        }
    }

    private static Vector3 RandomDirection()
    {
        // An even z and an even turn about the axis cover the sphere evenly; z = 0.6 leaves a ring
        // of radius 0.8.
        float z = Random.Visual.Range(-1f, 1f), t = Random.Visual.Range(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(t), r * MathF.Sin(t), z);
    }

    private void Finish()
    {
        if (!m_Playing) return;
        // Cleared before the stop action, so a further call returns at the guard and the action
        // runs once per play.
        m_Playing = false;
        m_Emitting = false;
        if (m_GameObject is null || IsDestroyed) return;
        switch (stopAction)
        {
            case ParticleSystemStopAction.Destroy: Destroy(gameObject); break;
            case ParticleSystemStopAction.Disable: gameObject.SetActive(false); break;
        }
    }
}
