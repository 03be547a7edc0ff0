using System.Collections;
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

    private const float TurnSeconds = 0.4f;
    private static readonly Vector3 ModelOffset = new(0f, -0.88f, 0f);
    private static readonly Vector3 FacingBack = new(0f, 180f, 0f);
    private static readonly Vector3 FacingForwardAgain = new(0f, -360f, 0f);
    private static readonly WaitForSeconds PoseHold = new(0.8f);
    private static readonly WaitForSecondsRealtime PoseReturn = new(0.45f);
    private static readonly WaitForSeconds EndTurnWait = new(1f);

    // Poses come with grade changes during play; they and the end dance reuse their sequence objects.
    private readonly ReusableRoutine<int> _poses;
    private readonly ReusableRoutine _endDances;

    public CharacterAnimator()
    {
        _poses = new ReusableRoutine<int>(PoseRuns, ready: 1);
        _endDances = new ReusableRoutine(EndDance, ready: 1);
    }

    protected override void Update() => interval += Time.deltaTime;

    /// <summary>Snaps the model's yaw to the nearest quarter turn (halves to even), drops pitch and roll, and re-seats it.</summary>
    public void ResetCharacterTransformForNextAnim()
    {
        if (characterTransform is null) return;
        var quarters = Mathf.RoundToInt(characterTransform.localEulerAngles.Y / 90f);
        characterTransform.localRotation = Rotation.Euler(0f, 90f * quarters, 0f);
        characterTransform.localPosition = ModelOffset;
    }

    public void IdleAnimation()
    {
        // The lobby's grade change starts a pose that is stopped at once; a run kept now spares the level's first pose.
        _poses.Prepare(1);
        // Every running value animation of the game stops where it is, without its completion.
        DOTween.KillAll(false);
        if (characterTransform is not null) characterTransform.localRotation = Quaternion.Identity;
        ResetCharacterTransformForNextAnim();
        Play(GameConstant.idleAnimationDictionary[Random.Range(0, 3)]);
    }

    public void StartGameAnimation()
    {
        ResetCharacterTransformForNextAnim();
        Debug.Log("Walk");
        Play("Walk_neutral");
    }

    public void ChangeWalkStyle(int trait)
    {
        if (!isPosing && trait != currentTrait)
        {
            ResetCharacterTransformForNextAnim();
            if (trait < 0) Play("Walk_negative");
            else if (trait > 0) Play("Walk_positive");
            else
            {
                Debug.Log("Change walk style");
                Play("Walk_neutral");
            }
        }
        if (interval > animationRate && trait != currentTrait)
        {
            interval = 0f;
            StartCoroutine(ChangeTraitPose(trait));
        }
        currentTrait = trait;
    }

    /// <summary>A pose with a half turn and back; it ends on the walk style of the grade in force by then.</summary>
    public IEnumerator ChangeTraitPose(int trait) => _poses.Next(trait);

    private IEnumerator PoseRuns(ReusableRoutine<int>.Run run)
    {
        while (true)
        {
            ResetCharacterTransformForNextAnim();
            isPosing = true;
            Play(GameConstant.poseAnimationsDictionary[run.Arg]);
            Turn(FacingBack, Ease.Linear);
            yield return PoseHold;
            Turn(FacingForwardAgain, Ease.Linear);
            yield return PoseReturn;
            ResetCharacterTransformForNextAnim();
            Play(currentTrait < 0 ? "Walk_negative" : currentTrait > 0 ? "Walk_positive" : "Walk_neutral");
            isPosing = false;
            yield return EndOfRun.Instance;
        }
    }

    public void EndGameAnimation() => StartCoroutine(_endDances.Next());

    /// <summary>After a second the model turns to face the camera and dances, whatever the result.</summary>
    private IEnumerator EndDance()
    {
        while (true)
        {
            yield return EndTurnWait;
            Play(GameConstant.danceAnimationDictionarty[Random.Range(0, 4)]);
            Turn(FacingBack, DOTween.defaultEaseType);
            yield return EndOfRun.Instance;
        }
    }

    public void Sparkle(GameConstant.Sparkle sparkle)
    {
        switch (sparkle)
        {
            case GameConstant.Sparkle.sparkleNegative: sparkleBlue?.Play(); break;
            case GameConstant.Sparkle.sparklePositive: sparkleRed?.Play(); break;
            case GameConstant.Sparkle.sparkleNeutral: sparkleYellow?.Play(); break;
        }
    }

    private void Turn(Vector3 localEuler, Ease ease)
    {
        characterTransform?.DOLocalRotate(localEuler, TurnSeconds, RotateMode.Fast).SetEase(ease).SetRecyclable();
    }

    private void Play(string state) => animator?.Play(state);
}
