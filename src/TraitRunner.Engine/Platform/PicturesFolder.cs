using System.Diagnostics;

namespace TraitRunner.Engine;

/// <summary>The user's pictures folder: what the desktop says (xdg-user-dir PICTURES), else ~/Pictures.</summary>
public static class PicturesFolder
{
    /// <summary>The folder path; it may not exist yet.</summary>
    public static string Find()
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
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
            {
                // No desktop helper installed: fall back below.
            }
        }
        var mine = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return string.IsNullOrEmpty(mine) ? Path.Combine(home, "Pictures") : mine;
    }
}
