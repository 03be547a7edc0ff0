using TraitRunner.Game.Core;

namespace TraitRunner.Content.Character;

/// <summary>
/// The character's shared assets, made once per run on first use: the 25 outfits' meshes, the two materials and
/// the animation states. Every copy of the character (the walker, the two lobby figures, the showroom model)
/// draws with these same objects.
/// </summary>
public sealed class CharacterArt
{
    private static readonly Lazy<CharacterArt> Instance = new(static () => new CharacterArt(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The run's one set; built the first time it is asked for.</summary>
    public static CharacterArt Shared => Instance.Value;

    private CharacterArt()
    {
        Opaque = new Material("Character") { color = Color.white };
        Ghost = new Material("CharacterGhost")
        {
            color = new Color(0.8f, 0.92f, 1f, 0.3f),
            transparent = true,
        };
        Outfits = new OutfitMeshes[CharacterOutfits.Count];
        for (var i = 0; i < Outfits.Length; i++) Outfits[i] = CharacterOutfits.Build((GameConstant.CharacterSkins)i);
        Controller = CharacterClips.CreateController();
    }

    /// <summary>Vertex-coloured, lit; most of every outfit.</summary>
    public Material Opaque { get; }

    /// <summary>See-through; the invisible outfit's body.</summary>
    public Material Ghost { get; }

    /// <summary>Indexed by <see cref="GameConstant.CharacterSkins"/> value.</summary>
    public OutfitMeshes[] Outfits { get; }

    public AnimatorController Controller { get; }
}
