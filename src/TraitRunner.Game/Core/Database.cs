using System.Text.Json;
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

    /// <summary>Reads a record; null when the text is not a readable record.</summary>
    public static GameData? Deserialize(string text)
    {
        GameData? data;
        try
        {
            data = JsonSerializer.Deserialize(text, GameJsonContext.Default.GameData);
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
        // Levels count from 1; the track picks its look from the level and would index below 0 otherwise.
        if (data.Level < 1) data.Level = 1;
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

    public static void SaveData()
    {
        var data = GameManager.Instance?.Data;
        if (data is null) return;
        var text = Serialize(data);
        PlayerPrefs.SetString(Key, text);
        // A failed save (full disk, read-only folder) is logged by the store and retried by the next one; the
        // trace tells only of records that reached the disk.
        if (PlayerPrefs.Store.Save() && Trace.Enabled) Trace.Write("save", ("data", text));
    }

    /// <summary>
    /// The stored record, or null when there is none. A record that cannot be read is kept aside under
    /// a key of its own before null is returned, so that the player's data is never lost.
    /// </summary>
    public static GameData? LoadData()
    {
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
