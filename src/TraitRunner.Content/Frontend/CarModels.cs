using TraitRunner.Content.Art;

namespace TraitRunner.Content.Frontend;

/// <summary>
/// The shop's cars as low-poly models of our own: each style is a handful of rounded boxes, wheels and lamps.
/// Models face +Z with their wheels on y = 0; the shop pictures are rendered from the same meshes.
/// </summary>
public static class CarModels
{
    private enum Shape { Block, Wheel, Lamp }

    private readonly record struct Part(Shape Shape, Vector3 Centre, Vector3 Size, Color Color, float Round = 0.12f, float Tilt = 0f);

    private static readonly Color Glass = Color.FromBytes(120, 190, 235);
    private static readonly Color Tyre = Color.FromBytes(54, 50, 66);
    private static readonly Color Hub = Color.FromBytes(235, 235, 245);
    private static readonly Color Head = Color.FromBytes(255, 246, 196);
    private static readonly Color Tail = Color.FromBytes(255, 96, 110);
    private static readonly Color Dark = Color.FromBytes(70, 64, 90);
    private static readonly Color White = Color.FromBytes(255, 255, 255);

    private static readonly Dictionary<string, Func<List<Part>>> Styles = new(StringComparer.Ordinal)
        {
            ["hatchback"] = () => Hatchback(),
            ["sports"] = () => Sports(),
            ["jeep"] = () => Jeep(),
            ["van"] = () => Van(),
            ["taxi"] = () => Taxi(),
            ["convertible"] = () => Convertible(),
        };

    /// <summary>The names of the car styles, for the car list.</summary>
    public static IReadOnlyCollection<string> StyleNames => Styles.Keys;

    public static bool IsStyle(string name) => Styles.ContainsKey(name);

    /// <summary>The model of a style as one vertex-coloured mesh.</summary>
    public static Mesh Build(string style)
    {
        var b = new MeshBuilder();
        var block = new Dictionary<(Vector3, float), Mesh>();
        var wheel = Primitives.Cylinder(0.5f, 1f, 14);
        var hub = Primitives.Cylinder(0.5f, 1f, 10);
        var lamp = Primitives.Sphere(0.5f, 8, 6);
        foreach (var p in Styles[style]())
        {
            switch (p.Shape)
            {
                case Shape.Block:
                    if (!block.TryGetValue((p.Size, p.Round), out var mesh)) block[(p.Size, p.Round)] = mesh = Primitives.RoundedBox(p.Size, p.Round, 2);
                    b.Add(mesh, p.Centre, Rotation.Euler(p.Tilt, 0f, 0f), Vector3.One, p.Color);
                    break;
                case Shape.Wheel:
                    var sideways = Rotation.Euler(0f, 0f, 90f);
                    b.Add(wheel, p.Centre, sideways, new Vector3(p.Size.Y, p.Size.X, p.Size.Y), p.Color);
                    var outward = MathF.Sign(p.Centre.X) * (p.Size.X * 0.5f + 0.01f);
                    b.Add(hub, p.Centre + new Vector3(outward, 0f, 0f), sideways, new Vector3(p.Size.Y * 0.5f, 0.02f, p.Size.Y * 0.5f), Hub);
                    break;
                default:
                    b.Add(lamp, p.Centre, Quaternion.Identity, p.Size, p.Color);
                    break;
            }
        }
        return b.ToMesh("Car." + style);
    }

    public const int PictureWidth = 320;
    public const int PictureHeight = 200;

    /// <summary>A canvas for <see cref="Picture"/>; one serves any number of pictures in turn.</summary>
    public static MeshRasterizer PictureCanvas()
    {
        var rasterizer = new MeshRasterizer(PictureWidth, PictureHeight, supersample: 2);
        rasterizer.LookAt(new Vector3(-5.6f, 3.1f, 6.4f), new Vector3(0f, 0.72f, 0f), 26f);
        return rasterizer;
    }

