using TraitRunner.Content.Character;
using TraitRunner.Game.Core;

namespace TraitRunner.Content;

public sealed partial class GameContent
{
    partial void RegisterCharacter(ContentLibrary library)
    {
        var pictures = OutfitPictures.RenderAll(CharacterArt.Shared);
        for (var i = 0; i < pictures.Length; i++)
        {
            var id = OutfitPictures.Id((GameConstant.CharacterSkins)i);
            library.AddPicture(id, Sprite.Create(pictures[i], id));
        }
    }
}
