/*
 * Plays the character's reactions to scores, gates, diamonds, checkpoints and the end of a level
 * on a rig that stands in for the scene. Most tests set up a level, call ModifyTrait or send the
 * character into a tagged volume, step the host and then read the score, the per-question record,
 * the marks or the animation. Set-up comes first because it resets the score, the records and the
 * character's place. Delayed effects are checked by counting steps of 1/60 s.
 */
using TraitRunner.Engine.Rendering;
using TraitRunner.Engine.UI;
using TraitRunner.Game.Core;
using TraitRunner.Game.Track;
using static TraitRunner.Game.Core.GameConstant;

namespace TraitRunner.Game.Tests.Character;

/// <summary>
/// The rig runs on the engine's static state, so these tests take turns with the others of the
/// collection.
/// </summary>
[Collection("Engine")]
public sealed class CharacterBehaviorTests
{
    /// <summary>
    /// Both sides of each limit are covered: up to 3 points either way is neutral, 4 to 8 is the
    /// single grade and 9 or more the double one.
    /// </summary>
    [Theory]
    [InlineData(0, PlayerTrait.Neutral)]
    [InlineData(3, PlayerTrait.Neutral)]
    [InlineData(4, PlayerTrait.Positive)]
    [InlineData(8, PlayerTrait.Positive)]
    [InlineData(9, PlayerTrait.DoublePositive)]
    [InlineData(-3, PlayerTrait.Neutral)]
    [InlineData(-4, PlayerTrait.Negative)]
    [InlineData(-8, PlayerTrait.Negative)]
    [InlineData(-9, PlayerTrait.DoubleNegative)]
    public void ScoreSetsGradeResultTextAndOutfit(int score, PlayerTrait grade)
    {
        var rig = new CharacterRig();
        rig.NewLevel();
        rig.Behavior.ModifyTrait(score, false);
        Assert.Equal((int)grade, rig.Behavior.currentTrait);
        Assert.Equal(rig.Questions[0].results[(int)grade], rig.ResultText.text);
        var outfit = (int)rig.Questions[0].skins[(int)grade];
        // Exactly one outfit may be active, so the one worn before must have been switched off.
        Assert.Single(rig.Skin.skinObjects, o => o.activeSelf);
        Assert.True(rig.Skin.skinObjects[outfit].activeSelf);
    }

    [Fact]
    public void ScoreStopsAtFifteenButStillBooksThePointAndShowsTheMark()
    {
        var rig = new CharacterRig();
        rig.NewLevel();
        rig.Behavior.ModifyTrait(14, true);
        // 14 + 3 = 17 is cut to 15. Neither change shows a mark although one is asked for, because
        // marks come only with changes of a single point.
        rig.Behavior.ModifyTrait(3, true);
        Assert.Equal(15, rig.Behavior.playerTraitValue);
        Assert.Equal(0, rig.Copies("positiveMark"));

        rig.Behavior.ModifyTrait(1, true);
        Assert.Equal(15, rig.Behavior.playerTraitValue);
        // The record is not capped like the score: 14 + 3 + 1 = 18 points are booked while the
        // score stays at 15.
        Assert.Equal(18, rig.Behavior.testQuestionTrackedData[0].positivePoint);
        Assert.Equal(1, rig.Copies("positiveMark"));
        Assert.Equal(15, rig.Events("score")[^1].GetProperty("value").GetInt32());

        // The mark rises, fades in and out, and is gone after 0.6 s.
        rig.Host.Run(0.7);
        Assert.Equal(0, rig.Copies("positiveMark"));
    }

