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
    private const float DialRadius = 300;
    private const float LightRadius = 332;
    private const int Lights = 11;

    /// <summary>The pointer stops short of the dial's two ends so that it never rests on the last threshold.</summary>
    private const float SwingMargin = 3;

    private static readonly Vector2 DialCentre = new(0, -124);
    private static readonly Color[] SectorColors =
    [
        Color.FromBytes(255, 214, 102), Color.FromBytes(255, 170, 200), Color.FromBytes(150, 220, 255),
        Color.FromBytes(190, 170, 255), Color.FromBytes(255, 180, 120), Color.FromBytes(150, 230, 180),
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
        var panel = Panel(library, "ChangeTestWheel", parent, new Vector2(0.5f, 0.22f), new Vector2(780, 640), Vector2.Zero, 70, Paper);
        var root = panel.transform;
        var wheel = panel.gameObject.AddComponent<WheelBehavior>();
        Label("Title", root, "Stop the wheel to pick a test", 38, Ink, true, Top, new Vector2(720, 70), new Vector2(0, -52));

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
        for (var i = 0; i < n; i++) SectorLabel(root, i < themes.Length ? themes[i].levelTheme : "", 90f - (i + 0.5f) * sweep);

        var blinking = new Image[Lights];
        for (var i = 0; i < Lights; i++)
        {
            var a = (90f - i * 180f / (Lights - 1)) * Mathf.Deg2Rad;
            var at = DialCentre + new Vector2(-MathF.Sin(a), MathF.Cos(a)) * LightRadius;
            var socket = Disc(library, "Socket" + i, root, Color.FromBytes(240, 226, 200), 28, at);
            blinking[i] = Disc(library, "Light", socket.transform, Color.FromBytes(255, 200, 40), 28, Vector2.Zero);
        }

        var pointer = UiFactory.Image("Pointer", root, Ink, LevelUiArt.Rounded(library, 24, 290, 12));
        pointer.raycastTarget = false;
        UiFactory.Place(pointer.rectTransform, Centre, new Vector2(24, 290), DialCentre);
        pointer.rectTransform.pivot = new Vector2(0.5f, 0.04f);
        pointer.rectTransform.anchoredPosition = DialCentre;
        Disc(library, "Hub", root, Ink, 72, DialCentre);
        Disc(library, "HubCap", root, Color.white, 32, DialCentre);

        wheel.ChangeTestButton = BigButton(library, "ChangeTestButton", root, "Stop!", PositivePink, Color.white, Centre,
            new Vector2(460, 110), new Vector2(0, -250), 52, wheel.StopWheel);
        wheel.pointer = pointer.transform;
        wheel.blinking = blinking;
        wheel.range = Thresholds(n);
        wheel.startValue = -90f + SwingMargin;
        wheel.endValue = 90f - SwingMargin;
        wheel.speed = 10f;
        return wheel;
    }

    /// <summary>A theme title laid along its sector's middle line, reading towards the dial's centre on the left and outwards on the right.</summary>
    private static void SectorLabel(Transform root, string title, float angle)
    {
        var a = angle * Mathf.Deg2Rad;
        var at = DialCentre + new Vector2(-MathF.Sin(a), MathF.Cos(a)) * (DialRadius * 0.6f);
        var label = Label("SectorLabel", root, title, 24, Ink, true, Centre, new Vector2(200, 66), at);
        label.transform.localEulerAngles = new Vector3(0, 0, angle >= 0 ? angle - 90f : angle + 90f);
    }
}
