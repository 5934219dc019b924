using System.Diagnostics;

namespace Zab.Engine;

/// <summary>Hands an address to the desktop's opener program directly, never through a shell.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto" or "market" or "itms-apps"))
        {
            Debug.LogWarning($"Not opening an address of an unknown kind: {url}");
            return;
        }
        var psi = OperatingSystem.IsWindows() ? new ProcessStartInfo("explorer.exe")
                : OperatingSystem.IsMacOS() ? new ProcessStartInfo("open")
                : new ProcessStartInfo("xdg-open");
        psi.UseShellExecute = false;
        psi.ArgumentList.Add(uri.AbsoluteUri);
        try { Process.Start(psi)?.Dispose(); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"Cannot open {url}: {e.Message}");
        }
    }
}
