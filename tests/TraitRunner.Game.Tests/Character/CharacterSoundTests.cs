/*
 * Checks which sounds the character triggers, and in what order, by moving a CharacterRig into
 * tagged volumes and reading the sound events from its trace.
 */
using TraitRunner.Game.Track;

namespace TraitRunner.Game.Tests.Character;

[Collection("Engine")]
public sealed class CharacterSoundTests
{
    private static string[] SoundsPlayed(CharacterRig rig) =>
        rig.Events("sound").Select(e => e.GetProperty("name").GetString()!).ToArray();

    [Fact]
    public void LevelStartIsSilentButTheFirstCheckpointSoundsTheChange()
    {
        var rig = new CharacterRig();
        rig.NewLevel();
        Assert.Equal((int)TraitRunner.Game.Core.GameConstant.PlayerTrait.Neutral, rig.Behavior.currentTrait);
        Assert.Empty(SoundsPlayed(rig));

        // The checkpoint moves on to the second question, whose neutral result reads "q1 0"; the
        // grade itself stays neutral.
        rig.Enter("Checkpoint");
        Assert.Equal(["ChangeForm"], SoundsPlayed(rig));
        Assert.Equal("q1 0", rig.ResultText.text);
    }

    /// <summary>What the player hears as the character meets each thing on the track, in order.</summary>
    [Theory]
    [InlineData("Interactable", 1, new[] { "Event", "FoodPositive" })]
    [InlineData("Interactable", -1, new[] { "Event", "FoodNegative" })]
    [InlineData("Interactable", 3, new[] { "Event" })]
    [InlineData("Interactable", -2, new[] { "Event" })]
    [InlineData("Door", 0, new[] { "MainGate" })]
    [InlineData("Endpoint", 0, new[] { "Ending" })]
    [InlineData("Diamond", 0, new[] { "Diamond" })]
    [InlineData("Corner", 0, new string[0])]
    [InlineData("Stair", 0, new string[0])]
    public void EachThingOnTheTrackSoundsItsOwnSound(string tag, int modifier, string[] sounds)
    {
        var rig = new CharacterRig();
        rig.NewLevel();
        GameObject? volume = null;
        if (tag == "Interactable")
        {
            // The modifier is set before Enter, since entering the volume is what makes the
            // character react to it. Modifiers of 1 and -1 add a food sound after "Event"; 3 and
            // -2 do not. Other tags leave the volume null and Enter creates one.
            volume = new GameObject("item");
            volume.AddComponent<InteractableItem>().traitModifier = modifier;
        }

        rig.Enter(tag, volume);

        Assert.Equal(sounds, SoundsPlayed(rig));
    }
}
