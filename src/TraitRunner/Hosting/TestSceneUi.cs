/*
 * Builds a HUD under one canvas and animates three parts of it. Build makes the sprites, lays out
 * the elements with UiFactory and Top, and last adds a HudDriver to the canvas, handing it the
 * counter, the progress fill and the meter's needle. From then on the driver's Update sets those
 * three from Time.time, and the rest of the screen stays as built. TestScene.Build calls this as
 * its final step.
 */
using TraitRunner.Content.Art;

namespace TraitRunner.Hosting;

/// <summary>
/// The measuring scene's screenful of UI, shaped like a level's HUD and question screen: a top bar with the level,
/// diamonds and pause, a progress bar that fills, a question card with two answers, overhead text, a row of
/// buttons and a counter whose text changes twice a second (text is laid out again only then).
/// </summary>
public static class TestSceneUi
{
    /// <summary>
    /// Panel and Card are partly transparent, so the UI is blended over the 3D scene behind it; Ink
    /// is opaque, for text on light backgrounds.
    /// </summary>
    private static readonly Color Panel = new(0.1f, 0.12f, 0.2f, 0.55f);
    private static readonly Color Card = new(1f, 1f, 1f, 0.85f);
    private static readonly Color Ink = new(0.15f, 0.15f, 0.25f);

