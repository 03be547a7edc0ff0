/*
 * Pins the JSON form of the player record and how loading copes with older, partial and broken
 * text. Some tests call Database.Serialize and Deserialize directly; the others store raw text
 * under Database.Key in PlayerPrefs and go through LoadData. The constructor resets the engine and
 * then opens PlayerPrefs on a folder of the test's own, and Dispose resets again before deleting
 * that folder.
 */
using TraitRunner.Engine.Storage;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests.Core;

[Collection("Engine")]
public sealed class PlayerRecordTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own folder
    /// and no stored record leaks into the next.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tr-record-" + Guid.NewGuid().ToString("N"));

    public PlayerRecordTests()
    {
        Runtime.Reset();
        PlayerPrefs.Open(_dir);
    }

    public void Dispose()
    {
        Runtime.Reset();
        // A missing or still locked folder raises an IOException, which must not turn a passed
        // test into a failure.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private static string Flags(bool value) => "[" + string.Join(",", Enumerable.Repeat(value ? "true" : "false", 100)) + "]";

    [Fact]
    public void FreshRecordIsWrittenAsCompactJsonInDeclarationOrder()
    {
        // The whole text is compared, so renaming, moving or adding a member of GameData breaks
        // this test.
        var expected = "{\"Money\":0,\"Level\":1,\"Name\":\"Player\",\"LevelDifficult\":1,\"CurrentTheme\":1,\"SceneUnlockIndex\":0," +
                       "\"Sound\":1,\"Vibrate\":1,\"HighPerformance\":1,\"purchasedCars\":" + Flags(false) + ",\"ownedSkin\":" + Flags(false) +
                       ",\"firstTimePlay\":true,\"rated\":false,\"rewardedLevel\":0}";
        Assert.Equal(expected, Database.Serialize(new GameData()));
    }

    [Fact]
    public void ARecordWrittenBeforeTheRewardMarkerLoadsWithNoLevelMarkedPaid()
    {
        // The text lacks only rewardedLevel, the last member. It must load as 0 and then be
        // written at the end.
        var older = "{\"Money\":35,\"Level\":4,\"Name\":\"Player\",\"LevelDifficult\":1,\"CurrentTheme\":1,\"SceneUnlockIndex\":0," +
                    "\"Sound\":1,\"Vibrate\":0,\"HighPerformance\":1,\"purchasedCars\":" + Flags(false) + ",\"ownedSkin\":" + Flags(true) +
                    ",\"firstTimePlay\":false,\"rated\":true}";
        var data = Database.Deserialize(older)!;
        Assert.Equal((35, 4, 0, true, 0), (data.Money, data.Level, data.Vibrate, data.rated, data.rewardedLevel));
        Assert.All(data.ownedSkin, Assert.True);
        Assert.EndsWith(",\"rated\":true,\"rewardedLevel\":0}", Database.Serialize(data));
    }

    [Fact]
    public void MissingMembersKeepDefaultsAndExtraMembersAreIgnored()
    {
        // The unknown member holds an object with an array inside, so the reader has to skip a
        // whole nested value and still pick up "rated" after it.
        var data = Database.Deserialize("{\"Money\":42,\"Level\":7,\"Unknown\":{\"x\":[1,2]},\"rated\":true}");
        Assert.NotNull(data);
        Assert.Equal(42, data!.Money);
        Assert.Equal(7, data.Level);
        Assert.True(data.rated);
        Assert.True(data.firstTimePlay);
        Assert.Equal("Player", data.Name);
        Assert.Equal(100, data.ownedSkin.Length);
    }

    /// <summary>
    /// The cases cover empty and cut-off text, wrong value types, a wrong root, and a bare null,
    /// which is valid JSON but yields no record.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Money\":")]
    [InlineData("{\"Money\":\"lots\"}")]
    [InlineData("{\"Money\":true}")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    public void UnreadableRecordIsKeptAsideAndLoadsAsMissing(string text)
    {
        PlayerPrefs.SetString(Database.Key, text);
        Assert.Null(Database.LoadData());
        // The text is moved, not copied: the main key disappears and the damaged key holds the
        // same characters.
        Assert.False(PlayerPrefs.HasKey(Database.Key));
        Assert.Equal(text, PlayerPrefs.GetString(Database.DamagedKey));
    }

    [Fact]
    public void ASecondDamagedRecordDoesNotOverwriteTheFirst()
    {
        PlayerPrefs.SetString(Database.Key, "first{");
        Assert.Null(Database.LoadData());
        PlayerPrefs.SetString(Database.Key, "second{");
        Assert.Null(Database.LoadData());
        Assert.Equal("first{", PlayerPrefs.GetString(Database.DamagedKey));
        Assert.Equal("second{", PlayerPrefs.GetString(Database.DamagedKey + ".2"));
    }

    [Fact]
    public void ShortFlagArraysArePaddedSoEveryIndexIsSafe()
    {
        // Three flags are given: index 2 keeps its true and index 99 is filled with false.
        var data = Database.Deserialize("{\"ownedSkin\":[true,false,true]}")!;
        Assert.Equal(100, data.ownedSkin.Length);
        Assert.True(data.ownedSkin[2]);
        Assert.False(data.ownedSkin[99]);
    }
}
