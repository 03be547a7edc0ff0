/*
 * These tests script keys, a gamepad and a pointer, then check what the engine reports after each
 * frame. Calls on Host.Keys and Host.Pointer take effect at the next Host.Step, and Engine.Input
 * is read after it. With Steering on, a held direction key or a pushed stick is turned into a
 * pointer that presses at the screen's middle and drags sideways. Real pointer input takes over
 * from that finger, and the last device used is tracked alongside.
 */
using System.Numerics;
using TraitRunner.Engine.Tests.Support;

namespace TraitRunner.Engine.Tests.Input;

/// <summary>Keys and the gamepad as the engine reads them: presses as events, the steering finger, the device in hand.</summary>
public sealed class KeysAndGamepadTests : EngineTest
{
    /// <summary>
    /// Read again on every use, so each assertion sees the state of the latest frame.
    /// </summary>
    private static PointerState Pointer => Engine.Input.Pointer;

    [Fact]
    public void ATapShorterThanAFrameIsStillAPressAndCountsAsHeldForThatFrame()
    {
        // Press and release both happen before the poll. Sampling only the key's current state
        // would miss the tap.
        Host.Keys.Tap(Key.F11);
        Host.Step();
        Assert.True(Engine.Input.GetKeyDown(Key.F11));
        Assert.True(Engine.Input.GetKey(Key.F11));
        Host.Step();
        Assert.False(Engine.Input.GetKeyDown(Key.F11));
        Assert.False(Engine.Input.GetKey(Key.F11));
    }

    [Fact]
    public void EveryPressBetweenTwoFramesIsKeptInOrder()
    {
        Host.Keys.Tap(Key.F11);
        Host.Keys.Tap(Key.Tab);
        Host.Keys.Tap(Key.F11);
        Host.Step();
        // F11 appears twice: repeats are separate events and are not merged into one.
        Assert.Equal([Key.F11, Key.Tab, Key.F11], Engine.Input.KeyPresses.ToArray());
    }

    [Fact]
    public void WithoutSteeringTheArrowsMakeNoPointer()
    {
        Host.Keys.Hold(Key.Right);
        Host.Step(5);
        Assert.False(Pointer.Held);
        Assert.False(Pointer.Pressed);
    }

