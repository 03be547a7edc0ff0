using System.Runtime.InteropServices;
using TraitRunner.Game.Services.Clients;
using TraitRunner.Hosting;

namespace TraitRunner;

/// <summary>
/// The game's own files in its data folder. An output the command line names (--trace, --screenshot) must never be
/// one of them, whichever way the path gets there (a link, "..", another spelling of the folder): writing a trace
/// over prefs.json would destroy the player's record.
/// </summary>
public static class OwnFiles
{
    /// <summary>The names, within the data folder.</summary>
    public static readonly IReadOnlySet<string> Names = new HashSet<string>(StringComparer.Ordinal)
    {
        PreferencesStore.FileName,
        PreferencesStore.FileName + AtomicFile.BackupSuffix,
        Game.Core.TestHistory.FileName,
        Game.Core.TestHistory.FileName + AtomicFile.BackupSuffix,
        GameLoop.LogFileName,
        GameLoop.LogFileName + ".1",
        FolderLock.FileName,
        ServicesConfig.FileName,
        ServicesConfig.FileName + AtomicFile.BackupSuffix,
        LocalRemoteConfigClient.FileName,
        LocalRemoteConfigClient.ActiveFileName,
        LocalRemoteConfigClient.ActiveFileName + AtomicFile.BackupSuffix,
        LocalAttributionClient.FileName,
        LocalAttributionClient.FileName + AtomicFile.BackupSuffix,
        LocalFacebookClient.ActivationsFileName,
        LocalFacebookClient.ActivationsFileName + AtomicFile.BackupSuffix,
    };

    /// <summary>A sentence saying why the options cannot run, when an output of theirs is one of the game's own files; else null.</summary>
    public static string? Clash(AppOptions options)
    {
        var dataDir = options.DataDir ?? Application.DefaultDataPath();
        foreach (var (option, path) in new[] { ("--trace", options.TracePath), ("--screenshot", options.ScreenshotPath) })
        {
            if (path is null) continue;
            if (OwnFileAt(path, dataDir) is { } name)
                return $"{option} '{path}' is the game's own {name} in its data folder '{Path.GetFullPath(dataDir)}', which would be destroyed; give a path outside that folder or another name";
        }
        return null;
    }

    /// <summary>The name of the game's file the path leads to (itself, or through links), or null.</summary>
    public static string? OwnFileAt(string path, string dataDir)
    {
        var folder = Canonical(Path.GetFullPath(dataDir));
        var full = Path.GetFullPath(path);
        for (var hops = 0; hops < 40; hops++)
        {
            var name = Path.GetFileName(full);
            var dir = Path.GetDirectoryName(full);
            if (dir is null || name.Length == 0) return null;
            if (Names.Contains(name) && string.Equals(Canonical(dir), folder, StringComparison.Ordinal)) return name;
            // A link at the path is followed, as a write would follow it.
            var target = new FileInfo(full).LinkTarget;
            if (target is null) return null;
            full = Path.GetFullPath(target, dir);
        }
        return null;
    }

    /// <summary>The path with every link and ".." resolved as far as it exists (the rest kept as written).</summary>
    private static string Canonical(string path)
    {
        if (!OperatingSystem.IsLinux()) return Path.TrimEndingDirectorySeparator(path);
        var rest = "";
        var existing = Path.TrimEndingDirectorySeparator(path);
        while (true)
        {
            var resolved = RealPath(existing);
            if (resolved is not null) return rest.Length == 0 ? resolved : Path.Combine(resolved, rest);
            var parent = Path.GetDirectoryName(existing);
            if (parent is null) return Path.TrimEndingDirectorySeparator(path);
            rest = rest.Length == 0 ? Path.GetFileName(existing) : Path.Combine(Path.GetFileName(existing), rest);
            existing = parent;
        }
    }

    private static string? RealPath(string path)
    {
        var resolved = realpath(path, 0);
        if (resolved == 0) return null;
        try
        {
            return Marshal.PtrToStringUTF8(resolved);
        }
        finally
        {
            free(resolved);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern nint realpath([MarshalAs(UnmanagedType.LPUTF8Str)] string path, nint resolved);

    [DllImport("libc")]
    private static extern void free(nint pointer);
}
