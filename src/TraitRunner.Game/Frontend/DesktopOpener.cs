using System.ComponentModel;
using System.Diagnostics;

namespace TraitRunner.Game.Frontend;

/// <summary>
/// The desktop's own opener of web addresses (xdg-open, open, explorer): the one way the game opens an address
/// outside itself, for the store page and for the ad helper's store links alike. Only http and https addresses
/// are handed over, each as one argument of the opener and never through a shell.
/// </summary>
public static class DesktopOpener
{
    /// <summary>Starts a prepared opener and tells whether it started; tests put a recorder in its place.</summary>
    public static Func<ProcessStartInfo, bool> Start { get; set; } = StartProcess;

    static DesktopOpener() => Runtime.RegisterReset(static () => Start = StartProcess);

    /// <summary>The opener's program on this system.</summary>
    public static string Program =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Opens a web address; false when it is not one or the opener could not be started.</summary>
    public static bool Open(Uri address)
    {
        if (!StorePage.IsWebAddress(address)) return false;
        var start = new ProcessStartInfo(Program) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            return Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Debug.LogWarning("The store page could not be opened (" + e.GetType().Name + ").");
            return false;
        }
    }

    private static bool StartProcess(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
        return process is not null;
    }
}
