using System.Collections;
using System.Globalization;
using TraitRunner.Game.Core;
using TraitRunner.Game.Frontend;

namespace TraitRunner.Game.LevelUi;

/// <summary>The diamond screen: credits the level's diamonds once, or five times over.</summary>
public sealed class DiamondCollect : Behaviour
{
    public Text? text;
    public Button? skipButton;
    public Button? ReceiveRewardButton;
    public ShopController? shopController;
    public int amount;
    public bool skipClicked;
    public bool rewardClicked;

    /// <summary>How many times over the bigger reward credits the diamonds.</summary>
    public const int RewardFactor = 5;

    // The single reward is offered only after a short look at the bigger one.
    private static readonly WaitForSeconds SkipDelay = new(3f);

    public void GenerateDiamondCollect(int amount)
    {
        skipClicked = false;
        rewardClicked = false;
        this.amount = amount;
        if (text is not null) text.text = "+" + amount.ToString(CultureInfo.InvariantCulture);
        skipButton?.gameObject.SetActive(false);
        StartCoroutine(CanSkip());
    }

    public void SkipReward()
    {
        if (skipClicked) return;
        Credit(amount);
        GameController.ShowInterAds(GameConstant.InterAds.DiamondRewardRefuse);
        skipClicked = true;
    }

    public void GetReward()
    {
        if (rewardClicked) return;
        Credit(amount * RewardFactor);
        rewardClicked = true;
    }

    /// <summary>
    /// The diamonds are the level's last reward: the save that pays them also says the level is paid, so that a
    /// game stopped before the report neither plays the level again nor pays it twice.
    /// </summary>
    private void Credit(int diamonds)
    {
        if (shopController is null) return;
        if (GameManager.Instance?.Data is { } data) data.rewardedLevel = data.Level;
        shopController.UpdateMoney(diamonds);
    }

    public IEnumerator CanSkip()
    {
        yield return SkipDelay;
        skipButton?.gameObject.SetActive(true);
    }
}
