using TraitRunner.Engine.UI;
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

    public void RenderMoney()
    {
    }

    public void ShowMainScreen(bool show) => mainScreen?.SetActive(show);

    public void ShowWaitingScreen()
    {
    }

    public void ShowShopScreen(bool show)
    {
    }

    public void ShowShowroomScreen(bool show)
    {
    }

    public void ShowRating() => ratingScreen?.SetActive(true);

    public void InternetConnected(bool connected) => noInternetScreen?.SetActive(!connected);

    public void ShowMoney(bool show) => moneyContainer?.SetActive(show);

    public void ShowChangeTestWeel(bool show) => changeTestWeel?.SetActive(show);

    public void ShowRatingFeedback() => ratingFeedbackScreen?.SetActive(true);

    public void ShowTutorial(bool show) => tutorial?.SetActive(show);
}
