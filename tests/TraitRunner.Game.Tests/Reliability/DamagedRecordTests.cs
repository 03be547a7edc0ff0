/*
 * Starts the game over damaged saves held by a RecordDisk and compares the loaded GameData, as
 * text, with what should have survived. There are two levels of damage: a file that can't be read
 * is set aside whole and the backup is used if there is one, while a readable file with a bad
 * record keeps that record's text under Database.DamagedKey and starts from defaults. The helpers
 * then play on, save and launch again, to show that the kept data outlives later writes. A third
 * group holds odd records that must load without any of this.
 */
using System.Text;
using TraitRunner.Engine.Storage;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests.Reliability;

/// <summary>
/// The game started over a damaged preferences file or a damaged record: it starts from the backup or from the
/// defaults, keeps the damaged data aside and never writes over it. Rows marked "found by fuzzing" are inputs
/// that once stopped the game at start-up.
/// </summary>
[Collection("Engine")]
public sealed class DamagedRecordTests : IDisposable
{
    /// <summary>
    /// Current and Older differ in both money and level, so a comparison of their texts tells which
    /// of the two was loaded.
    /// </summary>
    private static readonly GameData Current = RecordDisk.Played(money: 300, level: 12);
    private static readonly GameData Older = RecordDisk.Played(money: 250, level: 11);

    private RecordDisk _disk = new();

    public void Dispose() => Runtime.Reset();

