/*
 * Drives the character's animator through grade changes, poses and the end dance, and reads back
 * the state machine, the model's pose and the time since the last pose. Steps last 1/60 s. A grade
 * change either sets a walk at once or strikes a pose that ends on a walk, depending on whether
 * more than two seconds have passed. Some tests set the current grade and the interval directly to
 * choose the branch, others let play time build up.
 */
namespace TraitRunner.Game.Tests.Character;

/// <summary>
/// These tests share the engine's static state with the rest of the collection, so they must not
/// run beside them.
/// </summary>
[Collection("Engine")]
public sealed class CharacterAnimatorTests
{
    [Fact]
    public void ASecondChangeDuringAPoseOnlyPicksTheWalkThePoseEndsOn()
    {
        var rig = new CharacterRig();
        var animator = rig.Animator;
        animator.StartGameAnimation();
        rig.Host.Step();

        // The first change after the start strikes a pose after a single step, without two seconds
        // of play before it.
        animator.ChangeWalkStyle(1);
        Assert.Equal("Pose_positive_1", rig.StateMachine.CurrentStateName);
        Assert.True(animator.isPosing);

        rig.Host.Step(30);
        animator.ChangeWalkStyle(2);
        // Half a second in, the pose is still running. The new grade is stored but starts no
        // second pose.
        Assert.Equal("Pose_positive_1", rig.StateMachine.CurrentStateName);
        Assert.Equal(2, animator.currentTrait);

        // 0.8 s of game time and 0.45 s of real time after the first change.
        rig.Host.Step(40);
        // The two waits add up to 1.25 s, which is frame 75. At frame 70 the pose is still on, and
        // at frame 78 it is over.
        Assert.True(animator.isPosing);
        rig.Host.Step(8);
        Assert.False(animator.isPosing);
        Assert.Equal("Walk_positive", rig.StateMachine.CurrentStateName);
    }

    /// <summary>
    /// Yaw is rounded to the nearest quarter turn, with a tie going to the even one: 45/90 = 0.5
    /// gives 0, while 135/90 = 1.5 gives 2, or 180 degrees.
    /// </summary>
    [Theory]
    [InlineData(44f, 0f)]
    [InlineData(45f, 0f)]
    [InlineData(46f, 90f)]
    [InlineData(135f, 180f)]
    public void ModelResetSnapsYawToAQuarterTurnAndDropsTilt(float yaw, float snapped)
    {
        var rig = new CharacterRig();
        // The 20 degrees of tilt and the shifted position below are what the reset has to remove
        // along with the odd yaw.
        rig.Model.localRotation = Rotation.Euler(20f, yaw, 0f);
        rig.Model.localPosition = new Vector3(0.3f, 0f, 0.2f);

        rig.Animator.ResetCharacterTransformForNextAnim();

        Assert.True(Rotation.Angle(Rotation.Euler(0f, snapped, 0f), rig.Model.localRotation) < 0.01f);
        Assert.Equal(new Vector3(0f, -0.88f, 0f), rig.Model.localPosition);
    }

    /// <summary>
    /// A grade change sets the walk of its sign at once; more than two seconds after the last pose it strikes the
    /// grade's pose instead (the walk comes when the pose ends); no change, no new walk or pose.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0.5f, "Walk_negative", false)]
    [InlineData(0, -2, 0.5f, "Walk_negative", false)]
    [InlineData(0, 1, 0.5f, "Walk_positive", false)]
    [InlineData(-1, 2, 1.9f, "Walk_positive", false)]
    [InlineData(2, 0, 0.5f, "Walk_neutral", false)]
    [InlineData(-2, 0, 0.5f, "Walk_neutral", false)]
    [InlineData(1, 1, 3f, "Idle_1", false)]
    [InlineData(0, -1, 2.1f, "Pose_negative_1", true)]
    [InlineData(0, 2, 2.1f, "Pose_positive_2", true)]
    [InlineData(1, 0, 2.1f, "Pose_neutral", true)]
    public void AGradeChangeSetsTheWalkOfItsSignOrAfterTwoSecondsAPose(int from, int to, float since, string state, bool posing)
    {
        var rig = new CharacterRig();
        var animator = rig.Animator;
        // A known state that is neither walk nor pose, so the case without a change can show that
        // nothing was played, even after 3 s.
        rig.StateMachine.Play("Idle_1");
        animator.currentTrait = from;
        animator.interval = since;

        animator.ChangeWalkStyle(to);

        Assert.Equal(state, rig.StateMachine.CurrentStateName);
        Assert.Equal(posing, animator.isPosing);
        Assert.Equal(to, animator.currentTrait);
        // Striking a pose restarts the interval from 0; a plain walk change leaves it running.
        Assert.Equal(posing ? 0f : since, animator.interval);
    }

