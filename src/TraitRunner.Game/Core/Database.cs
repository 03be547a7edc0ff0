using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using TraitRunner.Engine.Storage;

namespace TraitRunner.Game.Core;

/// <summary>Stores the player record as compact JSON under "GameData" in the preferences store.</summary>
public static class Database
{
    public const string Key = "GameData";

    /// <summary>Where an unreadable record is kept; a second one goes to ".2" and so on, never over another.</summary>
    public const string DamagedKey = "GameData.damaged";

    // Compact, its public fields as members (see GameJsonContext).
    public static string Serialize(GameData data) => JsonSerializer.Serialize(data, GameJsonContext.Default.GameData);

    // Read as written, except that a number past a whole number's range is taken as the nearest one (see RecordLimits).
    private static readonly JsonTypeInfo<GameData> ReadInfo = (JsonTypeInfo<GameData>)new JsonSerializerOptions
    {
        IncludeFields = true,
        TypeInfoResolver = GameJsonContext.Default.WithAddedModifier(RecordLimits.UseClampedNumbers),
    }.GetTypeInfo(typeof(GameData));

    /// <summary>Reads a record; null when the text is not a readable record.</summary>
    public static GameData? Deserialize(string text)
    {
        GameData? data;
        try
        {
            data = JsonSerializer.Deserialize(text, ReadInfo);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
        if (data is null) return null;
        // Older or hand-edited records may carry short or missing flag arrays; the game indexes 100 of each.
        data.purchasedCars = Normalise(data.purchasedCars);
        data.ownedSkin = Normalise(data.ownedSkin);
        data.Name ??= "Player";
        RecordLimits.Apply(data);
        return data;
    }

    private static bool[] Normalise(bool[]? flags)
    {
        if (flags is null) return new bool[GameData.FlagCount];
        if (flags.Length >= GameData.FlagCount) return flags;
        var padded = new bool[GameData.FlagCount];
        flags.CopyTo(padded, 0);
        return padded;
    }

    /// <summary>Seconds between attempts to save a record whose last save failed.</summary>
    public const float RetrySeconds = 5f;

    /// <summary>
    /// True while the record's last save did not reach the disk (full disk, read-only folder): the record is kept in
    /// memory, the game retries every <see cref="RetrySeconds"/>, and the player is told.
    /// </summary>
    public static bool Unsaved { get; private set; }

    static Database() => Runtime.RegisterReset(() => Unsaved = false);

    public static void SaveData()
    {
        var data = GameManager.Instance?.Data;
        if (data is null) return;
        Save(data);
    }

    /// <summary>Saves this record now, whether or not the manager still answers.</summary>
    internal static void Save(GameData data)
    {
        var text = Serialize(data);
        var store = PlayerPrefs.Store;
        // Whatever else the store holds is left out first should it ever outgrow what it can read back.
        store.NeverTrim(Key);
        store.SetString(Key, text);
        // A failed save (full disk, read-only folder) is logged once by the store and retried; the trace tells only
        // of records that reached the disk.
        var saved = store.Save();
        Unsaved = !saved;
        if (saved && Trace.Enabled) Trace.Write("save", ("data", text));
    }

    /// <summary>Saves the record if it differs from what was last saved, or that save did not land.</summary>
    internal static void SaveIfChanged(GameData data)
    {
        if (!Unsaved && PlayerPrefs.Store.GetString(Key, "") == Serialize(data)) return;
        Save(data);
    }

    /// <summary>
    /// A level whose rewards were all paid, but whose report the game stopped before (killed, closed, the power cut),
    /// is finished: it is counted so now, as its report would have, and saved. Run once the record is loaded.
    /// </summary>
    public static void FinishRewardedLevel(GameData data)
    {
        if (data.rewardedLevel != data.Level || data.Level == int.MaxValue) return;
        data.firstTimePlay = false;
        data.Level += 1;
        Debug.Log($"Level {data.rewardedLevel} was finished and paid before the game stopped; it counts as finished and the game goes on with level {data.Level}.");
        Save(data);
    }

    /// <summary>
    /// The stored record, or null when there is none. A record that cannot be read is kept aside under
    /// a key of its own before null is returned, so that the player's data is never lost.
    /// </summary>
    public static GameData? LoadData()
    {
        PlayerPrefs.Store.NeverTrim(Key);
        if (!PlayerPrefs.HasKey(Key)) return null;
        var text = PlayerPrefs.GetString(Key);
        var data = Deserialize(text);
        if (data is not null) return data;

        var aside = DamagedKey;
        for (var n = 2; PlayerPrefs.HasKey(aside); n++) aside = DamagedKey + "." + n;
        PlayerPrefs.SetString(aside, text);
        PlayerPrefs.DeleteKey(Key);
        Debug.LogWarning("The stored player record could not be read; it was kept as '" + aside + "' and a new record was started.");
        return null;
    }
}
