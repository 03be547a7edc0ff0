namespace TraitRunner.Game.Tests.Character;

[Collection("Engine")]
public sealed class CharacterSoundTests
{
    [Fact]
    public void LevelStartIsSilentButTheFirstCheckpointSoundsTheChange()
    {
        var rig = new CharacterRig();
        rig.NewLevel();
        Assert.Equal((int)TraitRunner.Game.Core.GameConstant.PlayerTrait.Neutral, rig.Behavior.currentTrait);
        Assert.Equal(0, rig.Sounds("ChangeForm"));

        rig.Enter("Checkpoint");
        Assert.Equal(1, rig.Sounds("ChangeForm"));
        Assert.Equal("q1 0", rig.ResultText.text);
    }
}
