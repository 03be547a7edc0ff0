/*
 * Lays out the settings controls and the question before starting over, and stores what it makes
 * in one SettingsControls. Buttons are wired here, while sliders and switches get their listeners
 * in SettingsControls.Awake, which skips fields that are still null; both build methods therefore
 * have to run before it. VolumeRow and SwitchRow start from the same Row, and Switch also serves
 * the question's history row. The values shown at first are only starting states, replaced from
 * the stored settings by ShowStored.
 */
using TraitRunner.Content.Art;
using TraitRunner.Content.Frontend;
using TraitRunner.Content.LevelUi;

namespace TraitRunner.Content.Desktop;

/// <summary>
/// The front end's settings screen's contents, laid out in the area the screen gives them (800 × 850 layout units): two
/// volume sliders, three switches, starting over behind a question, and the game's version underneath.
/// </summary>
internal static class SettingsScreenBuilder
{
    public static readonly Vector2 AreaSize = new(800, 850);

    /// <summary>
    /// The distance from one row to the next; the row itself is 10 lower in height, which forms the
    /// gap.
    /// </summary>
    private const float RowHeight = 138f;
    private const float LabelFont = 48f;
    private static readonly Color SwitchOff = FrontendArt.Disabled;
    private static readonly Color Coral = Color.FromBytes(255, 112, 120);

    public static void BuildControls(ContentLibrary library, RectTransform area, SettingsControls controls)
    {
        controls.musicSlider = VolumeRow(library, area, 0, "Music");
        controls.effectsSlider = VolumeRow(library, area, 1, "Effects");
        controls.fullscreenSwitch = SwitchRow(library, area, 2, "Full screen");
        controls.focusPauseSwitch = SwitchRow(library, area, 3, "Pause when I switch away");
        controls.reducedMotionSwitch = SwitchRow(library, area, 4, "Reduce motion");
        // The button takes the sixth row's place: RowTop(5) is 759, so it is centred 769 below the
        // area's top and ends at 829 of the 850 available.
        LevelUiStyle.BigButton(library, "StartOverButton", area, "Start over", Coral, Color.white,
            LevelUiStyle.Top, new Vector2(440, 120), new Vector2(0, -RowTop(5) - 10), 52, controls.AskStartOver);
        // Under the controls, in the panel's margin: the version a player quotes when something goes wrong.
        var version = LevelUiStyle.Label("Version", area, "Version " + Application.version, 34, FrontendArt.SoftInk, false,
            new Vector2(0.5f, 0f), new Vector2(600, 50), new Vector2(0, -28));
        version.raycastTarget = false;
    }

    /// <summary>The question before starting over, over the whole settings screen.</summary>
    public static void BuildConfirm(ContentLibrary library, RectTransform screen, SettingsControls controls)
    {
        // Created inactive as a child of the screen; AskStartOver activates it, and
        // SettingsControls closes it when the settings screen is left.
        var dialog = UiFactory.Stretch(UiFactory.Node("StartOverDialog", screen, active: false));
        LevelUiStyle.Dimmer(dialog);
        var card = LevelUiStyle.Panel(library, "Card", dialog, LevelUiStyle.Centre, new Vector2(860, 820), Vector2.Zero, 70,
            FrontendArt.Cream).rectTransform;
        LevelUiStyle.Label("Question", card, "Start over?", 80, FrontendArt.Ink, true, LevelUiStyle.Top,
            new Vector2(720, 110), new Vector2(0, -110));
        // Kept in a field because the text changes with the history switch. It starts with the
        // wording that fits the switch's off state.
        controls.startOverWarning = LevelUiStyle.Label("Warning", card, SettingsControls.KeepsHistory, 50, FrontendArt.SoftInk, false,
            LevelUiStyle.Top, new Vector2(720, 200), new Vector2(0, -280));
        // The test history goes too only if the player says so here.
        var historyRow = UiFactory.Place(UiFactory.Node("ClearHistoryRow", card), LevelUiStyle.Top, new Vector2(720, 110), new Vector2(0, -470));
        LevelUiStyle.Label("Label", historyRow, "Also clear my test history", 44, FrontendArt.Ink, false, new Vector2(0f, 0.5f),
            new Vector2(540, 110), new Vector2(270, 0), TextAnchor.MiddleLeft);
        // Flipping this switch only changes the warning; ConfirmStartOver reads its state when the
        // player says yes.
        controls.clearHistorySwitch = Switch(library, historyRow);
        LevelUiStyle.BigButton(library, "YesButton", card, "Yes", Coral, Color.white,
            new Vector2(0.5f, 0f), new Vector2(300, 130), new Vector2(-170, 130), 60, controls.ConfirmStartOver);
        // Starting over loses everything: the focus starts on No, which is also the step back.
        var no = LevelUiStyle.BigButton(library, "NoButton", card, "No", FrontendArt.Sky, Color.white,
            new Vector2(0.5f, 0f), new Vector2(300, 130), new Vector2(170, 130), 60, controls.CancelStartOver);
        no.startsFocus = no.goesBack = true;
        controls.confirmDialog = dialog.gameObject;
    }

    /// <summary>
    /// Gives the distance from the area's top to the middle of a row, not to its upper edge: 69 for
    /// row 0, 207 for row 1. Callers negate it, since positions go down with negative Y.
    /// </summary>
    private static float RowTop(int row) => row * RowHeight + RowHeight * 0.5f;

