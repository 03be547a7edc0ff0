/*
 * Describes the track's building blocks in code and bakes them into templates. Create calls one
 * method per template; each fills a BlockRecipe with floor, decoration, points and tagged volumes,
 * and ToBlock turns that into the finished entry. All but Corner start from StraightBase.
 * Coordinates are local to the block: its centre is the origin, and straight blocks run along z
 * from -Half to +Half. Shapes added through Decor and Extra are only drawn; collision comes from
 * floors, rails and volumes, and a volume's tag string also becomes its object's name.
 */
using TraitRunner.Engine.Rendering;
using TraitRunner.Game.Track;
using static TraitRunner.Content.Track.TrackGeometry;

namespace TraitRunner.Content.Track;

/// <summary>
/// The authored block set: two or more templates of each kind. Food, gate and diamond points sit on the lanes
/// at x = ±<see cref="TrackGeometry.Lane"/>; every volume spans the walkway.
/// </summary>
public static class BlockCatalog
{
    private static readonly Color Slab = new(1f, 1f, 1f);
    private static readonly Color SlabAlt = new(0.9f, 0.92f, 0.95f);
    private static readonly Color PillarTint = new(0.78f, 0.78f, 0.82f);
    private static readonly Color RailWhite = new(0.98f, 0.97f, 0.95f);
    private static readonly Color RailMint = new(0.62f, 0.92f, 0.84f);
    private static readonly Color Pink = Color.FromBytes(255, 120, 170);
    private static readonly Color Lilac = Color.FromBytes(176, 140, 255);
    private static readonly Color Sun = Color.FromBytes(255, 205, 70);
    private static readonly Color Sky = Color.FromBytes(90, 190, 255);
    private static readonly Color Leaf = Color.FromBytes(90, 200, 120);
    private static readonly Color Coral = Color.FromBytes(255, 128, 96);
    private static readonly Color Dark = Color.FromBytes(70, 60, 90);

    /// <summary>
    /// Every call bakes all the meshes again, so keep the returned set and share it. The two event
    /// blocks differ in length, gate position and which side is negative.
    /// </summary>
    public static BuildingBlockSet Create(Material decor) => new()
    {
        emptyBlocks = new[] { EmptyLamps(decor), EmptyGarden(decor) },
        foodBlocks = new[] { FoodRows(decor, negativeLeft: true), FoodZigzag(decor) },
        eventBlocks = new[] { EventGates(decor, "Event.A", 12, negativeLeft: true, gateZ: 1f), EventGates(decor, "Event.B", 16, negativeLeft: false, gateZ: 2f) },
        stairBlocks = new[] { Stair(decor, "Stair.A", 12, Pink, withFood: false), Stair(decor, "Stair.B", 16, Sky, withFood: true) },
        connerBlocks = new[] { Corner(decor, "Corner.A", Pink, Sun), Corner(decor, "Corner.B", Leaf, Coral) },
        checkpointBlocks = new[] { Checkpoint(decor, "Checkpoint.A", Sun, Pink), Checkpoint(decor, "Checkpoint.B", Sky, Lilac) },
        endBlocks = new[] { End(decor, "End.A", Sun, Pink), End(decor, "End.B", Lilac, Sky) },
        doorBlocks = new[] { Door(decor, "Door.A", Pink, Lilac), Door(decor, "Door.B", Sky, Sun) },
    };

    /// <summary>
    /// Sizes 8 and 16 get the white slab, 12 and 20 the greyer one.
    /// </summary>
    private static BlockRecipe StraightBase(string name, int size, Color rail)
    {
        var b = new BlockRecipe(name, size).Straight(size % 8 == 0 ? Slab : SlabAlt, rail);
        // Pillars every few units under the slab, down into the water.
        for (var z = -b.Half + 2f; z <= b.Half - 1.9f; z += 4f)
        {
            // Size 12 gives pillars at z = -4, 0 and 4. The end ones stand 2 units inside the
            // block, so the 4-unit spacing carries on across the joint between two straight
            // blocks. The loop's limit lies 0.1 past the last pillar, so rounding can't drop it.
            b.Pillar(-HalfWidth + 0.6f, z, 0.35f, PillarTint);
            b.Pillar(HalfWidth - 0.6f, z, 0.35f, PillarTint);
        }
        return b;
    }

