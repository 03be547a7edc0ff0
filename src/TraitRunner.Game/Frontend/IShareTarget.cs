namespace TraitRunner.Game.Frontend;

/// <summary>Where a shared picture goes.</summary>
public interface IShareTarget
{
    /// <summary>Shares a PNG under the given file name; returns where it went, or null if it failed.</summary>
    string? SharePicture(byte[] png, string fileName);
}
