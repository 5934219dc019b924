/*
 * Checks how a particle system emits, ages, moves, colours, stops, copies and stores its
 * particles. Tests get a configured system from Make, let the headless host run frames through
 * Step or RunFor, and then read counts and single particles back. The host is created with the
 * test object and disposed after the test, and time passes only while a test runs frames on it.
 * Expected numbers follow from rate, lifetime and elapsed time, so where frame rounding can shift
 * a result the check is a small range.
 */
using Zab.Engine;

namespace Zab.Engine.Tests.Rendering;

public class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Configures the system while its object is inactive, so that playOnAwake takes effect with
    /// all settings in place when the object is switched on at the end. The values set first mean
    /// no steady emission, no speed and a life of 10 seconds, longer than the timed runs here, so a
    /// test sees only what its setUp adds. setUp runs after them and may override each one.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setUp, bool playOnAwake = true)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = playOnAwake;
        ps.rateOverTime = 0;
        ps.startSpeed = 0;
        ps.startLifetime = 10;
        setUp(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void A_steady_rate_emits_that_many_particles_per_second()
    {
        var ps = Make(p => p.rateOverTime = 30);
        m_Host.RunFor(2.0);
        // 30 per second over 2 seconds makes 60, none of them old enough to die; 59 allows for a
        // last particle still pending through frame rounding.
        Assert.InRange(ps.particleCount, 59, 60);
    }

    [Fact]
    public void Bursts_fire_at_their_time_in_every_cycle()
    {
        // The second burst fires twice, 3 particles at 0.5 s and 3 more at 0.6 s, so by about 0.7
        // s the count is 5 + 3 + 3 = 11.
        var ps = Make(p => { p.duration = 1f; p.bursts = new[] { new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3, cycles: 2, interval: 0.1f) }; });
        m_Host.Step();
        Assert.Equal(5, ps.particleCount);
        m_Host.RunFor(0.7);
        Assert.Equal(11, ps.particleCount);
        // At about 1.1 s the next cycle has begun and its burst at time 0 adds 5, making 16; the
        // 0.5 s burst of that cycle is not due before 1.5 s.
        m_Host.RunFor(0.4);
        Assert.Equal(16, ps.particleCount);
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_a_one_shot_system_destroys_its_object()
    {
        var ps = Make(p =>
        {
            p.loop = false;
            p.duration = 0.5f;
            p.startLifetime = 0.5f;
            p.bursts = new[] { new ParticleBurst(0f, 4) };
            p.stopAction = ParticleSystemStopAction.Destroy;
        });
        // Taken now, because the object is checked after it has been destroyed along with its
        // component.
        var go = ps.gameObject;
        m_Host.Step();
        Assert.Equal(4, ps.particleCount);
        Assert.True(ps.IsAlive());
        // Emission ends at 0.5 s and the four particles reach the end of their life at about the
        // same time, so 1.1 s lies past both and the stop action has run.
        m_Host.RunFor(1.1);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.IsAlive());
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_destroyed_system_is_not_alive_though_it_still_held_particles()
    {
        var ps = Make(p => p.rateOverTime = 30);
        m_Host.RunFor(0.5);
        Assert.True(ps.IsAlive());

        EngineObject.Destroy(ps.gameObject);
        m_Host.Step();
        Assert.False(ps.IsAlive());
        Assert.False(ps.IsAlive(withChildren: false));
        // Named through its class, since a call written on ps would bind to the instance method
        // instead.
        Assert.False(EngineObjectExtensions.IsAlive(ps));
    }

    [Fact]
    public void Nothing_is_emitted_until_play_when_the_system_does_not_play_on_awake()
    {
        var ps = Make(p => p.rateOverTime = 20, playOnAwake: false);
        m_Host.RunFor(0.5);
        Assert.Equal(0, ps.particleCount);
        ps.Play();
        m_Host.RunFor(0.5);
        Assert.InRange(ps.particleCount, 9, 10);
        // Stop ends emission only: the particles already born have a 10 second life, so the count
        // must stay the same for the next half second rather than fall to zero.
        ps.Stop();
        int n = ps.particleCount;
        m_Host.RunFor(0.5);
        Assert.Equal(n, ps.particleCount);
        Assert.False(ps.isEmitting);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_speed_moves_them_along_the_shape()
    {
        var ps = Make(p =>
        {
            p.shape = ParticleSystemShapeType.Box;
            // A box of no size leaves a single birth point, so the position read later is travel
            // alone.
            p.shapeBoxSize = Vector3.zero;
            p.startSpeed = 2f;
            p.gravityModifier = 1f;
            p.bursts = new[] { new ParticleBurst(0f, 1) };
        });
        m_Host.RunFor(1.0);
        ps.GetParticle(0, out var pos, out _, out _, out _);
        // One second of 2 units/s along +z, and about half of 9.81 down.
        Assert.Equal(2f, pos.z, 1);
        Assert.InRange(pos.y, -5.2f, -4.6f);
    }

    [Fact]
    public void Colour_and_size_follow_their_curves_over_the_life()
    {
        var ps = Make(p =>
        {
            p.startLifetime = 2f;
            p.startSize = 2f;
            p.startColor = new Color(1, 0, 0, 1);
            p.colorOverLifetime = ParticleGradient.FadeOut(Color.white);
            p.sizeOverLifetime = ParticleCurve.Linear(1f, 0f);
            p.bursts = new[] { new ParticleBurst(0f, 1) };
        });
        // Half of the 2 second life has passed, so size is 2 × 0.5 = 1 and alpha 1 × 0.5 = 0.5,
        // while the white gradient leaves the red start colour as it is.
        m_Host.RunFor(1.0);
        ps.GetParticle(0, out _, out float size, out _, out var color);
        Assert.Equal(0.5f, ps.GetParticleLife(0), 1);
        Assert.Equal(1f, size, 1);
        Assert.Equal(1f, color.r, 3);
        Assert.Equal(0f, color.g, 3);
        Assert.Equal(0.5f, color.a, 1);
    }

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.Local, 10f)]
    [InlineData(ParticleSystemSimulationSpace.World, 0f)]
    public void Local_particles_follow_their_object_and_world_particles_stay_where_they_were_born(ParticleSystemSimulationSpace space, float expectedX)
    {
        var ps = Make(p =>
        {
            p.simulationSpace = space;
            p.shape = ParticleSystemShapeType.Box;
            p.shapeBoxSize = Vector3.zero;
            p.bursts = new[] { new ParticleBurst(0f, 1) };
        });
        m_Host.Step();
        // The object moves only after the particle's birth at the origin. A local particle is
        // carried along to x = 10, a world one keeps x = 0.
        ps.transform.position = new Vector3(10, 0, 0);
        var toWorld = ps.transform.localToWorldMatrix;
        ps.GetWorldParticle(0, in toWorld, 1f, out var world, out _, out _, out _);
        Assert.Equal(expectedX, world.x, 3);
    }

    [Fact]
    public void Sprite_sheet_frames_run_through_over_the_life()
    {
        var ps = Make(p =>
        {
            p.startLifetime = 1f;
            p.sheetColumns = 2;
            p.sheetRows = 2;
            p.bursts = new[] { new ParticleBurst(0f, 1) };
        });
        m_Host.Step();
        Assert.Equal(0, ps.GetParticleFrame(0));
        // Four frames share a 1 second life, a quarter second each, so at about 0.6 s the third
        // one shows, which is index 2.
        m_Host.RunFor(0.6);
        Assert.Equal(2, ps.GetParticleFrame(0));
    }

    [Fact]
    public void A_looping_system_keeps_emitting_and_never_stops_by_itself()
    {
        var ps = Make(p => { p.duration = 0.5f; p.startLifetime = 0.2f; p.rateOverTime = 20; p.stopAction = ParticleSystemStopAction.Destroy; });
        m_Host.RunFor(3.0);
        Assert.True(ps.isEmitting);
        Assert.False(ps.gameObject.IsDestroyed);
        // 20 per second with a life of 0.2 s keeps about 4 alive at a time, even after six cycles
        // of 0.5 s.
        Assert.InRange(ps.particleCount, 3, 5);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_quiet_system_lives_while_an_active_system_two_levels_below_still_has_particles(bool grandchildActive, bool alive)
    {
        var root = new GameObject("fx");
        var top = root.AddComponent<ParticleSystem>();
        top.playOnAwake = false;
        // The object between has no particle system, so the search for living children must pass
        // through it.
        var middle = new GameObject("middle");
        middle.transform.SetParent(root.transform);
        var below = Make(p => { p.loop = false; p.duration = 0.1f; p.bursts = new[] { new ParticleBurst(0f, 3) }; });
        below.transform.SetParent(middle.transform);
        m_Host.RunFor(0.5);
        Assert.Equal(3, below.particleCount);
        // Empties the top system alone; withChildren set to false spares the three particles
        // below, which then decide the answer.
        top.Stop(withChildren: false, clear: true);
        below.gameObject.SetActive(grandchildActive);
        Assert.False(top.IsAlive(withChildren: false));
        Assert.Equal(alive, top.IsAlive());
    }

    [Fact]
    public void A_copy_of_a_live_effect_has_its_own_particles_and_giving_them_back_leaves_the_original_whole()
    {
        var original = Make(p => { p.bursts = new[] { new ParticleBurst(0f, 5) }; });
        m_Host.Step(3);
        var copy = EngineObject.Instantiate(original.gameObject).GetComponent<ParticleSystem>()!;
        Assert.Equal(original.particleCount, copy.particleCount);
        var before = Positions(original);

        // Clearing, emitting, destroying and then filling another system would each overwrite or
        // release the original's particles if the copy shared their storage.
        copy.Clear();
        copy.Emit(20);
        EngineObject.Destroy(copy.gameObject);
        m_Host.Step();
        var other = Make(p => p.startSpeed = 50);
        other.Emit(40);

        Assert.Equal(5, original.particleCount);
        Assert.Equal(before, Positions(original));
    }

    /// <summary>
    /// Reads the positions into a new array, so a result taken earlier stays as it was and can be
    /// compared by value later.
    /// </summary>
    private static Vector3[] Positions(ParticleSystem ps)
    {
        var all = new Vector3[ps.particleCount];
        for (int i = 0; i < all.Length; i++) ps.GetParticle(i, out all[i], out _, out _, out _);
        return all;
    }

    [Fact]
    public void A_reserved_system_plays_its_cycle_in_the_store_it_was_given_and_emits_as_an_unreserved_one()
    {
        void SetUp(ParticleSystem p)
        {
            p.loop = false;
            p.duration = 1f;
            p.startLifetime = 1f;
            p.rateOverTime = 30;
            p.bursts = new[] { new ParticleBurst(0f, 40), new ParticleBurst(0.5f, 5, cycles: 2, interval: 0.1f) };
        }
        var reserved = Make(SetUp, playOnAwake: false);
        var plain = Make(SetUp, playOnAwake: false);
        reserved.ReserveParticles();
        int size = reserved.StoreSize;
        // Both bursts and a life's worth of emission fit.
        Assert.True(size >= 40 + 10 + 30, "store of " + size);
        reserved.Play();
        plain.Play();
        // Comparing after each step catches a difference in when particles are born or die, not
        // only in the final count.
        for (int i = 0; i < 90; i++)
        {
            m_Host.Step();
            Assert.Equal(plain.particleCount, reserved.particleCount);
        }
        // An unchanged size shows that the reserved store did not have to grow during play.
        Assert.Equal(size, reserved.StoreSize);
        Assert.True(plain.StoreSize > 0);
    }
}
