/*
 * These tests move a character through small scenes of boxes and check where it stops, which sides
 * it reports touching and whether it counts as grounded. The constructor resets the engine's
 * shared state before each test, and the common collection keeps the class from running in
 * parallel with others in it. Most moves carry a small downward part that presses the character
 * onto the floor. The transform's position is at the feet, and the character's side lies half a
 * unit from its centre.
 */
using System.Numerics;
using TraitRunner.Engine.Physics;
using static TraitRunner.Engine.Tests.Physics.PhysicsScene;

namespace TraitRunner.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class CharacterControllerTests
{
    public CharacterControllerTests() => Runtime.Reset();

    [Fact]
    public void DiagonalMoveIntoWallKeepsTheParallelPart()
    {
        Floor();
        Box(new Vector3(1.5f, 2f, 0f), new Vector3(1f, 4f, 40f)); // wall face at x = 1
        var cc = Character(Vector3.Zero);

        // The wall stops X at 0.5, half a unit short of its face, while Z gets its full 1.
        var flags = cc.Move(new Vector3(1f, -0.01f, 1f));

        var p = cc.transform.position;
        // Only the Sides bit is tested, because the downward part of the move may report the floor
        // as well.
        Assert.True((flags & CollisionFlags.Sides) != 0);
        Assert.Equal(0.5f, p.X, 0.01f);
        Assert.Equal(1f, p.Z, 0.01f);
        Assert.Equal(0f, p.Y, 0.01f);
    }

    [Fact]
    public void FallsOntoFloorAndStandsWithoutSinking()
    {
        Floor(top: 1f);
        var cc = Character(new Vector3(0f, 2f, 0f));

        // Ten moves ask for 2 units of fall where only 1 is free, so the surplus must be lost
        // against the floor rather than sink the character.
        cc.MoveTimes(new Vector3(0f, -0.2f, 0f), 10);
        var flags = cc.MoveTimes(new Vector3(0f, -0.01f, 0.1f), 30);

        Assert.True(cc.isGrounded);
        Assert.Equal(CollisionFlags.Below, flags);
        // The range is tighter below than above: 0.001 of sinking is allowed, against 0.01 of
        // hovering.
        Assert.InRange(cc.transform.position.Y, 1f - 0.001f, 1f + 0.01f);
        Assert.Equal(3f, cc.transform.position.Z, 0.01f);
    }

