/*
 * Checks the shipped theme files against the game's content rules, and the theme loader against
 * small broken inputs. The data tests read one GameContent, loaded once by the class fixture, and
 * compare it with the ThemeOutfits table, which pairs with the loaded themes by position. The
 * loader tests start from ValidTheme, let Change alter one spot in it and hand the text to Parse.
 * A new theme file therefore needs a table row in the same place.
 */
using System.Text.Json.Nodes;
using TraitRunner.Content;
using TraitRunner.Content.Art;
using TraitRunner.Content.Themes;
using TraitRunner.Game.Core;
using Skins = TraitRunner.Game.Core.GameConstant.CharacterSkins;

namespace TraitRunner.Game.Tests.Content;

[Collection("Engine")]
public sealed class ThemeDataTests : IClassFixture<ShippedContent>
{
    private readonly GameContent _content;

    /// <summary>
    /// xUnit makes a new instance of this class for each test but passes the same fixture to all of
    /// them, so a test must not change the content.
    /// </summary>
    public ThemeDataTests(ShippedContent shipped) => _content = shipped.Content;

    // Per theme file, the outfits of its low answers and of its high answers.
    private static readonly (string File, Skins[] Low, Skins[] High)[] ThemeOutfits =
    {
        ("00-wealth.json", new[] { Skins.Begger }, new[] { Skins.Rich, Skins.Wealthy, Skins.Millionaire }),
        ("01-kindness.json", new[] { Skins.Devil, Skins.Mean }, new[] { Skins.Nice, Skins.Angle }),
        ("02-popularity.json", new[] { Skins.Invisible, Skins.Typical }, new[] { Skins.Popular, Skins.PartyQueen }),
        ("03-brains-or-looks.json", new[] { Skins.Model, Skins.Actress }, new[] { Skins.Graduate, Skins.Scientist }),
        ("04-halloween.json", new[] { Skins.Vampire, Skins.Pumpkind }, new[] { Skins.CandyKid, Skins.Princess }),
        ("05-introvert-extrovert.json", new[] { Skins.Introvert, Skins.HomeLoving }, new[] { Skins.Outgoing, Skins.Extrovert }),
    };

    private static IEnumerable<TestQuestion> Questions(LevelTemplate t) => t.testQuestions;

