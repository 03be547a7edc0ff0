namespace TraitRunner.Engine.Storage;

/// <summary>
/// The game's persistent preferences: strings, integers and floats by key. The store opens on first use in
/// <see cref="Application.persistentDataPath"/>; values reach the disk on <see cref="Save"/> and at quit.
/// </summary>
public static class PlayerPrefs
{
    private static readonly object Gate = new();
    private static PreferencesStore? _store;

    static PlayerPrefs()
    {
        Runtime.RegisterReset(() =>
        {
            lock (Gate) _store = null;
        });
    }

    /// <summary>The open store, opened in the persistent data folder if none is.</summary>
    public static PreferencesStore Store
    {
        get
        {
            lock (Gate) return _store ?? OpenLocked(Application.persistentDataPath, null);
        }
    }

    /// <summary>Opens the store of another folder, or through another file system (tests, hosts).</summary>
    public static PreferencesStore Open(string directory, IFileSystem? fs = null)
    {
        lock (Gate) return OpenLocked(directory, fs);
    }

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes changed values to disk now; a failure is logged as a warning and the values stay in memory.</summary>
    public static void Save() => Store.Save();

    private static PreferencesStore OpenLocked(string directory, IFileSystem? fs)
    {
        _store = new PreferencesStore(directory, fs);
        // Quitting is cleared by Runtime.Reset, like the store, so one subscription per opened store is enough.
        Application.Quitting -= SaveOnQuit;
        Application.Quitting += SaveOnQuit;
        return _store;
    }

    private static void SaveOnQuit()
    {
        PreferencesStore? store;
        lock (Gate) store = _store;
        store?.Save();
    }
}
