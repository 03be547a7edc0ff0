using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests.Frontend;

/// <summary>
/// Every way back to the lobby, from every screen that has one: afterwards the player sees the lobby's controls and
/// nothing else, just as in a lobby the game has just started with.
/// </summary>
[Collection("Engine")]
public sealed class LobbyReturnTests
{
    // Past the first level (so the wheel shows) and away from the levels that bring the rating prompt.
    private static GameData Record() => new() { firstTimePlay = false, Level = 5 };

    public static TheoryData<string> Ways =>
    [
        "pause while the level gets ready",
        "pause at the tutorial hint",
        "pause in play",
        "pause just past the door",
        "pause at the first answer",
        "pause at the outfit reward",
        "pause at the diamond reward",
        "pause while the report comes",
        "pause at the report",
        "next level from the report",
        "close the report",
        "the shop's back control",
        "the showroom's back control",
        "the profile's back control",
    ];

    [Theory]
    [MemberData(nameof(Ways))]
    public void BackInTheLobbyOnlyTheLobbysControlsShow(string way)
    {
        HashSet<string> lobby;
        using (var fresh = new GameSceneHarness(Record(), seed: 2))
        {
            fresh.Host.Run(3);
            lobby = Visible(fresh);
        }

        using var h = new GameSceneHarness(Record(), seed: 2);
        h.Host.Run(1);
        GoAndComeBack(h, way);
        // Long enough for anything the left screen still had on its way in to arrive.
        h.Host.Run(3);

        var now = Visible(h);
        var left = now.Except(lobby).Order().ToList();
        var missing = lobby.Except(now).Order().ToList();
        Assert.True(left.Count == 0 && missing.Count == 0,
            $"{way}: left on screen [{string.Join(", ", left)}]; missing [{string.Join(", ", missing)}]");
    }

    private static void GoAndComeBack(GameSceneHarness h, string way)
    {
        var s = h.Scene;
        var level = s.LevelController;
        switch (way)
        {
            case "the shop's back control":
                h.Tap(GameSceneHarness.ButtonNamed(s.MainScreen, "ShopButton"));
                h.Host.Run(0.5);
                h.Tap(s.UIController.shopScreen!.transform.Find("CloseButton")!.GetComponent<Button>()!);
                return;
            case "the profile's back control":
                h.Tap(GameSceneHarness.ButtonNamed(s.MainScreen, "ProfileButton"));
                h.Host.Run(0.5);
                h.Tap(s.ProfileScreen.transform.Find("CloseButton")!.GetComponent<Button>()!);
                return;
            case "the showroom's back control":
                h.Tap(GameSceneHarness.ButtonNamed(s.MainScreen, "ShowroomButton"));
                h.Host.Run(0.5);
                h.Tap(s.UIController.showroomScreen!.transform.Find("CloseButton")!.GetComponent<Button>()!);
                return;
        }

        h.Tap(GameSceneHarness.ButtonNamed(s.MainScreen, "PlayButton"));
        if (way == "pause while the level gets ready")
        {
            h.Host.Run(1.2);
            PauseToLobby(h);
            return;
        }
        h.Host.Run(2.2);
        if (way == "pause at the tutorial hint")
        {
            PauseToLobby(h);
            return;
        }
        // The first tap starts the character.
        h.Host.Pointer.Tap(270, 700);
        if (way == "pause just past the door")
        {
            // The door shows the question again (its count goes on to the first question), then its line.
            Assert.True(h.Host.RunUntil(() => s.LevelUIController.currentQuestion == 1, 60 * 30));
            h.Host.Run(0.5);
            PauseToLobby(h);
            return;
        }
        if (way == "pause at the first answer")
        {
            Assert.True(h.Host.RunUntil(() => s.LevelUIController.answerContainer!.transform.localScale.X > 0.5f, 60 * 120));
            PauseToLobby(h);
            return;
        }
        h.Host.Run(6);
        if (way == "pause in play")
        {
            PauseToLobby(h);
            return;
        }

        s.CharacterBehavior.DiamondCollected = 4;
        level.EndLevel();
        h.Host.Run(3.3);
        if (way == "pause at the outfit reward")
        {
            PauseToLobby(h);
            return;
        }
        h.Tap(GameSceneHarness.ButtonNamed(level.levelSkins!.gameObject, "TakeButton"));
        h.Host.Run(0.5);
        if (way == "pause at the diamond reward")
        {
            PauseToLobby(h);
            return;
        }
        h.Tap(level.levelDiamond!.ReceiveRewardButton!);
        h.Host.Run(1);
        if (way == "pause while the report comes")
        {
            PauseToLobby(h);
            return;
        }
        h.Host.Run(1.5);
        Assert.True(level.levelReport!.gameObject.activeSelf);
        switch (way)
        {
            case "pause at the report":
                PauseToLobby(h);
                return;
            case "next level from the report":
                h.Tap(GameSceneHarness.ButtonNamed(level.levelReport.gameObject, "NextLevelButton"));
                return;
            case "close the report":
                h.Tap(GameSceneHarness.ButtonNamed(level.levelReport.gameObject, "Close"));
                return;
        }
        throw new ArgumentException(way);
    }

    private static void PauseToLobby(GameSceneHarness h)
    {
        var menu = h.Scene.PauseMenu;
        menu.Pause();
        h.Host.Step();
        h.Tap(GameSceneHarness.ButtonNamed(menu.pausePanel!, "LobbyButton"));
    }

    /// <summary>Every picture and text a player can see now, by its place in the scene (the track's own signs aside).</summary>
    private static HashSet<string> Visible(GameSceneHarness h)
    {
        var seen = new HashSet<string>();
        var graphics = new List<Graphic>();
        foreach (var root in World.Current.Roots)
        {
            if (root.GetComponentInChildren<Canvas>() is null) continue;
            graphics.Clear();
            root.GetComponentsInChildren(graphics);
            foreach (var g in graphics)
            {
                var canvas = g.canvas;
                if (canvas is null || !canvas.isActiveAndEnabled || !g.isActiveAndEnabled) continue;
                // The new level's track has signs of its own; the character's overhead label is the only other board.
                if (canvas.renderMode == RenderMode.WorldSpace && !canvas.transform.IsChildOf(h.Scene.CharacterBehavior.transform)) continue;
                // The wheel's lights blink on their own clock.
                if (g is Image image && Array.IndexOf(h.Scene.WheelBehavior.blinking, image) >= 0) continue;
                if (!Shows(g)) continue;
                seen.Add(PathOf(g.transform) + ":" + g.GetType().Name);
            }
        }
        return seen;
    }

    private static bool Shows(Graphic g)
    {
        var alpha = g.color.a;
        if (g is Text text && text.text.Length == 0) return false;
        for (var t = g.transform; t is not null; t = t.parent)
        {
            var scale = t.localScale;
            if (scale.X == 0 || scale.Y == 0) return false;
            if (t.GetComponent<CanvasGroup>() is { } group) alpha *= group.alpha;
        }
        return alpha > 0.01f;
    }

    private static string PathOf(Transform t)
    {
        var path = t.name;
        for (var p = t.parent; p is not null; p = p.parent) path = p.name + "/" + path;
        return path;
    }
}
