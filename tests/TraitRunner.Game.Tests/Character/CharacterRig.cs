/*
 * Builds a playable character from bare engine objects, so that tests can drive it without the
 * game scene. The constructor starts or reuses a host, directs the trace into memory, settles the
 * manager's record, then creates the components and wires their references by hand. A test usually
 * calls NewLevel, pushes the capsule into tagged volumes with Enter or steps the host, and then
 * reads component state or the recorded events. Sounds, Analytics and Events share one trace
 * stream, which grows for the life of the rig.
 */
using System.Text.Json;
using TraitRunner.Engine.Animation;
using TraitRunner.Engine.Effects;
using TraitRunner.Engine.UI;
using TraitRunner.Game.Character;
using TraitRunner.Game.Core;
using TraitRunner.Game.Frontend;

namespace TraitRunner.Game.Tests.Character;

/// <summary>
/// The smallest walking character: a capsule root with behaviour and movement, a model holder (the root's
/// second child) with an animator, a skin of five outfits, the gauge mask, result text, marks and diamond counter.
/// Trace events are recorded so tests can read sounds, scores and analytics.
/// </summary>
internal sealed class CharacterRig
{
    /// <summary>
    /// One state is registered per name. A state the character code plays must be listed here to
    /// exist in this rig's controller.
    /// </summary>
    public static readonly string[] States =
    {
        "Walk_neutral", "Walk_negative", "Walk_positive", "Pose_negative_2", "Pose_negative_1", "Pose_neutral",
        "Pose_positive_1", "Pose_positive_2", "Dance_negative", "Dance_positive", "Dance_neutral_1", "Dance_neutral_2",
        "Idle_1", "Idle_2", "Idle_3",
    };

    /// <summary>
    /// Receives one JSON object per line from Trace and is read back by Events.
    /// </summary>
    private readonly MemoryStream _trace = new();

    public HeadlessHost Host { get; }
    public CharacterBehavior Behavior { get; }
    public CharacterMovement Movement { get; }
    public CharacterAnimator Animator { get; }
    public CharacterSkin Skin { get; }
    public Animator StateMachine { get; }
    public CharacterController Controller { get; }
    public Transform Model { get; }
    public RectMask2D Mask { get; }
    public Text ResultText { get; }
    public Transform MarkLayer { get; }
    public GameObject Counter { get; }
    public Text CounterText { get; }
    public TestQuestion[] Questions { get; }
    public LevelTemplate Template { get; }

