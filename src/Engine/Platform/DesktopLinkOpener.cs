/*
 * Starts the platform's own opener program with the address as its argument, and turns a failure
 * to start it into a logged warning, so a missing opener does not throw at the caller.
 */
using System.Diagnostics;

namespace Quiverfall.Engine.Platform;

/// <summary>Opens addresses with the desktop's opener, passing the address as one argument (never through a shell).</summary>
public sealed class DesktopLinkOpener(Log log) : ILinkOpener
{
    public void Open(Uri address)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(address.AbsoluteUri);
            // Disposing releases only the handle; the opener runs on and is not waited for.
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not open '{address.AbsoluteUri}': {e.Message}");
        }
    }
}
