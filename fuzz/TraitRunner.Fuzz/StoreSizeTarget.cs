using TraitRunner.Engine.Storage;

namespace TraitRunner.Fuzz;

/// <summary>
/// The store writing near and past its own read limit. The input is a program of byte pairs, each setting a key to a
/// value of some size (up to 16 MiB), removing it, or saving. Whatever the store writes it must read back whole:
/// the file never exceeds the limit, a later start never finds it damaged, the player record ("GameData") is never
/// trimmed, and after a save that landed the disk holds what memory holds.
/// </summary>
public sealed class StoreSizeTarget : FuzzTarget
{
    private const string Folder = "/fuzz";
    private const string Record = "GameData";
    private const int Unit = 64 * 1024;

    public override string Name => "store-size";

    public override string Run(byte[] input)
    {
        Runtime.Reset();
        var log = new CapturingLogSink();
        Debug.AddSink(log);
        var fs = new MemoryFileSystem();
        var folder = Path.GetFullPath(Folder);
        fs.CreateDirectory(folder);
        var main = Path.Combine(folder, PreferencesStore.FileName);
        var store = new PreferencesStore(Folder, fs);
        store.NeverTrim(Record);
        string? record = null;
        bool? landed = null;

        for (var i = 0; i + 1 < input.Length && i < 64; i += 2)
        {
            var op = input[i] % 4;
            var arg = input[i + 1];
            var key = op == 1 ? Record : "key" + (arg % 8);
            switch (op)
            {
                case 0:
                case 1:
                    // Sizes land on, just under and just over the 64 KiB steps, so the limit itself is met too.
                    var text = new string((char)('a' + arg % 26), arg * Unit + (arg % 3) - 1 + (arg == 0 ? 1 : 0));
                    store.SetString(key, text);
                    if (key == Record) record = text;
                    break;
                case 2:
                    landed = store.Save();
                    Check(fs, main, store, record, landed.Value);
                    break;
                default:
                    if (arg % 2 == 0) store.DeleteKey("key" + (arg % 8));
                    break;
            }
        }
        landed = store.Save();
        Check(fs, main, store, record, landed.Value);
        var again = new PreferencesStore(Folder, fs);
        if (fs.GetFileNames(folder).Any(n => n.Contains(".damaged-", StringComparison.Ordinal)))
            throw new FuzzFailure("a later start found the store damaged");
        if (landed.Value && record is not null && again.GetString(Record) != record) throw new FuzzFailure("the record read back different");
        return (landed.Value ? "saved" : "refused") + " " + Label(string.Join("|", log.Lines.Select(l => l.Text.Split(':')[0])));
    }

    private static void Check(MemoryFileSystem fs, string main, PreferencesStore store, string? record, bool landed)
    {
        if (fs.Peek(main) is { } bytes && bytes.Length > PreferencesStore.MaxFileBytes)
            throw new FuzzFailure("the store wrote more than it reads back");
        if (record is not null && store.GetString(Record) != record) throw new FuzzFailure("the record was trimmed");
        if (landed && store.IsDirty) throw new FuzzFailure("a save that landed left changes behind");
    }
}
