using System.Text;
using TraitRunner.Engine.Storage;

namespace TraitRunner.Game.Services.Clients;

/// <summary>Small files the offline clients keep in the data folder.</summary>
internal static class LocalFiles
{
    public static string? ReadText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>Writes the whole file atomically, keeping the previous version as a backup; false when it failed (logged).</summary>
    public static bool WriteText(string path, string text) => AtomicFile.Write(path, Encoding.UTF8.GetBytes(text));
}
