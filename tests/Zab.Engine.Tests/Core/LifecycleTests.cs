/*
 * Pins down when behaviours receive their callbacks and how objects and components are found,
 * activated and destroyed. The tests build small scenes, advance a HeadlessHost by frames or
 * seconds, and read the order of events from Recorder.Log. That log is static and shared by both
 * test classes, so each constructor clears it, and tests clear it again to drop the lines of their
 * own setup. CallbackListTests goes on to behaviours that join, leave or are disabled while frames
 * run.
 */
using Zab.Engine;

namespace Zab.Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public LifecycleTests() => Recorder.Log.Clear();
    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void Callbacks_run_in_the_documented_order_within_a_frame()
    {
        var go = new GameObject("a");
        var rec = go.AddComponent<Recorder>();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.Log);
        Recorder.Log.Clear();

        m_Host.FrameTime = 0.02; // exactly one fixed step per frame
        // Started before the first step, so the routine is already waiting when that frame ends.
        rec.StartCoroutine(rec.EndOfFrameRoutine());
        m_Host.Step();

        // Start must come ahead of FixedUpdate too, not just ahead of Update.
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.EndOfFrame" }, Recorder.Log);
    }

    [Fact]
    public void End_of_frame_waits_run_after_every_per_frame_callback_of_every_object()
    {
        var a = new GameObject("a").AddComponent<Recorder>();
        new GameObject("b").AddComponent<Recorder>();
        // A first frame gets both Start calls out of the way, so the log below holds one ordinary
        // frame.
        m_Host.Step();
        Recorder.Log.Clear();

        a.StartCoroutine(a.EndOfFrameRoutine());
        m_Host.Step();

        // IndexOf gives -1 when the entry is missing, which is never greater than the other index,
        // so the test also fails if the routine did not run.
        int endOfFrame = Recorder.Log.IndexOf("a.EndOfFrame");
        Assert.True(endOfFrame > Recorder.Log.LastIndexOf("b.LateUpdate"));
        Assert.True(endOfFrame > Recorder.Log.LastIndexOf("a.LateUpdate"));
    }

    [Fact]
    public void Objects_created_inactive_wake_when_first_activated_and_disable_when_a_parent_deactivates()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        // The parent must be off before the component is added; otherwise Awake would run at once,
        // as it does on active objects.
        parent.SetActive(false);
        child.AddComponent<Recorder>();
        Assert.Empty(Recorder.Log);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Recorder.Log);

        Recorder.Log.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "c.OnDisable" }, Recorder.Log);
        Assert.False(child.activeInHierarchy);
        // The child's own flag stays true when only the parent is off, which is why it comes back
        // with the parent.
        Assert.True(child.activeSelf);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_DestroyImmediate_does_not()
    {
        var a = new GameObject("a");
        a.AddComponent<Recorder>();
        var b = new GameObject("b");
        b.AddComponent<Recorder>();
        m_Host.Step();
        Recorder.Log.Clear();

        EngineObject.Destroy(a);
        Assert.False(a.IsDestroyed);
        // Until the frame ends, an object marked with Destroy is still found by name.
        Assert.NotNull(GameObject.Find("a"));

        EngineObject.DestroyImmediate(b);
        Assert.True(b.IsDestroyed);
        // The whole log is compared, so this also shows that a has received nothing yet.
        Assert.Equal(new[] { "b.OnDisable", "b.OnDestroy" }, Recorder.Log);

        m_Host.Step();
        Assert.True(a.IsDestroyed);
        Assert.Null(GameObject.Find("a"));
        Assert.Contains("a.OnDestroy", Recorder.Log);
    }

    [Fact]
    public void Delayed_destroy_happens_on_the_first_frame_past_the_delay()
    {
        var a = new GameObject("a");
        EngineObject.Destroy(a, 0.5f);
        // 0.45 seconds is short of the 0.5 delay; the next 0.1 brings the total to 0.55, just past
        // it.
        m_Host.RunFor(0.45);
        Assert.False(a.IsDestroyed);
        m_Host.RunFor(0.1);
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_before_its_first_update()
    {
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        m_Host.Step();
        Assert.NotNull(spawner.Spawned);
        int start = Recorder.Log.IndexOf("spawned.Start");
        Assert.True(start >= 0, "Start should run at the end of the frame the component was created in");
        // The first Update may come only in the next frame, even though Start has already run in
        // this one.
        Assert.DoesNotContain("spawned.Update", Recorder.Log);
        m_Host.Step();
        Assert.True(Recorder.Log.IndexOf("spawned.Update") > start);
    }

    private sealed class Spawner : Behaviour
    {
        public Recorder? Spawned;
        protected override void Update()
        {
            // The null test makes this happen once; without it each frame would add another object
            // and blur the order in the log.
            if (Spawned is null) Spawned = new GameObject("spawned").AddComponent<Recorder>();
        }
    }

    [Fact]
    public void Focus_pause_and_quit_reach_every_live_component()
    {
        new GameObject("a").AddComponent<Recorder>();
        Recorder.Log.Clear();
        GameLoop.SetFocus(false);
        GameLoop.SetPaused(true);
        GameLoop.SetPaused(false);
        GameLoop.SetFocus(true);
        // Disposing here lets the log be read after shutdown. The class disposes the host again
        // when the test ends, so a second call must do no harm.
        m_Host.Dispose();
        // Quit comes before the component is disabled and destroyed, so a behaviour is still
        // enabled when it hears of it.
        Assert.Equal(new[] { "a.Focus(False)", "a.Pause(True)", "a.Pause(False)", "a.Focus(True)", "a.Quit", "a.OnDisable", "a.OnDestroy" }, Recorder.Log);
    }

    [Fact]
    public void Find_answers_active_objects_only_unless_asked_for_inactive_ones()
    {
        var root = new GameObject("UI_Root");
        var anchor = new GameObject("Anchor_Center");
        anchor.transform.SetParent(root.transform);
        anchor.SetActive(false);

        Assert.Same(root, GameObject.Find("UI_Root"));
        Assert.Null(GameObject.Find("Anchor_Center"));
        Assert.Same(anchor, GameObject.FindAny("Anchor_Center", includeInactive: true));
        Assert.Same(anchor, GameObject.FindAny("UI_Root/Anchor_Center", includeInactive: true));
        // Transform.Find looks among the children whatever their state, unlike GameObject.Find.
        Assert.Same(anchor.transform, root.transform.Find("Anchor_Center"));
    }

    [Fact]
    public void Components_are_found_on_children_and_parents()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.transform.SetParent(root.transform);
        leaf.transform.SetParent(mid.transform);
        var rec = leaf.AddComponent<Recorder>();
        var top = root.AddComponent<Marker>();

        Assert.Same(rec, root.GetComponentInChildren<Recorder>());
        Assert.Same(top, leaf.GetComponentInParent<Marker>());
        // Switching off the object in the middle hides the leaf's component from a plain search,
        // although the leaf itself was not touched.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(rec, root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Recorder>(includeInactive: true));
    }

    private sealed class Marker : Behaviour { }

    /// <summary>
    /// The four cases cross the search option with the state of the middle object, so the list form
    /// is compared with the array form in each.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Components_below_gathered_into_a_kept_list_are_the_ones_the_array_gives(bool includeInactive, bool midOff)
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.transform.SetParent(root.transform);
        leaf.transform.SetParent(mid.transform);
        root.AddComponent<Marker>();
        leaf.AddComponent<Marker>();
        var side = new GameObject("side");
        side.transform.SetParent(root.transform);
        side.AddComponent<Marker>();
        mid.SetActive(!midOff);

        // The list starts with an entry that does not belong to the tree. Equality with the array
        // shows that the call clears old content before it fills the list.
        var kept = new List<Marker> { new GameObject("stale").AddComponent<Marker>() };
        root.GetComponentsInChildren(includeInactive, kept);
        Assert.Equal(root.GetComponentsInChildren<Marker>(includeInactive), kept);
        // Root, leaf and side carry one Marker each. Only with mid off and inactive objects left
        // out does the leaf's drop away, which leaves 2.
        Assert.Equal(includeInactive || !midOff ? 3 : 2, kept.Count);
        // Uses the same list again, now through a component and starting from the leaf, so the two
        // or three earlier entries must be gone.
        leaf.transform.GetComponent<Marker>()!.GetComponentsInChildren(includeInactive, kept);
        Assert.Equal(leaf.GetComponentsInChildren<Marker>(includeInactive), kept);
    }

    [Theory]
    [InlineData("grandparent off")]
    [InlineData("moved under an inactive object")]
    [InlineData("moved out from under an inactive object")]
    [InlineData("destroyed")]
    [InlineData("copied while off")]
    public void Whether_an_object_is_active_in_the_hierarchy_follows_every_change_above_it(string change)
    {
        var grandparent = new GameObject("g");
        var parent = new GameObject("p");
        parent.transform.SetParent(grandparent.transform);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        var off = new GameObject("off");
        off.SetActive(false);
        // This case needs its unusual start before the first reading; the others begin with the
        // child under an active parent.
        if (change == "moved out from under an inactive object") child.transform.SetParent(off.transform);
        // Reading the value once before the change matters: an answer remembered from here and not
        // refreshed would fail the last assert.
        bool before = child.activeInHierarchy;

        bool expected = true;
        // The object whose state is asked for at the end; only the copy case replaces it, with the
        // child inside the copy.
        var asked = child;
        switch (change)
        {
            case "grandparent off": grandparent.SetActive(false); expected = false; break;
            case "moved under an inactive object": child.transform.SetParent(off.transform); expected = false; break;
            case "moved out from under an inactive object": child.transform.SetParent(parent.transform); expected = true; break;
            case "destroyed": EngineObject.DestroyImmediate(child); expected = false; break;
            case "copied while off":
                // The copy is taken while its source is off, so its child starts inactive.
                // Switching on the copy's own root must then reach that child, while the source
                // stays off.
                parent.SetActive(false);
                asked = EngineObject.Instantiate(parent).transform.GetChild(0).gameObject;
                Assert.False(asked.activeInHierarchy);
                asked.transform.parent!.gameObject.SetActive(true);
                expected = true;
                break;
        }

        // Confirms the starting state, so a case cannot pass merely because nothing changed.
        Assert.Equal(change != "moved out from under an inactive object", before);
        Assert.Equal(expected, asked.activeInHierarchy);
    }
}