    /// <summary>The shop picture of a car model: seen from the front left and a little above, on a transparent ground.</summary>
    public static Texture2D Picture(MeshRasterizer canvas, Mesh model)
    {
        canvas.Clear();
        canvas.Draw(model, Matrix4x4.Identity, Color.white);
        var texture = new Texture2D(PictureWidth, PictureHeight) { name = "Picture." + model.name };
        canvas.Finish(texture);
        return texture;
    }

    private static Part Block(float x, float y, float z, float w, float h, float l, Color c, float round = 0.12f, float tilt = 0f) =>
        new(Shape.Block, new Vector3(x, y, z), new Vector3(w, h, l), c, round, tilt);

    private static Part Lamp(float x, float y, float z, float size, Color c) => new(Shape.Lamp, new Vector3(x, y, z), new Vector3(size), c);

    /// <summary>Four wheels of a radius, a track width and a wheelbase, with a front and back pair of lamps.</summary>
    private static IEnumerable<Part> Chassis(float radius, float track, float wheelbase, float lampY, float front, float back, float lampSize = 0.18f)
    {
        foreach (var x in new[] { -track * 0.5f, track * 0.5f })
        {
            yield return new Part(Shape.Wheel, new Vector3(x, radius, wheelbase * 0.5f), new Vector3(0.28f, radius * 2f, radius * 2f), Tyre);
            yield return new Part(Shape.Wheel, new Vector3(x, radius, -wheelbase * 0.5f), new Vector3(0.28f, radius * 2f, radius * 2f), Tyre);
            yield return Lamp(x * 0.7f, lampY, front, lampSize, Head);
            yield return Lamp(x * 0.7f, lampY, back, lampSize * 0.8f, Tail);
        }
    }

    // A round, friendly little car with a tall glass bubble.
    private static List<Part> Hatchback()
    {
        var body = Color.FromBytes(255, 128, 150);
        var list = new List<Part>
        {
            Block(0f, 0.62f, 0f, 1.6f, 0.66f, 3.0f, body, 0.3f),
            Block(0f, 1.2f, -0.25f, 1.44f, 0.62f, 1.8f, body, 0.3f),
            Block(0f, 1.24f, -0.2f, 1.47f, 0.36f, 1.55f, Glass, 0.14f),
            Block(0f, 1.6f, -0.3f, 0.5f, 0.05f, 0.9f, White, 0.02f),
        };
        list.AddRange(Chassis(0.34f, 1.5f, 1.9f, 0.7f, 1.5f, -1.5f));
        return list;
    }

    // Low and long, with a rear spoiler and a stripe.
    private static List<Part> Sports()
    {
        var body = Color.FromBytes(255, 176, 64);
        var list = new List<Part>
        {
            Block(0f, 0.5f, 0f, 1.75f, 0.42f, 3.9f, body, 0.16f),
            Block(0f, 0.82f, -0.35f, 1.3f, 0.36f, 1.5f, Glass, 0.16f),
            Block(0f, 0.73f, 0.9f, 1.2f, 0.1f, 1.1f, body, 0.05f),
            Block(0f, 0.74f, 0f, 0.35f, 0.03f, 3.7f, White, 0.01f),
            Block(0f, 1.02f, -1.8f, 1.6f, 0.07f, 0.35f, Dark, 0.03f),
            Block(-0.55f, 0.86f, -1.8f, 0.08f, 0.28f, 0.1f, Dark, 0.02f),
            Block(0.55f, 0.86f, -1.8f, 0.08f, 0.28f, 0.1f, Dark, 0.02f),
        };
        list.AddRange(Chassis(0.34f, 1.62f, 2.4f, 0.55f, 1.95f, -1.95f, 0.15f));
        return list;
    }

