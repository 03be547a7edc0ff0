/*
 * Checks the conversions between Euler angles in degrees and quaternions, and the rotations built
 * from a direction or an axis. Different angle triples can describe the same rotation, so most
 * checks compare quaternions by the angle between them and not number by number.
 */
using System.Numerics;

namespace TraitRunner.Engine.Tests.Core;

public sealed class RotationTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 90, 0)]
    [InlineData(30, -120, 45)]
    [InlineData(89, 10, 0)]
    [InlineData(-89, 200, 170)]
    [InlineData(0, 180, 0)]
    [InlineData(0, 359.5f, 0)]
    [InlineData(-30, 270, -60)]
    [InlineData(60, 0, 180)]
    [InlineData(90, 45, 0)]   // looking straight down: roll and yaw share an axis
    [InlineData(-90, 0, 30)]  // straight up
    [InlineData(400, -30, 720)]
    public void EulerAnglesSurviveARoundTripThroughAQuaternion(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        var e = Rotation.ToEuler(q);
        // Angles come back from 0 up to but not including 360, so an input of 400 returns as 40.
        foreach (var a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 360f - 1e-6f);
        // At a pitch of 90 or -90 the split between yaw and roll is not unique, so only the
        // resulting rotation is compared.
        Assert.True(Rotation.Angle(q, Rotation.Euler(e)) < 0.05f, $"({x}, {y}, {z}) came back as {e}");
    }

    /// <summary>
    /// These pitches stay inside -90 to 90, where the angles are unique, so they can be compared
    /// directly once wrapped: -45 comes back as 315.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 300, 0)]
    [InlineData(0, 180, 0)]
    [InlineData(80, 0, 350)]
    public void AnglesInTheUsualRangeComeBackAsGiven(float x, float y, float z)
    {
        var e = Rotation.ToEuler(Rotation.Euler(x, y, z));
        Assert.Equal(Mathf.WrapAngle360(x), e.X, 0.01f);
        Assert.Equal(Mathf.WrapAngle360(y), e.Y, 0.01f);
        Assert.Equal(Mathf.WrapAngle360(z), e.Z, 0.01f);
    }

    [Fact]
    public void RollThenPitchThenYaw()
    {
        // In a quaternion product the right-hand factor acts first: roll about Z, then pitch about
        // X, then yaw about Y.
        var composed = Rotation.Euler(0, 30, 0) * Rotation.Euler(20, 0, 0) * Rotation.Euler(0, 0, 10);
        Assert.True(Rotation.Angle(composed, Rotation.Euler(20, 30, 10)) < 0.01f);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(-1, 0, -1)]
    [InlineData(0.3f, -0.5f, 0.8f)]
    public void LookRotationFacesTheDirection(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var q = Rotation.LookRotation(dir);
        Assert.True(Vector3.Distance(dir, Rotation.Forward(q)) < 1e-4f);
        Assert.True(MathF.Abs(Rotation.Right(q).Y) < 1e-4f); // no roll: the right axis stays level
    }

    [Fact]
    public void AngleAxisAboutYIsAYaw() =>
        Assert.True(Rotation.Angle(Rotation.Euler(0, 70, 0), Rotation.AngleAxis(70, Vector3.UnitY)) < 0.01f);
}
