using TraitRunner.Game.Core;

namespace TraitRunner.Game.Frontend;

/// <summary>
/// The profile as a picture to keep or send: a canvas of its own, laid out at the card's size and drawn into a
/// texture by the window host, then read back as PNG. Hidden except for the frame it is drawn in.
/// </summary>
public sealed class ProfileCard : Behaviour
{
    public const string FileName = "TraitRunner profile.png";

    public Canvas? canvas;
    public ProfileView view = new();

    /// <summary>The card's size in pixels (and its canvas's layout size).</summary>
    public int width = 1080;
    public int height = 1350;

    private RenderTexture? _target;
    private int _drawnBefore;

    /// <summary>True once the window host has drawn the card prepared last.</summary>
    public bool Drawn => _target is not null && _target.DrawCount != _drawnBefore;

    /// <summary>Fills the card and puts it up in its texture, to be drawn with this frame.</summary>
    public void Prepare(PlayerProfile profile, LevelTemplate[] themes, Color[] themeColors)
    {
        if (canvas is null) return;
        view.Show(profile, themes, themeColors);
        _target ??= RenderTexture.GetTemporary(width, height);
        _drawnBefore = _target.DrawCount;
        canvas.targetTexture = _target;
        canvas.gameObject.SetActive(true);
    }

    /// <summary>The drawn card as PNG, and the card put away; null when nothing can draw it (no window).</summary>
    public byte[]? TakePicture()
    {
        var target = _target;
        try
        {
            if (target is null || RenderTexture.Readback is null) return null;
            var picture = new Texture2D(width, height, TextureFormat.RGB24) { name = "ProfileCard" };
            picture.ReadPixels(target, new RectInt(0, 0, width, height), 0, 0);
            picture.Apply();
            return picture.EncodeToPNG();
        }
        finally
        {
            PutAway();
        }
    }

    /// <summary>Hides the card and gives its texture back.</summary>
    public void PutAway()
    {
        if (canvas is not null)
        {
            canvas.gameObject.SetActive(false);
            canvas.targetTexture = null;
        }
        RenderTexture.ReleaseTemporary(_target);
        _target = null;
    }
}
