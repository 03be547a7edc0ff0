/*
 * Builds the front end in code: the sound list, the main, shop, showroom, settings, rating and
 * photo screens on one canvas, and the showroom's 3D stage. BuildFrontend calls one builder per
 * screen and hands the resulting nodes to UIController, which shares the FrontendManagers node
 * with the audio, shop and showroom controllers. The builders also leave what they make in the
 * GameScene, where later steps and the button handlers find it. The handlers look their targets up
 * when pressed, so a button may be built before the thing it opens. WireFrontend runs afterwards,
 * because it needs the level overlay, the wheel and the camera to exist. The helpers at the end
 * carry the shared layout rules for panels, pills, icons and scrolling lists.
 */
using TraitRunner.Content.Art;
using TraitRunner.Content.Character;
using TraitRunner.Content.Frontend;
using TraitRunner.Content.LevelUi;
using TraitRunner.Game.Character;
using TraitRunner.Game.Core;
using TraitRunner.Game.Frontend;
using TraitRunner.Game.LevelUi;

namespace TraitRunner.Content.Scenes;

public sealed partial class GameSceneBuilder
{
    private const int FrontendSortingOrder = 20;
    /// <summary>
    /// Portrait 9:16, the size handed to the screenshot handler. The preview in BuildCapture is 660
    /// × 1170, nearly the same shape (0.564 against 0.5625), so a photo shows there without visible
    /// stretching; change the two together.
    /// </summary>
    private const int CaptureWidth = 720;
    private const int CaptureHeight = 1280;

    /// <summary>Where the showroom's car and dancer stand, relative to the stage.</summary>
    private static readonly Vector3 ShowroomCarOffset = new(0.55f, 0f, -3.2f);
    /// <summary>
    /// The halo in BuildShowroomStage is lined up with this offset. The showroom camera stands at z
    /// 6, so the dancer is 6.4 away and the halo, at z -6.75, is 12.75 away; that is why -0.75
    /// across here becomes -1.5 there. Moving the dancer alone takes the halo out from behind it.
    /// </summary>
    private static readonly Vector3 ShowroomModelOffset = new(-0.75f, 0f, -0.4f);

    /// <summary>
    /// The order matters in one place: BuildShop must come before BuildShowroom, which writes
    /// itself into s.ShopController. BuildCapture comes last, so its flash is added to the canvas
    /// after the screens.
    /// </summary>
    partial void BuildFrontend(GameScene s)
    {
        var lib = s.Library;
        var managers = new GameObject("FrontendManagers");

        var audio = managers.AddComponent<AudioController>();
        // One Sound per entry of the content's list, in the same order. The clip is looked up by
        // the entry's name, so each entry needs a clip stored under exactly that name.
        audio.sounds = new Sound[_content.Sounds.Length];
        for (var i = 0; i < _content.Sounds.Length; i++)
        {
            var info = _content.Sounds[i];
            audio.sounds[i] = new Sound
            {
                name = info.Name, clip = _content.SoundClips[info.Name], volume = info.Volume, pitch = info.Pitch,
                loop = info.Loop, playOnAwake = info.PlayOnAwake, isMusic = info.IsMusic,
            };
        }
        s.AudioController = audio;

        var canvas = UiFactory.ScreenCanvas("FrontendCanvas", FrontendSortingOrder);
        s.FrontendCanvas = canvas;
        var root = canvas.rectTransform;
        var ui = managers.AddComponent<UIController>();
        s.UIController = ui;

        ui.waitingScreen = UiFactory.Node("WaitingScreen", root, active: false).gameObject;
        // Kept in both places: UIController gets the screen to switch, and the scene keeps it for
        // other builder steps.
        ui.mainScreen = s.MainScreen = BuildMainScreen(s, root);
        ui.shopScreen = BuildShop(s, root, managers);
        ui.showroomScreen = BuildShowroom(s, root, managers);
        // Goes to the scene only, not to UIController: the main screen's Settings button and the
        // panel's close button switch it directly, and BuildDesktop later moves it onto the
        // desktop canvas.
        s.SettingsScreen = BuildSettings(s, root);
        (ui.moneyContainer, ui.moneyText) = BuildMoney(lib, root);
        ui.tutorial = BuildTutorial(lib, root);
        ui.noInternetScreen = BuildNoInternet(lib, root);
        ui.ratingScreen = BuildRating(s, root);
        ui.ratingFeedbackScreen = BuildFeedback(lib, root);
        BuildCapture(s, root);
    }

    /// <summary>
    /// Joins the front end to objects other builders made, so it must run once the level UI, the
    /// wheel and the camera are there. Without a camera or a screenshot handler the photo step is
    /// skipped and the rest still holds.
    /// </summary>
    partial void WireFrontend(GameScene s)
    {
        var ui = s.UIController;
        // The level overlay and the wheel belong to the level presentation; the switchboard only turns them on and off.
        ui.levelUI = s.LevelUiRoot;
        ui.changeTestWeel = s.WheelBehavior.gameObject;
        // With worldPositionStays false the wheel keeps its local placement and takes it relative
        // to the slot, so it lands where BuildMainScreen put the slot instead of staying where its
        // own canvas had it.
        s.WheelBehavior.transform.SetParent(s.WheelSlot, worldPositionStays: false);
        s.WheelBehavior.playButton = s.PlayButton;

        var camera = FindMainCamera();
        if (camera is not null && s.ScreenShotHandler is { } shot)
        {
            shot.screenShotCamera = camera;
        }
    }

    /// <summary>
    /// Looks only at root objects, not their children, and returns the first one that has both the
    /// main camera tag and a Camera. A tagged root without a Camera is passed over, and the result
    /// is null when none fits.
    /// </summary>
    private static Camera? FindMainCamera()
    {
        foreach (var root in World.Current.Roots)
        {
            if (!root.CompareTag(Camera.MainCameraTag)) continue;
            var cam = root.GetComponent<Camera>();
            if (cam is not null) return cam;
        }
        return null;
    }

