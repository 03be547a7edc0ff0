/*
 * Builds the node trees of the profile screen and of its shareable card, without filling in any
 * player's figures. BuildScreen and BuildCard create the labels, scales and bars empty and store
 * references to them in the ProfileScreen or ProfileCard component, through which they are filled
 * later. Both share the small helpers at the end and Scale, which draws one theme's track. Most
 * positions count from the parent's top-left corner with y downwards, by way of the local Place;
 * UiFactory.Place takes an anchor point instead. Both trees are returned inactive.
 */
using TraitRunner.Content.Art;
using TraitRunner.Content.LevelUi;
using TraitRunner.Game.Core;
using TraitRunner.Game.Frontend;

namespace TraitRunner.Content.Frontend;

/// <summary>
/// The "My personality" screen and its picture card, drawn with the ordinary widgets: a header with the back
/// control, a scroll view with the summary, one trait scale per theme and the trend of the last tests, and the
/// share and export controls. Every text is at least 40 layout units high (12 pixels in a 400 × 600 window), in
/// ink whose contrast with its panel is at least 4.5 : 1.
/// </summary>
internal static class ProfileScreenBuilder
{
    /// <summary>
    /// The page keeps 30 units free on either side, so the content exactly fills a canvas 1080
    /// units wide.
    /// </summary>
    private const float ContentWidth = 1020f;
    private const float HeaderHeight = 180f;
    /// <summary>
    /// Room kept free below the page for the two buttons and the line above them; BuildFooter's
    /// positions must stay within it.
    /// </summary>
    private const float FooterHeight = 320f;
    /// <summary>
    /// The smallest size among the screen's texts. The card, laid out at its own resolution, also
    /// uses 36 and 32.
    /// </summary>
    private const float MinFont = 40f;

    public static readonly Color Backdrop = Color.FromBytes(246, 240, 255);
    public static readonly Color Track = Color.FromBytes(226, 214, 255);

    /// <summary>The themes' colours, in theme order: their scales' bands and dots, and their bars on the trend.</summary>
    public static readonly Color[] ThemeColors =
    [
        Color.FromBytes(46, 160, 90), Color.FromBytes(230, 60, 130), Color.FromBytes(124, 77, 255),
        Color.FromBytes(40, 110, 230), Color.FromBytes(240, 120, 20), Color.FromBytes(0, 150, 170),
    ];

    private static readonly Color Ink = LevelUiStyle.Ink;
    private static readonly Color SoftInk = LevelUiStyle.SoftInk;
    private static readonly Color Violet = LevelUiStyle.Violet;

    // Heights in layout units: the summary block, and within the traits block where its rows begin.
    private const float SummaryHeight = 650f;
    /// <summary>
    /// Leaves room for the block's title (0 to 80) and the legend (88 to 148) above the first row.
    /// </summary>
    private const float RowsTop = 160f;
    /// <summary>
    /// The lowest texts of a row end at 196 + 56 = 252, so 10 units stay free beneath them.
    /// </summary>
    private const float RowHeight = 262f;
    private const float RowGap = 18f;
    /// <summary>
    /// Left plus width is 990, which keeps 30 units free at the right of the panel; the 130 on the
    /// left hold the axis labels.
    /// </summary>
    private const float TrendPlotTop = 30f, TrendPlotHeight = 500f, TrendPlotLeft = 130f, TrendPlotWidth = 860f;

