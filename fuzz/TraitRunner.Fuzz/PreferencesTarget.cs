using TraitRunner.Engine.Storage;
using TraitRunner.Game.Core;

namespace TraitRunner.Fuzz;

/// <summary>
/// The preferences file as the game starts from it: the store opens it, the player record is read from it, a
/// default record replaces an unreadable one and is saved. Whatever the file held must still be on the disk
/// afterwards (as the file, its backup or a damaged copy), and the saved record must read back the same.
/// </summary>
public sealed class PreferencesTarget : FuzzTarget
{
    private const string Folder = "/fuzz";

    public override string Name => "prefs";

    public override IReadOnlyList<string> Tokens =>
    [
        .. JsonTokens, "\"GameData\"", "\"GameData.damaged\"", "{\"s\":", "{\"i\":", "{\"f\":", "{\"u\":", "\"AAA=\"", "\"2P8=\"",
        "{\"\\ud800\":{\"i\":1}}", "\"Money\\\":5\"",
    ];

    public override string Run(byte[] input)
    {
        Runtime.Reset();
        var fs = new MemoryFileSystem();
        var folder = Path.GetFullPath(Folder);
        fs.CreateDirectory(folder);
        var main = Path.Combine(folder, PreferencesStore.FileName);
        fs.AddFile(main, input);

        var log = new CapturingLogSink();
        Debug.AddSink(log);
        var store = PlayerPrefs.Open(Folder, fs);
        var data = Database.LoadData() ?? new GameData();
        var manager = GameManager.Instance ?? throw new FuzzFailure("no GameManager");
        manager.Data = data;
        Database.SaveData();
        if (store.IsDirty) throw new FuzzFailure("the record could not be saved to a healthy disk");

        var kept = false;
        foreach (var name in fs.GetFileNames(folder))
        {
            if (fs.Peek(Path.Combine(folder, name)) is { } bytes && bytes.AsSpan().SequenceEqual(input)) kept = true;
        }
        if (!kept) throw new FuzzFailure("the file's contents are gone from the disk");

        var saved = Database.Serialize(data);
        Runtime.Reset();
        PlayerPrefs.Open(Folder, fs);
        var again = Database.LoadData() ?? throw new FuzzFailure("the saved record did not load");
        if (Database.Serialize(again) != saved) throw new FuzzFailure("the saved record loaded different");
        return Label(string.Join("|", log.Lines.Select(l => l.Text)));
    }
}
