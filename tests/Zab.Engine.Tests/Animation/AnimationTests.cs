/*
 * Drives the engine's Animation component frame by frame through a HeadlessHost and checks poses,
 * clip times, events, blending and allocations. Most tests build the same small object tree with
 * Model, play a clip, step a number of frames and compare the result with values worked out by
 * hand. A frame lasts 0.05 s and the first one after Play shows the clip at its start, so n + 1
 * frames reach n × 0.05 s; the step counts rest on this. Small Behaviour classes nested here
 * receive the clip events, which are matched to their methods by name.
 */
namespace Zab.Engine.Tests.Animation;

public class AnimationTests : IDisposable
{
    /// <summary>
    /// The expected numbers depend on this frame time; changing it means working out every step
    /// count again.
    /// </summary>
    private readonly HeadlessHost m_Host = new() { FrameTime = 0.05 };
    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Notes the calls in order, so a test sees both a missing event and one fired twice.
    /// </summary>
    private sealed class EventLog : Behaviour
    {
        public readonly List<string> Calls = new();
        public void OnHitFrame() => Calls.Add("hit");
        public void OnFoot(string side) => Calls.Add("foot " + side);
    }

    /// <summary>
    /// Builds piru &gt; Arm &gt; FX with two clips whose tracks name their objects by path from the
    /// model. Automatic play is off, so nothing moves until a test calls Play.
    /// </summary>
    private static (GameObject model, Zab.Engine.Animation anim, GameObject arm) Model()
    {
        var model = new GameObject("piru");
        var arm = new GameObject("Arm");
        arm.transform.SetParent(model.transform);
        var fx = new GameObject("FX");
        fx.transform.SetParent(arm.transform);
        var anim = model.AddComponent<Zab.Engine.Animation>();
        anim.playAutomatically = false;
        // Each key is time, x, y, z. The arm rises linearly from 0 to 1 in one second, so within
        // the first pass its y equals the clip time.
        anim.AddClip(new AnimationClip("Idle", WrapMode.Loop).Interpolate(CurveInterpolation.Linear)
            .Position("Arm", (0, 0, 0, 0), (1, 0, 1, 0)));
        // No length is given: it comes out as 0.5 s, the time of the last key. With no wrap mode
        // named, the clip plays once and stops.
        anim.AddClip(new AnimationClip("Attack01").Interpolate(CurveInterpolation.Linear)
            .Rotation("Arm", (0, 0, 0, 0), (0.5f, 0, 0, -90))
            .Active("Arm/FX", (0, false), (0.25f, true))
            .Event(0.25f, "OnHitFrame")
            .Event(0.4f, "OnFoot", stringParameter: "left"));
        return (model, anim, arm);
    }

    /// <summary>
    /// Follows one play of Attack01 through its start pose, its middle and the frame that passes
    /// its end.
    /// </summary>
    [Fact]
    public void A_clip_plays_from_the_start_drives_its_tracks_fires_events_once_and_stops_at_its_length()
    {
        var (model, anim, arm) = Model();
        var log = model.AddComponent<EventLog>();
        var fx = arm.transform.Find("FX")!.gameObject;

        anim.Play("Attack01");
        m_Host.Step(1);
        Assert.Equal(0, arm.transform.localEulerAngles.z, 3);
        Assert.False(fx.activeSelf);

        // Five frames after the start pose make 0.25 s, the very time of the FX key and of the hit
        // event, so both must count as reached.
        m_Host.Step(5);
        Assert.True(fx.activeSelf);
        Assert.Equal(new[] { "hit" }, log.Calls);
        Assert.True(anim.IsPlaying("Attack01"));

        // Now at 0.55 s, past the length of 0.5 s. The state rewinds to 0 while the arm keeps the
        // final pose of -90 degrees.
        m_Host.Step(6);
        Assert.False(anim.isPlaying);
        Assert.Equal(new[] { "hit", "foot left" }, log.Calls);
        Assert.Equal(-90, NormalisedZ(arm), 2);
        Assert.Equal(0.5f, anim["Attack01"]!.length);
        Assert.Equal(0, anim["Attack01"]!.time);
    }

