/*
 * Covers the choice of font files for the regular, bold and italic faces, and the check of which
 * characters a file lacks. The first three tests pass ChooseFiles a lookup function of their own,
 * so they need no installed font. The last two search the system through FindFiles and fail with a
 * message naming the package when DejaVu Sans is absent.
 */
using TraitRunner.Engine.Raylib.UI;

namespace TraitRunner.Engine.Raylib.Tests;

public sealed class FontChoiceTests
{
    [Fact]
    public void WithoutDejaVuTheBuiltInFontIsUsedAndSaidSo()
    {
        var files = RaylibFontFaces.ChooseFiles(_ => null);
        Assert.Null(files);
        Assert.Equal("UI font: Raylib built-in font (DejaVu Sans not found through fontconfig)", RaylibFontFaces.DescribeChoice(files));
    }

    [Fact]
    public void AMissingBoldOrObliqueFaceFallsBackToTheRegularOne()
    {
        // Only the plain pattern is answered; the bold and italic patterns get null and take the
        // regular path.
        var files = RaylibFontFaces.ChooseFiles(p => p == "DejaVu Sans" ? "/f/regular.ttf" : null);
        Assert.Equal(("/f/regular.ttf", "/f/regular.ttf", "/f/regular.ttf"), files);
    }

    [Fact]
    public void AllThreeFacesAreNamedInTheLogLine()
    {
        // The path echoes the pattern asked for, so the expected line also pins patterns such as
        // "DejaVu Sans:bold".
        var files = RaylibFontFaces.ChooseFiles(p => "/f/" + p.Replace(' ', '_') + ".ttf");
        Assert.Equal("UI font: /f/DejaVu_Sans.ttf (bold /f/DejaVu_Sans:bold.ttf, italic /f/DejaVu_Sans:italic.ttf)", RaylibFontFaces.DescribeChoice(files));
    }

    [Fact]
    public void TheFontFilesHaveAGlyphForEveryCharacterTheFacesAreMadeWith()
    {
        var files = RaylibFontFaces.FindFiles();
        Assert.True(files is not null, "DejaVu Sans was not found through fontconfig (the fonts-dejavu-core package)");
        foreach (var file in new[] { files.Value.Regular, files.Value.Bold })
        {
            var missing = RaylibFontFaces.MissingGlyphs(file);
            // Null is a different answer from an empty list, and must not pass as full coverage.
            Assert.NotNull(missing);
            Assert.True(missing.Count == 0, file + " has no glyph for " + string.Join(", ", missing.Select(c => $"U+{c:X4}")));
        }
    }

    [Fact]
    public void ACharacterAFontFileLacksIsReported()
    {
        var files = RaylibFontFaces.FindFiles();
        Assert.True(files is not null, "DejaVu Sans was not found through fontconfig (the fonts-dejavu-core package)");
        // DejaVu Sans has Latin letters and arrows but no Chinese.
        Assert.Equal([0x4E00], RaylibFontFaces.MissingGlyphs(files.Value.Regular, ['A', 0x2190, 0x4E00, ' ']));
    }
}
