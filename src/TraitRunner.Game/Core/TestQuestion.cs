using TraitRunner.Engine.Rendering;

namespace TraitRunner.Game.Core;

/// <summary>One test question: its texts, five answers and outfits, foods, gates and event pictures.</summary>
public sealed class TestQuestion
{
    public string fullQuestion = "";
    public string partialQuestion = "";
    public string partialAnswer = "";
    public string[] results = new string[5];
    public FoodPair foodPair;
    public EventPair[] eventPairs = Array.Empty<EventPair>();
    public EventPrefab eventPrefab;
    public GameConstant.CharacterSkins[] skins = new GameConstant.CharacterSkins[5];

    /// <summary>Cursor into <see cref="eventPairs"/>; kept for the whole run.</summary>
    public int currentEvent;

    public void Init() => currentEvent = 0;

    /// <summary>The event pairs in turn, starting again after the last.</summary>
    public EventPair GetNextEventPair()
    {
        if (currentEvent >= eventPairs.Length) currentEvent = 0;
        return eventPairs[currentEvent++];
    }

    /// <summary>Answer text of a signed grade −2..2.</summary>
    public string GetResult(int index) => results[index + 2];

    /// <summary>Outfit of a signed grade −2..2.</summary>
    public GameConstant.CharacterSkins GetSkin(int index) => skins[index + 2];

    public FoodPair GetFoodPair() => foodPair;
    public EventPrefab GetEventPrefab() => eventPrefab;
    public string GetQuestion() => fullQuestion;
    public string GetPartialQuestion() => partialQuestion;
    public string GetPartialAnswer() => partialAnswer;

    /// <summary>The two food templates of a question.</summary>
    public struct FoodPair
    {
        public Template negativeFood;
        public Template positiveFood;
    }

    /// <summary>An event's picture and name.</summary>
    public struct EventInfo
    {
        public Sprite eventImage;
        public string eventName;
    }

    public struct EventPair
    {
        public EventInfo negativeEvent;
        public EventInfo positiveEvent;
    }

    public struct EventPrefab
    {
        public Template negativePrefab;
        public Template positivePrefab;
    }
}