    /// <summary>
    /// Restarts the clip from inside its own end event. Stop has to come first, because Play leaves
    /// a clip that is still playing where it is.
    /// </summary>
    private sealed class Replayer : Behaviour
    {
        public int Ends;
        public void OnEnd()
        {
            Ends++;
            var anim = GetComponent<Zab.Engine.Animation>()!;
            anim.Stop("down");
            anim.Play("down");
        }
    }

    /// <summary>
    /// Guards the re-entrant case: once the handler returns, finishing the old play must neither
    /// stop the new one nor fire its event again.
    /// </summary>
    [Fact]
    public void An_event_at_the_end_of_a_one_shot_clip_that_plays_it_again_fires_once_per_play()
    {
        var go = new GameObject("press");
        var anim = go.AddComponent<Zab.Engine.Animation>();
        anim.playAutomatically = false;
        anim.AddClip(new AnimationClip("down", length: 0.2f).Event(0.2f, "OnEnd"));
        var r = go.AddComponent<Replayer>();
        anim.Play("down");
        m_Host.Step(1);   // the start pose
        m_Host.Step(4);   // 0.2 s: the end event plays the clip again from its start
        Assert.Equal(1, r.Ends);
        Assert.True(anim.IsPlaying("down"));
        Assert.Equal(0f, anim["down"]!.time);
        // One frame is too short to reach 0.2 s again, so the count stays at 1; the four after it
        // suffice for the second end.
        m_Host.Step(1);
        Assert.Equal(1, r.Ends);
        m_Host.Step(4);
        Assert.Equal(2, r.Ends);
    }

    /// <summary>
    /// Play starts from the time already set on the state, so the clip begins at 0.5 s and runs
    /// down.
    /// </summary>
    [Fact]
    public void A_negative_speed_from_the_end_plays_backwards_and_stops_at_the_start()
    {
        var (_, anim, arm) = Model();
        var state = anim["Attack01"]!;
        state.time = state.length;
        state.speed = -1;
        anim.Play("Attack01");
        m_Host.Step(1);
        Assert.Equal(-90, NormalisedZ(arm), 2);

        // 0.5 - 5 × 0.05 = 0.25 s, half of the clip and so half of the turn.
        m_Host.Step(5);
        Assert.Equal(-45, NormalisedZ(arm), 1);
        Assert.True(anim.isPlaying);

        m_Host.Step(6);
        Assert.False(anim.isPlaying);
        Assert.Equal(0, NormalisedZ(arm), 2);
    }

    /// <summary>
    /// Both clips hold a constant height, so the arm's y shows the blend weights alone. They loop,
    /// so Up can stop only because of the fade.
    /// </summary>
    [Fact]
    public void Cross_fading_blends_from_one_clip_into_the_other_and_stops_the_first()
    {
        var (_, anim, arm) = Model();
        anim.AddClip(new AnimationClip("Up", WrapMode.Loop).Position("Arm", (0, 0, 2, 0), (1, 0, 2, 0)));
        anim.AddClip(new AnimationClip("Down", WrapMode.Loop).Position("Arm", (0, 0, -2, 0), (1, 0, -2, 0)));
        anim.Play("Up");
        m_Host.Step(2);
        Assert.Equal(2, arm.transform.localPosition.y, 3);

        anim.CrossFade("Down", 0.2f);
        // 0.1 s of the 0.2 s fade: about half of each clip, 0.5 × 2 + 0.5 × -2 = 0, with some room
        // for how the first frame is counted.
        m_Host.Step(2);
        Assert.InRange(arm.transform.localPosition.y, -0.5f, 0.5f);
        Assert.True(anim.IsPlaying("Up"));

        // Five frames make 0.25 s, longer than the fade, so Down has full weight and Up is
        // stopped.
        m_Host.Step(3);
        Assert.Equal(-2, arm.transform.localPosition.y, 3);
        Assert.False(anim.IsPlaying("Up"));
        Assert.True(anim.IsPlaying("Down"));
    }