    [Theory]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.D, 1)]
    [InlineData(Key.Left, -1)]
    [InlineData(Key.A, -1)]
    [InlineData(Key.GamepadRight, 1)]
    [InlineData(Key.GamepadLeft, -1)]
    public void WhileSteeringAHeldKeyDragsAFingerFromTheMiddleAtASteadySpeed(Key key, int side)
    {
        // The gamepad is connected for all rows because its keys count only while it is present.
        // The keyboard rows don't depend on it.
        Engine.Input.Steering = true;
        Host.Keys.Connect();
        Host.Keys.Hold(key);
        Host.Step();
        Assert.True(Pointer.Pressed);
        Assert.Equal(new Vector2(Screen.width / 2f, Screen.height / 2f), Pointer.Position);
        // The pressing frame leaves the finger in the middle, so only these ten frames move it. At
        // 1/60 s a frame they would cover 10 / 60 * 0.9 = 0.15 of the screen's width.
        Host.Step(10);
        Assert.True(Pointer.Held);
        var expected = Screen.width / 2f + side * 10 * (float)Host.FrameTime * VirtualFingerSpeed * Screen.width;
        Assert.Equal(expected, Pointer.Position.X, 1);
        Host.Keys.Release(key);
        // The release shows for exactly one frame, and in the next the pointer is neither held nor
        // released.
        Host.Step();
        Assert.True(Pointer.Released);
        Host.Step();
        Assert.False(Pointer.Held || Pointer.Released);
    }

    /// <summary>
    /// In screen widths per second. The expected position above holds only while this equals the
    /// engine's own steering speed.
    /// </summary>
    private const float VirtualFingerSpeed = 0.9f;

    [Fact]
    public void TheStickSteersOutsideItsDeadZoneOnly()
    {
        Engine.Input.Steering = true;
        Host.Keys.Connect();
        // A push of 0.2 stays inside the dead zone, so three frames pass without a press. The full
        // push below starts one.
        Host.Keys.Stick(0.2f, 0f);
        Host.Step(3);
        Assert.False(Pointer.Held);
        Host.Keys.Stick(-1f, 0f);
        Host.Step();
        Assert.True(Pointer.Pressed);
        Host.Step(5);
        Assert.True(Pointer.Position.X < Screen.width / 2f);
        Assert.Equal(InputDevice.Gamepad, Engine.Input.LastDevice);
    }

    [Fact]
    public void UnpluggingTheGamepadMidSteerLetsGoAndLeavesNothingHeld()
    {
        Engine.Input.Steering = true;
        Host.Keys.Connect();
        Host.Keys.Hold(Key.GamepadSouth);
        Host.Keys.Stick(1f, 0f);
        Host.Step(4);
        Assert.True(Pointer.Held);
        // Neither the button nor the stick is let go first, so disconnecting alone must end the
        // drag and clear both.
        Host.Keys.Disconnect();
        Host.Step();
        Assert.True(Pointer.Released);
        Host.Step();
        Assert.False(Pointer.Held);
        Assert.False(Engine.Input.GetKey(Key.GamepadSouth));
        Assert.False(Engine.Input.GamepadConnected);
        Assert.Equal(Vector2.Zero, Engine.Input.gamepadStick);
        // Plugged in again, it works as before.
        Host.Keys.Connect();
        // The stick has to be pushed again, and the result is a new press rather than the old drag
        // carried on.
        Host.Keys.Stick(1f, 0f);
        Host.Step();
        Assert.True(Pointer.Pressed);
    }

    [Fact]
    public void ARealPressWinsOverTheFingerAndShowsTheFrameAfter()
    {
        Engine.Input.Steering = true;
        Host.Keys.Hold(Key.Right);
        Host.Step(3);
        // The right key stays held throughout. The finger's release takes one frame and the real
        // press shows in the next, so readers see two separate gestures instead of one that jumps.
        Host.Pointer.Press(100, 200);
        Host.Step();
        Assert.True(Pointer.Released);
        Host.Step();
        Assert.True(Pointer.Pressed);
        Assert.Equal(new Vector2(100, 200), Pointer.Position);
        Assert.Equal(InputDevice.Mouse, Pointer.Device);
    }

    [Fact]
    public void TheDeviceUsedLastFollowsPressesTheStickAndTheMouse()
    {
        // Steering is not switched on here, so the tracking does not depend on it.
        Assert.Equal(InputDevice.Mouse, Engine.Input.LastDevice);
        Host.Keys.Tap(Key.Tab);
        Host.Step();
        Assert.Equal(InputDevice.Keyboard, Engine.Input.LastDevice);
        Host.Keys.Connect();
        Host.Keys.Tap(Key.GamepadSouth);
        Host.Step();
        Assert.Equal(InputDevice.Gamepad, Engine.Input.LastDevice);
        Host.Pointer.MoveTo(300, 300);
        Host.Step();
        Assert.Equal(InputDevice.Mouse, Engine.Input.LastDevice);
        // A purely vertical push counts as gamepad use, although steering goes sideways.
        Host.Keys.Stick(0f, 0.9f);
        Host.Step();
        Assert.Equal(InputDevice.Gamepad, Engine.Input.LastDevice);
        // The stick is centred first, so the touch is the only input left to decide the device.
        Host.Keys.Stick(0f, 0f);
        Host.Pointer.Device = InputDevice.Touch;
        Host.Pointer.Tap(10, 10);
        Host.Step();
        Assert.Equal(InputDevice.Touch, Engine.Input.LastDevice);
    }

    [Fact]
    public void GamepadButtonsCountOnlyWhileAGamepadIsConnected()
    {
        Host.Keys.Tap(Key.GamepadStart);
        Host.Step();
        Assert.False(Engine.Input.GetKeyDown(Key.GamepadStart));
        Host.Keys.Connect();
        // A fresh tap after connecting, so this does not show whether the earlier, ignored one is
        // kept.
        Host.Keys.Tap(Key.GamepadStart);
        Host.Step();
        Assert.True(Engine.Input.GetKeyDown(Key.GamepadStart));
    }

    [Fact]
    public void TheWheelComesWithThePointerForOneFrame()
    {
        // Scrolling between two polls adds up, 1 + 2 = 3, and is spent after one frame.
        Host.Pointer.Scroll(1f);
        Host.Pointer.Scroll(2f);
        Host.Step();
        Assert.Equal(3f, Engine.Input.mouseScrollDelta);
        Host.Step();
        Assert.Equal(0f, Engine.Input.mouseScrollDelta);
    }
}
