using TraitRunner.Game.Core;

namespace TraitRunner.Tools;

/// <summary>
/// Changes the player record the way play does, far more often: diamonds credited, a car bought, a level ended,
/// each followed by the game's own save. Every save also counts up <see cref="GameData.SceneUnlockIndex"/> (a
/// field the game never changes), so that no two saves write the same text and the harness can tell a stale
/// record from the save that was in flight when the run was killed.
/// </summary>
public sealed class StandInPlayer : Behaviour
{
    protected override void Update()
    {
        var data = GameManager.Instance?.Data;
        if (data is null) return;
        var roll = Random.Range(0, 100);
        if (roll < 6)
        {
            UpdateMoney(data, Random.Range(1, 60));
        }
        else if (roll < 8 && data.Money >= 20)
        {
            // Only a car not owned yet: every save then differs from all earlier ones, so the harness can tell
            // a stale record from the save that was in flight at the kill.
            var car = Random.Range(0, GameData.FlagCount);
            if (data.purchasedCars[car]) return;
            data.purchasedCars[car] = true;
            UpdateMoney(data, -Random.Range(10, Math.Min(data.Money, 200) + 1));
        }
        else if (roll < 10)
        {
            data.firstTimePlay = false;
            data.Level += 1;
            Save(data);
        }
    }

    // As the shop's money operation: add, trace, save.
    private static void UpdateMoney(GameData data, int delta)
    {
        data.Money += delta;
        if (Trace.Enabled) Trace.Write("money", ("delta", delta), ("money", data.Money));
        Save(data);
    }

    private static void Save(GameData data)
    {
        data.SceneUnlockIndex++;
        Database.SaveData();
    }
}
