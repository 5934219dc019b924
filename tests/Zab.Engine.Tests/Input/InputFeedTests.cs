/*
 * Checks how input events that arrive between two frames are handed out to the frames that follow.
 * Each test queues keys or touches on the headless host's input, steps the host, and then reads
 * the static input state, the event system or a click log. Events have to be queued before the
 * step that should show them, because the state is read once per frame. The expected strings pin
 * down two rules: no event is lost or overtakes an earlier one, and an event that doesn't fit into
 * a frame waits for the next together with those behind it.
 */
using EngineInput = Zab.Engine.Input;

namespace Zab.Engine.Tests.Input;

public class InputFeedTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own host, and Dispose ends it
    /// before the next test of this class starts.
    /// </summary>
    private readonly HeadlessHost m_Host = new();
    public void Dispose() => m_Host.Dispose();

    /// <summary>Records, frame by frame, which of the watched keys went down and came up.</summary>
    private List<string> Frames(int count, params KeyCode[] keys)
    {
        var frames = new List<string>();
        for (int i = 0; i < count; i++)
        {
            m_Host.Step();
            // Within a frame the presses are listed before the releases, in the order of keys, so
            // the text tells which frame an event fell into but not its order inside that frame.
            frames.Add(string.Join(" ", keys.Where(EngineInput.GetKeyDown).Select(k => k + "↓")
                                            .Concat(keys.Where(EngineInput.GetKeyUp).Select(k => k + "↑"))));
        }
        return frames;
    }

    [Fact]
    public void A_key_pressed_and_released_in_one_frame_is_pressed_once_in_that_frame()
    {
        m_Host.Input.KeyDown(KeyCode.Z);
        m_Host.Input.KeyUp(KeyCode.Z);

        Assert.Equal(new[] { "Z↓ Z↑", "" }, Frames(2, KeyCode.Z));
        Assert.False(EngineInput.GetKey(KeyCode.Z));
    }

    [Fact]
    public void Presses_faster_than_the_frames_spread_over_frames_in_their_order()
    {
        m_Host.Input.Tap(KeyCode.Z);
        m_Host.Input.Tap(KeyCode.X);
        m_Host.Input.Tap(KeyCode.Z);
        // This last X has no release, so the second frame shows no X↑ and the key is still held at
        // the end.
        m_Host.Input.KeyDown(KeyCode.X);

        // The second Z waits a frame, and the X behind it waits with it, so the order holds.
        Assert.Equal(new[] { "Z↓ X↓ Z↑ X↑", "Z↓ X↓ Z↑", "" }, Frames(3, KeyCode.Z, KeyCode.X));
        Assert.True(EngineInput.GetKey(KeyCode.X));
    }

    [Fact]
    public void A_release_then_a_new_press_of_a_held_key_come_in_two_frames()
    {
        m_Host.Input.KeyDown(KeyCode.Space);
        m_Host.Step();
        // The step above has used up the first press. If release and press shared a frame, the key
        // would seem to have been held throughout.
        m_Host.Input.KeyUp(KeyCode.Space);
        m_Host.Input.KeyDown(KeyCode.Space);

        Assert.Equal(new[] { "Space↑", "Space↓", "" }, Frames(3, KeyCode.Space));
        Assert.True(EngineInput.GetKey(KeyCode.Space));
    }

    [Theory]
    [InlineData(0f, 0f, true)]      // a tap
    [InlineData(8f, 0f, true)]      // a tap that slid a little
    [InlineData(0f, 150f, false)]   // pressed on the button, let go beside it: no click
    public void A_touch_pressed_and_released_in_one_frame_clicks_where_it_went_down(float upX, float upY, bool clicks)
    {
        var ui = new Engine.Tests.UI.UITestScene();
        var log = new List<string>();
        var panel = Engine.Tests.UI.UITestScene.Panel(ui.Root, "Window", 6);
        Engine.Tests.UI.UITestScene.Button(panel.gameObject, "Play", Vector3.zero, 200, 100, log);
        // One frame runs with the new button in place before the touch arrives.
        m_Host.Step();

        m_Host.Input.PointerPress(Vector2.zero);
        m_Host.Input.PointerRelease(new Vector2(upX, upY));
        // The second frame would bring a repeated click into the log, if the touch gave one.
        m_Host.Step(2);

        Assert.Equal(clicks ? new[] { "Play" } : Array.Empty<string>(), log);
        Assert.Null(UIEventSystem.pressedObject);
    }

    [Fact]
    public void Two_taps_on_two_buttons_within_one_frame_click_both_in_order()
    {
        var ui = new Engine.Tests.UI.UITestScene();
        var log = new List<string>();
        var panel = Engine.Tests.UI.UITestScene.Panel(ui.Root, "Window", 6);
        Engine.Tests.UI.UITestScene.Button(panel.gameObject, "Left", new Vector3(-200, 0, 0), 150, 100, log);
        Engine.Tests.UI.UITestScene.Button(panel.gameObject, "Right", new Vector3(200, 0, 0), 150, 100, log);
        m_Host.Step();

        // Right is tapped first although Left was created first, so the log can only match through
        // the order of the taps.
        m_Host.Input.PointerPress(new Vector2(200, 0));
        m_Host.Input.PointerRelease(new Vector2(200, 0));
        m_Host.Input.PointerPress(new Vector2(-200, 0));
        m_Host.Input.PointerRelease(new Vector2(-200, 0));
        m_Host.Step();
        // One step delivers one tap; the second press waits for the next frame.
        Assert.Equal(new[] { "Right" }, log);
        m_Host.Step();

        Assert.Equal(new[] { "Right", "Left" }, log);
    }

    [Fact]
    public void A_touch_and_a_key_between_two_frames_come_in_two_frames_in_their_order()
    {
        m_Host.Input.PointerPress(new Vector2(5, 5));
        m_Host.Input.PointerRelease(new Vector2(5, 5));
        m_Host.Input.Tap(KeyCode.X);
        m_Host.Input.PointerPress(Vector2.zero);

        var frames = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            m_Host.Step();
            // The pointer is written before the key whatever came first, so order shows only
            // across frames: touch in the first, X in the second, new press in the third.
            frames.Add((EngineInput.pointerDown ? "press " : "") + (EngineInput.pointerUp ? "release " : "") + (EngineInput.GetKeyDown(KeyCode.X) ? "X" : ""));
        }

        Assert.Equal(new[] { "press release ", "X", "press " }, frames);
    }
}
