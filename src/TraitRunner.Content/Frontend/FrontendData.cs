/*
 * Turns the two JSON lists into checked arrays while the game's content loads. LoadCars and
 * LoadSounds fetch the text through Read and hand it to ParseCars and ParseSounds, which work on
 * any string and need no disk. A DataReader picks out each field with its limits, and the parsers
 * add the rules that need other tables: known car models, known sound recipes, unique sound names.
 * Both arrays keep the file's order, and for cars that position is the car's index elsewhere.
 */
using System.Text.Json;
using TraitRunner.Game.Core;

namespace TraitRunner.Content.Frontend;

/// <summary>Loads and checks the car list and the sound list; a broken file throws a <see cref="ContentException"/>.</summary>
public static class FrontendData
{
    /// <summary>
    /// Names the file in error messages; the path that is opened comes from the folder given to
    /// LoadCars.
    /// </summary>
    public const string CarsFile = "Data/cars.json";
    public const string SoundsFile = "Data/sounds.json";
    public const int MinCars = 6;
    public const int MaxCarName = 12;
    public const int MaxPrice = 1_000_000;
    /// <summary>
    /// 1,048,576 bytes; a file of exactly this size still passes.
    /// </summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>Every name the game plays or stops.</summary>
    public static readonly string[] Catalogue =
        { "MainTheme", "ShopTheme", "ChangeForm", "FoodPositive", "FoodNegative", "Event", "MainGate", "Ending", "Diamond" };

    /// <summary>
    /// Based on the program's own folder, so the working directory it is started from makes no
    /// difference.
    /// </summary>
    public static string DataFolder => Path.Combine(AppContext.BaseDirectory, "Data");

    public static CarInfo[] LoadCars(string folder) => ParseCars(CarsFile, Read(folder, "cars.json", CarsFile));

    public static SoundInfo[] LoadSounds(string folder) => ParseSounds(SoundsFile, Read(folder, "sounds.json", SoundsFile));

    public static CarInfo[] ParseCars(string file, string json)
    {
        var r = new DataReader(file);
        // The elements read below are views into this document and end with it, so the loop copies
        // what it needs into CarInfo before the method returns.
        using var doc = r.Parse(json);
        var list = r.Array(r.Object(doc.RootElement, "file"), "cars", "cars");
        var count = list.GetArrayLength();
        // The player record keeps 100 ownership flags; the shop needs at least a full grid.
        if (count < MinCars || count > GameData.FlagCount)
            throw new ContentException(file, "cars", $"between {MinCars} and {GameData.FlagCount} cars are needed, found {count}");
        var cars = new CarInfo[count];
        var i = 0;
        foreach (var e in list.EnumerateArray())
        {
            // Gives errors the exact place, such as cars[3].model for the fourth car.
            var at = $"cars[{i}]";
            var car = r.Object(e, at);
            var model = r.Text(car, "model", at + ".model", 32);
            // Checked before GameContent passes the model to CarModels.Build on worker threads, so
            // a wrong name is reported with its place in the file.
            if (!CarModels.IsStyle(model))
                throw new ContentException(file, at + ".model", $"unknown model '{model}' (known: {string.Join(", ", CarModels.StyleNames)})");
            cars[i] = new CarInfo(r.Text(car, "name", at + ".name", MaxCarName), model, r.Int(car, "price", at + ".price", 0, MaxPrice));
            i++;
        }
        return cars;
    }

    public static SoundInfo[] ParseSounds(string file, string json)
    {
        var r = new DataReader(file);
        using var doc = r.Parse(json);
        var list = r.Array(r.Object(doc.RootElement, "file"), "sounds", "sounds");
        var sounds = new List<SoundInfo>();
        var i = 0;
        foreach (var e in list.EnumerateArray())
        {
            var at = $"sounds[{i}]";
            var s = r.Object(e, at);
            var name = r.Text(s, "name", at + ".name", 32);
            // Names become the keys of the clip dictionary, where a second entry would replace the
            // first. The comparison is case-sensitive.
            if (sounds.Exists(x => x.Name == name)) throw new ContentException(file, at + ".name", $"'{name}' is listed twice");
            var recipe = r.Text(s, "recipe", at + ".recipe", 32);
            // MakeSounds later looks the recipe up by this key on a worker thread, where a missing
            // one would fail without naming the file.
            if (!SoundRecipes.All.ContainsKey(recipe))
                throw new ContentException(file, at + ".recipe", $"unknown recipe '{recipe}' (known: {string.Join(", ", SoundRecipes.All.Keys)})");
            sounds.Add(new SoundInfo(name, recipe,
                r.Float(s, "volume", at + ".volume", 0f, 1f),
                r.Float(s, "pitch", at + ".pitch", 0.25f, 4f),
                r.Bool(s, "loop", at + ".loop"),
                r.Bool(s, "playOnAwake", at + ".playOnAwake"),
                r.Bool(s, "isMusic", at + ".isMusic")));
            i++;
        }
        // Runs after the loop, as a name may stand anywhere in the list. Extra names are accepted;
        // an empty list fails on the first catalogue name.
        foreach (var name in Catalogue)
            if (!sounds.Exists(x => x.Name == name)) throw new ContentException(file, "sounds", $"no entry for '{name}', which the game plays");
        return sounds.ToArray();
    }

    private static string Read(string folder, string fileName, string shownAs)
    {
        var info = new FileInfo(Path.Combine(folder, fileName));
        // Existence comes first because Length throws for a missing file, and the size is tested
        // before the text is read into memory.
        if (!info.Exists) throw new ContentException(shownAs, "file", "missing");
        if (info.Length > MaxFileBytes) throw new ContentException(shownAs, "file", $"larger than {MaxFileBytes} bytes");
        return File.ReadAllText(info.FullName);
    }
}
