/*
 * Plays a level through the real game scene, from the first question and the start tap to the
 * rewards and the showroom. Each test builds its own harness, with a chosen player record where
 * the default will not do, and moves time on by stepping its host. Screens and level changes
 * appear only after such steps, so the run lengths between calls are part of what is tested.
 */
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests.Core;

/// <summary>The road of a level through the real game scene.</summary>
[Collection("Engine")]
public sealed class LevelFlowTests
{
    [Fact]
    public void FirstLevelUsesTheFirstThemeAndItsFirstQuestionWithTheWheelHidden()
    {
        using var h = new GameSceneHarness(seed: 5);
        var level = h.Scene.LevelController;
        Assert.Same(h.Content.Themes[0], level.currentTemplate);
        Assert.Same(h.Content.Themes[0].testQuestions[0], level.currentTestQuestions[0]);
        Assert.NotSame(level.currentTestQuestions[0], level.currentTestQuestions[1]);
        Assert.False(h.Scene.UIController.changeTestWeel!.activeSelf);
        Assert.True(h.Scene.UIController.mainScreen!.activeSelf);
    }

    [Theory]
    [InlineData(3, false, true)]
    [InlineData(10, false, true)]
    [InlineData(4, false, false)]
    [InlineData(3, true, false)]
    public void RatingPromptComesAtLevelsThreeAndTenUntilRated(int playerLevel, bool rated, bool shown)
    {
        using var h = new GameSceneHarness(new GameData { Level = playerLevel, rated = rated, firstTimePlay = false });
        Assert.Equal(shown, h.Scene.UIController.ratingScreen!.activeSelf);
        // With firstTimePlay false the wheel is on show, unlike on the first level above.
        Assert.True(h.Scene.UIController.changeTestWeel!.activeSelf);
    }

    [Fact]
    public void AnIdlePlayerIsReportedAbove20SecondsOnly()
    {
        using var h = new GameSceneHarness();
        var trace = new TraceCapture();
        var controller = h.Scene.GameController;
        // Cleared so that frames the harness has already run do not count. The loop looks one
        // frame ahead and stops before the step that would pass 20 seconds.
        controller.afkInterval = 0f;
        // 1200 frames of 1/60 s reach 20 s (within float rounding) without passing it by a frame.
        while (controller.afkInterval + Time.deltaTime <= 20f) h.Host.Step();
        Assert.DoesNotContain("Inter: AFKInScreens", trace.Analytics);
        // This one step crosses the limit: it must report once and start the idle time again from
        // near zero.
        h.Host.Step();
        Assert.Single(trace.Analytics, e => e == "Inter: AFKInScreens");
        Assert.True(controller.afkInterval < 0.1f);
    }

    [Fact]
    public void ATapDuringTheReadyWaitDoesNotStartTheCharacterButTheFirstAfterTheHintDoes()
    {
        using var h = new GameSceneHarness();
        var movement = h.Scene.CharacterMovement;
        h.Scene.GameController.StartGame();
        // The wait is still on at 1.5 seconds, so the tap is ignored; 0.6 seconds later, a little
        // over 2 seconds after StartGame, the level can start.
        h.Host.Run(1.5);
        h.Host.Pointer.Tap(270, 700);
        h.Host.Step(2);
        Assert.False(movement.CanControl);
        Assert.False(h.Scene.LevelController.canStart);
        h.Host.Run(0.6);
        Assert.True(h.Scene.LevelController.canStart);
        Assert.True(h.Scene.UIController.tutorial!.activeSelf);
        // Right on the hint's "Drag to steer" band: the hint does not catch the tap.
        var band = h.Scene.UIController.tutorial.transform.Find("Band")!;
        var r = ((TraitRunner.Engine.UI.RectTransform)band).GetScreenRect();
        h.Host.Pointer.Tap(r.center.X, r.center.Y);
        h.Host.Step(2);
        Assert.True(movement.CanControl);
        Assert.False(h.Scene.UIController.tutorial.activeSelf);
    }

    [Fact]
    public void PoseFiguresWearTheExtremeOutfitsOfTheFirstQuestion()
    {
        using var h = new GameSceneHarness(new GameData { firstTimePlay = false, Level = 2 });
        var q = h.Scene.LevelController.currentTestQuestions[0];
        var left = h.Scene.LeftPoseAnimator.GetComponentInParent<TraitRunner.Game.Character.CharacterSkin>()!;
        var right = h.Scene.RightPoseAnimator.GetComponentInParent<TraitRunner.Game.Character.CharacterSkin>()!;
        // Grades -2 and 2 are the ends of the scale, and the enum value of the outfit is its index
        // in skinObjects.
        Assert.True(left.skinObjects[(int)q.GetSkin(-2)].activeSelf);
        Assert.True(right.skinObjects[(int)q.GetSkin(2)].activeSelf);
    }

