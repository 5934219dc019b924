using Zab.Engine;
using Zab.Game.Tests.Round;

namespace Zab.Game.Tests.Replays;

/// <summary>The film's keys, tapped as quickly as a keyboard can (down and up before the next window frame), while a kept run plays.</summary>
public class FilmControlsTests
{
    private static byte[] RecordShortRun()
    {
        using var r = new RoundHost(seed: 4);
        r.WaitForRun();
        for (int i = 0; i < 5; i++) { r.PressRight(); r.Settle(0.2); }
        while (r.Front.m_eBlockType is not (E_2DJumpBlockType.Base or E_2DJumpBlockType.Trap)) { r.PressRight(); r.Settle(0.2); }
        r.PressWrong();
        Assert.True(r.WaitFor(() => r.TopWindow == UIWindowType.ContinuePopup, 5), "no continue popup");
        r.Settle(0.5);
        r.Host.Click(MonkeyTargets.PointOf(GameObject.Find("NoThanksButton")!)!.Value);
        Assert.True(r.WaitFor(() => r.TopWindow == UIWindowType.ResultPopup, 5), "no result popup");
        return File.ReadAllBytes(ReplayRecorder.LastFile!);
    }

    // One window frame of the film: the viewer's keys of that frame, then the game frames it asks for.
    private static int WindowFrame(ReplayFilmClock film, params KeyCode[] taps)
    {
        foreach (var k in taps) Input.Next.Tap(k);
        var frames = film.NextFrames(1 / 60.0);
        int n = frames.Count;
        for (int i = 0; i < n; i++) GameLoop.RunFrame(frames[i]);
        return n;
    }

    [Fact]
    public void Taps_shorter_than_a_frame_pause_step_speed_up_and_leave_each_once()
    {
        var replay = ReplayFile.Read(RecordShortRun());
        using var host = new HeadlessHost(seed: replay.SessionSeed);
        var film = new ReplayFilmClock(replay);
        film.Begin();
        var player = ReplayPlayer.Active!;
        try
        {
            Watch(film, player);
        }
        finally
        {
            // Later tests record their runs again.
            player.Stop();
        }
    }

    private static void Watch(ReplayFilmClock film, ReplayPlayer player)
    {
        for (int i = 0; i < 300 && !player.Started; i++) WindowFrame(film);
        Assert.True(player.Started, "the film never reached the run");
        for (int i = 0; i < 30; i++) WindowFrame(film);
        int at = player.Frame;
        Assert.InRange(at, 20, 40);

        WindowFrame(film, KeyCode.Space);
        Assert.True(film.Paused);
        at = player.Frame;
        for (int i = 0; i < 10; i++) Assert.Equal(0, WindowFrame(film));
        Assert.Equal(at, player.Frame);

        // Two taps of the right arrow within one window frame step two frames, a tap on its own one.
        Assert.Equal(2, WindowFrame(film, KeyCode.RightArrow, KeyCode.RightArrow));
        Assert.Equal(1, WindowFrame(film, KeyCode.RightArrow));
        Assert.Equal(at + 3, player.Frame);
        // None of the viewer's keys reach the game: the recorded input plays on.
        Assert.Equal(0, Input.Next.pending);

        WindowFrame(film, KeyCode.Alpha4, KeyCode.Space);
        Assert.False(film.Paused);
        Assert.Equal(4, film.Speed);
        at = player.Frame;
        for (int i = 0; i < 30; i++) WindowFrame(film);
        Assert.InRange(player.Frame - at, 110, 130);

        Assert.False(Application.quitRequested);
        WindowFrame(film, KeyCode.Escape);
        Assert.True(Application.quitRequested);
    }
}
