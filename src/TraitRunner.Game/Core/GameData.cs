namespace TraitRunner.Game.Core;

/// <summary>
/// The player record. Its public fields, in this order, are the members of the stored JSON object,
/// so the order and the names must not change.
/// </summary>
public sealed class GameData
{
    public const int FlagCount = 100;

    public int Money = 0;
    public int Level = 1;
    public string Name = "Player";
    public int LevelDifficult = 1;
    public int CurrentTheme = 1;
    public int SceneUnlockIndex = 0;
    public int Sound = 1;
    public int Vibrate = 1;
    public int HighPerformance = 1;
    public bool[] purchasedCars = new bool[FlagCount];
    public bool[] ownedSkin = new bool[FlagCount];
    public bool firstTimePlay = true;
    public bool rated = false;
}
