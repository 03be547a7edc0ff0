/*
 * Switches the front end's screens and overlays on and off, and writes the player's money to its
 * label when asked. The shop and the showroom take the place of the main screen and the level UI,
 * swap the music and request an ad on entry. The profile instead remembers what it covers and
 * restores that on closing. Objects left unassigned are skipped.
 */
using System.Globalization;
using TraitRunner.Game.Character;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Frontend;

/// <summary>The front end's switchboard of screens and overlays.</summary>
public sealed class UIController : Singleton<UIController>
{
    public GameObject? levelUI;
    public GameObject? mainScreen;
    public GameObject? waitingScreen;
    public GameObject? shopScreen;
    public GameObject? showroomScreen;
    public GameObject? ratingScreen;
    public GameObject? ratingFeedbackScreen;
    public GameObject? noInternetScreen;
    public GameObject? moneyContainer;
    public Text? moneyText;
    public GameObject? changeTestWeel;
    public GameObject? tutorial;

    /// <summary>The "My personality" screen, opened from the lobby and from the report.</summary>
    public GameObject? profileScreen;

    /// <summary>
    /// Both flags are written when the profile opens and read when it closes, so they mean
    /// something only while it is up.
    /// </summary>
    private bool _mainScreenUnderProfile;
    private bool _levelUiUnderProfile;

    private const string MainTheme = "MainTheme";
    private const string ShopTheme = "ShopTheme";

    protected override void Start() => RenderMoney();

    /// <summary>
    /// The label is not bound to the data: after Money changes it shows the old figure until this
    /// runs again.
    /// </summary>
    public void RenderMoney()
    {
        var data = GameManager.Instance?.Data;
        if (moneyText is null || data is null) return;
        moneyText.text = data.Money.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowMainScreen(bool show) => mainScreen?.SetActive(show);

    // The waiting screen is part of the layout only; starting a level does not switch it.
    public void ShowWaitingScreen()
    {
    }

    /// <summary>
    /// Closing switches the main screen and the level UI on whatever their state was before, since
    /// nothing is remembered here.
    /// </summary>
    public void ShowShopScreen(bool show)
    {
        mainScreen?.SetActive(!show);
        levelUI?.SetActive(!show);
        if (show) GameController.ShowInterAds(GameConstant.InterAds.EnterShop);
        shopScreen?.SetActive(show);
        var audio = AudioController.Instance;
        if (show)
        {
            audio?.Play(ShopTheme);
            audio?.Stop(MainTheme);
        }
        else
        {
            audio?.Play(MainTheme);
            audio?.Stop(ShopTheme);
        }
    }

    public void ShowShowroomScreen(bool show)
    {
        mainScreen?.SetActive(!show);
        levelUI?.SetActive(!show);
        if (show) GameController.ShowInterAds(GameConstant.InterAds.EnterShowroom);
        showroomScreen?.SetActive(show);
        var audio = AudioController.Instance;
        if (show)
        {
            moneyContainer?.SetActive(false);
            CameraController.Instance?.ShowroomView();
            audio?.Stop(MainTheme);
            // The showroom shares the shop's track.
            audio?.Play(ShopTheme);
        }
        else
        {
            // Comes back even if ShowMoney(false) had hidden it before the showroom opened.
            moneyContainer?.SetActive(true);
            CameraController.Instance?.LobbyView();
            audio?.Play(MainTheme);
            audio?.Stop(ShopTheme);
        }
    }

    /// <summary>
    /// Opens the profile over whatever shows (the lobby or a level's report) and, closing it, gives back what it
    /// covered: the lobby's screens come back only if they were up.
    /// </summary>
    public void ShowProfileScreen(bool show)
    {
        // A repeated open must stop here: it would find both screens already hidden, record false
        // twice, and closing would then bring neither back.
        if (profileScreen is null || profileScreen.activeSelf == show) return;
        if (show)
        {
            _mainScreenUnderProfile = mainScreen?.activeSelf ?? false;
            _levelUiUnderProfile = levelUI?.activeSelf ?? false;
            mainScreen?.SetActive(false);
            levelUI?.SetActive(false);
        }
        profileScreen.SetActive(show);
        if (!show)
        {
            // Opened over a report with the main screen off and the level UI on, the flags are
            // false and true, so only the level UI returns.
            mainScreen?.SetActive(_mainScreenUnderProfile);
            levelUI?.SetActive(_levelUiUnderProfile);
        }
    }

    public void ShowRating() => ratingScreen?.SetActive(true);

    /// <summary>
    /// The flag is inverted: true hides the notice, false shows it.
    /// </summary>
    public void InternetConnected(bool connected) => noInternetScreen?.SetActive(!connected);

    public void ShowMoney(bool show) => moneyContainer?.SetActive(show);

    public void ShowChangeTestWeel(bool show) => changeTestWeel?.SetActive(show);

    public void ShowRatingFeedback() => ratingFeedbackScreen?.SetActive(true);

    public void ShowTutorial(bool show) => tutorial?.SetActive(show);
}
