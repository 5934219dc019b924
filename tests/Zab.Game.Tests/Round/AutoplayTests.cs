/*
 * Lets Autoplay drive the game without any key presses from the test: once through two whole runs
 * from a RoundHost, and once from the lobby past a notice into a round. Autoplay is static, so
 * each test saves Output, replaces it before enabling the player, and disables and restores it in
 * a finally block. Reported lines arrive through Output, one JSON object for each finished run.
 */
using System.Text.Json;
using Zab.Engine;

namespace Zab.Game.Tests.Round;

public class AutoplayTests
{
    [Fact]
    public void The_automatic_player_clears_the_early_waves_continues_once_replays_and_reports_each_run()
    {
        var lines = new List<string>();
        var saved = Autoplay.Output;
        Autoplay.Output = lines.Add;
        try
        {
            using var r = new RoundHost(seed: 7);
            Autoplay.Enable();
            int continues = 0;
            bool sawContinue = false;
            // Counts the moments the popup appears, not the polls that see it, since it stays up
            // over many of them. Polls of no, yes, yes, no, yes count as 2.
            Assert.True(r.WaitFor(() =>
            {
                bool up = r.TopWindow == UIWindowType.ContinuePopup;
                if (up && !sawContinue) continues++;
                sawContinue = up;
                return lines.Count >= 2;
            }, 600), "two runs did not finish");
            // Two continues over two finished runs: the player accepts one in a run and starts
            // again after its result.
            Assert.Equal(2, continues);
            foreach (var line in lines)
            {
                using var doc = JsonDocument.Parse(line);
                var root = doc.RootElement;
                Assert.Equal(new[] { "score", "wave", "gold", "die" }, root.EnumerateObject().Select(p => p.Name).ToArray());
                Assert.True(root.GetProperty("wave").GetInt32() > 5, line);
                Assert.True(Enum.TryParse<E_DieType>(root.GetProperty("die").GetString(), out var die) && die != E_DieType.None, line);
            }
            // A timeout yields None instead of the current state, so the assertion fails whichever
            // state the game is stuck in.
            Assert.Equal(E_GameState.Run, r.WaitFor(() => r.GM.m_eGameState == E_GameState.Run, 20) ? r.GM.m_eGameState : E_GameState.None);
        }
        finally
        {
            Autoplay.Disable();
            Autoplay.Output = saved;
        }
    }

    // A save or an online account file that could not be used is told in the lobby; the automatic
    // player reads the notice, closes it and plays, as a player would.
    [Theory]
    [InlineData("Save_Untouched")]
    [InlineData("Account_KeptAside")]
    public void The_automatic_player_closes_the_lobbys_notice_of_a_file_not_used_and_starts_a_round(string notice)
    {
        var saved = Autoplay.Output;
        Autoplay.Output = _ => { };
        try
        {
            using var f = new Flow.FlowHost();
            DataInfoManager.instance.GetUserInfo().m_Tutorial.m_TutorialStep = E_TutorialStep.End_Tutorial;
            // Each branch brings about its own notice before the lobby loads, because the lobby is
            // where it is shown.
            if (notice == "Save_Untouched") Utile.KeepUntouched(DataInfoManager.UserFileName);
            else
            {
                // A damaged account file: the server is never asked, the game plays offline.
                File.WriteAllText(Path.Combine(f.DataDir, ServerConnection.AccountFileName), "{\"http://127.0.0.1:9/\":");
                // The cut-off JSON names the same address that is applied here; Apply returns null
                // and no server becomes current.
                Assert.Null(ServerSettings.Apply("http://127.0.0.1:9/"));
                Assert.Null(OnlineServer.Current);
            }
            Autoplay.Enable();
            f.Host.LoadScene(LobbyManager.SceneName);
            // The notice has to be seen first. Without this wait, the last assertion would also
            // pass if no notice had ever come up.
            f.Until(() => DialogBase.FirstShown<DialogAlert>()?.dialogId == notice, 2, "the notice");
            f.Until(() => EngineObject.FindObjectOfType<Jump3DGameManager>() is { m_eGameState: E_GameState.Run }, 20, "a round");
            Assert.Null(DialogBase.FirstShown<DialogAlert>());
        }
        finally
        {
            Autoplay.Disable();
            Autoplay.Output = saved;
        }
    }
}
