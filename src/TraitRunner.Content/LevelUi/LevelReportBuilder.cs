/*
 * Assembles the report screen as a tree of nodes and hands the widgets that change to a
 * LevelReport component. Build makes a fixed root, lets BuildPage add the scrolling content, then
 * stacks the sections downward by a running y and stores their texts, bars and pies in the
 * report's fields. The lock overlay is added last inside the content so that it covers the
 * sections already there, while the close and next-level controls sit on the root and do not
 * scroll. The links object is read only when a control is pressed, so it may be filled after
 * Build.
 */
using TraitRunner.Content.Art;
using TraitRunner.Game.Frontend;
using TraitRunner.Game.LevelUi;
using static TraitRunner.Content.LevelUi.LevelUiStyle;

namespace TraitRunner.Content.LevelUi;

/// <summary>
/// The report page: a scroll view whose content holds the theme, two answer cards, the event pictures, the
/// suggestion and two charts. Everything below the cards sits under a lock overlay until the full-report control.
/// </summary>
public static class LevelReportBuilder
{
    /// <summary>Where the report puts its content when a level is set up; the page is laid out so that this shows its top.</summary>
    private const float LockedContentY = 450;

    /// <summary>
    /// PageBottom keeps the scroll view clear of the next-level button, which is 170 tall, centred
    /// 130 above the screen's bottom, and so reaches up to 215.
    /// </summary>
    private const float PageTop = 40, PageBottom = 260;
    /// <summary>
    /// Comes to 1620. BuildPage divides LockedContentY by it to get a pivot fraction, which assumes
    /// a parent 1920 units tall.
    /// </summary>
    private const float PageHeight = 1920 - PageTop - PageBottom;
    /// <summary>
    /// Must hold everything Build stacks: the last section, the profile button, is centred at 3710
    /// + 95 = 3805 and ends at 3880, leaving 40 below it. Change it together with the steps of y.
    /// </summary>
    private const float ContentHeight = 3920;
    /// <summary>
    /// Falls in the gap between the second answer card, which ends at 720 + 400 = 1120, and the
    /// events title, which starts at 1170. Moving the cards means moving this too.
    /// </summary>
    private const float LockTop = 1140;
    /// <summary>
    /// The grid in EventSlotsPanel has four columns and two rows, so a ninth slot would land
    /// exactly on slot 4.
    /// </summary>
    public const int EventSlots = 8;
    /// <summary>
    /// ChartBars centres a column on its middle bar with (b - 1), which holds for three bars; the
    /// count is also the stride of the bars array.
    /// </summary>
    private const int BarsPerColumn = 3;

    private static readonly Vector2 TopLeft = new(0, 1);
    /// <summary>
    /// Column centres, 220 apart, shared by labels, bars and pies so that a label stays under its
    /// drawing. ChartPanel and ChartPies count to four by themselves and have to change along with
    /// this array.
    /// </summary>
    private static readonly float[] ChartColumns = [-330, -110, 110, 330];

    /// <summary>The charts' three series, in the order of the bars in a column and of the pies from the outside in.</summary>
    private static readonly Color[] SeriesColors = [PositivePink, Violet, NegativeBlue];
    /// <summary>
    /// Paired by index with SeriesColors and with the widths in ChartLegend, so the three need the
    /// same length and order.
    /// </summary>
    private static readonly string[] SeriesNames = ["this question", "this theme", "all tests"];