    /// <summary>A rig in a fresh world, or in the world of a host that is already running (its record is kept).</summary>
    public CharacterRig(int seed = 0, HeadlessHost? host = null)
    {
        // The host has to exist before the next lines, which read GameManager.Instance and later
        // World.Current.
        Host = host ?? new HeadlessHost(1 / 60.0, seed);
        Trace.Open(_trace);
        var manager = GameManager.Instance!;
        // The record is taken before the step because that frame may replace it. A record already
        // held wins, then the one the manager produced, and a blank one is the last resort, so
        // Data is not null once the rig is built.
        var kept = manager.Data;
        Host.Step(); // the manager's first frame loads or creates the record
        manager.Data = kept ?? manager.Data ?? new GameData();

        // The character's sounds, so that what it plays shows in the trace.
        using (World.Current.Building())
        {
            var audio = new GameObject("Audio").AddComponent<AudioController>();
            audio.sounds = new[] { "ChangeForm", "FoodPositive", "FoodNegative", "Event", "MainGate", "Ending", "Diamond" }
                .Select(n => new Sound { name = n }).ToArray();
        }

        var root = new GameObject("character");
        Controller = root.AddComponent<CharacterController>();
        Controller.center = new Vector3(0f, 0.9f, 0f);
        Controller.height = 1.8f;
        Controller.radius = 0.35f;
        // Parented before the model, which makes the model the root's second child; swapping the
        // two would change the child order the character is built with.
        var ground = new GameObject("groundCheck");
        ground.transform.SetParent(root.transform, false);
        Model = new GameObject("model").transform;
        Model.SetParent(root.transform, false);

        StateMachine = Model.gameObject.AddComponent<Animator>();
        var controller = new AnimatorController();
        foreach (var s in States) controller.AddState(s, new AnimationClip(s, 1f, true));
        StateMachine.controller = controller;

        Skin = Model.gameObject.AddComponent<CharacterSkin>();
        // ChangeSkin picks an outfit by the skin's number, so the array must reach past the
        // highest skin used. The two questions use 1 to 10, well inside these 25.
        var outfits = new GameObject[25];
        for (var i = 0; i < outfits.Length; i++)
        {
            outfits[i] = new GameObject("outfit" + i);
            outfits[i].transform.SetParent(Model, false);
        }
        Skin.skinObjects = outfits;

        Animator = root.AddComponent<CharacterAnimator>();
        Animator.animator = StateMachine;
        Animator.characterTransform = Model;
        Animator.animationRate = 2f;
        Animator.sparkleBlue = Sparkle("blue", root.transform);
        Animator.sparkleRed = Sparkle("red", root.transform);
        Animator.sparkleYellow = Sparkle("yellow", root.transform);

        Movement = root.AddComponent<CharacterMovement>();
        Movement.character = Controller;
        Movement.groundCheck = ground.transform;
        Movement.groundMask = Layers.GroundMask;

        var canvasGo = new GameObject("canvas", new RectTransform());
        canvasGo.transform.SetParent(root.transform, false);
        canvasGo.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        // The canvas serves as the layer for marks, the gauge, the result text and the counter,
        // and it is where Copies looks for spawned marks.
        MarkLayer = canvasGo.transform;
        var maskGo = new GameObject("gauge", new RectTransform());
        maskGo.transform.SetParent(MarkLayer, false);
        Mask = maskGo.AddComponent<RectMask2D>();
        ResultText = new GameObject("result", new RectTransform()).AddComponent<Text>();
        ResultText.transform.SetParent(MarkLayer, false);
        Counter = new GameObject("counter", new RectTransform());
        Counter.transform.SetParent(MarkLayer, false);
        Counter.SetActive(false);
        CounterText = new GameObject("count", new RectTransform()).AddComponent<Text>();
        CounterText.transform.SetParent(Counter.transform, false);

        // Added after the animator, movement, skin and UI objects, because the lines below hand it
        // references to them.
        Behavior = root.AddComponent<CharacterBehavior>();
        Behavior.thisTransform = root.transform;
        Behavior.characterAnimator = Animator;
        Behavior.characterMovement = Movement;
        Behavior.characterSkin = Skin;
        Behavior.mask = Mask;
        Behavior.characterCanvas = MarkLayer;
        Behavior.canvasToRender = MarkLayer;
        Behavior.playerTraitText = ResultText;
        Behavior.positiveMark = Mark("positiveMark");
        Behavior.negativeMark = Mark("negativeMark");
        Behavior.diamondObject = Mark("diamondPopup");
        Behavior.diamondCounter = Counter;
        Behavior.diamondCounterText = CounterText;

        // Two questions let a test pass a checkpoint and see the results and skins change from the
        // first set to the second.
        Questions = new[] { Question(0), Question(1) };
        Template = new LevelTemplate { levelTheme = "Theme", testQuestions = Questions };
    }

    /// <summary>
    /// Looks the record up on each call, so a test sees the one the manager holds now even if it
    /// was replaced after construction.
    /// </summary>
    public GameData Data => GameManager.Instance!.Data!;

    /// <summary>Level set-up as the level controller does it: reset, then wait with the neutral grade.</summary>
    public void NewLevel()
    {
        // The reset has to come before the wait, which works on the level just set. Walking does
        // not begin here; a test that needs it calls StartCharacter afterwards.
        Behavior.NewCharacterForLevel(Template, Questions);
        Behavior.StartWaiting();
    }

