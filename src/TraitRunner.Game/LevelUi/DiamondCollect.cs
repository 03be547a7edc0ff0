using TraitRunner.Engine.UI;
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

    public void GenerateDiamondCollect(int amount)
    {
    }

    public void SkipReward()
    {
    }

    public void GetReward()
    {
    }
}
