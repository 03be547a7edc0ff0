using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests.Core;

/// <summary>The game scene as a run starts it: built after the splash has loaded the player record.</summary>
[Collection("Engine")]
public sealed class GameStartTests
{
    [Fact]
    public void TheGameSceneIsBuiltOverTheStoredRecord()
    {
        var record = new GameData { firstTimePlay = false, Level = 4, Money = 50 };
        record.purchasedCars[1] = true;
        record.ownedSkin[3] = true;

        using var h = new GameSceneHarness(record);

        Assert.Equal(1, SceneManager.ActiveSceneIndex);
        // The showroom and the shop read the record as they are made: they show what it owns.
        var room = h.Scene.ShowroomController;
        Assert.True(room.carItems[1].activeSelf);
        Assert.False(room.carItems[0].activeSelf);
        Assert.True(room.outfitItems[3].activeSelf);
        Assert.False(room.noCarNotification!.activeSelf);
        Assert.False(room.noOutfitNotification!.activeSelf);
        Assert.False(h.Scene.ShopController.carItems[1].carItemPurchaseButton!.gameObject.activeSelf);
        Assert.Equal("50", h.Scene.UIController.moneyText!.text);
        // The splash's managers came along; the record was read once and not written again.
        Assert.True(GameManager.Instance!.GameInited);
        Assert.Equal(Database.Serialize(record), Database.Serialize(h.Data));
    }
}