    // ---- main screen ---------------------------------------------------------------------------------------

    private GameObject BuildMainScreen(GameScene s, RectTransform root)
    {
        var lib = s.Library;
        var screen = Full("MainScreen", root);
        // The handler reads s.GameController at the press, so this button does not depend on
        // BuildCore having run first.
        var play = s.PlayButton = PillButton(lib, "PlayButton", screen, "PLAY", FrontendArt.Pink, 96, new Vector2(0.5f, 0.13f), new Vector2(620, 190),
            () => s.GameController.StartGame());
        play.startsFocus = true;
        AddIcon(lib, play.transform, IconShape.Play, new Vector2(0.2f, 0.5f), 80);

        // Names, colours and actions are matched by index and the loop runs over the names, so a
        // new button needs an entry in each of the three arrays at the same position.
        var names = new[] { "Shop", "Showroom", "Settings", "Photo" };
        var colors = new[] { FrontendArt.Sun, FrontendArt.Lilac, FrontendArt.Sky, FrontendArt.Mint };
        // These must stay lambdas that read the scene at the press: SettingsScreen and
        // ScreenShotHandler are still null while this method runs, since BuildSettings and
        // BuildCapture come later. Where ?. is used, a missing target makes the press do nothing.
        Action[] actions =
        {
            () => UIController.Instance?.ShowShopScreen(true),
            () => UIController.Instance?.ShowShowroomScreen(true),
            () => s.SettingsScreen.SetActive(true),
            () => s.ScreenShotHandler?.TakeScreenShot(),
        };
        for (var i = 0; i < names.Length; i++)
        {
            // Spreads four buttons evenly about the middle; 1.5 is half of the last index, 3. The
            // centres run from 0.5 - 1.5 × 0.235 = 0.1475 to 0.8525 of the width. A fifth button
            // would land at 1.0875, past the right edge, so adding one means changing both
            // numbers.
            var x = 0.5f + (i - 1.5f) * 0.235f;
            PillButton(lib, names[i] + "Button", screen, names[i], colors[i], 40, new Vector2(x, 0.255f), new Vector2(236, 120), actions[i]);
        }

        // Below the question banner and just above the buttons, a little smaller, so the figures' heads show above it.
        // Between the buttons and the question banner; the dial's top leaves the side figures' heads in view.
        s.WheelSlot = UiFactory.Place(UiFactory.Node("WheelSlot", screen), new Vector2(0.5f, 0.474f), WheelBuilder.Size);
        // The slot stays empty here; WireFrontend moves the wheel into it.
        return screen.gameObject;
    }

    /// <summary>
    /// Returns the pill and its amount label as a pair, which BuildFrontend hands to UIController.
    /// The pill is switched off after it is made, because Panel has no parameter for that.
    /// </summary>
    private (GameObject, Text) BuildMoney(ContentLibrary lib, RectTransform root)
    {
        // Top right, clear of the level's title pill to its left.
        var pill = Panel(lib, "MoneyContainer", root, new Vector2(0.875f, 0.957f), new Vector2(236, 104), FrontendArt.Cream, 52);
        pill.gameObject.SetActive(false);
        var icon = UiFactory.Image("Diamond", pill, Color.white, lib.Picture(FrontendArt.DiamondId));
        UiFactory.Place(icon.rectTransform, new Vector2(0.2f, 0.5f), new Vector2(70, 70));
        var amount = UiFactory.Label("Amount", pill, "0", 50, FrontendArt.Ink, bold: true, TextAnchor.MiddleLeft);
        UiFactory.Place(amount.rectTransform, new Vector2(0.64f, 0.5f), new Vector2(150, 90));
        return (pill.gameObject, amount);
    }

    /// <summary>
    /// The hint is one hidden node with the hand above the band. In the 360-high node the band's
    /// centre is 72 up and the hand's 252 up, so the band ends at 132, below the hand's lower edge
    /// at 167.
    /// </summary>
    private static GameObject BuildTutorial(ContentLibrary lib, RectTransform root)
    {
        var node = UiFactory.Place(UiFactory.Node("Tutorial", root, active: false), new Vector2(0.5f, 0.24f), new Vector2(900, 360));
        var band = Panel(lib, "Band", node, new Vector2(0.5f, 0.2f), new Vector2(820, 120), new Color(1f, 1f, 1f, 0.86f), 60);
        // The hint must not catch the tap that starts the level.
        band.GetComponent<Image>()!.raycastTarget = false;
        var label = UiFactory.Label("Text", band, "Drag to steer", 54, FrontendArt.Ink, bold: true);
        UiFactory.Stretch(label.rectTransform, 10);
        var hand = UiFactory.Image("Hand", node, Color.white, lib.Picture(FrontendArt.HandId));
        UiFactory.Place(hand.rectTransform, new Vector2(0.5f, 0.7f), new Vector2(170, 170));
        // Like the band, the hand lets the starting tap through.
        hand.raycastTarget = false;
        // The label gets one wording for each kind of input from TutorialHint's constants, so the
        // texts are changed there; the caption given above is only the label's first text.
        var words = label.gameObject.AddComponent<DeviceText>();
        words.label = label;
        (words.mouse, words.touch, words.keyboard, words.gamepad) =
            (TutorialHint.Mouse, TutorialHint.Touch, TutorialHint.Keyboard, TutorialHint.Gamepad);
        var hint = node.gameObject.AddComponent<TutorialHint>();
        hint.hand = hand.rectTransform;
        return node.gameObject;
    }

