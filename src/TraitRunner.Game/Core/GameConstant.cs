/*
 * Holds the enums, numbers and lookup tables that the game code shares, and the rule that turns a
 * trait score into a grade. Some enum values double as positions or keys: CharacterSkin indexes
 * its models with a CharacterSkins value, and GameController turns an InterAds value into text
 * through InterAdsString before handing it to GameManager. The tables are built once and exposed
 * read-only, so a new enum value needs its table entry added in the same change.
 */
namespace TraitRunner.Game.Core;

/// <summary>The game's fixed vocabulary: grades, outfits, placements, track budgets and animation state names.</summary>
public static class GameConstant
{
    /// <summary>
    /// GradeOf returns these. The value minus 2 is the signed grade that keys
    /// poseAnimationsDictionary: a score of 5 gives Positive, which is 3, and 3 - 2 = 1 names
    /// Pose_positive_1.
    /// </summary>
    public enum PlayerTrait
    {
        DoubleNegative = 0,
        Negative = 1,
        Neutral = 2,
        Positive = 3,
        DoublePositive = 4,
    }

    /// <summary>
    /// Neutral comes last here, not in the middle as in PlayerTrait, so a cast between the two
    /// enums gives a wrong result.
    /// </summary>
    public enum Sparkle
    {
        sparkleNegative = 0,
        sparklePositive = 1,
        sparkleNeutral = 2,
    }

    /// <summary>
    /// Each value is the position of its model in CharacterSkin.skinObjects, so renumbering shows a
    /// different outfit unless that array is rearranged too.
    /// </summary>
    public enum CharacterSkins
    {
        Default = 0,
        Begger = 1,
        Rich = 2,
        Wealthy = 3,
        Millionaire = 4,
        Angle = 5,
        Nice = 6,
        Mean = 7,
        Devil = 8,
        Invisible = 9,
        Typical = 10,
        Popular = 11,
        PartyQueen = 12,
        Scientist = 13,
        Graduate = 14,
        Model = 15,
        Actress = 16,
        Vampire = 17,
        Pumpkind = 18,
        CandyKid = 19,
        Princess = 20,
        Introvert = 21,
        HomeLoving = 22,
        Outgoing = 23,
        Extrovert = 24,
    }

    /// <summary>
    /// Numbering starts at 1, so a default value of 0 has no entry in InterAdsString and looking it
    /// up throws.
    /// </summary>
    public enum InterAds
    {
        ReachCheckpoint = 1,
        EnterShop = 2,
        DiamondRewardRefuse = 3,
        EnterShowroom = 4,
        AFKInScreens = 5,
        ReachStair = 6,
    }

    public enum RewardAds
    {
        ChangeTest = 0,
        MultiplePrize = 1,
        GetDiamondInShop = 2,
    }

    /// <summary>
    /// GameController.NewLevel sizes its question arrays with this and then reads entries 0 and 1,
    /// so a value below 2 would throw there.
    /// </summary>
    public static readonly int availbleTestQuestion = 2;
    public static readonly int availbleFoodBlock = 1;
    public static readonly int availbleConner = 3;
    public static readonly int availbleEventBlock = 4;
    public static readonly int availbleStairBlock = 1;
    public static readonly int availbleRoadLengthFromLastConner = 7;
    public static readonly int availbleRoadLength = 30;
    public static readonly int currentDirection = 0;
    public static readonly int currentX = 0;
    public static readonly int currentZ = 0;
    public static readonly int currentBlock = -1;
    public static readonly int playTraitCount = 15;

    // The comparer is given so that it is made with the table, not at the first occasion, in play.
    public static readonly IReadOnlyDictionary<InterAds, string> InterAdsString = new Dictionary<InterAds, string>(EqualityComparer<InterAds>.Default)
    {
        [InterAds.ReachCheckpoint] = "ReachCheckpoint",
        [InterAds.EnterShop] = "EnterShop",
        [InterAds.DiamondRewardRefuse] = "DiamondRewardRefuse",
        [InterAds.EnterShowroom] = "EnterShowroom",
        [InterAds.AFKInScreens] = "AFKInScreens",
        [InterAds.ReachStair] = "ReachStair",
    };

    public static readonly IReadOnlyDictionary<RewardAds, string> RewardAdsString = new Dictionary<RewardAds, string>
    {
        [RewardAds.ChangeTest] = "ChangeTest",
        [RewardAds.MultiplePrize] = "MultiplePrize",
        [RewardAds.GetDiamondInShop] = "GetDiamondInShop",
    };

    /// <summary>Pose state by signed grade −2..2.</summary>
    public static readonly IReadOnlyDictionary<int, string> poseAnimationsDictionary = new Dictionary<int, string>
    {
        [-2] = "Pose_negative_2",
        [-1] = "Pose_negative_1",
        [0] = "Pose_neutral",
        [1] = "Pose_positive_1",
        [2] = "Pose_positive_2",
    };

    /// <summary>
    /// Neutral has two states, so a caller must choose between keys 2 and 3; a key outside 0 to 3
    /// throws.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, string> danceAnimationDictionarty = new Dictionary<int, string>
    {
        [0] = "Dance_negative",
        [1] = "Dance_positive",
        [2] = "Dance_neutral_1",
        [3] = "Dance_neutral_2",
    };

    public static readonly IReadOnlyDictionary<int, string> idleAnimationDictionary = new Dictionary<int, string>
    {
        [0] = "Idle_1",
        [1] = "Idle_2",
        [2] = "Idle_3",
    };

    /// <summary>Grade of a trait score: −15..−9, −8..−4, −3..3, 4..8, 9..15.</summary>
    public static PlayerTrait GradeOf(int score) => score switch
    {
        <= -9 => PlayerTrait.DoubleNegative,
        <= -4 => PlayerTrait.Negative,
        <= 3 => PlayerTrait.Neutral,
        <= 8 => PlayerTrait.Positive,
        _ => PlayerTrait.DoublePositive,
    };
}
