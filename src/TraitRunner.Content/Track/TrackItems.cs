/*
 * Builds the templates for the track objects that carry trigger colliders and adds them to the
 * content library under string ids. Register is the entry point: it passes each id to Food, Gate
 * or Diamond, which first bake tinted shapes into a mesh with ShapeKit and then return a Template
 * whose factory assembles the game object. Meshes are made outside the factory, so however often
 * it runs, the objects share geometry and material. TrackContent has to call Register before it
 * asks the library for track.diamond.
 */
using TraitRunner.Content.Art;
using TraitRunner.Engine.Rendering;
using TraitRunner.Engine.UI;
using TraitRunner.Game.Core;
using TraitRunner.Game.Track;

namespace TraitRunner.Content.Track;

/// <summary>
/// Foods, event gates and the diamond. A food carries both looks (child 0 negative with a red ring, child 1
/// positive with a green ring), switched off until its modifier picks one; a gate is a pair of posts with a
/// small world-space board: child 0 is the board, its child 1 the event picture and child 2 the event name.
/// </summary>
public static class TrackItems
{
    public const float FoodSpin = 90f;
    /// <summary>
    /// Distance between the centres of the two posts, and also the width of the trigger. A gate
    /// centred on a lane (1.5) has its posts at 0.4 and 2.6, and its crossbar, 0.3 wider, ends at
    /// 2.75, still inside the walkway's half width of 3.
    /// </summary>
    public const float GateWidth = 2.2f;

    /// <summary>
    /// The ring colours are baked into the mesh as vertex colours, not set on the material, which
    /// is why a food needs a separate mesh for each look.
    /// </summary>
    private static readonly Color NegativeRing = Color.FromBytes(255, 70, 90);
    private static readonly Color PositiveRing = Color.FromBytes(60, 210, 110);

    /// <summary>
    /// These ids are both the library keys and the cases of the switch in Look. An id added here
    /// without a case there still registers, but shows only its ring.
    /// </summary>
    public static readonly string[] NegativeFoods = { "food.donut", "food.soda", "food.burger", "food.candy", "food.pizza", "food.fries" };
    public static readonly string[] PositiveFoods = { "food.apple", "food.carrot", "food.salad", "food.milk", "food.banana", "food.broccoli" };

    /// <summary>
    /// The number given with each id becomes the item's traitModifier: one step down or up for
    /// foods, two or three for gates. A gate's id and number are written separately, so keep them
    /// in agreement.
    /// </summary>
    public static void Register(ContentLibrary library, Material itemMaterial, Material glowMaterial)
    {
        for (var i = 0; i < NegativeFoods.Length; i++) library.AddTemplate(NegativeFoods[i], Food(NegativeFoods[i], -1, itemMaterial));
        for (var i = 0; i < PositiveFoods.Length; i++) library.AddTemplate(PositiveFoods[i], Food(PositiveFoods[i], 1, itemMaterial));
        library.AddTemplate("gate.negative2", Gate("gate.negative2", -2, itemMaterial));
        library.AddTemplate("gate.negative3", Gate("gate.negative3", -3, itemMaterial));
        library.AddTemplate("gate.positive2", Gate("gate.positive2", 2, itemMaterial));
        library.AddTemplate("gate.positive3", Gate("gate.positive3", 3, itemMaterial));
        library.AddTemplate("track.diamond", Diamond(glowMaterial));
    }

    /// <summary>
    /// The root holds the behaviour and the trigger but no renderer; the two looks are children.
    /// The modifier given here is only the starting value and does not switch a look on.
    /// </summary>
    private static Template Food(string id, int modifier, Material material)
    {
        var negativeLook = Look(id, NegativeRing);
        var positiveLook = Look(id, PositiveRing);
        return new Template(id, () =>
        {
            var root = new GameObject(id) { tag = "Interactable", layer = Layers.Triggers };
            var item = root.AddComponent<InteractableItem>();
            item.traitModifier = modifier;
            item.rotationRate = FoodSpin;
            var sphere = root.AddComponent<SphereCollider>();
            sphere.isTrigger = true;
            sphere.radius = 0.55f;
            // Negative has to be added before Positive, because the looks are told apart by child
            // index.
            LookChild("Negative", root.transform, negativeLook, material);
            LookChild("Positive", root.transform, positiveLook, material);
            return root;
        });
    }

