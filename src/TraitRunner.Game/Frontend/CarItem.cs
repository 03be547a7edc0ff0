using TraitRunner.Engine.UI;

namespace TraitRunner.Game.Frontend;

/// <summary>One car of the shop: its tile, price and purchase control.</summary>
public sealed class CarItem
{
    public Button? carItemPreviewButton;
    public int carPrice;
    public Button? carItemPurchaseButton;
}
