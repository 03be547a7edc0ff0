/*
 * Checks the tracks MapGenerator builds, through the trace events that TrackFixture.Build returns,
 * the objects left in generatedMap and the materials applied. One test scripts the random source
 * and compares the whole block sequence; another runs many seeds and checks rules that hold for
 * whatever was drawn. Uniform replaces the authored blocks where a test needs road lengths and
 * furnishing points it can count. generatedMap lists the newest object first, so it has to be
 * reversed to get build order.
 */
using TraitRunner.Content.Track;
using TraitRunner.Engine.UI;
using TraitRunner.Game.Track;

namespace TraitRunner.Game.Tests.Track;

[Collection("Engine")]
public sealed class MapGeneratorTests
{
    /// <summary>
    /// These must equal the numbers the generator writes in the trace's "kind" field, so a change
    /// of numbering there has to be made here too.
    /// </summary>
    private const int Door = 7, Empty = 0, Food = 1, Event = 2, Stair = 3, Corner = 4, Checkpoint = 5, End = 6;

    /// <summary>One template per kind, all 4 long (a quarter of it is 1 road unit), each with one point of everything.</summary>
    private static BuildingBlockSet Uniform()
    {
        // The name given here becomes the name of the built object, which the furnishing test
        // counts by.
        MapGenerator.BlockInfor One(string name)
        {
            var b = new BlockRecipe(name, 4).Straight(Color.white, Color.white)
                .NegativeFood(-1.5f, -1f).PositiveFood(1.5f, -1f).PositiveFood(1.5f, 1f)
                .Gate(-1.5f, 0f).Gate(1.5f, 0f).Diamond(0f, 1f);
            b.Extra.Box(Vector3.Zero, Vector3.One, Color.white);
            return b.ToBlock(new Material());
        }
        // With a single template per kind, the random pick among templates cannot change the
        // result.
        return new BuildingBlockSet
        {
            emptyBlocks = new[] { One("empty") }, foodBlocks = new[] { One("food") }, eventBlocks = new[] { One("event") },
            stairBlocks = new[] { One("stair") }, connerBlocks = new[] { One("corner") }, checkpointBlocks = new[] { One("checkpoint") },
            endBlocks = new[] { One("end") }, doorBlocks = new[] { One("door") },
        };
    }

    /// <summary>
    /// Drops the spawn events and keeps the blocks in build order.
    /// </summary>
    private static int[] Kinds(List<TraceEvent> events) => events.Where(e => e.Name == "block").Select(e => e.Kind).ToArray();

    [Fact]
    public void ARandomSourceOfZerosLaysEventsThenFoodThenStairsAndAlwaysTurnsRight()
    {
        var f = new TrackFixture(blocks: Uniform());
        // Set after the fixture, whose constructor makes a host with a seed of its own.
        Random.Source = ScriptedRandom.Constant(0f);
        var events = f.Build();

        // Section 1: door and empty use 2 of 30; four events and the food with their empties use 10; the stair budget
        // runs out after one stair, but stairs (each followed by an empty) keep coming until the road is used up.
        var section = new List<int> { Event, Empty, Event, Empty, Event, Empty, Event, Empty, Food, Empty };
        // Nine pairs fill the section: 2 units at the start, 10 for events and food, and 9 x 2 =
        // 18 for stairs make 30.
        for (var i = 0; i < 9; i++) section.AddRange(new[] { Stair, Empty });
        var expected = new List<int> { Door, Empty };
        expected.AddRange(section);
        expected.AddRange(new[] { Checkpoint, Corner, Empty });
        // Section 2 starts with the corner's and the empty's 2 units already spent, like section 1.
        expected.AddRange(section);
        expected.Add(End);
        Assert.Equal(expected, Kinds(events));

        var blocks = events.Where(e => e.Name == "block").ToList();
        var corner = blocks.Single(e => e.Kind == Corner);
        Assert.Equal((1, -90), (corner.Dir, corner.Yaw));
        // The corner block itself already carries the new direction, so the split falls before it
        // and not after.
        Assert.All(blocks.TakeWhile(e => e.Kind != Corner), e => Assert.Equal(0, e.Dir));
        Assert.All(blocks.SkipWhile(e => e.Kind != Corner), e => Assert.Equal(1, e.Dir));
        // The empty integer range yields 0, which picks a stair and drives its budget below zero.
        Assert.Equal(-8, f.Map.availbleStairBlock);
    }

