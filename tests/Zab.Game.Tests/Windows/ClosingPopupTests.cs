/*
 * Taps popup buttons in quick succession and checks that the first choice alone acts, and that a
 * close lets no tap through to what it reveals. For two-button popups, Open builds a Scene holding
 * the running host, the two buttons and a check; the theory taps by button index and passes the
 * first index to AssertOnly, which looks for that choice's effects and for the absence of the
 * other's. The layered double taps and the reopened lobby screens are played directly on an
 * OptionsHost.
 */
using Zab.Engine;
using Zab.Game.Tests.Flow;
using Zab.Game.Tests.Options;
using Zab.Game.Tests.Round;

namespace Zab.Game.Tests.Windows;

/// <summary>
/// From the moment a popup starts to close none of its buttons act: two-button popups of the real
/// game, tapped as a hasty player would, act on exactly one choice. A screen opened again during
/// its close stays a live window.
/// </summary>
public class ClosingPopupTests
{
    public enum Popup { Continue, Quit, Pause }

    public enum Taps
    {
        /// <summary>The same button twice, back to back.</summary>
        DoubleTap,
        /// <summary>The same button again while the close animation runs.</summary>
        TapDuringClose,
        /// <summary>The other button while the close animation runs.</summary>
        OtherButtonDuringClose,
        /// <summary>Both buttons, each pressed and released, before the game's next frame.</summary>
        BothBeforeTheNextFrame,
    }

    // One popup on screen, its two buttons, and what each choice leaves behind when it acted alone.
    private sealed class Scene : IDisposable
    {
        /// <summary>
        /// The RoundHost or OptionsHost behind Host. The Scene owns it and disposes of it, so a
        /// test needs to dispose of the Scene only.
        /// </summary>
        public required IDisposable Owner { get; init; }
        public required HeadlessHost Host { get; init; }
        /// <summary>
        /// The index is the choice: AssertOnly takes the same 0 or 1, and 1 - first gives the other
        /// button.
        /// </summary>
        public required GameObject[] Buttons { get; init; }
        public required Action<int> AssertOnly { get; init; }

        /// <summary>
        /// The point is worked out anew for each tap, so a tap during the close animation goes to
        /// where the button is at that moment. The button object must therefore still exist.
        /// </summary>
        public void Tap(int button)
        {
            var p = Where(button);
            Host.Click(p);
        }

        /// <summary>A press and release that reach the game with the next frame.</summary>
        public void QueueTap(int button)
        {
            var p = Where(button);
            // Only queued, without letting the host run. Several calls in a row are thus all
            // waiting when the next frame handles input.
            Host.Input.PointerPress(p);
            Host.Input.PointerRelease(p);
        }

        /// <summary>
        /// Buttons have world positions, while the pointer works in the space of their UI root, so
        /// the position is converted through that root.
        /// </summary>
        private Vector2 Where(int button)
        {
            var target = Buttons[button];
            var root = UIRoot.Of(target.transform)!;
            var p = root.transform.InverseTransformPoint(target.transform.position);
            return new Vector2(p.x, p.y);
        }

        public void Dispose() => Owner.Dispose();
    }

    private static Scene Open(Popup popup) => popup switch
    {
        Popup.Continue => ContinueScene(),
        Popup.Pause => PauseScene(),
        _ => QuitScene(),
    };

