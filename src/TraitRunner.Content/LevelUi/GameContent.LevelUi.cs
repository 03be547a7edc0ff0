/*
 * Passes the library to LevelUiArt during Load, before themes are read.
 */
using TraitRunner.Content.LevelUi;

namespace TraitRunner.Content;

public sealed partial class GameContent
{
    partial void RegisterLevelUi(ContentLibrary library) => LevelUiArt.Register(library);
}
