namespace TraitRunner.Game.Frontend;

/// <summary>Opens the game's store page.</summary>
public interface IStorePage
{
    /// <summary>Opens an http or https address; false when it could not be opened.</summary>
    bool Open(Uri address);
}
