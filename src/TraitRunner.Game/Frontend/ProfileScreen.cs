using System.Collections;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Frontend;

/// <summary>
/// The "My personality" screen: the profile the history builds, test after test; the card to share and the
/// history to export. It reads the history each time it opens.
/// </summary>
public sealed class ProfileScreen : Behaviour
{
    public const string CsvFileName = "TraitRunner history.csv";
    public const string JsonFileName = "TraitRunner history.json";

    public LevelTemplate[] levelTemplates = Array.Empty<LevelTemplate>();

    /// <summary>One colour per theme, for its scale and its bars.</summary>
    public Color[] themeColors = Array.Empty<Color>();

    public ProfileView view = new();
    public TrendChart trend = new();

    /// <summary>The scroll view's content, sized to what shows: the whole profile, or the words on how to begin.</summary>
    public RectTransform? content;
    public float filledHeight;
    public float emptyHeight;

    public Button? shareButton;
    public Button? exportButton;

    /// <summary>Says where the card or the exports were saved.</summary>
    public Text? savedText;
    public ProfileCard? card;

    private bool _sharing;

    /// <summary>The figures shown now.</summary>
    public PlayerProfile? Profile { get; private set; }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        // Leaving while a card is being drawn: the card goes with the screen.
        if (!_sharing) return;
        _sharing = false;
        card?.PutAway();
    }

    /// <summary>Reads the history and shows it.</summary>
    public void Refresh()
    {
        var profile = PlayerProfile.From(TestHistory.Current, levelTemplates);
        Profile = profile;
        view.Show(profile, levelTemplates, themeColors);
        trend.Show(profile.Trend, themeColors);
        if (content is not null)
        {
            content.sizeDelta = new Vector2(content.sizeDelta.X, profile.IsEmpty ? emptyHeight : filledHeight);
            // From the top, each time it opens.
            content.anchoredPosition = Vector2.Zero;
        }
        shareButton?.gameObject.SetActive(!profile.IsEmpty);
        exportButton?.gameObject.SetActive(!profile.IsEmpty);
        if (savedText is not null) savedText.text = "";
    }

    /// <summary>Saves the profile's picture card to the pictures folder and says where.</summary>
    public void Share()
    {
        if (_sharing || card is null || Profile is not { IsEmpty: false }) return;
        StartCoroutine(ShareCard(Profile));
    }

    private IEnumerator ShareCard(PlayerProfile profile)
    {
        _sharing = true;
        Say("Drawing your card\u2026");
        card!.Prepare(profile, levelTemplates, themeColors);
        // The window draws the card with the frame; a few frames' grace, in case one was skipped.
        for (var i = 0; i < 3 && !card.Drawn; i++) yield return WaitForEndOfFrame.Instance;
        _sharing = false;
        var png = card.TakePicture();
        if (png is null)
        {
            Say("The card can only be drawn in the game window.");
            yield break;
        }
        var path = DesktopPlatform.Share.SharePicture(png, ProfileCard.FileName);
        Say(path is null ? "The card could not be saved." : "Card saved to " + path);
    }

    /// <summary>Writes the history as CSV and as JSON beside the pictures and says where.</summary>
    public void Export()
    {
        var history = TestHistory.Current;
        var csv = DesktopPlatform.Share.ShareFile(TestHistoryExport.ToCsv(history), CsvFileName);
        var json = csv is null ? null : DesktopPlatform.Share.ShareFile(TestHistoryExport.ToJson(history), JsonFileName);
        Say(json is null ? "The history could not be saved." : "History saved to " + csv + " and " + Path.GetFileName(json));
    }

    private void Say(string text)
    {
        if (savedText is not null) savedText.text = text;
    }
}
