/*
 * Looks up symbols with ElfSymbols.Read, once in the real libraylib.so under the test output
 * folder and once in a file that is no library. Values come back in the order the names were
 * given, with 0 for a name that is not found.
 */
namespace TraitRunner.Engine.Raylib.Tests;

/// <summary>The window library's handlers are found in the shipped Raylib library, so mouse events can be caught.</summary>
public sealed class ElfSymbolsTests
{
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void TheShippedLibraryNamesTheHandlersTheMouseEventsNeed()
    {
        var found = ElfSymbols.Read(Library, "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback",
            "glfwSetScrollCallback", "NoSuchFunction");
        Assert.All(found[..4], v => Assert.NotEqual(0UL, v));
        // A lookup that gave one value for every name would pass the check for non-zero, so the
        // four must also differ.
        Assert.Equal(4, found[..4].Distinct().Count());
        Assert.Equal(0UL, found[4]);
    }

    [Fact]
    public void AFileThatIsNoLibraryIsRefused()
    {
        var path = Path.Combine(Path.GetTempPath(), "not-elf-" + Guid.NewGuid().ToString("N"));
        // Zero bytes lack the 0x7F, E, L, F mark that opens an ELF file.
        File.WriteAllBytes(path, new byte[128]);
        try
        {
            Assert.Throws<InvalidDataException>(() => ElfSymbols.Read(path, "InitWindow"));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
