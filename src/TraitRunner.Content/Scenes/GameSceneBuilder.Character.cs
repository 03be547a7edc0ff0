using TraitRunner.Content.Art;
using TraitRunner.Engine.Animation;
using TraitRunner.Engine.Effects;
using TraitRunner.Engine.Rendering;
using TraitRunner.Engine.UI;
using TraitRunner.Game.Character;
using TraitRunner.Game.Core;
using TraitRunner.Game.LevelUi;

namespace TraitRunner.Content.Scenes;

public sealed partial class GameSceneBuilder
{
    // The root stands at the feet; the model holder carries the model at hip height so that the model's own
    // reset offset (0.88 down) puts its feet back on the root.
    private const float HipHeight = 0.88f;
    private const float CapsuleHeight = 1.8f;
    private const float CapsuleRadius = 0.35f;
    private const float CanvasHeight = 2.35f;

    private static readonly Color GaugeBlue = new(0.24f, 0.55f, 1f);
    private static readonly Color GaugePink = new(1f, 0.42f, 0.7f);

    partial void BuildCharacter(GameScene s)
    {
        var root = new GameObject("Character") { tag = "Player", layer = Layers.Character };
        root.transform.position = new Vector3(0f, 3.1f, 0f);

        var controller = root.AddComponent<CharacterController>();
        controller.height = CapsuleHeight;
        controller.radius = CapsuleRadius;
        controller.center = new Vector3(0f, CapsuleHeight * 0.5f, 0f);
        controller.stepOffset = 0.3f;

        // Child 0: the ground probe at the feet. Child 1: the model holder, zeroed at every level start.
        var groundCheck = new GameObject("GroundCheck");
        groundCheck.transform.SetParent(root.transform, false);
        var holder = new GameObject("ModelHolder");
        holder.transform.SetParent(root.transform, false);
        holder.transform.localPosition = new Vector3(0f, HipHeight, 0f);

        var model = PlaceholderCharacter.Create(holder.transform);
        model.transform.localPosition = new Vector3(0f, -HipHeight, 0f);

        var movement = root.AddComponent<CharacterMovement>();
        movement.character = controller;
        movement.groundCheck = groundCheck.transform;
        movement.groundMask = Layers.GroundMask;

        var animator = root.AddComponent<CharacterAnimator>();
        animator.animator = model.GetComponent<Animator>();
        animator.characterTransform = model.transform;
        animator.animationRate = 2f;
        animator.sparkleBlue = PlaceholderCharacter.Sparkle("SparkleBlue", root.transform, new Color(0.3f, 0.6f, 1f));
        animator.sparkleRed = PlaceholderCharacter.Sparkle("SparkleRed", root.transform, new Color(1f, 0.35f, 0.45f));
        animator.sparkleYellow = PlaceholderCharacter.Sparkle("SparkleYellow", root.transform, new Color(1f, 0.85f, 0.25f));

        var behavior = root.AddComponent<CharacterBehavior>();
        behavior.thisTransform = root.transform;
        behavior.characterAnimator = animator;
        behavior.characterMovement = movement;
        behavior.characterSkin = model.GetComponent<CharacterSkin>();
        BuildCharacterCanvas(s, root.transform, behavior);

        s.CharacterBehavior = behavior;
        s.CharacterMovement = movement;
        s.CharacterAnimator = animator;
        s.CharacterSkin = behavior.characterSkin!;

        s.LeftPoseAnimator = PoseFigure("LeftPoseFigure", new Vector3(1.7f, 3f, 0.8f));
        s.RightPoseAnimator = PoseFigure("RightPoseFigure", new Vector3(-1.7f, 3f, 0.8f));

        BuildCamera(s, root.transform);
    }

    partial void WireCharacter(GameScene s)
    {
        // The controllers and the level overlay belong to other areas of the scene; they are all built by now.
        var behavior = s.CharacterBehavior;
        behavior.levelController = Behaviour.FindObjectOfType<LevelController>();
        behavior.levelUIController = Behaviour.FindObjectOfType<LevelUIController>();
        var level = behavior.levelController;
        if (level is null) return;
        level.mainCharacter ??= behavior;
        level.leftPoseAnimator ??= s.LeftPoseAnimator;
        level.rightPoseAnimator ??= s.RightPoseAnimator;
    }

    /// <summary>The lobby figures face the lobby camera, beside the character (left and right as the player sees them).</summary>
    private static Animator PoseFigure(string name, Vector3 position)
    {
        var figure = new GameObject(name);
        figure.transform.SetPositionAndRotation(position, Rotation.Euler(0f, 180f, 0f));
        var model = PlaceholderCharacter.Create(figure.transform);
        return model.GetComponent<Animator>()!;
    }

