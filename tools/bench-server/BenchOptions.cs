/*
 * Turns the command line into counts and an optional connection string, keeping the first problem
 * in Error, which the caller must check before using the values.
 */
using System.Globalization;

namespace Zab.BenchServer;

/// <summary>The benchmark's switches, every count bounded so that a run ends in seconds.</summary>
public sealed class BenchOptions
{
    public const string Usage = "Usage: bench-server [--players N] [--concurrency N] [--scores N] [--reads N] [--saves N] [--postgres \"CONNECTION STRING\"]";
    public int Players = 200, Concurrency = 32, Scores = 5_000, Reads = 20_000, Saves = 2_000;
    /// <summary>
    /// An empty variable counts as unset; the --postgres switch replaces whatever is found here.
    /// </summary>
    public string? Postgres = Environment.GetEnvironmentVariable("ZAB_BENCH_POSTGRES") is { Length: > 0 } p ? p : null;
    public string? Error;

    public static BenchOptions Parse(string[] args)
    {
        var o = new BenchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            // Advances the loop's own index, so a value that was taken is not read again as an
            // option.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            // NumberStyles.None accepts digits only, so "+5", "-1" and "1,000" are refused, as are
            // 0 and anything above max.
            int Count(int max) => int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is > 0 && n <= max ? n : Fail(max);
            int Fail(int max)
            {
                o.Error ??= $"{args[i - 1]} needs a whole number from 1 to {max}";
                return 1;
            }
            switch (args[i])
            {
                case "--players": o.Players = Count(10_000); break;
                case "--concurrency": o.Concurrency = Count(512); break;
                case "--scores": o.Scores = Count(200_000); break;
                case "--reads": o.Reads = Count(1_000_000); break;
                case "--saves": o.Saves = Count(100_000); break;
                case "--postgres": o.Postgres = Next() ?? (o.Error ??= "--postgres needs a connection string"); break;
                default: o.Error ??= "Unknown option " + args[i]; break;
            }
        }
        return o;
    }
}
