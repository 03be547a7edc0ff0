/*
 * Turns JSON theme files into LevelTemplate objects, stopping at the first broken rule with a
 * ContentException that names the file and the place in the JSON. LoadFolder sorts the files and
 * passes each one's text to Parse, which reads the title and results and hands each question to
 * ParseQuestion. That method uses Event and TemplateRef to swap text ids for sprites and templates
 * through the two lookup delegates, so those lookups must be ready to answer before loading
 * starts. Nothing is kept between calls; a new DataReader per file carries the file name for
 * messages.
 */
using System.Text.Json;
using TraitRunner.Engine.Rendering;
using TraitRunner.Game.Core;

namespace TraitRunner.Content.Themes;

/// <summary>
/// Loads the test themes from the JSON files of Data/Themes (in file-name order: the first is the theme of the
/// very first level) and checks every rule the game relies on before anything runs.
/// </summary>
public static class ThemeLoader
{
    public const int MaxThemeTitle = 32;
    public const int MaxFullQuestion = 90;
    public const int MaxPartialQuestion = 32;
    public const int MaxPartialAnswer = 24;
    public const int MaxAnswer = 24;
    public const int MaxSuggestion = 160;
    public const int MaxEventName = 18;
    /// <summary>
    /// 1 &lt;&lt; 20 is 1,048,576 bytes; a file of exactly that size still loads, since only a
    /// larger one is refused.
    /// </summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>
    /// Built from the application's base directory, not the working directory, so it doesn't matter
    /// where the program is started from.
    /// </summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Data", "Themes");

    /// <summary>Loads every theme file of a folder.</summary>
    public static LevelTemplate[] LoadFolder(string folder, Func<string, Template?> templates, Func<string, Sprite?> pictures)
    {
        if (!Directory.Exists(folder)) throw new ContentException(folder, "folder", "the themes folder is missing");
        var files = Directory.GetFiles(folder, "*.json");
        // GetFiles promises no order, and the order decides which theme comes first. Ordinal
        // comparison gives the same result under every culture, but it compares characters, not
        // numbers: "10.json" sorts before "2.json".
        Array.Sort(files, StringComparer.Ordinal);
        if (files.Length == 0) throw new ContentException(folder, "folder", "no theme files (*.json)");
        var result = new LevelTemplate[files.Length];
        for (var i = 0; i < files.Length; i++)
        {
            var info = new FileInfo(files[i]);
            // A label for messages only; it says Data/Themes whatever folder was passed in, while
            // the reading uses the real path.
            var name = Path.Combine("Data", "Themes", info.Name);
            // Checked before ReadAllText, so an oversized file is refused without being pulled
            // into memory.
            if (info.Length > MaxFileBytes) throw new ContentException(name, "file", $"larger than {MaxFileBytes} bytes");
            result[i] = Parse(name, File.ReadAllText(files[i]), templates, pictures);
        }
        return result;
    }

    /// <summary>Parses and checks one theme; file is the name used in messages.</summary>
    public static LevelTemplate Parse(string file, string json, Func<string, Template?> templates, Func<string, Sprite?> pictures)
    {
        var r = new DataReader(file);
        var doc = r.Parse(json);
        // Elements of a JSON document can't be read once it is disposed, so everything must be
        // copied into the template inside this block.
        using (doc)
        {
            var root = r.Object(doc.RootElement, "theme");
            var template = new LevelTemplate
            {
                levelTheme = r.Text(root, "levelTheme", "levelTheme", MaxThemeTitle),
                results = r.Texts(root, "results", "results", 5, MaxSuggestion),
            };
            var questions = r.Array(root, "testQuestions", "testQuestions");
            if (questions.GetArrayLength() < 2)
                throw new ContentException(file, "testQuestions", $"a theme needs at least 2 questions, found {questions.GetArrayLength()}");
            var list = new List<TestQuestion>();
            var qi = 0;
            foreach (var q in questions.EnumerateArray())
            {
                // The index goes into the path, so a bad third outfit in the second question is
                // reported at testQuestions[1].skins[2].
                list.Add(ParseQuestion(r, q, $"testQuestions[{qi}]", templates, pictures));
                qi++;
            }
            template.testQuestions = list.ToArray();
            return template;
        }
    }

