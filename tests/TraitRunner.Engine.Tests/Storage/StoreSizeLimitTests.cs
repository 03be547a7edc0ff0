/*
 * Checks how saving handles a store that would outgrow its read limit, using the in-memory disk of
 * the fixture. Each test fills keys with megabytes of text, saves, and then opens a second store
 * on the same folder, so the assertions cover what a reload sees as well as what stays in memory.
 * Warnings collected by the fixture's log show whether keys were left out or the save was refused.
 */
using TraitRunner.Engine.Storage;

namespace TraitRunner.Engine.Tests.Storage;

/// <summary>What the store writes it can always read back: it never writes past its own read limit.</summary>
[Collection("Engine")]
public sealed class StoreSizeLimitTests : StorageFixture
{
    private const int Mib = 1024 * 1024;

    /// <summary>
    /// ASCII filler takes one byte per character in UTF-8, so the sizes below can be added up as
    /// bytes.
    /// </summary>
    private static string Filler(int bytes, char c = 'x') => new(c, bytes);

    /// <summary>
    /// The values come to about 2 + 6 + 6 + 3 = 17 MiB, and leaving out Old alone brings them to
    /// 11. GameData was first set before Old, but NeverTrim exempts it.
    /// </summary>
    [Fact]
    public void AStorePastTheLimitLeavesOutTheOldestOtherKeysAndKeepsTheRecord()
    {
        var store = OpenStore();
        store.NeverTrim("GameData");
        store.SetString("GameData", "the record " + Filler(2 * Mib));
        store.SetString("Old", Filler(6 * Mib));
        store.SetString("Middle", Filler(6 * Mib));
        store.SetString("GameData", "the record, newer " + Filler(2 * Mib));
        store.SetString("New", Filler(3 * Mib));

        Assert.True(store.Save());

        Assert.True(Fs.Peek(MainPath)!.Length <= PreferencesStore.MaxFileBytes);
        var again = OpenStore();
        Assert.StartsWith("the record, newer", again.GetString("GameData"));
        Assert.False(again.HasKey("Old"));
        Assert.True(again.HasKey("Middle"));
        Assert.True(again.HasKey("New"));
        Assert.False(store.HasKey("Old"));
        var warning = Assert.Single(Log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("16 MiB", warning.Text);
        Assert.EndsWith(": Old.", warning.Text);
        Assert.DoesNotContain(FilesInFolder(), n => n.Contains(".damaged-", StringComparison.Ordinal));
    }

    /// <summary>
    /// 5 + 5 + 7 = 17 MiB, so one key must go. C stays because this run set it, and of the two
    /// loaded keys A goes, although B was set before it.
    /// </summary>
    [Fact]
    public void KeysReadFromTheFileGoBeforeKeysSetInThisRun()
    {
        var first = OpenStore();
        first.SetString("B", Filler(5 * Mib));
        first.SetString("A", Filler(5 * Mib));
        Assert.True(first.Save());

        var store = OpenStore();
        store.SetString("C", Filler(7 * Mib));
        Assert.True(store.Save());

        var again = OpenStore();
        Assert.Equal([false, true, true], new[] { again.HasKey("A"), again.HasKey("B"), again.HasKey("C") });
    }

    /// <summary>
    /// The protected key alone exceeds the limit, so dropping Other could not help. Save returns
    /// false, and both the file and the values in memory stay as they were.
    /// </summary>
    [Fact]
    public void ARecordTooLargeToReadBackIsNotWrittenAndNothingIsLeftOut()
    {
        SaveValue("GameData", "on disk");
        var before = Fs.Peek(MainPath);
        var store = OpenStore();
        store.NeverTrim("GameData");
        store.SetString("Other", "small");
        store.SetString("GameData", Filler(17 * Mib));

        Assert.False(store.Save());

        Assert.Equal(before, Fs.Peek(MainPath));
        Assert.True(store.HasKey("Other"));
        Assert.Equal(17 * Mib, store.GetString("GameData").Length);
        var warning = Assert.Single(Log.Lines);
        Assert.Contains("larger than the 16 MiB the game reads back", warning.Text);
        Assert.Equal("on disk", OpenStore().GetString("GameData"));
    }

    [Fact]
    public void AStoreJustUnderTheLimitIsWrittenWhole()
    {
        var store = OpenStore();
        store.SetString("Big", Filler(15 * Mib));
        store.SetString("Small", "s");

        Assert.True(store.Save());

        Assert.Empty(Log.Lines);
        Assert.True(OpenStore().HasKey("Small"));
    }
}