    /// <summary>
    /// Needs LevelUiArt.Register to have run on the library, since the background, slot, disc and
    /// icon pictures are looked up by id. Texts left empty here and bars of zero width are reached
    /// later through the report's fields.
    /// </summary>
    public static LevelReport Build(ContentLibrary library, Transform parent, LevelUiLinks links)
    {
        var root = UiFactory.Node("ReportScreen", parent);
        UiFactory.Stretch(root);
        var report = root.gameObject.AddComponent<LevelReport>();
        var background = UiFactory.Image("Background", root, Color.white, library.Picture(LevelUiArt.Background));
        UiFactory.Stretch(background.rectTransform);
        background.fillsWindow = true;

        var content = BuildPage(root, report);
        // The distance from the content's top to the next section's upper edge. Offsets address a
        // widget's centre, so a section sits at -y minus half its height: the caption, 60 tall,
        // gets -40 - 30 = -70 and spans 40 to 100. The step that follows is the height plus a gap,
        // here 70.
        var y = 40f;
        Label("Caption", content, "Your personality report", 44, SoftInk, false, Top, new Vector2(960, 60), new Vector2(0, -y - 30));
        y += 70;
        report.levelThemeText = Label("Theme", content, "", 72, Ink, true, Top, new Vector2(960, 170), new Vector2(0, -y - 85));
        y += 180;

        var card1 = AnswerCard(library, content, "Question 1", y);
        report.answer1Background = card1.Background;
        report.answer1Text = card1.Answer;
        report.answer1PositiveBar = card1.PositiveBar;
        report.answer1PositiveCount = card1.PositiveCount;
        report.answer1NegativeBar = card1.NegativeBar;
        report.answer1NegativeCount = card1.NegativeCount;
        y += 430;
        var card2 = AnswerCard(library, content, "Question 2", y);
        report.answer2Background = card2.Background;
        report.answer2Text = card2.Answer;
        report.answer2PositiveBar = card2.PositiveBar;
        report.answer2PositiveCount = card2.PositiveCount;
        report.answer2NegativeBar = card2.NegativeBar;
        report.answer2NegativeCount = card2.NegativeCount;
        // Twenty more than the step after the first card. It widens the gap to 50, from 1120 to
        // 1170, so that LockTop can fall inside it without cutting a card or the title.
        y += 450;

        Label("EventsTitle", content, "Moments on your way", 50, Ink, true, Top, new Vector2(960, 70), new Vector2(0, -y - 35));
        y += 80;
        report.eventsContainer = EventSlotsPanel(library, content, y);
        y += 520;

        var suggestion = Panel(library, "SuggestionCard", content, Top, new Vector2(960, 380), new Vector2(0, -y - 190), 50, Violet);
        Label("SuggestionTitle", suggestion.transform, "Our suggestion", 46, Color.white, true, Top, new Vector2(880, 70), new Vector2(0, -60));
        report.suggestionText = Label("Suggestion", suggestion.transform, "", 40, Color.white, false, Top, new Vector2(880, 250),
            new Vector2(0, -225));
        y += 420;

        // The two charts share their panel, question, labels and legend and differ in the drawing:
        // twelve bars here, sixteen pies in the second.
        var chart1 = ChartPanel(library, content, "Question1Chart", y, out var question1Text, out var labels1);
        report.question1Legend = ChartLegend(library, chart1);
        report.question1Text = question1Text;
        report.question1HorizontalLabels = labels1;
        report.question1Bars = ChartBars(chart1);
        y += 760;

        var chart2 = ChartPanel(library, content, "Question2Chart", y, out var question2Text, out var labels2);
        report.question2Legend = ChartLegend(library, chart2);
        report.question2Text = question2Text;
        report.question2HorizontalLabels = labels2;
        report.question2Pies = ChartPies(library, chart2);
        y += 760;

        // The controller is looked up at the press, and while there is none the press does
        // nothing.
        BigButton(library, "ProfileButton", content, "See your profile", Violet, Color.white, Top, new Vector2(720, 150),
            new Vector2(0, -y - 95), 56, () => UIController.Instance?.ShowProfileScreen(true));

        // Has to follow the sections above: later siblings are drawn over earlier ones, and the
        // cover must also take the taps that would otherwise reach the profile button.
        report.adsOverlay = LockOverlay(library, content, report);

        // Closing and the next-level button share one path, so closing the report also moves the
        // game on.
        CloseButton(library, root, new Vector2(1, 1), new Vector2(-80, -90), () => NextLevel(root, links));
        BigButton(library, "NextLevelButton", root, "Next level", PositivePink, Color.white, new Vector2(0.5f, 0),
            new Vector2(760, 170), new Vector2(0, 130), 64, () => NextLevel(root, links)).startsFocus = true;

        root.gameObject.SetActive(false);
        return report;
    }

    /// <summary>Leaving the report starts the next level with a theme of the game's choosing.</summary>
    private static void NextLevel(RectTransform report, LevelUiLinks links)
    {
        // Hiding comes first and does not depend on Game; while that is null the report still goes
        // away, but no level is started.
        report.gameObject.SetActive(false);
        links.Game?.NewLevel(-1);
    }