    private static GameObject BuildNoInternet(ContentLibrary lib, RectTransform root)
    {
        // The banner is made active by Panel and switched off at once, so it stays hidden until
        // something turns it on.
        var banner = Panel(lib, "NoInternetNoti", root, new Vector2(0.5f, 0.875f), new Vector2(760, 110), Color.FromBytes(255, 236, 150), 55);
        banner.gameObject.SetActive(false);
        var label = UiFactory.Label("Text", banner, "No internet connection", 46, FrontendArt.Ink, bold: true);
        UiFactory.Stretch(label.rectTransform, 12);
        return banner.gameObject;
    }

    /// <summary>
    /// Builds only the frame: dim layer, panel, title and close button. The screen starts hidden
    /// and the controls are added by BuildDesktop.
    /// </summary>
    private GameObject BuildSettings(GameScene s, RectTransform root)
    {
        var lib = s.Library;
        var screen = Full("SettingsScreen", root, active: false);
        Dim(screen);
        var panel = Panel(lib, "Panel", screen, new Vector2(0.5f, 0.5f), new Vector2(900, 1100), FrontendArt.Cream, 70);
        Title(panel, "Settings", 0.92f);
        // The lambda goes through the scene because s.SettingsScreen is assigned only after this
        // method has returned.
        CloseButton(lib, panel, () => s.SettingsScreen.SetActive(false));
        // An empty area that BuildDesktop fills. In the 1100-high panel its centre is at 495, so
        // it covers 70 to 920 and stays below the title, which starts at about 957. Making it
        // taller brings the two together.
        s.SettingsPanel = UiFactory.Place(UiFactory.Node("Controls", panel), new Vector2(0.5f, 0.45f), new Vector2(800, 850));
        return screen.gameObject;
    }

    // ---- shop ----------------------------------------------------------------------------------------------

    private GameObject BuildShop(GameScene s, RectTransform root, GameObject managers)
    {
        // The car's index ties everything together here: cars[i], the picture "car.i" and
        // shop.carItems[i] describe the same car, and the showroom uses the same numbering.
        // Reordering the cars means reordering their pictures and meshes too.
        var lib = s.Library;
        var cars = _content.Cars;
        var screen = Full("ShopScreen", root, active: false);
        var back = UiFactory.Image("Backdrop", screen, FrontendArt.ShopBackdrop);
        UiFactory.Stretch(back.rectTransform);
        back.fillsWindow = true;
        var title = UiFactory.Label("Title", screen, "Car Shop", 78, FrontendArt.Ink, bold: true, TextAnchor.MiddleLeft);
        UiFactory.Place(title.rectTransform, new Vector2(0.42f, 0.955f), new Vector2(520, 110));
        var close = PillButton(lib, "CloseButton", screen, "", FrontendArt.Pink, 40, new Vector2(0.085f, 0.955f), new Vector2(120, 120),
            () => UIController.Instance?.ShowShopScreen(false));
        // Marks this as the screen's back control, as the other screens do with their closing
        // buttons.
        close.goesBack = true;
        AddIcon(lib, close.transform, IconShape.ArrowLeft, new Vector2(0.5f, 0.5f), 64);

        var stage = Panel(lib, "PreviewPanel", screen, new Vector2(0.5f, 0.715f), new Vector2(960, 560), Color.white, 64);
        var halo = UiFactory.Image("Halo", stage, FrontendArt.Peach, lib.Picture(FrontendArt.CircleId));
        UiFactory.Place(halo.rectTransform, new Vector2(0.5f, 0.45f), new Vector2(520, 520));
        var preview = UiFactory.Image("Preview", stage, Color.white);
        UiFactory.Place(preview.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(800, 500));
        preview.preserveAspect = true;
        // The preview is decoration and must not take presses meant for something else.
        preview.raycastTarget = false;

        var grid = UiFactory.Place(UiFactory.Node("Grid", screen), new Vector2(0.5f, 0.335f), new Vector2(1020, 740));
        // The controller sits on the managers node rather than on the shop screen, so hiding the
        // screen does not switch the controller's object off.
        var shop = managers.AddComponent<ShopController>();
        shop.previewImage = preview;
        shop.carItems = new CarItem[cars.Length];
        const int columns = 3;
        // Integer division rounded up, so a part-filled last row still counts: 6 cars give 8 / 3 =
        // 2 rows, 7 give 9 / 3 = 3, and none give 0. At 370 units a row, two rows are 740 high,
        // exactly the grid's height, and three are 1110.
        var rows = (cars.Length + columns - 1) / columns;
        // Six cars fill the grid; more make it scroll.
        var content = ScrollList(grid, vertical: true, new Vector2(1020, rows * 370));
        for (var i = 0; i < cars.Length; i++)
        {
            var col = i % columns;
            var row = i / columns;
            var tileImage = UiFactory.Image("Car" + i, content, Color.white, LevelUiArt.Rounded(lib, 320, 350, 48));
            var tile = tileImage.rectTransform;
            // Both anchors lie on the content's top left corner, so positions count right and down
            // from there and sizeDelta is the tile's real size.
            tile.anchorMin = tile.anchorMax = new Vector2(0f, 1f);
            tile.pivot = new Vector2(0.5f, 0.5f);
            tile.sizeDelta = new Vector2(320, 350);
            // This is the tile's centre. Tiles are 320 × 350 on a 340 × 370 pitch, which leaves 20
            // between them. The columns' centres are at 170, 510 and 850, so the last one ends at
            // 1010 of 1020. Car 4 is column 1, row 1, at (510, -555).
            tile.anchoredPosition = new Vector2(170 + col * 340, -185 - row * 370);
            var tileButton = tileImage.gameObject.AddComponent<Button>();
            tileButton.targetGraphic = tileImage;

            var name = UiFactory.Label("Name", tile, cars[i].Name, 40, FrontendArt.Ink, bold: true);
            UiFactory.Place(name.rectTransform, new Vector2(0.5f, 0.89f), new Vector2(300, 56));
            var picture = UiFactory.Image("Picture", tile, Color.white, lib.Picture("car." + i));
            UiFactory.Place(picture.rectTransform, new Vector2(0.5f, 0.56f), new Vector2(290, 181));
            picture.preserveAspect = true;
            picture.raycastTarget = false;
            // Built for each tile but switched off below; its check mark is a child, so both
            // appear and vanish together.
            var marker = UiFactory.Image("Marker", tile, FrontendArt.Pink, lib.Picture(FrontendArt.CircleId));
            UiFactory.Place(marker.rectTransform, new Vector2(0.9f, 0.9f), new Vector2(64, 64));
            AddIcon(lib, marker.transform, IconShape.Check, new Vector2(0.5f, 0.5f), 40);
            marker.raycastTarget = false;
            marker.gameObject.SetActive(false);

            // No action is given here: the button goes to ShopController through the CarItem
            // below, and until a listener is added a press does nothing.
            var buy = PillButton(lib, "Buy", tile, "", FrontendArt.Mint, 40, new Vector2(0.5f, 0.13f), new Vector2(270, 84), null);
            buy.disabledColor = FrontendArt.Disabled;
            var gem = UiFactory.Image("Diamond", buy.transform, Color.white, lib.Picture(FrontendArt.DiamondId));
            UiFactory.Place(gem.rectTransform, new Vector2(0.2f, 0.5f), new Vector2(52, 52));
            gem.raycastTarget = false;
            // The invariant culture keeps the price text the same whatever the system's language.
            // The label and carPrice below take the same value, so what is shown is what the shop
            // is given.
            var price = UiFactory.Label("Price", buy.transform, cars[i].Price.ToString(System.Globalization.CultureInfo.InvariantCulture), 42, Color.white, bold: true);
            UiFactory.Place(price.rectTransform, new Vector2(0.6f, 0.5f), new Vector2(180, 70));
            // The array was sized to the number of cars, and each pass fills its own slot, so none
            // is left null.
            shop.carItems[i] = new CarItem { carItemPreviewButton = tileButton, carPrice = cars[i].Price, carItemPurchaseButton = buy };
        }

        // The handler finds the shop through its Instance at the press and does nothing if there
        // is none. The caption's 1000 is fixed text, so it has to be kept in step by hand with
        // what GetMoneyReward gives.
        var free = PillButton(lib, "FreeDiamondsButton", screen, "", FrontendArt.Sky, 48, new Vector2(0.5f, 0.07f), new Vector2(640, 130),
            () => ShopController.Instance?.GetMoneyReward());
        // The blue diamond on a white disc: straight on the blue button it would all but vanish.
        var gemDisc = UiFactory.Image("DiamondDisc", free.transform, Color.white, lib.Picture(FrontendArt.CircleId));
        UiFactory.Place(gemDisc.rectTransform, new Vector2(0.16f, 0.5f), new Vector2(100, 100));
        gemDisc.raycastTarget = false;
        var freeGem = UiFactory.Image("Diamond", free.transform, Color.white, lib.Picture(FrontendArt.DiamondId));
        UiFactory.Place(freeGem.rectTransform, new Vector2(0.16f, 0.5f), new Vector2(72, 72));
        var freeText = UiFactory.Label("Text", free.transform, "Free 1000", 52, Color.white, bold: true);
        UiFactory.Place(freeText.rectTransform, new Vector2(0.58f, 0.5f), new Vector2(440, 110));

        // A child of the shop screen, so leaving the shop hides it too; its own button hides only
        // the message and leaves the shop open.
        shop.congratScreen = MessageScreen(lib, "CongratScreen", screen, "Card", 0.52f, new Vector2(860, 700),
            "Congratulations!", "Your new car is waiting in the showroom.", 48, new Vector2(740, 200), "Great!", 460);

        s.ShopController = shop;
        return screen.gameObject;
    }

