/*
 * Checks what happens when the player rates the game: five stars lead to the store page, fewer to
 * the feedback screen, and both record that the game was rated. The constructor builds a small UI
 * by hand, with both screens hidden, and puts a recording store in place of the desktop's. Tests
 * call ShowRating first, since it sets the stars back to five, then may Choose fewer, and then
 * call Rate.
 */
using TraitRunner.Game.Core;
using TraitRunner.Game.Frontend;
using TraitRunner.Game.Services.Clients;

namespace TraitRunner.Game.Tests.Frontend;

[Collection("Engine")]
public sealed class RatingTests : IDisposable
{
    /// <summary>
    /// Notes the addresses it is given and reports success, so no browser opens while the tests
    /// run.
    /// </summary>
    private sealed class FakeStore : IStorePage
    {
        public readonly List<Uri> Opened = new();
        public bool Open(Uri address)
        {
            Opened.Add(address);
            return true;
        }
    }

    private readonly FrontendFixture _f = new(new GameData { Level = 3 });
    private readonly FakeStore _store = new();
    private readonly RatingBehavior _rating;
    private readonly UIController _ui;
    private readonly Sprite _filled = Sprite.Create(new Texture2D(2, 2), "star");
    private readonly Sprite _empty = Sprite.Create(new Texture2D(2, 2), "star.empty");

    public RatingTests()
    {
        DesktopPlatform.Store = _store;
        // An empty configuration is the starting point; the store page test sets its own before it
        // rates.
        ServiceClients.Config = ServicesConfig.Empty;
        using (World.Current.Building())
        {
            _ui = new GameObject("UI").AddComponent<UIController>();
            _ui.ratingFeedbackScreen = FrontendFixture.Node("FeedbackScreen", active: false);
            var screen = FrontendFixture.Node("RatingScreen", active: false);
            _ui.ratingScreen = screen;
            _rating = screen.AddComponent<RatingBehavior>();
            _rating.star = _filled;
            _rating.Stars = Enumerable.Range(0, 5).Select(i => FrontendFixture.Node("Star" + i, screen.transform).AddComponent<Image>()).ToArray();
        }
        // One step lets the new objects start up before a test uses them.
        _f.Host.Step();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Sets the number and the star pictures together, as they would be after a player's choice: 2
    /// fills the first two and empties the other three.
    /// </summary>
    private void Choose(int stars)
    {
        _rating.Rating = stars;
        for (var i = 0; i < 5; i++) _rating.Stars[i].sprite = i < stars ? _filled : _empty;
    }

    [Fact]
    public void EveryShowStartsFromFiveFilledStars()
    {
        _ui.ShowRating();
        Choose(2);
        // Closed without rating, so the two chosen stars are left behind for the next show to
        // clear.
        _ui.ratingScreen!.SetActive(false);

        _ui.ShowRating();

        Assert.Equal(5, _rating.Rating);
        Assert.All(_rating.Stars, s => Assert.Same(_filled, s.sprite));
    }

    [Fact]
    public void FourStarsOpenTheFeedbackScreenAndMarkTheGameRated()
    {
        _ui.ShowRating();
        Choose(4);

        _rating.Rate();

        Assert.False(_ui.ratingScreen!.activeSelf);
        Assert.True(_ui.ratingFeedbackScreen!.activeSelf);
        Assert.Empty(_store.Opened);
        Assert.True(_f.Data.rated);
        // Read back from the saved record, as the mark has to outlast this run of the game.
        Assert.True(Database.Deserialize(PlayerPrefs.GetString(Database.Key))!.rated);
    }

    /// <summary>
    /// Only a web address from the configuration is used. An empty text, another scheme or
    /// something that is no address at all falls back to the default page.
    /// </summary>
    [Theory]
    [InlineData("", StorePage.DefaultAddress)]
    [InlineData("https://store.example/app/traitrunner", "https://store.example/app/traitrunner")]
    [InlineData("file:///etc/passwd", StorePage.DefaultAddress)]
    [InlineData("javascript:alert(1)", StorePage.DefaultAddress)]
    [InlineData("not an address", StorePage.DefaultAddress)]
    public void FiveStarsOpenTheConfiguredWebStorePage(string configured, string opened)
    {
        ServiceClients.Config = new ServicesConfig { storeUrl = configured };
        // No Choose call is needed, as the screen opens with five stars.
        _ui.ShowRating();

        _rating.Rate();

        Assert.Equal(new Uri(opened), Assert.Single(_store.Opened));
        Assert.False(_ui.ratingScreen!.activeSelf);
        Assert.False(_ui.ratingFeedbackScreen!.activeSelf);
        Assert.True(_f.Data.rated);
    }

    /// <summary>
    /// Both are well-formed addresses, so the Uri is built without trouble and the refusal comes
    /// from Open, which returns false for their schemes.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://store.example/app")]
    public void TheDesktopOpenerRefusesAnythingButWebAddresses(string address) =>
        Assert.False(new DesktopStorePage().Open(new Uri(address)));
}
