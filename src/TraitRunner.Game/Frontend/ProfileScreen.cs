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
    public float emptyHeight;

    /// <summary>
    /// The profile's three blocks (each as wide as the content's column): stacked in a tall window; in a wide one
    /// the canvas widens to two columns, the summary and the trend on the left, the traits on the right.
    /// </summary>
    public RectTransform? summaryBlock, traitsBlock, trendBlock;
    public Canvas? canvas;

    /// <summary>Window shapes at least this much wider than tall get two columns.</summary>
    public const float WideAspect = 1.2f;
    public const float BlockGap = 20f;
    public const float ColumnGap = 40f;

    private static readonly Vector2 TallLayout = new(1080f, 1920f);
    private bool? _wide;
    private float _filledHeight;

    public Button? shareButton;
    public Button? exportButton;

    /// <summary>Says where the card or the exports were saved.</summary>
    public Text? savedText;
    public ProfileCard? card;

    private bool _sharing;

    /// <summary>The figures shown now.</summary>
    public PlayerProfile? Profile { get; private set; }

    protected override void OnEnable()
    {
        _wide = null;
        LayOut();
        Refresh();
    }

    protected override void LateUpdate() => LayOut();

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
        SizeContent();
        // From the top, each time it opens.
        if (content is not null) content.anchoredPosition = Vector2.Zero;
        shareButton?.gameObject.SetActive(!profile.IsEmpty);
        exportButton?.gameObject.SetActive(!profile.IsEmpty);
        if (savedText is not null) savedText.text = "";
    }

    /// <summary>Puts the blocks in one column or two, as the window's shape asks; nothing when it has not changed.</summary>
    private void LayOut()
    {
        var wide = Screen.width >= Screen.height * WideAspect;
        if (wide == _wide || summaryBlock is null || traitsBlock is null || trendBlock is null || content is null) return;
        _wide = wide;
        var column = summaryBlock.sizeDelta.X;
        var summary = summaryBlock.sizeDelta.Y;
        var traits = traitsBlock.sizeDelta.Y;
        var trend = trendBlock.sizeDelta.Y;
        float width;
        if (wide)
        {
            width = 2f * column + ColumnGap;
            Put(summaryBlock, 0f, 0f);
            Put(trendBlock, 0f, summary + BlockGap);
            Put(traitsBlock, column + ColumnGap, 0f);
            _filledHeight = MathF.Max(summary + BlockGap + trend, traits);
        }
        else
        {
            width = column;
            Put(summaryBlock, 0f, 0f);
            Put(traitsBlock, 0f, summary + BlockGap);
            Put(trendBlock, 0f, summary + BlockGap + traits + BlockGap);
            _filledHeight = summary + traits + trend + 2f * BlockGap;
        }
        if (canvas is not null) canvas.referenceResolution = wide ? new Vector2(TallLayout.X + column + ColumnGap, TallLayout.Y) : TallLayout;
        content.sizeDelta = new Vector2(width, content.sizeDelta.Y);
        SizeContent();
    }

    private void SizeContent()
    {
        if (content is null || Profile is null) return;
        content.sizeDelta = new Vector2(content.sizeDelta.X, (Profile.IsEmpty ? emptyHeight : _filledHeight) + BlockGap);
    }

    private static void Put(RectTransform block, float x, float y) => block.anchoredPosition = new Vector2(x, -y);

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
