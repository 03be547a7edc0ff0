using System.Collections;
using System.Globalization;
using TraitRunner.Engine.Rendering;
using TraitRunner.Engine.UI;
using TraitRunner.Game.Core;
using TraitRunner.Game.Frontend;
using TraitRunner.Game.LevelUi;
using TraitRunner.Game.Track;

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

        /// <summary>The trait score, −15..+15, as the question stands (as it ended, once it has).</summary>
        public int score;

        /// <summary>The choices taken during the question: foods (±1) and event gates (±2, ±3) of each side.</summary>
        public int positiveFoods, negativeFoods, positiveGates, negativeGates;

        // Room for the gates of a question, so that passing one during play makes no garbage.
        public Queue<Sprite?> eventInteracted = new(8);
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

    private const float GaugeInset = 0.35f;
    private const float GaugeShare = 0.1f;
    private const float PopRise = 0.4f;
    private const float PopDuration = 0.6f;
    private static readonly Vector3 StartPosition = new(0f, 3.1f, 0f);
    private static readonly WaitForSeconds CounterWait = new(0.7f);

    private readonly Dictionary<Template, Stack<PopUpCopy>> _popUps = new();
    // A pop-up lasts PopDuration: up to three of a kind are up at once in play.
    private const int PopUpsReady = 3;
    private Action? _diamondCounted;
    private readonly CounterRun _counterRun;

    public CharacterBehavior() => _counterRun = new CounterRun(this);

    public void NewCharacterForLevel(LevelTemplate levelTemplate, TestQuestion[] testQuestions)
    {
        this.levelTemplate = levelTemplate;
        this.testQuestions = testQuestions;

        var root = thisTransform ?? transform;
        root.SetPositionAndRotation(StartPosition, Quaternion.Identity);
        if (root.childCount > 1) root.GetChild(1).localRotation = Quaternion.Identity;

        testQuestionTrackedData = new TestQuestionTrackedData[testQuestions.Length];
        for (var i = 0; i < testQuestionTrackedData.Length; i++) testQuestionTrackedData[i] = new TestQuestionTrackedData();

        if (characterMovement is not null)
        {
            characterMovement.CanControl = false;
            characterMovement.ResetTrackingVariables();
        }

        currentTrait = 0;
        playerTraitValue = 0;
        currentTestQuestionIndex = 0;
        DiamondCollected = 0;
        if (diamondCounterText is not null) diamondCounterText.text = "0";

        PreparePopUps(positiveMark, characterCanvas);
        PreparePopUps(negativeMark, characterCanvas);
        // The overhead text changes with the grade in play: each result it may show is readied on it now.
        if (playerTraitText is not null)
            foreach (var question in testQuestions)
                for (var grade = -2; grade <= 2; grade++)
                    playerTraitText.PrepareFor(question.GetResult(grade));
        PreparePopUps(diamondObject, canvasToRender);
    }

    /// <summary>Shows the neutral grade without a sound (the grade counts as changed from 0) and idles.</summary>
    public void StartWaiting()
    {
        ModifyTrait(0, false);
        if (characterAnimator is null) return;
        characterAnimator.StopAllCoroutines();
        characterAnimator.IdleAnimation();
    }

    public void StartCharacter()
    {
        characterAnimator?.StartGameAnimation();
        if (characterMovement is not null) characterMovement.CanControl = true;
    }

    public void ModifyTrait(int amount, bool playSound)
    {
        var before = currentTrait;
        var count = GameConstant.playTraitCount;
        playerTraitValue = Math.Clamp(playerTraitValue + amount, -count, count);
        var grade = (int)GameConstant.GradeOf(playerTraitValue);
        currentTrait = grade;

        var question = currentTestQuestionIndex < testQuestions.Length ? testQuestions[currentTestQuestionIndex] : null;
        if (playerTraitText is not null) playerTraitText.text = question?.GetResult(grade - 2) ?? "";

        if (grade != before)
        {
            characterAnimator?.ChangeWalkStyle(grade - 2);
            if (playSound) PlaySound("ChangeForm");
            if (question is not null) characterSkin?.ChangeSkin(question.GetSkin(grade - 2));
        }

        if (Trace.Enabled)
            Trace.Write("score", ("q", currentTestQuestionIndex), ("amount", amount), ("value", playerTraitValue), ("grade", grade));

        if (currentTestQuestionIndex >= testQuestionTrackedData.Length) return;
        var record = testQuestionTrackedData[currentTestQuestionIndex];
        record.score = playerTraitValue;
        if (amount >= 1)
        {
            record.positivePoint += amount;
            if (amount == 1)
            {
                PlaySound("FoodPositive");
                PopUp(positiveMark, characterCanvas, false);
            }
        }
        else
        {
            record.negativePoint -= amount;
            if (amount == -1)
            {
                PlaySound("FoodNegative");
                PopUp(negativeMark, characterCanvas, false);
            }
        }
    }

    public void NewTestQuestion()
    {
        testQuestionTrackedData[currentTestQuestionIndex].answer = currentTrait;
        currentTrait = 0;
        playerTraitValue = 0;
        currentTestQuestionIndex += 1;
        ModifyTrait(0, true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var volume = other.gameObject;
        var tag = volume.tag;
        if (!IsHandled(tag)) return;
        if (Trace.Enabled)
        {
            var p = (thisTransform ?? transform).position;
            Trace.Write("trigger", ("tag", tag), ("x", p.X), ("z", p.Z));
        }

        switch (tag)
        {
            case "Interactable":
                PassItem(volume);
                break;
            case "Corner":
                characterMovement?.TurnCorner(volume.transform);
                break;
            case "PreCheckpoint":
                levelUIController?.ShowAnswer(currentTrait);
                break;
            case "Checkpoint":
                levelUIController?.ShowLevelProgress(true, 2.0f);
                // Only the first checkpoint closes a question, so the index never runs past the last one.
                if (currentTestQuestionIndex == 0)
                {
                    GameController.ShowInterAds(GameConstant.InterAds.ReachCheckpoint);
                    NewTestQuestion();
                }
                break;
            case "Door":
                PlaySound("MainGate");
                levelUIController?.ShowTestQuestion();
                characterAnimator?.sparkleYellow?.Play();
                break;
            case "Endpoint":
                if (currentTestQuestionIndex < testQuestionTrackedData.Length)
                    testQuestionTrackedData[currentTestQuestionIndex].answer = currentTrait;
                characterMovement?.MoveToTarget(volume.transform);
                characterAnimator?.EndGameAnimation();
                PlaySound("Ending");
                var cam = CameraController.Instance;
                if (cam is not null) cam.EndGameFollowing = true;
                levelController?.EndLevel();
                break;
            case "Stair":
                if (GameManager.Instance?.Data?.firstTimePlay != true)
                    GameController.ShowInterAds(GameConstant.InterAds.ReachStair);
                break;
            case "Diamond":
                PlaySound("Diamond");
                CollectDiamonnd();
                Destroy(OwnerOf<DiamondBehavior>(volume));
                break;
        }
    }

    private static bool IsHandled(string tag) => tag is "Interactable" or "Corner" or "PreCheckpoint" or "Checkpoint"
        or "Door" or "Endpoint" or "Stair" or "Diamond";

    /// <summary>The object carrying T at or above the volume (a volume may sit on a child), else the volume itself.</summary>
    private static GameObject OwnerOf<T>(GameObject volume) where T : Component =>
        volume.GetComponentInParent<T>()?.gameObject ?? volume;

    private void PassItem(GameObject volume)
    {
        var item = volume.GetComponentInParent<InteractableItem>();
        var m = item?.ModifyTrait() ?? 0;
        if (Math.Abs(m) >= 2)
        {
            if (m == -3) characterAnimator?.sparkleBlue?.Play();
            else if (m == 3) characterAnimator?.sparkleRed?.Play();
            if (currentTestQuestionIndex < testQuestionTrackedData.Length)
                testQuestionTrackedData[currentTestQuestionIndex].eventInteracted.Enqueue(EventPicture(item!.transform));
        }
        PlaySound("Event");
        if (currentTestQuestionIndex < testQuestionTrackedData.Length) CountChoice(testQuestionTrackedData[currentTestQuestionIndex], m);
        ModifyTrait(m, true);
        Destroy(item is null ? volume : item.gameObject);
    }

    private static void CountChoice(TestQuestionTrackedData record, int modifier)
    {
        switch (modifier)
        {
            case 1: record.positiveFoods++; break;
            case -1: record.negativeFoods++; break;
            case >= 2: record.positiveGates++; break;
            case <= -2: record.negativeGates++; break;
        }
    }

    /// <summary>The event picture of a gate: the picture widget that is the second child of its first child.</summary>
    private static Sprite? EventPicture(Transform item)
    {
        if (item.childCount == 0) return null;
        var body = item.GetChild(0);
        return body.childCount > 1 ? body.GetChild(1).GetComponent<Image>()?.sprite : null;
    }

    public void CollectDiamonnd()
    {
        if (disableDiamondCounter is not null) StopCoroutine(disableDiamondCounter);
        // Only the sequence just stopped ran this object, so it can start over: a pick-up makes no garbage.
        disableDiamondCounter = StartCoroutine(_counterRun.Restart());
        PopUp(diamondObject, canvasToRender, true);
    }

    public void UpdateDiamondCollected()
    {
        DiamondCollected += 1;
        if (diamondCounterText is not null) diamondCounterText.text = DiamondCollected.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the counter and hides it 1.4 s after the latest pick-up.</summary>
    public IEnumerator DisableDiamondCounter() => new CounterRun(this);

    /// <summary>
    /// The counter's sequence written out by hand so that one object can start over after being stopped halfway,
    /// which a compiler-made iterator cannot: show, two waits of 0.7 s, hide.
    /// </summary>
    private sealed class CounterRun : IEnumerator
    {
        private readonly CharacterBehavior _owner;
        private int _step;

        public CounterRun(CharacterBehavior owner) => _owner = owner;

        public object? Current { get; private set; }

        public CounterRun Restart()
        {
            _step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (_step++)
            {
                case 0:
                    _owner.diamondCounter?.SetActive(true);
                    Current = CounterWait;
                    return true;
                case 1:
                    Current = CounterWait;
                    return true;
                case 2:
                    _owner.diamondCounter?.SetActive(false);
                    break;
            }
            Current = null;
            return false;
        }

        public void Reset() => Restart();
    }

    /// <summary>A copy of the template rises 0.4 units while it fades in and out again, then goes.</summary>
    private void PopUp(Template? template, Transform? layer, bool diamond)
    {
        if (template is null || layer is null)
        {
            // Without a pop-up the count still has to rise when the pop-up would have ended.
            if (diamond)
                DOTween.To(static () => 0f, static _ => { }, 1f, PopDuration).SetTarget(this).SetRecyclable()
                    .OnComplete(_diamondCounted ??= UpdateDiamondCollected);
            return;
        }
        var copy = TakePopUp(template, layer);
        copy.diamond = diamond;
        var t = copy.transform;
        t.DOLocalMoveY(t.localPosition.Y + PopRise, PopDuration).SetEase(Ease.OutCubic).SetRecyclable();
        var fade = copy.graphic is not null
            ? copy.graphic.DOFade(1f, PopDuration / 2f)
            : DOTween.To(static () => 0f, static _ => { }, 1f, PopDuration / 2f).SetTarget(t);
        fade.SetEase(Ease.OutCubic).SetLoops(2, LoopType.Yoyo).SetRecyclable().OnComplete(copy.ended);
    }

    /// <summary>
    /// A copy of the template under the layer, active and placed as a new copy is: one whose pop-up has ended
    /// when there is one (pick-ups come every second or so), else a new one.
    /// </summary>
    private PopUpCopy TakePopUp(Template template, Transform layer)
    {
        var idle = IdlePopUps(template);
        while (idle.Count > 0)
        {
            var reused = idle.Pop();
            if (reused.gameObject.IsDestroyed) continue;
            if (reused.transform.parent != layer)
            {
                Destroy(reused.gameObject);
                continue;
            }
            reused.Refresh();
            return reused;
        }
        var copy = new PopUpCopy(this, template.Instantiate(layer), idle);
        copy.gameObject.SetActive(true);
        return copy;
    }

    private Stack<PopUpCopy> IdlePopUps(Template template)
    {
        if (!_popUps.TryGetValue(template, out var idle)) _popUps[template] = idle = new Stack<PopUpCopy>();
        return idle;
    }

    /// <summary>
    /// Makes idle copies of the template under the layer up to the number that are up at once, before the
    /// level is played, so that its first pick-ups take copies instead of making them (once per run).
    /// </summary>
    private void PreparePopUps(Template? template, Transform? layer)
    {
        if (template is null || layer is null) return;
        var idle = IdlePopUps(template);
        while (idle.Count < PopUpsReady)
        {
            var copy = new PopUpCopy(this, template.Instantiate(layer), idle);
            copy.gameObject.SetActive(false);
            idle.Push(copy);
        }
    }

    /// <summary>One pop-up copy, its look as new, and the action that ends its pop-up (made once, not per pick-up).</summary>
    private sealed class PopUpCopy
    {
        public readonly GameObject gameObject;
        public readonly Transform transform;
        public readonly Graphic? graphic;
        public readonly Action ended;
        public bool diamond;
        private readonly Vector3 _position, _scale;
        private readonly Quaternion _rotation;
        private readonly Color _color;

        public PopUpCopy(CharacterBehavior owner, GameObject copy, Stack<PopUpCopy> idle)
        {
            gameObject = copy;
            transform = copy.transform;
            graphic = copy.GetComponent<Graphic>();
            _position = transform.localPosition;
            _rotation = transform.localRotation;
            _scale = transform.localScale;
            _color = graphic?.color ?? default;
            ended = () =>
            {
                gameObject.SetActive(false);
                idle.Push(this);
                if (diamond) owner.UpdateDiamondCollected();
            };
        }

        /// <summary>Back to the placement and colour it had when made, last under its layer, and active.</summary>
        public void Refresh()
        {
            transform.localPosition = _position;
            transform.localRotation = _rotation;
            transform.localScale = _scale;
            if (graphic is not null) graphic.color = _color;
            transform.SetAsLastSibling();
            gameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        var v = (float)playerTraitValue;
        var count = GameConstant.playTraitCount;
        if (v >= 1)
        {
            targetRightOffsetMask = GaugeInset - v / count * GaugeInset;
            targetLeftOffsetMask = GaugeInset;
        }
        else
        {
            targetLeftOffsetMask = GaugeInset + v / count * GaugeInset;
            targetRightOffsetMask = GaugeInset;
        }
        currentLeftOffsetMask = Mathf.Lerp(currentLeftOffsetMask, targetLeftOffsetMask, GaugeShare);
        currentRightOffsetMask = Mathf.Lerp(currentRightOffsetMask, targetRightOffsetMask, GaugeShare);
        if (mask is not null) mask.padding = new Vector4(currentLeftOffsetMask, 0f, currentRightOffsetMask, 0f);
    }

    private static void PlaySound(string name) => AudioController.Instance?.Play(name);
}
