/*
 * Compares the two forms of AnimationTrack.Evaluate: one takes only a time, the other also takes a
 * segment index by reference, which the call updates and the next call starts from. The theory
 * runs one index through a series of times, the second test hands an index from one track to
 * another, and the third steps an Animation component and reads the arm's position. Expected
 * values come from the time-only form, so agreement is tested here, not the interpolation itself.
 */
namespace Zab.Engine.Tests.Animation;

/// <summary>
/// A track sampled with the segment its last sample fell in gives bit for bit the value a search
/// from the first key gives, whatever order the times come in.
/// </summary>
public class TrackSegmentTests : IDisposable
{
    private readonly HeadlessHost m_Host = new() { FrameTime = 0.05 };
    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Values follow the key's index, not its time, so keys that share a time still differ: the
    /// three keys at 0.5 get x = 1.5, 3 and 4.5, and settling on the wrong one changes the result.
    /// </summary>
    private static AnimationTrack Track(CurveInterpolation interpolation, params float[] times)
    {
        var values = times.Select((t, i) => new Vector4(i * 1.5f, MathF.Sin(i), -i, i * i)).ToArray();
        return new AnimationTrack("", AnimatedProperty.LocalPosition, interpolation, times, values);
    }

    public static TheoryData<string, CurveInterpolation, float[], float[]> Cases => new()
    {
        { "forward in small steps", CurveInterpolation.Smooth, new[] { 0f, 0.2f, 0.5f, 0.6f, 1f }, Steps(0, 1.1f, 0.03f) },
        { "a time that goes back", CurveInterpolation.Linear, new[] { 0f, 0.2f, 0.5f, 0.6f, 1f }, new[] { 0.9f, 0.55f, 0.1f, 0.65f, 0.3f } },
        { "a loop coming round", CurveInterpolation.Smooth, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, new[] { 0.7f, 0.8f, 0.95f, 0.02f, 0.3f, 0.99f, 0.01f } },
        { "keys sharing a time", CurveInterpolation.Linear, new[] { 0f, 0.5f, 0.5f, 0.5f, 1f }, new[] { 0.2f, 0.5f, 0.7f, 0.5f, 0.4999f, 0.5f } },
        { "exact key times", CurveInterpolation.Step, new[] { 0f, 0.2f, 0.5f, 1f }, new[] { 0.2f, 0.5f, 0.2f, 0f, 1f, 0.5f } },
        { "outside the keys", CurveInterpolation.Smooth, new[] { 0.1f, 0.4f, 0.8f }, new[] { 0.5f, -1f, 0.6f, 2f, 0.2f } },
        { "a time that is not a number", CurveInterpolation.Linear, new[] { 0f, 0.5f, 1f }, new[] { 0.7f, float.NaN, 0.2f } },
    };

    private static float[] Steps(float from, float to, float step)
    {
        var list = new List<float>();
        for (float t = from; t <= to; t += step) list.Add(t);
        return list.ToArray();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_remembered_segment_gives_the_value_of_a_fresh_search(string name, CurveInterpolation interpolation, float[] keys, float[] times)
    {
        var track = Track(interpolation, keys);
        // Kept outside the loop so that each sample starts from the segment the previous one left.
        int segment = 1;
        foreach (float t in times)
        {
            var fresh = track.Evaluate(t);
            var remembered = track.Evaluate(t, ref segment);
            Assert.True(Bits(fresh) == Bits(remembered), $"{name}: at {t} {remembered} instead of {fresh}");
        }
    }

    [Fact]
    public void A_segment_left_by_a_longer_track_is_only_a_hint()
    {
        var longer = Track(CurveInterpolation.Linear, 0, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 1f);
        var shorter = Track(CurveInterpolation.Linear, 0, 0.5f, 1f);
        int segment = 1;
        longer.Evaluate(0.9f, ref segment);
        // The index names the key that ends the segment: 0.9 lies between key 5 at 0.5 and key 6
        // at 1. The shorter track has only keys 0 to 2, so 6 is out of range there.
        Assert.Equal(6, segment);
        Assert.Equal(Bits(shorter.Evaluate(0.7f)), Bits(shorter.Evaluate(0.7f, ref segment)));
        segment = -3;
        Assert.Equal(Bits(shorter.Evaluate(0.2f)), Bits(shorter.Evaluate(0.2f, ref segment)));
    }

    [Fact]
    public void A_looping_clip_played_again_and_switched_shows_the_pose_of_its_time()
    {
        var model = new GameObject("model");
        var arm = new GameObject("Arm");
        arm.transform.SetParent(model.transform);
        var anim = model.AddComponent<Zab.Engine.Animation>();
        anim.playAutomatically = false;
        var swing = new AnimationClip("Swing", WrapMode.Loop).Position("Arm", (0, 0, 0, 0), (0.3f, 1, 2, 0), (0.45f, -1, 0, 1), (0.8f, 0, 3, 2), (1, 0, 0, 0));
        var lift = new AnimationClip("Lift", WrapMode.Once).Position("Arm", (0, 5, 0, 0), (0.2f, 0, 5, 0), (0.6f, 1, 1, 1));
        anim.AddClip(swing);
        anim.AddClip(lift);
        var swingTrack = swing.tracks[0];
        var liftTrack = lift.tracks[0];

        // Derives the clip time from the state as the step left it, wrapped for a loop and clamped
        // otherwise, so it must run after Step.
        void Check(AnimationTrack track, string clip)
        {
            var state = anim[clip]!;
            float t = state.wrapMode == WrapMode.Loop ? Mathf.Repeat(state.time, state.length) : Mathf.Clamp(state.time, 0, state.length);
            var v = track.Evaluate(t);
            Assert.Equal(new Vector3(v.x, v.y, v.z), arm.transform.localPosition);
        }

        anim.Play("Swing");
        // 50 frames of 0.05 s make 2.5 s against keys that end at 1, so the time wraps more than
        // once.
        for (int i = 0; i < 50; i++) { m_Host.Step(); Check(swingTrack, "Swing"); }
        anim.Play("Lift");
        for (int i = 0; i < 8; i++) { m_Host.Step(); Check(liftTrack, "Lift"); }
        anim.Play("Swing");
        // Moves the time by hand, so the next sample need not lie near the last one.
        anim["Swing"]!.time = 0.1f;
        for (int i = 0; i < 10; i++) { m_Host.Step(); Check(swingTrack, "Swing"); }
        anim.Stop();
        anim.Play("Swing");
        for (int i = 0; i < 5; i++) { m_Host.Step(); Check(swingTrack, "Swing"); }
    }

    /// <summary>
    /// Raw bits are compared because float equality takes 0 and -0 as equal and NaN as unequal to
    /// itself.
    /// </summary>
    private static (int, int, int, int) Bits(Vector4 v) =>
        (BitConverter.SingleToInt32Bits(v.x), BitConverter.SingleToInt32Bits(v.y), BitConverter.SingleToInt32Bits(v.z), BitConverter.SingleToInt32Bits(v.w));
}
