/*
 * Tests the two screens that hand out rewards after a level: one pays diamonds, the other gives
 * outfits. Each test builds its screen from bare nodes, calls the screen's own methods as the
 * controls would, and then reads the result from the widgets and from the shared game data. That
 * data object is handed to the game manager in the constructor, so whatever a screen credits shows
 * up in the test's own field. Preferences live in a temporary folder that is removed after each
 * test.
 */
using TraitRunner.Engine.Storage;
using TraitRunner.Game.Core;
using TraitRunner.Game.Frontend;
using TraitRunner.Game.LevelUi;
using TraitRunner.Game.Util;
using static TraitRunner.Game.Tests.LevelUi.LevelUiFixture;

namespace TraitRunner.Game.Tests.LevelUi;

[Collection("Engine")]
public sealed class LevelRewardTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the fresh GUID gives each one its own folder
    /// and no saved state carries over.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tr-rewards-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so the engine host exists by the time
    /// preferences are opened and the game manager is reached.
    /// </summary>
    private readonly HeadlessHost _host = new(1 / 60.0, seed: 5);
    private readonly GameData _data = new();

    public LevelRewardTests()
    {
        PlayerPrefs.Open(_dir);
        GameManager.Instance!.Data = _data;
    }

    public void Dispose()
    {
        Runtime.Reset();
        // A folder that is still in use or already gone raises an IOException, which must not fail
        // a test whose assertions have passed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private static DiamondCollect DiamondScreen()
    {
        var screen = Node("DiamondScreen").AddComponent<DiamondCollect>();
        screen.text = Add<Text>("Amount", screen.transform);
        screen.skipButton = Add<Button>("Skip", screen.transform);
        screen.ReceiveRewardButton = Add<Button>("Reward", screen.transform);
        return screen;
    }

    [Fact]
    public void SkipControlAppearsAfterThreeSeconds()
    {
        var screen = DiamondScreen();

        screen.GenerateDiamondCollect(7);

        Assert.Equal("+7", screen.text!.text);
        Assert.False(screen.skipButton!.gameObject.activeSelf);
        Assert.True(screen.ReceiveRewardButton!.gameObject.activeSelf);
        // Samples at 2.9 and then 3.1 seconds bracket the three-second mark, leaving room for
        // whole frames of 1/60 second.
        _host.Run(2.9);
        Assert.False(screen.skipButton.gameObject.activeSelf);
        _host.Run(0.2);
        Assert.True(screen.skipButton.gameObject.activeSelf);
    }

    [Fact]
    public void SevenDiamondsCreditOnceOrFiveTimesAndEachControlOnlyOnce()
    {
        var screen = DiamondScreen();
        screen.shopController = ShopController.Instance;
        screen.GenerateDiamondCollect(7);

        // The two controls are guarded separately: skipping pays 7, repeating it pays nothing, and
        // the reward still adds 5 x 7 = 35, giving 42.
        screen.SkipReward();
        Assert.Equal(7, _data.Money);
        screen.SkipReward();
        Assert.Equal(7, _data.Money);
        screen.GetReward();
        Assert.Equal(42, _data.Money);
        screen.GetReward();
        Assert.Equal(42, _data.Money);
        Assert.True(screen.skipClicked && screen.rewardClicked);

        screen.GenerateDiamondCollect(2);
        Assert.False(screen.skipClicked || screen.rewardClicked);
        // A new showing clears both flags, so the reward pays again: 42 + 5 x 2 = 52.
        screen.GetReward();
        Assert.Equal(52, _data.Money);
    }

    private static UnlockOutfit OutfitScreen()
    {
        var screen = Node("OutfitScreen").AddComponent<UnlockOutfit>();
        screen.leftSkin = Add<Image>("Left", screen.transform);
        screen.rightSkin = Add<Image>("Right", screen.transform);
        screen.skinConfig = new SkinConfig
        {
            skinImage = Enumerable.Range(0, 25).Select(i => Sprite.Create(new Texture2D(2, 2), "outfit" + i)).ToArray(),
        };
        return screen;
    }

    [Fact]
    public void SameOutfitForBothAnswersIsOfferedOnceOnTheLeft()
    {
        var screen = OutfitScreen();

        screen.GenerateUnlockOutfit(5, 5);

        Assert.True(screen.leftSkin!.gameObject.activeSelf);
        Assert.Same(screen.skinConfig!.skinImage[5], screen.leftSkin.sprite);
        Assert.False(screen.rightSkin!.gameObject.activeSelf);
        // An index of -1 marks a side with no offer; equal answers fill the left side alone.
        Assert.Equal((5, -1), (screen.leftSkinIndex, screen.rightSkinIndex));
        Assert.False(_data.ownedSkin[5]);

        screen.GetOutfit();
        Assert.True(_data.ownedSkin[5]);
        Assert.Equal(1, _data.ownedSkin.Count(owned => owned));
    }

    [Fact]
    public void AnOwnedOutfitIsNotOfferedAgain()
    {
        var screen = OutfitScreen();
        _data.ownedSkin[3] = true;

        screen.GenerateUnlockOutfit(3, 8);

        Assert.False(screen.leftSkin!.gameObject.activeSelf);
        Assert.True(screen.rightSkin!.gameObject.activeSelf);
        Assert.Same(screen.skinConfig!.skinImage[8], screen.rightSkin.sprite);
        Assert.Equal((-1, 8), (screen.leftSkinIndex, screen.rightSkinIndex));
    }

    [Fact]
    public void OutfitsAreTakenOnlyOncePerShowing()
    {
        var screen = OutfitScreen();
        screen.GenerateUnlockOutfit(1, 2);
        screen.GetOutfit();
        Assert.True(_data.ownedSkin[1] && _data.ownedSkin[2]);

        // Ownership is taken back by hand so that a second grant would be visible; without this
        // the flag would be true either way.
        _data.ownedSkin[1] = false;
        screen.GetOutfit();
        Assert.False(_data.ownedSkin[1]);
    }
}
