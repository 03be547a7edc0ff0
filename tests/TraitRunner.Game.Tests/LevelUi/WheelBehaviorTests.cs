/*
 * Tests the wheel's behaviour on a hand-built pointer, stop button and two lights, apart from the
 * scene. The pointer's angle follows the engine clock, so the tests run the host to chosen times
 * and compare the angle with the one the clock implies. Stopping reads the sector under the
 * pointer and freezes the wheel for two seconds.
 */
using TraitRunner.Game.LevelUi;
using static TraitRunner.Game.Tests.LevelUi.LevelUiFixture;

namespace TraitRunner.Game.Tests.LevelUi;

[Collection("Engine")]
public sealed class WheelBehaviorTests
{
    private readonly HeadlessHost _host = new(1 / 60.0, seed: 7);
    private readonly WheelBehavior _wheel;

    public WheelBehaviorTests()
    {
        var root = Node("Wheel");
        _wheel = root.AddComponent<WheelBehavior>();
        _wheel.pointer = Node("Pointer", root.transform).transform;
        _wheel.ChangeTestButton = Add<Button>("Stop", root.transform);
        _wheel.blinking = [Add<Image>("Light0", root.transform), Add<Image>("Light1", root.transform)];
        _wheel.startValue = -90;
        _wheel.endValue = 90;
        // Lower edges of three sectors of 60 degrees each, highest first, matching a swing from
        // -90 to 90.
        _wheel.range = [30, -30, -90];
    }

    /// <summary>
    /// Euler angles are read as 0 to 360, while the sectors use signed degrees, so 300 is folded to
    /// -60.
    /// </summary>
    private float Angle
    {
        get
        {
            var z = _wheel.pointer!.localEulerAngles.Z;
            return z > 180 ? z - 360 : z;
        }
    }

    [Theory]
    [InlineData(45, 0)]
    [InlineData(0, 1)]
    [InlineData(300, 2)]
    [InlineData(260, 4)]
    public void StopReadsTheSectorUnderThePointer(float z, int theme)
    {
        // Set to a value no sector has, so an unchanged result can be told from a picked one. An
        // angle of 260 folds to -100, below every edge, and leaves the 4 in place.
        _wheel.test = 4;
        _wheel.spinning = false;
        _wheel.pointer!.localEulerAngles = new Vector3(0, 0, z);

        _wheel.StopWheel();

        Assert.Equal(theme, _wheel.test);
        Assert.False(_wheel.ChangeTestButton!.interactable);
        Assert.False(_wheel.spinning);
    }

    [Fact]
    public void StopFreezesThePointerForTwoSecondsThenItSwingsWithTheClock()
    {
        _host.Run(3);
        _wheel.StopWheel();
        var frozen = Angle;
        _host.Run(1.9);
        Assert.Equal(frozen, Angle, 3);
        Assert.False(_wheel.ChangeTestButton!.interactable);

        _host.Run(0.2);
        Assert.True(_wheel.ChangeTestButton.interactable);
        Assert.True(_wheel.spinning);
        _host.Step();
        // The pointer rejoins the clock instead of going on from where it froze: it stopped near
        // -60 at 3 seconds and is near -39 just after 5.1.
        Assert.Equal(-90 + Time.time * 10, Angle, 1);
    }

    [Fact]
    public void AtSpeedTenThePointerTakesEighteenSecondsFromEndToEnd()
    {
        _host.Step();
        Assert.InRange(Angle, -90f, -89.5f);
        // Runs to an absolute time, so the first step is not counted twice. At 10 degrees a
        // second, 9 seconds give 0, 18 give 90, and 27 bring it back to 0.
        _host.Run(9 - Time.timeAsDouble);
        Assert.InRange(Angle, -0.2f, 0.2f);
        _host.Run(18 - Time.timeAsDouble);
        Assert.InRange(Angle, 89.5f, 90f);
        _host.Run(9);
        Assert.InRange(Angle, -0.2f, 0.2f);
    }

    [Fact]
    public void LightsAreOnWhileTheSineIsNegative()
    {
        // The samples fall at 0.4, 0.6, 1.1 and 1.6 seconds, covering one full change from on to
        // off and back.
        _host.Run(0.4);
        Assert.All(_wheel.blinking, light => Assert.True(light.enabled));
        _host.Run(0.2);
        Assert.Equal(1, _wheel.toggle);
        Assert.All(_wheel.blinking, light => Assert.True(light.enabled));
        _host.Run(0.5);
        Assert.Equal(-1, _wheel.toggle);
        Assert.All(_wheel.blinking, light => Assert.False(light.enabled));
        _host.Run(0.5);
        Assert.All(_wheel.blinking, light => Assert.True(light.enabled));
    }
}
