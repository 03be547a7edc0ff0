namespace TraitRunner.Game.Frontend;

/// <summary>Where a shared picture goes, and the files the player takes away beside it.</summary>
public interface IShareTarget
{
    /// <summary>Shares a PNG under the given file name; returns where it went, or null if it failed.</summary>
    string? SharePicture(byte[] png, string fileName);

    /// <summary>Saves a file for the player (an export) under the given name beside the pictures; where it went, or null.</summary>
    string? ShareFile(byte[] contents, string fileName);
}