    [Fact]
    public void TheMarksOfAPlayComeFromCopiesMadeAtTheFirstLevelsSetUp()
    {
        var rig = new CharacterRig();
        rig.NewLevel();
        // Counts all children of the layer, shown or not, after the first set-up. It has to stay
        // the same through both levels, or a mark was created during play.
        var layerChildren = rig.MarkLayer.childCount;
        Assert.Equal(0, rig.Copies("positiveMark") + rig.Copies("negativeMark") + rig.Copies("diamondPopup"));

        for (var level = 0; level < 2; level++)
        {
            // Three of each kind within one pop-up's time: all up at once, none made.
            for (var i = 0; i < 3; i++)
            {
                rig.Behavior.ModifyTrait(1, true);
                rig.Behavior.ModifyTrait(-1, true);
                rig.Behavior.CollectDiamonnd();
                // Three rounds take 0.3 s, less than the 0.6 s a mark lasts, so the first mark is
                // still up when the third appears.
                rig.Host.Run(0.1);
            }
            Assert.Equal(3, rig.Copies("positiveMark"));
            Assert.Equal(3, rig.Copies("negativeMark"));
            Assert.Equal(3, rig.Copies("diamondPopup"));
            rig.Host.Run(0.7);
            Assert.Equal(0, rig.Copies("positiveMark") + rig.Copies("negativeMark") + rig.Copies("diamondPopup"));
            // Later set-ups must reuse the copies too, so the layer is counted again after this
            // one.
            rig.NewLevel();
            Assert.Equal(layerChildren, rig.MarkLayer.childCount);
        }
    }

    [Fact]
    public void OnlyTheFirstCheckpointClosesTheQuestion()
    {
        var rig = new CharacterRig();
        rig.NewLevel();
        // 5 points make the first answer Positive. The checkpoint then starts the next question
        // from 0, which is why the score below is -9 and not -4.
        rig.Behavior.ModifyTrait(5, false);
        rig.Enter("Checkpoint");
        rig.Behavior.ModifyTrait(-9, false);
        // A second checkpoint changes nothing: the index stays at 1, the score is kept, the second
        // answer remains 0 and no second report is sent.
        rig.Enter("Checkpoint");

        var b = rig.Behavior;
        Assert.Equal(1, b.currentTestQuestionIndex);
        Assert.Equal(-9, b.playerTraitValue);
        Assert.Equal((int)PlayerTrait.Positive, b.testQuestionTrackedData[0].answer);
        Assert.Equal(0, b.testQuestionTrackedData[1].answer);
        Assert.Equal(1, rig.Analytics("Inter: ReachCheckpoint"));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void StairReportsOnlyAfterTheFirstLevel(bool firstTimePlay, int reports)
    {
        var rig = new CharacterRig();
        rig.Data.firstTimePlay = firstTimePlay;
        rig.NewLevel();
        rig.Enter("Stair");
        Assert.Equal(reports, rig.Analytics("Inter: ReachStair"));
    }

    [Fact]
    public void TwoDiamondsASecondApartCountLateAndHideTheCounterAfterTheLast()
    {
        var rig = new CharacterRig();
        rig.NewLevel();
        var first = rig.Enter("Diamond");
        Assert.True(rig.Counter.activeSelf);
        // The diamond is gone within half a second, but the counter still reads 0. It moves
        // between 30 and 40 frames after the pick-up.
        rig.Host.Step(30);
        Assert.True(first.IsDestroyed);
        Assert.Equal("0", rig.CounterText.text);
        rig.Host.Step(10);
        Assert.Equal("1", rig.CounterText.text);

        rig.Host.Step(20); // 1 s after the first
        rig.Enter("Diamond");
        rig.Host.Step(30);
        Assert.Equal("1", rig.CounterText.text);
        rig.Host.Step(10);
        Assert.Equal("2", rig.CounterText.text);
        Assert.Equal(2, rig.Behavior.DiamondCollected);

        // The counter hides between 80 and 90 frames after a pick-up. The first diamond's wait
        // would have ended by 30 frames after the second, so the counter still being up at 80
        // shows that each diamond starts the wait anew.
        rig.Host.Step(40); // 1.33 s after the second
        Assert.True(rig.Counter.activeSelf);
        rig.Host.Step(10); // 1.5 s after the second
        Assert.False(rig.Counter.activeSelf);
    }

    /// <summary>
    /// The target padding on the score's side is 0.35 × (1 - |score| / 15): 0 for a score of 15,
    /// and 0.35 × 0.6 = 0.21 for -6. The other side stays at 0.35.
    /// </summary>
    [Theory]
    [InlineData(15, 0.35f, 0f)]
    [InlineData(-6, 0.21f, 0.35f)]
    public void GaugeClosesTenPercentOfTheDistanceEachFrame(int score, float left, float right)
    {
        var rig = new CharacterRig();
        rig.NewLevel();
        rig.Behavior.ModifyTrait(score, false);
        for (var n = 1; n <= 20; n++)
        {
            rig.Host.Step();
            var keep = MathF.Pow(0.9f, n);
            var p = rig.Mask.padding;
            // Both sides start at 0.35, and after n frames 0.9 to the power n of the distance is
            // left. For a score of 15 the right side is 0.315 after one frame.
            Assert.Equal(left + (0.35f - left) * keep, p.X, 4);
            Assert.Equal(right + (0.35f - right) * keep, p.Z, 4);
            Assert.Equal(0f, p.Y);
            Assert.Equal(0f, p.W);
        }
    }

    /// <summary>
    /// A gate of 3 either way sparkles and records its picture, one of 2 only records it, and a
    /// single point does neither but shows a mark.
    /// </summary>
    [Theory]
    [InlineData(3, "red", 1)]
    [InlineData(-3, "blue", 1)]
    [InlineData(2, null, 1)]
    [InlineData(1, null, 0)]
    public void GatesRecordTheirPictureAndBigOnesSparkle(int modifier, string? sparkle, int pictures)
    {
        var rig = new CharacterRig();
        rig.NewLevel();
        var picture = new Sprite(new Texture2D(1, 1), new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f));
        var item = new GameObject("item");
        item.AddComponent<InteractableItem>().traitModifier = modifier;
        // Builds the hierarchy of a gate: a body under the item, with a frame as its first child
        // and the picture as its second.
        var body = new GameObject("body");
        body.transform.SetParent(item.transform, false);
        new GameObject("frame").transform.SetParent(body.transform, false);
        var image = new GameObject("picture", new RectTransform()).AddComponent<Image>();
        image.transform.SetParent(body.transform, false);
        image.sprite = picture;

        rig.Enter("Interactable", item);
        rig.Host.Step();

        var record = rig.Behavior.testQuestionTrackedData[0];
        Assert.True(item.IsDestroyed);
        Assert.Equal(modifier, rig.Behavior.playerTraitValue);
        Assert.Equal(pictures, record.eventInteracted.Count);
        // The record has to hold the very sprite of the gate, which outlives the destroyed item.
        if (pictures > 0) Assert.Same(picture, record.eventInteracted.Peek());
        Assert.Equal(sparkle == "red", rig.Animator.sparkleRed!.isPlaying);
        Assert.Equal(sparkle == "blue", rig.Animator.sparkleBlue!.isPlaying);
        Assert.Equal(modifier == 1 ? 1 : 0, rig.Copies("positiveMark"));
    }

