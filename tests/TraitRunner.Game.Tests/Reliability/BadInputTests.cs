/*
 * Checks that bad input is refused with a message naming the place, and that little or nothing is
 * written. The theme cases break one file in a copy of the themes, run a headless GameLoop over
 * that copy and read the log left in DataDir. The list cases give broken text straight to the
 * FrontendData parsers, and the command line cases go through Program.Run. Both folders lie under
 * a temp root that each test gets anew and Dispose removes.
 */
using TraitRunner.Content;
using TraitRunner.Content.Frontend;
using TraitRunner.Content.Themes;
using TraitRunner.Hosting;

namespace TraitRunner.Game.Tests.Reliability;

/// <summary>A broken data file or a wrong option stops the run before it writes anything, and says why.</summary>
[Collection("Engine")]
public sealed class BadInputTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("traitrunner-bad-").FullName;

    public void Dispose()
    {
        Runtime.Reset();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Only named here, not created, so a test can tell from its existence whether a run wrote to
    /// it.
    /// </summary>
    private string DataDir => Path.Combine(_root, "data");

    [Theory]
    [InlineData("\"Money Matters\"", "\"Money Matters, Savings and Other Treats\"", "levelTheme", "39 characters, at most 32 fit")]
    [InlineData("\"Begger\"", "\"Pirate\"", "testQuestions[0].skins[0]", "unknown outfit 'Pirate'")]
    [InlineData("\"Shopping spree\"", "\"Shopping \\ud800\"", "testQuestions[0].eventPairs[0].negative.name", "not valid text")]
    [InlineData("\"testQuestions\"", "\"testQuestions\" [", "line", "not valid JSON")]
    [InlineData("\"levelTheme\"", "\"\\udc00evelTheme\"", "levelTheme", "a member name beside it is not valid text")]
    public void ABrokenThemeFileStopsTheGameBeforeAnythingIsWritten(string find, string replace, string place, string rule)
    {
        var themes = CopyOfThemes();
        var file = Path.Combine(themes, "00-wealth.json");
        var text = File.ReadAllText(file);
        // Replace leaves the text as it is when nothing matches. This check stops a case from
        // running on an undamaged theme after the wording of the file has changed.
        Assert.Contains(find, text);
        File.WriteAllText(file, text.Replace(find, replace));
        var stderr = new StringWriter();

        // The themes are loaded in the callback, so the failure arises inside Run and comes back
        // as exit code 3. With 600 frames asked for, a count of 0 shows that the stop came before
        // the first one.
        var loop = new GameLoop(new AppOptions { Headless = true, Frames = 600, DataDir = DataDir },
            new HeadlessGameHost(), () => GameContent.Load(themes).RegisterScenes());
        var code = loop.Run(TextWriter.Null, stderr);

        Assert.Equal(3, code);
        Assert.Equal(0, loop.Frames);
        // Only the log (and the folder's lock, taken before anything else): no record, no configuration, no service files.
        Assert.Equal([FolderLock.FileName, GameLoop.LogFileName], Directory.GetFiles(DataDir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        var log = File.ReadAllText(Path.Combine(DataDir, GameLoop.LogFileName));
        Assert.Contains($"Data/Themes/00-wealth.json: {place}", log);
        Assert.Contains(rule, log);
    }

    // Found by fuzzing: a member name with an escaped lone surrogate threw out of the look-up of another member.
    [Theory]
    [InlineData(FrontendData.CarsFile, "\"cars\"", "cars")]
    [InlineData(FrontendData.SoundsFile, "\"sounds\"", "sounds")]
    [InlineData(FrontendData.SoundsFile, "\"name\"", "sounds[0].name")]
    public void ALoneSurrogateInAMemberNameOfAListNamesThePlace(string file, string member, string place)
    {
        var text = File.ReadAllText(Path.Combine(FrontendData.DataFolder, Path.GetFileName(file)));
        var at = text.IndexOf(member, StringComparison.Ordinal);
        Assert.True(at >= 0);
        // Only the first match is swapped: breaking the first "name" puts the error at sounds[0],
        // as the expected place says. The inserted text is the six-character JSON escape, so the
        // lone surrogate appears only once the parser decodes it.
        var broken = text[..at] + "\"\\ud800\"" + text[(at + member.Length)..];
        Func<object> parse = file == FrontendData.CarsFile ? () => FrontendData.ParseCars(file, broken) : () => FrontendData.ParseSounds(file, broken);

        var e = Assert.Throws<ContentException>(parse);

        Assert.StartsWith($"{file}: {place}: ", e.Message);
    }

    [Theory]
    [InlineData("--fly")]
    [InlineData("--headless", "--frames", "0")]
    [InlineData("--autoplay", "sideways")]
    [InlineData("level1")]
    public void AWrongCommandLineExitsTwoWithTheUsageAndWritesNothing(params string[] args)
    {
        var stderr = new StringWriter();

        // The data folder is passed along with the wrong arguments, so its absence afterwards
        // means the run stopped before using it.
        var code = Program.Run([.. args, "--data-dir", DataDir], TextWriter.Null, stderr, static () => { });

        Assert.Equal(2, code);
        Assert.Contains("Usage:", stderr.ToString());
        Assert.False(Directory.Exists(DataDir));
    }

    private string CopyOfThemes()
    {
        var themes = Path.Combine(_root, "Themes");
        Directory.CreateDirectory(themes);
        foreach (var f in Directory.GetFiles(ThemeLoader.DefaultFolder, "*.json")) File.Copy(f, Path.Combine(themes, Path.GetFileName(f)));
        return themes;
    }
}
