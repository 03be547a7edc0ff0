using TraitRunner.Content.Character;

namespace TraitRunner.Content;

public sealed partial class GameContent
{
    partial void RegisterCharacter(ContentLibrary library)
    {
        OutfitPictures.Register(library, CharacterArt.Shared);
    }
}
