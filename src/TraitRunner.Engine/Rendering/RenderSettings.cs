namespace TraitRunner.Engine.Rendering;

/// <summary>Scene-wide drawing settings: sky, distance fog and ambient light. Reset with the engine.</summary>
public static class RenderSettings
{
    static RenderSettings()
    {
        ResetDefaults();
        Runtime.RegisterReset(ResetDefaults);
    }

    /// <summary>The sky material drawn behind everything by cameras that clear to the sky.</summary>
    public static Material? skybox { get; set; }

    public static bool fog { get; set; }
    public static Color fogColor { get; set; }

    /// <summary>Distance from the camera where fog begins and where it is complete.</summary>
    public static float fogStartDistance { get; set; }
    public static float fogEndDistance { get; set; }

    /// <summary>Light that reaches every surface from all sides.</summary>
    public static Color ambientLight { get; set; }

    /// <summary>The values of a fresh start.</summary>
    public static void ResetDefaults()
    {
        skybox = null;
        fog = false;
        fogColor = new Color(0.8f, 0.9f, 1f);
        fogStartDistance = 40f;
        fogEndDistance = 140f;
        ambientLight = new Color(0.55f, 0.58f, 0.65f);
    }
}
