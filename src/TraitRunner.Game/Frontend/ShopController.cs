/*
 * Keeps the player's balance, the purchase buttons and the showroom in step. InitItem wires each
 * tile's buttons to its index; a purchase marks the car as owned, pays through UpdateMoney, which
 * also refreshes the buttons and saves, and then selects the car and unlocks it in the showroom.
 * One index means the same car in carItems, in the record's purchasedCars and in the showroom.
 */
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

    public const int FreeDiamonds = 1000;

    protected override void Awake()
    {
        base.Awake();
        InitItem();
    }

    /// <summary>Adds money (negative to spend), redraws the display, refreshes the purchase buttons and saves the record.</summary>
    public void UpdateMoney(int money)
    {
        var data = GameManager.Instance?.Data;
        if (data is null) return;
        // A sum past the range of the stored integer would wrap to the other sign; it stops at the end instead.
        data.Money = (int)Math.Clamp((long)data.Money + money, int.MinValue, int.MaxValue);
        if (Trace.Enabled) Trace.Write("money", ("delta", money), ("money", data.Money));
        UIController.Instance?.RenderMoney();
        UpdateItem();
        Database.SaveData();
    }

    public void UpdateItem()
    {
        var data = GameManager.Instance?.Data;
        if (data is null) return;
        for (var j = 0; j < carItems.Length; j++)
        {
            var button = carItems[j].carItemPurchaseButton;
            if (button is null) continue;
            if (data.purchasedCars[j])
            {
                button.gameObject.SetActive(false);
            }
            else
            {
                button.gameObject.SetActive(true);
                // A balance equal to the price is enough: with 500 in hand, a car at 500 can be
                // bought and one at 501 cannot.
                button.interactable = data.Money >= carItems[j].carPrice;
            }
        }
    }

    public void PreviewItem(int index)
    {
        var tile = carItems[index].carItemPreviewButton;
        if (tile is null) return;
        // The tile's children are found by position: child 1 holds the car's picture, child 2 the
        // selection marker. Reordering them in the scene breaks the preview.
        if (previewImage is not null) previewImage.sprite = tile.transform.GetChild(1).gameObject.GetComponent<Image>()?.sprite;
        currentSelectedItem?.SetActive(false);
        currentSelectedItem = tile.transform.GetChild(2).gameObject;
        currentSelectedItem.SetActive(true);
    }

    public void PurchaseItem(int index, int money)
    {
        var data = GameManager.Instance?.Data;
        if (data is null) return;
        // Ownership is set before UpdateMoney, because that call redraws the buttons and saves;
        // set later, the bought car would keep its button and be missing from that save.
        data.purchasedCars[index] = true;
        UpdateMoney(-money);
        PreviewItem(index);
        showroomController?.UnlockCar(index);
        congratScreen?.SetActive(true);
    }

    public void GetMoneyReward() => UpdateMoney(FreeDiamonds);

    /// <summary>
    /// Meant to run once, from Awake: a second call would add the listeners again, and one click
    /// would then buy twice.
    /// </summary>
    public void InitItem()
    {
        for (var j = 0; j < carItems.Length; j++)
        {
            var index = j;
            carItems[j].carItemPurchaseButton?.onClick.AddListener(() => PurchaseItem(index, carItems[index].carPrice));
            carItems[j].carItemPreviewButton?.onClick.AddListener(() => PreviewItem(index));
        }
        // Adding zero leaves the balance as it is but draws it and sets up the purchase buttons.
        UpdateMoney(0);
        if (carItems.Length > 0) PreviewItem(0);
    }
}
