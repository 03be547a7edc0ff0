using TraitRunner.Content.Art;
using TraitRunner.Game.LevelUi;
using static TraitRunner.Content.LevelUi.LevelUiStyle;

namespace TraitRunner.Content.LevelUi;

/// <summary>
/// The in-level overlay: the theme title at the top, the progress strip under it, the answer slot, and the
/// question banner with the small question that slides from it to the answer slot.
/// </summary>
public static class LevelOverlayBuilder
{
    // The top stack is kept short (it ends a fifth of the way down) so the road ahead and the horizon, where
    // foods and gates appear, stay in view; the banner sits just under the strip, above the lobby figures.
    private static readonly Vector2 BannerAnchor = new(0.5f, 0.78f);
    private static readonly Vector2 BannerSize = new(900, 270);
    private static readonly Vector2 BarSize = new(LevelUIController.BarWidth, 16);
    private const float StepSize = 52;

    public static LevelUIController Build(ContentLibrary library, Transform parent)
    {
        var root = UiFactory.Node("LevelUi", parent);
        UiFactory.Stretch(root);
        var ui = root.gameObject.AddComponent<LevelUIController>();

        // Left of centre, leaving the top-right corner to the money display: even popped past full size its right
        // edge stays well left of the money pill (from x 827).
        var titlePill = Panel(library, "ThemeTitle", root, Top, new Vector2(660, 100), new Vector2(-110, -100), 50, Paper);
        titlePill.raycastTarget = false;
        ui.levelTheme = Label("Theme", titlePill.transform, "", 44, Ink, true, Centre, new Vector2(630, 92), Vector2.Zero);

        BuildStrip(library, root, ui);

        // Two lines fit in the answer line and the small question, for the longest answers of the themes.
        var answer = Panel(library, "AnswerLine", root, Top, new Vector2(900, 104), new Vector2(0, -340), 40, Violet);
        answer.raycastTarget = false;
        ui.answerContainer = answer.gameObject;
        ui.answer = Label("Answer", answer.transform, "", 36, Color.white, true, Centre, new Vector2(860, 98), Vector2.Zero);

        var banner = Panel(library, "QuestionBanner", root, BannerAnchor, BannerSize, Vector2.Zero, 50, Paper);
        banner.raycastTarget = false;
        ui.questionBanner = banner.gameObject;
        ui.partQuestion = Label("PartQuestion", banner.transform, "", 52, Ink, true, Top, new Vector2(860, 90), new Vector2(0, -68));
        ui.option1Banner = OptionPill(library, "Option1", banner.transform, NegativeBlue, -228);
        ui.option2Banner = OptionPill(library, "Option2", banner.transform, PositivePink, 228);
        Label("Or", banner.transform, "or", 38, SoftInk, true, Centre, new Vector2(60, 70), new Vector2(0, -55));

        var small = Panel(library, "SmallQuestion", root, BannerAnchor, new Vector2(900, 104), Vector2.Zero, 40, Paper);
        small.raycastTarget = false;
        ui.smallQuestionContainer = small.gameObject;
        ui.optionAnser = Label("Options", small.transform, "", 34, Ink, true, Centre, new Vector2(860, 98), Vector2.Zero);

        // Everything that pops starts hidden; the first level's set-up pops the banner and the strip in.
        foreach (var node in new[] { ui.levelProgessContainer!, ui.questionBanner, ui.smallQuestionContainer, ui.answerContainer })
            node.transform.localScale = Vector3.Zero;
        return ui;
    }

    private static Text OptionPill(ContentLibrary library, string name, Transform banner, Color color, float x)
    {
        var pill = Panel(library, name + "Pill", banner, Centre, new Vector2(390, 120), new Vector2(x, -55), 44, color);
        pill.raycastTarget = false;
        return Label(name, pill.transform, "", 38, Color.white, true, Centre, new Vector2(360, 112), Vector2.Zero);
    }

    /// <summary>Three steps 110 apart; each bar's grey cover is clipped away from the left as the step is done.</summary>
    private static void BuildStrip(ContentLibrary library, Transform root, LevelUIController ui)
    {
        var strip = Panel(library, "LevelProgress", root, Top, new Vector2(440, 90), new Vector2(0, -215), 45, Paper);
        strip.raycastTarget = false;
        ui.levelProgessContainer = strip.gameObject;
        var s = strip.transform;
        var step = LevelUIController.IndicatorStep;

        ui.progressBar1 = Bar(library, "ProgressBar1", s, -step / 2);
        ui.progressBar2 = Bar(library, "ProgressBar2", s, step / 2);

        for (var i = 0; i < 3; i++) Disc(library, "Step" + (i + 1), s, Lilac, StepSize, new Vector2((i - 1) * step, 0));
        Icon(library, "Finish", s, IconShape.Star, Gold, Centre, 40, new Vector2(step, 0));

        ui.question1Done = DoneMark(library, "Question1Done", s, -step);
        ui.question2Done = DoneMark(library, "Question2Done", s, 0);

        var indicator = UiFactory.Image("QuestionIndicator", s, PositivePink, library.Picture(LevelUiArt.RingId));
        indicator.raycastTarget = false;
        UiFactory.Place(indicator.rectTransform, Centre, new Vector2(78, 78), new Vector2(-step, 0));
        ui.questionIndicator = indicator.gameObject;
    }

    private static RectMask2D Bar(ContentLibrary library, string name, Transform strip, float x)
    {
        var sprite = LevelUiArt.Rounded(library, BarSize.X, BarSize.Y, 8);
        var fill = UiFactory.Image(name + "Fill", strip, PositivePink, sprite);
        fill.raycastTarget = false;
        UiFactory.Place(fill.rectTransform, Centre, BarSize, new Vector2(x, 0));
        var cover = UiFactory.Image(name, strip, Lilac, sprite);
        cover.raycastTarget = false;
        UiFactory.Place(cover.rectTransform, Centre, BarSize, new Vector2(x, 0));
        return cover.gameObject.AddComponent<RectMask2D>();
    }

    private static GameObject DoneMark(ContentLibrary library, string name, Transform strip, float x)
    {
        var mark = Disc(library, name, strip, Mint, StepSize, new Vector2(x, 0));
        Icon(library, "Check", mark.transform, IconShape.Check, Color.white, Centre, 40, Vector2.Zero);
        mark.gameObject.SetActive(false);
        return mark.gameObject;
    }
}
