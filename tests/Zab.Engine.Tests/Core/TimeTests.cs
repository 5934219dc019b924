/*
 * Checks how frame time turns into fixed steps, scaled time and unscaled time, and that the shared
 * random source repeats after reseeding. FixedCounter counts its FixedUpdate calls while a test
 * sets FrameTime or timeScale and steps the host. The expected counts follow from a fixed step of
 * 0.02 seconds.
 */
using Zab.Engine;

namespace Zab.Engine.Tests.Core;

public class TimeTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    public void Dispose() => m_Host.Dispose();

    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        public float Delta;
        /// <summary>
        /// The delta is read inside the callback, where Time.deltaTime must give the fixed step and
        /// not the length of the frame.
        /// </summary>
        protected override void FixedUpdate() { Steps++; Delta = Time.deltaTime; }
    }

    [Theory]
    [InlineData(1.0 / 60.0, 60, 50)] // one second at 60 fps: 50 fixed steps
    [InlineData(0.05, 20, 50)]       // long frames run several steps each
    [InlineData(0.005, 200, 50)]     // short frames skip steps until enough time gathers
    public void Fixed_steps_accumulate_scaled_time_in_steps_of_0_02(double frame, int frames, int expectedSteps)
    {
        var c = new GameObject("c").AddComponent<FixedCounter>();
        m_Host.FrameTime = frame;
        m_Host.Step(frames);
        Assert.Equal(expectedSteps, c.Steps);
        Assert.Equal(0.02f, c.Delta);
    }

    [Fact]
    public void A_zero_time_scale_stops_fixed_steps_and_scaled_time_but_not_unscaled_time()
    {
        var c = new GameObject("c").AddComponent<FixedCounter>();
        Time.timeScale = 0;
        m_Host.RunFor(1);
        Assert.Equal(0, c.Steps);
        Assert.Equal(0f, Time.time);
        Assert.InRange(Time.unscaledTime, 0.99f, 1.02f);
    }

    [Fact]
    public void A_stalled_frame_is_clamped_so_it_cannot_run_a_burst_of_fixed_steps()
    {
        var c = new GameObject("c").AddComponent<FixedCounter>();
        m_Host.FrameTime = 5.0;
        m_Host.Step();
        // Unclamped, 5 seconds would run 250 steps. 16 or 17 steps of 0.02 mean that the frame
        // counted for about a third of a second.
        Assert.InRange(c.Steps, 16, 17);
    }

    [Fact]
    public void Shared_random_source_is_repeatable_and_respects_its_bounds()
    {
        Zab.Engine.Random.InitState(7);
        var first = Enumerable.Range(0, 20).Select(_ => Zab.Engine.Random.Range(0, 3)).ToArray();
        Zab.Engine.Random.InitState(7);
        var second = Enumerable.Range(0, 20).Select(_ => Zab.Engine.Random.Range(0, 3)).ToArray();
        Assert.Equal(first, second);
        // The upper bound of the integer Range is exclusive, so Range(0, 3) gives 0, 1 or 2.
        Assert.All(first, v => Assert.InRange(v, 0, 2));
        // An empty range returns its lower bound instead of throwing.
        Assert.Equal(5, Zab.Engine.Random.Range(5, 5));
        for (int i = 0; i < 1000; i++)
        {
            Assert.InRange(Zab.Engine.Random.Range(1f, 2f), 1f, 2f);
            Assert.True(Zab.Engine.Random.insideUnitCircle.magnitude <= 1f);
        }
    }
}
