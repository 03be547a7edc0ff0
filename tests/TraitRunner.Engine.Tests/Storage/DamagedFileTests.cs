/*
 * Checks what a store does when its file can't be read as valid preferences. The damaged bytes
 * must be moved to a dated name unchanged, and values then come from the backup or, failing that,
 * the store starts empty. Tests put bytes straight into Fs, open a store with a fixed clock so the
 * dated name is known, and look at values, files and warnings. The damage cases are names in
 * DamagedFiles, which Damaged turns into bytes.
 */
using TraitRunner.Engine.Storage;

namespace TraitRunner.Engine.Tests.Storage;

[Collection("Engine")]
public sealed class DamagedFileTests : StorageFixture
{
    /// <summary>
    /// Each entry holds one kind and its value, "s" for a string and "i" for an int. The truncated
    /// cases are cut from this text.
    /// </summary>
    private const string Valid = "{\"GameData\":{\"s\":\"{\\\"Money\\\":7}\"},\"Sound\":{\"i\":1}}";

    private static readonly FixedClock Clock = new(new DateTimeOffset(2024, 5, 6, 7, 8, 9, TimeSpan.Zero));
    /// <summary>
    /// The suffix is the clock's UTC time: 2024-05-06 07:08:09 becomes 20240506T070809Z.
    /// </summary>
    private static readonly string Aside = MainPath + ".damaged-20240506T070809Z";

    public static TheoryData<string> DamagedFiles =>
    [
        "empty", "zero bytes", "truncated to 1 byte", "truncated in a string", "truncated before the last brace",
        "garbage", "an array", "a bare value", "an unknown kind", "a number as text", "an int out of range",
        "two kinds in one entry", "oversized",
    ];

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsSetAsideAndTheBackupLoaded(string what)
    {
        var bytes = Damaged(what);
        SaveValue("GameData", "from backup");
        // SaveValue writes a good main file, which becomes the backup here. The damaged bytes can
        // only be added after that, or the save would have met them first.
        Fs.Move(MainPath, BackupPath, overwrite: true);
        Fs.AddFile(MainPath, bytes);

        var store = OpenStore(Clock);

        Assert.Equal("from backup", store.GetString("GameData"));
        AssertKeptAside(bytes);
        Assert.Equal(1, Warnings);
        Assert.Contains("damaged", Log.Lines[0].Text);
        // A save after recovery writes a new main file and must leave the copy set aside
        // untouched.
        Assert.True(store.Save(), what);
        AssertKeptAside(bytes);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileWithoutBackupStartsEmpty(string what)
    {
        var bytes = Damaged(what);
        Fs.AddFile(MainPath, bytes);

        var store = OpenStore(Clock);

        // Nothing may be read in part: the text cut before the last brace still holds both entries
        // whole, yet neither is kept.
        Assert.False(store.HasKey("GameData"), what);
        Assert.False(store.HasKey("Sound"), what);
        AssertKeptAside(bytes);
        Assert.Equal(1, Warnings);
    }

    [Fact]
    public void ADamagedFileNeverReplacesOneSetAsideBefore()
    {
        var earlier = Utf8("earlier damage");
        // The plain name and "-2" are both taken, so the new damage must go to "-3".
        Fs.AddFile(Aside, earlier);
        Fs.AddFile(Aside + "-2", earlier);
        Fs.AddFile(MainPath, Utf8("{broken"));

        OpenStore(Clock);

        Assert.Equal(earlier, Fs.Peek(Aside));
        Assert.Equal(earlier, Fs.Peek(Aside + "-2"));
        Assert.Equal(Utf8("{broken"), Fs.Peek(Aside + "-3"));
    }

    [Fact]
    public void BothFilesDamagedStartsEmptyWithOneWarning()
    {
        Fs.AddFile(MainPath, Utf8("{broken"));
        // The backup is damaged in another way and is set aside under its own name, but the two
        // together give just one warning.
        Fs.AddFile(BackupPath, new byte[16]);

        var store = OpenStore(Clock);

        Assert.False(store.HasKey("GameData"));
        Assert.Equal(1, Warnings);
        Assert.Equal(Utf8("{broken"), Fs.Peek(Aside));
        Assert.Equal(new byte[16], Fs.Peek(BackupPath + ".damaged-20240506T070809Z"));
    }

    [Fact]
    public void AMissingFileFallsBackToTheBackup()
    {
        SaveValue("GameData", "kept");
        // Leaves a good backup and no main file, as if the main one had been lost.
        Fs.Move(MainPath, BackupPath, overwrite: true);

        var store = OpenStore();

        Assert.Equal("kept", store.GetString("GameData"));
        // Falling back is worth a warning even though no value was lost, and the next save makes
        // the main file again.
        Assert.Equal(1, Warnings);
        Assert.True(store.Save());
        Assert.True(Fs.FileExists(MainPath));
    }

    [Fact]
    public void AByteOrderMarkIsAccepted()
    {
        // These three bytes are the UTF-8 byte order mark, put before otherwise valid text.
        Fs.AddFile(MainPath, [0xEF, 0xBB, 0xBF, .. Utf8(Valid)]);

        var store = OpenStore(Clock);

        Assert.Equal("{\"Money\":7}", store.GetString("GameData"));
        Assert.Equal(1, store.GetInt("Sound"));
        Assert.Equal(0, Warnings);
        Assert.False(Fs.FileExists(Aside));
    }

    private void AssertKeptAside(byte[] bytes)
    {
        var aside = Fs.Peek(Aside);
        Assert.NotNull(aside);
        // Compares as spans with a short message, so a failure doesn't print whole files.
        Assert.True(bytes.AsSpan().SequenceEqual(aside), "the damaged file is kept as it was");
    }

    /// <summary>
    /// Covers broken text as well as well-formed JSON of the wrong shape. The cut at 20 bytes ends
    /// right after a backslash, inside an escape, and 4294967296 is 2 to the power 32, beyond the
    /// int range. A name without a case throws, so a new entry in DamagedFiles needs one here too.
    /// </summary>
    private static byte[] Damaged(string what) => what switch
    {
        "empty" => [],
        "zero bytes" => new byte[4096],
        "truncated to 1 byte" => Utf8(Valid)[..1],
        "truncated in a string" => Utf8(Valid)[..20],
        "truncated before the last brace" => Utf8(Valid)[..^1],
        "garbage" => [0x89, 0x50, 0x4E, 0x47, 0xFF, 0x00, 0x13],
        "an array" => Utf8("[1,2,3]"),
        "a bare value" => Utf8("{\"Sound\":1}"),
        "an unknown kind" => Utf8("{\"Sound\":{\"x\":1}}"),
        "a number as text" => Utf8("{\"Sound\":{\"i\":\"1\"}}"),
        "an int out of range" => Utf8("{\"Sound\":{\"i\":4294967296}}"),
        "two kinds in one entry" => Utf8("{\"Sound\":{\"i\":1,\"s\":\"1\"}}"),
        "oversized" => Oversized(),
        _ => throw new ArgumentOutOfRangeException(nameof(what)),
    };

    // Valid JSON, but past the size limit: whitespace padding inside the object.
    private static byte[] Oversized()
    {
        // One byte over the limit, so size alone is the reason to refuse it.
        var bytes = new byte[PreferencesStore.MaxFileBytes + 1];
        Array.Fill(bytes, (byte)' ');
        bytes[0] = (byte)'{';
        bytes[^1] = (byte)'}';
        return bytes;
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
