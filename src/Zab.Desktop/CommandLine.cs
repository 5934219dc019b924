using System.Globalization;

namespace Zab.Desktop;

/// <summary>The launcher's switches.</summary>
internal sealed class CommandLine
{
    public string? DataDir;
    public bool Headless;
    public string Scene = "Intro";
    public double? ExitAfter;
    public string? Screenshot;
    public int BenchFrames;
    public string? Error;

    public const string Usage =
        "Usage: Zab.Desktop [--data-dir DIR] [--headless] [--scene NAME] [--exit-after SECONDS] [--screenshot FILE.png] [--bench FRAMES]";

    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--headless": c.Headless = true; break;
                case "--data-dir": c.DataDir = Next() ?? c.Fail("--data-dir needs a folder"); break;
                case "--scene": c.Scene = Next() ?? c.Fail("--scene needs a scene name"); break;
                case "--screenshot": c.Screenshot = Next() ?? c.Fail("--screenshot needs a file name"); break;
                case "--exit-after":
                    if (double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= 0) c.ExitAfter = s;
                    else c.Fail("--exit-after needs a number of seconds");
                    break;
                case "--bench":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0) c.BenchFrames = n;
                    else c.Fail("--bench needs a number of frames");
                    break;
                case "-h" or "--help": c.Fail(""); break;
                default: c.Fail($"Unknown option {a}"); break;
            }
        }
        return c;
    }

    private string Fail(string message)
    {
        Error ??= message;
        return "";
    }
}
