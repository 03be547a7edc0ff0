namespace TraitRunner.Game.Core;

/// <summary>A test theme: its title, its pool of questions and its five overall suggestions.</summary>
public sealed class LevelTemplate
{
    public string levelTheme = "";
    public TestQuestion[] testQuestions = Array.Empty<TestQuestion>();
    public string[] results = new string[5];

    /// <summary>Index of the question handed out last; −1 for none. Kept for the whole run.</summary>
    public int currentTestQuestion = -1;

    public void Init() => currentTestQuestion = -1;

    /// <summary>The given question, or with −1 a random one that differs from the one handed out last.</summary>
    public TestQuestion GetNextTestQuestion(int question)
    {
        if (question == -1)
        {
            do question = Random.Range(0, testQuestions.Length);
            while (question == currentTestQuestion);
        }
        currentTestQuestion = question;
        return testQuestions[question];
    }

    public string GetResult(int index) => results[index];
    public string GetLevelTheme() => levelTheme;
}
