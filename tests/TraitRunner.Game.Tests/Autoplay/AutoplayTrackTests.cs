/*
 * Builds a seeded track, puts a character on it and lets the built-in player steer through the
 * host's pointer until the track ends or the character falls. Run does the set-up and the walk,
 * and returns the rig and the lowest height reached; the tests then check the answers or the
 * height. The track and the character share one host, so each step advances both.
 */
using TraitRunner.Autoplay;
using TraitRunner.Game.Character;
using TraitRunner.Game.Core;
using TraitRunner.Game.Tests.Character;
using TraitRunner.Game.Tests.Track;
using static TraitRunner.Game.Core.GameConstant;

namespace TraitRunner.Game.Tests.Autoplay;

/// <summary>The built-in player steering the character down whole authored tracks, through the pointer only.</summary>
[Collection("Engine")]
public sealed class AutoplayTrackTests
{
    /// <summary>
    /// 90 s of game time at 60 frames a second, 5400 frames. Reaching it means that the character
    /// got stuck or strayed.
    /// </summary>
    private const int MaxFrames = 60 * 90;

    [Theory]
    [InlineData(AutoplayPolicy.Positive, 1)]
    [InlineData(AutoplayPolicy.Positive, 7)]
    [InlineData(AutoplayPolicy.Positive, 23)]
    [InlineData(AutoplayPolicy.Negative, 1)]
    [InlineData(AutoplayPolicy.Negative, 7)]
    [InlineData(AutoplayPolicy.Negative, 23)]
    public void PolicyReachesTheEndWithBothAnswersOnItsSide(AutoplayPolicy policy, int seed)
    {
        var (rig, _) = Run(policy, seed);
        var answers = rig.Behavior.testQuestionTrackedData;
        foreach (var a in answers)
        {
            if (policy == AutoplayPolicy.Positive) Assert.True(a.answer >= (int)PlayerTrait.Positive, $"answer {a.answer}");
            else Assert.True(a.answer <= (int)PlayerTrait.Negative, $"answer {a.answer}");
        }
    }

    [Fact]
    public void RandomPolicyStaysOnTheTrackToTheEnd()
    {
        var (rig, lowest) = Run(AutoplayPolicy.Random, 5);
        // The run stops early only below a height of 1, so this stricter bound also catches a dip
        // that the character recovered from.
        Assert.True(lowest > 2.5f, $"lowest {lowest}");
        // The index starts at 0 and moves on at the checkpoint, so 1 means that the first question
        // was closed on the way.
        Assert.Equal(1, rig.Behavior.currentTestQuestionIndex);
    }

    /// <summary>Builds a track, starts the character and lets the player steer until the end volume.</summary>
    private static (CharacterRig Rig, float Lowest) Run(AutoplayPolicy policy, int seed)
    {
        var track = new TrackFixture(seed, level: 2, firstTimePlay: false);
        var rig = new CharacterRig(seed, track.Host);
        var template = new LevelTemplate { levelTheme = "Theme", testQuestions = track.Questions };
        rig.Behavior.NewCharacterForLevel(template, track.Questions);
        track.Map.BuildPlatform(template, track.Questions);
        rig.Behavior.StartWaiting();
        AutoPlayer.Start(policy, track.Host.Pointer, seed);
        track.Host.Step(20);
        rig.Behavior.StartCharacter();

        var root = rig.Behavior.transform;
        var lowest = float.MaxValue;
        // The condition is evaluated as the frames pass, which lets it record the lowest height.
        // It ends the walk on success and on a fall alike.
        var reached = track.Host.RunUntil(() =>
        {
            lowest = MathF.Min(lowest, root.position.Y);
            return CameraController.Instance!.EndGameFollowing || root.position.Y < 1f;
        }, MaxFrames);
        // False only when the frames ran out. A fall also counts as reached, so the next assertion
        // tells it from a real finish.
        Assert.True(reached, $"still walking at {root.position}");
        Assert.True(CameraController.Instance!.EndGameFollowing, $"fell off at {root.position}");
        return (rig, lowest);
    }
}