    /// <summary>The scroll view and its content; returns the content node.</summary>
    private static RectTransform BuildPage(RectTransform root, LevelReport report)
    {
        // Stretched over the root by its anchors, then inset by the two offsets to leave the
        // strips at top and bottom free.
        var page = UiFactory.Node("Page", root);
        page.anchorMin = Vector2.Zero;
        page.anchorMax = Vector2.One;
        // The page turns about the point the locked content position is measured from: 450 below its top.
        page.pivot = new Vector2(0.5f, 1f - LockedContentY / PageHeight);
        page.offsetMin = new Vector2(0, PageBottom);
        page.offsetMax = new Vector2(0, -PageTop);
        // A transparent image gives the page a surface for pointer hits, so that a drag starting
        // in a gap, or on a widget with raycastTarget off, still reaches the scroll view.
        var catcher = page.gameObject.AddComponent<Image>();
        catcher.color = Color.clear;
        page.gameObject.AddComponent<RectMask2D>();
        var scroll = page.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = true;
        scroll.horizontal = false;
        scroll.scrollSensitivity = 120;

        var content = UiFactory.Node("Content", page);
        content.anchorMin = Top;
        content.anchorMax = Top;
        content.pivot = Top;
        content.sizeDelta = new Vector2(1080, ContentHeight);
        // Local position is measured from the page's pivot, which lies 1 - 450 / 1620, about 0.72,
        // of the way up. The content's own pivot is its top edge, so 450 puts that edge exactly on
        // the page's top.
        content.localPosition = new Vector3(0, LockedContentY, 0);
        scroll.content = content;
        scroll.viewport = page;
        report.scrollRect = scroll;
        report.contentTransform = content;
        return content;
    }

    /// <summary>
    /// Carries one card's widgets back to Build, which copies them into the report's separate
    /// fields for question 1 and question 2.
    /// </summary>
    private readonly record struct Card(Image Background, Text Answer, RectTransform PositiveBar, Text PositiveCount,
        RectTransform NegativeBar, Text NegativeCount);

    /// <summary>
    /// y is the card's upper edge in the content, while the rows inside are measured from the
    /// card's own top. The caption without its spaces names the node, so "Question 1" gives
    /// "Question1". The grey shows until another colour is set on the returned background.
    /// </summary>
    private static Card AnswerCard(ContentLibrary library, RectTransform content, string caption, float y)
    {
        var background = Panel(library, caption.Replace(" ", ""), content, Top, new Vector2(960, 400), new Vector2(0, -y - 200), 50,
            Color.FromBytes(172, 172, 172));
        var card = background.transform;
        Label("Caption", card, caption, 38, new Color(1, 1, 1, 0.85f), true, TopLeft, new Vector2(400, 50), new Vector2(240, -55),
            TextAnchor.MiddleLeft);
        var answer = Label("Answer", card, "", 58, Color.white, true, Top, new Vector2(880, 130), new Vector2(0, -150));
        var (positiveBar, positiveCount) = PointRow(library, card, "Gained", Gold, -265);
        var (negativeBar, negativeCount) = PointRow(library, card, "Lost", SkyBlue, -340);
        return new Card(background, answer, positiveBar, positiveCount, negativeBar, negativeCount);
    }

    /// <summary>A caption, a track that clips its bar (points beyond the track's width just fill it) and the count.</summary>
    private static (RectTransform Bar, Text Count) PointRow(ContentLibrary library, Transform card, string caption, Color color, float y)
    {
        // Across the 960-wide card the caption spans 40 to 220, the track 240 to 700 and the count
        // 730 to 890, so a wider caption or track needs the others moved.
        Label(caption + "Caption", card, caption, 38, Color.white, true, TopLeft, new Vector2(180, 60), new Vector2(130, y),
            TextAnchor.MiddleLeft);
        var track = UiFactory.Image(caption + "Track", card, new Color(1, 1, 1, 0.25f), LevelUiArt.Rounded(library, 460, 34, 17));
        track.raycastTarget = false;
        UiFactory.Place(track.rectTransform, TopLeft, new Vector2(460, 34), new Vector2(470, y));
        track.gameObject.AddComponent<RectMask2D>();
        var bar = UiFactory.Image(caption + "Bar", track.transform, color, LevelUiArt.Rounded(library, 250, 30, 15));
        bar.raycastTarget = false;
        var rt = bar.rectTransform;
        // Anchor and pivot at the middle of the left edge make the bar grow to the right as its
        // width rises; with a centred pivot it would spread both ways.
        rt.anchorMin = new Vector2(0, 0.5f);
        rt.anchorMax = new Vector2(0, 0.5f);
        rt.pivot = new Vector2(0, 0.5f);
        rt.anchoredPosition = new Vector2(2, 0);
        rt.sizeDelta = new Vector2(0, LevelReport.BarHeight);
        var count = Label(caption + "Count", card, "0", 46, Color.white, true, TopLeft, new Vector2(160, 60), new Vector2(810, y),
            TextAnchor.MiddleLeft);
        return (rt, count);
    }

