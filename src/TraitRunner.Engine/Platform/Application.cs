using System.Reflection;

namespace TraitRunner.Engine;

/// <summary>How the device can reach the network.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}

/// <summary>Tells whether the network is reachable; replaceable in tests.</summary>
public interface INetworkProbe
{
    NetworkReachability Reachability { get; }
}

/// <summary>Any non-loopback interface that is up counts as the local network.</summary>
public sealed class SystemNetworkProbe : INetworkProbe
{
    public NetworkReachability Reachability
    {
        get
        {
            try
            {
                foreach (var ni in System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (ni.OperationalStatus != System.Net.NetworkInformation.OperationalStatus.Up) continue;
                    if (ni.NetworkInterfaceType == System.Net.NetworkInformation.NetworkInterfaceType.Loopback) continue;
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
                }
            }
            catch (System.Net.NetworkInformation.NetworkInformationException)
            {
            }
            return NetworkReachability.NotReachable;
        }
    }
}

/// <summary>A probe with a settable answer, for tests.</summary>
public sealed class FixedNetworkProbe : INetworkProbe
{
    public NetworkReachability Reachability { get; set; }
    public FixedNetworkProbe(NetworkReachability r) => Reachability = r;
}

/// <summary>Facts about the running application and its place on disk.</summary>
public static class Application
{
    private static INetworkProbe _network = new SystemNetworkProbe();

    public static INetworkProbe NetworkProbe { get => _network; set => _network = value; }

    public static NetworkReachability internetReachability => _network.Reachability;

    /// <summary>The game's version, as the build sets it for every assembly of the game (e.g. "1.0.0").</summary>
    public static string version { get; } =
        typeof(Application).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The folder for the preferences store, configuration and logs.</summary>
    public static string persistentDataPath { get; set; } = DefaultDataPath();

    public static bool isQuitting { get; private set; }

    /// <summary>Whether the window has the input focus; the window host keeps it current (always true headless).</summary>
    public static bool isFocused { get; private set; } = true;

    /// <summary>The window host reports focus changes.</summary>
    public static void SetFocused(bool focused) => isFocused = focused;

    /// <summary>True once a quit was asked for; the host ends the loop.</summary>
    public static bool QuitRequested { get; private set; }

    public static void Quit() => QuitRequested = true;

    /// <summary>Raised when quitting, after the components' quit steps.</summary>
    public static event Action? Quitting;

    internal static void RunQuit()
    {
        if (isQuitting) return;
        isQuitting = true;
        World.Current.RunQuit();
        Quitting?.Invoke();
    }

    public static string DefaultDataPath()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(baseDir, "TraitRunner");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "TraitRunner");
    }

    internal static void Reset()
    {
        _network = new SystemNetworkProbe();
        isQuitting = false;
        isFocused = true;
        QuitRequested = false;
        Quitting = null;
    }
}