    [Fact]
    public void APoseTurnsTheModelToFaceTheCameraAndBackThenWalks()
    {
        var rig = new CharacterRig();
        var animator = rig.Animator;
        animator.StartGameAnimation();
        // Above the two-second limit, so the change below strikes a pose.
        animator.interval = 3f;
        animator.ChangeWalkStyle(-1);
        // 0.75 s falls inside the 1.25 s pose, and the model may still be up to 20 degrees short
        // of its turn. After 0.6 s more, 1.35 s in all, the pose is over and the turn undone.
        rig.Host.Run(0.75);
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 180f, 0f), rig.Model.localRotation) < 20f, "facing the camera during the pose");
        rig.Host.Run(0.6);
        Assert.False(animator.isPosing);
        Assert.True(Rotation.Angle(Quaternion.Identity, rig.Model.localRotation) < 0.5f, "facing the track again");
        Assert.Equal("Walk_negative", rig.StateMachine.CurrentStateName);
    }

    [Fact]
    public void TheEndDanceStartsOneSecondAfterTheEndFacingTheCamera()
    {
        var rig = new CharacterRig();
        var animator = rig.Animator;
        animator.StartGameAnimation();
        rig.Host.Step();

        animator.EndGameAnimation();
        // 0.95 s is just short of the one-second delay and the next 0.1 s passes it, so the start
        // of the dance is pinned to that gap.
        rig.Host.Run(0.95);
        Assert.Equal("Walk_neutral", rig.StateMachine.CurrentStateName);
        rig.Host.Run(0.1);
        Assert.Contains(rig.StateMachine.CurrentStateName, TraitRunner.Game.Core.GameConstant.danceAnimationDictionarty.Values);
        // Any dance in the dictionary is accepted, so the one chosen is remembered to show that it
        // does not change two seconds later.
        var dance = rig.StateMachine.CurrentStateName;
        rig.Host.Run(2);
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 180f, 0f), rig.Model.localRotation) < 0.5f);
        // One dance, to the end.
        Assert.Equal(dance, rig.StateMachine.CurrentStateName);
    }

    /// <summary>A pose ends on the walk of the grade in force by then.</summary>
    [Theory]
    [InlineData(-2, "Walk_negative")]
    [InlineData(-1, "Walk_negative")]
    [InlineData(0, "Walk_neutral")]
    [InlineData(1, "Walk_positive")]
    [InlineData(2, "Walk_positive")]
    public void APoseEndsOnTheWalkOfTheGrade(int trait, string walk)
    {
        var rig = new CharacterRig();
        var animator = rig.Animator;
        animator.StartGameAnimation();
        // The starting grade has to differ from the target, or the change would be ignored and no
        // pose struck. For a target of 0 it is therefore 1.
        animator.currentTrait = trait == 0 ? 1 : 0;
        animator.interval = 3f;
        animator.ChangeWalkStyle(trait);
        Assert.True(animator.isPosing);
        // 1.4 s outlasts the 1.25 s of a pose.
        rig.Host.Run(1.4);
        Assert.False(animator.isPosing);
        Assert.Equal(walk, rig.StateMachine.CurrentStateName);
    }

    [Fact]
    public void PosesComeOnlyMoreThanTwoSecondsOfPlayApart()
    {
        var rig = new CharacterRig();
        var animator = rig.Animator;
        animator.StartGameAnimation();
        rig.Host.Run(2.1);
        animator.ChangeWalkStyle(1);
        Assert.True(animator.isPosing);
        // The first pose has ended by now, but only 1.5 s have passed since it was struck, so the
        // next change gives just a walk.
        rig.Host.Run(1.5);
        animator.ChangeWalkStyle(2);
        Assert.False(animator.isPosing);
        Assert.Equal("Walk_positive", rig.StateMachine.CurrentStateName);
        // 1.5 + 0.7 = 2.2 s since the first pose. The walk change between did not restart the
        // count, so this change poses again.
        rig.Host.Run(0.7);
        animator.ChangeWalkStyle(-1);
        Assert.True(animator.isPosing);
    }
}