    [Fact]
    public void WithOutfitsOwnedAndNoDiamondsTheReportComesFiveSecondsAfterTheEndAndRaisesTheLevelOnce()
    {
        var record = new GameData();
        // With each outfit owned there is none to offer, and no diamonds were collected, so the
        // reward sequence goes straight to the report.
        Array.Fill(record.ownedSkin, true);
        using var h = new GameSceneHarness(record);
        var level = h.Scene.LevelController;
        var trace = new TraceCapture();
        level.EndLevel();
        h.Host.Run(4.9);
        Assert.False(level.levelReport!.gameObject.activeSelf);
        // The report step has been taken although its screen is not yet shown; this is the wait in
        // which the repeated calls below must change nothing.
        Assert.True(level.report);
        // A second run of the sequence during the report's wait must not repeat the step.
        level.NextReward();
        level.NextReward();
        // Brings the time since EndLevel to about 5.2 seconds, just past the wait.
        h.Host.Run(0.3);
        Assert.True(level.levelReport.gameObject.activeSelf);
        h.Host.Run(3);
        Assert.Equal(2, h.Data.Level);
        // Stored is read as well as Data, to show that the new level was saved and not just
        // changed in memory.
        Assert.False(h.Stored!.firstTimePlay);
        Assert.Equal(2, h.Stored.Level);
        Assert.Single(trace.Named("reward"));
        Assert.Single(trace.Named("end"));
    }

    [Fact]
    public void RewardStepsComeInOrderOutfitThenDiamondsThenReport()
    {
        using var h = new GameSceneHarness();
        var level = h.Scene.LevelController;
        // Diamonds in hand are what bring in the diamond step; the default record still has
        // outfits to offer, so all three steps occur.
        h.Scene.CharacterBehavior.DiamondCollected = 3;
        var trace = new TraceCapture();
        level.EndLevel();
        h.Host.Run(3.1);
        Assert.True(level.levelSkins!.gameObject.activeSelf);
        // NextReward leaves the screen on show and moves to the next step: outfit to diamonds
        // here, diamonds to report below.
        level.NextReward();
        h.Host.Step();
        Assert.True(level.levelDiamond!.gameObject.activeSelf);
        level.NextReward();
        h.Host.Run(2.2);
        Assert.False(level.levelDiamond.gameObject.activeSelf);
        Assert.True(level.levelReport!.gameObject.activeSelf);
        Assert.Equal(new[] { "outfit", "diamond", "report" }, trace.Named("reward").Select(e => e.GetProperty("step").GetString()));
        level.NextReward();
        h.Host.Run(2.5);
        // The level rises once although NextReward was called three times.
        Assert.Equal(2, h.Data.Level);
    }

    /// <summary>The showroom shows what the record owns: an offered outfit joins it only when it is taken.</summary>
    [Theory]
    [InlineData("Panel/SkipButton", false)]
    [InlineData("Panel/TakeButton", true)]
    public void AnOfferedOutfitJoinsTheShowroomOnlyWhenTaken(string control, bool taken)
    {
        using var h = new GameSceneHarness();
        var level = h.Scene.LevelController;
        var room = h.Scene.ShowroomController;
        level.EndLevel();
        h.Host.Run(3.2);
        var screen = level.levelSkins!;
        Assert.True(screen.gameObject.activeSelf);
        var offered = screen.leftSkinIndex;
        // An index of -1 would mean that no outfit was offered, and the lookups below would have
        // nothing to check.
        Assert.NotEqual(-1, offered);
        Assert.False(room.outfitItems[offered].activeSelf);

        screen.transform.Find(control)!.gameObject.GetComponent<Button>()!.onClick.Invoke();
        h.Host.Step();

        Assert.Equal(taken, room.outfitItems[offered].activeSelf);
        Assert.Equal(taken, h.Data.ownedSkin[offered]);
        // The player owned no outfit before, so the showroom's empty notice stays after a skip and
        // goes once the offer is taken.
        Assert.Equal(!taken, room.noOutfitNotification!.activeSelf);
    }
}
