using System.Diagnostics;

namespace Zab.Engine;

/// <summary>
/// Hands an address to the desktop's opener program directly, never through a shell. When the opener
/// cannot start or ends with a failure (no program for the address), the failure is reported through
/// <see cref="Application.ReportUrlOpenFailed"/>.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto" or "market" or "itms-apps"))
        {
            Debug.LogWarning($"Not opening an address of an unknown kind: {url}");
            Application.ReportUrlOpenFailed(url);
            return;
        }
        var psi = OperatingSystem.IsWindows() ? new ProcessStartInfo("explorer.exe")
                : OperatingSystem.IsMacOS() ? new ProcessStartInfo("open")
                : new ProcessStartInfo("xdg-open");
        psi.UseShellExecute = false;
        psi.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            var process = new Process { StartInfo = psi, EnableRaisingEvents = true };
            process.Exited += (_, _) =>
            {
                // Explorer's exit code says nothing about the page; the other openers' does.
                bool failed = !OperatingSystem.IsWindows() && process.ExitCode != 0;
                process.Dispose();
                if (!failed) return;
                Debug.LogWarning($"Cannot open {url}: the opener found no program for it");
                Application.ReportUrlOpenFailed(url);
            };
            process.Start();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"Cannot open {url}: {e.Message}");
            Application.ReportUrlOpenFailed(url);
        }
    }
}
