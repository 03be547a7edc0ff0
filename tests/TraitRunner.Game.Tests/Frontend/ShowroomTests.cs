/*
 * Checks what ShowroomController shows for the cars and outfits a record owns. The constructor
 * builds the entries, the car models and a dancer with skins and an animator, then runs one frame
 * in which the showroom reads the record. Ownership therefore has to be in the record before
 * construction; WithOutfits does that by making a separate instance with its own fixture. The
 * tests look at which entries, skins, markers and notices are active after start-up, after a
 * button press or after an unlock.
 */
using TraitRunner.Game.Character;
using TraitRunner.Game.Core;
using TraitRunner.Game.Frontend;

namespace TraitRunner.Game.Tests.Frontend;

[Collection("Engine")]
public sealed class ShowroomTests : IDisposable
{
    private const int Cars = 3;
    /// <summary>
    /// Outfit numbers used in the tests (3, 4, 7 and 12) index the entries, the skins and ownedSkin
    /// alike, so they must stay below this count.
    /// </summary>
    private const int Outfits = 25;
    private readonly FrontendFixture _f;
    private readonly ShowroomController _room;
    private readonly CharacterSkin _skin;
    private readonly Animator _animator;

    /// <summary>
    /// The test runner uses this public constructor, which gives a fresh record that owns nothing.
    /// </summary>
    public ShowroomTests() : this(new GameData())
    {
    }

    private ShowroomTests(GameData data, params int[] ownedOutfits)
    {
        // Ownership is set before the fixture takes the record and before the first frame, because
        // the showroom lists owned items at start-up.
        foreach (var o in ownedOutfits) data.ownedSkin[o] = true;
        _f = new FrontendFixture(data);
        using (World.Current.Building())
        {
            _room = new GameObject("Showroom").AddComponent<ShowroomController>();
            _room.noCarNotification = FrontendFixture.Node("NoCarNoti");
            _room.noOutfitNotification = FrontendFixture.Node("NoOutfitNoti");
            _room.carItems = Entries("Car", Cars);
            _room.outfitItems = Entries("Outfit", Outfits);
            _room.showCars = Enumerable.Range(0, Cars).Select(i => Inactive("Model" + i)).ToArray();
            var model = new GameObject("Dancer");
            _skin = model.AddComponent<CharacterSkin>();
            _skin.skinObjects = Enumerable.Range(0, Outfits).Select(i => Inactive("Skin" + i)).ToArray();
            _animator = model.AddComponent<Animator>();
            var controller = new AnimatorController();
            // There is a state for each dance name, so whichever dance the showroom chooses can be
            // played by this animator.
            foreach (var name in GameConstant.danceAnimationDictionarty.Values) controller.AddState(name, new AnimationClip(name, 1f, true));
            _animator.controller = controller;
            _room.model = model;
        }
        _f.Host.Step();
    }

    /// <summary>
    /// The caller owns the result and must dispose it, since the test runner only disposes the
    /// instance it created itself.
    /// </summary>
    public static ShowroomTests WithOutfits(params int[] owned) => new(new GameData(), owned);

    private static GameObject Inactive(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    // Entry: child 0 is the button; its child 1 marks an outfit, its child 2 marks a car.
    private static GameObject[] Entries(string kind, int count) => Enumerable.Range(0, count).Select(i =>
    {
        // Entries begin hidden, so a visible one has been listed by the showroom.
        var entry = FrontendFixture.Node(kind + i, active: false);
        var button = FrontendFixture.Node("Button", entry.transform);
        button.AddComponent<Button>();
        FrontendFixture.Node("Picture", button.transform);
        FrontendFixture.Node("Marker1", button.transform, active: false);
        FrontendFixture.Node("Marker2", button.transform, active: false);
        return entry;
    }).ToArray();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void AFreshRecordKeepsBothNoticesAndShowsNoCar()
    {
        Assert.True(_room.noCarNotification!.activeSelf);
        Assert.True(_room.noOutfitNotification!.activeSelf);
        Assert.Null(_room.currentCarModel);
        Assert.False(_room.showDefaulCar);
        Assert.False(_room.showDefaultOutfit);
        Assert.All(_room.showCars, c => Assert.False(c.activeSelf));
        // With nothing owned no entry is switched on, and the two notices keep the visible state
        // they were built with.
        Assert.All(_room.carItems.Concat(_room.outfitItems), e => Assert.False(e.activeSelf));
        // The model dances even with nothing to wear.
        Assert.Contains(_animator.CurrentStateName, GameConstant.danceAnimationDictionarty.Values);
    }

    [Fact]
    public void TheFirstOwnedOutfitIsWornAndEveryOwnedEntryIsListed()
    {
        var t = WithOutfits(3, 7);
        // The finally block tears down the second fixture even when an assertion fails, so its
        // engine state does not reach later tests.
        try
        {
            // Outfits 3 and 7 are both owned; the lower index is worn, and the count proves that
            // no second skin is on.
            Assert.True(t._skin.skinObjects[3].activeSelf);
            Assert.Equal(1, t._skin.skinObjects.Count(s => s.activeSelf));
            Assert.True(t._room.outfitItems[3].activeSelf);
            Assert.True(t._room.outfitItems[7].activeSelf);
            Assert.False(t._room.outfitItems[4].activeSelf);
            // The path goes from the entry to its button and then to Marker1, the child that marks
            // an outfit.
            Assert.Same(t._room.outfitItems[3].transform.GetChild(0).GetChild(1).gameObject, t._room.currentOutfitMarker);
            Assert.True(t._room.showDefaultOutfit);
            Assert.False(t._room.noOutfitNotification!.activeSelf);
            // The notices are independent: owning outfits does not hide the one about cars.
            Assert.True(t._room.noCarNotification!.activeSelf);

            // Putting on 7 must also take off 3 and clear its marker, leaving one outfit worn.
            t._room.outfitItems[7].transform.GetChild(0).gameObject.GetComponent<Button>()!.onClick.Invoke();
            Assert.True(t._skin.skinObjects[7].activeSelf);
            Assert.False(t._skin.skinObjects[3].activeSelf);
            Assert.False(t._room.outfitItems[3].transform.GetChild(0).GetChild(1).gameObject.activeSelf);
        }
        finally
        {
            t.Dispose();
        }
    }

    [Fact]
    public void AnUnlockedOutfitJoinsTheListAndIsPutOn()
    {
        // The record owned nothing before, so this one unlock has to list the entry, dress the
        // dancer and remove the notice.
        _room.UnlockOutfit(12);
        Assert.True(_room.outfitItems[12].activeSelf);
        Assert.True(_skin.skinObjects[12].activeSelf);
        Assert.False(_room.noOutfitNotification!.activeSelf);
    }
}
