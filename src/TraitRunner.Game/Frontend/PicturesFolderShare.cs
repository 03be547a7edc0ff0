namespace TraitRunner.Game.Frontend;

/// <summary>
/// The desktop's share sheet: the picture (or an exported file) is saved in the user's pictures folder, under a
/// new name when the name is taken, so no file is ever overwritten.
/// </summary>
public sealed class PicturesFolderShare : IShareTarget
{
    private readonly string? _folder;

    /// <summary>Saves into the given folder, or the user's pictures folder when none is given.</summary>
    public PicturesFolderShare(string? folder = null) => _folder = folder;

    public string? SharePicture(byte[] png, string fileName) => ShareFile(png, fileName);

    public string? ShareFile(byte[] contents, string fileName) =>
        AtomicFile.WriteUnique(_folder ?? TraitRunner.Engine.PicturesFolder.Find(), fileName, contents);
}