    // Boxy and high on big wheels, open cabin with a roll bar and a spare wheel on the back.
    private static List<Part> Jeep()
    {
        var body = Color.FromBytes(120, 200, 150);
        var list = new List<Part>
        {
            Block(0f, 0.95f, 0f, 1.8f, 0.75f, 3.3f, body, 0.08f),
            Block(0f, 1.62f, 0.55f, 1.7f, 0.5f, 0.08f, Glass, 0.02f, -12f),
            Block(-0.8f, 1.75f, -0.5f, 0.1f, 0.8f, 0.1f, Dark, 0.03f),
            Block(0.8f, 1.75f, -0.5f, 0.1f, 0.8f, 0.1f, Dark, 0.03f),
            Block(0f, 2.12f, -0.5f, 1.7f, 0.1f, 0.1f, Dark, 0.03f),
            Block(0f, 1.45f, -0.6f, 1.2f, 0.35f, 0.5f, Dark, 0.1f),
            new Part(Shape.Wheel, new Vector3(0.01f, 1.05f, -1.8f), new Vector3(0.25f, 0.8f, 0.8f), Tyre),
            Block(0f, 0.6f, 1.68f, 1.7f, 0.16f, 0.12f, Dark, 0.04f),
        };
        list.AddRange(Chassis(0.48f, 1.66f, 2.1f, 1.05f, 1.66f, -1.66f, 0.2f));
        return list;
    }

    // A tall delivery van with a wide windscreen and a stripe along its side.
    private static List<Part> Van()
    {
        var body = Color.FromBytes(130, 190, 255);
        var list = new List<Part>
        {
            Block(0f, 1.25f, -0.2f, 1.8f, 1.7f, 3.6f, body, 0.22f),
            Block(0f, 0.75f, 1.75f, 1.76f, 0.7f, 0.6f, body, 0.2f),
            Block(0f, 1.55f, 1.55f, 1.7f, 0.75f, 0.1f, Glass, 0.04f, -20f),
            Block(0f, 1.55f, 0.3f, 1.84f, 0.5f, 1.7f, Glass, 0.08f),
            Block(0f, 0.95f, -0.4f, 1.84f, 0.16f, 3.0f, White, 0.04f),
        };
        list.AddRange(Chassis(0.36f, 1.62f, 2.6f, 0.8f, 2.05f, -2.0f));
        return list;
    }

    // A yellow sedan with a chequered band and a roof sign.
    private static List<Part> Taxi()
    {
        var body = Color.FromBytes(255, 214, 70);
        var list = new List<Part>
        {
            Block(0f, 0.62f, 0f, 1.7f, 0.55f, 3.8f, body, 0.16f),
            Block(0f, 1.16f, -0.15f, 1.5f, 0.56f, 2.0f, body, 0.2f),
            Block(0f, 1.18f, -0.1f, 1.53f, 0.34f, 1.75f, Glass, 0.1f),
            Block(0f, 1.56f, -0.15f, 0.62f, 0.22f, 0.32f, White, 0.06f),
        };
        for (var i = 0; i < 8; i++)
            list.Add(Block(0f, 0.75f, -1.6f + i * 0.46f, 1.72f, 0.12f, 0.23f, Dark, 0.01f));
        list.AddRange(Chassis(0.34f, 1.58f, 2.4f, 0.66f, 1.9f, -1.9f));
        return list;
    }

    // Open-top cruiser: long bonnet, leaning windscreen, two seats.
    private static List<Part> Convertible()
    {
        var body = Color.FromBytes(186, 150, 255);
        var seat = Color.FromBytes(255, 240, 225);
        var list = new List<Part>
        {
            Block(0f, 0.6f, 0f, 1.72f, 0.52f, 3.9f, body, 0.22f),
            Block(0f, 1.06f, 0.45f, 1.5f, 0.42f, 0.06f, Glass, 0.02f, -25f),
            Block(-0.4f, 1.0f, -0.55f, 0.55f, 0.55f, 0.18f, seat, 0.08f),
            Block(0.4f, 1.0f, -0.55f, 0.55f, 0.55f, 0.18f, seat, 0.08f),
            Block(0f, 0.88f, -0.3f, 1.4f, 0.08f, 1.2f, seat, 0.03f),
            Block(0f, 0.87f, -1.4f, 1.6f, 0.06f, 0.8f, body, 0.03f),
        };
        list.AddRange(Chassis(0.34f, 1.62f, 2.4f, 0.62f, 1.96f, -1.96f));
        return list;
    }
}
