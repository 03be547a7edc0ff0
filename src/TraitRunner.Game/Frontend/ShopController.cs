using TraitRunner.Engine.UI;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Frontend;

/// <summary>The car shop and the one money operation of the game.</summary>
public sealed class ShopController : Singleton<ShopController>
{
    public Image? previewImage;
    public CarItem[] carItems = Array.Empty<CarItem>();
    public ShowroomController? showroomController;
    public GameObject? congratScreen;
    public GameObject? currentSelectedItem;

    public void UpdateMoney(int money)
    {
    }

    public void UpdateItem()
    {
    }

    public void PreviewItem(int index)
    {
    }

    public void PurchaseItem(int index, int money)
    {
    }

    public void GetMoneyReward() => UpdateMoney(1000);

    public void InitItem()
    {
    }
}