    // ---- showroom ------------------------------------------------------------------------------------------

    private GameObject BuildShowroom(GameScene s, RectTransform root, GameObject managers)
    {
        // Builds the dock with two sideways lists, cars above outfits, then the 3D stage they
        // choose for. Entries are made for every car and outfit in advance, all hidden, so owning
        // one only needs its entry switched on.
        var lib = s.Library;
        var screen = Full("ShowroomScreen", root, active: false);
        var title = UiFactory.Label("Title", screen, "Showroom", 78, FrontendArt.Ink, bold: true);
        UiFactory.Place(title.rectTransform, new Vector2(0.5f, 0.955f), new Vector2(600, 110));
        var close = PillButton(lib, "CloseButton", screen, "", FrontendArt.Pink, 40, new Vector2(0.085f, 0.955f), new Vector2(120, 120),
            () => UIController.Instance?.ShowShowroomScreen(false));
        close.goesBack = true;
        AddIcon(lib, close.transform, IconShape.ArrowLeft, new Vector2(0.5f, 0.5f), 64);

        // Low and short, so the podium and the dancer above it stay in view.
        var dock = Panel(lib, "Dock", screen, new Vector2(0.5f, 0.128f), new Vector2(1040, 470), new Color(1f, 0.98f, 0.95f, 0.94f), 60);
        var carsLabel = UiFactory.Label("CarsTitle", dock, "My cars", 40, FrontendArt.SoftInk, bold: true, TextAnchor.MiddleLeft);
        UiFactory.Place(carsLabel.rectTransform, new Vector2(0.5f, 0.935f), new Vector2(960, 50));
        var outfitsLabel = UiFactory.Label("OutfitsTitle", dock, "My outfits", 40, FrontendArt.SoftInk, bold: true, TextAnchor.MiddleLeft);
        UiFactory.Place(outfitsLabel.rectTransform, new Vector2(0.5f, 0.455f), new Vector2(960, 50));

        var room = managers.AddComponent<ShowroomController>();
        var cars = _content.Cars;
        var carRow = UiFactory.Place(UiFactory.Node("CarList", dock), new Vector2(0.5f, 0.7f), new Vector2(980, 170));
        // Each entry takes 170 units. Five cars need 850 and fit the 980-wide row; six need 1020
        // and give the list something to scroll. The pitch must match the one in Entry.
        var carContent = ScrollList(carRow, vertical: false, new Vector2(cars.Length * 170, 170));
        carContent.gameObject.AddComponent<PackedRow>();
        room.carItems = new GameObject[cars.Length];
        for (var i = 0; i < cars.Length; i++)
        {
            // The entry is the outer node that is switched on and off; the caption, picture and
            // marker go on its button, so they follow the entry.
            var (entry, button) = Entry(lib, "Car" + i, carContent, i);
            var caption = UiFactory.Label("Name", button, cars[i].Name, 26, FrontendArt.Ink, bold: true);
            UiFactory.Place(caption.rectTransform, new Vector2(0.5f, 0.14f), new Vector2(150, 36));
            var picture = UiFactory.Image("Picture", button, Color.white, lib.Picture("car." + i));
            UiFactory.Place(picture.rectTransform, new Vector2(0.5f, 0.6f), new Vector2(140, 88));
            picture.preserveAspect = true;
            picture.raycastTarget = false;
            Marker(lib, button);
            room.carItems[i] = entry;
        }
        // The notice hangs on the row itself, not on the scrolling content, so it stays in place
        // when the list moves.
        room.noCarNotification = Notice(carRow, "No cars yet: buy one in the shop!");

        // The values come sorted by their number, and the index below is a position in that list.
        // It equals the enum's own number only while the values run 0, 1, 2 and so on without
        // gaps.
        var skins = Enum.GetValues<GameConstant.CharacterSkins>();
        var outfitRow = UiFactory.Place(UiFactory.Node("OutfitList", dock), new Vector2(0.5f, 0.215f), new Vector2(980, 170));
        var outfitContent = ScrollList(outfitRow, vertical: false, new Vector2(skins.Length * 170, 170));
        outfitContent.gameObject.AddComponent<PackedRow>();
        room.outfitItems = new GameObject[skins.Length];
        for (var i = 0; i < skins.Length; i++)
        {
            var (entry, button) = Entry(lib, "Outfit" + i, outfitContent, i);
            // An outfit may have its own picture under "outfit." and its name. That one is drawn
            // in white, which leaves its colours as they are; without one, the shared figure is
            // tinted by Pastel, so neighbouring outfits still look different.
            var own = lib.FindPicture("outfit." + skins[i]);
            var picture = UiFactory.Image("Picture", button, own is null ? Pastel(i) : Color.white, own ?? lib.Picture(FrontendArt.FigureId));
            UiFactory.Place(picture.rectTransform, new Vector2(0.5f, 0.52f), new Vector2(120, 120));
            picture.preserveAspect = true;
            picture.raycastTarget = false;
            Marker(lib, button);
            room.outfitItems[i] = entry;
        }
        room.noOutfitNotification = Notice(outfitRow, "No outfits yet: win them in a test!");

        BuildShowroomStage(s, room);
        s.ShowroomController = room;
        // BuildShop has already set s.ShopController, which is why it must run first.
        s.ShopController.showroomController = room;
        return screen.gameObject;
    }

