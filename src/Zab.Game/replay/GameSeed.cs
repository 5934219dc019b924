using Zab.Engine;

namespace Zab.Game;

/// <summary>The session's seed: given on the command line or drawn, and always written to the log so the session can be repeated.</summary>
public static class GameSeed
{
    /// <summary>Seeds every random stream of the game from <paramref name="seed"/>, or from a drawn seed; returns the seed used.</summary>
    public static int Apply(int? seed)
    {
        int s = seed ?? System.Random.Shared.Next();
        Engine.Random.InitState(s);
        Debug.Notice($"Session seed {s} (the same session again: --seed {s})");
        return s;
    }
}