    /// <summary>Walks the capsule into a fresh trigger volume with this tag, through the controller's own move.</summary>
    public GameObject Enter(string tag, GameObject? volume = null)
    {
        // Works along world Z whatever the character's heading. A supplied volume is retagged and
        // moved, and keeps its other components, so an InteractableItem can be set up beforehand;
        // repeated calls start from wherever the last one left the character.
        var t = Behavior.transform;
        volume ??= new GameObject(tag);
        volume.tag = tag;
        // The offset matches the capsule's centre height of 0.9 and the 1.5 move below. The box's
        // near face is 1.25 ahead and the capsule's radius is 0.35, so the character starts
        // outside and ends centred in the volume.
        volume.transform.position = t.position + new Vector3(0f, 0.9f, 1.5f);
        var box = volume.GetComponent<BoxCollider>() ?? volume.AddComponent<BoxCollider>();
        box.size = new Vector3(1f, 1f, 0.5f);
        box.isTrigger = true;
        Controller.Move(new Vector3(0f, 0f, 1.5f));
        return volume;
    }

    /// <summary>The trace events written so far with this name, as JSON objects.</summary>
    public List<JsonElement> Events(string name)
    {
        var result = new List<JsonElement>();
        // The whole stream is decoded again on each call, so results run from the rig's creation,
        // in the order written. To examine one action, compare the counts before and after it.
        var text = System.Text.Encoding.UTF8.GetString(_trace.ToArray());
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var e = JsonDocument.Parse(line).RootElement;
            // The clone does not depend on the parsed document, so it can outlive the loop.
            if (e.GetProperty("e").GetString() == name) result.Add(e.Clone());
        }
        return result;
    }

    public int Sounds(string name) => Events("sound").Count(e => e.GetProperty("name").GetString() == name);

    public int Analytics(string name) => Events("analytics").Count(e => e.GetProperty("name").GetString() == name);

    /// <summary>Active copies of a mark template under the mark layer.</summary>
    public int Copies(string name)
    {
        // Looks at direct children alone and skips inactive or destroyed ones, so a mark that has
        // been hidden or removed no longer counts.
        var n = 0;
        for (var i = 0; i < MarkLayer.childCount; i++)
        {
            var c = MarkLayer.GetChild(i).gameObject;
            if (c.name == name && c.activeSelf && !c.IsDestroyed) n++;
        }
        return n;
    }

    private static ParticleSystem Sparkle(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        // Stopped and cleared so that an effect seen playing later was started by the code under
        // test.
        ps.Stop(clear: true);
        return ps;
    }

    /// <summary>
    /// The object is made inactive and fully transparent; Copies ignores it until something
    /// activates it.
    /// </summary>
    private static Template Mark(string name) => new(name, () =>
    {
        var go = new GameObject(name, new RectTransform());
        go.AddComponent<Image>().color = Color.white.WithAlpha(0f);
        go.SetActive(false);
        return go;
    });

    /// <summary>
    /// Results run from grade -2 to +2, so the neutral grade sits at index 2. Skins are numbered in
    /// blocks of five: question 0 takes 1 to 5 and question 1 takes 6 to 10, which makes question
    /// 1's neutral skin 8.
    /// </summary>
    private static TestQuestion Question(int q) => new()
    {
        fullQuestion = "Question " + q,
        results = new[] { $"q{q} -2", $"q{q} -1", $"q{q} 0", $"q{q} +1", $"q{q} +2" },
        skins = new[]
        {
            (GameConstant.CharacterSkins)(1 + q * 5), (GameConstant.CharacterSkins)(2 + q * 5), (GameConstant.CharacterSkins)(3 + q * 5),
            (GameConstant.CharacterSkins)(4 + q * 5), (GameConstant.CharacterSkins)(5 + q * 5),
        },
    };
}
