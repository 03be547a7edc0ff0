using TraitRunner.Content.Art;

namespace TraitRunner.Tools;

/// <summary>Writes the game's icon as PNG files at the icon theme's sizes, for the release archives.</summary>
public static class IconFiles
{
    /// <summary>The file of one size, as the archives and the installer name it.</summary>
    public static string FileName(int size) => $"traitrunner-{size}.png";

    public static int Run(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: TraitRunner.Tools icons DIR");
            return 2;
        }
        var dir = Directory.CreateDirectory(args[0]).FullName;
        foreach (var size in GameIcon.ThemeSizes)
            File.WriteAllBytes(Path.Combine(dir, FileName(size)), GameIcon.Draw(size).EncodeToPNG());
        return 0;
    }
}