    /// <summary>
    /// Builds real 3D objects rather than canvas nodes. The stage stands at ShowroomStagePosition,
    /// which BuildCamera also uses to place the showroom view, so the stage and its camera move
    /// together. Parts are placed relative to the stage.
    /// </summary>
    private void BuildShowroomStage(GameScene s, ShowroomController room)
    {
        var stage = new GameObject("ShowroomStage");
        stage.transform.position = GameScene.ShowroomStagePosition;
        // A round two-step podium with a rim, in front of a soft backdrop with a halo behind the dancer.
        // The upright parts face away from the light, so they glow a little of their own colour.
        StagePart(stage, "Floor", Primitives.Cylinder(3.6f, 0.3f, 48), new Vector3(0f, -0.15f, -1.8f), Color.FromBytes(196, 176, 250));
        // With the cylinders centred on their nodes, the step's top is at -0.38 + 0.08 = -0.30,
        // right at the floor's underside (-0.15 - 0.15), so there is no gap. The floor's top is
        // then at 0, where the rim lies.
        StagePart(stage, "Step", Primitives.Cylinder(4.1f, 0.16f, 48), new Vector3(0f, -0.38f, -1.8f), Color.FromBytes(250, 160, 200));
        StagePart(stage, "Rim", Primitives.Torus(3.6f, 0.07f, 64, 8), new Vector3(0f, 0f, -1.8f), Color.FromBytes(255, 196, 92));
        StagePart(stage, "Backdrop", Primitives.RoundedBox(new Vector3(14f, 6f, 0.4f), 0.3f), new Vector3(0f, 2.6f, -7f),
            Color.FromBytes(255, 214, 232), new Color(0.42f, 0.3f, 0.38f));
        // Straight behind the dancer as the camera sees it (twice as far away, so twice as far off centre).
        var halo = StagePart(stage, "Halo", Primitives.Cylinder(2.2f, 0.1f, 48), new Vector3(-1.5f, 2.3f, -6.75f),
            Color.FromBytes(255, 240, 190), new Color(0.5f, 0.45f, 0.3f));
        // Turned a quarter about x, the flat disc stands upright and faces the camera. Its
        // thickness then runs from z -6.8 to -6.7, so its back rests on the backdrop's front face
        // at -7 + 0.2 = -6.8.
        halo.transform.localRotation = Rotation.Euler(90f, 0f, 0f);

        var turntable = new GameObject("Turntable");
        turntable.transform.SetParent(stage.transform, false);
        turntable.transform.localPosition = ShowroomCarOffset;
        turntable.AddComponent<Turntable>();
        var disc = turntable.AddComponent<MeshRenderer>();
        disc.mesh = Primitives.Cylinder(2.4f, 0.12f, 40);
        disc.sharedMaterial = new Material("ShowroomDisc") { color = Color.FromBytes(206, 226, 255) };

        // One material is shared by all the show cars, so a change to its colour repaints every
        // one of them.
        var paint = new Material("CarPaint");
        // Sized by the meshes, not by the car list, so the content must supply a mesh for each car
        // at the same index.
        room.showCars = new GameObject[_content.CarMeshes.Length];
        for (var i = 0; i < room.showCars.Length; i++)
        {
            var car = new GameObject("ShowCar" + i);
            car.transform.SetParent(turntable.transform, false);
            // The turntable's disc is 0.12 thick, so half of that lifts the car onto its top. As a
            // child of the turntable, the car turns with it.
            car.transform.localPosition = new Vector3(0f, 0.06f, 0f);
            var r = car.AddComponent<MeshRenderer>();
            r.mesh = _content.CarMeshes[i];
            r.sharedMaterial = paint;
            r.castBlobShadow = true;
            r.blobShadowRadius = 2f;
            // Every car starts hidden; the controller gets them by index through showCars.
            car.SetActive(false);
            room.showCars[i] = car;
        }

        var model = CharacterModel.Create(stage.transform, "ShowroomModel");
        model.Root.transform.localPosition = ShowroomModelOffset;
        // The stage is seen only while the showroom is open.
        model.Animator.cullingMode = AnimatorCullingMode.CullUpdateTransforms;
        // Someone dances on the stage before any outfit is won; an owned outfit replaces this one.
        model.Skin.ChangeSkin(GameConstant.CharacterSkins.Default);
        room.model = model.Root;
    }