    public static void Build()
    {
        var round = ProceduralTexture.RoundedPanel(18f, 0f, 1f, "round");
        // The icons are drawn in white so that each Image can tint them: the same diamond is light
        // blue in the top bar and a darker blue on a button.
        var diamond = Sprite.Create(ProceduralTexture.Icon(IconShape.Diamond, 64, Color.white), "diamond");
        var pause = Sprite.Create(ProceduralTexture.Icon(IconShape.Pause, 64, Color.white), "pause");
        var star = Sprite.Create(ProceduralTexture.Star(64, Color.white), "star");
        var heart = Sprite.Create(ProceduralTexture.Icon(IconShape.Heart, 64, Color.white), "heart");
        var play = Sprite.Create(ProceduralTexture.Icon(IconShape.Play, 64, Color.white), "play");
        var root = UiFactory.ScreenCanvas("Hud", 0).transform;

        // Top bar: level, diamonds, pause.
        var bar = UiFactory.Image("TopBar", root, Panel, round);
        // The three strips placed by Top are stacked by hand: the bar covers 0 to 150 from the top
        // edge, the progress bar 175 to 215 and the question card 250 to 470. A change to one
        // height means moving those below it.
        Top(bar.rectTransform, 0f, 150f);
        UiFactory.Place(UiFactory.Label("Level", bar.transform, "LEVEL 12", 54f, Color.white, bold: true).rectTransform,
            new Vector2(0.22f, 0.5f), new Vector2(380f, 90f));
        UiFactory.Place(UiFactory.Image("DiamondIcon", bar.transform, new Color(0.4f, 0.9f, 1f), diamond).rectTransform,
            new Vector2(0.55f, 0.5f), new Vector2(80f, 80f));
        // Kept in a variable because HudDriver rewrites it. Left alignment holds the first digit
        // in place as the number grows from one digit to three.
        var counter = UiFactory.Label("Diamonds", bar.transform, "0", 54f, Color.white, bold: true, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(counter.rectTransform, new Vector2(0.72f, 0.5f), new Vector2(240f, 90f));
        UiFactory.Place(UiFactory.Image("Pause", bar.transform, Color.white, pause).rectTransform,
            new Vector2(0.92f, 0.5f), new Vector2(90f, 90f));

        // Progress along the level.
        var track = UiFactory.Image("Progress", root, Panel, round);
        Top(track.rectTransform, 175f, 40f, inset: 120f);
        var fill = UiFactory.Image("Fill", track.transform, new Color(1f, 0.8f, 0.3f), round);
        UiFactory.Stretch(fill.rectTransform, 6f);
        // fillAmount takes effect on a Filled image; with another type the bar would stay full
        // whatever the driver sets.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;

        // The question and its two answers.
        var card = UiFactory.Image("Question", root, Card, round);
        Top(card.rectTransform, 250f, 220f, inset: 60f);
        // The bold and italic tags make the text layout handle several styles in one wrapped
        // label.
        var question = UiFactory.Label("Text", card.transform,
            "Would you rather <b>plan every day</b> or <i>see where it goes</i>?", 48f, Ink);
        UiFactory.Stretch(question.rectTransform, 24f);
        for (var side = 0; side < 2; side++)
        {
            // The answers hang on the canvas, not on the card, so their anchors are fractions of
            // the screen: 0.27 and 0.73 lie equally far from the middle.
            var answer = UiFactory.Image(side == 0 ? "AnswerA" : "AnswerB", root, side == 0 ? new Color(0.5f, 0.8f, 1f, 0.8f) : new Color(1f, 0.6f, 0.7f, 0.8f), round);
            UiFactory.Place(answer.rectTransform, new Vector2(side == 0 ? 0.27f : 0.73f, 0.62f), new Vector2(420f, 150f));
            UiFactory.Place(UiFactory.Image("Icon", answer.transform, Color.white, side == 0 ? star : heart).rectTransform,
                new Vector2(0.2f, 0.5f), new Vector2(90f, 90f));
            UiFactory.Place(UiFactory.Label("Caption", answer.transform, side == 0 ? "Plan it" : "Go with it", 44f, Color.white, bold: true).rectTransform,
                new Vector2(0.62f, 0.5f), new Vector2(260f, 100f));
        }

        // Overhead text and a trait meter.
        UiFactory.Place(UiFactory.Label("Overhead", root, "<b>Organised</b> and <color=#ffdd55>calm</color>", 50f, Color.white).rectTransform,
            new Vector2(0.5f, 0.45f), new Vector2(800f, 90f));
        var meter = UiFactory.Image("Meter", root, Panel, round);
        UiFactory.Place(meter.rectTransform, new Vector2(0.5f, 0.39f), new Vector2(600f, 36f));
        var needle = UiFactory.Image("Needle", meter.transform, Color.white, round);
        // Starts in the middle of the meter; the driver moves it sideways from there.
        UiFactory.Place(needle.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(20f, 56f));

        // A row of buttons along the bottom.
        var row = UiFactory.Image("Bottom", root, Panel, round);
        // Both anchors sit on the bottom edge, from the left corner to the right. The width in
        // sizeDelta is added to that span, so 0 means full width, while 220 is the height, growing
        // upwards from the pivot.
        row.rectTransform.anchorMin = Vector2.Zero;
        row.rectTransform.anchorMax = new Vector2(1f, 0f);
        row.rectTransform.pivot = new Vector2(0.5f, 0f);
        row.rectTransform.sizeDelta = new Vector2(0f, 220f);
        row.rectTransform.anchoredPosition = Vector2.Zero;
        string[] captions = { "Shop", "Outfits", "Wheel", "Play" };
        // Runs parallel to captions, and the loop indexes both by the length of captions, so a new
        // caption needs an icon here.
        Sprite[] icons = { diamond, star, heart, play };
        for (var i = 0; i < captions.Length; i++)
        {
            // The button's own label is left empty because icon and caption are added below as
            // separate children. Its action does nothing, so a press cannot disturb a measurement.
            var button = UiFactory.Button(captions[i], row.transform, "", new Color(1f, 1f, 1f, 0.9f), Ink, 36f, static () => { }, round);
            // Centres four buttons in equal quarters of the row: 0.125, 0.375, 0.625 and 0.875.
            // Another number of buttons needs other factors.
            UiFactory.Place((RectTransform)button.transform, new Vector2(0.125f + i * 0.25f, 0.5f), new Vector2(220f, 180f));
            UiFactory.Place(UiFactory.Image("Icon", button.transform, new Color(0.3f, 0.5f, 0.9f), icons[i]).rectTransform,
                new Vector2(0.5f, 0.62f), new Vector2(80f, 80f));
            UiFactory.Place(UiFactory.Label("Caption", button.transform, captions[i], 36f, Ink, bold: true).rectTransform,
                new Vector2(0.5f, 0.2f), new Vector2(200f, 50f));
        }

        // The fields are set after the component is added, which is why they are nullable and
        // Update tests each one.
        var driver = root.gameObject.AddComponent<HudDriver>();
        driver.counter = counter;
        driver.fill = fill;
        driver.needle = needle.rectTransform;
    }

    /// <summary>
    /// Pins an element to the top edge of its parent, stretched across the width with inset left
    /// free on both sides. Offsets count upwards from the anchors, so distances down are negative:
    /// fromTop 175 and height 40 give a lower edge at -215 and an upper one at -175. Anchors and
    /// pivot are set first because the offsets are relative to them.
    /// </summary>
    private static void Top(RectTransform rt, float fromTop, float height, float inset = 20f)
    {
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.offsetMin = new Vector2(inset, -fromTop - height);
        rt.offsetMax = new Vector2(-inset, -fromTop);
    }

    /// <summary>Moves the HUD as a level does; the counter's texts are made once.</summary>
    private sealed class HudDriver : Behaviour
    {
        /// <summary>
        /// Formatting is done once, up front, so a change of the counter allocates no new number
        /// string during a measured frame.
        /// </summary>
        private static readonly string[] Numbers = Enumerable.Range(0, 1000).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

        public Text? counter;
        public Image? fill;
        public RectTransform? needle;
        /// <summary>
        /// No number matches -1, so the first Update writes the text even when n is 0.
        /// </summary>
        private int _shown = -1;

        protected override void Update()
        {
            // Goes up by one every half second and returns to 0 after 500 seconds; at 12.3
            // seconds, 24.6 is cut to 24. The remainder keeps the index inside Numbers.
            var n = (int)(Time.time * 2f) % Numbers.Length;
            if (n != _shown && counter is not null)
            {
                _shown = n;
                counter.text = Numbers[n];
            }
            // Fills in 20 seconds and starts again from empty: at 30 seconds, 1.5 wraps to 0.5,
            // half full.
            if (fill is not null) fill.fillAmount = Mathf.Repeat(Time.time / 20f, 1f);
            // Swings 280 either way in about 6.3 seconds. With half the needle's width, 10, it
            // reaches 290 and stays inside the meter's half width of 300.
            if (needle is not null) needle.anchoredPosition = new Vector2(MathF.Sin(Time.time) * 280f, 0f);
        }
    }
}
