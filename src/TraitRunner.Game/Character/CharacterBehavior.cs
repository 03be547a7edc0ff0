using TraitRunner.Engine.Rendering;
using TraitRunner.Engine.UI;
using TraitRunner.Game.Core;
using TraitRunner.Game.LevelUi;

namespace TraitRunner.Game.Character;

/// <summary>The walking character's scorekeeper and its reactions to the track's trigger volumes.</summary>
public sealed class CharacterBehavior : Behaviour
{
    /// <summary>What the character recorded for one question.</summary>
    public sealed class TestQuestionTrackedData
    {
        public int positivePoint;
        public int negativePoint;
        public int answer;
        public Queue<Sprite?> eventInteracted = new();
    }

    public CharacterAnimator? characterAnimator;
    public LevelController? levelController;
    public LevelUIController? levelUIController;
    public Transform? thisTransform;
    public CharacterMovement? characterMovement;
    public CharacterSkin? characterSkin;
    public RectMask2D? mask;
    public Transform? characterCanvas;
    public Template? positiveMark, negativeMark;
    public Text? playerTraitText;
    public LevelTemplate? levelTemplate;
    public TestQuestion[] testQuestions = Array.Empty<TestQuestion>();
    public int currentTrait;
    public int playerTraitValue;
    public int currentTestQuestionIndex;
    public float currentRightOffsetMask = 0.35f, currentLeftOffsetMask = 0.35f;
    public float targetRightOffsetMask = 0.35f, targetLeftOffsetMask = 0.35f;
    public TestQuestionTrackedData[] testQuestionTrackedData = Array.Empty<TestQuestionTrackedData>();
    public int DiamondCollected { get; set; }
    public Template? diamondObject;
    public GameObject? diamondCounter;
    public Text? diamondCounterText;
    public Transform? canvasToRender;
    public Coroutine? disableDiamondCounter;

    public void NewCharacterForLevel(LevelTemplate levelTemplate, TestQuestion[] testQuestions)
    {
        this.levelTemplate = levelTemplate;
        this.testQuestions = testQuestions;
        testQuestionTrackedData = new TestQuestionTrackedData[testQuestions.Length];
        for (var i = 0; i < testQuestionTrackedData.Length; i++) testQuestionTrackedData[i] = new TestQuestionTrackedData();
    }

    public void StartWaiting()
    {
    }

    public void StartCharacter()
    {
    }

    public void ModifyTrait(int amount, bool playSound)
    {
    }

    public void NewTestQuestion()
    {
    }

    public void CollectDiamonnd()
    {
    }

    public void UpdateDiamondCollected()
    {
    }
}