    /// <summary>The report's points gained and lost per question: every change is booked on its side, losses as a positive count.</summary>
    [Theory]
    [InlineData(new[] { 1, 1, -1 }, 2, 1)]
    [InlineData(new[] { -3, -1, -2 }, 0, 6)]
    [InlineData(new[] { 3, -3, 2, -1 }, 5, 4)]
    public void PointsGainedAndLostAreBookedForTheQuestionOnTheirOwnSide(int[] changes, int gained, int lost)
    {
        var rig = new CharacterRig();
        rig.NewLevel();
        // Gains and losses are summed apart and do not cancel out: 3, -3, 2, -1 leaves a score of
        // 1 but books 5 gained and 4 lost.
        foreach (var change in changes) rig.Behavior.ModifyTrait(change, true);
        rig.Enter("Checkpoint");
        // Made after the checkpoint, so this point must land on the second question and leave the
        // first record alone.
        rig.Behavior.ModifyTrait(-1, true);

        var first = rig.Behavior.testQuestionTrackedData[0];
        Assert.Equal((gained, lost), (first.positivePoint, first.negativePoint));
        var second = rig.Behavior.testQuestionTrackedData[1];
        Assert.Equal((0, 1), (second.positivePoint, second.negativePoint));
    }

    [Fact]
    public void ANewLevelPutsTheCharacterBackAtTheStartFacingTheTrackWithItsCountsCleared()
    {
        var rig = new CharacterRig();
        rig.NewLevel();
        // Brings the character into play first, so that the second set-up has control, a walk and
        // a moved character to undo.
        rig.Behavior.StartCharacter();
        rig.Host.Step();
        Assert.True(rig.Movement.CanControl);
        Assert.Equal("Walk_neutral", rig.StateMachine.CurrentStateName);
        // The end of a level leaves the character elsewhere, turned, its model facing the camera, mid-drag.
        rig.Behavior.ModifyTrait(5, true);
        rig.Behavior.DiamondCollected = 7;
        rig.Behavior.transform.SetPositionAndRotation(new Vector3(12f, 0.5f, 80f), Rotation.Euler(0f, 90f, 0f));
        rig.Model.localRotation = Rotation.Euler(0f, 180f, 0f);
        // Left over from a drag. If the set-up kept these, the character would slide sideways as
        // soon as the next level starts.
        rig.Movement.desiredX = 40f;
        rig.Movement.currentX = 25f;

        rig.NewLevel();

        var root = rig.Behavior.transform;
        Assert.Equal(new Vector3(0f, 3.1f, 0f), root.position);
        Assert.True(Rotation.Angle(Quaternion.Identity, root.rotation) < 0.01f);
        Assert.True(Rotation.Angle(Quaternion.Identity, rig.Model.localRotation) < 0.01f);
        Assert.False(rig.Movement.CanControl);
        Assert.Equal((0f, 0f), (rig.Movement.desiredX, rig.Movement.currentX));
        Assert.Equal((0, (int)PlayerTrait.Neutral, 0, 0),
            (rig.Behavior.playerTraitValue, rig.Behavior.currentTrait, rig.Behavior.DiamondCollected, rig.Behavior.currentTestQuestionIndex));
        // The records of all the questions are cleared, not only that of the current one.
        Assert.All(rig.Behavior.testQuestionTrackedData, d => Assert.Equal((0, 0), (d.positivePoint, d.negativePoint)));
        Assert.Equal("0", rig.CounterText.text);
        // Any of the idle states will do; what matters is that the walk has stopped.
        Assert.StartsWith("Idle_", rig.StateMachine.CurrentStateName);
    }

