using Zab.Engine;

namespace Zab.Game.Tests.Replays;

public class ReplayTapeTests
{
    // Longer than the tape's blocks, read half-way and at the end, with presses on block edges and
    // every frame a different length: the replay holds every frame's length and events, in order.
    [Fact]
    public void A_long_recording_read_half_way_and_again_at_the_end_holds_every_frame_and_press_in_order()
    {
        using var host = new HeadlessHost();
        ReplayRecorder.StartSession();
        var times = new List<double>();
        var inputs = new List<(int Frame, InputEvent[] Events)>();
        int[] pressAt = { 0, 5, 1023, 1024, 1025, 2047, 2600, 3071 };
        Replay? halfWay = null;
        for (int frame = 0; frame < 3200; frame++)
        {
            if (frame == 2000) halfWay = ReplayRecorder.Session;
            if (Array.IndexOf(pressAt, frame) >= 0)
            {
                host.Input.KeyDown(frame % 2 == 0 ? KeyCode.Z : KeyCode.X);
                host.Input.PointerMove(new Vector2(frame, -frame));
            }
            host.FrameTime = 1.0 / 60 + frame * 1e-7;
            host.Step();
            times.Add(Time.unscaledDeltaTimeAsDouble);
            if (Input.takenThisFrame.Count > 0) inputs.Add((frame, Input.takenThisFrame.ToArray()));
        }

        Assert.Equal(2000, halfWay!.FrameCount);
        var replay = ReplayRecorder.Session!;
        Assert.Same(halfWay, replay);
        Assert.Equal(times, replay.FrameTimes);
        Assert.Equal(inputs.Select(i => i.Frame), replay.Inputs.Select(i => i.Frame));
        for (int i = 0; i < inputs.Count; i++) Assert.Equal(inputs[i].Events, replay.Inputs[i].Events);
        Assert.True(inputs.Count >= pressAt.Length);
    }
}
