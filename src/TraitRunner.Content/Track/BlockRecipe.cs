using TraitRunner.Engine.Rendering;
using TraitRunner.Game.Core;

namespace TraitRunner.Content.Track;

/// <summary>
/// The authored description of one block template: floor slabs, rails, decoration, tagged volumes and the
/// points the track builder furnishes. <see cref="ToTemplate"/> bakes the meshes once and returns a recipe that
/// only makes objects, so copies share meshes and materials. The tree it builds:
/// child 0 body (child 0 platform pieces, child 1 extras, child 2 rails and decoration), child 1 food groups
/// (negative, positive), child 2 gate points, child 3 diamond points, then the tagged volumes.
/// </summary>
public sealed class BlockRecipe
{
    private readonly string _name;
    private readonly ShapeKit _floor = new();
    private readonly ShapeKit _decor = new();
    private readonly ShapeKit _extra = new();
    private readonly List<(Vector3 Center, Vector3 Size)> _floorBoxes = new();
    private readonly List<(Vector3 Center, Vector3 Size)> _railBoxes = new();
    private readonly List<(string Tag, Vector3 Position, Vector3 Center, Vector3 Size)> _volumes = new();
    private readonly List<Vector3> _negativeFoods = new();
    private readonly List<Vector3> _positiveFoods = new();
    private readonly List<Vector3> _gates = new();
    private readonly List<Vector3> _diamonds = new();

    public BlockRecipe(string name, int size)
    {
        _name = name;
        Size = size;
    }

    public int Size { get; }

    public float Half => Size * 0.5f;

    /// <summary>Decoration that shares the vertex-coloured material.</summary>
    public ShapeKit Decor => _decor;

    /// <summary>The stair's extra element, hidden during the first level.</summary>
    public ShapeKit Extra => _extra;

    /// <summary>A solid floor slab whose top is the walkway, given by its x and z extent.</summary>
    public BlockRecipe Floor(float x0, float x1, float z0, float z1, Color color)
    {
        var center = new Vector3((x0 + x1) * 0.5f, TrackGeometry.FloorTop - TrackGeometry.FloorThickness * 0.5f, (z0 + z1) * 0.5f);
        var size = new Vector3(x1 - x0, TrackGeometry.FloorThickness, z1 - z0);
        _floorBoxes.Add((center, size));
        _floor.Box(center, size, color);
        // A lighter top band reads as the walkway's edge from the camera.
        _floor.Box(center + new Vector3(0f, size.Y * 0.5f - 0.04f, 0f), size with { X = size.X + 0.04f, Y = 0.1f }, Color.Lerp(color, Color.white, 0.35f));
        return this;
    }

    /// <summary>The straight walkway over the block's whole length, with both rails.</summary>
    public BlockRecipe Straight(Color floor, Color rail)
    {
        var w = TrackGeometry.SlabHalfWidth;
        Floor(-w, w, -Half, Half, floor);
        RailAlongZ(-TrackGeometry.HalfWidth - TrackGeometry.RailThickness * 0.5f, -Half, Half, rail);
        RailAlongZ(TrackGeometry.HalfWidth + TrackGeometry.RailThickness * 0.5f, -Half, Half, rail);
        return this;
    }

    /// <summary>Platform decoration that takes the theme's material with the floor (pillars down to the water).</summary>
    public BlockRecipe Pillar(float x, float z, float radius, Color color)
    {
        var h = TrackGeometry.FloorTop - TrackGeometry.FloorThickness + 0.5f;
        _floor.Cylinder(new Vector3(x, h * 0.5f - 0.5f, z), radius, h, color);
        return this;
    }

    public BlockRecipe RailAlongZ(float x, float z0, float z1, Color color) =>
        Rail(new Vector3(x, 0f, (z0 + z1) * 0.5f), new Vector3(TrackGeometry.RailThickness, 0f, z1 - z0), color);

    public BlockRecipe RailAlongX(float z, float x0, float x1, Color color) =>
        Rail(new Vector3((x0 + x1) * 0.5f, 0f, z), new Vector3(x1 - x0, 0f, TrackGeometry.RailThickness), color);

    private BlockRecipe Rail(Vector3 at, Vector3 extent, Color color)
    {
        var center = at with { Y = TrackGeometry.FloorTop + TrackGeometry.RailHeight * 0.5f };
        var size = extent with { Y = TrackGeometry.RailHeight };
        _railBoxes.Add((center, size));
        _decor.Rounded(center, size, color);
        return this;
    }