    /// <summary>Builds the screen (hidden) on the given canvas; its card is set when the scene is wired.</summary>
    public static ProfileScreen BuildScreen(ContentLibrary library, RectTransform root, LevelTemplate[] themes, Action close)
    {
        var themeCount = themes.Length;
        var screen = UiFactory.Stretch(UiFactory.Node("ProfileScreen", root));
        var profile = screen.gameObject.AddComponent<ProfileScreen>();
        profile.levelTemplates = themes;
        profile.themeColors = ThemeColors;
        var back = UiFactory.Image("Backdrop", screen, Backdrop);
        UiFactory.Stretch(back.rectTransform);
        back.fillsWindow = true;

        var title = UiFactory.Label("Title", screen, "My personality", 78, Ink, bold: true);
        UiFactory.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(700, 110), new Vector2(0, -HeaderHeight * 0.5f));
        var closeButton = UiFactory.Button("CloseButton", screen, "", FrontendArt.Pink, Color.white, MinFont, close,
            LevelUiArt.Rounded(library, 120, 120, 60));
        UiFactory.Place((RectTransform)closeButton.transform, new Vector2(0f, 1f), new Vector2(120, 120), new Vector2(92, -HeaderHeight * 0.5f));
        closeButton.goesBack = true;
        var arrow = UiFactory.Image("Icon", closeButton.transform, Color.white, LevelUiArt.Icon(library, IconShape.ArrowLeft));
        // Takes no pointer hits, so a press on the arrow counts for the button under it.
        arrow.raycastTarget = false;
        UiFactory.Place(arrow.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(64, 64));

        // Also stores the content node in profile.content, so it has to run before the blocks are
        // added.
        var content = ScrollView(screen, profile);
        // This node and NoTestsYet below are stretched over the same content and would overlap, so
        // the view receives both objects in order to show one or the other.
        var filled = UiFactory.Node("Profile", content);
        Fill(filled);
        var empty = UiFactory.Node("NoTestsYet", content);
        Fill(empty);
        BuildEmpty(library, empty);
        // The empty card's 600 units plus 20 below it.
        profile.emptyHeight = 620f;

        var view = profile.view;
        view.filled = filled.gameObject;
        view.empty = empty.gameObject;
        // Three blocks, stacked in a tall window and in two columns in a wide one (the screen places them).
        var summary = Block("SummaryBlock", filled, SummaryHeight);
        BuildSummary(library, summary, view);

        // Each row takes its height and a gap, less the gap after the last one: six themes give
        // 160 + 6 × 280 - 18 = 1822.
        var traits = Block("TraitsBlock", filled, RowsTop + themeCount * (RowHeight + RowGap) - RowGap);
        Text("TraitsTitle", traits, "Your traits", 56, Ink, true, 20, 0, 980, 80);
        Legend(library, traits, 88);
        view.rows = new ThemeScaleRow[themeCount];
        for (var i = 0; i < themeCount; i++) view.rows[i] = ScreenRow(library, traits, i, RowsTop + i * (RowHeight + RowGap));

        // Starts with height 0, because the panel's height depends on the number of themes and is
        // known when BuildTrend returns. The size is set right after that: 1002 + 150 = 1152 for
        // six themes.
        var trend = Block("TrendBlock", filled, 0);
        Text("TrendTitle", trend, "Your last tests", 56, Ink, true, 20, 0, 980, 80);
        Text("TrendCaption", trend, "Each bar is one test: its average score", MinFont, SoftInk, false, 20, 82, 980, 56);
        var trendHeight = BuildTrend(library, trend, profile.trend, 150, themes);
        trend.sizeDelta = new Vector2(ContentWidth, 150 + trendHeight);

        profile.summaryBlock = summary;
        profile.traitsBlock = traits;
        profile.trendBlock = trend;
        // Read from root itself, so root must be the canvas node and not a panel inside it.
        profile.canvas = root.GetComponent<Canvas>();

