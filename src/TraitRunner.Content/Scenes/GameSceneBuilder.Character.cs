using TraitRunner.Content.Art;
using TraitRunner.Content.Character;
using TraitRunner.Engine.Animation;
using TraitRunner.Engine.Rendering;
using TraitRunner.Engine.UI;
using TraitRunner.Game.Character;
using TraitRunner.Game.Core;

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

        var model = CharacterModel.Create(holder.transform, "Model");
        model.Root.transform.localPosition = new Vector3(0f, -HipHeight, 0f);

        var movement = root.AddComponent<CharacterMovement>();
        movement.character = controller;
        movement.groundCheck = groundCheck.transform;
        movement.groundMask = Layers.GroundMask;

        var animator = root.AddComponent<CharacterAnimator>();
        animator.animator = model.Animator;
        animator.characterTransform = model.Root.transform;
        animator.animationRate = 2f;
        animator.sparkleBlue = model.SparkleBlue;
        animator.sparkleRed = model.SparkleRed;
        animator.sparkleYellow = model.SparkleYellow;

        var behavior = root.AddComponent<CharacterBehavior>();
        behavior.thisTransform = root.transform;
        behavior.characterAnimator = animator;
        behavior.characterMovement = movement;
        behavior.characterSkin = model.Skin;
        BuildCharacterCanvas(s, root.transform, behavior);

        s.CharacterBehavior = behavior;
        s.CharacterMovement = movement;
        s.CharacterAnimator = animator;
        s.CharacterSkin = behavior.characterSkin!;

        s.LeftPoseAnimator = PoseFigure("LeftPoseFigure", new Vector3(1.6f, 3f, 0.6f));
        s.RightPoseAnimator = PoseFigure("RightPoseFigure", new Vector3(-1.6f, 3f, 0.6f));

        BuildCamera(s, root.transform);
    }

    partial void WireCharacter(GameScene s)
    {
        var behavior = s.CharacterBehavior;
        behavior.levelController = s.LevelController;
        behavior.levelUIController = s.LevelUIController;
    }

    /// <summary>The lobby figures face the lobby camera like the character, beside it (left and right as the player sees them).</summary>
    private static Animator PoseFigure(string name, Vector3 position)
    {
        var figure = new GameObject(name);
        figure.transform.position = position;
        var animator = CharacterModel.Create(figure.transform, "Model").Animator;
        // The lobby is left behind once a level starts: a figure no camera sees need not dance.
        animator.cullingMode = AnimatorCullingMode.CullUpdateTransforms;
        return animator;
    }

    private static void BuildCamera(GameScene s, Transform character)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 70f;
        cam.farClipPlane = 400f;
        var follow = go.AddComponent<CameraController>();
        follow.cam = cam;
        follow.characterTransform = character;
        // The lobby looks back at the character and the two figures through the door's arch, framing them in the
        // middle band of the screen: heads clear of the question banner, feet clear of the main screen's buttons.
        follow.LobbyCameraPosition = new Vector3(0f, 4.7f, 6.5f);
        follow.LobbyCameraRotation = new Vector3(6f, 180f, 0f);
        // In game only the height above the character and the pitch are used; the camera keeps 3 units behind.
        follow.IngameCameraPosition = new Vector3(0f, 2.7f, -3f);
        follow.IngameCameraRotation = new Vector3(15f, 0f, 0f);
        var stage = GameScene.ShowroomStagePosition;
        follow.ShowroomCameraPosition = stage + new Vector3(0f, 1.9f, 6f);
        follow.ShowroomCameraRotation = new Vector3(10f, 180f, 0f);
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

        // Dark text on a soft light band reads over the bright sky, the sea and the pale track alike.
        // Small and light enough not to hide the gates coming up behind it.
        var band = UiFactory.Image("ResultBand", canvasNode, new Color(1f, 1f, 1f, 0.6f));
        UiFactory.Place(band.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(1.1f, 0.16f), new Vector2(0f, 0.2f));
        band.raycastTarget = false;
        var result = UiFactory.Label("PlayerTraitText", canvasNode, "", 0.1f, new Color(0.24f, 0.13f, 0.4f), bold: true);
        UiFactory.Place(result.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(1.06f, 0.15f), new Vector2(0f, 0.2f));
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
        behavior.positiveMark = CharacterMarks.Template("PositiveMark", IconShape.Heart, GaugePink, new Vector2(0.45f, -0.2f));
        behavior.negativeMark = CharacterMarks.Template("NegativeMark", IconShape.Cross, GaugeBlue, new Vector2(-0.45f, -0.2f));
        behavior.diamondObject = CharacterMarks.Template("DiamondPopup", IconShape.Diamond, new Color(0.4f, 0.9f, 1f), new Vector2(0f, -0.35f));

        var counter = UiFactory.Node("DiamondCounter", canvasNode, active: false);
        UiFactory.Place(counter, new Vector2(0.5f, 0.5f), new Vector2(0.9f, 0.3f), new Vector2(0f, 0.62f));
        var icon = UiFactory.Image("Icon", counter, new Color(0.4f, 0.9f, 1f), CharacterMarks.Icon(IconShape.Diamond));
        UiFactory.Place(icon.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.26f, 0.26f), new Vector2(-0.2f, 0f));
        icon.raycastTarget = false;
        var count = UiFactory.Label("Count", counter, "0", 0.24f, Color.white, bold: true, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(count.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.3f), new Vector2(0.2f, 0f));
        behavior.diamondCounter = counter.gameObject;
        behavior.diamondCounterText = count;
    }

    /// <summary>The pictures of the character's pop-up marks and counter, drawn once per run.</summary>
    private static class CharacterMarks
    {
        private static readonly Dictionary<IconShape, Sprite> Icons = new();

        /// <summary>A hidden, transparent picture below the result text; the pop-up fades it in and out.</summary>
        public static Template Template(string name, IconShape shape, Color color, Vector2 at)
        {
            // The picture is drawn with the scene rather than at the first pick-up, which comes mid-level.
            var icon = Icon(shape);
            return new(name, () =>
            {
                var go = new GameObject(name, new RectTransform());
                var rt = (RectTransform)go.transform;
                UiFactory.Place(rt, new Vector2(0.5f, 0.5f), new Vector2(0.34f, 0.34f), at);
                var image = go.AddComponent<Image>();
                image.sprite = icon;
                image.color = color.WithAlpha(0f);
                image.raycastTarget = false;
                go.SetActive(false);
                return go;
            });
        }

        public static Sprite Icon(IconShape shape)
        {
            if (!Icons.TryGetValue(shape, out var sprite))
            {
                sprite = Sprite.Create(ProceduralTexture.Icon(shape, 64, Color.white), "character." + shape);
                Icons[shape] = sprite;
            }
            return sprite;
        }
    }
}
