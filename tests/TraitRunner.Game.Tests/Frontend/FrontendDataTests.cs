/*
 * Checks the parsing of the car and sound lists and the data files themselves. Broken JSON goes to
 * ParseCars or ParseSounds, and the ContentException must name the place of the error; the last
 * test loads the real files and checks their contents.
 */
using TraitRunner.Content;
using TraitRunner.Content.Frontend;

namespace TraitRunner.Game.Tests.Frontend;

public sealed class FrontendDataTests
{
    /// <summary>
    /// Holds five valid cars without the brackets. Alone they fall one short of the minimum; the
    /// other complete lists append a sixth, at index 5, that breaks a single rule.
    /// </summary>
    private const string Six = "{\"name\":\"A\",\"model\":\"van\",\"price\":1},{\"name\":\"B\",\"model\":\"van\",\"price\":1},{\"name\":\"C\",\"model\":\"van\",\"price\":1}," +
                               "{\"name\":\"D\",\"model\":\"van\",\"price\":1},{\"name\":\"E\",\"model\":\"van\",\"price\":1}";

    [Theory]
    [InlineData("{\"cars\":[" + Six + "]}", "cars", "between 6")]
    [InlineData("{\"cars\":[" + Six + ",{\"name\":\"F\",\"model\":\"tank\",\"price\":1}]}", "cars[5].model", "unknown model 'tank'")]
    [InlineData("{\"cars\":[" + Six + ",{\"name\":\"F\",\"model\":\"van\",\"price\":-3}]}", "cars[5].price", "outside")]
    [InlineData("{\"cars\":[" + Six + ",{\"name\":\"\",\"model\":\"van\",\"price\":3}]}", "cars[5].name", "empty")]
    [InlineData("{\"cars\":[", "line 1", "not valid JSON")]
    public void ABrokenCarListNamesThePlaceAndTheRule(string json, string place, string problem)
    {
        // Text that ends too early has no element to point at, so its place is a line instead of a
        // path such as cars[5].price.
        var e = Assert.Throws<ContentException>(() => FrontendData.ParseCars(FrontendData.CarsFile, json));
        Assert.Equal(FrontendData.CarsFile, e.File);
        Assert.Equal(place, e.Place);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Only the first match of the old text is replaced, which decides the entry that breaks: the
    /// first non-looping match lies in sounds[2]. Renaming Diamond breaks the list as a whole, so
    /// the place is just sounds.
    /// </summary>
    [Theory]
    [InlineData("MainTheme", "\"volume\": 0.45", "\"volume\": 1.5", "sounds[0].volume")]
    [InlineData("ShopTheme", "\"recipe\": \"jazzyLoop\"", "\"recipe\": \"polka\"", "sounds[1].recipe")]
    [InlineData("Diamond", "\"name\": \"Diamond\"", "\"name\": \"Gem\"", "sounds")]
    [InlineData("Event", "\"loop\": false, \"playOnAwake\": false, \"isMusic\": false }", "\"loop\": 0, \"playOnAwake\": false, \"isMusic\": false }", "sounds[2].loop")]
    public void ABrokenSoundListNamesThePlace(string entry, string from, string to, string place)
    {
        var good = File.ReadAllText(Path.Combine(FrontendData.DataFolder, "sounds.json"));
        Assert.Contains(entry, good, StringComparison.Ordinal);
        var index = good.IndexOf(from, StringComparison.Ordinal);
        // If sounds.json is reworded, the test stops here instead of failing in the slicing below.
        Assert.True(index >= 0);
        var broken = good[..index] + to + good[(index + from.Length)..];
        var e = Assert.Throws<ContentException>(() => FrontendData.ParseSounds(FrontendData.SoundsFile, broken));
        Assert.Equal(place, e.Place);
    }

    [Fact]
    public void TheShippedListsCoverTheShopAndEveryPlayedSound()
    {
        var cars = FrontendData.LoadCars(FrontendData.DataFolder);
        Assert.True(cars.Length >= FrontendData.MinCars);
        Assert.Equal(cars.Length, cars.Select(c => c.Model).Distinct().Count());
        var sounds = FrontendData.LoadSounds(FrontendData.DataFolder);
        // Compares the whole sequence, so another music entry or a changed order fails too.
        Assert.Equal(new[] { "MainTheme", "ShopTheme" }, sounds.Where(s => s.IsMusic).Select(s => s.Name));
        Assert.All(sounds.Where(s => s.IsMusic), s => Assert.True(s.Loop));
    }
}
