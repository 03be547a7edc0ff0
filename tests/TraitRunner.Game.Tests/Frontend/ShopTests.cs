/*
 * Exercises ShopController together with the ShowroomController it updates, over a record that
 * starts with 500 money. A test first calls Build with its car prices, which creates matching shop
 * tiles and showroom entries and runs the start-up frame. It then presses buttons or calls the
 * money methods, and checks the record, the button states, the markers and the logged save and
 * money events. One index identifies a car everywhere: in the price list, the shop tiles, the
 * showroom arrays and purchasedCars.
 */
using TraitRunner.Game.Core;
using TraitRunner.Game.Frontend;

namespace TraitRunner.Game.Tests.Frontend;

[Collection("Engine")]
public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// The prices 500 and 501 used below sit on either side of this balance: one is just
    /// affordable, the other is short by one.
    /// </summary>
    private readonly FrontendFixture _f = new(new GameData { Money = 500 });
    /// <summary>
    /// Both controllers are null until Build has run, so every test calls it first.
    /// </summary>
    private ShopController _shop = null!;
    private ShowroomController _showroom = null!;

    public void Dispose() => _f.Dispose();

    /// <summary>A shop of cars with the given prices; tiles carry a picture (child 1) and a marker (child 2).</summary>
    private void Build(params int[] prices)
    {
        using (World.Current.Building())
        {
            var list = FrontendFixture.Node("List");
            _showroom = new GameObject("Showroom").AddComponent<ShowroomController>();
            _showroom.noCarNotification = FrontendFixture.Node("NoCarNoti");
            _showroom.noOutfitNotification = FrontendFixture.Node("NoOutfitNoti");
            // The showroom arrays have one place per price, because a purchase uses the shop's
            // index to find the entry and the model here.
            _showroom.carItems = new GameObject[prices.Length];
            _showroom.showCars = new GameObject[prices.Length];
            _shop = new GameObject("Shop").AddComponent<ShopController>();
            _shop.previewImage = FrontendFixture.Node("Preview").AddComponent<Image>();
            _shop.congratScreen = FrontendFixture.Node("CongratScreen", active: false);
            _shop.showroomController = _showroom;
            _shop.carItems = new CarItem[prices.Length];
            for (var i = 0; i < prices.Length; i++)
            {
                var tile = FrontendFixture.Node("Tile" + i, list.transform);
                // The caption takes child index 0, which puts the picture at 1 and the marker at
                // 2. Reordering these lines would break the lookups by index.
                FrontendFixture.Node("Caption", tile.transform);
                var picture = FrontendFixture.Node("Picture", tile.transform).AddComponent<Image>();
                // Each tile has its own sprite, so comparing references tells which car is being
                // previewed.
                picture.sprite = Sprite.Create(new Texture2D(4, 4), "car." + i);
                FrontendFixture.Node("Marker", tile.transform, active: false);
                var buy = FrontendFixture.Node("Buy" + i, tile.transform).AddComponent<Button>();
                _shop.carItems[i] = new CarItem { carItemPreviewButton = tile.AddComponent<Button>(), carPrice = prices[i], carItemPurchaseButton = buy };

                // Entries and models start inactive, so a visible one was switched on by the
                // showroom.
                var entry = FrontendFixture.Node("Entry" + i, active: false);
                var button = FrontendFixture.Node("Button", entry.transform);
                button.AddComponent<Button>();
                FrontendFixture.Node("Caption", button.transform);
                FrontendFixture.Node("Picture", button.transform);
                FrontendFixture.Node("Marker", button.transform, active: false);
                _showroom.carItems[i] = entry;
                _showroom.showCars[i] = new GameObject("Car" + i);
                _showroom.showCars[i].SetActive(false);
            }
        }
        // Start-up work happens in this frame, including one save and one money event that later
        // counts must allow for.
        _f.Host.Step();
    }

    private Button Buy(int i) => _shop.carItems[i].carItemPurchaseButton!;
    /// <summary>
    /// Reads child 2 of the tile, which relies on the order in which Build adds the children.
    /// </summary>
    private GameObject Marker(int i) => _shop.carItems[i].carItemPreviewButton!.transform.GetChild(2).gameObject;

    [Fact]
    public void StartUpRefreshesTheButtonsSavesAndPreviewsTheFirstCar()
    {
        Build(500, 501);

        // A price equal to the balance is affordable: 500 of 500 enables the button, while 501
        // does not.
        Assert.True(Buy(0).interactable);
        Assert.False(Buy(1).interactable);
        Assert.Same(_shop.carItems[0].carItemPreviewButton!.transform.GetChild(1).gameObject.GetComponent<Image>()!.sprite, _shop.previewImage!.sprite);
        Assert.True(Marker(0).activeSelf);
        Assert.Single(_f.Events("save"));
        var money = Assert.Single(_f.Events("money"));
        // Start-up reports a change of zero with the full balance, as UpdateMoney(0) would.
        Assert.Equal(0, money.GetProperty("delta").GetInt32());
        Assert.Equal(500, money.GetProperty("money").GetInt32());
    }

    [Fact]
    public void BuyingTheCarThatCostsAllTheMoneyHidesItsButtonAndShowsItEverywhere()
    {
        Build(500, 501);

        Buy(0).onClick.Invoke();

        Assert.Equal(0, _f.Data.Money);
        Assert.True(_f.Data.purchasedCars[0]);
        Assert.False(Buy(0).gameObject.activeSelf);
        // The other car stays on offer, but 500 - 500 leaves 0, so its button can no longer be
        // pressed.
        Assert.True(Buy(1).gameObject.activeSelf);
        Assert.False(Buy(1).interactable);
        Assert.True(_shop.congratScreen!.activeSelf);
        Assert.True(Marker(0).activeSelf);
        // The purchase also reaches the showroom: the new car becomes the current model, its entry
        // is listed and the empty notice goes.
        Assert.Same(_showroom.showCars[0], _showroom.currentCarModel);
        Assert.True(_showroom.showCars[0].activeSelf);
        Assert.True(_showroom.carItems[0].activeSelf);
        Assert.False(_showroom.noCarNotification!.activeSelf);
        // The saved record holds the car and the lower money together.
        var saved = Database.Deserialize(PlayerPrefs.GetString(Database.Key))!;
        // The values are read back from PlayerPrefs, so a purchase that changed only the record in
        // memory would fail here.
        Assert.True(saved.purchasedCars[0]);
        Assert.Equal(0, saved.Money);
    }

    [Fact]
    public void PreviewMovesTheSelectionMarker()
    {
        Build(10, 20, 30);
        // Start-up had already selected tile 0, so this press must clear one marker as well as set
        // another.
        _shop.carItems[2].carItemPreviewButton!.onClick.Invoke();
        Assert.False(Marker(0).activeSelf);
        Assert.True(Marker(2).activeSelf);
        Assert.Same(Marker(2), _shop.currentSelectedItem);
    }

    [Fact]
    public void EveryPressOfTheFreeDiamondsAddsAThousand()
    {
        Build(500, 501);
        for (var i = 0; i < 3; i++) _shop.GetMoneyReward();
        Assert.Equal(3500, _f.Data.Money);
        Assert.True(Buy(1).interactable);
        // The leading 0 comes from start-up. The three rewards take the balance from 500 to 3500,
        // which also makes the 501 car affordable.
        Assert.Equal(new[] { 0, 1000, 1000, 1000 }, _f.Events("money").Select(e => e.GetProperty("delta").GetInt32()));
    }

    [Fact]
    public void NoChangeStillRefreshesTheButtonsAndSaves()
    {
        Build(500, 501);
        // Both buttons are set to the wrong state by hand, so only a real refresh can put them
        // right.
        Buy(0).interactable = false;
        Buy(1).interactable = true;
        // Start-up has already saved, so the check compares against the count taken here.
        var saves = _f.Events("save").Count;

        _shop.UpdateMoney(0);

        Assert.True(Buy(0).interactable);
        Assert.False(Buy(1).interactable);
        Assert.Equal(saves + 1, _f.Events("save").Count);
    }

    /// <summary>
    /// In the first row the sum would pass int.MaxValue and is held there. In the second, 100 - 600
    /// is stored as -500, because debts are allowed.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 1000, int.MaxValue)]
    [InlineData(100, -600, -500)]
    public void MoneyHasNoFloorButDoesNotWrapAround(int start, int delta, int expected)
    {
        Build(500);
        _f.Data.Money = start;
        _shop.UpdateMoney(delta);
        Assert.Equal(expected, _f.Data.Money);
    }
}
