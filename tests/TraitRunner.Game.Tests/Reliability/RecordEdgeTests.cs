using System.Text.Json.Nodes;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests.Reliability;

/// <summary>
/// Records with numbers at the ends of their range and beyond, as a hand edit or another build may leave them: each
/// one starts, plays a level to its report and on into the next, and keeps everything it holds, except a number the
/// game cannot play, which is brought to the nearest it can and noted in the log.
/// </summary>
[Collection("Engine")]
public sealed class RecordEdgeTests
{
    private const int Diamonds = 5;
    private const int Credit = Diamonds * TraitRunner.Game.LevelUi.DiamondCollect.RewardFactor;
    private const long Max = int.MaxValue;
    private const long Min = int.MinValue;

    /// <summary>
    /// A member as stored (JSON), the record's Level and Money as the game plays them after loading, and the fields
    /// whose change the log must note. Level and Money are then raised by the report and the diamond reward.
    /// </summary>
    public static TheoryData<string, string, long, long, string[]> Records => new()
    {
        { "the top level (wrapped below zero once raised)", "\"Level\":2147483647", Max, 0, [] },
        { "one below the top level", "\"Level\":2147483646", Max - 1, 0, [] },
        { "level 0", "\"Level\":0", 1, 0, ["Level"] },
        { "the lowest level", "\"Level\":-2147483648", 1, 0, ["Level"] },
        { "a level past 32 bits", "\"Level\":2147483648", Max, 0, ["Level"] },
        { "a level far below", "\"Level\":-1e30", 1, 0, ["Level"] },
        { "a level with a fraction", "\"Level\":4.75", 4, 0, ["Level"] },
        { "the most money", "\"Money\":2147483647", 2, Max, [] },
        { "money just below the most", "\"Money\":2147483640", 2, Max - 7, [] },
        { "money past 32 bits", "\"Money\":99999999999999999999", 2, Max, ["Money"] },
        { "the least money", "\"Money\":-2147483648", 2, Min, [] },
        { "money below zero", "\"Money\":-1", 2, -1, [] },
        { "settings at the top", "\"LevelDifficult\":2147483647,\"CurrentTheme\":2147483647,\"SceneUnlockIndex\":2147483647,\"Sound\":2147483647,\"Vibrate\":2147483647,\"HighPerformance\":2147483647", 2, 0, [] },
        { "settings at the bottom", "\"LevelDifficult\":-2147483648,\"CurrentTheme\":-2147483648,\"SceneUnlockIndex\":-2147483648,\"Sound\":-2147483648,\"Vibrate\":-2147483648,\"HighPerformance\":-2147483648", 2, 0, [] },
        { "a theme past 32 bits", "\"CurrentTheme\":1e12", 2, 0, ["CurrentTheme"] },
        { "rewards taken for a level far ahead", "\"rewardedLevel\":2147483647", 2, 0, [] },
        { "rewards taken for a level below zero", "\"rewardedLevel\":-2147483648", 2, 0, [] },
        { "flags far more than the game has", "\"purchasedCars\":[" + string.Join(",", Enumerable.Repeat("true", 5000)) + "]", 2, 0, [] },
        { "no car flags at all", "\"purchasedCars\":[]", 2, 0, [] },
        { "outfit flags far more than the game has", "\"ownedSkin\":[" + string.Join(",", Enumerable.Repeat("true", 5000)) + "]", 2, 0, [] },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void AnEdgeRecordPlaysALevelAndKeepsWhatItHolds(string what, string member, long level, long money, string[] noted)
    {
        var stored = StoredText(member);
        using var h = new GameSceneHarness(stored);
        var scene = h.Scene;
        Assert.True(scene.UIController.mainScreen!.activeSelf, what);
        Assert.Equal(((int)level, (int)money), (h.Data.Level, h.Data.Money));
        foreach (var field in noted)
            Assert.Contains(h.Log.Lines, l => l.Text.StartsWith("The player record's " + field + " was ", StringComparison.Ordinal));
        if (noted.Length == 0) Assert.DoesNotContain(h.Log.Lines, l => l.Text.StartsWith("The player record's", StringComparison.Ordinal));
        var asLoaded = Database.Serialize(h.Data);

        // A level to its report, the diamonds claimed five times over, and on to the next level.
        var controller = scene.LevelController;
        scene.CharacterBehavior.DiamondCollected = Diamonds;
        controller.EndLevel();
        h.Host.Run(3.2);
        h.Tap(controller.levelDiamond!.ReceiveRewardButton!);
        h.Host.Run(2.5);
        Assert.True(controller.levelReport!.gameObject.activeSelf, what);
        h.Tap(GameSceneHarness.ButtonNamed(controller.levelReport.gameObject, "NextLevelButton"));
        h.Host.Run(1);
        Assert.True(scene.UIController.mainScreen.activeSelf, what);

        var after = h.Stored!;
        Assert.Equal((int)Math.Min(level + 1, Max), after.Level);
        Assert.Equal((int)Math.Clamp(money + Credit, Min, Max), after.Money);
        // Everything else is as it was loaded.
        var expected = JsonNode.Parse(asLoaded)!.AsObject();
        var actual = JsonNode.Parse(Database.Serialize(after))!.AsObject();
        foreach (var field in new[] { "Level", "Money", "firstTimePlay", "rewardedLevel" })
        {
            expected.Remove(field);
            actual.Remove(field);
        }
        Assert.Equal(expected.ToJsonString(), actual.ToJsonString());
    }

    /// <summary>A played record that owns every outfit (so the level's end goes straight to the diamonds) with one member replaced.</summary>
    private static string StoredText(string member)
    {
        var record = new GameData { firstTimePlay = false, Level = 2, Money = 0 };
        Array.Fill(record.ownedSkin, true);
        var fields = JsonNode.Parse(Database.Serialize(record))!.AsObject();
        var edits = JsonNode.Parse("{" + member + "}")!.AsObject();
        foreach (var (name, _) in edits.ToArray())
        {
            var value = edits[name]!;
            edits.Remove(name);
            fields[name] = value;
        }
        return fields.ToJsonString();
    }
}
