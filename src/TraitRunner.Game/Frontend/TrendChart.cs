using System.Globalization;

namespace TraitRunner.Game.Frontend;

/// <summary>
/// The bars of the last tests: each test's average score above or below the zero line of a plot that spans
/// −15..+15, coloured by its theme, with its value at the bar's end and its number below. The parts are authored.
/// </summary>
public sealed class TrendChart
{
    /// <summary>Bars, value labels and number labels, one slot each, left to right; anchored to the plot.</summary>
    public RectTransform[] bars = Array.Empty<RectTransform>();
    public Text[] values = Array.Empty<Text>();
    public Text[] numbers = Array.Empty<Text>();

    /// <summary>Room between a bar's end and its value label, in layout units.</summary>
    public const float LabelGap = 6f;

    public void Show(IReadOnlyList<TrendPoint> points, Color[] themeColors)
    {
        for (var i = 0; i < bars.Length; i++)
        {
            var shown = i < points.Count;
            bars[i].gameObject.SetActive(shown);
            if (i < values.Length) values[i].gameObject.SetActive(shown);
            if (i < numbers.Length) numbers[i].gameObject.SetActive(shown);
            if (!shown) continue;

            var p = points[i];
            var end = ThemeScaleRow.Along(p.Score);
            var bar = bars[i];
            var x = bar.anchorMin.X;
            // A bar of an average of 0 is a sliver on the zero line, so that the test still shows.
            bar.anchorMin = new Vector2(x, MathF.Min(0.5f, end));
            bar.anchorMax = new Vector2(x, MathF.Max(0.5f, end));
            bar.sizeDelta = new Vector2(bar.sizeDelta.X, end == 0.5f ? 6f : 0f);
            if (bar.GetComponent<Image>() is { } image) image.color = ProfileView.ThemeColor(themeColors, p.Theme);

            if (i < values.Length)
            {
                var label = values[i];
                label.text = PlayerProfile.Signed(p.Score);
                var rt = label.rectTransform;
                var up = p.Score >= 0f;
                rt.anchorMin = rt.anchorMax = new Vector2(x, end);
                rt.pivot = new Vector2(0.5f, up ? 0f : 1f);
                rt.anchoredPosition = new Vector2(0f, up ? LabelGap : -LabelGap);
            }
            if (i < numbers.Length) numbers[i].text = p.Number.ToString(CultureInfo.InvariantCulture);
        }
    }
}
