using System.Text.Json;
using TraitRunner.Game.Character;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Frontend;

/// <summary>
/// The desktop's own settings, kept under their own preferences key so that the player record keeps its
/// format: volumes, full screen, pausing on focus loss, reduced motion, and where the window was.
/// </summary>
public sealed class DesktopSettings
{
    public const string Key = "DesktopSettings";

    public float musicVolume { get; set; } = 1f;
    public float effectsVolume { get; set; } = 1f;
    public bool fullscreen { get; set; }
    public bool pauseOnFocusLoss { get; set; } = true;
    public bool reducedMotion { get; set; }
    public int? windowX { get; set; }
    public int? windowY { get; set; }
    public int? windowWidth { get; set; }
    public int? windowHeight { get; set; }

    private static DesktopSettings? _current;

    static DesktopSettings() => Runtime.RegisterReset(() => _current = null);

    /// <summary>The settings in force, read from the preferences store on first use.</summary>
    public static DesktopSettings Current => _current ??= Load();

    /// <summary>Reads the stored settings; missing or unreadable settings give the defaults (and a warning).</summary>
    public static DesktopSettings Load()
    {
        if (!PlayerPrefs.HasKey(Key)) return new DesktopSettings();
        try
        {
            var s = JsonSerializer.Deserialize(PlayerPrefs.GetString(Key), GameJsonContext.Default.DesktopSettings) ?? new DesktopSettings();
            s.musicVolume = Mathf.Clamp01(float.IsFinite(s.musicVolume) ? s.musicVolume : 1f);
            s.effectsVolume = Mathf.Clamp01(float.IsFinite(s.effectsVolume) ? s.effectsVolume : 1f);
            return s;
        }
        catch (JsonException)
        {
            Debug.LogWarning("The desktop settings could not be read; the defaults are used.");
            return new DesktopSettings();
        }
    }

    public void Save()
    {
        PlayerPrefs.SetString(Key, JsonSerializer.Serialize(this, GameJsonContext.Default.DesktopSettings));
        PlayerPrefs.Save();
    }

    /// <summary>Applies what does not need the scene: full screen, the particle density and the camera's swing.</summary>
    public void ApplyToPlatform()
    {
        Screen.fullScreen = fullscreen;
        TraitRunner.Engine.Effects.ParticleSystem.DensityScale = reducedMotion ? 0.35f : 1f;
        CameraController.ReducedMotion = reducedMotion;
    }

    /// <summary>
    /// Remembers the window for the next start: full screen or not, and its last windowed place and size (which a
    /// window ending full screen or minimised keeps from before). A size below the game's own minimum (a window
    /// made so with --size) is not remembered; the next start checks the rest against the screens.
    /// </summary>
    public void RememberWindow(Vector2 windowedPlace, int windowedWidth, int windowedHeight, bool fullScreen)
    {
        fullscreen = fullScreen;
        if (windowedWidth < Screen.MinWidth || windowedHeight < Screen.MinHeight) return;
        windowX = (int)windowedPlace.X;
        windowY = (int)windowedPlace.Y;
        windowWidth = windowedWidth;
        windowHeight = windowedHeight;
    }
}