    /// <summary>
    /// The blob shadow belongs to the look and not to the root, so it comes and goes with the child
    /// that is switched on.
    /// </summary>
    private static void LookChild(string name, Transform parent, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        r.castBlobShadow = true;
        r.blobShadowRadius = 0.4f;
        go.SetActive(false);
    }

    /// <summary>
    /// Bakes the ring and the food into one mesh, so a visible look costs one draw call. Each
    /// ShapeKit call adds to the same builder and returns the kit, so the chained and the separate
    /// calls below have the same effect.
    /// </summary>
    private static Mesh Look(string id, Color ring)
    {
        var k = new ShapeKit();
        k.Ring(new Vector3(0f, -0.45f, 0f), 0.45f, 0.08f, ring);
        switch (id)
        {
            case "food.donut":
                // Pitching by 90 degrees stands the rings upright. The dough reaches 0.13 to each
                // side along z; the icing reaches 0.11 but is shifted by -0.03, so it ends at
                // -0.14 and shows 0.01 proud on the -z side only.
                k.Ring(Vector3.Zero, 0.3f, 0.26f, Color.FromBytes(222, 160, 90), pitch: 90f)
                    .Ring(new Vector3(0f, 0f, -0.03f), 0.3f, 0.22f, Color.FromBytes(255, 120, 190), pitch: 90f);
                break;
            case "food.soda":
                // The white band is 0.005 wider in radius than the can, so its surface lies
                // outside the red one instead of being hidden in it.
                k.Cylinder(Vector3.Zero, 0.22f, 0.6f, Color.FromBytes(230, 40, 50))
                    .Cylinder(new Vector3(0f, 0.05f, 0f), 0.225f, 0.15f, Color.white)
                    .Cylinder(new Vector3(0f, 0.4f, 0.05f), 0.02f, 0.3f, Color.FromBytes(255, 230, 80));
                break;
            case "food.burger":
                // The green disc is the widest layer, 0.33 against 0.31 for the brown one, so it
                // shows as a rim between the buns.
                k.Ellipsoid(new Vector3(0f, 0.15f, 0f), new Vector3(0.62f, 0.3f, 0.62f), Color.FromBytes(230, 160, 70))
                    .Cylinder(new Vector3(0f, -0.02f, 0f), 0.31f, 0.08f, Color.FromBytes(110, 60, 30))
                    .Cylinder(new Vector3(0f, 0.04f, 0f), 0.33f, 0.03f, Color.FromBytes(100, 200, 80))
                    .Cylinder(new Vector3(0f, -0.12f, 0f), 0.3f, 0.1f, Color.FromBytes(230, 160, 70));
                break;
            case "food.candy":
                k.Sphere(Vector3.Zero, 0.22f, Color.FromBytes(255, 90, 160))
                    .Cone(new Vector3(-0.3f, 0f, 0f), 0.16f, 0.22f, Color.FromBytes(255, 200, 230), roll: 90f)
                    .Cone(new Vector3(0.3f, 0f, 0f), 0.16f, 0.22f, Color.FromBytes(255, 200, 230), roll: -90f);
                break;
            case "food.pizza":
                k.Box(Vector3.Zero, new Vector3(0.5f, 0.08f, 0.5f), Color.FromBytes(250, 200, 80), yaw: 45f)
                    .Box(new Vector3(0f, 0.01f, 0f), new Vector3(0.56f, 0.06f, 0.56f), Color.FromBytes(210, 140, 60), yaw: 45f)
                    .Sphere(new Vector3(0.1f, 0.06f, 0.05f), 0.07f, Color.FromBytes(200, 40, 40))
                    .Sphere(new Vector3(-0.12f, 0.06f, -0.04f), 0.07f, Color.FromBytes(200, 40, 40));
                break;
            case "food.fries":
                k.Box(new Vector3(0f, -0.1f, 0f), new Vector3(0.36f, 0.4f, 0.24f), Color.FromBytes(220, 40, 40));
                // Five sticks at x from -0.12 to 0.12, 0.01 apart, with every second one 0.05
                // higher. The lowest ends are at y 0.005 and the carton's top is at 0.1, so no
                // stick floats above it.
                for (var i = 0; i < 5; i++)
                    k.Box(new Vector3(-0.12f + i * 0.06f, 0.18f + (i % 2) * 0.05f, 0f), new Vector3(0.05f, 0.35f, 0.05f), Color.FromBytes(255, 215, 80));
                break;
            case "food.apple":
                k.Sphere(Vector3.Zero, 0.28f, Color.FromBytes(230, 50, 50))
                    .Cylinder(new Vector3(0f, 0.3f, 0f), 0.025f, 0.15f, Color.FromBytes(110, 70, 30))
                    .Ellipsoid(new Vector3(0.08f, 0.32f, 0f), new Vector3(0.16f, 0.04f, 0.08f), Color.FromBytes(80, 190, 70));
                break;
            case "food.carrot":
                k.Cone(Vector3.Zero, 0.14f, 0.6f, Color.FromBytes(255, 140, 30), pitch: 180f)
                    .Cone(new Vector3(0f, 0.38f, 0f), 0.1f, 0.22f, Color.FromBytes(80, 190, 70));
                break;
            case "food.salad":
                k.Ellipsoid(new Vector3(0f, -0.08f, 0f), new Vector3(0.6f, 0.3f, 0.6f), Color.white)
                    .Sphere(new Vector3(-0.1f, 0.06f, 0f), 0.15f, Color.FromBytes(120, 210, 80))
                    .Sphere(new Vector3(0.1f, 0.07f, 0.05f), 0.14f, Color.FromBytes(80, 180, 60))
                    .Sphere(new Vector3(0f, 0.1f, -0.1f), 0.08f, Color.FromBytes(230, 60, 50));
                break;
            case "food.milk":
                k.Box(Vector3.Zero, new Vector3(0.3f, 0.5f, 0.3f), Color.white)
                    .Box(new Vector3(0f, 0.3f, 0f), new Vector3(0.22f, 0.12f, 0.3f), Color.white, yaw: 0f)
                    .Box(new Vector3(0f, -0.05f, 0f), new Vector3(0.31f, 0.14f, 0.31f), Color.FromBytes(70, 140, 240));
                break;
            case "food.banana":
                // Five overlapping ellipsoids along an arc. The angle runs from -0.7 to 0.7
                // radians: the middle one sits at y -0.08 and the outer ones at about x ±0.18, y
                // -0.04, so the ends curve upwards.
                for (var i = 0; i < 5; i++)
                {
                    var a = (i - 2) * 0.35f;
                    k.Ellipsoid(new Vector3(MathF.Sin(a) * 0.28f, -MathF.Cos(a) * 0.18f + 0.1f, 0f), new Vector3(0.18f, 0.14f, 0.14f), Color.FromBytes(255, 220, 60));
                }
                break;
            case "food.broccoli":
                k.Cylinder(new Vector3(0f, -0.12f, 0f), 0.08f, 0.3f, Color.FromBytes(150, 210, 110))
                    .Sphere(new Vector3(0f, 0.12f, 0f), 0.18f, Color.FromBytes(50, 150, 60))
                    .Sphere(new Vector3(-0.13f, 0.05f, 0f), 0.13f, Color.FromBytes(60, 165, 70))
                    .Sphere(new Vector3(0.13f, 0.05f, 0.02f), 0.13f, Color.FromBytes(60, 165, 70));
                break;
        }
        return k.ToMesh(id + ".Look");
    }

