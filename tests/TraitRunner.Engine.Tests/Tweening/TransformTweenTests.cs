/*
 * Runs the Transform tween shortcuts against real game objects and checks where position, rotation
 * and scale end up. Each test makes a HeadlessHost, creates its objects, starts tweens and then
 * steps frames of 1/60 s, so a duration of 1 s is 60 steps and the midpoint falls on a whole
 * frame. The "Engine" collection keeps these tests from running in parallel with others in it, as
 * the host and the tweens work on shared engine state.
 */
namespace TraitRunner.Engine.Tests.Tweening;

[Collection("Engine")]
public sealed class TransformTweenTests
{
    private const double Frame = 1.0 / 60.0;

    [Theory]
    [InlineData(RotateMode.Fast, 315f)] // 0 to 270 the short way is a quarter turn back through -45
    [InlineData(RotateMode.FastBeyond360, 135f)]
    public void RotationToEulerAnglesGoesTheWayItsModeSays(RotateMode mode, float yawHalfway)
    {
        var host = new HeadlessHost(Frame);
        var t = new GameObject("model").transform;
        t.DOLocalRotate(new Vector3(0, 270, 0), 1f, mode).SetEase(Ease.Linear);

        // Half of the one-second tween. Linear ease makes the angle proportional to time: 270 / 2
        // = 135 going the long way, or 360 - 45 = 315 going the short way.
        host.Step(30);
        Assert.Equal(yawHalfway, t.localEulerAngles.Y, 2);
        host.Step(30);
        Assert.Equal(270f, t.localEulerAngles.Y, 2);
    }

    [Fact]
    public void HalfTurnBackToFacingForwardTurnsThroughTheSide()
    {
        var host = new HeadlessHost(Frame);
        var t = new GameObject("model").transform;
        t.localEulerAngles = new Vector3(0, 180, 0);
        // A yaw of -360 faces the same way as 0, so the short way from 180 is a half turn over 24
        // frames, not 540 degrees.
        t.DOLocalRotate(new Vector3(0, -360, 0), 0.4f).SetEase(Ease.Linear);

        host.Step(12);
        Assert.Equal(90f, t.localEulerAngles.Y, 2);
        host.Step(12);
        // Measured as the angle between rotations, because the same facing can be read back as a
        // yaw of 0 or of 360.
        Assert.Equal(0f, Rotation.Angle(t.localRotation, Quaternion.Identity), 2);
    }

    [Fact]
    public void AxisAddModesTurnByTheGivenAngles()
    {
        var host = new HeadlessHost(Frame);
        var local = new GameObject("a").transform;
        local.localEulerAngles = new Vector3(0, 90, 0);
        var world = new GameObject("b").transform;
        world.localEulerAngles = new Vector3(0, 90, 0);
        local.DOLocalRotate(new Vector3(0, 360, 0), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);
        world.DORotate(new Vector3(90, 0, 0), 1f, RotateMode.WorldAxisAdd).SetEase(Ease.Linear);

        host.Step(30);
        Assert.Equal(270f, local.localEulerAngles.Y, 2); // half of a full extra turn
        host.Step(30);
        Assert.Equal(90f, local.localEulerAngles.Y, 2);
        // Added about the world axis: applied after the rotation it started from.
        Assert.Equal(0f, Rotation.Angle(world.rotation, Rotation.Euler(90, 0, 0) * Rotation.Euler(0, 90, 0)), 2);
    }

    [Fact]
    public void PositionScaleAndQuaternionTweensReachTheirEnds()
    {
        var host = new HeadlessHost(Frame);
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        var t = new GameObject("child").transform;
        // The child takes local position zero under the parent, which is (10, 0, 0) in the world;
        // the world move to (10, 2, 3) therefore ends at local (0, 2, 3).
        t.SetParent(parent, worldPositionStays: false);
        var end = Rotation.Euler(0, 45, 0);
        t.DOMove(new Vector3(10, 2, 3), 0.5f);
        t.DOScale(2f, 0.5f);
        t.DOLocalRotateQuaternion(end, 0.5f);

        host.Step(30);

        Assert.Equal(new Vector3(10, 2, 3), t.position);
        Assert.Equal(new Vector3(0, 2, 3), t.localPosition);
        Assert.Equal(new Vector3(2f), t.localScale);
        Assert.Equal(0f, Rotation.Angle(end, t.localRotation), 3);
    }

    [Fact]
    public void SingleAxisMoveLeavesTheOtherAxesFree()
    {
        var host = new HeadlessHost(Frame);
        var t = new GameObject("marker").transform;
        t.localPosition = new Vector3(1, 0, 0);
        t.DOLocalMoveY(0.4f, 0.6f).SetEase(Ease.OutCubic);

        // 18 of 36 frames, so the move is still running when X and Z are changed from outside.
        host.Step(18);
        t.localPosition = new Vector3(7, t.localPosition.Y, 2); // moved by something else meanwhile
        host.Step(18);

        Assert.Equal(new Vector3(7, 0.4f, 2), t.localPosition);
    }

    [Fact]
    public void DOKillStopsOnlyThisTransformsTweens()
    {
        var host = new HeadlessHost(Frame);
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.DOLocalMoveX(1f, 1f);
        a.DOScale(0f, 1f);
        b.DOLocalMoveX(1f, 1f);
        host.Step(6);
        // Taken just before the kill, since the position reached part-way is what has to stay.
        var aAt = a.localPosition;

        Assert.Equal(2, a.DOKill());
        host.Step(60);

        Assert.Equal(aAt, a.localPosition);
        Assert.Equal(1f, b.localPosition.X);
    }
}