/// <summary>
/// Covers the changes to who gets callbacks while the loop is running: a behaviour added in a fixed
/// step, one disabled before its Start, one destroyed, and the order in which the find functions
/// return components.
/// </summary>
public class CallbackListTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public CallbackListTests() => Recorder.Log.Clear();
    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Overrides Start and no per-frame callback, so its Start cannot depend on the object being
    /// due for an update.
    /// </summary>
    private sealed class StartOnly : Behaviour
    {
        protected override void Start() => Recorder.Log.Add($"{name}.Start");
    }

    /// <summary>
    /// Adds one component of the given type in the next fixed step. Clearing ToAdd afterwards keeps
    /// later steps from adding more.
    /// </summary>
    private sealed class WakesInFixedStep : Behaviour
    {
        public Type? ToAdd;
        protected override void FixedUpdate()
        {
            if (ToAdd is null) return;
            new GameObject("late").AddComponent(ToAdd);
            ToAdd = null;
        }
    }

    [Theory]
    [InlineData(typeof(StartOnly))]
    [InlineData(typeof(Recorder))]
    public void A_behaviour_woken_in_a_fixed_step_starts_in_the_same_frame_before_the_update_of_those_woken_after_it(Type added)
    {
        // With 0.02 seconds a frame there is one fixed step per frame, so FixedUpdate is sure to
        // run in the single step that is checked.
        m_Host.FrameTime = 0.02;
        var spawner = new GameObject("spawner").AddComponent<WakesInFixedStep>();
        // Spawner and after each get a frame of their own first, so their Start calls are over
        // before the late one is added.
        m_Host.Step();
        var after = new GameObject("after").AddComponent<Recorder>();
        m_Host.Step();
        Recorder.Log.Clear();

        spawner.ToAdd = added;
        m_Host.Step();

        int start = Recorder.Log.IndexOf("late.Start");
        Assert.True(start >= 0, string.Join(", ", Recorder.Log));
        // The new Start must fall before the LateUpdate of after in the same frame. The joined log
        // serves as the failure message, to show the real order.
        Assert.True(start < Recorder.Log.IndexOf("after.LateUpdate"), string.Join(", ", Recorder.Log));
        Assert.NotNull(after);
    }

    [Fact]
    public void A_disabled_behaviour_waits_for_its_start_until_enabled_and_a_destroyed_one_gets_no_more_callbacks()
    {
        var a = new GameObject("a").AddComponent<Recorder>();
        var b = new GameObject("b").AddComponent<Recorder>();
        // Disabled before any frame has run, so Start is still owed; three frames must pass
        // without it while b is updated in each.
        a.enabled = false;
        m_Host.Step(3);
        Assert.DoesNotContain("a.Start", Recorder.Log);
        Assert.Equal(3, Recorder.Log.Count(l => l == "b.Update"));

        a.enabled = true;
        EngineObject.DestroyImmediate(b);
        Recorder.Log.Clear();
        m_Host.Step();
        // Lines of the fixed step are left out, so the check does not depend on whether one falls
        // in this frame. Of the rest, Start has to be the first for a.
        Assert.Equal(new[] { "a.Start" }, Recorder.Log.Where(l => l.StartsWith("a.", StringComparison.Ordinal) && !l.Contains("Fixed")).Take(1));
        Assert.DoesNotContain(Recorder.Log, l => l.StartsWith("b.", StringComparison.Ordinal));
        Assert.Contains("a.Update", Recorder.Log);
    }

    [Fact]
    public void The_find_functions_skip_disabled_components_and_inactive_subtrees_and_search_kept_objects_last()
    {
        var kept = new GameObject("kept").AddComponent<Recorder>();
        // Although made first, this object must now come last in the results, after those of the
        // scene.
        EngineObject.DontDestroyOnLoad(kept);
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        var inChild = child.AddComponent<Recorder>();
        // Added later than the child's component but listed before it below, because root precedes
        // its child in the scene.
        var disabled = root.AddComponent<Recorder>();
        disabled.enabled = false;

        Assert.Same(inChild, EngineObject.FindObjectOfType<Recorder>());
        Assert.Equal(new[] { inChild, kept }, EngineObject.FindObjectsOfType<Recorder>());
        Assert.Equal(new[] { disabled, inChild, kept }, EngineObject.FindObjectsOfType<Recorder>(includeInactive: true));

        child.SetActive(false);
        // With the child off and root's component disabled, the kept object is the only match
        // left.
        Assert.Same(kept, EngineObject.FindObjectOfType<Recorder>());
        Assert.Same(disabled, EngineObject.FindObjectOfType<Recorder>(includeInactive: true));
        // The tag is set while the object is off, so the lookup has to find it once it is active
        // again.
        child.tag = "Player";
        Assert.Null(GameObject.FindWithTag("Player"));
        child.SetActive(true);
        Assert.Same(child, GameObject.FindWithTag("Player"));
    }
}