    private static void BuildCamera(GameScene s, Transform character)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.farClipPlane = 400f;
        var follow = go.AddComponent<CameraController>();
        follow.cam = cam;
        follow.characterTransform = character;
        // The lobby looks back at the character and the two figures through the door's arch.
        follow.LobbyCameraPosition = new Vector3(0f, 5.3f, 9.5f);
        follow.LobbyCameraRotation = new Vector3(9f, 180f, 0f);
        // In game only the height above the character and the pitch are used; the camera keeps 3 units behind.
        follow.IngameCameraPosition = new Vector3(0f, 3.4f, -3f);
        follow.IngameCameraRotation = new Vector3(30f, 0f, 0f);
        var stage = GameScene.ShowroomStagePosition;
        follow.ShowroomCameraPosition = stage + new Vector3(0f, 1.9f, 6f);
        follow.ShowroomCameraRotation = new Vector3(8f, 180f, 0f);
        go.transform.SetPositionAndRotation(follow.LobbyCameraPosition, Rotation.Euler(follow.LobbyCameraRotation));
        s.CameraController = follow;
        s.MainCamera = cam;
    }

    private static void BuildCharacterCanvas(GameScene s, Transform character, CharacterBehavior behavior)
    {
        // A world-space layer above the head, one layout unit per metre, always drawn facing the camera.
        var canvasNode = UiFactory.Node("CharacterCanvas", character);
        canvasNode.localPosition = new Vector3(0f, CanvasHeight, 0f);
        canvasNode.sizeDelta = new Vector2(2.4f, 1.2f);
        var canvas = canvasNode.gameObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        s.CharacterCanvas = canvas;

        var result = UiFactory.Label("PlayerTraitText", canvasNode, "", 0.26f, Color.white, bold: true);
        UiFactory.Place(result.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(2.6f, 0.4f), new Vector2(0f, 0.32f));
        behavior.playerTraitText = result;

        // The gauge: a frame, and behind the mask a blue negative half and a pink positive half. The mask's
        // insets (0.35 each at a score of 0) reveal one half from the centre outwards.
        var frame = UiFactory.Image("TraitGaugeFrame", canvasNode, new Color(0.1f, 0.08f, 0.16f, 0.7f));
        UiFactory.Place(frame.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.76f, 0.11f), new Vector2(0f, 0.02f));
        frame.raycastTarget = false;
        var maskNode = UiFactory.Node("TraitGauge", canvasNode);
        UiFactory.Place(maskNode, new Vector2(0.5f, 0.5f), new Vector2(0.7f, 0.07f), new Vector2(0f, 0.02f));
        var mask = maskNode.gameObject.AddComponent<RectMask2D>();
        mask.padding = new Vector4(0.35f, 0f, 0.35f, 0f);
        var blue = UiFactory.Image("Negative", maskNode, GaugeBlue);
        blue.rectTransform.anchorMin = Vector2.Zero;
        blue.rectTransform.anchorMax = new Vector2(0.5f, 1f);
        blue.rectTransform.offsetMin = Vector2.Zero;
        blue.rectTransform.offsetMax = Vector2.Zero;
        blue.raycastTarget = false;
        var pink = UiFactory.Image("Positive", maskNode, GaugePink);
        pink.rectTransform.anchorMin = new Vector2(0.5f, 0f);
        pink.rectTransform.anchorMax = Vector2.One;
        pink.rectTransform.offsetMin = Vector2.Zero;
        pink.rectTransform.offsetMax = Vector2.Zero;
        pink.raycastTarget = false;
        var tick = UiFactory.Image("Centre", canvasNode, Color.white);
        UiFactory.Place(tick.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.02f, 0.13f), new Vector2(0f, 0.02f));
        tick.raycastTarget = false;
        behavior.mask = mask;

        behavior.characterCanvas = canvasNode;
        behavior.canvasToRender = canvasNode;
        behavior.positiveMark = PlaceholderCharacter.MarkTemplate("PositiveMark", IconShape.Heart, GaugePink, new Vector2(0.45f, -0.2f));
        behavior.negativeMark = PlaceholderCharacter.MarkTemplate("NegativeMark", IconShape.Cross, GaugeBlue, new Vector2(-0.45f, -0.2f));
        behavior.diamondObject = PlaceholderCharacter.MarkTemplate("DiamondPopup", IconShape.Diamond, new Color(0.4f, 0.9f, 1f), new Vector2(0f, -0.35f));

        var counter = UiFactory.Node("DiamondCounter", canvasNode, active: false);
        UiFactory.Place(counter, new Vector2(0.5f, 0.5f), new Vector2(0.9f, 0.3f), new Vector2(0f, 0.62f));
        var icon = UiFactory.Image("Icon", counter, new Color(0.4f, 0.9f, 1f), PlaceholderCharacter.Icon(IconShape.Diamond));
        UiFactory.Place(icon.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.26f, 0.26f), new Vector2(-0.2f, 0f));
        icon.raycastTarget = false;
        var count = UiFactory.Label("Count", counter, "0", 0.24f, Color.white, bold: true, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(count.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.3f), new Vector2(0.2f, 0f));
        behavior.diamondCounter = counter.gameObject;
        behavior.diamondCounterText = count;
    }

    /// <summary>
    /// A stand-in for the character model until the modelled humanoid is in: a capsule body with a head, one
    /// coloured tunic per outfit, and a state machine holding every state the game plays.
    /// </summary>
    private static class PlaceholderCharacter
    {
        private static readonly string[] States =
        {
            "Walk_neutral", "Walk_negative", "Walk_positive", "Pose_negative_2", "Pose_negative_1", "Pose_neutral",
            "Pose_positive_1", "Pose_positive_2", "Dance_negative", "Dance_positive", "Dance_neutral_1", "Dance_neutral_2",
            "Idle_1", "Idle_2", "Idle_3",
        };

        private static readonly Lazy<Mesh> Body = new(() => Primitives.Capsule(0.3f, 1.3f));
        private static readonly Lazy<Mesh> Head = new(() => Primitives.Sphere(0.24f));
        private static readonly Lazy<Mesh> Tunic = new(() => Primitives.RoundedBox(new Vector3(0.66f, 0.55f, 0.66f), 0.12f));
        private static readonly Lazy<Material> SkinMaterial = new(() => new Material("PlaceholderSkin") { color = new Color(1f, 0.83f, 0.7f) });
        private static readonly Lazy<Material[]> Outfits = new(() =>
        {
            var m = new Material[Enum.GetValues<GameConstant.CharacterSkins>().Length];
            for (var i = 0; i < m.Length; i++)
                m[i] = new Material("PlaceholderOutfit" + i) { color = Hue(i / (float)m.Length) };
            return m;
        });
        private static readonly Lazy<AnimatorController> Controller = new(() =>
        {
            var c = new AnimatorController();
            foreach (var state in States) c.AddState(state, new AnimationClip(state, 1f, loop: true));
            c.defaultState = "Idle_1";
            return c;
        });
        private static readonly Dictionary<IconShape, Sprite> Icons = new();

        public static GameObject Create(Transform parent)
        {
            var model = new GameObject("Model");
            model.transform.SetParent(parent, false);
            Mesh(model.transform, "Body", Body.Value, SkinMaterial.Value, new Vector3(0f, 0.95f, 0f));
            Mesh(model.transform, "Head", Head.Value, SkinMaterial.Value, new Vector3(0f, 1.82f, 0f));
            var skins = new GameObject[Outfits.Value.Length];
            for (var i = 0; i < skins.Length; i++)
            {
                skins[i] = Mesh(model.transform, "Outfit" + i, Tunic.Value, Outfits.Value[i], new Vector3(0f, 1.05f, 0f));
                skins[i].SetActive(i == 0);
            }
            model.AddComponent<CharacterSkin>().skinObjects = skins;
            model.AddComponent<Animator>().controller = Controller.Value;
            return model;
        }

        public static ParticleSystem Sparkle(string name, Transform parent, Color color)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, false);
            go.transform.localPosition = new Vector3(0f, 1f, 0f);
            var ps = go.AddComponent<ParticleSystem>();
            ps.playOnAwake = false;
            ps.duration = 0.6f;
            ps.bursts = new[] { new Burst(0f, 40) };
            ps.startLifetime = 0.8f;
            ps.startSpeedMin = 1.5f;
            ps.startSpeedMax = 3.5f;
            ps.startSize = 0.12f;
            ps.endSize = 0.02f;
            ps.startColor = color;
            ps.endColor = color.WithAlpha(0f);
            ps.shapeRadius = 0.4f;
            ps.gravity = new Vector3(0f, -2f, 0f);
            return ps;
        }

        /// <summary>A hidden, transparent picture below the result text; the pop-up fades it in and out.</summary>
        public static Template MarkTemplate(string name, IconShape shape, Color color, Vector2 at) => new(name, () =>
        {
            var go = new GameObject(name, new RectTransform());
            var rt = (RectTransform)go.transform;
            UiFactory.Place(rt, new Vector2(0.5f, 0.5f), new Vector2(0.34f, 0.34f), at);
            var image = go.AddComponent<Image>();
            image.sprite = Icon(shape);
            image.color = color.WithAlpha(0f);
            image.raycastTarget = false;
            go.SetActive(false);
            return go;
        });

        public static Sprite Icon(IconShape shape)
        {
            if (!Icons.TryGetValue(shape, out var sprite))
            {
                sprite = Sprite.Create(ProceduralTexture.Icon(shape, 64, Color.white), "character." + shape);
                Icons[shape] = sprite;
            }
            return sprite;
        }

        private static GameObject Mesh(Transform parent, string name, Mesh mesh, Material material, Vector3 at)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, false);
            go.transform.localPosition = at;
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.sharedMaterial = material;
            return go;
        }

        private static Color Hue(float h)
        {
            float Channel(float offset) => 0.55f + 0.4f * MathF.Cos(MathF.Tau * (h + offset));
            return new Color(Channel(0f), Channel(1f / 3f), Channel(2f / 3f));
        }
    }
}
