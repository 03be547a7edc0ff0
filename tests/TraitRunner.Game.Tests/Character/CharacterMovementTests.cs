/*
 * Checks frame by frame what CharacterMovement does when driven directly: a corner turn, the walk
 * to an end target and a fall with no ground. A CharacterRig supplies the character and a 60 Hz
 * host; the test starts a movement, advances the host by a set number of frames, then reads yaw,
 * position or CanControl. The frame counts are exact, so a routine that starts or ends one frame
 * later fails here.
 */
namespace TraitRunner.Game.Tests.Character;

[Collection("Engine")]
public sealed class CharacterMovementTests
{
    // Heading into the corner, the corner's yaw, and the turn per step (left is negative).
    [Theory]
    [InlineData(0f, 0f, -3f)]
    [InlineData(90f, 90f, -3f)]
    [InlineData(270f, 180f, 3f)]
    [InlineData(0f, -90f, 3f)]
    public void CornerTurnsAQuarterByTheCornerYawInThirtySteps(float heading, float cornerYaw, float step)
    {
        var rig = new CharacterRig();
        var root = rig.Behavior.transform;
        root.SetPositionAndRotation(Vector3.Zero, Rotation.Euler(0f, heading, 0f));
        var corner = new GameObject("corner");
        corner.transform.SetPositionAndRotation(new Vector3(0f, 0f, 4f), Rotation.Euler(0f, cornerYaw, 0f));
        rig.Movement.CanControl = true;

        // TurnCorner makes its first step before it returns, so 28 frames later 29 steps are done
        // and the next frame completes the quarter. A corner yaw equal to the heading turns left;
        // one 90° below it turns right, as with 270 and 180.
        rig.Movement.TurnCorner(corner.transform);
        Assert.False(rig.Movement.CanControl);
        AssertYaw(heading + step, root);
        rig.Host.Step(28);
        AssertYaw(heading + 29 * step, root);
        rig.Host.Step(1);
        AssertYaw(heading + 30 * step, root);

        // Ten run-out moves follow before steering comes back.
        rig.Host.Step(10);
        Assert.False(rig.Movement.CanControl);
        rig.Host.Step(1);
        Assert.True(rig.Movement.CanControl);
        AssertYaw(heading + 30 * step, root);
    }

    [Fact]
    public void EndWalkCoversTheFlatOffsetInFiftyFrames()
    {
        var rig = new CharacterRig();
        var root = rig.Behavior.transform;
        root.position = new Vector3(1f, 2f, 3f);
        var target = new GameObject("end");
        target.transform.position = new Vector3(6f, 9f, 13f);
        rig.Movement.CanControl = true;

        rig.Movement.MoveToTarget(target.transform);
        Assert.False(rig.Movement.CanControl);
        Assert.Equal(new Vector3(1f, 2f, 3f), root.position);
        // One fiftieth of the offset is covered per frame: after 49 frames x is 1 + 4.9 = 5.9,
        // while y stays 2 because the target's height is ignored.
        rig.Host.Step(49);
        AssertNear(new Vector3(1f + 5f * 49 / 50, 2f, 3f + 10f * 49 / 50), root.position);
        rig.Host.Step(1);
        AssertNear(new Vector3(6f, 2f, 13f), root.position);
        rig.Host.Step(10);
        AssertNear(new Vector3(6f, 2f, 13f), root.position);
        Assert.False(rig.Movement.CanControl);
    }

    /// <summary>
    /// Compares rotations, not raw angles, so an expected 360° matches a yaw reported as 0°.
    /// </summary>
    private static void AssertYaw(float expected, Transform t) =>
        Assert.True(Rotation.Angle(Rotation.Euler(0f, expected, 0f), t.rotation) < 0.01f,
            $"yaw {t.eulerAngles.Y} expected {expected}");

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} expected {expected}");

    [Fact]
    public void WithNoGroundBelowTheCharacterFallsEverFaster()
    {
        var rig = new CharacterRig();
        rig.NewLevel();
        rig.Behavior.StartCharacter();
        var from = rig.Behavior.transform.position.Y;
        var dt = (float)rig.Host.FrameTime;

        rig.Host.Step(30);

        // Each frame's fall is a displacement that grows by gravity × dt² (a per-frame step, not a velocity).
        Assert.False(rig.Movement.isGrounded);
        Assert.Equal(-9.81f * dt * dt * 30, rig.Movement.vectorGravity.Y, 5);
        // Gravity is added before the move, so frame n falls n times 9.81 × dt²; thirty frames sum
        // to 465 of these, about 1.27 units.
        Assert.Equal(from - 9.81f * dt * dt * (30 * 31 / 2), rig.Behavior.transform.position.Y, 3);
    }
}
