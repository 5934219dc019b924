/*
 * Plays through the game in one test, with FlowHost running the frames and pressing buttons and
 * keys. PlayAndLose plays a run to its result and returns the score, calling AnswerLessons
 * whenever a tutorial may be holding the buttons. The main test runs it twice, before and after a
 * replay, and uses the two scores to check the user record, the save file, the analytics events
 * and the leaderboard.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Flow;

/// <summary>The way a newcomer goes: intro, sign-in, lobby, Play, loading, a run, the result, replay, another run, home.</summary>
public class FullPathTests
{
    /// <summary>
    /// Fetched once the game scene is loaded; the same manager is used again after the replay.
    /// </summary>
    private static Jump3DGameManager Game() => GameObject.Find("GameManager")!.GetComponent<Jump3DGameManager>()!;

    // A newcomer answers a lesson by tapping its highlighted button once it shows.
    private static void AnswerLessons(FlowHost f)
    {
        // Stops after four lessons, so a tutorial that never lets go can't hang the test.
        for (int i = 0; i < 4 && TutorialManager.HasInstance && TutorialManager.instance.IsHoldingButtons(); i++)
        {
            var lesson = TutorialManager.instance.m_TutorialUI!;
            // A lesson highlights either button A or button B, so whichever copy exists is the one
            // to tap.
            var copy = (lesson.ButtonACopy ?? lesson.ButtonBCopy)!;
            f.Until(() => copy.activeSelf, 2, "the highlighted button");
            f.Tap(copy);
            f.Host.Step(3);
        }
    }

    // A few right presses, then a wrong one: the run ends with some blocks broken.
    private static int PlayAndLose(FlowHost f, Jump3DGameManager gm, int presses)
    {
        f.Until(() => gm.m_eGameState == E_GameState.Run, 10, "the run");
        for (int i = 0; i < presses && gm.m_eGameState == E_GameState.Run; i++)
        {
            f.Host.Step(2);
            AnswerLessons(f);
            // The block at index 0 is the next to be hit. It is read again on each pass because
            // the list moves on after a hit.
            var front = gm.m_MapFactory.m_3DBlockList[0];
            // A trap needs X and a plain block Z. A treasure needs the key that differs from its
            // previous attack: X after Base, otherwise Z.
            f.Host.Tap(front.m_eBlockType switch
            {
                E_2DJumpBlockType.Trap => KeyCode.X,
                E_2DJumpBlockType.Treasure => front.m_ePrevAttackType == E_2DJumpBlockType.Base ? KeyCode.X : KeyCode.Z,
                _ => KeyCode.Z,
            });
            f.Host.RunFor(0.12);
        }
        f.Until(() => gm.m_eGameState == E_GameState.Run, 5, "play to go on");
        f.Host.Step(2);
        AnswerLessons(f);
        var last = gm.m_MapFactory.m_3DBlockList[0];
        // For traps and plain blocks this is the reverse of the key used in the loop above.
        f.Host.Tap(last.m_eBlockType == E_2DJumpBlockType.Trap ? KeyCode.Z : KeyCode.X);
        f.Until(() => UIWindowController.instance.GetCurrentWindowType() == UIWindowType.ContinuePopup, 5, "the continue offer");
        // Read while the continue offer is open, before declining it leads on to the result.
        int score = FlowHost.Run.m_CurScore;
        f.Host.RunFor(0.5);
        f.Tap(FlowHost.Button("NoThanksButton"));
        // The result window exists before it can be used, so the wait also covers m_CollBox being
        // switched off.
        f.Until(() => FlowHost.Window<UIResultPopup>() is { } r && !r.m_CollBox.activeSelf, 8, "a usable result");
        return score;
    }

    [Fact]
    public void IntroLobbyGameResultReplayAndHome()
    {
        using var f = new FlowHost();
        // Removes the simulated wait for an ad to load.
        Ads.Simulator!.LoadDelay = 0;
        f.Host.LoadScene(IntroManager.SceneName);
        f.Until(() => FlowHost.Services.IsSheetShowing, 2, "the sign-in sheet");
        f.Tap(FlowHost.Button("Button_SignIn"));
        f.Until(() => FlowHost.Window<UILobby>() is { } l && l.m_Grid.gameObject.activeSelf && !FlowHost.IsLoaded(IntroManager.SceneName), 10, "the lobby");

        f.Tap(FlowHost.Button("PlayButton"));
        f.Until(() => FlowHost.IsLoaded(LoadingSceneManager.SceneName), 2, "the loading scene");
        f.Until(() => FlowHost.IsLoaded(Jump3DGameManager.SceneName), 3, "the game under the loading screen");
        // The loading scene has to stay on top while the game scene is already there, so both are
        // loaded for a while.
        Assert.True(FlowHost.IsLoaded(LoadingSceneManager.SceneName));
        f.Until(() => !FlowHost.IsLoaded(LoadingSceneManager.SceneName), 3, "the loading scene to go");

        var gm = Game();
        int first = PlayAndLose(f, gm, 8);
        Assert.True(first > 0);
        // The host starts with its own data folder, so after one run the total equals that run's
        // score.
        Assert.Equal(first, FlowHost.User.m_TotalBlock);

        f.Tap(FlowHost.Button("ReplayButton"));
        int second = PlayAndLose(f, gm, 5);
        // The total adds up over runs while the best score keeps the higher one: scores of 8 and 5
        // would give 13 and 8.
        Assert.Equal(first + second, FlowHost.User.m_TotalBlock);
        Assert.Equal(Math.Max(first, second), FlowHost.User.m_BestScore);

        f.Tap(FlowHost.Button("HomeButton"));
        f.Until(() => FlowHost.Window<UILobby>() is not null, 3, "the lobby again");
        Assert.False(FlowHost.IsLoaded(Jump3DGameManager.SceneName));

        // Loads from disk, to show that the totals were saved and don't just live in memory.
        var saved = Utile.LoadData<TUserInfo>(DataInfoManager.UserFileName);
        Assert.Equal(first + second, saved.m_TotalBlock);
        // Other events are filtered out, so the order of these four labels can be checked. Replay
        // reports Restart and not a second Game Start.
        var labels = Analytics.Offline!.Events.Select(e => e.label).Where(l => l is "Title" or "Game Start" or "Result" or "Restart").ToArray();
        Assert.Equal(new[] { "Title", "Game Start", "Result", "Restart", "Result", "Title" }, labels);
        Assert.Equal(Math.Max(first, second), FlowHost.Services.GetBestScore(GAME_CONST.SOCIAL_LEADERBOARD_ID));
    }
}