    [Fact]
    public void EveryShippedThemeFileLoadsInOrderAndHasEnoughContent()
    {
        // Ordinal sorting follows the two-digit prefix, so the file names come out in the order of
        // the ThemeOutfits rows.
        var files = Directory.GetFiles(ThemeLoader.DefaultFolder, "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(ThemeOutfits.Select(t => t.File), files);
        Assert.Equal(files.Length, _content.Themes.Length);
        // Foods and gates are tied to a side: a low template in a positive slot, such as
        // food.donut as positiveFood, fails the checks below.
        var lowFoods = Templates("food.donut", "food.soda", "food.burger", "food.candy", "food.pizza", "food.fries");
        var highFoods = Templates("food.apple", "food.carrot", "food.salad", "food.milk", "food.banana", "food.broccoli");
        var lowGates = Templates("gate.negative2", "gate.negative3");
        var highGates = Templates("gate.positive2", "gate.positive3");
        foreach (var theme in _content.Themes)
        {
            // Stricter than the loader, which accepts two questions and a single event pair;
            // shipped themes need three of each.
            Assert.True(theme.testQuestions.Length >= 3, $"{theme.levelTheme}: {theme.testQuestions.Length} questions");
            Assert.Equal(5, theme.results.Length);
            foreach (var q in Questions(theme))
            {
                Assert.True(q.eventPairs.Length >= 3, $"{q.fullQuestion}: {q.eventPairs.Length} event pairs");
                Assert.Contains(q.foodPair.negativeFood, lowFoods);
                Assert.Contains(q.foodPair.positiveFood, highFoods);
                Assert.Contains(q.eventPrefab.negativePrefab, lowGates);
                Assert.Contains(q.eventPrefab.positivePrefab, highGates);
            }
        }
    }

    /// <summary>
    /// Turns ids into the library's templates, so questions are compared by the template they hold
    /// and not by its id.
    /// </summary>
    private Template[] Templates(params string[] ids) => ids.Select(_content.Library.Template).ToArray();

    [Fact]
    public void EveryTextFitsItsWidgetAndTheAnswerLineReadsAsOneSentence()
    {
        foreach (var theme in _content.Themes)
        {
            Fits(theme.levelTheme, ThemeLoader.MaxThemeTitle, "title");
            foreach (var s in theme.results) Fits(s, ThemeLoader.MaxSuggestion, "suggestion");
            foreach (var q in Questions(theme))
            {
                Fits(q.fullQuestion, ThemeLoader.MaxFullQuestion, "full question");
                Fits(q.partialQuestion, ThemeLoader.MaxPartialQuestion, "short question");
                Fits(q.partialAnswer, ThemeLoader.MaxPartialAnswer, "answer line");
                // The answer follows the short answer with no separator, so the space belongs to the short answer.
                Assert.True(q.partialAnswer.EndsWith(' ') && !q.partialAnswer.EndsWith("  "), $"'{q.partialAnswer}' must end in one space");
                foreach (var answer in q.results)
                {
                    Fits(answer, ThemeLoader.MaxAnswer, "answer");
                    // Fits has already refused an empty answer, so index 0 exists here.
                    Assert.False(char.IsWhiteSpace(answer[0]), $"'{answer}' starts with a space");
                }
                foreach (var pair in q.eventPairs)
                {
                    Fits(pair.negativeEvent.eventName, ThemeLoader.MaxEventName, "event name");
                    Fits(pair.positiveEvent.eventName, ThemeLoader.MaxEventName, "event name");
                }
            }
        }
    }

    /// <summary>
    /// Blank text fails through the trimmed length, but the limit counts the untrimmed one: "You
    /// are " uses 8 characters, its closing space included.
    /// </summary>
    private static void Fits(string text, int max, string what) =>
        Assert.True(text.Trim().Length > 0 && text.Length <= max, $"{what} '{text}' has {text.Length} characters, {max} fit");

    [Fact]
    public void AllTwentyFourOutfitsAppearEachInItsOwnTestAndOnItsSide()
    {
        // Shared by all themes on purpose, so that the last check can compare it with the whole
        // enum. The table lists no outfit twice and the side check keeps each theme to its own
        // row, so an entry still tells which theme used it.
        var used = new HashSet<Skins>();
        for (var t = 0; t < ThemeOutfits.Length; t++)
        {
            var (file, low, high) = ThemeOutfits[t];
            foreach (var q in Questions(_content.Themes[t]))
            {
                // The two extreme answers must wear a listed outfit; Default is accepted only for
                // answers 1 to 3.
                Assert.Contains(q.skins[0], low);
                Assert.Contains(q.skins[4], high);
                for (var i = 0; i < 5; i++)
                {
                    var skin = q.skins[i];
                    used.Add(skin);
                    // Answers 0 and 1 take from the low outfits, 3 and 4 from the high ones, and
                    // the middle answer 2 may take from either.
                    Assert.True(skin == Skins.Default || (i < 2 ? low : i > 2 ? high : low.Concat(high)).Contains(skin),
                        $"{file}: '{q.partialQuestion}' wears {skin} for answer {i}");
                }
            }
            foreach (var skin in low.Concat(high))
                Assert.True(used.Contains(skin), $"{file} never uses {skin}");
        }
        // Default belongs to no theme and is left out; the fixed count makes a new outfit fail
        // here until the table and the themes take it in.
        var all = Enum.GetValues<Skins>().Where(s => s != Skins.Default).ToArray();
        Assert.Equal(24, all.Length);
        Assert.Empty(all.Except(used));
    }

    [Fact]
    public void EveryEventHasItsOwnDrawnIcon()
    {
        var ids = new List<string>();
        foreach (var theme in _content.Themes)
        foreach (var q in Questions(theme))
        foreach (var pair in q.eventPairs)
        {
            ids.Add(pair.negativeEvent.eventImage.name);
            ids.Add(pair.positiveEvent.eventImage.name);
        }
        // Equal counts mean that no two events share a picture. The sorted comparison after it
        // then proves that each drawn icon is used and that no event names an icon outside the
        // list.
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.Equal(EventIcons.Ids.Order(), ids.Order());

        var pixels = new List<(string Id, byte[] Raw)>();
        foreach (var id in ids)
        {
            var sprite = _content.Library.Picture(id);
            // A second request must give back the same sprite object, not a fresh drawing.
            Assert.Same(sprite, _content.Library.Picture(id));
            var texture = sprite.texture;
            Assert.Equal((128, 128), (texture.width, texture.height));
            var raw = texture.RawPixels;
            var opaque = 0;
            for (var i = 3; i < raw.Length; i += 4)
                if (raw[i] == 255) opaque++;
            // A picture covers a good part of its square and leaves the corners clear for the gate behind it.
            Assert.True(opaque > 128 * 128 / 8, $"{id}: only {opaque} opaque pixels");
            // Index 3 is the alpha of the first pixel and the last byte that of the last pixel,
            // which are opposite corners of the square.
            Assert.Equal(0, raw[3]);
            Assert.Equal(0, raw[^1]);
            pixels.Add((id, raw));
        }
        // Each pair is compared once, because j starts after i; distinct ids alone would not
        // reveal two icons with the same drawing.
        for (var i = 0; i < pixels.Count; i++)
        for (var j = i + 1; j < pixels.Count; j++)
            Assert.False(pixels[i].Raw.AsSpan().SequenceEqual(pixels[j].Raw), $"{pixels[i].Id} and {pixels[j].Id} look the same");
    }

    // The smallest valid theme: two questions with one event pair each.
    private const string ValidTheme = """
    {
      "levelTheme": "Tiny Test",
      "results": ["r0", "r1", "r2", "r3", "r4"],
      "testQuestions": [
        {
          "fullQuestion": "First?", "partialQuestion": "One?", "partialAnswer": "You are ",
          "results": ["a", "b", "c", "d", "e"],
          "skins": ["Begger", "Default", "Default", "Rich", "Millionaire"],
          "foodPair": { "negativeFood": "food.donut", "positiveFood": "food.apple" },
          "eventPrefab": { "negativePrefab": "gate.negative2", "positivePrefab": "gate.positive3" },
          "eventPairs": [ { "negative": { "picture": "icon.candy", "name": "Candy" }, "positive": { "picture": "icon.piggy_bank", "name": "Piggy" } } ]
        },
        {
          "fullQuestion": "Second?", "partialQuestion": "Two?", "partialAnswer": "You are ",
          "results": ["a", "b", "c", "d", "e"],
          "skins": ["Devil", "Mean", "Default", "Nice", "Angle"],
          "foodPair": { "negativeFood": "food.soda", "positiveFood": "food.milk" },
          "eventPrefab": { "negativePrefab": "gate.negative3", "positivePrefab": "gate.positive2" },
          "eventPairs": [ { "negative": { "picture": "icon.sofa", "name": "Sofa" }, "positive": { "picture": "icon.broom", "name": "Broom" } } ]
        }
      ]
    }
    """;

    /// <summary>
    /// The JSON is passed in as text; the path is the name that errors must carry. The ids are
    /// looked up in the real library, so ValidTheme has to use ids that exist there.
    /// </summary>
    private LevelTemplate Parse(string json) =>
        ThemeLoader.Parse("Data/Themes/99-test.json", json, _content.Library.FindTemplate, _content.Library.FindPicture);

    [Fact]
    public void TheSmallestValidThemeLoads()
    {
        var theme = Parse(ValidTheme);
        Assert.Equal(2, theme.testQuestions.Length);
        // Grade 2 is the highest answer and reads the last of the five skins, which is Angle in
        // the second question.
        Assert.Equal(Skins.Angle, theme.testQuestions[1].GetSkin(2));
        Assert.Same(_content.Library.Picture("icon.broom"), theme.testQuestions[1].eventPairs[0].positiveEvent.eventImage);
    }

    /// <summary>
    /// Each row gives a label, the path to change, the new value as JSON text, and the place and
    /// rule the error must name. A null value removes the entry, and a null path makes the value
    /// the whole file. String values carry their own quotes, so "\"5\"" is the text 5, which enum
    /// parsing would accept as a number unless the loader refuses it.
    /// </summary>
    [Theory]
    [InlineData("missing member", "testQuestions/0/partialAnswer", null, "testQuestions[0].partialAnswer", "missing")]
    [InlineData("four results", "results/4", null, "results", "exactly 5 entries are needed, found 4")]
    [InlineData("unknown outfit", "testQuestions/1/skins/3", "\"Pirate\"", "testQuestions[1].skins[3]", "unknown outfit 'Pirate'")]
    [InlineData("outfit by number", "testQuestions/0/skins/0", "\"5\"", "testQuestions[0].skins[0]", "unknown outfit '5'")]
    [InlineData("one question", "testQuestions/1", null, "testQuestions", "at least 2 questions, found 1")]
    [InlineData("no event pairs", "testQuestions/1/eventPairs", "[]", "testQuestions[1].eventPairs", "at least one event pair")]
    [InlineData("unknown template", "testQuestions/0/foodPair/negativeFood", "\"food.cake\"", "testQuestions[0].foodPair.negativeFood", "unknown template id 'food.cake'")]
    [InlineData("unknown gate", "testQuestions/1/eventPrefab/positivePrefab", "\"gate.positive9\"", "testQuestions[1].eventPrefab.positivePrefab", "unknown template id 'gate.positive9'")]
    [InlineData("unknown picture", "testQuestions/0/eventPairs/0/positive/picture", "\"icon.unicorn\"", "testQuestions[0].eventPairs[0].positive.picture", "unknown picture id 'icon.unicorn'")]
    [InlineData("too long a text", "testQuestions/0/partialQuestion", "\"Thirty-three characters long, oh!\"", "testQuestions[0].partialQuestion", "33 characters, at most 32 fit")]
    [InlineData("empty text", "testQuestions/1/results/2", "\"  \"", "testQuestions[1].results[2]", "must not be empty")]
    [InlineData("text as number", "levelTheme", "7", "levelTheme", "expected text, found Number")]
    [InlineData("not JSON", null, "{ \"levelTheme\": ", "line 1", "not valid JSON")]
    public void ABrokenFileNamesTheFileThePlaceAndTheRule(string broken, string? path, string? value, string place, string rule)
    {
        // With a path, only one spot differs from a theme known to load, so the error can come
        // from that change alone.
        var json = path is null ? value! : Change(ValidTheme, path, value);
        var e = Assert.Throws<ContentException>(() => Parse(json));
        Assert.Equal("Data/Themes/99-test.json", e.File);
        Assert.Equal(place, e.Place);
        Assert.StartsWith($"Data/Themes/99-test.json: {place}: ", e.Message);
        Assert.True(e.Message.Contains(rule, StringComparison.Ordinal), $"{broken}: '{e.Message}' does not say '{rule}'");
    }

    // Replaces (or, with no value, removes) the member or array entry at a slash-separated path.
    private static string Change(string json, string path, string? value)
    {
        var root = JsonNode.Parse(json)!;
        var parts = path.Split('/');
        var parent = root;
        // Walks to the parent of the last part; a part that reads as a number is an array index,
        // anything else a member name. For testQuestions/1/skins/3 the parent is the skins array
        // of the second question, and 3 is left for the step below.
        foreach (var part in parts[..^1]) parent = int.TryParse(part, out var i) ? parent[i]! : parent[part]!;
        var last = parts[^1];
        var replacement = value is null ? null : JsonNode.Parse(value);
        if (parent is JsonArray array)
        {
            var index = int.Parse(last);
            // Removal closes the gap: taking out results/4 leaves four entries, which is what the
            // "found 4" case relies on.
            if (replacement is null) array.RemoveAt(index);
            else array[index] = replacement;
        }
        else if (replacement is null) parent.AsObject().Remove(last);
        else parent[last] = replacement;
        // The edits were made inside the parsed tree, so writing out the root includes them.
        return root.ToJsonString();
    }
}