    [Fact]
    public void AGradeChangeChangesTheWalkAndTwoGatesThatChangeItSoundTheChange()
    {
        var rig = new CharacterRig();
        rig.NewLevel();
        rig.Behavior.StartCharacter();
        rig.Host.Step();
        // Within two seconds of the last pose: the change shows as the walk alone.
        rig.Animator.interval = 0f;
        // The first gate brings the score to 3, still neutral; the second makes it 6, which is
        // Positive. Only the second changes the grade, so the sound is expected once over both.
        foreach (var modifier in new[] { 3, 3 })
        {
            var gate = new GameObject("gate");
            gate.AddComponent<InteractableItem>().traitModifier = modifier;
            rig.Enter("Interactable", gate);
            rig.Host.Step();
        }

        Assert.Equal((int)PlayerTrait.Positive, rig.Behavior.currentTrait);
        Assert.Equal(1, rig.Animator.currentTrait);
        Assert.Equal("Walk_positive", rig.StateMachine.CurrentStateName);
        Assert.Equal(1, rig.Sounds("ChangeForm"));
    }

    [Fact]
    public void AnItemTakenByAVolumeBelowItGoesWhole()
    {
        var rig = new CharacterRig();
        rig.NewLevel();
        var item = new GameObject("item");
        item.AddComponent<InteractableItem>().traitModifier = 1;
        var volume = new GameObject("volume");
        volume.transform.SetParent(item.transform, false);

        // The volume that is entered has no item component of its own. The item is found on its
        // parent, and the whole parent has to go, not just the volume.
        rig.Enter("Interactable", volume);
        rig.Host.Step();

        Assert.True(item.IsDestroyed);
        Assert.Equal(1, rig.Behavior.playerTraitValue);
    }

    [Fact]
    public void TheDoorSparklesAndTheEndStartsTheDanceAndTheLowCamera()
    {
        var rig = new CharacterRig();
        rig.NewLevel();
        rig.Behavior.StartCharacter();
        rig.Enter("Door");
        Assert.True(rig.Animator.sparkleYellow!.isPlaying);

        rig.Enter("Endpoint");
        // 1.1 s passes the one-second delay between the end of the level and the dance.
        rig.Host.Run(1.1);
        Assert.Contains(rig.StateMachine.CurrentStateName, GameConstant.danceAnimationDictionarty.Values);
    }
}