    /// <summary>
    /// The rows fit level / 5 in whole numbers, modulo 2: 4 gives 0, 5 and 9 give 1, and 10 gives
    /// 2, which wraps to theme 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(4, 0, true)]
    [InlineData(5, 1, false)]
    [InlineData(9, 1, true)]
    [InlineData(10, 0, false)]
    public void ThemeFollowsTheLevelInFivesAndTheStairSignHidesInTheFirstLevel(int level, int theme, bool firstTimePlay)
    {
        var f = new TrackFixture(seed: 3, level: level, firstTimePlay: firstTimePlay);
        f.Build();
        Assert.Equal(theme, f.Map.currentLevelTheme);
        Assert.Same(f.Track.Themes.Sky[theme], RenderSettings.skybox);
        Assert.Same(f.Track.Themes.Water[theme], f.Water.sharedMaterial);
        // generatedMap also holds foods, gates and diamonds; the "Body" first child and the child
        // count pick out the blocks.
        var blocks = f.Map.generatedMap!.Where(o => o.transform.childCount > 3 && o.transform.GetChild(0).name == "Body").ToList();
        Assert.All(blocks, b => Assert.Same(f.Track.Themes.Platform[theme],
            b.transform.GetChild(0).GetChild(0).GetChild(0).GetComponent<MeshRenderer>()!.sharedMaterial));
        var stairs = blocks.Where(b => b.name.StartsWith("Stair", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so the sign check below would prove nothing without
        // a stair.
        Assert.NotEmpty(stairs);
        Assert.All(stairs, s => Assert.Equal(!firstTimePlay, s.transform.GetChild(0).GetChild(1).GetChild(0).gameObject.activeSelf));
    }

    [Fact]
    public void EveryTrackOfManySeedsHasTheAuthoredShape()
    {
        // No block set is passed, so these tracks use the authored templates.
        for (var seed = 0; seed < 300; seed++)
        {
            var f = new TrackFixture(seed);
            var events = f.Build();
            var blocks = events.Where(e => e.Name == "block").ToList();
            var kinds = blocks.Select(b => b.Kind).ToArray();

            Assert.Equal((Door, 0f, 2f, 0, 0), (blocks[0].Kind, blocks[0].X, blocks[0].Z, blocks[0].Dir, blocks[0].Yaw));
            Assert.Equal(Empty, kinds[1]);
            Assert.Equal(End, kinds[^1]);
            Assert.Single(kinds, k => k == End);
            Assert.Single(kinds, k => k == Door);
            var cp = Array.IndexOf(kinds, Checkpoint);
            Assert.Single(kinds, k => k == Checkpoint);
            Assert.Equal((Corner, Empty), (kinds[cp + 1], kinds[cp + 2]));
            // The checkpoint splits the track into its two sections, and each must hold four
            // events whatever the seed.
            Assert.Equal(4, kinds[..cp].Count(k => k == Event));
            Assert.Equal(4, kinds[cp..].Count(k => k == Event));

            for (var i = 1; i < blocks.Count; i++)
            {
                var (prev, b) = (blocks[i - 1], blocks[i]);
                if (prev.Kind is Stair or Corner) Assert.Equal(Empty, b.Kind);
                // A block that is not a corner keeps the heading of the one before; only corners
                // go on to the turning checks.
                if (b.Kind != Corner) { Assert.Equal(prev.Dir, b.Dir); continue; }
                // Sideways turns back to forward; forward turns to a side; never backwards.
                Assert.Equal(prev.Dir == 0, b.Dir != 0);
                // The yaw depends on both headings: leaving 1 gives 90, leaving -1 gives 180, and
                // from forward a turn to -1 gives 0 and to 1 gives -90, the case seen with the
                // source of zeros.
                Assert.Equal(prev.Dir switch { 1 => 90, -1 => 180, _ => b.Dir == -1 ? 0 : -90 }, b.Yaw);
            }
            Assert.All(blocks, b => Assert.InRange(b.Dir, -1, 1));

            // Foods carry a modifier of 1 or -1, so a size of 2 or more marks a gate. The pattern
            // also drops objects without an InteractableItem.
            var gates = f.Map.generatedMap!.Select(o => o.GetComponent<InteractableItem>()).Where(i => i is { traitModifier: <= -2 or >= 2 }).ToList();
            Assert.Equal(events.Count(e => e.What is "negativeGate" or "positiveGate"), gates.Count);
            // Partners must point at each other, since taking either one has to act on the other.
            Assert.All(gates, g => Assert.Same(g!.gameObject, g.otherPortal!.GetComponent<InteractableItem>()!.otherPortal));
        }
    }

    [Fact]
    public void FurnishingTakesTheCurrentQuestionsFoodsAndTheNextEventPairOnItsPoints()
    {
        var f = new TrackFixture(seed: 11, blocks: Uniform());
        f.Build();
        // Reversed into build order, so First finds the earliest gate and the index steps below
        // run forwards.
        var map = f.Map.generatedMap!.Reverse().ToList();
        var firstGate = map.First(o => o.name == "gate.negative3");
        var partner = firstGate.GetComponent<InteractableItem>()!.otherPortal!;
        Assert.Equal("gate.positive3", partner.name);
        Assert.Equal("q0-neg0", firstGate.transform.GetChild(0).GetChild(2).GetComponent<Text>()!.text);
        // Every picture is a separate sprite, so Assert.Same proves that the partner shows the
        // same pair's positive event.
        Assert.Same(f.Questions[0].eventPairs[0].positiveEvent.eventImage, partner.transform.GetChild(0).GetChild(1).GetComponent<Image>()!.sprite);

        // The block is pushed after its furnishings; its points place them.
        var block = map[map.IndexOf(firstGate) + 2 + 1];
        Assert.Equal(block.transform.GetChild(2).GetChild(0).position, firstGate.transform.position);
        Assert.Equal(block.transform.rotation, firstGate.transform.rotation);

        // Second section: the second question's foods and gates.
        Assert.Contains(map, o => o.name == "food.soda");
        Assert.Contains(map, o => o.name == "gate.negative2");
        var names = map.Select(o => o.name).ToList();
        // No food of the first question may come after the first food of the second.
        Assert.True(names.LastIndexOf("food.donut") < names.IndexOf("food.soda"));
        // Every furnished block (food, event, stair) takes one gate pair here, since each has gate points.
        Assert.Equal(names.Count(n => n is "food" or "event" or "stair"), names.Count(n => n is "gate.negative3" or "gate.negative2"));
    }

    [Fact]
    public void RebuildingRemovesEveryObjectOfTheOldTrackIncludingPartnersAlreadyTaken()
    {
        var f = new TrackFixture(seed: 5);
        f.Build();
        f.Host.Step();
        // Copied before the rebuild, because generatedMap will then describe the new track.
        var old = f.Map.generatedMap!.ToList();
        var gate = old.First(o => o.name.StartsWith("gate.", StringComparison.Ordinal));
        gate.Destroy(); // taken by the character: its partner goes with it
        f.Host.Step();
        Assert.True(gate.GetComponent<InteractableItem>()!.otherPortal!.IsDestroyed);

        f.Build();
        // Destroyed objects leave the roots when a frame runs, so the root checks need this step.
        f.Host.Step();
        Assert.All(old, o => Assert.True(o.IsDestroyed));
        var roots = World.Current.Roots.ToHashSet();
        Assert.DoesNotContain(old, roots.Contains);
        Assert.All(f.Map.generatedMap!, o => Assert.Contains(o, roots));
    }
}