    /// <summary>Eight picture slots in two rows; the tiles behind them are drawn apart so that each slot is just its picture.</summary>
    private static Transform EventSlotsPanel(ContentLibrary library, RectTransform content, float y)
    {
        var panel = Panel(library, "EventsPanel", content, Top, new Vector2(960, 500), new Vector2(0, -y - 250), 50, Paper).transform;
        var tile = LevelUiArt.Rounded(library, 210, 210, 40);
        var container = UiFactory.Node("Events", panel);
        UiFactory.Stretch(container);
        var placeholder = library.Picture(LevelUiArt.SlotPlaceholder);
        for (var i = 0; i < EventSlots; i++)
        {
            // The first four slots form the upper row. Slot 5 has 5 % 4 = 1, so x is -345 + 230 =
            // -115 and y is -115. Tiles of 210 at steps of 230 leave 20 between them.
            var at = new Vector2(-345 + i % 4 * 230, i < 4 ? 115 : -115);
            var back = UiFactory.Image("Tile" + i, panel, Lilac, tile);
            back.raycastTarget = false;
            UiFactory.Place(back.rectTransform, Centre, new Vector2(210, 210), at);
            // A new tile is appended after the container and would cover the pictures. Taking the
            // container's index pushes the container one place back, so the tiles stay behind it
            // in order.
            back.transform.SetSiblingIndex(container.GetSiblingIndex());
            var slot = UiFactory.Image("Slot" + i, container, Color.white, placeholder);
            slot.preserveAspect = true;
            slot.raycastTarget = false;
            UiFactory.Place(slot.rectTransform, Centre, new Vector2(170, 170), at);
        }
        // The slots are the container's only children, added in order, so child i is slot i.
        return container;
    }

    /// <summary>
    /// Makes the parts both charts have in common. The question ends 190 below the panel's top and
    /// the labels begin at 560; the legend and the bars or pies go in between.
    /// </summary>
    private static RectTransform ChartPanel(ContentLibrary library, RectTransform content, string name, float y, out Text question,
        out Text[] labels)
    {
        var panel = Panel(library, name, content, Top, new Vector2(960, 720), new Vector2(0, -y - 360), 50, Paper).rectTransform;
        question = Label("Question", panel, "", 42, Ink, true, Top, new Vector2(880, 170), new Vector2(0, -105));
        labels = new Text[4];
        for (var i = 0; i < labels.Length; i++)
            labels[i] = Label("Label" + i, panel, "", 30, SoftInk, true, Top, new Vector2(210, 120), new Vector2(ChartColumns[i], -620));
        return panel;
    }

    /// <summary>
    /// Bars are returned column by column: bar b of column c is at c * 3 + b, so the middle bar of
    /// column 2 is number 7.
    /// </summary>
    private static RectTransform[] ChartBars(RectTransform panel)
    {
        var baseline = UiFactory.Image("Baseline", panel, Lilac);
        baseline.raycastTarget = false;
        // Six tall and centred at -553, so its upper edge is at -550, where the bars stand.
        UiFactory.Place(baseline.rectTransform, Top, new Vector2(880, 6), new Vector2(0, -553));
        var bars = new RectTransform[ChartColumns.Length * BarsPerColumn];
        for (var c = 0; c < ChartColumns.Length; c++)
        for (var b = 0; b < BarsPerColumn; b++)
        {
            var bar = UiFactory.Image($"Bar{c}{b}", panel, SeriesColors[b % SeriesColors.Length]);
            bar.raycastTarget = false;
            var rt = bar.rectTransform;
            rt.anchorMin = Top;
            rt.anchorMax = Top;
            // The pivot at the foot keeps a bar standing on the baseline when its height changes.
            // Column 0 has its bars at -368, -330 and -292; at 25 wide they leave 13 between them.
            rt.pivot = new Vector2(0.5f, 0);
            rt.anchoredPosition = new Vector2(ChartColumns[c] + (b - 1) * 38, -550);
            rt.sizeDelta = new Vector2(25, 20);
            bars[c * BarsPerColumn + b] = rt;
        }
        return bars;
    }