    /// <summary>
    /// Places one mesh on the stage with a material of its own. A glow left out is all zeros, alpha
    /// included, and so means black emission; a glow that should show must have an alpha above 0.
    /// </summary>
    private static MeshRenderer StagePart(GameObject stage, string name, Mesh mesh, Vector3 at, Color color, Color glow = default)
    {
        var part = new GameObject(name).AddComponent<MeshRenderer>();
        part.transform.SetParent(stage.transform, false);
        part.transform.localPosition = at;
        part.mesh = mesh;
        part.sharedMaterial = new Material("Showroom" + name) { color = color, emission = glow.a > 0f ? glow : Color.black };
        return part;
    }

    // ---- rating, feedback, capture -------------------------------------------------------------------------

    private static GameObject BuildRating(GameScene s, RectTransform root)
    {
        // The stars and the Submit button talk to one RatingBehavior on the screen: a star sets
        // Rating and redraws the row, and Submit calls Rate.
        var lib = s.Library;
        var screen = Full("RatingScreen", root, active: false);
        Dim(screen);
        var panel = Panel(lib, "Panel", screen, new Vector2(0.5f, 0.5f), new Vector2(920, 760), FrontendArt.Cream, 70);
        Title(panel, "Enjoying TraitRunner?", 0.86f);
        var ask = UiFactory.Label("Ask", panel, "Tap a star to rate us", 44, FrontendArt.SoftInk);
        UiFactory.Place(ask.rectTransform, new Vector2(0.5f, 0.72f), new Vector2(800, 70));
        var askWords = ask.gameObject.AddComponent<DeviceText>();
        askWords.label = ask;
        (askWords.mouse, askWords.touch, askWords.keyboard, askWords.gamepad) =
            ("Click a star to rate us", "Tap a star to rate us", "Pick a star with ← → and Enter", "Pick a star with the stick");

        var rating = screen.gameObject.AddComponent<RatingBehavior>();
        var filled = lib.Picture(FrontendArt.StarId);
        var empty = lib.Picture(FrontendArt.StarEmptyId);
        rating.star = filled;
        rating.Stars = new Image[RatingBehavior.FullRating];
        for (var i = 0; i < rating.Stars.Length; i++)
        {
            var starImage = UiFactory.Image("Star" + (i + 1), panel, Color.white, filled);
            // The 2 centres a row of five: the stars stand at -330, -165, 0, 165 and 330 from the
            // middle. With another FullRating the row would sit off centre, so this number has to
            // change with it.
            UiFactory.Place(starImage.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(150, 150), new Vector2((i - 2) * 165f, 0f));
            var star = starImage.gameObject.AddComponent<Button>();
            star.targetGraphic = starImage;
            // A fresh copy for each pass. The handler runs long after the loop, and capturing i
            // itself would give every star the loop's final value.
            var stars = i + 1;
            star.onClick.AddListener(() =>
            {
                rating.Rating = stars;
                // Redraws the whole row, so a lower choice also empties the stars above it. For
                // the third star, stars is 3: indexes 0 to 2 are filled and the rest are empty.
                for (var k = 0; k < rating.Stars.Length; k++) rating.Stars[k].sprite = k < stars ? filled : empty;
            });
            rating.Stars[i] = starImage;
        }
        PillButton(lib, "SubmitButton", panel, "Submit", FrontendArt.Pink, 56, new Vector2(0.5f, 0.22f), new Vector2(460, 140), rating.Rate);
        // Closes the dialog without calling Rate; the clear background makes it look like plain
        // text, less prominent than Submit.
        var later = UiFactory.Button("LaterButton", panel, "Not now", Color.clear, FrontendArt.SoftInk, 36,
            () => screen.gameObject.SetActive(false));
        later.goesBack = true;
        UiFactory.Place((RectTransform)later.transform, new Vector2(0.5f, 0.07f), new Vector2(300, 70));
        return screen.gameObject;
    }