    [Fact]
    public void Play_keeps_a_playing_clip_going_and_stop_rewinds_it()
    {
        var (_, anim, _) = Model();
        anim.Play("Idle");
        m_Host.Step(5);
        float t = anim["Idle"]!.time;
        // A restart would put the time back to the beginning, below t; the later comparison rules
        // that out.
        anim.Play("Idle");
        m_Host.Step(1);
        Assert.True(anim["Idle"]!.time > t);

        anim.Stop();
        Assert.Equal(0, anim["Idle"]!.time);
        Assert.False(anim.isPlaying);
    }

    /// <summary>
    /// Instantiate must give the copy its own animation states and bind them to its own Arm.
    /// Sharing either would move the original or start it playing.
    /// </summary>
    [Fact]
    public void A_copy_plays_its_own_states_on_its_own_objects()
    {
        var (model, anim, arm) = Model();
        var copy = EngineObject.Instantiate(model);
        var copyAnim = copy.GetComponent<Zab.Engine.Animation>()!;
        var copyArm = copy.transform.Find("Arm")!;

        copyAnim.Play("Idle");
        // The start pose and ten frames: 0.5 s, hence a height of 0.5.
        m_Host.Step(11);

        Assert.NotSame(anim["Idle"], copyAnim["Idle"]);
        Assert.False(anim.isPlaying);
        Assert.Equal(0, arm.transform.localPosition.y);
        Assert.Equal(0.5f, copyArm.localPosition.y, 3);
    }

    /// <summary>
    /// Euler angles read back in the range 0 to 360, so a turn of -90 comes out as 270; 270 - 360
    /// gives -90 again. Angles up to 180 stay as they are.
    /// </summary>
    private static float NormalisedZ(GameObject go)
    {
        float z = go.transform.localEulerAngles.z;
        return z > 180 ? z - 360 : z;
    }

    /// <summary>
    /// Culling holds back only the writing of poses. The clip time runs on in both cases, as the
    /// last check shows.
    /// </summary>
    [Theory]
    [InlineData(AnimationCullingType.AlwaysAnimate, true)]
    [InlineData(AnimationCullingType.BasedOnRenderers, false)]
    public void Off_screen_only_an_always_animating_clip_moves_its_objects(AnimationCullingType culling, bool moves)
    {
        var (_, anim, arm) = Model();
        anim.cullingType = culling;
        // The hook is static and shared by all Animation components, so the finally block must
        // clear it even when a step throws.
        Zab.Engine.Animation.VisibilityTest = _ => false;
        try
        {
            anim.Play("Idle");
            m_Host.Step(6);
        }
        finally { Zab.Engine.Animation.VisibilityTest = null; }

        Assert.Equal(moves, arm.transform.localPosition.y > 0.1f);
        Assert.True(anim["Idle"]!.time > 0.2f);
    }

    [Fact]
    public void A_looping_clip_fires_its_event_on_every_pass()
    {
        var (model, anim, _) = Model();
        var log = model.AddComponent<EventLog>();
        anim.AddClip(new AnimationClip("Walk", WrapMode.Loop, length: 0.2f).Event(0.1f, "OnHitFrame"));
        anim.Play("Walk");

        // 12 × 0.05 = 0.6 s, three passes of 0.2 s, with the event due at 0.1, 0.3 and 0.5 s.
        m_Host.Step(13);

        Assert.Equal(3, log.Calls.Count);
    }

    /// <summary>
    /// Answers no event. One is added on each side of the HitCounter, so delivery has to pass over
    /// components without the method.
    /// </summary>
    private sealed class Bystander : Behaviour
    {
    }

    /// <summary>
    /// Counts in a plain int, because a growing list would allocate and spoil the measurement.
    /// </summary>
    private sealed class HitCounter : Behaviour
    {
        public int Hits;
        public void OnHitFrame() => Hits++;
    }

