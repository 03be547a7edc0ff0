namespace TraitRunner.Game.Tests.Character;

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

        animator.ChangeWalkStyle(1);
        Assert.Equal("Pose_positive_1", rig.StateMachine.CurrentStateName);
        Assert.True(animator.isPosing);

        rig.Host.Step(30);
        animator.ChangeWalkStyle(2);
        Assert.Equal("Pose_positive_1", rig.StateMachine.CurrentStateName);
        Assert.Equal(2, animator.currentTrait);

        // 0.8 s of game time and 0.45 s of real time after the first change.
        rig.Host.Step(40);
        Assert.True(animator.isPosing);
        rig.Host.Step(8);
        Assert.False(animator.isPosing);
        Assert.Equal("Walk_positive", rig.StateMachine.CurrentStateName);
    }

    [Theory]
    [InlineData(44f, 0f)]
    [InlineData(45f, 0f)]
    [InlineData(46f, 90f)]
    [InlineData(135f, 180f)]
    public void ModelResetSnapsYawToAQuarterTurnAndDropsTilt(float yaw, float snapped)
    {
        var rig = new CharacterRig();
        rig.Model.localRotation = Rotation.Euler(20f, yaw, 0f);
        rig.Model.localPosition = new Vector3(0.3f, 0f, 0.2f);

        rig.Animator.ResetCharacterTransformForNextAnim();

        Assert.True(Rotation.Angle(Rotation.Euler(0f, snapped, 0f), rig.Model.localRotation) < 0.01f);
        Assert.Equal(new Vector3(0f, -0.88f, 0f), rig.Model.localPosition);
    }
}
