using BenchmarkDotNet.Attributes;

namespace TraitRunner.Bench;

/// <summary>
/// One character move along a track laid like the game's: blocks of floor, two rails and a handful of trigger
/// volumes (foods, gates, diamonds, a corner or checkpoint), about 12 colliders a block.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const float BlockLength = 12f;
    private const float Step = 10f / 60f;

    private CharacterController _cc = null!;
    private PhysicsWorld _world = null!;
    private float _trackEnd;
    private int _frame;

    /// <summary>Colliders on the track.</summary>
    [Params(120, 500, 2000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Reset();
        var blocks = Colliders / 12;
        for (var b = 0; b < blocks; b++)
        {
            var z = b * BlockLength;
            Box(new Vector3(0f, -0.5f, z), new Vector3(8f, 1f, BlockLength), false, 8);
            Box(new Vector3(-4.15f, 0.5f, z), new Vector3(0.3f, 1f, BlockLength), false, 0);
            Box(new Vector3(4.15f, 0.5f, z), new Vector3(0.3f, 1f, BlockLength), false, 0);
            for (var i = 0; i < 4; i++) Sphere(new Vector3(-2f + i * 1.3f, 0.8f, z - 3f), 0.5f);
            Box(new Vector3(-2f, 1.5f, z + 1f), new Vector3(3f, 3f, 0.5f), true, 0);
            Box(new Vector3(2f, 1.5f, z + 1f), new Vector3(3f, 3f, 0.5f), true, 0);
            for (var i = 0; i < 3; i++) Sphere(new Vector3(0f, 0.8f, z + 3f + i), 0.4f);
        }
        _trackEnd = (blocks - 1) * BlockLength;

        var go = new GameObject("character");
        go.transform.position = new Vector3(0.3f, 0f, -BlockLength * 0.5f + 1f);
        _cc = go.AddComponent<CharacterController>();
        _cc.center = new Vector3(0f, 1f, 0f);
        go.AddComponent<TriggerSink>();
        _world = PhysicsWorld.Current;
        for (var i = 0; i < 10; i++) _cc.Move(new Vector3(0f, -0.01f, 0f));
    }

    /// <summary>A per-frame move: forward, a little sideways into the rail now and then, pressed down by gravity.</summary>
    [Benchmark]
    public CollisionFlags Move() => MoveOnce();

    /// <summary>The same move in a new frame, so the once-per-frame check of every collider's placement is included.</summary>
    [Benchmark]
    public CollisionFlags MoveInNewFrame()
    {
        _world.Run();
        return MoveOnce();
    }

    private CollisionFlags MoveOnce()
    {
        _frame++;
        var side = (_frame / 120 % 2 == 0 ? 1f : -1f) * 0.06f;
        var flags = _cc.Move(new Vector3(side, -0.01f, Step));
        var t = _cc.transform;
        if (t.position.Z > _trackEnd) t.position = new Vector3(0.3f, 0f, -BlockLength * 0.5f + 1f);
        return flags;
    }

    private static void Box(Vector3 center, Vector3 size, bool trigger, int layer)
    {
        var go = new GameObject("box") { layer = layer, tag = trigger ? "Interactable" : "Untagged" };
        go.transform.position = center;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
    }

    private static void Sphere(Vector3 center, float radius)
    {
        var go = new GameObject("item") { tag = "Diamond" };
        go.transform.position = center;
        var s = go.AddComponent<SphereCollider>();
        s.radius = radius;
        s.isTrigger = true;
    }

    private sealed class TriggerSink : Behaviour
    {
        public int Count;

        protected override void OnTriggerEnter(Collider other) => Count++;
    }
}