    private static Scene ContinueScene()
    {
        var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0));
        r.WaitForRun();
        // A wrong press ends the run, which brings up the continue popup. The half second after
        // the wait lets it finish opening before its buttons are used.
        r.PressWrong();
        Assert.True(r.WaitFor(() => r.TopWindow == UIWindowType.ContinuePopup, 2));
        r.Host.RunFor(0.5);
        var window = UIWindowController.instance.DoGetCurrentWindow()!.gameObject;
        // Single throws when the name is missing or occurs twice, so a renamed button fails during
        // setup and not as a tap that hits nothing.
        GameObject Find(string name) => window.GetComponentsInChildren<UIButton>().Single(b => b.name == name).gameObject;
        return new Scene
        {
            Owner = r,
            Host = r.Host,
            Buttons = new[] { Find("ContinueButton"), Find("NoThanksButton") },
            AssertOnly = choice =>
            {
                r.Host.RunFor(0.5);
                // Both kinds of event are counted, so a choice that acted twice shows as 2 and the
                // other choice shows as anything but 0.
                int continues = Analytics.Offline!.Events.Count(e => e.label == AnalyticsManager.CONTINUE_AD);
                int giveUps = Analytics.Offline!.Events.Count(e => e.label == AnalyticsManager.CONTINUE_NO_THANKS);
                Assert.Null(FlowHost.Window<UIContinuePopup>());
                if (choice == 0)
                {
                    // Continuing uses the one chance, so it drops from 1 to 0, with one continue
                    // event and no refusal.
                    Assert.Equal((0, 1, 0), (r.Run.m_ContinueChance, continues, giveUps));
                    Assert.Null(FlowHost.Window<UIResultPopup>());
                    Assert.True(r.WaitFor(() => r.GM.m_eGameState == E_GameState.Run, 3));
                }
                else
                {
                    // The mirror case: the chance is still 1, one refusal was logged, and the
                    // result popup is on top with the game over.
                    Assert.Equal((1, 0, 1), (r.Run.m_ContinueChance, continues, giveUps));
                    Assert.Equal(UIWindowType.ResultPopup, r.TopWindow);
                    Assert.Equal(E_GameState.GameOver, r.GM.m_eGameState);
                }
            },
        };
    }

    private static Scene PauseScene()
    {
        var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0));
        r.WaitForRun();
        r.PressRight();
        r.Hud.OnClick_Pause();
        r.Host.RunFor(0.5);
        var window = FlowHost.Window<UIOptionPopup>()!.gameObject;
        GameObject Find(string name) => window.GetComponentsInChildren<UIButton>().Single(b => b.name == name).gameObject;
        return new Scene
        {
            Owner = r,
            Host = r.Host,
            Buttons = new[] { Find("ResumeButton"), Find("HomeButton") },
            AssertOnly = choice =>
            {
                // Only resuming can be checked here; a theory row that starts with the home button
                // would fail at this line.
                Assert.Equal(0, choice);
                // A full second, so that a wrongly started change to the lobby would have time to
                // show.
                r.Host.RunFor(1);
                // Resumed, and not on the way home.
                Assert.Null(FlowHost.Window<UIOptionPopup>());
                Assert.Equal(E_GameState.Run, r.GM.m_eGameState);
                Assert.Equal(Jump3DGameManager.SceneName, SceneManager.GetActiveScene().name);
                Assert.False(FlowHost.IsLoaded(LobbyManager.SceneName));
            },
        };
    }

    private static Scene QuitScene()
    {
        var o = new OptionsHost();
        // In the lobby the back key opens the quit popup, so the test gets there as a player
        // would.
        o.Host.Tap(KeyCode.Escape);
        o.Host.RunFor(0.5);
        var window = FlowHost.Window<UIQuitPopup>()!.gameObject;
        GameObject Find(string name) => window.GetComponentsInChildren<UIButton>().Single(b => b.name == name).gameObject;
        return new Scene
        {
            Owner = o,
            Host = o.Host,
            Buttons = new[] { Find("CloseButton"), Find("ExitButton") },
            AssertOnly = choice =>
            {
                if (choice == 0)
                {
                    o.Host.RunFor(0.5);
                    // Staying closes the quit popup only: a second press must not close the lobby under it.
                    Assert.Null(FlowHost.Window<UIQuitPopup>());
                    Assert.Equal(UIWindowType.Lobby, UIWindowController.instance.GetCurrentWindowType());
                    Assert.True(FlowHost.Window<UILobby>()!.gameObject.activeSelf);
                    Assert.False(Application.quitRequested);
                }
                else Assert.True(Application.quitRequested);
            },
        };
    }

    [Theory]
    [InlineData(Popup.Continue, Taps.DoubleTap, 0)]
    [InlineData(Popup.Continue, Taps.DoubleTap, 1)]
    [InlineData(Popup.Continue, Taps.TapDuringClose, 0)]
    [InlineData(Popup.Continue, Taps.OtherButtonDuringClose, 0)]
    [InlineData(Popup.Continue, Taps.OtherButtonDuringClose, 1)]
    [InlineData(Popup.Continue, Taps.BothBeforeTheNextFrame, 0)]
    [InlineData(Popup.Continue, Taps.BothBeforeTheNextFrame, 1)]
    [InlineData(Popup.Quit, Taps.BothBeforeTheNextFrame, 0)]
    [InlineData(Popup.Pause, Taps.DoubleTap, 0)]
    [InlineData(Popup.Pause, Taps.OtherButtonDuringClose, 0)]
    [InlineData(Popup.Quit, Taps.DoubleTap, 0)]
    [InlineData(Popup.Quit, Taps.TapDuringClose, 0)]
    [InlineData(Popup.Quit, Taps.OtherButtonDuringClose, 0)]
    public void A_popup_acts_on_its_first_choice_only(Popup popup, Taps taps, int first)
    {
        using var s = Open(popup);
        if (taps == Taps.BothBeforeTheNextFrame)
        {
            // Both taps are queued before the host runs again, in the order of the choices, so the
            // first one queued must win although both arrive together.
            s.QueueTap(first);
            s.QueueTap(1 - first);
            s.Host.RunFor(0.1);
        }
        else
        {
            s.Tap(first);
            // A double tap follows at once; the other kinds wait 0.08 s, which puts the second tap
            // inside the close animation.
            if (taps != Taps.DoubleTap) s.Host.RunFor(0.08);
            s.Tap(taps == Taps.OtherButtonDuringClose ? 1 - first : first);
        }
        s.AssertOnly(first);
    }

    public enum Closer { DialogOverOptions, TipsOverOptions }

    /// <summary>
    /// The second tap of a fast double tap on what closes a layer (a dialog's Cancel over the
    /// options, whose tips button lies under it; the tips' close button, over the options' own)
    /// presses nothing that the close revealed; a tap once the player could mean it reaches the
    /// revealed button.
    /// </summary>
    [Theory]
    [InlineData(Closer.DialogOverOptions, 0.0)]
    [InlineData(Closer.DialogOverOptions, 0.1)]
    [InlineData(Closer.DialogOverOptions, 0.25)]
    [InlineData(Closer.TipsOverOptions, 0.0)]
    [InlineData(Closer.TipsOverOptions, 0.1)]
    [InlineData(Closer.TipsOverOptions, 0.25)]
    public void The_second_tap_of_a_double_tap_on_a_closing_button_presses_nothing_it_revealed(Closer closer, double gap)
    {
        using var o = new OptionsHost();
        var host = o.Host;
        o.Open();
        GameObject closing;
        string revealed;
        // Tells by its effect whether the revealed button acted: the tips popup has opened, or the
        // options popup is gone.
        Func<bool> revealedPressed;
        if (closer == Closer.DialogOverOptions)
        {
            var dialog = Dialog.CreateConfirmDialog("Cloud_Save", null)!;
            (closing, revealed) = (dialog.m_CloseButton.gameObject, "TipButton");
            revealedPressed = () => FlowHost.Window<UITipPopup>() is not null;
        }
        else
        {
            UIWindowController.instance.OpenWindow(UIWindowType.TipPopup);
            // Lets the tips finish opening, so the point taken below is where their close button
            // comes to rest.
            host.RunFor(0.6);
            closing = FlowHost.Window<UITipPopup>()!.GetComponentsInChildren<UIButton>().Single(b => b.name == "CloseButton").gameObject;
            revealed = "CloseButton";
            revealedPressed = () => OptionsHost.Popup is null;
        }
        host.Step(2);
        var at = Point(closing);
        // Guards the setup: the point must hit the closing button now, or the first tap would
        // already go to another one.
        Assert.Same(closing, UIEventSystem.Raycast(at));

        if (gap == 0)
        {
            // Queues both taps before the host steps, so the second is already waiting when the
            // first is handled; the four steps then work through the input.
            host.Input.PointerPress(at);
            host.Input.PointerRelease(at);
            host.Input.PointerPress(at);
            host.Input.PointerRelease(at);
            host.Step(4);
        }
        else
        {
            host.Click(at);
            host.RunFor(gap);
            host.Click(at);
        }
        host.RunFor(0.5);
        // The closed layer may be destroyed or just hidden, and both count as gone. IsAlive is
        // asked first, so a destroyed object is not asked whether it is active.
        Assert.False(closing.IsAlive() && closing.activeInHierarchy);
        Assert.False(revealedPressed(), "the second tap pressed what the first one revealed");

        // The revealed button lies under the point: a later tap reaches it.
        Assert.Equal(revealed, UIEventSystem.Raycast(at)?.name);
        host.Click(at);
        host.RunFor(0.5);
        Assert.True(revealedPressed(), "a later tap did not reach the revealed button");
    }

    /// <summary>
    /// The same conversion as in Scene.Where, for tests that have no Scene.
    /// </summary>
    private static Vector2 Point(GameObject target)
    {
        var p = UIRoot.Of(target.transform)!.transform.InverseTransformPoint(target.transform.position);
        return new Vector2(p.x, p.y);
    }


    [Theory]
    [InlineData(UIWindowType.CollectionPopup)]
    [InlineData(UIWindowType.RankPopup)]
    [InlineData(UIWindowType.OptionPopup)]
    public void A_lobby_screen_opened_again_while_it_closes_is_the_same_live_window_at_full_size_over_the_hidden_lobby(UIWindowType type)
    {
        using var o = new OptionsHost();
        var windows = UIWindowController.instance;
        windows.OpenWindow(type);
        o.Host.RunFor(0.5);
        var window = windows.DoGetCurrentWindow()!;
        // Counts the inactive children too, as the measure of a window filled once; filling it
        // again on reopening would raise the number.
        int parts = window.GetComponentsInChildren<Transform>(true).Length;

        windows.CloseWindow(type);
        // Three frames start the close without finishing it, so the window is opened again in the
        // middle of its animation.
        o.Host.Step(3);
        windows.OpenWindow(type);
        o.Host.RunFor(0.8);

        Assert.True(window.IsAlive() && window.gameObject.activeInHierarchy);
        Assert.Same(window, windows.DoGetCurrentWindow());
        // Top first, and the window is listed once: reopening must neither add a second entry nor
        // let the running close remove this one.
        Assert.Equal(new[] { UIWindowFactory.GetUIObjName(type), "UILobby" }, windows.StackNames);
        // Inactive objects must be included in the search, because the lobby is expected to be
        // hidden and would not be found otherwise.
        Assert.False(EngineObject.FindObjectOfType<UILobby>(includeInactive: true)!.gameObject.activeSelf);
        // Filled once, not twice, and its open animation played to the end again.
        Assert.Equal(parts, window.GetComponentsInChildren<Transform>(true).Length);
        // Looks only at the tweens of the window group. An animation stopped by the interrupted
        // close would leave a scale other than one.
        Assert.All(window.GetComponentsInChildren<TweenScale>().Where(t => t.tweenGroup == UIWindowBase.WindowTweenGroup),
            t => Assert.Equal(Vector3.one, t.transform.localScale));
    }
}
