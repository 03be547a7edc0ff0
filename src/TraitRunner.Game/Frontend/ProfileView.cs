using TraitRunner.Game.Core;

namespace TraitRunner.Game.Frontend;

/// <summary>
/// What the profile screen and its picture card both show: the number of tests, the strongest and the most
/// changing trait, and one scale per theme; or, with no history yet, how to begin.
/// </summary>
public sealed class ProfileView
{
    public Text? testsText;
    public Text? strongestText;
    public Text? changingText;

    /// <summary>One row per theme, in theme order.</summary>
    public ThemeScaleRow[] rows = Array.Empty<ThemeScaleRow>();

    /// <summary>Shown when there are tests; the other when there are none.</summary>
    public GameObject? filled;
    public GameObject? empty;

    public void Show(PlayerProfile profile, LevelTemplate[] themes, Color[] themeColors)
    {
        filled?.SetActive(!profile.IsEmpty);
        empty?.SetActive(profile.IsEmpty);
        if (testsText is not null) testsText.text = profile.TestsText;
        if (strongestText is not null) strongestText.text = profile.StrongestText;
        if (changingText is not null) changingText.text = profile.ChangingText;
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            var shown = i < themes.Length;
            row.root?.SetActive(shown);
            if (!shown) continue;
            var theme = themes[i];
            var first = theme.testQuestions.Length > 0 ? theme.testQuestions[0] : null;
            row.Show(theme.levelTheme, profile.For(i), ThemeColor(themeColors, i), first?.GetResult(-2) ?? "", first?.GetResult(2) ?? "");
        }
    }

    public static Color ThemeColor(Color[] colors, int theme) => colors.Length == 0 ? Color.white : colors[theme % colors.Length];
}
