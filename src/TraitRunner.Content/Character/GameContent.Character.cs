using TraitRunner.Content.Character;

namespace TraitRunner.Content;

public sealed partial class GameContent
{
    private Task<Texture2D[]>? _outfitPictures;

    // The character's art is made on first use; here, on the worker that draws its pictures.
    partial void StartCharacter() => _outfitPictures = Task.Run(() => OutfitPictures.RenderAll(CharacterArt.Shared));

    partial void RegisterCharacter(ContentLibrary library)
    {
        OutfitPictures.Register(library, _outfitPictures!.GetAwaiter().GetResult());
    }
}
