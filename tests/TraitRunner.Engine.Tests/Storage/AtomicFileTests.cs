/*
 * Checks that AtomicFile adds or replaces a file without losing what was there. WriteUnique must
 * pick a free numbered name, and Write must replace the target and keep its former content as a
 * backup. Two tests pass the fixture's Fs, which can be seeded and made to fail, while the last
 * leaves it out and works in a temporary folder on the real disk.
 */
using TraitRunner.Engine.Storage;

namespace TraitRunner.Engine.Tests.Storage;

[Collection("Engine")]
public sealed class AtomicFileTests : StorageFixture
{
    [Theory]
    [InlineData(new string[0], "Image.png")]
    [InlineData(new[] { "Image.png" }, "Image (2).png")]
    [InlineData(new[] { "Image.png", "Image (2).png" }, "Image (3).png")]
    [InlineData(new[] { "Image (2).png" }, "Image.png")]
    [InlineData(new[] { "Image.png", "Image (3).png" }, "Image (2).png")]
    public void WriteUniqueTakesTheFirstFreeName(string[] existing, string expected)
    {
        var dir = Path.GetFullPath(Folder);
        // Each existing file holds its own name as content, so an overwrite would show below.
        // Numbering starts at 2 and fills gaps: with "Image.png" and "Image (3).png" present, the
        // result is "Image (2).png".
        foreach (var name in existing) Fs.AddFile(Path.Combine(dir, name), Utf8(name));

        var written = AtomicFile.WriteUnique(dir, "Image.png", Utf8("picture"), Fs);

        Assert.Equal(Path.Combine(dir, expected), written);
        Assert.Equal(Utf8("picture"), Fs.Peek(written!));
        foreach (var name in existing) Assert.Equal(Utf8(name), Fs.Peek(Path.Combine(dir, name)));
        Assert.Equal(existing.Length + 1, FilesInFolder().Length);
    }

    [Fact]
    public void WriteUniqueFailureIsOneWarningAndNoFile()
    {
        Fs.Fault = FileFault.DiskFull;

        // A failed write is reported by a null path and a warning, not by an exception.
        Assert.Null(AtomicFile.WriteUnique(Folder, "Image.png", Utf8("picture"), Fs));
        Assert.Equal(1, Warnings);
        Assert.Empty(FilesInFolder());
    }

    [Fact]
    public void WriteOnTheRealDiskReplacesAndKeepsTheBackup()
    {
        var dir = Path.Combine(Path.GetTempPath(), "traitrunner-atomic-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, "record.json");
        try
        {
            // Nothing has made the folder yet, so the first Write has to create it.
            Assert.True(AtomicFile.Write(path, Utf8("one")));
            Assert.True(AtomicFile.Write(path, Utf8("two")));
            Assert.NotNull(AtomicFile.WriteUnique(dir, "record.json", Utf8("three")));

            Assert.Equal("two", File.ReadAllText(path));
            Assert.Equal("one", File.ReadAllText(path + AtomicFile.BackupSuffix));
            Assert.Equal("three", File.ReadAllText(Path.Combine(dir, "record (2).json")));
            // The record, its backup and the numbered copy make three, so no temporary file was
            // left behind.
            Assert.Equal(3, Directory.GetFiles(dir).Length);
            Assert.Equal(0, Warnings);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
