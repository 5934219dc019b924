using System.Text.Json;
using Zab.Game;

namespace Zab.Server.Replays;

/// <summary>
/// The server's program started as a replay worker ("--replay-worker"): it reads one replay a line
/// (base64) from standard input and answers each with one JSON line on standard output, playing
/// every replay in a fresh headless game, until its input ends. Staying up between replays spares
/// each check the start of a process and the first compilation of the game's code.
/// </summary>
public static class ReplayWorkerMain
{
    public const string Switch = "--replay-worker";

    public static int Run(TextReader input, TextWriter output)
    {
        var verifier = new InProcessReplayVerifier();
        for (string? line; (line = input.ReadLine()) is not null;)
        {
            ReplayOutcome outcome;
            try { outcome = verifier.Play(Convert.FromBase64String(line.Trim()), CancellationToken.None); }
            catch (FormatException) { outcome = ReplayOutcome.Unreadable("The replay is not base64."); }
            output.WriteLine(JsonSerializer.Serialize(new { played = outcome.Played, score = outcome.Score, wave = outcome.Wave, error = outcome.Error }));
            output.Flush();
        }
        return 0;
    }

    /// <summary>Whether the arguments ask for a worker.</summary>
    public static bool Asked(string[] args) => args.Length > 0 && args[0] == Switch;

    /// <summary>Keeps the replay's game from writing its log lines into the answers.</summary>
    public static int RunOnStandardStreams()
    {
        var answers = Console.Out;
        Console.SetOut(TextWriter.Null);
        Zab.Engine.Debug.EchoToConsole = false;
        return Run(Console.In, answers);
    }
}
