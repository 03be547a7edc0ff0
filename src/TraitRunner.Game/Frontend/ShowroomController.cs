/*
 * Shows what the player owns and puts one car and one outfit on display. Init wires each tile to
 * its index, reveals the owned ones and displays the first of each kind; later choices go through
 * ShowCar and ShowOutfit, which switch off the previous marker before lighting the new one. The
 * unlock methods reveal a tile and display it at once, leaving the saved record to their caller.
 */
using TraitRunner.Game.Character;
using TraitRunner.Game.Core;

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

    protected override void Awake()
    {
        Init();
        // Init starts a dance only through ShowOutfit, so this call covers a player with no outfit
        // yet.
        Dance();
    }

    public void Init()
    {
        var data = GameManager.Instance?.Data;
        for (var i = 0; i < carItems.Length; i++)
        {
            // The handlers need a copy of their own: a for loop has a single i, which would equal
            // carItems.Length by the time of a click.
            var index = i;
            carItems[i].transform.GetChild(0).gameObject.GetComponent<Button>()?.onClick.AddListener(() => ShowCar(index));
            if (data is null || !data.purchasedCars[i]) continue;
            // Just the first owned car goes on display: with cars 2 and 4 owned, car 2 is shown
            // and car 4 only gets its tile.
            if (!showDefaulCar)
            {
                ShowCar(i);
                showDefaulCar = true;
            }
            carItems[i].SetActive(true);
            noCarNotification?.SetActive(false);
        }
        for (var i = 0; i < outfitItems.Length; i++)
        {
            var index = i;
            outfitItems[i].transform.GetChild(0).gameObject.GetComponent<Button>()?.onClick.AddListener(() => ShowOutfit(index));
            if (data is null || !data.ownedSkin[i]) continue;
            if (!showDefaultOutfit)
            {
                ShowOutfit(i);
                showDefaultOutfit = true;
            }
            outfitItems[i].SetActive(true);
            noOutfitNotification?.SetActive(false);
        }
    }

    public void ShowCar(int index)
    {
        currentCarModel?.SetActive(false);
        currentCarModel = showCars[index];
        currentCarModel.SetActive(true);
        currentCarMarker?.SetActive(false);
        // Found by position: the tile's first child is its button, and that button's child 2 is
        // the marker. An outfit's marker is child 1 instead.
        currentCarMarker = carItems[index].transform.GetChild(0).GetChild(2).gameObject;
        currentCarMarker.SetActive(true);
    }

    public void ShowOutfit(int index)
    {
        currentOutfitMarker?.SetActive(false);
        currentOutfitMarker = outfitItems[index].transform.GetChild(0).GetChild(1).gameObject;
        currentOutfitMarker.SetActive(true);
        // The index is cast straight to the skin, so outfitItems must follow the order of the
        // CharacterSkins values.
        model?.GetComponent<CharacterSkin>()?.ChangeSkin((GameConstant.CharacterSkins)index);
        Dance();
    }

    public void UnlockCar(int index)
    {
        noCarNotification?.SetActive(false);
        carItems[index].SetActive(true);
        ShowCar(index);
    }

    public void UnlockOutfit(int index)
    {
        noOutfitNotification?.SetActive(false);
        outfitItems[index].SetActive(true);
        ShowOutfit(index);
    }

    private void Dance()
    {
        var animator = model?.GetComponentInChildren<Animator>(includeInactive: true);
        var dances = GameConstant.danceAnimationDictionarty;
        // The upper bound is exclusive, so with 4 dances the pick is 0 to 3, and each of those
        // numbers needs an entry.
        animator?.Play(dances[Random.Range(0, dances.Count)]);
    }
}
