using Zab.Engine;

namespace Zab.Game.Tests.Data;

/// <summary>A headless host with its own data folder, a clean log and unloaded tables, for one test.</summary>
public sealed class DataTestHost : IDisposable
{
    private readonly HeadlessHost m_Host;

    public DataTestHost(TimeProvider? clock = null)
    {
        m_Host = new HeadlessHost(clock: clock);
        Debug.ClearEntries();
        TableManger.Clear();
    }

    public string DataDir => m_Host.DataFolder;

    public HeadlessHost Host => m_Host;

    public static bool Logged(string text, LogLevel? level = null) => Debug.WasLogged(text, level);

    public void Dispose()
    {
        TableManger.Clear();
        m_Host.Dispose();
    }
}
