using TraitRunner.Game.Core;

namespace TraitRunner.Game.Frontend;

/// <summary>
/// Tells the player, briefly, when their progress could not be saved (a full disk, a read-only folder) and again
/// when it has been saved after all. The record stays in memory meanwhile and the game keeps retrying.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const string FailedText = "Your progress could not be saved. The game keeps trying.";
    public const string SavedText = "Your progress is saved again.";

    /// <summary>Seconds a notice stays up, in real time (a paused game shows it too).</summary>
    public const float ShownSeconds = 5f;

    public GameObject? panel;
    public Text? message;

    private bool _unsaved;
    private float _hideAt;

    protected override void Start()
    {
        panel?.SetActive(false);
        // A save may have failed before this scene was made (the splash saves a new record).
        if (Database.Unsaved) Show(FailedText, unsaved: true);
    }

    protected override void Update()
    {
        var unsaved = Database.Unsaved;
        if (unsaved != _unsaved) Show(unsaved ? FailedText : SavedText, unsaved);
        else if (_hideAt > 0f && Time.realtimeSinceStartup >= _hideAt)
        {
            _hideAt = 0f;
            panel?.SetActive(false);
        }
    }

    private void Show(string text, bool unsaved)
    {
        _unsaved = unsaved;
        if (message is not null) message.text = text;
        panel?.SetActive(true);
        _hideAt = Time.realtimeSinceStartup + ShownSeconds;
    }
}