    private static GameObject BuildFeedback(ContentLibrary lib, RectTransform root)
    {
        return MessageScreen(lib, "RatingFeedbackScreen", root, "Panel", 0.5f, new Vector2(900, 680), "Thank you!",
            "Thanks for telling us. We read every rating and keep making TraitRunner better.", 44, new Vector2(780, 240), "OK", 400);
    }

    /// <summary>
    /// A hidden, dimmed screen with one card at height <paramref name="cardY"/> (0..1): a title, a line of text and
    /// a close control that hides the screen.
    /// </summary>
    private static GameObject MessageScreen(ContentLibrary lib, string name, RectTransform parent, string cardName,
        float cardY, Vector2 cardSize, string title, string text, float fontSize, Vector2 textSize,
        string closeCaption, float closeWidth)
    {
        // Created inactive, so the caller decides when to show it. Both the congratulations and
        // the thank-you messages are made here, so a layout change affects both.
        var screen = Full(name, parent, active: false);
        Dim(screen);
        var card = Panel(lib, cardName, screen, new Vector2(0.5f, cardY), cardSize, FrontendArt.Cream, 70);
        Title(card, title, 0.84f);
        var label = UiFactory.Label("Text", card, text, fontSize, FrontendArt.SoftInk);
        UiFactory.Place(label.rectTransform, new Vector2(0.5f, 0.55f), textSize);
        // The close handler holds this node itself, so it hides the right screen however many are
        // built.
        var screenObject = screen.gameObject;
        var close = PillButton(lib, "CloseButton", card, closeCaption, FrontendArt.Pink, 56, new Vector2(0.5f, 0.18f),
            new Vector2(closeWidth, 140), () => screenObject.SetActive(false));
        // The only control on the card, so it serves both as the starting focus and as the way
        // back.
        close.goesBack = close.startsFocus = true;
        return screenObject;
    }

    /// <summary>
    /// The handler is made first, on a node of its own, because the Share and Close buttons bind
    /// directly to its methods. Its camera is still missing when this returns; WireFrontend
    /// supplies it.
    /// </summary>
    private static void BuildCapture(GameScene s, RectTransform root)
    {
        var lib = s.Library;
        var shot = new GameObject("ScreenShot").AddComponent<ScreenShotHandler>();
        shot.width = CaptureWidth;
        shot.height = CaptureHeight;

        var screen = Full("ScreenCaptureScreen", root, active: false);
        Dim(screen);
        var frame = Panel(lib, "Frame", screen, new Vector2(0.5f, 0.56f), new Vector2(700, 1210), Color.white, 40);
        var picture = UiFactory.Node("Picture", frame).gameObject.AddComponent<RawImage>();
        // Leaves an even white border of 20 inside the 700 × 1210 frame, like a printed photo.
        UiFactory.Place(picture.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(660, 1170));
        var path = UiFactory.Label("SavedPath", screen, "", 30, Color.white);
        UiFactory.Place(path.rectTransform, new Vector2(0.5f, 0.2f), new Vector2(1000, 90));
        PillButton(lib, "ShareButton", screen, "Share", FrontendArt.Mint, 54, new Vector2(0.3f, 0.1f), new Vector2(400, 140), shot.ShareScreenShot);
        PillButton(lib, "CloseButton", screen, "Close", FrontendArt.Pink, 54, new Vector2(0.7f, 0.1f), new Vector2(400, 140), shot.QuitScreenShot)
            .goesBack = true;

        // The flash is a child of the canvas, not of the capture screen, so it can show while that
        // screen is still hidden. It starts both switched off and fully transparent.
        var flash = UiFactory.Image("Flash", root, new Color(1f, 1f, 1f, 0f));
        UiFactory.Stretch(flash.rectTransform);
        flash.gameObject.SetActive(false);

        shot.screenCaptureCanvas = screen.gameObject;
        shot.rawImage = picture;
        shot.flashEffect = flash;
        shot.sharedPathText = path;
        s.ScreenShotHandler = shot;
    }

    // ---- small layout helpers ------------------------------------------------------------------------------

    private static RectTransform Full(string name, RectTransform parent, bool active = true) =>
        UiFactory.Stretch(UiFactory.Node(name, parent, active));

    /// <summary>
    /// Must be called before the dialog's panel is added: later siblings lie on top, and a dim
    /// layer added afterwards would cover the panel and take its presses.
    /// </summary>
    private static void Dim(RectTransform screen)
    {
        // The dim layer also catches taps so that nothing behind a dialog reacts.
        var dim = UiFactory.Image("Dim", screen, FrontendArt.Dim);
        UiFactory.Stretch(dim.rectTransform);
        dim.fillsWindow = true;
    }

    /// <summary>
    /// The background picture is made for this exact size, with fractions cut off, so the corners
    /// are not stretched. A radius of half the height gives fully round ends: the money pill is 104
    /// high with a radius of 52.
    /// </summary>
    private static RectTransform Panel(ContentLibrary lib, string name, RectTransform parent, Vector2 anchor, Vector2 size, Color color, int radius)
    {
        var image = UiFactory.Image(name, parent, color, LevelUiArt.Rounded(lib, (int)size.X, (int)size.Y, radius));
        return UiFactory.Place(image.rectTransform, anchor, size);
    }

    private static void Title(RectTransform panel, string text, float y)
    {
        var title = UiFactory.Label("Title", panel, text, 68, FrontendArt.Ink, bold: true);
        // Takes the width from sizeDelta, 40 in from each side: a 900-wide panel gives 820. This
        // works for panels placed with a fixed size, as Panel does; on a stretched node sizeDelta
        // is not the width.
        UiFactory.Place(title.rectTransform, new Vector2(0.5f, y), new Vector2(panel.sizeDelta.X - 80, 110));
    }