    private static void Lamp(BlockRecipe b, float x, float z, Color glow)
    {
        // Heights count from the top of the rail: the post is centred at half its 1.6 length, so
        // its foot rests at rail height and the globe sits at its upper end.
        var top = FloorTop + RailHeight;
        b.Decor.Cylinder(new Vector3(x, top + 0.8f, z), 0.07f, 1.6f, RailWhite)
            .Sphere(new Vector3(x, top + 1.7f, z), 0.28f, glow);
    }

    /// <summary>
    /// The height is the stick's alone; the candy is centred 0.5 above its end, so the whole shape
    /// is taller than the number passed.
    /// </summary>
    private static void Lollipop(BlockRecipe b, float x, float z, float height, Color candy)
    {
        var top = FloorTop + RailHeight;
        b.Decor.Cylinder(new Vector3(x, top + height * 0.5f, z), 0.08f, height, RailWhite)
            .Cylinder(new Vector3(x, top + height + 0.5f, z), 0.6f, 0.25f, candy)
            .Ring(new Vector3(x, top + height + 0.5f, z), 0.35f, 0.27f, RailWhite);
    }

    private static void Arch(BlockRecipe b, float z, float height, Color posts, Color beam)
    {
        // Posts are 0.6 wide, so this offset puts their inner faces exactly on the slab's edge and
        // keeps the walkway clear. The beam is 0.6 thick and centred 0.3 above the posts, which
        // makes height the clearance under it.
        var x = SlabHalfWidth + 0.3f;
        b.Decor.Rounded(new Vector3(-x, FloorTop + height * 0.5f, z), new Vector3(0.6f, height, 0.6f), posts)
            .Rounded(new Vector3(x, FloorTop + height * 0.5f, z), new Vector3(0.6f, height, 0.6f), posts)
            .Rounded(new Vector3(0f, FloorTop + height + 0.3f, z), new Vector3(2f * x + 0.8f, 0.6f, 0.7f), beam);
    }

    private static MapGenerator.BlockInfor EmptyLamps(Material decor)
    {
        var b = StraightBase("Empty.Lamps", 8, RailWhite);
        Lamp(b, -SlabHalfWidth + 0.15f, 0f, Sun);
        Lamp(b, SlabHalfWidth - 0.15f, 0f, Sun);
        return b.ToBlock(decor);
    }

    private static MapGenerator.BlockInfor EmptyGarden(Material decor)
    {
        var b = StraightBase("Empty.Garden", 12, RailMint);
        for (var z = -4f; z <= 4f; z += 4f)
        {
            // Left bushes stand at z = -4, 0 and 4, right ones 2 further on at -2, 2 and 6. The
            // last is centred on the block's far edge, so it reaches into the next block.
            b.Decor.Sphere(new Vector3(-SlabHalfWidth - 0.6f, FloorTop + 0.3f, z), 0.7f, Leaf)
                .Sphere(new Vector3(SlabHalfWidth + 0.6f, FloorTop + 0.3f, z + 2f), 0.7f, Leaf);
        }
        b.Diamond(0f, -2f).Diamond(0f, 2f);
        return b.ToBlock(decor);
    }

    private static MapGenerator.BlockInfor FoodRows(Material decor, bool negativeLeft)
    {
        var b = StraightBase("Food.Rows", 12, RailWhite);
        var n = negativeLeft ? -Lane : Lane;
        // Three rows at z = -3, 0 and 3, each with one food of either kind; n is the negative lane
        // and -n the other, so the flag mirrors the whole block.
        for (var z = -3f; z <= 3f; z += 3f) b.NegativeFood(n, z).PositiveFood(-n, z);
        Lamp(b, -SlabHalfWidth + 0.15f, -5f, Pink);
        Lamp(b, SlabHalfWidth - 0.15f, -5f, Leaf);
        return b.ToBlock(decor);
    }

