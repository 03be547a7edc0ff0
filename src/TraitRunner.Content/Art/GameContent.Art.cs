/*
 * Draws the event icons on a pool thread and adds them to the content library later; StartArt has
 * to run before RegisterArt, which blocks until the drawing ends.
 */
using System.Diagnostics;
using TraitRunner.Content.Art;

namespace TraitRunner.Content;

public sealed partial class GameContent
{
    /// <summary>How long drawing the event icons took at start-up, in milliseconds.</summary>
    public double IconDrawMilliseconds { get; private set; }

    private Task<Texture2D[]>? _icons;

    partial void StartArt() => _icons = Task.Run(() =>
    {
        var watch = Stopwatch.StartNew();
        var textures = EventIcons.DrawAll();
        IconDrawMilliseconds = watch.Elapsed.TotalMilliseconds;
        return textures;
    });

    partial void RegisterArt(ContentLibrary library)
    {
        // GetResult rethrows a drawing error unwrapped and guarantees the time is set before it is
        // logged.
        EventIcons.Register(library, _icons!.GetAwaiter().GetResult());
        Debug.Log($"Event icons: {EventIcons.Count} drawn in {IconDrawMilliseconds:0} ms");
    }
}
