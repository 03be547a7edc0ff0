using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests.Reliability;

/// <summary>
/// The end of a level killed at every moment of its rewards, then started again on the same data folder: what was
/// taken is kept, nothing is paid twice, and a level that was paid stays finished. A run left without its quit
/// steps is a killed run; the kill harness kills the whole game at random moments the same way.
/// </summary>
[Collection("Engine")]
public sealed class RewardKillTests : IDisposable
{
    private const int Diamonds = 4;
    private const int Paid = Diamonds * 5;

    private readonly string _dir = Directory.CreateTempSubdirectory("traitrunner-rewards-").FullName;

    public void Dispose()
    {
        Runtime.Reset();
        Directory.Delete(_dir, recursive: true);
    }

    public static TheoryData<string, bool, bool> Moments => new()
    {
        // moment, outfits kept, level finished (and its diamonds paid)
        { "waiting after the end", false, false },
        { "outfit screen shown", false, false },
        { "outfits taken", true, false },
        { "diamond screen shown", true, false },
        { "diamonds paid", true, true },
        { "waiting for the report", true, true },
        { "report shown", true, true },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void AKillDuringTheRewardsKeepsWhatWasTakenAndPaysEachLevelOnce(string moment, bool outfitsKept, bool finished)
    {
        int[] offered;
        using (var first = Run())
        {
            offered = PlayToTheEnd(first, stopAt: moment);
            // Killed: the harness goes without the quit steps.
        }

        using var second = Run();
        var record = second.Data;
        Assert.All(offered, skin => Assert.Equal(outfitsKept, record.ownedSkin[skin]));
        Assert.Equal(finished ? 2 : 1, record.Level);
        Assert.Equal(finished ? Paid : 0, record.Money);
        Assert.Equal(!finished, record.firstTimePlay);

        // The level the second run plays (the same one again, or the next) is paid once too.
        PlayToTheEnd(second, stopAt: null);
        Assert.Equal(finished ? 3 : 2, second.Data.Level);
        Assert.Equal(Paid * (second.Data.Level - 1), second.Data.Money);
    }

    [Fact]
    public void OutfitsTakenAreKeptByANormalCloseRightAfter()
    {
        int[] offered;
        using (var first = Run())
        {
            var level = first.Scene.LevelController;
            level.EndLevel();
            first.Host.Run(3.2);
            offered = Offered(level);
            Press(level.levelSkins!.gameObject, "Panel/TakeButton");
            first.Host.Step();
            Runtime.Quit();
        }

        using var second = Run();
        Assert.NotEmpty(offered);
        Assert.All(offered, skin => Assert.True(second.Data.ownedSkin[skin]));
        // Nothing was left to pay: the level counts as finished.
        Assert.Equal(2, second.Data.Level);
    }

    [Fact]
    public void TheQuitStepsSaveWhatChangedSinceTheLastSave()
    {
        using (var first = Run())
        {
            first.Data.Vibrate = 0;
            first.Data.ownedSkin[9] = true;
            Runtime.Quit();
        }

        using var second = Run();
        Assert.Equal(0, second.Data.Vibrate);
        Assert.True(second.Data.ownedSkin[9]);
    }

    private GameSceneHarness Run() => new(dataDir: _dir);

    /// <summary>Ends the level with diamonds and takes every reward as a player would, up to the moment given.</summary>
    private static int[] PlayToTheEnd(GameSceneHarness h, string? stopAt)
    {
        var level = h.Scene.LevelController;
        h.Scene.CharacterBehavior.DiamondCollected = Diamonds;
        level.EndLevel();
        h.Host.Run(1);
        if (stopAt == "waiting after the end") return Offered(level);
        h.Host.Run(2.2);
        var offered = Offered(level);
        if (stopAt is not null) Assert.True(level.levelSkins!.gameObject.activeSelf);
        if (stopAt == "outfit screen shown") return offered;
        // The replayed level offers nothing when its outfits were taken before the kill.
        if (level.levelSkins!.gameObject.activeSelf) Press(level.levelSkins.gameObject, "Panel/TakeButton");
        if (stopAt == "outfits taken") return offered;
        h.Host.Run(1);
        Assert.True(level.levelDiamond!.gameObject.activeSelf);
        if (stopAt == "diamond screen shown") return offered;
        Press(level.levelDiamond.gameObject, "Panel/RewardButton");
        if (stopAt == "diamonds paid") return offered;
        h.Host.Run(1);
        if (stopAt == "waiting for the report") return offered;
        h.Host.Run(1.5);
        Assert.True(level.levelReport!.gameObject.activeSelf);
        return offered;
    }

    /// <summary>The outfits of the answers reached, which a fresh record does not own.</summary>
    private static int[] Offered(LevelController level)
    {
        var tracked = level.mainCharacter!.testQuestionTrackedData;
        var skins = new[]
        {
            (int)level.currentTestQuestions[0].GetSkin(tracked[0].answer - 2),
            (int)level.currentTestQuestions[1].GetSkin(tracked[1].answer - 2),
        }.Distinct().ToArray();
        Assert.NotEmpty(skins);
        return skins;
    }

    private static void Press(GameObject screen, string path) =>
        screen.transform.Find(path)!.gameObject.GetComponent<Button>()!.onClick.Invoke();
}