    private static MapGenerator.BlockInfor FoodZigzag(Material decor)
    {
        var b = StraightBase("Food.Zigzag", 16, RailMint);
        // The sides swap halfway, so the player has to keep choosing.
        b.NegativeFood(Lane, -5f).NegativeFood(Lane, -2.5f).NegativeFood(-Lane, 2.5f).NegativeFood(-Lane, 5f);
        // Mirrors the negative points row by row; move both together, or a row loses its choice.
        b.PositiveFood(-Lane, -5f).PositiveFood(-Lane, -2.5f).PositiveFood(Lane, 2.5f).PositiveFood(Lane, 5f);
        // Sits midway in the 5-unit gap between the rows at -2.5 and 2.5, where the player changes
        // lanes.
        b.Diamond(0f, 0f);
        Lollipop(b, -SlabHalfWidth - 0.5f, 0f, 2.2f, Pink);
        Lollipop(b, SlabHalfWidth + 0.5f, 0f, 1.6f, Lilac);
        return b.ToBlock(decor);
    }

    private static MapGenerator.BlockInfor EventGates(Material decor, string name, int size, bool negativeLeft, float gateZ)
    {
        var b = StraightBase(name, size, negativeLeft ? RailWhite : RailMint);
        var n = negativeLeft ? -Lane : Lane;
        // Order matters: the recipe takes the first gate as the negative one, so n must come
        // before -n.
        b.Gate(n, gateZ).Gate(-n, gateZ);
        b.Diamond(-Lane, gateZ - 4f).Diamond(Lane, gateZ - 4f);
        // A flat divider between the lanes, from 3 units before the gates up to them: z = -2 to 1
        // when gateZ is 1. Its centre is raised by half its thickness so that it lies on the
        // floor.
        b.Decor.Box(new Vector3(0f, FloorTop + 0.02f, gateZ - 1.5f), new Vector3(0.12f, 0.04f, 3f), Dark);
        return b.ToBlock(decor);
    }

    private static MapGenerator.BlockInfor Stair(Material decor, string name, int size, Color steps, bool withFood)
    {
        var b = StraightBase(name, size, RailWhite);
        // Grand steps rise on both sides of the walkway; the walkway itself stays level.
        var half = b.Half;
        for (var i = 0; i < 5; i++)
        {
            // Every step's box starts 0.6 below the floor top and ends h above it, so the tops
            // climb from 0.4 to 2.0. The first step's inner face touches the slab edge; each later
            // one moves out 0.5 and is 1.6 shorter, so for size 12 the lengths run 10, 8.4, 6.8,
            // 5.2 and 3.6.
            var h = 0.4f * (i + 1);
            var depth = size - 2f - i * 1.6f;
            var color = i % 2 == 0 ? steps : RailWhite;
            var x = SlabHalfWidth + 0.5f + i * 0.5f;
            b.Decor.Box(new Vector3(-x, FloorTop - 0.3f + h * 0.5f, 0f), new Vector3(1f, h + 0.6f, depth), color)
                .Box(new Vector3(x, FloorTop - 0.3f + h * 0.5f, 0f), new Vector3(1f, h + 0.6f, depth), color);
        }
        // The sign over the walkway is the element hidden during the very first level.
        var top = FloorTop + 4.2f;
        // Extra is baked into its own mesh and object, which is what lets the sign be hidden apart
        // from the steps. The white panel is smaller and shifted 0.05 towards the entry side, so
        // the coloured one shows as a border and their faces don't flicker against each other.
        b.Extra.Rounded(new Vector3(-SlabHalfWidth - 2.6f, FloorTop + 2.5f, 0f), new Vector3(0.4f, 5f, 0.4f), Dark)
            .Rounded(new Vector3(SlabHalfWidth + 2.6f, FloorTop + 2.5f, 0f), new Vector3(0.4f, 5f, 0.4f), Dark)
            .Rounded(new Vector3(0f, top, 0f), new Vector3(2f * SlabHalfWidth + 5.6f, 1.4f, 0.3f), steps)
            .Rounded(new Vector3(0f, top, -0.05f), new Vector3(2f * SlabHalfWidth + 4.6f, 1f, 0.3f), RailWhite);
        b.Across("Stair", -0.25f, 0.25f);
        // Size 12 gives five diamonds, at z = -4 to 4, and size 16 gives seven. They keep to the
        // middle line, so they never land on the food in the lanes.
        for (var z = -half + 2f; z <= half - 2f; z += 2f) b.Diamond(0f, z);
        // The sides swap between the two rows: negative is on the left at z = -3 and on the right
        // at z = 3.
        if (withFood) b.NegativeFood(-Lane, -3f).PositiveFood(Lane, -3f).NegativeFood(Lane, 3f).PositiveFood(-Lane, 3f);
        return b.ToBlock(decor);
    }

