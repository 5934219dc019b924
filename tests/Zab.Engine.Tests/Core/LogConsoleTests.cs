/*
 * Checks which log lines reach the console with Debug.Verbose off and on. Run sends both console
 * streams to one writer, logs five fixed messages and returns the text, which the tests compare.
 * Console streams and Debug switches are static, so their values are saved when the test object is
 * made and put back in Dispose.
 */
namespace Zab.Engine.Tests.Core;

public class LogConsoleTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the test body, so these hold the values from before Run
    /// changes them.
    /// </summary>
    private readonly TextWriter m_Out = Console.Out, m_Err = Console.Error;
    private readonly bool m_Echo = Debug.EchoToConsole, m_Verbose = Debug.Verbose;

    public void Dispose()
    {
        Console.SetOut(m_Out);
        Console.SetError(m_Err);
        Debug.EchoToConsole = m_Echo;
        Debug.Verbose = m_Verbose;
    }

    private static string Run(bool verbose)
    {
        var console = new StringWriter();
        Console.SetOut(console);
        // One writer for both streams keeps errors and other lines in the order they were written.
        Console.SetError(console);
        Debug.EchoToConsole = true;
        Debug.Verbose = verbose;
        Debug.Log("product list");
        Debug.LogWarning("window depth");
        Debug.LogError("Error :: save failed");
        Debug.Notice("No sound device", LogLevel.Warning);
        Debug.Notice("Screenshot written");
        return console.ToString();
    }

    [Fact]
    public void WithoutVerboseTheConsoleShowsErrorsAndNoticesOnly()
    {
        string text = Run(verbose: false);

        Assert.Equal(new[] { "[error] Error :: save failed", "[warning] No sound device", "[info] Screenshot written" },
            text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        // Every line is still kept for the log file and for whoever reads the log.
        Assert.True(Debug.WasLogged("product list", LogLevel.Info));
        Assert.True(Debug.WasLogged("window depth", LogLevel.Warning));
    }

    [Fact]
    public void VerboseEchoesEveryLine()
    {
        string text = Run(verbose: true);

        // Three Log calls and two notices give five lines, so each message must appear exactly
        // once and on one line.
        Assert.Equal(5, text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Contains("[info] product list", text);
        Assert.Contains("[warning] window depth", text);
    }
}
