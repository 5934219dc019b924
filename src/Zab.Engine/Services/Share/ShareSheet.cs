namespace Zab.Engine;

/// <summary>The share sheet in use; the offline simulator unless a host installs another.</summary>
public static class ShareSheet
{
    private static IShareSheet? s_Client;

    static ShareSheet() => GameLoop.OnReset(Reset);

    /// <summary>The current sheet (created on first use).</summary>
    public static IShareSheet Client
    {
        get => s_Client ??= new OfflineShareSheet();
        set => s_Client = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The offline simulator, when it is the sheet in use.</summary>
    public static OfflineShareSheet? Simulator => Client as OfflineShareSheet;

    /// <summary>Back to a fresh simulator (a new host).</summary>
    public static void Reset() => s_Client = null;
}