        BuildFooter(library, screen, profile);
        screen.gameObject.SetActive(false);
        return profile;
    }

    /// <summary>The card's own canvas, drawn into a texture of the card's size when the player shares it.</summary>
    public static ProfileCard BuildCard(ContentLibrary library, int themeCount)
    {
        var canvas = UiFactory.ScreenCanvas("ProfileCardCanvas", 0);
        var card = canvas.gameObject.AddComponent<ProfileCard>();
        // Makes one layout unit one pixel of the card's own size, so the fixed numbers below do
        // not depend on the window.
        canvas.referenceResolution = new Vector2(card.width, card.height);
        card.canvas = canvas;
        var root = canvas.rectTransform;
        var back = UiFactory.Image("Background", root, Color.white, library.Picture(LevelUiArt.Background));
        UiFactory.Stretch(back.rectTransform);
        var panel = UiFactory.Image("Panel", root, Color.white, LevelUiArt.Rounded(library, 1020, 1290, 60)).rectTransform;
        Place(panel, 30, 30, 1020, 1290);
        var view = card.view;
        view.filled = panel.gameObject;

        // This and the following texts hang on the root and not on the panel, so their positions
        // count from the card's corner: x = 60 lies 30 units inside the panel.
        Text("Title", root, "My personality", 76, Ink, true, 60, 62, 960, 96, TextAnchor.MiddleCenter);
        view.testsText = Text("Tests", root, "", 44, SoftInk, false, 60, 156, 960, 56, TextAnchor.MiddleCenter);
        view.strongestText = Text("Strongest", root, "", MinFont, Ink, false, 70, 228, 940, 230, TextAnchor.UpperLeft);
        view.changingText = Text("MostChanging", root, "", MinFont, SoftInk, false, 70, 462, 940, 150, TextAnchor.UpperLeft);
        view.rows = new ThemeScaleRow[themeCount];
        // Six rows end at 625 + 6 × 108 = 1273, just above the key at 1275. The card has a fixed
        // height, so a seventh theme would run into the key unless the rows get lower.
        for (var i = 0; i < themeCount; i++) view.rows[i] = CardRow(library, root, i, 625 + i * 108);

        var dot = Disc(library, "AverageKey", root, Ink, 30);
        Place(dot.rectTransform, 70, 1284, 30, 30);
        Text("AverageKeyText", root, "your average", 32, SoftInk, false, 112, 1275, 260, 48);
        // Has the same height and opacity as the range bands in the card's rows, so the key looks
        // like what it explains.
        var band = UiFactory.Image("RangeKey", root, Violet.WithAlpha(0.45f), LevelUiArt.Rounded(library, 56, 22, 11));
        band.raycastTarget = false;
        Place(band.rectTransform, 360, 1288, 56, 22);
        Text("RangeKeyText", root, "range of your answers", 32, SoftInk, false, 428, 1275, 380, 48);
        Text("Game", root, "TraitRunner", 32, Ink, true, 790, 1275, 220, 48, TextAnchor.MiddleRight);
        canvas.gameObject.SetActive(false);
        return card;
    }

    // ---- the screen's parts ----------------------------------------------------------------------------------

    private static RectTransform ScrollView(RectTransform screen, ProfileScreen profile)
    {
        var viewport = UiFactory.Node("Page", screen);
        viewport.anchorMin = Vector2.Zero;
        viewport.anchorMax = Vector2.One;
        // The anchors span the whole screen and the offsets cut off header and footer, so the page
        // takes up whatever height is left: 1420 units of a 1920-unit canvas.
        viewport.offsetMin = new Vector2(30, FooterHeight);
        viewport.offsetMax = new Vector2(-30, -HeaderHeight);
        // Invisible, but there to take the pointer: the panels in the content ignore hits, so
        // without it a drag that starts on them would have nothing to land on.
        var catcher = viewport.gameObject.AddComponent<Image>();
        catcher.color = Color.clear;
        // Clips the content to the page; otherwise scrolled blocks would show over the header and
        // footer.
        viewport.gameObject.AddComponent<RectMask2D>();
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = true;
        scroll.horizontal = false;
        scroll.scrollSensitivity = 120;

        var content = UiFactory.Node("Content", viewport);
        // Hung from the top middle, so a change of height moves the lower edge and leaves the top
        // in place.
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(ContentWidth, 4000);
        content.anchoredPosition = Vector2.Zero;
        scroll.viewport = viewport;
        scroll.content = content;
        profile.content = content;
        return content;
    }

    private static void BuildEmpty(ContentLibrary library, RectTransform empty)
    {
        var card = Panel(library, "Card", empty, 0, 600);
        // In the middle of a two-column window too.
        card.anchorMin = card.anchorMax = card.pivot = new Vector2(0.5f, 1f);
        card.anchoredPosition = Vector2.Zero;
        var star = UiFactory.Image("Star", card, LevelUiStyle.Gold, LevelUiArt.Icon(library, IconShape.Star));
        star.raycastTarget = false;
        // 450 plus half of 120 is 510, the middle of the 1020-unit card.
        Place(star.rectTransform, 450, 40, 120, 120);
        Text("Title", card, "No tests yet", 64, Ink, true, 40, 175, 940, 90, TextAnchor.MiddleCenter);
        Text("HowToBegin", card,
            "Press Play in the lobby and finish a level. Each test you take adds your answers here: your traits, how they change, and a card to share.",
            44, Ink, false, 60, 280, 900, 290, TextAnchor.UpperCenter);
    }

    private static void BuildSummary(ContentLibrary library, RectTransform block, ProfileView view)
    {
        var summary = Panel(library, "Summary", block, 0, SummaryHeight);
        // The three texts start empty and are kept in the view for later filling. Their boxes end
        // at 425 + 205 = 630, inside the block's 650; longer text is cut with an ellipsis.
        view.testsText = Text("Tests", summary, "", 60, Ink, true, 40, 30, 940, 80);
        view.strongestText = Text("Strongest", summary, "", 44, Ink, false, 40, 125, 940, 290, TextAnchor.UpperLeft);
        view.changingText = Text("MostChanging", summary, "", 44, SoftInk, false, 40, 425, 940, 205, TextAnchor.UpperLeft);
    }

    /// <summary>The key to the scales: the dot is the average, the band the range of the answers.</summary>
    private static void Legend(ContentLibrary library, RectTransform filled, float y)
    {
        // Dot, band and both texts share the centre line y + 30: 10 + 20 for the dot, 16 + 14 for
        // the band, and half of 60 for the texts.
        var dot = Disc(library, "AverageKey", filled, Ink, 40);
        Place(dot.rectTransform, 24, y + 10, 40, 40);
        Text("AverageKeyText", filled, "your average", MinFont, Ink, false, 80, y, 320, 60);
        var band = UiFactory.Image("RangeKey", filled, Violet.WithAlpha(0.45f), LevelUiArt.Rounded(library, 70, 28, 14));
        band.raycastTarget = false;
        Place(band.rectTransform, 420, y + 16, 70, 28);
        Text("RangeKeyText", filled, "range of your answers", MinFont, Ink, false, 506, y, 510, 60);
    }

    private static ThemeScaleRow ScreenRow(ContentLibrary library, RectTransform filled, int theme, float y)
    {
        var panel = Panel(library, "Theme" + theme, filled, y, RowHeight);
        var row = new ThemeScaleRow { root = panel.gameObject };
        row.title = Text("Title", panel, "", 48, Ink, true, 30, 18, 600, 64);
        row.figures = Text("Figures", panel, "", MinFont, SoftInk, false, 520, 22, 470, 60, TextAnchor.MiddleRight);
        // The end labels flank the track, which runs from x = 110 to 910, and share its centre
        // line: 134 + 30 equals 150 + 14. Moving the track means moving both.
        Text("Lowest", panel, "\u201315", MinFont, Ink, true, 10, 134, 90, 60, TextAnchor.MiddleRight);
        Text("Highest", panel, "+15", MinFont, Ink, true, 920, 134, 90, 60);
        Scale(library, panel, row, theme, 110, 150, 800, 28, 52, withLabel: true);
        row.negativeEnd = Text("NegativeEnd", panel, "", MinFont, SoftInk, false, 30, 196, 470, 56);
        row.positiveEnd = Text("PositiveEnd", panel, "", MinFont, SoftInk, false, 520, 196, 470, 56, TextAnchor.MiddleRight);
        return row;
    }

    private static ThemeScaleRow CardRow(ContentLibrary library, RectTransform root, int theme, float y)
    {
        var node = UiFactory.Node("Theme" + theme, root);
        // As wide as the card, so the x values in a row count from the card's left edge.
        Place(node, 0, y, 1080, 108);
        var row = new ThemeScaleRow { root = node.gameObject };
        row.title = Text("Title", node, "", MinFont, Ink, true, 70, 0, 560, 52);
        row.figures = Text("Figures", node, "", 36, SoftInk, false, 560, 2, 450, 50, TextAnchor.MiddleRight);
        Text("Lowest", node, "\u201315", 32, Ink, true, 40, 50, 64, 44, TextAnchor.MiddleRight);
        Text("Highest", node, "+15", 32, Ink, true, 978, 50, 64, 44);
        // Without a value label, since the title's box ends at 52 and the track starts at 62,
        // which leaves no room for one between them.
        Scale(library, node, row, theme, 116, 62, 852, 22, 40, withLabel: false);
        return row;
    }

    /// <summary>A theme's scale: the track, a mark at 0, the band of the range and the dot of the average.</summary>
    private static void Scale(ContentLibrary library, RectTransform parent, ThemeScaleRow row, int theme, float x, float y,
        float width, float height, float dotSize, bool withLabel)
    {
        var track = UiFactory.Image("Scale", parent, Track, LevelUiArt.Rounded(library, width, height, height * 0.5f));
        track.raycastTarget = false;
        Place(track.rectTransform, x, y, width, height);
        row.scale = track.rectTransform;
        // The track stands for -15 to +15, so its middle is 0. The mark is 20 units higher than
        // the track and sticks out 10 above and below.
        var zero = UiFactory.Image("Zero", track.transform, Ink.WithAlpha(0.55f));
        zero.raycastTarget = false;
        UiFactory.Place(zero.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(4, height + 20));

        // Wraps round, so a seventh theme gets the first colour again. BuildTrend's key uses the
        // same rule, which keeps both in step.
        var color = ThemeColors[theme % ThemeColors.Length];
        // A child of the track, created after the zero mark and before the dot, so it is drawn
        // over the one and under the other. Its 40-unit width is just that of its picture; place
        // and length are left to whoever fills row.range.
        var band = UiFactory.Image("Range", track.transform, color.WithAlpha(0.45f), LevelUiArt.Rounded(library, 40, height, height * 0.5f));
        band.raycastTarget = false;
        band.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        row.range = band;

        var dot = Disc(library, "Average", track.transform, color, dotSize);
        UiFactory.Place(dot.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(dotSize, dotSize));
        // Stretched over the dot as its child, so the white rim moves and scales with it.
        var ring = UiFactory.Image("Ring", dot.transform, Color.white, library.Picture(LevelUiArt.RingId));
        ring.raycastTarget = false;
        UiFactory.Stretch(ring.rectTransform);
        row.average = dot;

        if (!withLabel) return;
        var label = UiFactory.Label("AverageValue", track.transform, "", MinFont, Ink, bold: true);
        var rt = label.rectTransform;
        // Anchored to the track's top edge with its own lower edge as pivot. The 52-unit dot rises
        // 12 above the 28-unit track, so 14 just clears it, and the label's top at 150 - 14 - 54 =
        // 82 meets the end of the title.
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
        rt.pivot = new Vector2(0.5f, 0f);
        rt.sizeDelta = new Vector2(120, 54);
        rt.anchoredPosition = new Vector2(0, 14);
        row.averageLabel = label;
    }

    /// <summary>The trend panel: the plot with its axis, the bar slots, their numbers and the key to the themes' colours.</summary>
    private static float BuildTrend(ContentLibrary library, RectTransform block, TrendChart trend, float y, LevelTemplate[] themes)
    {
        var themeCount = themes.Length;
        // The test numbers lie 24 below the plot and are 56 high, so the key starts 20 units under
        // them. Six themes give a height of 630 + 6 × 58 + 24 = 1002.
        var keyTop = TrendPlotTop + TrendPlotHeight + 100f;
        var height = keyTop + themeCount * 58f + 24f;
        var panel = Panel(library, "Trend", block, y, height);

        var plot = UiFactory.Node("Plot", panel);
        Place(plot, TrendPlotLeft, TrendPlotTop, TrendPlotWidth, TrendPlotHeight);
        // The third argument is a fraction of the plot's height: 1 is +15, 0 is -15 and 0.5 is the
        // zero line from which the bars grow.
        Line(plot, "Top", 1f, Track, 3);
        Line(plot, "Bottom", 0f, Track, 3);
        Line(plot, "Zero", 0.5f, Ink.WithAlpha(0.6f), 4);
        // Moved up by 30, half the label's height, to centre it on its line. With the plot
        // starting at 30, this label begins exactly at the panel's top edge.
        Text("Highest", panel, "+15", MinFont, Ink, true, 10, TrendPlotTop - 30, 104, 60, TextAnchor.MiddleRight);
        Text("Middle", panel, "0", MinFont, Ink, true, 10, TrendPlotTop + TrendPlotHeight * 0.5f - 30, 104, 60, TextAnchor.MiddleRight);
        Text("Lowest", panel, "\u201315", MinFont, Ink, true, 10, TrendPlotTop + TrendPlotHeight - 30, 104, 60, TextAnchor.MiddleRight);
        Text("NumberCaption", panel, "Test", MinFont, SoftInk, false, 10, TrendPlotTop + TrendPlotHeight + 24, 104, 56, TextAnchor.MiddleRight);

        // One slot for each test the trend can hold. The three arrays share the index, so bar,
        // value and number i belong to the same test.
        var slots = PlayerProfile.TrendLength;
        var slot = 1f / slots;
        trend.bars = new RectTransform[slots];
        trend.values = new Text[slots];
        trend.numbers = new Text[slots];
        for (var i = 0; i < slots; i++)
        {
            // The middle of the slot as a fraction of the plot's width: with ten slots, bar 3
            // stands at 0.35.
            var x = (i + 0.5f) * slot;
            var bar = UiFactory.Image("Bar" + i, plot, Violet);
            bar.raycastTarget = false;
            var rt = bar.rectTransform;
            // Sits on the zero line with height 0, so an unused slot shows no bar. As the pivot is
            // the bar's middle, a bar of height h has to be shifted by h / 2 to start at that
            // line.
            rt.anchorMin = rt.anchorMax = new Vector2(x, 0.5f);
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = new Vector2(50, 0);
            trend.bars[i] = rt;

            var value = UiFactory.Label("Value" + i, plot, "", MinFont, Ink, bold: true);
            value.rectTransform.sizeDelta = new Vector2(TrendPlotWidth * slot, 52);
            trend.values[i] = value;

            // Belongs to the panel and not to the plot, hence the added TrendPlotLeft. With ten
            // slots, number 3 spans 388 to 474, and its middle, 431, is where bar 3 stands: 130 +
            // 0.35 × 860.
            var number = Text("Number" + i, panel, "", MinFont, SoftInk, false,
                TrendPlotLeft + i * TrendPlotWidth * slot, TrendPlotTop + TrendPlotHeight + 24, TrendPlotWidth * slot, 56, TextAnchor.MiddleCenter);
            trend.numbers[i] = number;
        }

        for (var i = 0; i < themeCount; i++)
        {
            var swatch = UiFactory.Image("Key" + i, panel, ThemeColors[i % ThemeColors.Length], LevelUiArt.Rounded(library, 44, 44, 10));
            swatch.raycastTarget = false;
            // The extra 6 centres the 44-unit swatch on its 56-unit text.
            Place(swatch.rectTransform, 40, keyTop + i * 58 + 6, 44, 44);
            Text("KeyText" + i, panel, themes[i].levelTheme, MinFont, Ink, false, 104, keyTop + i * 58, 880, 56);
        }
        // The caller needs this to size the block around the panel.
        return height;
    }

    private static void BuildFooter(ContentLibrary library, RectTransform screen, ProfileScreen profile)
    {
        var saved = UiFactory.Label("SavedPath", screen, "", MinFont, Ink, alignment: TextAnchor.MiddleCenter);
        saved.overflow = TextOverflow.Ellipsis;
        // Measured from the bottom middle, as are the buttons, so the footer keeps its distance
        // from the lower edge at any window height. A path too long for the box ends in an
        // ellipsis.
        UiFactory.Place(saved.rectTransform, new Vector2(0.5f, 0f), new Vector2(1010, 130), new Vector2(0, 245));
        profile.savedText = saved;
        // The handlers are bound to this ProfileScreen instance, so the component must exist
        // before the footer is built.
        profile.shareButton = LevelUiStyle.BigButton(library, "ShareProfileButton", screen, "Share my profile", Violet, Color.white,
            new Vector2(0.5f, 0f), new Vector2(560, 140), new Vector2(-200, 100), 48, profile.Share);
        profile.exportButton = LevelUiStyle.BigButton(library, "ExportButton", screen, "Export", Ink, Color.white,
            new Vector2(0.5f, 0f), new Vector2(380, 140), new Vector2(300, 100), 48, profile.Export);
    }

    // ---- small helpers ---------------------------------------------------------------------------------------

    private static void Fill(RectTransform node) => UiFactory.Stretch(node);

    /// <summary>
    /// Starts at the parent's top-left corner whatever the block; without a later move the blocks
    /// would lie on top of each other.
    /// </summary>
    private static RectTransform Block(string name, RectTransform parent, float height) =>
        Place(UiFactory.Node(name, parent), 0, 0, ContentWidth, height);

    /// <summary>A white rounded panel across the content at a height from its top.</summary>
    private static RectTransform Panel(ContentLibrary library, string name, RectTransform parent, float y, float height)
    {
        var image = UiFactory.Image(name, parent, Color.white, LevelUiArt.Rounded(library, ContentWidth, height, 44));
        // Lets drags through to the page's invisible image, so the player can scroll from anywhere
        // on a panel.
        image.raycastTarget = false;
        Place(image.rectTransform, 0, y, ContentWidth, height);
        return image.rectTransform;
    }

    private static Text Text(string name, RectTransform parent, string text, float size, Color color, bool bold,
        float x, float y, float width, float height, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var label = UiFactory.Label(name, parent, text, size, color, bold, alignment);
        // Text that outgrows its box is shortened instead of running into its neighbours, so a box
        // must fit the longest text that should show in full.
        label.overflow = TextOverflow.Ellipsis;
        Place(label.rectTransform, x, y, width, height);
        return label;
    }

    private static Image Disc(ContentLibrary library, string name, Transform parent, Color color, float size)
    {
        var image = UiFactory.Image(name, parent, color, library.Picture(LevelUiArt.Disc));
        image.raycastTarget = false;
        // Sets the size but no position; callers place the disc themselves, from a corner in the
        // keys and from the track's middle in a scale.
        image.rectTransform.sizeDelta = new Vector2(size, size);
        return image;
    }

    private static void Line(RectTransform plot, string name, float at, Color color, float thickness)
    {
        var line = UiFactory.Image(name, plot, color);
        line.raycastTarget = false;
        var rt = line.rectTransform;
        // Both anchors lie at the same height and at opposite sides, so the line spans the plot's
        // width; the offsets then give it half its thickness on each side of that height.
        rt.anchorMin = new Vector2(0f, at);
        rt.anchorMax = new Vector2(1f, at);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.offsetMin = new Vector2(0f, -thickness * 0.5f);
        rt.offsetMax = new Vector2(0f, thickness * 0.5f);
    }

    /// <summary>Places a node by its top-left corner, at x across and y down from its parent's top-left corner.</summary>
    private static RectTransform Place(RectTransform rt, float x, float y, float width, float height)
    {
        // With anchors and pivot in the top-left corner, sizeDelta is the plain size. Anchored
        // positions count upwards, so y changes sign: Place(rt, 70, 1284, 30, 30) ends at (70,
        // -1284).
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0f, 1f);
        rt.sizeDelta = new Vector2(width, height);
        rt.anchoredPosition = new Vector2(x, -y);
        return rt;
    }
}
