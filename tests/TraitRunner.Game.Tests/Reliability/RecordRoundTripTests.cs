/*
 * Generates random valid records and checks that they come back unchanged, first through the
 * serialized text alone, then through a save, a simulated power loss and a new launch. Both tests
 * draw from Records and compare with AssertSame, which covers the same fields the generator fills,
 * so a field added to one belongs in the other. The disk test works through the static game
 * manager and database, which Dispose resets.
 */
using CsCheck;
using TraitRunner.Engine.Storage;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests.Reliability;

/// <summary>Any valid record saved by the game loads back field for field, through the text and through the disk.</summary>
[Collection("Engine")]
public sealed class RecordRoundTripTests : IDisposable
{
    // Names are well-formed text: the game sets only "Player", but the format must carry any language's letters.
    private static readonly Gen<string> Names = Gen.OneOf(
        Gen.String,
        Gen.Char.Array[0, 40].Select(c => new string(c)),
        Gen.Const("Zoë 🦊 \"quoted\" \\ back\nslash </script> \u0000"));

    /// <summary>
    /// Level starts at 1 because loading raises anything lower: a stored 0 would come back as 1 and
    /// fail the comparison. The other numbers may take any int, negative ones included.
    /// </summary>
    private static readonly Gen<GameData> Records =
        Gen.Select(Gen.Int, Gen.Int[1, int.MaxValue], Names.Where(IsWellFormed), Gen.Int, Gen.Int, Gen.Int, Gen.Int.Array[3],
            (money, level, name, difficult, theme, unlock, switches) => (money, level, name, difficult, theme, unlock, switches))
        .SelectMany(a => Gen.Select(Gen.Bool.Array[GameData.FlagCount], Gen.Bool.Array[GameData.FlagCount], Gen.Bool, Gen.Bool,
            (cars, skins, first, rated) => new GameData
            {
                Money = a.money, Level = a.level, Name = a.name, LevelDifficult = a.difficult, CurrentTheme = a.theme,
                SceneUnlockIndex = a.unlock, Sound = a.switches[0], Vibrate = a.switches[1], HighPerformance = a.switches[2],
                purchasedCars = cars, ownedSkin = skins, firstTimePlay = first, rated = rated,
            }));

    public void Dispose() => Runtime.Reset();

    [Fact]
    public void TheTextOfAnyRecordReadsBackTheSame()
    {
        Records.Sample(record =>
        {
            var loaded = Database.Deserialize(Database.Serialize(record));
            Assert.NotNull(loaded);
            AssertSame(record, loaded);
        }, iter: 5000);
    }

    [Fact]
    public void AnyRecordSavedByTheGameLoadsBackInTheNextRun()
    {
        // One thread only, since each sample replaces the record in the shared
        // GameManager.Instance. A new disk per sample keeps an earlier record from being read
        // back.
        Records.Sample(record =>
        {
            var disk = new RecordDisk();
            disk.Launch();
            GameManager.Instance!.Data = record;
            Database.SaveData();
            disk.Fs.Restart(powerLoss: true);

            AssertSame(record, disk.Launch());
        }, iter: 2000, threads: 1);
    }

    private static void AssertSame(GameData expected, GameData actual)
    {
        Assert.Equal(
            (expected.Money, expected.Level, expected.Name, expected.LevelDifficult, expected.CurrentTheme, expected.SceneUnlockIndex,
                expected.Sound, expected.Vibrate, expected.HighPerformance, expected.firstTimePlay, expected.rated),
            (actual.Money, actual.Level, actual.Name, actual.LevelDifficult, actual.CurrentTheme, actual.SceneUnlockIndex,
                actual.Sound, actual.Vibrate, actual.HighPerformance, actual.firstTimePlay, actual.rated));
        // The arrays are compared apart from the tuple, whose equality would only compare their
        // references.
        Assert.Equal(expected.purchasedCars, actual.purchasedCars);
        Assert.Equal(expected.ownedSkin, actual.ownedSkin);
    }

    private static bool IsWellFormed(string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            // A valid pair is stepped over whole: the fox in Names is D83E DD8A, so i moves past
            // both halves. A high half at the end of the text, or a low half with no high one
            // before it, falls to the next branch and is refused. Empty text passes.
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(s[i])) return false;
        }
        return true;
    }
}
