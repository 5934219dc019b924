/*
 * Checks tweens frame by frame: values, completion, handlers called by name, stopping, replacing,
 * shakes and stale handles. The host's frame is fixed at 0.05 s, so a tween of 0.2 s takes four
 * steps and the expected values can be counted out. Tweens advance only while the host steps, and
 * tests often step past the end to show that nothing more happens.
 */
namespace Zab.Engine.Tests.Tweening;

public class TweenTests : IDisposable
{
    private readonly HeadlessHost m_Host = new() { FrameTime = 0.05 };
    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Its methods are never called directly here; the tweens find them by name on the handler
    /// object, so renaming one breaks the test.
    /// </summary>
    private sealed class FillReceiver : Behaviour
    {
        public readonly List<float> Values = new();
        public object? Completed;
        public void OnUpdateFill(float v) => Values.Add(v);
        public void OnCompleteLobby(GameObject tile) => Completed = tile;
    }

    [Fact]
    public void A_value_tween_is_linear_starts_next_frame_and_completes_once_with_the_end_value()
    {
        var go = new GameObject("GameManager");
        var values = new List<float>();
        int completes = 0;
        Tween.Value(go, 0f, 1f, 0.2f, values.Add, () => completes++);

        m_Host.Step(6);

        // The start value 0 is not reported, since the first call comes a frame later at 0.05 /
        // 0.2 = 0.25. Two of the six steps come after the end and must add neither a value nor a
        // completion.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, values.Select(v => MathF.Round(v, 4)));
        Assert.Equal(1, completes);
        Assert.Equal(0, Tween.Count(go));
    }

    [Fact]
    public void Named_handlers_reach_the_components_of_the_handler_object_and_a_missing_one_is_skipped()
    {
        var owner = new GameObject("Tile");
        var manager = new GameObject("WorldManager");
        var receiver = manager.AddComponent<FillReceiver>();
        // Nothing on the manager has the completion name, and that must not throw or hold up the
        // other tween.
        Tween.Value(owner, 1f, 0f, 0.1f, "OnUpdateFill", "NobodyAnswers", manager);
        Tween.MoveTo(owner, new Vector3(0, 0, -13.5f), 0.1f).OnComplete("OnCompleteLobby", manager, owner);

        m_Host.Step(3);

        Assert.Equal(new[] { 0.5f, 0f }, receiver.Values.Select(v => MathF.Round(v, 4)));
        Assert.Same(owner, receiver.Completed);
        Assert.Equal(new Vector3(0, 0, -13.5f), owner.transform.position);
    }

    [Fact]
    public void Stopping_every_tween_of_an_object_leaves_it_where_it_stands_without_completion()
    {
        var block = new GameObject("Block");
        bool completed = false;
        Tween.MoveTo(block, new Vector3(0, 1, 0), 0.2f, () => completed = true);
        Tween.ShakeScale(block, new Vector3(0.3f, 0.3f, 0), 1f);
        // Three of the four frames, so the move is still under way when it is stopped.
        m_Host.Step(3);
        var there = block.transform.position;

        Tween.Stop(block);
        m_Host.Step(5);

        Assert.False(completed);
        Assert.Equal(there, block.transform.position);
        Assert.Equal(0, Tween.Count(block));
    }

    [Fact]
    public void A_new_move_replaces_the_running_move_of_the_same_object()
    {
        var block = new GameObject("Block");
        Tween.MoveTo(block, new Vector3(0, 10, 0), 1f);
        m_Host.Step(2);
        Tween.MoveTo(block, new Vector3(0, -2, 0), 0.1f);
        // The first move would need 20 frames. Were it still running, the count would be 1 and it
        // would pull the block back upwards.
        m_Host.Step(4);

        Assert.Equal(new Vector3(0, -2, 0), block.transform.position);
        Assert.Equal(0, Tween.Count(block));
    }

    [Theory]
    [InlineData(TweenKind.ShakeRotation)]
    [InlineData(TweenKind.ShakeScale)]
    public void A_shake_jolts_the_object_and_ends_exactly_where_it_started(TweenKind kind)
    {
        var icon = new GameObject("Icon");
        // Starting away from scale 1 and rotation 0 shows that the shake returns to the object's
        // own values, not to neutral ones.
        icon.transform.localScale = new Vector3(2, 2, 2);
        icon.transform.localEulerAngles = new Vector3(0, 0, 10);
        var startScale = icon.transform.localScale;
        var startRotation = icon.transform.localRotation;
        if (kind == TweenKind.ShakeRotation) Tween.ShakeRotation(icon, new Vector3(0, 0, 5), 1f);
        else Tween.ShakeScale(icon, new Vector3(0.3f, 0.3f, 0), 1f);

        m_Host.Step(5);
        bool moved = icon.transform.localScale != startScale || icon.transform.localRotation != startRotation;
        // 25 steps in all make 1.25 s, past the 1 s shake.
        m_Host.Step(20);

        Assert.True(moved);
        Assert.Equal(startScale, icon.transform.localScale);
        Assert.Equal(startRotation, icon.transform.localRotation);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_ends_silently()
    {
        var go = new GameObject("Cell");
        int calls = 0;
        Tween.Value(go, 0, 1, 0.5f, _ => calls++);
        m_Host.Step(2);
        EngineObject.DestroyImmediate(go);
        int before = calls;
        // The tween had 8 of its 10 frames left, so the unchanged count shows that destruction
        // ended it.
        m_Host.Step(20);

        Assert.Equal(2, before);
        Assert.Equal(2, calls);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("delay")]
    [InlineData("ease")]
    [InlineData("complete")]
    public void A_handle_kept_after_its_tween_ended_does_not_reach_the_next_tween(string use)
    {
        var first = new GameObject("Block");
        var old = Tween.MoveTo(first, new Vector3(0, 1, 0), 0.1f);
        m_Host.Step(4);
        Assert.False(old.isRunning);

        var second = new GameObject("Column");
        bool oldHandlerRan = false;
        // Started after the first tween has ended, so the old handle would reach this one if both
        // shared the same storage.
        var next = Tween.MoveTo(second, new Vector3(0, 2, 0), 0.2f);
        switch (use)
        {
            case "stop": old.Stop(); break;
            case "delay": old.SetDelay(10); break;
            case "ease": old.SetEase(Ease.InQuad); break;
            case "complete": old.OnComplete(() => oldHandlerRan = true); break;
        }
        m_Host.Step(2);
        // Two of four frames bring it half way, to y = 1. Had the old handle reached it, a stop or
        // a delay would have held it at 0, and the InQuad ease would give 2 × 0.25 = 0.5.
        Assert.Equal(1f, second.transform.position.y, 4);
        Assert.True(next.isRunning);
        Assert.False(old.isRunning);
        Assert.Null(old.owner);
        // Runs past the end, so a completion handler attached by mistake would have been called by
        // now.
        m_Host.Step(4);

        Assert.Equal(new Vector3(0, 2, 0), second.transform.position);
        Assert.False(oldHandlerRan);
        Assert.NotEqual(old, next);
    }
}