    private static void CloseButton(ContentLibrary lib, RectTransform panel, Action close)
    {
        // Anchored at the panel's top right corner and then moved in by 70. The button is 110
        // across, so its edge ends 70 - 55 = 15 inside the panel; without the move it would hang
        // half outside.
        var button = PillButton(lib, "CloseButton", panel, "", FrontendArt.Pink, 40, new Vector2(1f, 1f), new Vector2(110, 110), close);
        ((RectTransform)button.transform).anchoredPosition = new Vector2(-70, -70);
        button.goesBack = true;
        AddIcon(lib, button.transform, IconShape.Cross, new Vector2(0.5f, 0.5f), 56);
    }

    private static Button PillButton(ContentLibrary lib, string name, RectTransform parent, string caption, Color color, float fontSize,
        Vector2 anchor, Vector2 size, Action? onClick)
    {
        // Half the shorter side rounds the ends completely: 620 × 190 gives 95, and a square
        // button of 120 gives 60, which is a circle.
        var radius = (int)(MathF.Min(size.X, size.Y) * 0.5f);
        var button = UiFactory.Button(name, parent, caption, color, Color.white, fontSize, onClick ?? NoAction,
            LevelUiArt.Rounded(lib, (int)size.X, (int)size.Y, radius));
        UiFactory.Place((RectTransform)button.transform, anchor, size);
        return button;
    }

    /// <summary>
    /// Stands in for a null action in PillButton, so that UiFactory.Button gets a callable handler.
    /// </summary>
    private static void NoAction()
    {
    }

    private static void AddIcon(ContentLibrary lib, Transform parent, IconShape shape, Vector2 anchor, float size)
    {
        // The library doubles as a cache: the first request for a shape draws it at 96 pixels and
        // stores it, and later ones reuse it. The display size is not part of the id, so one
        // picture serves every size.
        var id = "frontend.icon." + shape;
        var sprite = lib.FindPicture(id);
        if (sprite is null)
        {
            sprite = Sprite.Create(ProceduralTexture.Icon(shape, 96, Color.white), id);
            lib.AddPicture(id, sprite);
        }
        var icon = UiFactory.Image("Icon", parent, Color.white, sprite);
        UiFactory.Place(icon.rectTransform, anchor, new Vector2(size, size));
        // Lets a press on the icon reach the button underneath.
        icon.raycastTarget = false;
    }

    /// <summary>A clipped list that scrolls one way; returns the node the entries go in (top-left origin).</summary>
    private static RectTransform ScrollList(RectTransform viewport, bool vertical, Vector2 contentSize)
    {
        viewport.gameObject.AddComponent<RectMask2D>();
        // Invisible, but it receives the pointer, so a drag that starts in a gap between entries
        // still scrolls the list. It is added before the content, which leaves the entries above
        // it.
        var catcher = UiFactory.Image("Catcher", viewport, Color.clear);
        UiFactory.Stretch(catcher.rectTransform);
        var content = UiFactory.Node("Content", viewport);
        // Anchors and pivot share the top left corner, so the list starts at its first entry and
        // contentSize is its real size. Entries are placed with positive x and negative y.
        content.anchorMin = content.anchorMax = new Vector2(0f, 1f);
        content.pivot = new Vector2(0f, 1f);
        content.sizeDelta = contentSize;
        content.anchoredPosition = Vector2.Zero;
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = content;
        scroll.vertical = vertical;
        // Exactly one direction is enabled, so a sideways list cannot drift up or down.
        scroll.horizontal = !vertical;
        return content;
    }

    /// <summary>A showroom list entry at slot i: the entry node (inactive until owned) and its button (child 0).</summary>
    private static (GameObject entry, RectTransform button) Entry(ContentLibrary lib, string name, RectTransform content, int i)
    {
        var entry = UiFactory.Node(name, content, active: false);
        entry.anchorMin = entry.anchorMax = new Vector2(0f, 1f);
        entry.pivot = new Vector2(0.5f, 0.5f);
        entry.sizeDelta = new Vector2(160, 160);
        // The centre of slot i: entries are 160 wide on a 170 pitch, with 5 free on each side.
        // Slot 0 covers 5 to 165 and slot 1 covers 175 to 335, so n entries fill n × 170, the
        // width the callers give the content.
        entry.anchoredPosition = new Vector2(85 + i * 170, -85);
        var image = UiFactory.Image("Button", entry, Color.white, LevelUiArt.Rounded(lib, 160, 160, 36));
        UiFactory.Stretch(image.rectTransform);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return (entry.gameObject, image.rectTransform);
    }

    /// <summary>
    /// The check mark in the button's upper right corner. It starts hidden and takes no presses, so
    /// the button works the same with it or without it.
    /// </summary>
    private static void Marker(ContentLibrary lib, RectTransform button)
    {
        var marker = UiFactory.Image("Marker", button, FrontendArt.Pink, lib.Picture(FrontendArt.CircleId));
        UiFactory.Place(marker.rectTransform, new Vector2(0.86f, 0.86f), new Vector2(46, 46));
        marker.raycastTarget = false;
        AddIcon(lib, marker.transform, IconShape.Check, new Vector2(0.5f, 0.5f), 30);
        marker.gameObject.SetActive(false);
    }

    /// <summary>
    /// Returned visible, unlike the list entries, so an empty row explains itself until the notice
    /// is switched off.
    /// </summary>
    private static GameObject Notice(RectTransform row, string text)
    {
        var label = UiFactory.Label("Notice", row, text, 38, FrontendArt.SoftInk);
        UiFactory.Stretch(label.rectTransform);
        return label.gameObject;
    }

    private static Color Pastel(int i)
    {
        Color[] colors = { FrontendArt.Pink, FrontendArt.Mint, FrontendArt.Sky, FrontendArt.Sun, FrontendArt.Lilac };
        // Wraps round after five colours, so outfit 5 has the same tint as outfit 0. The index
        // must not be negative.
        return colors[i % colors.Length];
    }
}
