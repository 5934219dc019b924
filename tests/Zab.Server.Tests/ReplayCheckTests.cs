/*
 * Checks how the server decides on a score that comes with a replay. Most tests post through HTTP
 * to a ServerFactory whose replay-check settings choose a shell script, no check at all, or the
 * server's own process as the judge, then read the answer and the world board. The last test skips
 * HTTP and drives ReplayCheckPool directly with a verifier it can hold, so that the pool is full
 * at a known moment.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Logging.Abstractions;
using Zab.Server.Replays;

namespace Zab.Server.Tests;

public sealed class ReplayCheckTests : IDisposable
{
    private readonly string m_Dir = Directory.CreateTempSubdirectory("zab-replay-player-").FullName;

    public void Dispose() => Directory.Delete(m_Dir, recursive: true);

    // Stands in for the game's launcher as the server calls it ("--headless --data-dir DIR --replay FILE"):
    // the test's "replay" is the line the run gives, "refuse" a file the game refuses, "hang" a game that never ends.
    private string Player()
    {
        // The script reads its fifth argument, which is FILE when the options are counted one by
        // one. Its default branch prints another line before the result, so the server has to find
        // the result among other output.
        string path = Path.Combine(m_Dir, "player.sh");
        // Carriage returns are removed because one at the end of the first line would become part
        // of the interpreter's name, and the script would not start.
        File.WriteAllText(path, """
            #!/bin/sh
            body=$(cat "$5")
            case "$body" in
              refuse) echo "The replay is of another game version" >&2; exit 2 ;;
              hang) sleep 30 ;;
              *) echo "loading tables"; echo "$body"; exit 0 ;;
            esac
            """.Replace("\r", ""));
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("The stand-in replay player is a shell script");
        // A newly written file has no execute permission, and the server starts this one as a
        // program.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    private static string Replay(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// A claim may be lower than the replay's result but not higher in either number: against 120
    /// and wave 3, a claim of 100 and 2 is kept, while 121 and 3 or 120 and 4 are refused. A die
    /// value of None is refused even for a small claim. The hang case sleeps 30 seconds against a
    /// limit of 1.
    /// </summary>
    [Theory]
    [InlineData("{\"score\":120,\"wave\":3,\"gold\":4,\"die\":\"Trap\"}", 120, 3, HttpStatusCode.Created, true)]
    [InlineData("{\"score\":120,\"wave\":3,\"gold\":4,\"die\":\"Trap\"}", 100, 2, HttpStatusCode.Created, true)]
    [InlineData("{\"score\":120,\"wave\":3,\"gold\":4,\"die\":\"Trap\"}", 121, 3, HttpStatusCode.UnprocessableEntity, false)]
    [InlineData("{\"score\":120,\"wave\":3,\"gold\":4,\"die\":\"Trap\"}", 120, 4, HttpStatusCode.UnprocessableEntity, false)]
    [InlineData("{\"score\":120,\"wave\":3,\"gold\":4,\"die\":\"None\"}", 10, 1, HttpStatusCode.UnprocessableEntity, false)]
    [InlineData("refuse", 10, 1, HttpStatusCode.UnprocessableEntity, false)]
    [InlineData("hang", 10, 1, HttpStatusCode.UnprocessableEntity, false)]
    public async Task A_score_with_its_replay_is_played_and_kept_as_verified_only_when_the_replay_reaches_it(string replay, long score, int wave,
        HttpStatusCode expected, bool onBoard)
    {
        using var server = new ServerFactory(("replay-player", Player()), ("replay-timeout-seconds", "1"), ("replay-workers", "2"));
        var p = await server.NewPlayerAsync("Checked");
        var answer = await p.Client.PostAsJsonAsync("/v1/scores", new { score, wave, replay = Replay(replay) });
        Assert.Equal(expected, answer.StatusCode);
        var board = await p.Client.GetFromJsonAsync<JsonElement>("/v1/leaderboards/world");
        // The server is new and has one player, so the board holds either this score or nothing.
        Assert.Equal(onBoard ? 1 : 0, board.GetProperty("entries").GetArrayLength());
        if (onBoard) Assert.True(board.GetProperty("entries")[0].GetProperty("verified").GetBoolean());
        else Assert.Equal("replay_refused", (await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("code").GetString());
    }

    [Fact]
    public async Task With_replay_checks_off_a_score_with_a_replay_is_kept_unverified()
    {
        using var server = new ServerFactory(("replay-check", "off"));
        var p = await server.NewPlayerAsync("Plain");
        // The text is no replay, and the score is still created because nothing reads it. The cost
        // is that it is not marked as verified.
        var answer = await p.Client.PostAsJsonAsync("/v1/scores", new { score = 50, wave = 1, replay = Replay("anything") });
        Assert.Equal(HttpStatusCode.Created, answer.StatusCode);
        Assert.False((await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("verified").GetBoolean());
    }

    [Fact]
    public async Task Played_in_the_servers_own_process_a_file_that_is_no_replay_is_refused_with_422()
    {
        using var server = new ServerFactory(("replay-check", "in-process"));
        var p = await server.NewPlayerAsync("Forger");
        var answer = await p.Client.PostAsJsonAsync("/v1/scores", new { score = 50, wave = 1, replay = Replay("not a replay at all") });
        Assert.Equal(HttpStatusCode.UnprocessableEntity, answer.StatusCode);
        var board = await p.Client.GetFromJsonAsync<JsonElement>("/v1/leaderboards/world");
        Assert.Equal(0, board.GetProperty("entries").GetArrayLength());
    }

    /// <summary>
    /// Blocks in Play until the test sets Release, which keeps its worker busy. The outcome of
    /// score 10 and wave 1 equals what the test claims, so released checks end as Verified.
    /// </summary>
    private sealed class HeldVerifier : IReplayVerifier
    {
        public readonly ManualResetEventSlim Entered = new(), Release = new();
        public bool IsAvailable => true;

        public ReplayOutcome Play(byte[] replay, CancellationToken ct)
        {
            Entered.Set();
            Release.Wait(ct);
            return new ReplayOutcome(true, 10, 1, null);
        }
    }

    [Fact]
    public async Task When_every_worker_and_queue_place_is_taken_a_check_answers_busy_at_once()
    {
        var held = new HeldVerifier();
        using var pool = new ReplayCheckPool([held], queueLength: 1, NullLogger<ReplayCheckPool>.Instance);
        var first = pool.CheckAsync([1], 10, 1, default);
        // The first check must have left the queue for the worker before the second is added.
        // Otherwise it could still hold the only queue place, and the second would be the one
        // turned away.
        held.Entered.Wait(TimeSpan.FromSeconds(10));
        var second = pool.CheckAsync([2], 10, 1, default);
        // Awaited while the worker is still held, so the answer cannot depend on a place becoming
        // free. The two checks accepted earlier must still finish after the release.
        var third = await pool.CheckAsync([3], 10, 1, default);
        Assert.Equal(ReplayVerdict.Busy, third.verdict);
        held.Release.Set();
        Assert.Equal(ReplayVerdict.Verified, (await first).verdict);
        Assert.Equal(ReplayVerdict.Verified, (await second).verdict);
    }
}
