/*
 * Builds a fixed 3D scene in one call and leaves its motion to three small behaviours. Build lays
 * the track through Add, which counts the pieces, then places pickups, water, the runner with its
 * effects, a light and a camera, sets the global RenderSettings and ends with TestSceneUi.Build.
 * Walk moves the runner along the same sine curve the track was laid on, and Follow then puts the
 * camera behind it. The layout comes from a generator with a constant seed, so it is the same on
 * every run. Nothing checks for an earlier scene, so a second call adds a second set of objects.
 */
namespace TraitRunner.Hosting;

/// <summary>
/// A measuring scene shaped like a level: a long track of 300 pieces of 12 to 120 triangles in a few
/// materials, water, sky and fog, a walking capsule with a blob shadow, sparkles, dust and a trail, spinning
/// pickups, a following camera and a screenful of UI.
/// </summary>
public static class TestScene
{
    /// <summary>
    /// A full block places 6 pieces (a platform and 5 props), so 300 gives 50 blocks, the last at z
    /// = 196.
    /// </summary>
    public const int Pieces = 300;

    public static void Build()
    {
        // The fixed seed makes the layout repeatable, but it also depends on the order of the
        // draws: one more or one fewer call to rng shifts the pieces placed after it, and timings
        // are then no longer comparable with earlier ones.
        var rng = new System.Random(1234);
        var materials = new[]
        {
            new Material("Platform") { color = new Color(0.98f, 0.78f, 0.45f) },
            new Material("Side") { color = new Color(0.55f, 0.75f, 0.95f) },
            new Material("Prop") { color = new Color(0.95f, 0.5f, 0.6f) },
            new Material("Tree") { color = new Color(0.45f, 0.85f, 0.5f) },
        };
        var pickup = new Material("Pickup") { color = new Color(0.4f, 0.9f, 1f), emission = new Color(0.15f, 0.2f, 0.25f) };
        var glass = new Material("Glass") { color = new Color(1f, 1f, 1f, 0.45f), transparent = true };
        // Index 0 is the platform, which the props must not pick; the others are drawn at random.
        // Pieces share these mesh objects and the materials above.
        var meshes = new[]
        {
            Primitives.Box(new Vector3(4f, 0.5f, 4f)),
            // The resolutions of the game's own track kit.
            Primitives.RoundedBox(new Vector3(1f, 1f, 1f), 0.2f, 1),
            Primitives.RoundedBox(new Vector3(0.6f, 1.6f, 0.6f), 0.2f, 1),
            Primitives.Cylinder(0.3f, 1.2f, 10),
            Primitives.Sphere(0.6f, 10, 6),
            Primitives.Cone(0.7f, 1.6f, 10),
        };
        var diamond = Primitives.Sphere(0.35f, 8, 4);

        var root = new GameObject("Track");
        var placed = 0;
        // Ends on the number of pieces placed, not on a number of blocks. The inner loop tests the
        // same count, so the total is exact even if Pieces is not a multiple of 6.
        for (var block = 0; placed < Pieces; block++)
        {
            var z = block * 4f;
            // Walk repeats this curve with z / 4 in place of block; change both together, or the
            // runner leaves the platforms.
            var x = MathF.Sin(block * 0.15f) * 3f;
            Add(root, meshes[0], materials[0], new Vector3(x, -0.25f, z), Vector3.One, 0f, ref placed);
            for (var k = 0; k < 5 && placed < Pieces; k++)
            {
                // Even k goes left and odd k right, so a full block has three props on the left
                // and two on the right.
                var side = (k & 1) == 0 ? -1f : 1f;
                // Next(5) gives 0 to 4, so m is 1 to 5 and skips the platform mesh; the material
                // below is picked the same way from 1 to 3.
                var m = 1 + rng.Next(meshes.Length - 1);
                // The offset from the track's middle is 2.6 to 4.6, beyond the platform's half
                // width of 2, which keeps the middle free for the runner; z varies by up to 2
                // either way, half a block.
                var pos = new Vector3(x + side * (2.6f + (float)rng.NextDouble() * 2f), 0.5f, z + (float)rng.NextDouble() * 4f - 2f);
                Add(root, meshes[m], materials[1 + rng.Next(3)], pos, Vector3.One * (0.7f + (float)rng.NextDouble() * 0.6f), rng.Next(360), ref placed);
            }
        }

        for (var i = 0; i < 24; i++)
        {
            var go = new GameObject("Pickup");
            // Stays within 1.5 of x = 0 and runs from z = 6 to z = 144, one pickup every 6 units.
            go.transform.position = new Vector3(MathF.Sin(i * 1.2f) * 3f * 0.5f, 0.8f, 6f + i * 6f);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = diamond;
            // Pickups 5, 11, 17 and 23 are glass, so the transparent path gets work too.
            r.sharedMaterial = i % 6 == 5 ? glass : pickup;
            go.AddComponent<Spin>();
        }

        var water = new GameObject("Water");
        water.transform.position = new Vector3(0f, -1.2f, 120f);
        var wr = water.AddComponent<MeshRenderer>();
        wr.mesh = Primitives.Plane(200f, 400f, 8, 16);
        wr.sharedMaterial = new Material("Water", MaterialKind.Water) { color = new Color(0.35f, 0.7f, 0.95f) };

        var runner = new GameObject("Runner");
        var rr = runner.AddComponent<MeshRenderer>();
        rr.mesh = Primitives.Capsule(0.35f, 1.6f);
        rr.sharedMaterial = new Material("Runner") { color = new Color(1f, 0.85f, 0.3f) };
        rr.castBlobShadow = true;
        runner.AddComponent<Walk>();
        AddEffects(runner);

        var light = new GameObject("Sun");
        light.transform.rotation = Rotation.Euler(50f, -30f, 0f);
        light.AddComponent<Light>().intensity = 0.9f;

        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = 200f;
        cam.AddComponent<Follow>().target = runner.transform;

        RenderSettings.skybox = new Material("Sky", MaterialKind.Sky)
        {
            skyTopColor = new Color(0.36f, 0.62f, 0.98f),
            skyHorizonColor = new Color(0.85f, 0.93f, 1f),
            skyBottomColor = new Color(0.95f, 0.97f, 1f),
        };
        RenderSettings.fog = true;
        // The same colour as the sky's horizon, so distant pieces fade into the sky. Fog is
        // complete at 110, well before the camera's far plane at 200, which hides the clipping.
        RenderSettings.fogColor = new Color(0.85f, 0.93f, 1f);
        RenderSettings.fogStartDistance = 30f;
        RenderSettings.fogEndDistance = 110f;
        RenderSettings.ambientLight = new Color(0.55f, 0.58f, 0.66f);
        TestSceneUi.Build();
    }

