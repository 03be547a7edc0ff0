namespace TraitRunner.Game.Core;

/// <summary>
/// The player record. Its public fields, in this order, are the members of the stored JSON object,
/// so the order and the names must not change; a new field goes at the end, so that older records still load.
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

    /// <summary>
    /// The <see cref="Level"/> whose end-of-level rewards are all in the record (0: none yet). It is written in the
    /// same save as the last of them, so that a level the player was paid for stays finished even when the game stops
    /// before its report: the next start counts it as finished and never pays it again.
    /// </summary>
    public int rewardedLevel = 0;
}
