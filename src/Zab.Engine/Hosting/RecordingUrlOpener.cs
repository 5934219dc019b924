namespace Zab.Engine;

/// <summary>Remembers the addresses it was asked to open; the headless host uses it.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    /// <summary>When set, every address fails to open, as on a machine without a browser.</summary>
    public bool Fails { get; set; }

    public void Open(string url)
    {
        Opened.Add(url);
        if (Fails) Application.ReportUrlOpenFailed(url);
    }
}