    /// <summary>
    /// A quarter turn. Authored for heading +Z and turning left: in through the -Z side, out through the -X
    /// side; a right turn uses the same block turned, in through -X and out through -Z. The pivot of the turn
    /// sits at (-4, -4), so both walkway strips run on the lines x = 0 and z = 0.
    /// </summary>
    private static MapGenerator.BlockInfor Corner(Material decor, string name, Color candy, Color accent)
    {
        const float h = CornerSize * 0.5f;
        const float w = SlabHalfWidth;
        const float rail = HalfWidth + RailThickness * 0.5f;
        var b = new BlockRecipe(name, CornerSize);
        // The first slab runs from the -Z edge through the centre square; the second covers only
        // the rest of the way to the -X edge, so the two meet at x = -w without overlapping.
        b.Floor(-w, w, -h, w, Slab).Floor(-h, -w, -w, w, Slab);
        b.RailAlongZ(rail, -h, w, RailWhite).RailAlongX(rail, -h, w, RailWhite);
        // The outer rails above run on to the far corner, but these inner ones stop at -w, where
        // the two walkways meet; any longer and they would block the path. Both open ends stay
        // without a rail.
        b.RailAlongZ(-rail, -h, -w, RailWhite).RailAlongX(-rail, -h, -w, RailWhite);
        b.Pillar(0f, 0f, 1.2f, PillarTint).Pillar(-h + 1.5f, 0f, 0.4f, PillarTint).Pillar(0f, -h + 1.5f, 0.4f, PillarTint);
        Lollipop(b, w + 0.6f, w + 0.6f, 3.2f, candy);
        b.Decor.Sphere(new Vector3(-w - 0.2f, FloorTop + 0.5f, -w - 0.2f), 0.6f, accent);
        // The character's turn starts on touching this box, 4 units before the centre along either way in.
        var near = -TurnRadius + 0.3f;
        // A square from near to HalfWidth on both axes, so it is met at the same distance from
        // either entrance. Heights are left at zero because Volume sets them itself.
        b.Volume("Corner", Vector3.Zero, new Vector3((near + HalfWidth) * 0.5f, 0f, (near + HalfWidth) * 0.5f),
            new Vector3(HalfWidth - near, 0f, HalfWidth - near));
        return b.ToBlock(decor);
    }

