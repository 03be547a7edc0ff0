namespace TraitRunner.Game.Core;

/// <summary>The toolkit's logging facade; switched off, so every call does nothing.</summary>
public static class DuneDebug
{
    public static void Log(object o) { }
    public static void LogError(object o) { }
    public static void LogWarning(object o) { }
    public static void Log(object o, string color) { }
}
