/*
 * Builds two modal screens, each a hidden root with a dimmer and a panel, and returns the
 * component that holds the widgets that change. Every control on them ends alike: Close hides the
 * root, then NextReward is called on the level to carry on. Taking the outfits, claiming the
 * diamonds and declining the larger claim first call the screen's own method. links.Level is read
 * at the press, so it may be set after building; while it is null, the screen closes and nothing
 * follows.
 */
using TraitRunner.Content.Art;
using TraitRunner.Game.Core;
using TraitRunner.Game.LevelUi;
using TraitRunner.Game.Util;
using static TraitRunner.Content.LevelUi.LevelUiStyle;

namespace TraitRunner.Content.LevelUi;

/// <summary>The outfit and diamond screens shown between the end of a level and its report.</summary>
public static class RewardScreensBuilder
{
    /// <summary>Library id of an outfit's picture.</summary>
    public static string OutfitPictureId(GameConstant.CharacterSkins skin) => "outfit." + skin;

    /// <summary>
    /// Outfit pictures are read from the library during this call, so they have to be added before
    /// it; one added later does not reach this screen.
    /// </summary>
    public static UnlockOutfit BuildOutfitScreen(ContentLibrary library, Transform parent, LevelUiLinks links)
    {
        var root = UiFactory.Node("OutfitScreen", parent);
        UiFactory.Stretch(root);
        var screen = root.gameObject.AddComponent<UnlockOutfit>();
        screen.skinConfig = SkinPictures(library);

        Dimmer(root);
        var panel = Panel(library, "Panel", root, Centre, new Vector2(940, 1180), Vector2.Zero, 70, Blush).transform;
        Label("Title", panel, "New outfits unlocked!", 72, Ink, true, Top, new Vector2(860, 110), new Vector2(0, -165));
        Label("Subtitle", panel, "Your answers earned these looks", 40, SoftInk, false, Top, new Vector2(860, 70), new Vector2(0, -250));
        screen.leftSkin = OutfitCard(library, "LeftSkin", panel, -215);
        screen.rightSkin = OutfitCard(library, "RightSkin", panel, 215);

        void Close() => root.gameObject.SetActive(false);
        BigButton(library, "TakeButton", panel, "Take them!", PositivePink, Color.white, Centre, new Vector2(720, 160),
            new Vector2(0, -360), 60, () =>
            {
                // The outfits are taken while the screen is still active. NextReward comes last,
                // after the root is hidden, so that this screen does not lie over whatever the
                // level shows next.
                screen.GetOutfit();
                Close();
                links.Level?.NextReward();
            }).startsFocus = true;
        // Leaves without calling GetOutfit. The clear background shows only the caption, though
        // the button itself is 480 by 100.
        var skip = UiFactory.Button("SkipButton", panel, "No thanks", Color.clear, SoftInk, 44, () =>
        {
            Close();
            links.Level?.NextReward();
        });
        UiFactory.Place((RectTransform)skip.transform, Centre, new Vector2(480, 100), new Vector2(0, -500));
        // The screen is given the node rather than the Button, unlike on the diamond screen, so it
        // can switch the whole control on or off.
        screen.skipButton = skip.gameObject;
        // Does the same as the skip button, and CloseButton also marks it as the step back.
        CloseButton(library, panel, new Vector2(1, 1), new Vector2(-65, -65), () =>
        {
            Close();
            links.Level?.NextReward();
        });

        root.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>Outfit pictures by outfit value; an outfit without a rendered picture shows a plain one.</summary>
    private static SkinConfig SkinPictures(ContentLibrary library)
    {
        var skins = Enum.GetValues<GameConstant.CharacterSkins>();
        var count = 0;
        // The array is indexed by the outfit's numeric value, so its length is the highest value
        // plus one. With values 0, 1 and 4 it has five entries, and 2 and 3 keep the plain
        // picture. A negative value would fail as an index below.
        foreach (var skin in skins) count = Math.Max(count, (int)skin + 1);
        var pictures = new Sprite[count];
        var plain = library.Picture(LevelUiArt.OutfitPlaceholder);
        for (var i = 0; i < pictures.Length; i++) pictures[i] = plain;
        // FindPicture gives null for an unknown id, which falls back to the plain picture. The id
        // contains the enum member's name, so renaming a member changes the picture it asks for.
        foreach (var skin in skins) pictures[(int)skin] = library.FindPicture(OutfitPictureId(skin)) ?? plain;
        return new SkinConfig { skinImage = pictures };
    }

    /// <summary>The outfit picture with its frame on top, so that hiding the picture hides the whole card.</summary>
    private static Image OutfitCard(ContentLibrary library, string name, Transform panel, float x)
    {
        // With centres at -215 and 215, cards 400 wide leave 30 between them and 55 to each side
        // of the 940-wide panel.
        var size = new Vector2(400, 520);
        // Created without a sprite; the returned image is where the screen puts an outfit's
        // picture.
        var picture = UiFactory.Image(name, panel, Color.white);
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        UiFactory.Place(picture.rectTransform, Centre, size, new Vector2(x, 10));
        var frame = UiFactory.Image("Frame", picture.transform, Lilac, LevelUiArt.Outline(library, size.X, size.Y, 40, 10));
        frame.raycastTarget = false;
        UiFactory.Stretch(frame.rectTransform);
        return picture;
    }

    /// <summary>
    /// There are two ways out, and both go through the screen's own GetReward or SkipReward before
    /// it closes, so the diamonds are dealt with whichever is pressed.
    /// </summary>
    public static DiamondCollect BuildDiamondScreen(ContentLibrary library, Transform parent, LevelUiLinks links)
    {
        var root = UiFactory.Node("DiamondScreen", parent);
        UiFactory.Stretch(root);
        var screen = root.gameObject.AddComponent<DiamondCollect>();

        Dimmer(root);
        var panel = Panel(library, "Panel", root, Centre, new Vector2(900, 1060), Vector2.Zero, 70, Blush).transform;
        Label("Title", panel, "Diamonds collected!", 70, Ink, true, Top, new Vector2(840, 110), new Vector2(0, -100));
        // Added before the diamond and at the same offset, so it lies behind: 300 across against
        // 240, it shows as a rim of 30 around the icon's square.
        Disc(library, "Glow", panel, Color.FromBytes(214, 240, 255), 300, new Vector2(0, 170));
        Icon(library, "Diamond", panel, IconShape.Diamond, Color.FromBytes(64, 178, 255), Centre, 240, new Vector2(0, 170));
        // "+0" only holds the place; the label is handed to the screen, which owns the amount.
        screen.text = Label("Amount", panel, "+0", 130, Ink, true, Centre, new Vector2(700, 160), new Vector2(0, -60));

        void Close() => root.gameObject.SetActive(false);
        screen.ReceiveRewardButton = BigButton(library, "RewardButton", panel, "Claim ×5", PositivePink, Color.white, Centre,
            new Vector2(720, 170), new Vector2(0, -270), 64, () =>
            {
                // The reward is settled before the root is hidden and before the level moves on;
                // keep this order in both handlers.
                screen.GetReward();
                Close();
                links.Level?.NextReward();
            });
        screen.ReceiveRewardButton.startsFocus = true;
        screen.skipButton = UiFactory.Button("SkipButton", panel, "No thanks, just ×1", Color.clear, SoftInk, 42, () =>
        {
            screen.SkipReward();
            Close();
            links.Level?.NextReward();
        });
        UiFactory.Place((RectTransform)screen.skipButton.transform, Centre, new Vector2(600, 100), new Vector2(0, -420));
        // Declining the five-fold reward is the screen's step back.
        screen.skipButton.goesBack = true;

        root.gameObject.SetActive(false);
        return screen;
    }
}
