/*
 * Turns the launcher's arguments into one settings object, reading them once from left to right. A
 * switch that needs a value takes it through a local function that moves the loop on. Bad input
 * goes to Fail, which records a message but does not stop the loop, so the caller must look at
 * Error before using any other field. In an accepted command line, the last use of a repeated
 * switch wins.
 */
using System.Globalization;

namespace Zab.Desktop;

/// <summary>The launcher's switches.</summary>
internal sealed class CommandLine
{
    public string? DataDir;
    public bool Headless;
    public bool Autoplay;
    public bool Verbose;
    public string Scene = "Intro";
    public double? ExitAfter;
    public string? Screenshot;
    public string? DrawList;
    public int DrawListFrames = 120;
    /// <summary>
    /// Zero means no benchmark was asked for; Parse accepts only positive counts, so the two cannot
    /// be confused.
    /// </summary>
    public int BenchFrames;
    public string? BenchAllocations;
    public int Width = 540, Height = 960;
    public string? Server;
    /// <summary>
    /// Null when the arguments were accepted, empty when help was asked for, else the first
    /// complaint; Program exits with 0 for the empty one and 2 for a message.
    /// </summary>
    public string? Error;
    public int? Seed;
    public string? ReplayFile;
    public bool Monkey;

    public const string Usage =
        "Usage: Zab.Desktop [--data-dir DIR] [--headless] [--scene NAME] [--exit-after SECONDS] [--screenshot FILE.png] [--bench FRAMES] [--bench-allocations FILE] [--dump-draw-list FILE] [--dump-draw-frames N] [--window-size WxH] [--autoplay] [--server URL] [--seed N] [--replay FILE] [--monkey] [--verbose]";

    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        // The index moves an extra step only when a value is taken, so in "--replay --headless"
        // the second word is still read as a switch. A single dash passes as a value, which lets
        // "--seed -5" work.
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // A switch is not a value: "--replay --headless" lacks its file rather than naming one "--headless".
            string? Next() => i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            switch (a)
            {
                case "--headless": c.Headless = true; break;
                case "--autoplay": c.Autoplay = true; break;
                case "--verbose": c.Verbose = true; break;
                case "--data-dir": c.DataDir = Next() is { Length: > 0 } dir ? dir : c.Fail("--data-dir needs a folder"); break;
                case "--server":
                    c.Server = Next() ?? c.Fail("--server needs an address (an empty one goes back offline)");
                    // A blank address skips the check and is kept. A missing one is stored as
                    // empty too, but with Error set.
                    if (c.Server.Trim().Length > 0 && Zab.Engine.ServerConnection.ParseAddress(c.Server, out string why) is null) c.Fail("--server " + c.Server + ": " + why);
                    break;
                case "--scene": c.Scene = Next() ?? c.Fail("--scene needs a scene name"); break;
                case "--screenshot": c.Screenshot = Next() ?? c.Fail("--screenshot needs a file name"); break;
                case "--exit-after":
                    // NaN fails the comparison with 0 and is refused; the invariant culture reads
                    // "1.5" alike in every locale.
                    if (double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= 0) c.ExitAfter = s;
                    else c.Fail("--exit-after needs a number of seconds");
                    break;
                case "--dump-draw-list": c.DrawList = Next() ?? c.Fail("--dump-draw-list needs a file name"); break;
                case "--bench-allocations": c.BenchAllocations = Next() ?? c.Fail("--bench-allocations needs a file name"); break;
                case "--dump-draw-frames":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int kept) && kept is > 0 and <= 100000) c.DrawListFrames = kept;
                    else c.Fail("--dump-draw-frames needs a number of frames from 1 to 100000");
                    break;
                case "--bench":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0) c.BenchFrames = n;
                    else c.Fail("--bench needs a number of frames");
                    break;
                case "--window-size":
                    {
                        string[] wh = (Next() ?? "").Split('x');
                        // "540x960" splits into two parts; "540" gives one and "540x" an empty
                        // second, so both are refused, as is a side under 64. Width and Height
                        // change only together.
                        if (wh.Length == 2 && int.TryParse(wh[0], out int w) && int.TryParse(wh[1], out int h) && w >= 64 && h >= 64)
                        {
                            if (w > LaunchChecks.MaxWindowSide || h > LaunchChecks.MaxWindowSide) c.Fail($"--window-size {w}x{h} is larger than any screen (at most {LaunchChecks.MaxWindowSide} a side)");
                            else { c.Width = w; c.Height = h; }
                        }
                        else c.Fail("--window-size needs a size like 540x960");
                        break;
                    }
                case "--seed":
                    if (int.TryParse(Next(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) c.Seed = seed;
                    else c.Fail("--seed needs a whole number");
                    break;
                case "--replay": c.ReplayFile = Next() ?? c.Fail("--replay needs a replay file"); break;
                case "--monkey": c.Monkey = true; break;
                case "-h" or "--help": c.Fail(""); break;
                default: c.Fail($"Unknown option {a}"); break;
            }
        }
        return c;
    }

    /// <summary>
    /// Returns an empty string so that it can stand after ?? in an assignment. Only null is
    /// replaced, so "--help --bogus" still shows plain help, while "--bogus --help" reports the
    /// unknown option.
    /// </summary>
    private string Fail(string message)
    {
        Error ??= message;
        return "";
    }
}