    /// <summary>
    /// The at argument is this question's path in the JSON; each read adds its member name to it so
    /// that messages point at the exact spot.
    /// </summary>
    private static TestQuestion ParseQuestion(DataReader r, JsonElement e, string at, Func<string, Template?> templates, Func<string, Sprite?> pictures)
    {
        var q = r.Object(e, at);
        var question = new TestQuestion
        {
            fullQuestion = r.Text(q, "fullQuestion", at + ".fullQuestion", MaxFullQuestion),
            partialQuestion = r.Text(q, "partialQuestion", at + ".partialQuestion", MaxPartialQuestion),
            partialAnswer = r.Text(q, "partialAnswer", at + ".partialAnswer", MaxPartialAnswer),
            results = r.Texts(q, "results", at + ".results", 5, MaxAnswer),
        };

        var skins = r.Texts(q, "skins", at + ".skins", 5, 32);
        for (var i = 0; i < 5; i++)
        {
            // TryParse also takes numbers, so "2" could pass as whichever outfit has that value;
            // int.TryParse turns such text away and leaves names as the only spelling. IsDefined
            // refuses values without a name, and case must match.
            if (!Enum.TryParse<GameConstant.CharacterSkins>(skins[i], ignoreCase: false, out var skin) || !Enum.IsDefined(skin) || int.TryParse(skins[i], out _))
                throw new ContentException(r.File, $"{at}.skins[{i}]", $"unknown outfit '{skins[i]}' (one of {string.Join(", ", Enum.GetNames<GameConstant.CharacterSkins>())})");
            // A real outfit name can still fail here: its number must be below GameData.FlagCount,
            // so an enum member added at or past that count is refused until the count grows.
            if ((int)skin >= GameData.FlagCount)
                throw new ContentException(r.File, $"{at}.skins[{i}]", $"outfit '{skins[i]}' is not below {GameData.FlagCount}");
            // Written into the array the question already holds, unlike the other lists, so
            // TestQuestion must create it with room for five.
            question.skins[i] = skin;
        }

        var food = r.Object(r.Member(q, "foodPair", at + ".foodPair"), at + ".foodPair");
        question.foodPair = new TestQuestion.FoodPair
        {
            negativeFood = TemplateRef(r, food, "negativeFood", at + ".foodPair.negativeFood", templates),
            positiveFood = TemplateRef(r, food, "positiveFood", at + ".foodPair.positiveFood", templates),
        };
        var gates = r.Object(r.Member(q, "eventPrefab", at + ".eventPrefab"), at + ".eventPrefab");
        question.eventPrefab = new TestQuestion.EventPrefab
        {
            negativePrefab = TemplateRef(r, gates, "negativePrefab", at + ".eventPrefab.negativePrefab", templates),
            positivePrefab = TemplateRef(r, gates, "positivePrefab", at + ".eventPrefab.positivePrefab", templates),
        };

        var pairs = r.Array(q, "eventPairs", at + ".eventPairs");
        if (pairs.GetArrayLength() < 1) throw new ContentException(r.File, at + ".eventPairs", "at least one event pair is needed");
        var list = new List<TestQuestion.EventPair>();
        var pi = 0;
        foreach (var p in pairs.EnumerateArray())
        {
            // The index is raised after use, so the first pair is eventPairs[0].
            var pat = $"{at}.eventPairs[{pi++}]";
            var pair = r.Object(p, pat);
            list.Add(new TestQuestion.EventPair
            {
                negativeEvent = Event(r, pair, "negative", pat + ".negative", pictures),
                positiveEvent = Event(r, pair, "positive", pat + ".positive", pictures),
            });
        }
        question.eventPairs = list.ToArray();
        return question;
    }

    /// <summary>
    /// The picture is resolved before the name is read, so when both are wrong the picture is the
    /// one reported.
    /// </summary>
    private static TestQuestion.EventInfo Event(DataReader r, JsonElement pair, string name, string at, Func<string, Sprite?> pictures)
    {
        var e = r.Object(r.Member(pair, name, at), at);
        var id = r.Text(e, "picture", at + ".picture", 64);
        var sprite = pictures(id) ?? throw new ContentException(r.File, at + ".picture", $"unknown picture id '{id}'");
        return new TestQuestion.EventInfo { eventImage = sprite, eventName = r.Text(e, "name", at + ".name", MaxEventName) };
    }

    /// <summary>
    /// A null from the lookup becomes an exception here, so a mistyped id stops the load instead of
    /// surfacing later as a missing prefab.
    /// </summary>
    private static Template TemplateRef(DataReader r, JsonElement obj, string name, string at, Func<string, Template?> templates)
    {
        var id = r.Text(obj, name, at, 64);
        return templates(id) ?? throw new ContentException(r.File, at, $"unknown template id '{id}'");
    }
}
