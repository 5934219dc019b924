/*
 * Sends pointer input through the headless host and checks which widget reacts. Tests build panels
 * with buttons that write their names to a shared log, step the host once, then click or press,
 * move and release, and compare the log or counters. They cover the choice of the topmost target,
 * the pause after a layer goes away, input gates, press triggers, drags and clipping. Gate is a
 * small switch that tests put on a panel to shut off its input.
 */
namespace Zab.Engine.Tests.UI;

public class PointerTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void A_click_presses_the_topmost_button_and_only_it()
    {
        var ui = new UITestScene();
        var log = new List<string>();
        var lower = UITestScene.Panel(ui.Root, "Lobby", 6);
        var upper = UITestScene.Panel(ui.Root, "Popup", 8);
        UITestScene.Button(lower.gameObject, "Play", new Vector3(0, 0, 0), 300, 120, log);
        UITestScene.Button(upper.gameObject, "Close", new Vector3(50, 0, 0), 120, 120, log);
        m_Host.Step();

        // Close spans x from -10 to 110 and Play from -150 to 150. So (60, 10) lies on both and
        // goes to the upper panel, (-120, 0) lies on Play alone, and (0, 400) hits neither.
        m_Host.Click(new Vector2(60, 10));
        m_Host.Click(new Vector2(-120, 0));
        m_Host.Click(new Vector2(0, 400));

        Assert.Equal(new[] { "Close", "Play" }, log);
    }

    [Fact]
    public void Within_a_panel_the_higher_widget_wins_and_a_disabled_button_lets_the_press_through()
    {
        var ui = new UITestScene();
        var log = new List<string>();
        var panel = UITestScene.Panel(ui.Root, "Window", 6);
        UITestScene.Button(panel.gameObject, "Back", Vector3.zero, 400, 400, log, depth: 1);
        var front = UITestScene.Button(panel.gameObject, "Front", Vector3.zero, 100, 100, log, depth: 5);
        m_Host.Step();

        m_Host.Click(Vector2.zero);
        front.isEnabled = false;
        // The same point now reaches Back, because a disabled button is passed over instead of
        // blocking what lies beneath.
        m_Host.Click(Vector2.zero);

        Assert.Equal(new[] { "Front", "Back" }, log);
        Assert.Equal(UIButtonState.Disabled, front.state);
    }

    /// <summary>
    /// The ways a click can take its own layer away. ShutOff leaves the panel standing and just
    /// closes its gate, so it tests the pause without anything being hidden or destroyed at the
    /// click.
    /// </summary>
    public enum Away { Hidden, DestroyedAtOnce, DestroyedAtTheEndOfTheFrame, ShutOff }

    [Theory]
    [InlineData(Away.Hidden)]
    [InlineData(Away.DestroyedAtOnce)]
    [InlineData(Away.DestroyedAtTheEndOfTheFrame)]
    [InlineData(Away.ShutOff)]
    public void A_click_that_takes_its_layer_away_holds_presses_off_for_the_double_tap_time_and_a_button_that_stays_takes_every_tap(Away away)
    {
        var ui = new UITestScene();
        var log = new List<string>();
        var lower = UITestScene.Panel(ui.Root, "Lobby", 6);
        var upper = UITestScene.Panel(ui.Root, "Popup", 8);
        UITestScene.Button(lower.gameObject, "Play", Vector3.zero, 300, 300, log);
        UITestScene.Button(lower.gameObject, "Plus", new Vector3(0, 400, 0), 120, 120, log);
        var close = UITestScene.Button(upper.gameObject, "Close", Vector3.zero, 120, 120, log);
        // Present in all four cases, but it stays open except in ShutOff.
        var gate = upper.gameObject.AddComponent<Gate>();
        close.onClick.Add(() =>
        {
            switch (away)
            {
                case Away.Hidden: upper.gameObject.SetActive(false); break;
                case Away.DestroyedAtOnce: EngineObject.DestroyImmediate(upper.gameObject); break;
                case Away.DestroyedAtTheEndOfTheFrame: EngineObject.Destroy(upper.gameObject); break;
                default: gate.open = false; break;
            }
        });
        m_Host.Step();

        // Plus leaves its layer in place, so both quick taps count.
        m_Host.Click(new Vector2(0, 400));
        m_Host.Click(new Vector2(0, 400));
        // The first tap closes the popup. The second lands where Play is now uncovered and must be
        // ignored, as the second half of a double tap would be.
        m_Host.Click(Vector2.zero);
        m_Host.Click(Vector2.zero);
        // A window shut off by its press goes a moment later, at the end of its close.
        if (away == Away.ShutOff) upper.gameObject.SetActive(false);
        // Stops a tenth of a second short of the guard time, so the next click is still held off.
        m_Host.RunFor(UIEventSystem.RevealGuardSeconds - 0.1);
        m_Host.Click(Vector2.zero);
        Assert.Equal(new[] { "Plus", "Plus", "Close" }, log);

        // Once the rest of the time has passed the same click reaches Play, which also shows that
        // the ignored taps did not start the wait again.
        m_Host.RunFor(0.1);
        m_Host.Click(Vector2.zero);
        Assert.Equal(new[] { "Plus", "Plus", "Close", "Play" }, log);
    }

    /// <summary>
    /// Derives from Behaviour so that it can be added to a panel like any component. It starts
    /// open, and flipping the field changes what acceptsInput returns from the next read on.
    /// </summary>
    private sealed class Gate : Behaviour, IUIInputGate
    {
        public bool open = true;
        public bool acceptsInput => open;
    }

    [Fact]
    public void A_shut_gate_swallows_presses_on_everything_under_it_and_its_buttons_do_not_click()
    {
        var ui = new UITestScene();
        var log = new List<string>();
        var lower = UITestScene.Panel(ui.Root, "Lobby", 6);
        var upper = UITestScene.Panel(ui.Root, "Popup", 8);
        UITestScene.Button(lower.gameObject, "Play", Vector3.zero, 300, 300, log);
        var ok = UITestScene.Button(upper.gameObject, "Ok", Vector3.zero, 120, 120, log);
        var trigger = ok.gameObject.AddComponent<UIEventTrigger>();
        // Logs at the touch, before any click, so the test can tell a swallowed press from a
        // swallowed click.
        trigger.onPress.Add(() => log.Add("Ok pressed"));
        var gate = upper.gameObject.AddComponent<Gate>();
        m_Host.Step();

        gate.open = false;
        m_Host.Click(Vector2.zero);
        // Calls the button directly, without the pointer, to show that the button itself respects
        // the gate.
        ok.Click();
        // The press went neither to the shut popup nor through it to the lobby.
        Assert.Empty(log);

        gate.open = true;
        m_Host.Click(Vector2.zero);
        ok.Click();
        // The pointer click gives "Ok pressed" and then "Ok"; the direct call adds a second "Ok"
        // with no press before it.
        Assert.Equal(new[] { "Ok pressed", "Ok", "Ok" }, log);
    }

    [Fact]
    public void A_gate_shut_between_press_and_release_stops_the_click()
    {
        var ui = new UITestScene();
        var log = new List<string>();
        var panel = UITestScene.Panel(ui.Root, "Popup", 8);
        UITestScene.Button(panel.gameObject, "Ok", Vector3.zero, 120, 120, log);
        var gate = panel.gameObject.AddComponent<Gate>();
        m_Host.Step();

        m_Host.Input.PointerPress(Vector2.zero);
        // Press and release get separate steps, so the press is handled while the gate is open and
        // the release after it has shut.
        m_Host.Step();
        gate.open = false;
        m_Host.Input.PointerRelease(Vector2.zero);
        m_Host.Step();

        Assert.Empty(log);
    }

    [Fact]
    public void A_press_trigger_acts_on_touch_and_removing_it_removes_the_action()
    {
        var ui = new UITestScene();
        var go = UITestScene.Child(ui.Root, "Button_A");
        go.AddComponent<BoxCollider>().size = new Vector3(200, 200, 0);
        var trigger = go.AddComponent<UIEventTrigger>();
        int presses = 0;
        trigger.onPress.Add(() => presses++);
        m_Host.Step();

        m_Host.Input.PointerPress(Vector2.zero);
        m_Host.Step();
        // Checked before the release, which proves that the action belongs to the touch and not to
        // a finished click.
        Assert.Equal(1, presses);
        m_Host.Input.PointerRelease(Vector2.zero);
        m_Host.Step();

        // Takes away just the trigger; the object and its collider stay, so the next click still
        // has something to hit but the count must remain 1.
        EngineObject.DestroyImmediate(trigger);
        m_Host.Click(Vector2.zero);
        Assert.Equal(1, presses);
    }

    [Fact]
    public void A_drag_reports_its_movement_and_is_not_a_click()
    {
        var ui = new UITestScene();
        var go = UITestScene.Child(ui.Root, "Model");
        go.AddComponent<BoxCollider>().size = new Vector3(300, 300, 0);
        var listener = UIEventListener.Get(go);
        var deltas = new List<Vector2>();
        int clicks = 0;
        listener.onDrag += (_, d) => deltas.Add(d);
        listener.onClick += _ => clicks++;
        m_Host.Step();

        m_Host.Input.PointerPress(new Vector2(0, 0));
        m_Host.Step();
        m_Host.Input.PointerMove(new Vector2(30, 0));
        m_Host.Step();
        m_Host.Input.PointerMove(new Vector2(40, 5));
        m_Host.Step();
        m_Host.Input.PointerRelease(new Vector2(40, 5));
        m_Host.Step();

        // Movement is reported from the previous position, not from the start: (40, 5) - (30, 0) =
        // (10, 5). The release happens at the last position and adds no entry.
        Assert.Equal(new[] { new Vector2(30, 0), new Vector2(10, 5) }, deltas);
        // The release is still over the same collider, so it is the movement that keeps it from
        // being a click.
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_clipped_away_button_cannot_be_pressed()
    {
        var ui = new UITestScene();
        var log = new List<string>();
        var panel = UITestScene.Panel(ui.Root, "List", 6);
        panel.clipping = UIPanelClipping.SoftClip;
        // The clip reaches 100 units from the centre, while Outside covers y from 250 to 350 and
        // so lies wholly beyond it.
        panel.baseClipRegion = new Vector4(0, 0, 200, 200);
        UITestScene.Button(panel.gameObject, "Inside", Vector3.zero, 100, 100, log);
        UITestScene.Button(panel.gameObject, "Outside", new Vector3(0, 300, 0), 100, 100, log);
        m_Host.Step();

        m_Host.Click(Vector2.zero);
        m_Host.Click(new Vector2(0, 300));

        Assert.Equal(new[] { "Inside" }, log);
    }
}