    /// <summary>
    /// The sign of the modifier picks the colour family and its size the shade. Unlike a food, a
    /// gate has its mesh on the root and gets no rotationRate here.
    /// </summary>
    private static Template Gate(string id, int modifier, Material material)
    {
        var positive = modifier > 0;
        var strong = Math.Abs(modifier) >= 3;
        var main = positive
            ? (strong ? Color.FromBytes(40, 200, 150) : Color.FromBytes(110, 220, 190))
            : (strong ? Color.FromBytes(235, 60, 110) : Color.FromBytes(245, 130, 160));
        var board = positive ? Color.FromBytes(230, 255, 245) : Color.FromBytes(255, 232, 240);
        var half = GateWidth * 0.5f;
        // The posts stand from y 0 to 2.8 and the crossbar starts at 2.725, so the two overlap and
        // leave no gap. The last box is a thin strip on the ground between the posts.
        var posts = new ShapeKit()
            .Rounded(new Vector3(-half, 1.4f, 0f), new Vector3(0.22f, 2.8f, 0.22f), main)
            .Rounded(new Vector3(half, 1.4f, 0f), new Vector3(0.22f, 2.8f, 0.22f), main)
            .Rounded(new Vector3(0f, 2.85f, 0f), new Vector3(GateWidth + 0.3f, 0.25f, 0.3f), main)
            .Box(new Vector3(0f, 0.02f, 0f), new Vector3(GateWidth, 0.04f, 0.5f), main)
            .ToMesh(id + ".Posts");
        // The text knows only two sizes, matching the ±2 and ±3 that Register passes; a modifier
        // of another size needs its own text here.
        var sign = strong ? (positive ? "+3" : "-3") : (positive ? "+2" : "-2");
        return new Template(id, () =>
        {
            var root = new GameObject(id) { tag = "Interactable", layer = Layers.Triggers };
            var item = root.AddComponent<InteractableItem>();
            item.traitModifier = modifier;
            var box = root.AddComponent<BoxCollider>();
            box.isTrigger = true;
            // Centre 1.3 with height 2.6 puts the trigger from the ground up to just below the
            // crossbar, from post centre to post centre.
            box.center = new Vector3(0f, 1.3f, 0f);
            box.size = new Vector3(GateWidth, 2.6f, 0.4f);
            var r = root.AddComponent<MeshRenderer>();
            r.mesh = posts;
            r.sharedMaterial = material;

            // A sign on top of the gate, 1.5 × 1.1 units (1 layout unit is 1 cm): above the camera's eye line, so
            // the road through the gate stays in view, and mostly picture and name, so both read from afar.
            var boardObject = new GameObject("Board", new RectTransform());
            boardObject.transform.SetParent(root.transform, worldPositionStays: false);
            var canvas = boardObject.AddComponent<Canvas>();
            canvas.renderMode = RenderMode.WorldSpace;
            // The cast holds because the board was created with a RectTransform as its transform.
            var rt = (RectTransform)boardObject.transform;
            rt.sizeDelta = new Vector2(150f, 110f);
            rt.localPosition = new Vector3(0f, 3.55f, 0f);
            rt.localScale = new Vector3(0.01f);
            // Creation order matters: background, picture and name become children 0, 1 and 2 of
            // the board, and the picture and name are found by those indices. Add further elements
            // after them, as the amount is.
            var background = UiFactory.Image("Background", rt, board);
            UiFactory.Stretch(background.rectTransform);
            var picture = UiFactory.Image("Picture", rt, Color.white);
            UiFactory.Place(picture.rectTransform, new Vector2(0.5f, 0.7f), new Vector2(60f, 60f));
            picture.preserveAspect = true;
            // The name starts empty and the picture blank, since the event is not known when the
            // template is built; the amount is fixed by the modifier.
            var label = UiFactory.Label("Name", rt, "", 20f, Color.FromBytes(60, 40, 80), bold: true);
            UiFactory.Place(label.rectTransform, new Vector2(0.5f, 0.23f), new Vector2(146f, 50f));
            var amount = UiFactory.Label("Amount", rt, sign, 22f, main, bold: true);
            UiFactory.Place(amount.rectTransform, new Vector2(0.87f, 0.86f), new Vector2(36f, 28f));
            return root;
        });
    }

    private static Template Diamond(Material glow)
    {
        // Two six-sided cones of equal radius, the lower one flipped. The upper covers y 0 to 0.24
        // and the lower -0.4 to 0, so their bases meet at the origin.
        var gem = new ShapeKit()
            .GemCone(new Vector3(0f, 0.12f, 0f), 0.3f, 0.24f, Color.FromBytes(150, 240, 255))
            .GemCone(new Vector3(0f, -0.2f, 0f), 0.3f, 0.4f, Color.FromBytes(80, 200, 255), pitch: 180f)
            .ToMesh("track.diamond");
        return new Template("track.diamond", () =>
        {
            var root = new GameObject("Diamond") { tag = "Diamond", layer = Layers.Triggers };
            root.AddComponent<DiamondBehavior>();
            var sphere = root.AddComponent<SphereCollider>();
            sphere.isTrigger = true;
            sphere.radius = 0.5f;
            var r = root.AddComponent<MeshRenderer>();
            r.mesh = gem;
            r.sharedMaterial = glow;
            return root;
        });
    }
}