    [Fact]
    public void GroundedWhileRestingAfterAFlatMove()
    {
        Floor();
        var cc = Character(Vector3.Zero);
        cc.Move(new Vector3(0f, -0.01f, 0f));

        // A level move presses against nothing, so its flags are empty. Grounding therefore cannot
        // be taken from the Below flag of the last move alone.
        var flags = cc.Move(new Vector3(0.1f, 0f, 0f));

        Assert.Equal(CollisionFlags.None, flags);
        Assert.True(cc.isGrounded);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.5f, false)]
    public void ClimbsStepsUpToStepOffset(float stepHeight, bool climbs)
    {
        Floor();
        // Centring the box at half its height puts its top at stepHeight and its bottom at floor
        // level.
        Box(new Vector3(0f, stepHeight * 0.5f, 6f), new Vector3(20f, stepHeight, 8f)); // step face at z = 2
        var cc = Character(Vector3.Zero);
        // The rows, 0.25 and 0.5, lie on either side of this default. If it changes, they must
        // change too.
        Assert.Equal(0.3f, cc.stepOffset);

        // Forty moves ask for 4 units along Z. The low step lets all of it through, while the high
        // one stops the character at 1.5, half a unit before the face at z = 2.
        cc.MoveTimes(new Vector3(0f, -0.01f, 0.1f), 40);

        var p = cc.transform.position;
        Assert.True(cc.isGrounded);
        if (climbs)
        {
            Assert.Equal(stepHeight, p.Y, 0.01f);
            Assert.Equal(4f, p.Z, 0.02f);
        }
        else
        {
            Assert.Equal(0f, p.Y, 0.01f);
            Assert.Equal(1.5f, p.Z, 0.02f);
        }
    }

    [Fact]
    public void WalksOffAnEdgeAndKeepsFalling()
    {
        Floor(z0: -10f, z1: 2f);
        var cc = Character(Vector3.Zero);

        cc.MoveTimes(new Vector3(0f, -0.01f, 0.2f), 20); // ends at z = 4, well past the edge
        Assert.False(cc.isGrounded);

        var y = cc.transform.position.Y;
        for (var i = 0; i < 5; i++)
        {
            var flags = cc.Move(new Vector3(0f, -0.5f, 0f));
            Assert.Equal(CollisionFlags.None, flags);
            Assert.False(cc.isGrounded);
            // Each move must fall its full 0.5 from the height before it, so neither the floor
            // left behind nor step handling may hold the character up.
            Assert.Equal(y - 0.5f, cc.transform.position.Y, 0.001f);
            y = cc.transform.position.Y;
        }
    }

    [Fact]
    public void HitsCeilingAbove()
    {
        Floor();
        Box(new Vector3(0f, 3f, 0f), new Vector3(4f, 1f, 4f)); // underside at y = 2.5
        var cc = Character(Vector3.Zero);

        // Only 0.5 of the 1 unit fits: the head is 2 above the feet and meets the underside at
        // 2.5.
        var flags = cc.Move(new Vector3(0f, 1f, 0f));

        Assert.Equal(CollisionFlags.Above, flags);
        Assert.Equal(0.5f, cc.transform.position.Y, 0.01f);
    }

    [Fact]
    public void NextMoveStartsWhereTheTransformWasPlaced()
    {
        Floor();
        Box(new Vector3(1.5f, 2f, 20f), new Vector3(1f, 4f, 4f)); // a wall far ahead
        var cc = Character(Vector3.Zero);
        cc.Move(new Vector3(0f, -0.01f, 0f));

        // The wall spans z = 18 to 22. A move that started from the remembered z = 0 would miss it
        // and reach x = 1 instead of 0.5.
        cc.transform.position = new Vector3(0f, 0f, 20f);
        // Turning about its own position leaves the character in place. The move after it still
        // runs along world X, so it is not turned with the object.
        cc.transform.RotateAround(new Vector3(0f, 0f, 20f), Vector3.UnitY, 90f);
        cc.Move(new Vector3(1f, -0.01f, 0f));

        Assert.Equal(new Vector3(0.5f, 0f, 20f), cc.transform.position, new Vector3Tolerance(0.01f));
    }

    [Fact]
    public void SolidsOnlyBlockWhileTakingPart()
    {
        Floor();
        var wall = Box(new Vector3(0f, 2f, 1.5f), new Vector3(4f, 4f, 1f));
        var cc = Character(Vector3.Zero);
        // Switched off after being built, so it must drop out of collision. Its near face at z = 1
        // would otherwise stop the character at 0.5.
        wall.gameObject.SetActive(false);

        cc.Move(new Vector3(0f, -0.01f, 3f));

        Assert.Equal(3f, cc.transform.position.Z, 0.01f);
    }

    [Fact]
    public void VelocityIsTheMovePerSecond()
    {
        // Half-second frames make the sum plain: 1 unit in 0.5 s is 2 units per second. The step
        // has to come before the move so that a frame time is set.
        var host = new HeadlessHost(0.5);
        Floor();
        var cc = Character(Vector3.Zero);
        host.Step();

        cc.Move(new Vector3(1f, 0f, 0f));

        Assert.Equal(2f, cc.velocity.X, 0.001f);
    }
}

/// <summary>Compares vectors component by component.</summary>
internal sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// A difference equal to the tolerance still counts as equal, and a NaN component never does.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    /// <summary>
    /// Vectors that count as equal must share a hash code. Nearness cannot be hashed consistently,
    /// so all get the same one.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
