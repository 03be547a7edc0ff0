using System.Text;
using TraitRunner.Game.Core;

namespace TraitRunner.Fuzz;

/// <summary>
/// The player record's text. An unreadable one must come back as null, never as an exception; a readable one
/// must give the game what it indexes (100 flags of each kind, a name) and save and load back unchanged.
/// </summary>
public sealed class RecordTarget : FuzzTarget
{
    public override string Name => "record";

    public override IReadOnlyList<string> Tokens =>
    [
        .. JsonTokens, "\"Money\":", "\"Level\":", "\"Name\":", "\"LevelDifficult\":", "\"CurrentTheme\":", "\"SceneUnlockIndex\":",
        "\"Sound\":", "\"Vibrate\":", "\"HighPerformance\":", "\"purchasedCars\":", "\"ownedSkin\":", "\"firstTimePlay\":",
        "\"rated\":", "[true,false]", "\"$id\":\"1\"", "\"$ref\":\"1\"", "\"$values\":[]",
    ];

    public override string Run(byte[] input)
    {
        var data = Database.Deserialize(Encoding.UTF8.GetString(input));
        if (data is null) return "unreadable";
        if (data.purchasedCars is null || data.purchasedCars.Length < GameData.FlagCount) throw new FuzzFailure("fewer than 100 car flags");
        if (data.ownedSkin is null || data.ownedSkin.Length < GameData.FlagCount) throw new FuzzFailure("fewer than 100 outfit flags");
        if (data.Name is null) throw new FuzzFailure("no name");
        if (data.Level < 1) throw new FuzzFailure("a level below 1");
        var text = Database.Serialize(data);
        var again = Database.Deserialize(text) ?? throw new FuzzFailure("a saved record does not load");
        if (Database.Serialize(again) != text) throw new FuzzFailure("a saved record loads different");
        return "read " + data.purchasedCars.Length.CompareTo(GameData.FlagCount) + data.ownedSkin.Length.CompareTo(GameData.FlagCount);
    }
}