    /// <summary>
    /// The key to a chart drawn from the player's history, under its question: which colour is this question,
    /// this theme and all tests. Hidden while the chart is one of chance.
    /// </summary>
    private static GameObject ChartLegend(ContentLibrary library, RectTransform panel)
    {
        var legend = UiFactory.Node("Legend", panel);
        UiFactory.Place(legend, Top, new Vector2(900, 50), new Vector2(0, -230));
        // Width of an entry with its swatch; with 20 between entries they start at 0, 340 and 620,
        // and the last ends at 860 of the legend's 900. A longer name needs a wider entry, or its
        // label wraps or is cut short.
        float[] widths = [320, 260, 240];
        var x = 0f;
        for (var i = 0; i < SeriesNames.Length; i++)
        {
            var swatch = UiFactory.Image("Key" + i, legend, SeriesColors[i], LevelUiArt.Rounded(library, 36, 36, 8));
            swatch.raycastTarget = false;
            UiFactory.Place(swatch.rectTransform, new Vector2(0, 0.5f), new Vector2(36, 36), new Vector2(x + 18, 0));
            // The text starts 46 after the swatch's left edge, and the offset addresses its
            // centre: the first is 320 - 46 = 274 wide and centred at 46 + 137 = 183.
            Label("KeyText" + i, legend, SeriesNames[i], 40, Ink, false, new Vector2(0, 0.5f), new Vector2(widths[i] - 46, 50),
                new Vector2(x + 46 + (widths[i] - 46) * 0.5f, 0), TextAnchor.MiddleLeft);
            x += widths[i] + 20;
        }
        legend.gameObject.SetActive(false);
        return legend.gameObject;
    }

    /// <summary>Four groups of four nested pies; the first of each group is the full disc behind the others.</summary>
    private static Image[] ChartPies(ContentLibrary library, RectTransform panel)
    {
        var pies = new Image[16];
        // Drawn from large to small, so that a smaller pie leaves a ring of the one before it
        // visible. The first two share a size, so the lilac disc shows only where the pink pie is
        // not filled.
        float[] sizes = [220, 220, 160, 100];
        Color[] colors = [Lilac, PositivePink, Violet, NegativeBlue];
        for (var g = 0; g < 4; g++)
        for (var p = 0; p < 4; p++)
        {
            var pie = UiFactory.Image($"Pie{g}{p}", panel, colors[p], library.Picture(LevelUiArt.Disc));
            pie.raycastTarget = false;
            // With a radial fill from the top, fillAmount alone sets the share shown: 0.25 draws a
            // quarter of the circle.
            pie.type = Image.Type.Filled;
            pie.fillMethod = Image.FillMethod.Radial360;
            pie.fillOrigin = (int)Image.Origin360.Top;
            pie.fillAmount = 1;
            UiFactory.Place(pie.rectTransform, Top, new Vector2(sizes[p], sizes[p]), new Vector2(ChartColumns[g], -400));
            // Pie p of group g is at g * 4 + p, so number 11 is the innermost pie of the third
            // group.
            pies[g * 4 + p] = pie;
        }
        return pies;
    }

    /// <summary>Covers everything below the answer cards until the full-report control takes it away.</summary>
    private static GameObject LockOverlay(ContentLibrary library, RectTransform content, LevelReport report)
    {
        var overlay = UiFactory.Image("LockOverlay", content, Color.FromBytes(250, 238, 250));
        var rt = overlay.rectTransform;
        // Anchored to the whole content with its top pulled down by LockTop, so it reaches the
        // content's end whatever ContentHeight is.
        rt.anchorMin = new Vector2(0, 0);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = Top;
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = new Vector2(0, -LockTop);
        var o = overlay.transform;
        Icon(library, "Lock", o, IconShape.Lock, Ink, Top, 140, new Vector2(0, -90));
        Label("LockTitle", o, "Your full report is ready!", 56, Ink, true, Top, new Vector2(960, 80), new Vector2(0, -205));
        Label("LockText", o, "Moments, suggestion and charts", 40, SoftInk, false, Top, new Vector2(960, 60), new Vector2(0, -275));
        // Spans 310 to 460 below the overlay's top, which is 1450 to 1600 in the content. The page
        // first shows 0 to 1620, so the button can be pressed without scrolling.
        BigButton(library, "FullReportButton", o, "See full report", PositivePink, Color.white, Top, new Vector2(720, 150),
            new Vector2(0, -385), 58, report.ShowFullReport);
        return overlay.gameObject;
    }
}
