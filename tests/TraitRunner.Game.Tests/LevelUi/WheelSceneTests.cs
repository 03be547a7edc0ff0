/*
 * Plays the lobby wheel in the full game scene through sequences of presses and checks that it
 * always ends up usable. Each row of the table gives the controls, their times and whether a level
 * should be running at the end. The test makes the presses on the engine clock, records which
 * levels were prepared, returns to the lobby if a level started, and then runs one complete stop
 * from there. Within the two-second wait after a stop the play control does not answer, which
 * explains most of the expected outcomes.
 */
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests.LevelUi;

/// <summary>The test wheel in the lobby, pressed with the pointer in every order a player may press it and the lobby's controls.</summary>
[Collection("Engine")]
public sealed class WheelSceneTests
{
    /// <summary>A press, at a time (seconds) after the stop or after the first press.</summary>
    public static TheoryData<string, string[], double[], bool> PressOrders => new()
    {
        // what, controls pressed, when, whether the last level prepared is being played at the end
        { "stop, then play at once", ["stop", "play"], [0, 0.05], false },
        { "stop, then play during the wait", ["stop", "play"], [0, 1.0], false },
        { "stop, then play after the wait", ["stop", "play"], [0, 2.4], true },
        { "play twice", ["play", "play"], [0, 0.05], true },
        { "stop twice at once", ["stop", "stop"], [0, 0.05], false },
        { "stop, and stop again during the wait", ["stop", "stop"], [0, 1.0], false },
        { "stop, then the shop during the wait and back", ["stop", "shop", "close shop"], [0, 0.5, 1.0], false },
        { "stop, then the showroom during the wait and back", ["stop", "showroom", "close showroom"], [0, 0.5, 1.0], false },
    };

    [Theory]
    [MemberData(nameof(PressOrders))]
    public void TheWheelComesBackUsableAfterEveryPressOrder(string what, string[] presses, double[] at, bool playing)
    {
        using var h = new GameSceneHarness(new GameData { firstTimePlay = false, Level = 2 }, seed: 4);
        var s = h.Scene;
        var wheel = s.WheelBehavior;
        var prepared = new List<int>();
        // The event collects each prepared theme in order, so both a missing preparation and a
        // doubled one show up in the comparison below.
        GameController.LevelPrepared += (theme, _, _) => prepared.Add(theme);
        var stops = 0;
        // Stays at -1 when the row has no stop, as in "play twice", where nothing may be prepared.
        var picked = -1;
        h.Host.Run(0.8);

        var start = Time.timeAsDouble;
        for (var i = 0; i < presses.Length; i++)
        {
            // Waits for the remainder up to an absolute time, so frames used by the taps do not
            // push later presses back.
            h.Host.Run(start + at[i] - Time.timeAsDouble);
            Press(h, presses[i]);
            // Only the first stop sets the expected theme. A second stop during the wait must
            // neither change the pick nor prepare again.
            if (presses[i] == "stop" && stops++ == 0) picked = wheel.test;
        }
        // Longer than the two-second wait, so a preparation still pending after the last press has
        // time to happen.
        h.Host.Run(3);

        var level = s.LevelController;
        var inLevel = !s.UIController.mainScreen!.activeSelf;
        Assert.True(playing == inLevel, what);
        // A stop that was not dropped by leaving the lobby prepared its test, once.
        if (presses.Contains("shop") || presses.Contains("showroom")) Assert.Empty(prepared);
        else if (picked >= 0) Assert.Equal([picked], prepared);
        else Assert.Empty(prepared);
        if (inLevel)
        {
            // The level being played must be the picked test itself, not just any level.
            if (picked >= 0) Assert.Same(h.Content.Themes[picked], level.currentTemplate);
            Assert.True(level.canStart, what);
            // The usability check below starts in the lobby, so a running level is left first.
            s.PauseMenu.BackToLobby();
            h.Host.Step(2);
        }

        AssertUsable(h, what);
    }

    /// <summary>The wheel swings, both controls answer, and a stop picks the test under the needle, says so and prepares it two seconds later.</summary>
    private static void AssertUsable(GameSceneHarness h, string what)
    {
        var s = h.Scene;
        var wheel = s.WheelBehavior;
        var stop = wheel.ChangeTestButton!;
        var play = GameSceneHarness.ButtonNamed(s.MainScreen, "PlayButton");
        var title = Title(h);
        // The resting title is kept because the pick replaces it for the length of the wait and it
        // has to come back afterwards.
        var idle = title.text;
        Assert.True(stop.IsInteractable(), what);
        Assert.True(play.IsInteractable(), what);
        var angle = wheel.pointer!.localEulerAngles.Z;
        h.Host.Run(0.5);
        Assert.NotEqual(angle, wheel.pointer.localEulerAngles.Z);

        var prepared = new List<int>();
        GameController.LevelPrepared += (theme, _, _) => prepared.Add(theme);
        h.Tap(stop);
        // Worked out again from the needle, which is frozen by the stop, so the wheel's stored
        // pick is checked against what the player sees.
        var picked = wheel.ThemeAt(Folded(wheel.pointer.localEulerAngles.Z));
        Assert.Equal(picked, wheel.test);
        Assert.Equal("Next test: " + h.Content.Themes[picked].levelTheme, title.text);
        Assert.False(play.IsInteractable(), what);
        // At 1.9 seconds nothing may be prepared yet; 0.2 more crosses the two-second mark.
        h.Host.Run(1.9);
        Assert.Empty(prepared);
        h.Host.Run(0.2);
        Assert.Equal([picked], prepared);
        Assert.Same(h.Content.Themes[picked], s.LevelController.currentTemplate);
        Assert.Equal(idle, title.text);
        Assert.True(stop.IsInteractable(), what);
        Assert.True(play.IsInteractable(), what);
    }

    /// <summary>
    /// Sectors use signed degrees while Euler angles run to 360, so 300 becomes -60.
    /// </summary>
    private static float Folded(float z) => z > 180f ? z - 360f : z;

    /// <summary>
    /// Inactive children are searched too, so the title is found whether or not it is showing.
    /// </summary>
    private static Text Title(GameSceneHarness h) =>
        h.Scene.WheelBehavior.gameObject.GetComponentsInChildren<Text>(includeInactive: true).First(t => t.name == "Title");

    /// <summary>
    /// Turns a name from the table into the scene's control and taps it. An unknown name throws, so
    /// a misspelt row fails instead of passing with a press left out.
    /// </summary>
    private static void Press(GameSceneHarness h, string control)
    {
        var s = h.Scene;
        var ui = s.UIController;
        Component target = control switch
        {
            "stop" => s.WheelBehavior.ChangeTestButton!,
            "play" => GameSceneHarness.ButtonNamed(s.MainScreen, "PlayButton"),
            "shop" => GameSceneHarness.ButtonNamed(s.MainScreen, "ShopButton"),
            "close shop" => ui.shopScreen!.transform.Find("CloseButton")!.GetComponent<Button>()!,
            "showroom" => GameSceneHarness.ButtonNamed(s.MainScreen, "ShowroomButton"),
            "close showroom" => ui.showroomScreen!.transform.Find("CloseButton")!.GetComponent<Button>()!,
            _ => throw new ArgumentException(control),
        };
        h.Tap(target);
    }
}