    [Fact]
    public void A_clip_event_reaches_the_component_that_answers_it_and_firing_it_allocates_nothing()
    {
        var (model, anim, _) = Model();
        model.AddComponent<Bystander>();
        var counter = model.AddComponent<HitCounter>();
        model.AddComponent<Bystander>();
        anim.AddClip(new AnimationClip("Walk", WrapMode.Loop, length: 0.2f).Event(0.1f, "OnHitFrame"));
        anim.Play("Walk");
        // Warms up first, so that one-time work such as compiling methods and looking up handlers
        // falls outside the measured frames.
        m_Host.Step(12);
        int before = counter.Hits;

        long bytes = GC.GetAllocatedBytesForCurrentThread();
        // 40 × 0.05 = 2 s, ten passes of 0.2 s and so ten hits. The byte counter covers only the
        // current thread.
        m_Host.Step(40);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        Assert.Equal(10, counter.Hits - before);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Looking_the_targets_up_again_finds_renamed_objects_and_allocates_nothing()
    {
        var (model, anim, arm) = Model();
        anim.Play("Idle");
        m_Host.Step(2);
        // A first refresh and step before the measurement take the one-time costs of this path.
        anim.RefreshTargets();
        m_Host.Step();

        // After this the path "Arm" leads to the new object, while the old one still hangs under
        // the model by another name.
        arm.name = "Sleeve";
        var stand = new GameObject("Arm");
        stand.transform.SetParent(model.transform);
        anim.RefreshTargets();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        m_Host.Step(6);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        // Comes after the counter is read, as the message built below allocates even when the
        // check passes.
        Assert.Equal(0, bytes);
        float y = stand.transform.localPosition.y;
        Assert.True(y > 0, $"the new Arm did not move: {y}");
        m_Host.Step(6);
        Assert.NotEqual(y, stand.transform.localPosition.y);
    }

    /// <summary>
    /// Has one handler for each kind of parameter: the event itself, an int, a float and a string.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public readonly List<string> Calls = new();
        public GameObject? Echo;
        public void OnEvt(AnimationEvent e) => Calls.Add($"event {e.functionName} {e.time}");
        public void OnCount(int n) => Calls.Add($"count {n}");
        public void OnScale(float f) => Calls.Add($"scale {f}");
        public void OnName(string s)
        {
            Calls.Add($"name {s}");
            // A call made from inside a call gets its own argument, and the outer one keeps its.
            if (Echo is not null) ComponentMessages.Send(Echo, "OnName", s + " again");
        }
    }

    /// <summary>
    /// Sits on the model behind Listener and also alone on another object, to show which argument
    /// reaches which receiver.
    /// </summary>
    private sealed class Second : Behaviour
    {
        public readonly List<string> Calls = new();
        public void OnName(string s) => Calls.Add($"second {s}");
    }

    [Fact]
    public void Clip_events_hand_each_handler_the_parameter_it_takes_also_when_a_handler_calls_another()
    {
        var model = new GameObject("model");
        var anim = model.AddComponent<Zab.Engine.Animation>();
        anim.playAutomatically = false;
        // The empty path means the model itself. This motionless track stretches the clip to 1 s,
        // beyond the last event.
        anim.AddClip(new AnimationClip("Go")
            .Position("", (0, 0, 0, 0), (1, 0, 0, 0))
            .Event(0.1f, "OnEvt")
            .Event(0.2f, "OnCount", intParameter: 7)
            .Event(0.3f, "OnScale", floatParameter: 2.5f)
            .Event(0.4f, "OnName", stringParameter: "zoki"));
        var log = model.AddComponent<Listener>();
        var second = model.AddComponent<Second>();
        var other = new GameObject("other").AddComponent<Second>();
        // While handling "zoki", Listener sends "zoki again" to other; the Second on the model,
        // served afterwards, must still get plain "zoki".
        log.Echo = other.gameObject;

        anim.Play("Go");
        // Twenty frames in all reach 0.95 s, past every event and just short of the end.
        m_Host.Step(10);
        m_Host.Step(10);

        Assert.Equal(new[] { "event OnEvt 0.1", "count 7", "scale 2.5", "name zoki" }, log.Calls);
        Assert.Equal(new[] { "second zoki" }, second.Calls);
        Assert.Equal(new[] { "second zoki again" }, other.Calls);
    }
}