    public static TheoryData<string> DamagedFiles =>
    [
        "0 bytes", "all NUL", "garbage", "cut in half", "not an object", "an entry of unknown shape", "oversized",
        "invalid UTF-8 in the record (found by fuzzing)", "an escaped lone surrogate in a key (found by fuzzing)",
        "an escaped lone surrogate in the record (found by fuzzing)",
    ];

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileStartsFromTheBackupAndIsKeptAside(string what)
    {
        var bytes = DamagedFile(what);
        _disk.Install(Current, Older);
        // Replaces the main file that Install has just put there, so the order matters. Older can
        // then come only from the backup.
        _disk.Fs.AddFile(RecordDisk.MainPath, bytes);

        var loaded = _disk.Launch();

        Assert.Equal(RecordDisk.Text(Older), RecordDisk.Text(loaded));
        AssertKeptAsideThroughPlay(bytes);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileWithoutBackupStartsFromDefaultsAndIsKeptAside(string what)
    {
        var bytes = DamagedFile(what);
        _disk.Fs.AddFile(RecordDisk.MainPath, bytes);

        var loaded = _disk.Launch();

        // With no backup installed, the result must equal a newly made GameData.
        Assert.Equal(RecordDisk.Text(new GameData()), RecordDisk.Text(loaded));
        AssertKeptAsideThroughPlay(bytes);
    }

    [Fact]
    public void AFileCutAtAnyByteStartsFromTheBackup()
    {
        var real = RecordDisk.FileWith(Current);
        // Runs from 0, the empty file, to one byte short of the whole, so the undamaged file is
        // never among the cuts.
        for (var length = 0; length < real.Length; length++)
        {
            // The loop is a single test, so Dispose does not run between rounds. Each cut needs
            // its own reset and a new disk, or files set aside in earlier rounds would break the
            // Single check below.
            Runtime.Reset();
            _disk = new RecordDisk();
            _disk.Install(Current, Older);
            var cut = real[..length];
            _disk.Fs.AddFile(RecordDisk.MainPath, cut);

            var loaded = _disk.Launch();

            Assert.True(RecordDisk.Text(Older) == RecordDisk.Text(loaded), $"cut at {length}");
            var aside = Assert.Single(_disk.SetAside());
            Assert.True(cut.AsSpan().SequenceEqual(_disk.Bytes(aside)), $"cut at {length} kept aside");
        }
    }

    /// <summary>
    /// Each text is put into a sound file by FileWith, so the damage lies in the record alone. A
    /// byte-order mark counts as damage here, though one before the whole file is accepted in
    /// AnOddButReadableRecordLoads.
    /// </summary>
    public static TheoryData<string, string> DamagedRecords => new()
    {
        { "cut short", RecordDisk.Text(Current)[..40] },
        { "empty", "" },
        { "not an object", "[1,2,3]" },
        { "null", "null" },
        { "money as text", "{\"Money\":\"300\",\"Level\":12}" },
        { "flags as a number", "{\"Money\":300,\"purchasedCars\":5}" },
        { "a flag as text", "{\"ownedSkin\":[true,\"yes\"]}" },
        { "a bool as a number", "{\"firstTimePlay\":0}" },
        { "the name as a number", "{\"Name\":5}" },
        { "a byte-order mark before the text", "\uFEFF" + RecordDisk.Text(Current) },
        { "a lone surrogate in the name (found by fuzzing)", "{\"Name\":\"\\ud800\"}" },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void AnUnreadableRecordStartsFromDefaultsAndIsKeptUnderItsOwnKey(string what, string text)
    {
        // No backup is installed: the expected result is the defaults, with the text kept as it
        // was.
        _disk.Fs.AddFile(RecordDisk.MainPath, RecordDisk.FileWith(text));

        var loaded = _disk.Launch();

        Assert.True(RecordDisk.Text(new GameData()) == RecordDisk.Text(loaded), what);
        AssertRecordKeptThroughPlay(text);
    }

    [Fact]
    public void ARecordCutAtAnyCharacterIsKeptUnderItsOwnKey()
    {
        var real = RecordDisk.Text(Current);
        for (var length = 0; length < real.Length; length++)
        {
            Runtime.Reset();
            _disk = new RecordDisk();
            var cut = real[..length];
            _disk.Fs.AddFile(RecordDisk.MainPath, RecordDisk.FileWith(cut));

            var loaded = _disk.Launch();

            Assert.True(RecordDisk.Text(new GameData()) == RecordDisk.Text(loaded), $"cut at {length}");
            // The cut text must come back character for character, not repaired or trimmed.
            Assert.Equal(cut, _disk.Store.GetString(Database.DamagedKey));
        }
    }

    // Shapes the game can still use: a record written before a field existed, or one edited by hand.
    [Theory]
    [InlineData("99 flags of each kind", 300, 12)]
    [InlineData("extra members", 300, 12)]
    [InlineData("a level below 1 (found by fuzzing)", 300, 1)]
    [InlineData("a byte-order mark before the file", 300, 12)]
    [InlineData("money past 32 bits", int.MaxValue, 12)]
    [InlineData("a huge level", 300, int.MaxValue)]
    [InlineData("a fraction", 1, 12)]
    public void AnOddButReadableRecordLoads(string what, int money, int level)
    {
        var text = RecordDisk.Text(Current);
        // Each case edits the text of Current, and the expected numbers show how values are
        // brought into range: -7 becomes level 1, 99999999999 and 1e300 become int.MaxValue, and
        // 1.5 loses its fraction to become 1. The default arm puts the three bytes of a UTF-8
        // byte-order mark before the file.
        var file = what switch
        {
            "99 flags of each kind" => RecordDisk.FileWith(text.Replace("false,false]", "false]")),
            "extra members" => RecordDisk.FileWith(text.Replace("\"rated\"", "\"Gems\":{\"x\":[1]},\"rated\"")),
            "a level below 1 (found by fuzzing)" => RecordDisk.FileWith(text.Replace("\"Level\":12", "\"Level\":-7")),
            "money past 32 bits" => RecordDisk.FileWith(text.Replace("\"Money\":300", "\"Money\":99999999999")),
            "a huge level" => RecordDisk.FileWith(text.Replace("\"Level\":12", "\"Level\":1e300")),
            "a fraction" => RecordDisk.FileWith(text.Replace("\"Money\":300", "\"Money\":1.5")),
            _ => [0xEF, 0xBB, 0xBF, .. RecordDisk.FileWith(text)],
        };
        _disk.Fs.AddFile(RecordDisk.MainPath, file);

        var loaded = _disk.Launch();

        Assert.Equal((money, level), (loaded.Money, loaded.Level));
        // Arrays that came in one flag short must be filled up to FlagCount. The comparison of
        // purchasedCars stops at 99, since the last flag is missing from the file in that case.
        Assert.Equal(GameData.FlagCount, loaded.purchasedCars.Length);
        Assert.Equal(GameData.FlagCount, loaded.ownedSkin.Length);
        Assert.Equal(Current.purchasedCars.Take(99), loaded.purchasedCars.Take(99));
        Assert.Empty(_disk.SetAside());
        Assert.False(_disk.Store.HasKey(Database.DamagedKey));
        Assert.Equal(0, _disk.Warnings);
    }

    /// <summary>The damaged file is set aside as it was and stays so while the game saves twice and starts again.</summary>
    private void AssertKeptAsideThroughPlay(byte[] bytes)
    {
        var aside = Assert.Single(_disk.SetAside());
        Assert.True(bytes.AsSpan().SequenceEqual(_disk.Bytes(aside)), "kept aside as it was");
        Assert.Contains(_disk.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("damaged", StringComparison.Ordinal));
        Play();
        Assert.True(bytes.AsSpan().SequenceEqual(_disk.Bytes(aside)), "never written over");
        // The same single path must remain after two saves and another launch, so the second start
        // found nothing more to set aside.
        Assert.Equal(aside, Assert.Single(_disk.SetAside()));
    }

    private void AssertRecordKeptThroughPlay(string text)
    {
        Assert.Equal(text, _disk.Store.GetString(Database.DamagedKey));
        Play();
        Assert.Equal(text, _disk.Store.GetString(Database.DamagedKey));
        // One damaged record is kept once: the saves and the second launch must not add a numbered
        // entry.
        Assert.False(_disk.Store.HasKey(Database.DamagedKey + ".2"));
    }

    /// <summary>
    /// Shows that saving still works after the damage: from Older's 250 and 11, the next launch
    /// must load 255 and 12.
    /// </summary>
    private void Play()
    {
        _disk.Data.Money += 5;
        Database.SaveData();
        _disk.Data.Level += 1;
        Database.SaveData();
        _disk.Host.Step(30);
        // Taken before Launch, so that the reloaded record is compared with what the game held in
        // memory before the restart.
        var expected = RecordDisk.Text(_disk.Data);
        Assert.Equal(expected, RecordDisk.Text(_disk.Launch()));
    }

    private static byte[] DamagedFile(string what)
    {
        var real = RecordDisk.FileWith(Current);
        // The position of "false" in this text is later used as a byte offset into the file. The
        // two agree only while everything before it is ASCII.
        var text = Encoding.UTF8.GetString(real);
        return what switch
        {
            "0 bytes" => [],
            "all NUL" => new byte[real.Length],
            "garbage" => Garbage(real.Length),
            "cut in half" => real[..(real.Length / 2)],
            "not an object" => "[\"GameData\"]"u8.ToArray(),
            "an entry of unknown shape" => Encoding.UTF8.GetBytes(text.Replace("{\"s\":", "{\"t\":")),
            "oversized" => Oversized(),
            "invalid UTF-8 in the record (found by fuzzing)" => WithByte(real, text.IndexOf("false", StringComparison.Ordinal), 0xFF),
            "an escaped lone surrogate in a key (found by fuzzing)" => Encoding.UTF8.GetBytes("{\"\\ud800\":{\"i\":1}," + text[1..]),
            "an escaped lone surrogate in the record (found by fuzzing)" => Encoding.UTF8.GetBytes(text.Replace("Player", "\\udc00")),
            _ => throw new ArgumentOutOfRangeException(nameof(what)),
        };
    }

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new System.Random(12).NextBytes(bytes);
        return bytes;
    }

    private static byte[] WithByte(byte[] bytes, int at, byte value)
    {
        // Works on a copy, so the caller's array stays whole. The value passed in, 0xFF, can't
        // occur anywhere in valid UTF-8.
        var copy = bytes.ToArray();
        copy[at] = value;
        return copy;
    }

    // Valid JSON past the store's size limit.
    private static byte[] Oversized()
    {
        var bytes = new byte[PreferencesStore.MaxFileBytes + 1];
        // Spaces between the braces make this an empty JSON object, so its size, one byte over the
        // limit, is what must get it refused.
        Array.Fill(bytes, (byte)' ');
        bytes[0] = (byte)'{';
        bytes[^1] = (byte)'}';
        return bytes;
    }
}
