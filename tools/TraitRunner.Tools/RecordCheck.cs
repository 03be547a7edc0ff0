using TraitRunner.Engine.Storage;
using TraitRunner.Game.Core;

namespace TraitRunner.Tools;

/// <summary>
/// Reads the player record of a data folder exactly as the next start of the game does: the preferences store
/// opens the file (falling back to its backup, setting a damaged one aside), then the record is read from it.
/// </summary>
public sealed class RecordCheck
{
    private RecordCheck(string? text, GameData? record, bool damagedFile)
    {
        Text = text;
        Record = record;
        DamagedFile = damagedFile;
    }

    /// <summary>The text under "GameData", or null when there is none.</summary>
    public string? Text { get; }

    /// <summary>The record, or null when there is none or it cannot be read.</summary>
    public GameData? Record { get; }

    /// <summary>True when the store found prefs.json or its backup damaged (a torn write).</summary>
    public bool DamagedFile { get; }

    public static RecordCheck Load(string dataDir)
    {
        var before = DamagedCount(dataDir);
        var store = new PreferencesStore(dataDir);
        var damaged = DamagedCount(dataDir) > before;
        if (!store.HasKey(Database.Key)) return new RecordCheck(null, null, damaged);
        var text = store.GetString(Database.Key);
        return new RecordCheck(text, Database.Deserialize(text), damaged);
    }

    private static int DamagedCount(string dataDir) =>
        Directory.Exists(dataDir) ? Directory.GetFiles(dataDir, PreferencesStore.FileName + "*.damaged-*").Length : 0;
}
