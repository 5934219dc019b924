/*
 * Drives coroutines frame by frame through a HeadlessHost and checks on which frame, and at what
 * time, they resume. Owner holds the routines and writes the frame count or time into its own log,
 * which the tests compare after each Step. StartCoroutine already runs a routine to its first
 * yield, so entries can appear before any Step. The expected numbers rest on the host's default
 * frame of 1/60 second, except where a test sets FrameTime.
 */
using System.Collections;
using Zab.Engine;

namespace Zab.Engine.Tests.Core;

public class RoutineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each gets its own host, and
    /// Dispose ends it before the next test's begins.
    /// </summary>
    private readonly HeadlessHost m_Host = new();
    public void Dispose() => m_Host.Dispose();

    private sealed class Owner : Behaviour
    {
        public readonly List<string> Log = new();

        public IEnumerator Wait(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            Log.Add($"{Time.frameCount}:{Time.time:0.000}");
        }

        public IEnumerator Frames()
        {
            Log.Add($"start {Time.frameCount}");
            yield return null;
            Log.Add($"next {Time.frameCount}");
            yield return Inner();
            Log.Add($"after inner {Time.frameCount}");
        }

        private IEnumerator Inner()
        {
            Log.Add($"inner {Time.frameCount}");
            yield return null;
            Log.Add($"inner done {Time.frameCount}");
        }

        // Three deep: each level resumes where it was once the one it started ends.
        public IEnumerator Deep(int level)
        {
            Log.Add($"in {level}");
            // Only level 3 yields to the next frame; levels 1 and 2 wait on the routine they
            // start.
            if (level < 3) yield return Deep(level + 1);
            else yield return null;
            Log.Add($"out {level}");
        }

        public IEnumerator Forever()
        {
            while (true) { Log.Add("tick"); yield return null; }
        }

        public IEnumerator WaitOp(AsyncOperation op)
        {
            yield return op;
            Log.Add($"op {Time.frameCount}");
        }

        public IEnumerator FixedWait()
        {
            yield return new WaitForFixedUpdate();
            Log.Add($"fixed {Time.fixedTime:0.00}");
        }
    }

    private Owner MakeOwner() => new GameObject("owner").AddComponent<Owner>();

    [Fact]
    public void A_wait_of_1_2_seconds_resumes_on_the_first_frame_at_or_past_1_2_seconds()
    {
        var o = MakeOwner();
        o.StartCoroutine(o.Wait(1.2f));
        // 71 frames make 71/60 = 1.183 seconds, just short of the wait; the 72nd brings the time
        // to 1.200.
        m_Host.Step(71);
        Assert.Empty(o.Log);
        m_Host.Step();
        Assert.Equal(new[] { "72:1.200" }, o.Log);
    }

    [Fact]
    public void A_wait_counts_scaled_time()
    {
        var o = MakeOwner();
        Time.timeScale = 0.5f;
        o.StartCoroutine(o.Wait(0.5f));
        // At half speed 0.9 real seconds count as 0.45, below the 0.5 asked for. The further 0.15
        // brings the total to 1.05 real and about 0.525 scaled seconds.
        m_Host.RunFor(0.9);
        Assert.Empty(o.Log);
        m_Host.RunFor(0.15);
        Assert.Single(o.Log);
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_yield_and_nested_routines_run_inline()
    {
        var o = MakeOwner();
        // Moves the frame count to 1 first, so the log shows that the routine begins in the
        // current frame and not in the next one.
        m_Host.Step();
        o.StartCoroutine(o.Frames());
        Assert.Equal(new[] { "start 1" }, o.Log);
        m_Host.Step();
        // Starting Inner costs no frame: it logs in frame 2, where Frames yielded it. In the same
        // way its end and the outer resume share frame 3.
        Assert.Equal(new[] { "start 1", "next 2", "inner 2" }, o.Log);
        m_Host.Step();
        Assert.Equal(new[] { "start 1", "next 2", "inner 2", "inner done 3", "after inner 3" }, o.Log);
    }

    [Fact]
    public void Routines_nested_three_deep_unwind_in_order()
    {
        var o = MakeOwner();
        m_Host.Step();
        o.StartCoroutine(o.Deep(1));
        Assert.Equal(new[] { "in 1", "in 2", "in 3" }, o.Log);
        // One frame is enough for all three levels, because each finished routine resumes its
        // parent at once instead of a frame later.
        m_Host.Step();
        Assert.Equal(new[] { "in 1", "in 2", "in 3", "out 3", "out 2", "out 1" }, o.Log);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("stop-all")]
    [InlineData("stop-one")]
    public void Routines_end_with_their_owner(string how)
    {
        var o = MakeOwner();
        var co = o.StartCoroutine(o.Forever());
        m_Host.Step(2);
        // The count is 3 here, one tick from the start and one from each of the two frames.
        // Comparing with it later shows that no further tick was added.
        int ticks = o.Log.Count;
        switch (how)
        {
            case "destroy": EngineObject.DestroyImmediate(o.gameObject); break;
            case "deactivate": o.gameObject.SetActive(false); break;
            case "stop-all": o.StopAllCoroutines(); break;
            case "stop-one": o.StopCoroutine(co); break;
        }
        m_Host.Step(3);
        Assert.Equal(ticks, o.Log.Count);
        Assert.True(co.IsFinished);
    }

    [Fact]
    public void Disabling_the_component_alone_keeps_its_routines()
    {
        var o = MakeOwner();
        o.StartCoroutine(o.Forever());
        // Unlike deactivating the object, clearing enabled leaves the routine running, so the two
        // steps below must add exactly two ticks.
        o.enabled = false;
        int ticks = o.Log.Count;
        m_Host.Step(2);
        Assert.Equal(ticks + 2, o.Log.Count);
    }

    [Fact]
    public void A_routine_waits_for_an_operation_then_resumes_the_frame_after_it_completes()
    {
        var o = MakeOwner();
        // Nothing but the Complete call below finishes this operation, so the test decides the
        // frame in which the wait can end.
        var op = new AsyncOperation();
        o.StartCoroutine(o.WaitOp(op));
        m_Host.Step(3);
        Assert.Empty(o.Log);
        op.Complete();
        m_Host.Step();
        Assert.Single(o.Log);
    }

    [Fact]
    public void Wait_for_fixed_update_resumes_after_the_next_fixed_step()
    {
        var o = MakeOwner();
        m_Host.FrameTime = 0.01; // a fixed step every second frame
        o.StartCoroutine(o.FixedWait());
        // The first frame gathers only 0.01 seconds, so no fixed step runs. The second reaches
        // 0.02, which runs one step and then resumes the routine with fixedTime at 0.02.
        m_Host.Step();
        Assert.Empty(o.Log);
        m_Host.Step();
        Assert.Equal(new[] { "fixed 0.02" }, o.Log);
    }
}
