using TraitRunner.Engine.Animation;
using TraitRunner.Engine.Rendering;
using TraitRunner.Engine.UI;
using TraitRunner.Game.Character;

namespace TraitRunner.Content.Scenes;

public sealed partial class GameScene
{
    /// <summary>Where the showroom stage stands, away from the track; the showroom view looks at it.</summary>
    public static readonly Vector3 ShowroomStagePosition = new(-60f, 3f, -40f);

    public CharacterBehavior CharacterBehavior = null!;
    public CharacterMovement CharacterMovement = null!;
    public CharacterAnimator CharacterAnimator = null!;

    /// <summary>The walking character's outfit switcher.</summary>
    public CharacterSkin CharacterSkin = null!;

    public CameraController CameraController = null!;
    public Camera MainCamera = null!;

    /// <summary>The two figures dancing beside the character in the lobby, in the two extreme outfits.</summary>
    public Animator LeftPoseAnimator = null!, RightPoseAnimator = null!;

    /// <summary>The character's world-space layer: result text, gauge, pop-up marks and diamond counter.</summary>
    public Canvas CharacterCanvas = null!;
}
