using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests.LevelUi;

/// <summary>Small content and widget makers for the level screens' tests.</summary>
internal static class LevelUiFixture
{
    /// <summary>A question whose texts name its index: "q1 answer 4" and so on.</summary>
    public static TestQuestion Question(int index) => new()
    {
        fullQuestion = $"q{index} full",
        partialQuestion = $"q{index} partial",
        partialAnswer = $"q{index} is ",
        results = [$"q{index} answer 0", $"q{index} answer 1", $"q{index} answer 2", $"q{index} answer 3", $"q{index} answer 4"],
    };

    public static LevelTemplate Template() => new()
    {
        levelTheme = "Theme",
        results = ["suggestion 0", "suggestion 1", "suggestion 2", "suggestion 3", "suggestion 4"],
    };

    public static GameObject Node(string name, Transform? parent = null)
    {
        var go = new GameObject(name, new RectTransform());
        if (parent is not null) go.transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    public static T Add<T>(string name, Transform parent) where T : Behaviour, new() => Node(name, parent).AddComponent<T>();
}
