using System.ComponentModel;
using System.Diagnostics;

namespace TraitRunner.Game.Frontend;

/// <summary>
/// The desktop's share sheet: the picture is saved in the user's pictures folder, under a new name when the
/// name is taken, so no picture is ever overwritten.
/// </summary>
public sealed class PicturesFolderShare : IShareTarget
{
    private readonly string? _folder;

    /// <summary>Saves into the given folder, or the user's pictures folder when none is given.</summary>
    public PicturesFolderShare(string? folder = null) => _folder = folder;

    public string? SharePicture(byte[] png, string fileName) => AtomicFile.WriteUnique(_folder ?? PicturesFolder(), fileName, png);

    /// <summary>What the desktop says (xdg-user-dir PICTURES), else ~/Pictures.</summary>
    public static string PicturesFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            try
            {
                var psi = new ProcessStartInfo("xdg-user-dir") { RedirectStandardOutput = true, UseShellExecute = false };
                psi.ArgumentList.Add("PICTURES");
                using var p = Process.Start(psi);
                if (p is not null)
                {
                    var output = p.StandardOutput.ReadToEnd().Trim();
                    p.WaitForExit(2000);
                    // xdg-user-dir answers the home folder itself when no pictures folder is set up.
                    if (p.HasExited && p.ExitCode == 0 && Path.IsPathRooted(output) && output.TrimEnd('/') != home.TrimEnd('/')) return output;
                }
            }
            catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
            {
                // No desktop helper installed: fall back below.
            }
        }
        var mine = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return string.IsNullOrEmpty(mine) ? Path.Combine(home, "Pictures") : mine;
    }
}
