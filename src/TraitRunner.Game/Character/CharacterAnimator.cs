using TraitRunner.Engine.Animation;
using TraitRunner.Engine.Effects;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Character;

/// <summary>Idle, walk styles by grade, poses with a half turn, the end dance, and the three sparkles.</summary>
public sealed class CharacterAnimator : Behaviour
{
    public Animator? animator;
    public Transform? characterTransform;
    public float animationRate;
    public ParticleSystem? sparkleBlue;
    public ParticleSystem? sparkleRed;
    public ParticleSystem? sparkleYellow;
    public float interval = 10f;
    public int currentTrait;
    public bool isPosing;

    public void IdleAnimation()
    {
    }

    public void StartGameAnimation()
    {
    }

    public void ChangeWalkStyle(int trait)
    {
    }

    public void EndGameAnimation()
    {
    }

    public void Sparkle(GameConstant.Sparkle sparkle)
    {
    }
}