    /// <summary>A tagged volume across the walkway, its near face at z0 and its far face at z1.</summary>
    public BlockRecipe Across(string tag, float z0, float z1) =>
        Volume(tag, new Vector3(0f, 0f, (z0 + z1) * 0.5f), Vector3.Zero, new Vector3(TrackGeometry.HalfWidth * 2f, 0f, z1 - z0));

    /// <summary>A tagged volume whose object stands at position; its box is offset by center and stands on the floor.</summary>
    public BlockRecipe Volume(string tag, Vector3 position, Vector3 center, Vector3 size)
    {
        _volumes.Add((tag, position, center with { Y = TrackGeometry.FloorTop + TrackGeometry.TriggerHeight * 0.5f }, size with { Y = TrackGeometry.TriggerHeight }));
        return this;
    }

    public BlockRecipe NegativeFood(float x, float z) { _negativeFoods.Add(Point(x, z, 0.75f)); return this; }
    public BlockRecipe PositiveFood(float x, float z) { _positiveFoods.Add(Point(x, z, 0.75f)); return this; }

    /// <summary>Gate points: the first is the negative gate, later ones positive.</summary>
    public BlockRecipe Gate(float x, float z) { _gates.Add(Point(x, z, 0f)); return this; }

    public BlockRecipe Diamond(float x, float z) { _diamonds.Add(Point(x, z, 1.1f)); return this; }

    private static Vector3 Point(float x, float z, float height) => new(x, TrackGeometry.FloorTop + height, z);

    /// <summary>Bakes the meshes and returns the block's entry for the block set.</summary>
    public Game.Track.MapGenerator.BlockInfor ToBlock(Material decorMaterial)
    {
        var floorMesh = _floor.ToMesh(_name + ".Floor");
        var decorMesh = _decor.IsEmpty ? null : _decor.ToMesh(_name + ".Decor");
        var extraMesh = _extra.IsEmpty ? null : _extra.ToMesh(_name + ".Extra");
        var floorBoxes = _floorBoxes.ToArray();
        var railBoxes = _railBoxes.ToArray();
        var volumes = _volumes.ToArray();
        var negatives = _negativeFoods.ToArray();
        var positives = _positiveFoods.ToArray();
        var gates = _gates.ToArray();
        var diamonds = _diamonds.ToArray();
        var name = _name;

        var template = new Template(name, () =>
        {
            var root = new GameObject(name);
            var body = Child("Body", root.transform);

            var platform = Child("Platform", body);
            var floor = Child("Floor", platform);
            floor.gameObject.layer = Layers.Ground;
            floor.gameObject.AddComponent<MeshRenderer>().mesh = floorMesh;
            foreach (var (center, size) in floorBoxes) Box(floor.gameObject, center, size, false);

            var extras = Child("Extras", body);
            if (extraMesh is not null)
            {
                var extra = Child("Extra", extras);
                var r = extra.gameObject.AddComponent<MeshRenderer>();
                r.mesh = extraMesh;
                r.sharedMaterial = decorMaterial;
            }

            var rails = Child("Rails", body);
            rails.gameObject.layer = Layers.Rails;
            if (decorMesh is not null)
            {
                var r = rails.gameObject.AddComponent<MeshRenderer>();
                r.mesh = decorMesh;
                r.sharedMaterial = decorMaterial;
            }
            foreach (var (center, size) in railBoxes) Box(rails.gameObject, center, size, false);

            var foods = Child("Foods", root.transform);
            Points(Child("Negative", foods), negatives);
            Points(Child("Positive", foods), positives);
            Points(Child("Gates", root.transform), gates);
            Points(Child("Diamonds", root.transform), diamonds);

            foreach (var (tag, position, center, size) in volumes)
            {
                var volume = Child(tag, root.transform);
                volume.localPosition = position;
                volume.gameObject.tag = tag;
                volume.gameObject.layer = Layers.Triggers;
                Box(volume.gameObject, center, size, true);
            }
            return root;
        });
        return new Game.Track.MapGenerator.BlockInfor { size = Size, gameObjectInstance = template };
    }

    private static Transform Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        return go.transform;
    }

    private static void Box(GameObject go, Vector3 center, Vector3 size, bool trigger)
    {
        var box = go.AddComponent<BoxCollider>();
        box.center = center;
        box.size = size;
        box.isTrigger = trigger;
    }

    private static void Points(Transform parent, Vector3[] points)
    {
        for (var i = 0; i < points.Length; i++) Child("Point", parent).localPosition = points[i];
    }
}
