/*
 * Checks the normal work of PreferencesStore: values of each kind, deletes, backups, clean-up and
 * use from several threads. Set and delete calls change the open store, and Save writes them out,
 * so tests open a second store on the same folder to see what really reached the file. Most run on
 * the fixture's Fs, and one repeats the round trip on the real disk.
 */
using TraitRunner.Engine.Storage;

namespace TraitRunner.Engine.Tests.Storage;

[Collection("Engine")]
public sealed class PreferencesStoreTests : StorageFixture
{
    /// <summary>
    /// Strings that are easily harmed by escaping or encoding. Lone surrogates have no valid UTF-8
    /// form, so they survive only if they are written in some escaped way. The last one is 150,001
    /// characters long, with a quote in the middle.
    /// </summary>
    public static TheoryData<string> AwkwardStrings => new()
    {
        "",
        "plain",
        "{\"Money\":120,\"Name\":\"Player\",\"ownedSkin\":[true,false]}",
        "quotes \" and \\ backslashes \\\" and 'single'",
        "line\nbreaks\r\nand\ttabs",
        "nul\0in\0the middle\0",
        "unicode: é ü 漢字 עברית 🙂👩‍👩‍👧",
        "lone surrogates \uD800 and \uDFFF, reversed \uDC00\uD800",
        "\uFEFFstarts with a byte order mark",
        "</script><!-- & + html-ish -->",
        new string('x', 100_000) + "\"" + new string('é', 50_000),
    };

    /// <summary>
    /// Discovery doesn't list the rows as separate cases, so these strings needn't pass through the
    /// test runner's own serialization.
    /// </summary>
    [Theory]
    [MemberData(nameof(AwkwardStrings), DisableDiscoveryEnumeration = true)]
    public void StringSurvivesSaveAndReopen(string value)
    {
        SaveValue("k", value);

        Assert.Equal(value, OpenStore().GetString("k"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void IntSurvivesSaveAndReopen(int value)
    {
        var store = OpenStore();
        store.SetInt("n", value);
        store.Save();

        // The default differs from the tested values, so a lost key fails even for 0.
        Assert.Equal(value, OpenStore().GetInt("n", 12345));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void FloatSurvivesSaveAndReopenBitForBit(float value)
    {
        var store = OpenStore();
        store.SetFloat("f", value);
        store.Save();

        // Compares bits because -0f equals 0f as a number, and a changed NaN would still count as
        // NaN.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(OpenStore().GetFloat("f")));
    }

    [Fact]
    public void MissingKeysAndOtherKindsGiveTheDefault()
    {
        var store = OpenStore();
        store.SetString("s", "text");
        store.SetInt("i", 3);

        // A key of another kind counts as missing: the text isn't parsed and the number isn't
        // turned into a string.
        Assert.Equal(7, store.GetInt("s", 7));
        Assert.Equal("d", store.GetString("i", "d"));
        Assert.Equal(1.5f, store.GetFloat("missing", 1.5f));
        Assert.Equal("", store.GetString("missing"));
    }

    [Fact]
    public void DeletesReachTheDisk()
    {
        var store = OpenStore();
        store.SetString("a", "1");
        store.SetString("b", "2");
        store.SetString("c", "3");
        store.Save();
        // The key is already on disk, so the next save has to remove it and not just add or change
        // entries.
        store.DeleteKey("a");
        store.Save();

        var reopened = OpenStore();
        Assert.False(reopened.HasKey("a"));
        Assert.True(reopened.HasKey("b"));
        // Clears the open store, and the save after it is what makes the next store see no keys.
        reopened.DeleteAll();
        reopened.Save();
        Assert.False(OpenStore().HasKey("b"));
    }

    [Fact]
    public void ASaveKeepsThePreviousFileAsBackup()
    {
        SaveValue("k", "first");
        // Taken before the second save, so the backup can be compared byte for byte with the file
        // it came from.
        var firstBytes = Fs.Peek(MainPath);
        SaveValue("k", "second");

        Assert.Equal(firstBytes, Fs.Peek(BackupPath));
    }

    [Fact]
    public void StaleTemporaryFilesAreRemovedOnOpen()
    {
        SaveValue("k", "v");
        // Leftovers of saves that were cut short, one with a numbered suffix and one without.
        // Opening alone must remove both and still read the main file.
        Fs.AddFile(MainPath + ".tmp-999-1", Utf8("{\"half"));
        Fs.AddFile(MainPath + ".tmp", Array.Empty<byte>());

        Assert.Equal("v", OpenStore().GetString("k"));
        Assert.Equal([PreferencesStore.FileName], FilesInFolder());
    }

    [Fact]
    public void WorkerThreadsWritingWhileSavingLoseNothing()
    {
        var store = OpenStore();
        // Each thread writes 500 keys of its own and saves at 0, 50 and so on up to 450, so forty
        // saves run among the writes of other threads.
        var workers = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 500; i++)
            {
                store.SetInt($"w{t}-{i}", i);
                if (i % 50 == 0) store.Save();
            }
        })).ToArray();
        foreach (var w in workers) w.Start();
        foreach (var w in workers) w.Join();
        // Catches values set after the last save inside the loops, such as 451 to 499.
        store.Save();

        var reopened = OpenStore();
        // The default of -1 is never stored, so a lost key can't pass for a value.
        for (var t = 0; t < 4; t++)
        for (var i = 0; i < 500; i++)
            Assert.Equal(i, reopened.GetInt($"w{t}-{i}", -1));
    }

    [Fact]
    public void RoundTripOnTheRealDisk()
    {
        var dir = Path.Combine(Path.GetTempPath(), "traitrunner-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new PreferencesStore(dir);
            store.SetString("GameData", "{\"Money\":5}");
            Assert.True(store.Save());
            // The second save needs a change of its own and turns the first file into the backup,
            // which is why two files are expected.
            store.SetInt("x", 2);
            Assert.True(store.Save());

            var reopened = new PreferencesStore(dir);
            Assert.Equal("{\"Money\":5}", reopened.GetString("GameData"));
            Assert.Equal(2, reopened.GetInt("x"));
            // Sorted because the order of Directory.GetFiles isn't guaranteed. Just two names also
            // means no temporary file remains.
            Assert.Equal(["prefs.json", "prefs.json.bak"], Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            Assert.Equal(0, Warnings);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
