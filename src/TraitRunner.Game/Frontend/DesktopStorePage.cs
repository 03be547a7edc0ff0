using System.ComponentModel;
using System.Diagnostics;

namespace TraitRunner.Game.Frontend;

/// <summary>
/// Opens the store page with the desktop's own opener (xdg-open, open, explorer). The address goes in as one
/// argument of the opener, never through a shell, and only http and https addresses are accepted.
/// </summary>
public sealed class DesktopStorePage : IStorePage
{
    public bool Open(Uri address)
    {
        if (!StorePage.IsWebAddress(address)) return false;
        var psi = new ProcessStartInfo(Opener()) { UseShellExecute = false };
        psi.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(psi);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Debug.LogWarning("The store page could not be opened (" + e.GetType().Name + ").");
            return false;
        }
    }

    private static string Opener()
    {
        if (OperatingSystem.IsWindows()) return "explorer";
        if (OperatingSystem.IsMacOS()) return "open";
        return "xdg-open";
    }
}
