/*
 * Checks that on-screen instructions follow the last device used. UseDevice feeds input from a
 * mouse, keyboard or gamepad into the harness's host, and the tests then read the label of the
 * DeviceText inside the tutorial or the rating screen.
 */
using TraitRunner.Content.Frontend;

namespace TraitRunner.Game.Tests.Frontend;

/// <summary>The steering hint and the rating question name the device the player used last.</summary>
[Collection("Engine")]
public sealed class DeviceHintTests
{
    /// <summary>
    /// Public because the public theory methods take it as a parameter.
    /// </summary>
    public enum Use { Mouse, Keyboard, Gamepad }

    /// <summary>
    /// Merely moving the pointer counts as using the mouse; no button is pressed. The gamepad is
    /// connected before its key is tapped, and two frames let the labels catch up.
    /// </summary>
    private static void UseDevice(GameSceneHarness h, Use use)
    {
        switch (use)
        {
            case Use.Mouse:
                h.Host.Pointer.MoveTo(h.Host.Pointer.Position + new Vector2(40f, 0f));
                break;
            case Use.Keyboard:
                h.Host.Keys.Tap(Key.Tab);
                break;
            case Use.Gamepad:
                h.Host.Keys.Connect();
                h.Host.Keys.Tap(Key.GamepadUp);
                break;
        }
        h.Host.Step(2);
    }

    [Theory]
    [InlineData(Use.Keyboard, "Use ← → to steer", false)]
    [InlineData(Use.Gamepad, "Tilt the stick to steer", false)]
    [InlineData(Use.Mouse, "Drag to steer", true)]
    public void TheSteeringHintNamesTheDeviceInHand(Use use, string text, bool hand)
    {
        using var h = new GameSceneHarness();
        var s = h.Scene;
        s.GameController.StartGame();
        // The tutorial is read while the level waits for its first steering input.
        Assert.True(h.Host.RunUntil(() => s.LevelController.canStart, 600));
        var tutorial = s.UIController.tutorial!;
        var label = tutorial.GetComponentInChildren<DeviceText>()!.label!;
        var pointingHand = tutorial.GetComponent<TutorialHint>()!.hand!.gameObject;

        // Starting from the keyboard means the mouse and gamepad cases must replace a text already
        // showing.
        UseDevice(h, Use.Keyboard);
        UseDevice(h, use);
        Assert.True(tutorial.activeInHierarchy);
        Assert.Equal(text, label.text);
        Assert.Equal(hand, pointingHand.activeSelf);
    }

    [Theory]
    [InlineData(Use.Keyboard, "Pick a star with ← → and Enter")]
    [InlineData(Use.Gamepad, "Pick a star with the stick")]
    [InlineData(Use.Mouse, "Click a star to rate us")]
    public void TheRatingQuestionSaysHowToPickAStar(Use use, string text)
    {
        using var h = new GameSceneHarness();
        var rating = h.Scene.UIController.ratingScreen!;
        rating.SetActive(true);
        h.Host.Step();
        // A different device goes first, so the expected text must come from a switch: keyboard
        // before mouse, mouse before the other two.
        UseDevice(h, use == Use.Mouse ? Use.Keyboard : Use.Mouse);
        UseDevice(h, use);
        Assert.Equal(text, rating.GetComponentInChildren<DeviceText>()!.label!.text);
    }
}
