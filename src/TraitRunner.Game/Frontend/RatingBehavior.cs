using TraitRunner.Game.Core;
using TraitRunner.Game.Services.Clients;

namespace TraitRunner.Game.Frontend;

/// <summary>The star rating prompt: five stars lead to the store page, fewer to the feedback screen.</summary>
public sealed class RatingBehavior : Behaviour
{
    public Sprite? star;
    public Image[] Stars = Array.Empty<Image>();
    public int Rating { get; set; }

    public const int FullRating = 5;

    // Every time the prompt comes up it starts from five filled stars.
    protected override void OnEnable()
    {
        Rating = FullRating;
        foreach (var image in Stars) image.sprite = star;
    }

    public void Rate()
    {
        if (Rating == FullRating)
        {
            CanGoToStore();
            gameObject.SetActive(false);
        }
        else
        {
            gameObject.SetActive(false);
            UIController.Instance?.ShowRatingFeedback();
        }
        var data = GameManager.Instance?.Data;
        if (data is null) return;
        data.rated = true;
        Database.SaveData();
    }

    public void CanGoToStore()
    {
        var address = StorePage.Address(ServiceClients.Config);
        DesktopPlatform.Store.Open(address);
    }
}
