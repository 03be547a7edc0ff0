using System.Globalization;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Frontend;

/// <summary>
/// One theme on the profile: its title and figures, and its trait scale from −15 to +15 with a band over the
/// range of the player's answers and a dot at their average. The parts are authored; this places them.
/// </summary>
public sealed class ThemeScaleRow
{
    public GameObject? root;
    public Text? title;
    public Text? figures;

    /// <summary>The scale's track; the band and the dot are its children, placed along its width by score.</summary>
    public RectTransform? scale;
    public Image? range;
    public Image? average;
    public Text? averageLabel;

    /// <summary>The scale's ends: the theme's most negative and most positive answers.</summary>
    public Text? negativeEnd, positiveEnd;

    /// <summary>The band never gets narrower than this, so that one answer still shows, in layout units.</summary>
    public const float MinimumRange = 18f;

    /// <summary>Shows the theme's title and its figures, or says that it was not taken yet.</summary>
    public void Show(string themeTitle, ThemeFigures? f, Color color, string negativeText, string positiveText)
    {
        if (title is not null) title.text = themeTitle;
        if (negativeEnd is not null) negativeEnd.text = negativeText;
        if (positiveEnd is not null) positiveEnd.text = positiveText;
        var played = f is not null && f.Answers > 0;
        if (figures is not null)
            figures.text = !played ? "Not taken yet"
                : (f!.Tests == 1 ? "1 test" : f.Tests.ToString(CultureInfo.InvariantCulture) + " tests")
                  + " \u00B7 average " + PlayerProfile.Signed(f.Average);
        range?.gameObject.SetActive(played);
        average?.gameObject.SetActive(played);
        averageLabel?.gameObject.SetActive(played);
        if (!played) return;

        if (range is not null)
        {
            range.color = color.WithAlpha(0.45f);
            var rt = range.rectTransform;
            rt.anchorMin = new Vector2(Along(f!.Min), 0f);
            rt.anchorMax = new Vector2(Along(f.Max), 1f);
            var widen = f.Min == f.Max ? MinimumRange * 0.5f : 0f;
            rt.offsetMin = new Vector2(-widen, 0f);
            rt.offsetMax = new Vector2(widen, 0f);
        }
        var at = Along(f!.Average);
        if (average is not null)
        {
            average.color = color;
            var rt = average.rectTransform;
            rt.anchorMin = rt.anchorMax = new Vector2(at, 0.5f);
        }
        if (averageLabel is not null)
        {
            averageLabel.text = PlayerProfile.Signed(f.Average);
            var rt = averageLabel.rectTransform;
            rt.anchorMin = rt.anchorMax = new Vector2(at, rt.anchorMin.Y);
        }
    }

    /// <summary>Where a score lies along the scale, 0 at −15 and 1 at +15.</summary>
    public static float Along(float score)
    {
        var count = GameConstant.playTraitCount;
        return Math.Clamp((score + count) / (2f * count), 0f, 1f);
    }
}
