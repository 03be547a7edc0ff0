namespace TraitRunner.Game.Frontend;

/// <summary>Owned cars and outfits, a displayed car and a dancing model.</summary>
public sealed class ShowroomController : Behaviour
{
    public GameObject[] carItems = Array.Empty<GameObject>();
    public GameObject? noCarNotification;
    public GameObject[] showCars = Array.Empty<GameObject>();
    public GameObject[] outfitItems = Array.Empty<GameObject>();
    public GameObject? noOutfitNotification;
    public GameObject? model;
    public GameObject? currentCarModel;
    public GameObject? currentCarMarker;
    public GameObject? currentOutfitMarker;
    public bool showDefaulCar;
    public bool showDefaultOutfit;

    public void Init()
    {
    }

    public void ShowCar(int index)
    {
    }

    public void ShowOutfit(int index)
    {
    }

    public void UnlockCar(int index)
    {
    }

    public void UnlockOutfit(int index)
    {
    }
}
