/*
 * Builds the notice as one panel with one label, hands both to the SaveNotice and leaves the panel
 * inactive.
 */
using TraitRunner.Content.Art;
using TraitRunner.Content.Frontend;
using TraitRunner.Content.LevelUi;
using TraitRunner.Game.Frontend;

namespace TraitRunner.Content.Desktop;

/// <summary>The save notice: a dark strip near the top of the screen that lets every touch through.</summary>
internal static class SaveNoticeBuilder
{
    private static readonly Vector2 Size = new(980, 150);

    public static void Build(ContentLibrary library, RectTransform root, SaveNotice notice)
    {
        var strip = LevelUiStyle.Panel(library, "SaveNotice", root, LevelUiStyle.Top, Size, new Vector2(0, -150), 40,
            FrontendArt.Ink.WithAlpha(0.92f));
        // Strip and label both have to stop being raycast targets, or the one left would catch
        // touches meant for the controls beneath.
        strip.raycastTarget = false;
        // The label is 920 × 130, so the text keeps 30 from the strip's sides and 10 from its top
        // and bottom.
        var text = LevelUiStyle.Label("Message", strip.transform, SaveNotice.FailedText, 44, Color.white, true,
            LevelUiStyle.Centre, Size - new Vector2(60, 20), Vector2.Zero);
        text.raycastTarget = false;
        notice.panel = strip.gameObject;
        notice.message = text;
        strip.gameObject.SetActive(false);
    }
}