    private static RectTransform Row(RectTransform area, int row, string name, string caption, float labelWidth)
    {
        var node = UiFactory.Place(UiFactory.Node(name, area), LevelUiStyle.Top, new Vector2(AreaSize.X, RowHeight - 10),
            new Vector2(0, -RowTop(row)));
        // Placed by its centre, so half the width plus 10 puts the label's left edge 10 inside the
        // row; a width of 260 runs from 10 to 270.
        var label = LevelUiStyle.Label("Label", node, caption, LabelFont, FrontendArt.Ink, true, new Vector2(0f, 0.5f),
            new Vector2(labelWidth, RowHeight - 10), new Vector2(labelWidth * 0.5f + 10, 0), TextAnchor.MiddleLeft);
        label.raycastTarget = false;
        return node;
    }

    private static Slider VolumeRow(ContentLibrary library, RectTransform area, int row, string caption)
    {
        const float width = 470f;
        var node = Row(area, row, caption + "Row", caption, 260);

        // The whole row height catches the pointer, so the slider is easy to grab.
        var hit = UiFactory.Image(caption + "Slider", node, Color.white.WithAlpha(0f));
        // The fully transparent image is 530 wide and ends 10 before the row's right edge. It is
        // the slider's only raycast target; the parts drawn inside it have theirs switched off so
        // that they do not get in its way.
        UiFactory.Place(hit.rectTransform, new Vector2(1f, 0.5f), new Vector2(width + 60, RowHeight - 20), new Vector2(-(width + 60) * 0.5f - 10, 0));
        var slider = hit.gameObject.AddComponent<Slider>();

        var groove = UiFactory.Image("Groove", hit.transform, FrontendArt.Peach, LevelUiArt.Rounded(library, width, 26, 13));
        UiFactory.Place(groove.rectTransform, LevelUiStyle.Centre, new Vector2(width, 26));
        groove.raycastTarget = false;
        // Fill and handle areas are both 450 wide, 10 short of the groove at each end, so the
        // fill's end and the handle's middle travel the same distance.
        var fillArea = UiFactory.Place(UiFactory.Node("FillArea", hit.transform), LevelUiStyle.Centre, new Vector2(width - 20, 26));
        var fill = UiFactory.Image("Fill", fillArea, FrontendArt.Pink);
        fill.raycastTarget = false;
        // Zero offsets keep the fill exactly on its anchors, so it has no width beyond what they
        // span.
        fill.rectTransform.offsetMin = fill.rectTransform.offsetMax = Vector2.Zero;
        var handleArea = UiFactory.Place(UiFactory.Node("HandleArea", hit.transform), LevelUiStyle.Centre, new Vector2(width - 20, 70));
        var handle = UiFactory.Image("Handle", handleArea, FrontendArt.Pink, library.Picture(LevelUiArt.Disc));
        handle.raycastTarget = false;
        // The height of 0 adds nothing to the area's 70, so the disc comes out 70 × 70 once its
        // anchors span that height.
        handle.rectTransform.sizeDelta = new Vector2(70, 0);

        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.minValue = 0f;
        slider.maxValue = 1f;
        // Set without notifying, so that building the screen does not count as a change of volume.
        slider.SetValueWithoutNotify(1f);
        return slider;
    }

    private static SettingSwitch SwitchRow(ContentLibrary library, RectTransform area, int row, string caption)
    {
        // The spaces are dropped for the node's name only: "Full screen" gives "FullscreenRow".
        // The label ends at 590 and the switch starts at 630 in a row 800 wide.
        var node = Row(area, row, caption.Replace(" ", "", StringComparison.Ordinal) + "Row", caption, 580);
        return Switch(library, node);
    }

    /// <summary>An on/off switch at the right end of a row.</summary>
    private static SettingSwitch Switch(ContentLibrary library, RectTransform node)
    {
        var size = new Vector2(150, 78);
        // A corner radius of half the height, 39, rounds the ends completely.
        var track = UiFactory.Image("Switch", node, SwitchOff, LevelUiArt.Rounded(library, size.X, size.Y, size.Y * 0.5f));
        UiFactory.Place(track.rectTransform, new Vector2(1f, 0.5f), size, new Vector2(-size.X * 0.5f - 20, 0));
        var knob = UiFactory.Image("Knob", track.transform, Color.white, library.Picture(LevelUiArt.Disc));
        knob.raycastTarget = false;
        // The same quarter position that SettingSwitch.Show uses for off. On a track 150 wide the
        // knob's middle moves between 37.5 and 112.5, and its 62 leave 8 above and below.
        UiFactory.Place(knob.rectTransform, new Vector2(0.25f, 0.5f), new Vector2(62, 62));

        // Show passes over a null track or knob, so the component may wake before the fields below
        // are set; track colour and knob position already stand for off.
        var toggle = track.gameObject.AddComponent<SettingSwitch>();
        toggle.track = track;
        toggle.knob = knob.rectTransform;
        toggle.onColor = FrontendArt.Mint;
        toggle.offColor = SwitchOff;
        var button = track.gameObject.AddComponent<Button>();
        button.targetGraphic = track;
        // A click goes through Flip, which reports the new state to the changed callback; setting
        // the switch from stored values does not.
        button.onClick.AddListener(toggle.Flip);
        return toggle;
    }
}
