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
        var files = RaylibFontFaces.ChooseFiles(p => p == "DejaVu Sans" ? "/f/regular.ttf" : null);
        Assert.Equal(("/f/regular.ttf", "/f/regular.ttf", "/f/regular.ttf"), files);
    }

    [Fact]
    public void AllThreeFacesAreNamedInTheLogLine()
    {
        var files = RaylibFontFaces.ChooseFiles(p => "/f/" + p.Replace(' ', '_') + ".ttf");
        Assert.Equal("UI font: /f/DejaVu_Sans.ttf (bold /f/DejaVu_Sans:bold.ttf, italic /f/DejaVu_Sans:italic.ttf)", RaylibFontFaces.DescribeChoice(files));
    }
}
