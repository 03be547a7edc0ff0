using TraitRunner.Content.Art;
using TraitRunner.Game.Core;
using TraitRunner.Game.LevelUi;
using static TraitRunner.Content.LevelUi.LevelUiStyle;

namespace TraitRunner.Content.LevelUi;

/// <summary>
/// The test wheel: a half dial with one sector per test theme, theme 0 on the far left and the last on the far
/// right, a pointer swinging over it, blinking lights on the rim and the stop control below.
/// </summary>
public static class WheelBuilder
{
    // Big enough that every theme's title fits along its sector in two lines of legible text, at the smallest
    // window too (the labels' size is set against a 400×600 window, where a layout unit is under a third of a pixel).
    private const float DialRadius = 380;
    private const float LightRadius = 406;
    private const int Lights = 13;

    /// <summary>The labels run from here to the rim; the needle ends short of them, so it never covers a title.</summary>
    private const float LabelInner = 165;
    private const float NeedleLength = 155;
    private const float LabelFontSize = 40;

    /// <summary>The pointer stops short of the dial's two ends so that it never rests on the last threshold.</summary>
    private const float SwingMargin = 3;

    /// <summary>The wheel's node is this big; the dial's centre and the title sit in it as below.</summary>
    public static readonly Vector2 Size = new(1080, 720);
    private static readonly Vector2 DialCentre = new(0, -150);
    private static readonly Vector2 TitleAt = new(0, -310);

    // Deep enough for white text on it to stand out clearly.
    private static readonly Color StopPink = Color.FromBytes(214, 36, 116);

    private static readonly Color[] SectorColors =
    [
        Color.FromBytes(255, 214, 102), Color.FromBytes(255, 170, 200), Color.FromBytes(150, 220, 255),
        Color.FromBytes(200, 184, 255), Color.FromBytes(255, 180, 120), Color.FromBytes(150, 230, 180),
    ];

    /// <summary>Sector thresholds for a dial of n sectors: entry i is the lower bound of sector i, from the left (90°) down.</summary>
    public static float[] Thresholds(int sectors)
    {
        var range = new float[sectors];
        for (var i = 0; i < sectors; i++) range[i] = 90f - (i + 1) * 180f / sectors;
        return range;
    }

    public static WheelBehavior Build(ContentLibrary library, Transform parent, LevelTemplate[] themes)
    {
        var node = UiFactory.Place(UiFactory.Node("ChangeTestWheel", parent), Centre, Size);
        var root = node.transform;
        var wheel = node.gameObject.AddComponent<WheelBehavior>();

        // A paper half disc behind the dial and its lights sets it off from the scene.
        var back = UiFactory.Image("Backing", root, Paper, library.Picture(LevelUiArt.Disc));
        back.raycastTarget = false;
        back.type = Image.Type.Filled;
        back.fillMethod = Image.FillMethod.Radial360;
        back.fillOrigin = (int)Image.Origin360.Top;
        back.fillClockwise = true;
        back.fillAmount = 0.5f;
        UiFactory.Place(back.rectTransform, Centre, new Vector2(LightRadius * 2 + 64, LightRadius * 2 + 64), DialCentre);
        back.transform.localEulerAngles = new Vector3(0, 0, 90f);

        var n = Math.Max(1, themes.Length);
        var sweep = 180f / n;
        for (var i = 0; i < n; i++)
        {
            var sector = UiFactory.Image("Sector" + i, root, SectorColors[i % SectorColors.Length], library.Picture(LevelUiArt.Disc));
            sector.raycastTarget = false;
            sector.type = Image.Type.Filled;
            sector.fillMethod = Image.FillMethod.Radial360;
            sector.fillOrigin = (int)Image.Origin360.Top;
            sector.fillClockwise = true;
            sector.fillAmount = sweep / 360f;
            UiFactory.Place(sector.rectTransform, Centre, new Vector2(DialRadius * 2, DialRadius * 2), DialCentre);
            // The fill runs clockwise from straight up; turning it left by the sector's upper bound lays it in place.
            sector.transform.localEulerAngles = new Vector3(0, 0, 90f - i * sweep);
        }
        for (var i = 0; i < n; i++) SectorLabel(root, i < themes.Length ? themes[i].levelTheme : "", 90f - (i + 0.5f) * sweep, sweep);

        var blinking = new Image[Lights];
        for (var i = 0; i < Lights; i++)
        {
            var a = (90f - i * 180f / (Lights - 1)) * Mathf.Deg2Rad;
            var at = DialCentre + new Vector2(-MathF.Sin(a), MathF.Cos(a)) * LightRadius;
            var socket = Disc(library, "Socket" + i, root, Color.FromBytes(240, 226, 200), 30, at);
            blinking[i] = Disc(library, "Light", socket.transform, Color.FromBytes(255, 200, 40), 30, Vector2.Zero);
        }

        var pointer = UiFactory.Image("Pointer", root, Ink, LevelUiArt.Rounded(library, 30, NeedleLength, 15));
        pointer.raycastTarget = false;
        UiFactory.Place(pointer.rectTransform, Centre, new Vector2(30, NeedleLength), DialCentre);
        pointer.rectTransform.pivot = new Vector2(0.5f, 0f);
        pointer.rectTransform.anchoredPosition = DialCentre;

        // The hub is the stop control: the needle turns about it.
        wheel.ChangeTestButton = UiFactory.Button("ChangeTestButton", root, "Stop!", StopPink, Color.white, 46, wheel.StopWheel,
            library.Picture(LevelUiArt.Disc));
        UiFactory.Place((RectTransform)wheel.ChangeTestButton.transform, Centre, new Vector2(180, 180), DialCentre);
        // Greyed but solid while a stop is handled, so that the needle's root stays hidden under it.
        wheel.ChangeTestButton.disabledColor = new Color(0.78f, 0.78f, 0.78f, 1f);

        var titlePill = Panel(library, "TitlePill", root, Centre, new Vector2(860, 84), TitleAt, 42, Paper);
        titlePill.raycastTarget = false;
        // The title says which test the stop picked while the wheel waits to start it.
        wheel.titleText = Label("Title", titlePill.transform, "Stop the wheel to pick a test", 40, Ink, true, Centre,
            new Vector2(840, 70), Vector2.Zero);

        wheel.pointer = pointer.transform;
        wheel.blinking = blinking;
        wheel.range = Thresholds(n);
        wheel.startValue = -90f + SwingMargin;
        wheel.endValue = 90f - SwingMargin;
        wheel.speed = 10f;
        return wheel;
    }

    /// <summary>A theme title laid along its sector's middle line, reading towards the dial's centre on the left and outwards on the right.</summary>
    private static void SectorLabel(Transform root, string title, float angle, float sweep)
    {
        var a = angle * Mathf.Deg2Rad;
        var length = DialRadius - LabelInner - 10;
        var at = DialCentre + new Vector2(-MathF.Sin(a), MathF.Cos(a)) * (LabelInner + length * 0.5f);
        // Across, as wide as the sector is at the label's inner end.
        var across = 2f * LabelInner * MathF.Tan(sweep * 0.5f * Mathf.Deg2Rad) + 8f;
        var label = Label("SectorLabel", root, title, LabelFontSize, Ink, false, Centre, new Vector2(length, across), at);
        label.transform.localEulerAngles = new Vector3(0, 0, angle >= 0 ? angle - 90f : angle + 90f);
    }
}