    // A glittering spray, a puff of dust and a streak behind the runner, as a level's effects have.
    private static void AddEffects(GameObject runner)
    {
        var sparkle = new GameObject("Sparkle");
        sparkle.transform.SetParent(runner.transform, false);
        sparkle.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        var ps = sparkle.AddComponent<ParticleSystem>();
        ps.looping = true;
        // With a lifetime of 1 second this settles at about 120 live particles; the dust below, 30
        // a second for 0.8 seconds, at about 24.
        ps.rateOverTime = 120f;
        ps.startLifetime = 1f;
        ps.startSpeedMin = 1f;
        ps.startSpeedMax = 2.5f;
        ps.startSize = 0.25f;
        ps.endSize = 0.05f;
        ps.startColor = new Color(1f, 0.9f, 0.4f);
        ps.endColor = new Color(1f, 0.5f, 0.2f, 0f);
        ps.gravity = new Vector3(0f, -2f, 0f);
        ps.shape = EmissionShape.Cone;
        ps.shapeRadius = 0.3f;
        ps.additive = true;

        var dust = new GameObject("Dust");
        dust.transform.SetParent(runner.transform, false);
        // The runner's centre is at y = 0.8, so the dust starts at about 0.05, by its feet.
        dust.transform.localPosition = new Vector3(0f, -0.75f, 0f);
        var ds = dust.AddComponent<ParticleSystem>();
        ds.looping = true;
        ds.rateOverTime = 30f;
        ds.startLifetime = 0.8f;
        ds.startSpeedMin = 0.3f;
        ds.startSpeedMax = 0.8f;
        ds.startSize = 0.2f;
        ds.endSize = 0.5f;
        ds.startColor = new Color(1f, 1f, 1f, 0.6f);
        ds.endColor = new Color(1f, 1f, 1f, 0f);
        ds.shapeRadius = 0.2f;

        var trail = runner.AddComponent<TrailRenderer>();
        // At 5 units a second the streak is about 3 units long, roughly ten points at the minimum
        // spacing of 0.3.
        trail.time = 0.6f;
        trail.startWidth = 0.5f;
        trail.startColor = new Color(0.5f, 0.8f, 1f, 0.8f);
        trail.endColor = new Color(0.5f, 0.8f, 1f, 0f);
        trail.minVertexDistance = 0.3f;
    }

    /// <summary>
    /// Places one piece under the root and counts it. The root stays at the origin, so local
    /// positions equal world positions; placed is passed by reference because both loops in Build
    /// stop on it.
    /// </summary>
    private static void Add(GameObject root, Mesh mesh, Material material, Vector3 position, Vector3 scale, float yaw, ref int placed)
    {
        var go = new GameObject("Piece");
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = position;
        go.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        placed++;
    }

    private sealed class Spin : Behaviour
    {
        /// <summary>
        /// Scaled by the frame time, so a turn takes 3 seconds at any frame rate.
        /// </summary>
        protected override void Update() => transform.Rotate(0f, 120f * Time.deltaTime, 0f);
    }

    private sealed class Walk : Behaviour
    {
        protected override void Update()
        {
            // The position is worked out from the clock, not added up, so it does not drift with
            // the frame rate. A lap of 280 units takes 56 seconds, then z jumps back to 0. At z =
            // 48 the sine gets 48 / 4 * 0.15 = 1.8, the same as block 12 of the track.
            var z = Mathf.Repeat(Time.time * 5f, 280f);
            transform.position = new Vector3(MathF.Sin(z / 4f * 0.15f) * 3f, 0.8f, z);
        }
    }

    private sealed class Follow : Behaviour
    {
        public Transform? target;

        /// <summary>
        /// Runs in LateUpdate, after Walk has moved the runner in Update, so the camera does not
        /// lag a frame behind. The offset is in world axes and the angle is fixed; without a target
        /// the camera stays where it is.
        /// </summary>
        protected override void LateUpdate()
        {
            if (target is null) return;
            var p = target.position;
            transform.SetPositionAndRotation(p + new Vector3(0f, 4.5f, -7f), Rotation.Euler(22f, 0f, 0f));
        }
    }
}
