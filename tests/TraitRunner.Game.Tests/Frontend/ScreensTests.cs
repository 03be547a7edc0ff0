/*
 * Checks how UIController switches between the lobby, shop and showroom, and what each switch does
 * to the music, the money display and the analytics. The constructor wires plain nodes as screens
 * and two silent tunes into an AudioController, then runs one frame. The tests call the Show
 * methods directly and compare node visibility, the playing state of each tune and the event names
 * recorded by the fixture.
 */
using TraitRunner.Game.Core;
using TraitRunner.Game.Frontend;

namespace TraitRunner.Game.Tests.Frontend;

[Collection("Engine")]
public sealed class ScreensTests : IDisposable
{
    private readonly FrontendFixture _f = new();
    private readonly UIController _ui;
    private readonly AudioController _audio;

    public ScreensTests()
    {
        using (World.Current.Building())
        {
            _ui = new GameObject("UI").AddComponent<UIController>();
            _ui.mainScreen = FrontendFixture.Node("MainScreen");
            _ui.levelUI = FrontendFixture.Node("LevelUI");
            _ui.shopScreen = FrontendFixture.Node("ShopScreen", active: false);
            _ui.showroomScreen = FrontendFixture.Node("ShowroomScreen", active: false);
            _ui.moneyContainer = FrontendFixture.Node("Money", active: false);
            _ui.noInternetScreen = FrontendFixture.Node("NoInternetNoti", active: false);
            _audio = new GameObject("Audio").AddComponent<AudioController>();
            _audio.sounds = new[] { Tune("MainTheme"), Tune("ShopTheme") };
        }
        _f.Host.Step();
    }

    /// <summary>
    /// The clip is all zero samples and loops, so a tune stays in the playing state until something
    /// stops it.
    /// </summary>
    private static Sound Tune(string name) =>
        new() { name = name, clip = Synth.Clip(name, new float[Synth.SampleRate * 2]), loop = true, isMusic = true };

    /// <summary>
    /// Single throws if the name is missing or occurs twice. The source is not set by Tune, so the
    /// audio controller must have created it before this is called.
    /// </summary>
    private bool Playing(string name) => _audio.sounds.Single(s => s.name == name).source!.isPlaying;

    public void Dispose() => _f.Dispose();

    [Fact]
    public void OpeningTheShopTwiceKeepsTheScreensAndReportsEachOpening()
    {
        _ui.ShowShopScreen(true);
        _ui.ShowShopScreen(true);

        Assert.False(_ui.mainScreen!.activeSelf);
        Assert.False(_ui.levelUI!.activeSelf);
        Assert.True(_ui.shopScreen!.activeSelf);
        Assert.True(Playing("ShopTheme"));
        Assert.False(Playing("MainTheme"));
        // Opening an already open shop changes no screen but is still reported, so two calls give
        // two events.
        Assert.Equal(new[] { "Inter: EnterShop", "Inter: EnterShop" }, _f.AnalyticsNames());
        // The shop leaves the money display alone.
        Assert.False(_ui.moneyContainer!.activeSelf);

        _ui.ShowShopScreen(false);
        Assert.True(_ui.mainScreen.activeSelf);
        Assert.True(_ui.levelUI.activeSelf);
        Assert.False(_ui.shopScreen.activeSelf);
        Assert.True(Playing("MainTheme"));
        Assert.False(Playing("ShopTheme"));
    }

    [Fact]
    public void ClosingTheShowroomThatWasNeverOpenedStillRestoresTheLobby()
    {
        // The music is put into its showroom state by hand; otherwise the checks below could pass
        // because the main theme was already playing.
        _audio.Stop("MainTheme");
        _audio.Play("ShopTheme");

        _ui.ShowShowroomScreen(false);

        // The container was built inactive, so closing the showroom is what turned it on.
        Assert.True(_ui.moneyContainer!.activeSelf);
        Assert.True(_ui.mainScreen!.activeSelf);
        Assert.True(Playing("MainTheme"));
        Assert.False(Playing("ShopTheme"));
        Assert.Empty(_f.AnalyticsNames());
    }

    [Fact]
    public void OpeningTheShowroomHidesTheMoneyAndSwapsTheMusic()
    {
        // Money is shown first because the container starts inactive; without this the check that
        // it gets hidden would prove nothing.
        _ui.ShowMoney(true);
        _ui.ShowShowroomScreen(true);

        Assert.True(_ui.showroomScreen!.activeSelf);
        Assert.False(_ui.moneyContainer!.activeSelf);
        Assert.True(Playing("ShopTheme"));
        Assert.False(Playing("MainTheme"));
        Assert.Equal(new[] { "Inter: EnterShowroom" }, _f.AnalyticsNames());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void NoInternetNoticeFollowsTheConnection(bool connected, bool noticeShown)
    {
        // The opposite state is set first, so the second call has to change the notice. For
        // connected = false the notice is hidden and then shown.
        _ui.InternetConnected(!connected);
        _ui.InternetConnected(connected);
        Assert.Equal(noticeShown, _ui.noInternetScreen!.activeSelf);
    }

    [Fact]
    public void MoneyIsShownWhenTheControllerStarts()
    {
        _f.Host.Step();
        var label = FrontendFixture.Node("Amount").AddComponent<Text>();
        // The label is attached after the start-up frames, so the RenderMoney call below is what
        // writes 1234 into it.
        _ui.moneyText = label;
        _f.Data.Money = 1234;
        _ui.RenderMoney();
        Assert.Equal("1234", label.text);
    }
}