    /// <summary>
    /// The first section's finish. Besides its answer line and checkpoint, it carries the second question's
    /// entry door: the corner that always follows turns left or right, so a "Door" volume waits just past each
    /// of the corner's two possible exits, on the empty block that follows it. Only the taken side is ever walked.
    /// </summary>
    private static MapGenerator.BlockInfor Checkpoint(Material decor, string name, Color flag, Color arch)
    {
        // Every position below is measured on a 16-unit block, z = -8 to 8. The answer line at -6
        // is crossed before the checkpoint at -1, where the arch stands.
        var b = StraightBase(name, 16, RailWhite);
        b.Across("PreCheckpoint", -6.25f, -5.75f);
        b.Across("Checkpoint", -1.25f, -0.75f);
        Arch(b, -1f, 4f, arch, flag);
        for (var i = 0; i < 6; i++)
        {
            var x = -HalfWidth + 0.5f + i;
            // Two rows of tiles with swapped colours make a chequered line from z = -1.75 to
            // -0.75, under the arch.
            b.Decor.Box(new Vector3(x, FloorTop + 0.015f, -1.5f), new Vector3(1f, 0.03f, 0.5f), i % 2 == 0 ? Dark : RailWhite)
                .Box(new Vector3(x, FloorTop + 0.015f, -1f), new Vector3(1f, 0.03f, 0.5f), i % 2 == 0 ? RailWhite : Dark);
        }
        // The centre of the following corner, in this block's coordinates. It holds only while a
        // corner of CornerSize comes directly after this block.
        var cornerZ = b.Half + CornerSize * 0.5f;
        var exit = CornerSize * 0.5f + 2f;
        // The path now runs along x, so the box is thin in x and wide in z. Shifting it by half
        // its 0.5 depth puts its near face at exit, 2 units past the corner's edge.
        b.Volume("Door", new Vector3(-exit - 0.25f, 0f, cornerZ), Vector3.Zero, new Vector3(0.5f, 0f, HalfWidth * 2f));
        b.Volume("Door", new Vector3(exit + 0.25f, 0f, cornerZ), Vector3.Zero, new Vector3(0.5f, 0f, HalfWidth * 2f));
        return b.ToBlock(decor);
    }

    private static MapGenerator.BlockInfor End(Material decor, string name, Color podium, Color arch)
    {
        var b = StraightBase(name, 20, RailWhite);
        b.Across("PreCheckpoint", -8.25f, -7.75f);
        b.Across("Checkpoint", -5.25f, -4.75f);
        Arch(b, -5f, 4.5f, arch, podium);
        // The character walks onto the stage at the volume's own position.
        b.Volume("Endpoint", new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, -3f), new Vector3(HalfWidth * 2f, 0f, 1f));
        // The podium shares z = 4 with the Endpoint object, while that volume's box lies 3 units
        // earlier, from z = 0.5 to 1.5: the character touches the box first and then walks on to
        // the podium. Move both together.
        b.Decor.Cylinder(new Vector3(0f, FloorTop + 0.03f, 4f), 2f, 0.06f, podium)
            .Ring(new Vector3(0f, FloorTop + 0.06f, 4f), 2f, 0.1f, RailWhite);
        // Closes the far end, its outer face flush with the block's edge. The wall added next is
        // only drawn, so this rail is what collides.
        b.RailAlongX(b.Half - RailThickness * 0.5f, -HalfWidth, HalfWidth, RailWhite);
        b.Decor.Rounded(new Vector3(0f, FloorTop + 2f, b.Half - 0.2f), new Vector3(2f * SlabHalfWidth, 4f, 0.4f), arch)
            .Sphere(new Vector3(-2f, FloorTop + 4.2f, b.Half - 0.2f), 0.7f, podium)
            .Sphere(new Vector3(2f, FloorTop + 4.2f, b.Half - 0.2f), 0.7f, podium);
        return b.ToBlock(decor);
    }

    private static MapGenerator.BlockInfor Door(Material decor, string name, Color towers, Color beam)
    {
        var b = StraightBase(name, 12, RailWhite);
        // Closes the near end at z = -6, which leaves the far end as the way out, through the Door
        // volume centred under the arch at z = 2.
        b.RailAlongX(-b.Half + RailThickness * 0.5f, -HalfWidth, HalfWidth, RailWhite);
        b.Across("Door", 1.75f, 2.25f);
        Arch(b, 2f, 5f, towers, beam);
        // The cones use the x and z of the arch's posts, and their height suits an arch of 5;
        // change the arch and these must follow.
        b.Decor.Cone(new Vector3(-SlabHalfWidth - 0.3f, FloorTop + 6.1f, 2f), 0.55f, 1.2f, beam)
            .Cone(new Vector3(SlabHalfWidth + 0.3f, FloorTop + 6.1f, 2f), 0.55f, 1.2f, beam);
        return b.ToBlock(decor);
    }
}
