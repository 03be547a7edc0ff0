using TraitRunner.Game.Character;

namespace TraitRunner.Content.Character;

/// <summary>What <see cref="CharacterModel.Create"/> made: the model's root and the parts the game drives.</summary>
public sealed class CharacterModelParts
{
    public CharacterModelParts(GameObject root, HumanoidRig rig, Animator animator, CharacterSkin skin,
        ParticleSystem sparkleBlue, ParticleSystem sparkleRed, ParticleSystem sparkleYellow)
    {
        Root = root;
        Rig = rig;
        Animator = animator;
        Skin = skin;
        SparkleBlue = sparkleBlue;
        SparkleRed = sparkleRed;
        SparkleYellow = sparkleYellow;
    }

    /// <summary>The model's root; its origin is between the soles.</summary>
    public GameObject Root { get; }
    public HumanoidRig Rig { get; }
    public Animator Animator { get; }

    /// <summary>Its skinObjects are the 25 outfits, all hidden until ChangeSkin picks one.</summary>
    public CharacterSkin Skin { get; }

    /// <summary>The negative sparkle.</summary>
    public ParticleSystem SparkleBlue { get; }

    /// <summary>The positive sparkle.</summary>
    public ParticleSystem SparkleRed { get; }

    /// <summary>The neutral sparkle.</summary>
    public ParticleSystem SparkleYellow { get; }
}
