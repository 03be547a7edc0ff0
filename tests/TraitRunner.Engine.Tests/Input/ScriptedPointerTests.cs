/*
 * These tests check how scripted presses, moves and releases appear through the mouse-style input
 * calls. A scripted action waits for the next Host.Step, after which Read gives the down, held and
 * up states of the primary button together. A press and a release made within one frame are spread
 * over two, so neither edge is lost. The last test reads the same state from a component's update.
 */
using System.Numerics;
using TraitRunner.Engine.Tests.Support;

namespace TraitRunner.Engine.Tests.Input;

public sealed class ScriptedPointerTests : EngineTest
{
    /// <summary>
    /// Comparing the three states as one tuple also catches a flag that is set when it should not
    /// be.
    /// </summary>
    private static (bool Down, bool Held, bool Up) Read() =>
        (Engine.Input.GetMouseButtonDown(0), Engine.Input.GetMouseButton(0), Engine.Input.GetMouseButtonUp(0));

    [Fact]
    public void PressHoldAndReleaseEachShowInTheirFrames()
    {
        Host.Pointer.Press(100, 200);
        Assert.Equal((false, false, false), Read()); // nothing until the next poll
        Host.Step();
        Assert.Equal((true, true, false), Read());
        Assert.Equal(new Vector3(100, 200, 0), Engine.Input.mousePosition);

        Host.Pointer.MoveTo(150, 210);
        Host.Step();
        Assert.Equal((false, true, false), Read());
        Assert.Equal(new Vector3(150, 210, 0), Engine.Input.mousePosition);

        Host.Pointer.Release();
        Host.Step();
        Assert.Equal((false, false, true), Read());
        Host.Step();
        Assert.Equal((false, false, false), Read());
    }

    [Fact]
    public void APressAndReleaseInTheSameFrameStillShowBoth()
    {
        Host.Pointer.Press(1, 1);
        // The release waits one frame: the first reports down and held, the second only up.
        // Showing all three at once would leave no frame in which the button is held and not yet
        // released.
        Host.Pointer.Release();
        Host.Step();
        Assert.Equal((true, true, false), Read());
        Host.Step();
        Assert.Equal((false, false, true), Read());
    }

    [Fact]
    public void ATapIsAPressThenARelease()
    {
        Host.Pointer.Tap(5, 6);
        Host.Step();
        Assert.Equal((true, true, false), Read());
        Host.Step();
        Assert.Equal((false, false, true), Read());
        // The position outlasts the press and still reads as the tapped point in the release
        // frame.
        Assert.Equal(new Vector3(5, 6, 0), Engine.Input.mousePosition);
    }

    [Fact]
    public void PressingWhileHeldDoesNotPressAgain()
    {
        Host.Pointer.Press(1, 1);
        Host.Step();
        // A second press without a release, at another point, leaves the button held and gives no
        // new down edge.
        Host.Pointer.Press(2, 2);
        Host.Step();
        Assert.Equal((false, true, false), Read());
    }

    [Fact]
    public void OnlyThePrimaryButtonIsReported()
    {
        Host.Pointer.Press(1, 1);
        Host.Step();
        Assert.False(Engine.Input.GetMouseButtonDown(1));
        Assert.False(Engine.Input.GetMouseButton(1));
    }

    [Fact]
    public void AComponentSeesThePressInItsUpdate()
    {
        var pressedIn = new List<int>();
        // The probe runs this inside its own update, so the input must be polled before components
        // update in the same frame.
        Probe.On("reader", p => p.OnUpdateDo = _ =>
        {
            if (Engine.Input.GetMouseButtonDown(0)) pressedIn.Add(Time.frameCount);
        });
        // Frames 1 and 2 pass before the tap, so the down edge belongs to frame 3. Frames 4 and 5
        // would add entries if it lasted longer.
        Host.Step(2);
        Host.Pointer.Tap(0, 0);
        Host.Step(3);
        Assert.Equal([3], pressedIn);
    }
}
