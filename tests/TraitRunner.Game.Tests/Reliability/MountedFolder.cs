using System.Diagnostics;

namespace TraitRunner.Game.Tests.Reliability;

/// <summary>
/// A real folder on a mount of its own: a tiny tmpfs (a disk that fills up) that can be remounted read-only.
/// Mounting needs root and a system that allows it; <see cref="Available"/> says whether it does here.
/// </summary>
public sealed class MountedFolder : IDisposable
{
    private static readonly Lazy<bool> CanMount = new(Probe);

    private MountedFolder(string path) => Path = path;

    public string Path { get; }

    public static bool Available => CanMount.Value;

    /// <summary>Mounts a tmpfs of the given size on a new temporary folder.</summary>
    public static MountedFolder Tmpfs(int kilobytes)
    {
        var path = NewFolder();
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path);
        return new MountedFolder(path);
    }

    /// <summary>Makes the folder read-only for everyone, root included (chmod does not stop root).</summary>
    public void ReadOnly()
    {
        Run("mount", "--bind", Path, Path);
        Run("mount", "-o", "remount,ro,bind", Path);
    }

    /// <summary>Lifts <see cref="ReadOnly"/>.</summary>
    public void Writable() => Run("umount", Path);

    public void Dispose()
    {
        // Every mount on the folder, the read-only bind included.
        while (Try("umount", Path)) { }
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux()) return false;
        var path = NewFolder();
        try
        {
            if (!Try("mount", "-t", "tmpfs", "-o", "size=16k", "tmpfs", path)) return false;
            return Try("umount", path);
        }
        finally
        {
            try { Directory.Delete(path); } catch (IOException) { }
        }
    }

    private static string NewFolder()
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tr-mount-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    private static void Run(string file, params string[] args)
    {
        if (!Try(file, args)) throw new InvalidOperationException($"{file} {string.Join(' ', args)} failed");
    }

    private static bool Try(string file, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
