/*
 * Lays a level's track block by block, walking a cursor (currentX, currentZ, currentDirection)
 * from the door to the end block. BuildPlatform clears the old track, resets the counters and
 * calls BuildNextBlock until it returns endBlock. Each call picks a kind from the one placed
 * before, moves the cursor, places the template and, for food, event and stair blocks, has Furnish
 * add foods, gates and diamonds. The counters hold what the current section may still place;
 * ResetTrackingVariable refills them. Everything created goes on generatedMap, from which
 * ClearPlatform removes it.
 */
using TraitRunner.Engine.UI;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Track;

/// <summary>Builds the whole track of a level from block templates and furnishes it.</summary>
public sealed class MapGenerator : Behaviour
{
    /// <summary>
    /// The numbers are passed to BuildingBlockSet.GetBlockType and kept in currentBlock as plain
    /// ints, so renumbering a member changes which template is looked up.
    /// </summary>
    public enum Block
    {
        emptyBlock = 0,
        foodBlock = 1,
        eventBlock = 2,
        stairBlock = 3,
        connerBlock = 4,
        checkpointBlock = 5,
        endBlock = 6,
        doorBlock = 7,
    }

    /// <summary>A block template and its length along the walking direction.</summary>
    public struct BlockInfor
    {
        public int size;
        public Template gameObjectInstance;
    }

    public BuildingBlockSet? buildingBlockSet;
    public Template? diamondObject;
    public MeshRenderer? water;
    public Material[] platformMaterial = Array.Empty<Material>();
    public Material[] skyboxMaterial = Array.Empty<Material>();
    public Material[] waterMaterial = Array.Empty<Material>();
    public Stack<GameObject>? generatedMap;
    public int availbleTestQuestion;
    public int availbleFoodBlock;
    public int availbleConner;
    public int availbleEventBlock;
    public int availbleStairBlock;
    /// <summary>
    /// Counted in quarters of a block's size, as is the length since the last corner: a block of
    /// size 8 uses up 2.
    /// </summary>
    public int availbleRoadLength;
    public int availbleRoadLengthFromLastConner;
    public int currentDirection;
    public int currentX, currentZ;
    public int currentBlock;
    public BlockInfor currentBlockInfor;
    public int currentLevelTheme;
    public LevelTemplate? template;
    public TestQuestion[] testQuestions = Array.Empty<TestQuestion>();

    /// <summary>Removes the previous track and builds the whole new one.</summary>
    public void BuildPlatform(LevelTemplate template, TestQuestion[] testQuestions)
    {
        // Must run before the new stack is assigned, since the old stack leads to the objects to
        // remove.
        ClearPlatform();
        generatedMap = new Stack<GameObject>();
        ResetTrackingVariable(2);
        // Comes after the reset, which overwrites currentZ.
        currentZ += 2;

        var level = GameManager.Instance?.Data?.Level ?? 1;
        // The theme swaps every five levels: 1 to 4 give 0, 5 to 9 give 1, 10 to 14 give 0 again.
        // The material arrays therefore need two entries each.
        currentLevelTheme = level / 5 % 2;
        RenderSettings.skybox = skyboxMaterial[currentLevelTheme];
        if (water is not null) water.sharedMaterial = waterMaterial[currentLevelTheme];

        this.template = template;
        this.testQuestions = testQuestions;

        do currentBlock = BuildNextBlock();
        while (currentBlock != (int)Block.endBlock);
    }

    /// <summary>Removes every object of the current track, newest first; objects already taken stay gone.</summary>
    public void ClearPlatform()
    {
        if (generatedMap is null) return;
        while (generatedMap.Count > 0) generatedMap.Pop().Destroy();
        generatedMap = null;
    }

    public BlockInfor GetBlockOfType(int type) => buildingBlockSet!.GetBlockType(type);

    private int BuildNextBlock()
    {
        int k;
        // Stairs and corners are followed by an empty block, which leaves a plain stretch before
        // the next draw; after food or events that happens about one time in ten.
        switch (currentBlock)
        {
            case -1:
                k = (int)Block.doorBlock;
                break;
            case (int)Block.doorBlock:
            case (int)Block.stairBlock:
                k = (int)Block.emptyBlock;
                break;
            case (int)Block.emptyBlock:
                k = GetRandomAvailbleBlock();
                break;
            case (int)Block.foodBlock:
            case (int)Block.eventBlock:
                k = Random.value < 0.1f ? (int)Block.emptyBlock : GetRandomAvailbleBlock();
                break;
            case (int)Block.connerBlock:
                // The reset waits until the block after the corner, so the corner's own length is
                // not taken from the new stretch.
                ResetTrackingVariable(0);
                k = (int)Block.emptyBlock;
                break;
            case (int)Block.checkpointBlock:
                ResetTrackingVariable(1);
                k = (int)Block.connerBlock;
                break;
            default:
                Debug.Log("Invalid state:" + currentBlock);
                k = -1;
                break;
        }

        var info = buildingBlockSet!.GetBlockType(k);
        // The first block stands at the starting point; later ones move from centre to centre, so
        // sizes 8 and 12 give 4 + 6 = 10.
        if (currentBlock != -1)
        {
            // Each size is halved on its own, so odd sizes lose their half unit on both sides.
            var d = info.size / 2 + currentBlockInfor.size / 2;
            switch (currentDirection)
            {
                case 0: currentZ += d; break;
                case 1: currentX += d; break;
                case -1: currentX -= d; break;
                default: Debug.Log("Invalid direction:" + currentDirection); break;
            }
        }

        var yaw = currentDirection * 90;
        var block = info.gameObjectInstance.Instantiate(new Vector3(currentX, 0f, currentZ), Rotation.Euler(0f, yaw, 0f));
        var map = generatedMap!;

        if (k is (int)Block.foodBlock or (int)Block.eventBlock or (int)Block.stairBlock)
        {
            Furnish(block.transform, yaw, map);
            if (k == (int)Block.stairBlock && (GameManager.Instance?.Data?.firstTimePlay ?? false))
                block.transform.GetChild(0).GetChild(1).GetChild(0).gameObject.SetActive(false);
        }

        if (k == (int)Block.connerBlock)
        {
            // A sideways track (1 or -1) turns back to 0 and a forward one goes to either side
            // with about equal chance, so the track never heads towards negative z. The yaw set
            // here replaces the one used at creation; the new direction moves the cursor from the
            // next block on.
            switch (currentDirection)
            {
                case 1:
                    currentDirection = 0;
                    yaw = 90;
                    break;
                case -1:
                    currentDirection = 0;
                    yaw = 180;
                    break;
                case 0:
                    if (Random.value > 0.5f)
                    {
                        currentDirection = -1;
                        yaw = 0;
                    }
                    else
                    {
                        currentDirection = 1;
                        yaw = -90;
                    }
                    break;
            }
            block.transform.localEulerAngles = new Vector3(0f, yaw, 0f);
        }

        var pieces = block.transform.GetChild(0).GetChild(0);
        var material = platformMaterial[currentLevelTheme];
        for (var i = 0; i < pieces.childCount; i++)
        {
            var renderer = pieces.GetChild(i).GetComponent<MeshRenderer>();
            if (renderer is not null) renderer.sharedMaterial = material;
        }

        currentBlockInfor = info;
        availbleRoadLength -= info.size / 4;
        availbleRoadLengthFromLastConner -= info.size / 4;
        map.Push(block);
        if (Trace.Enabled)
            Trace.Write("block", ("kind", k), ("x", currentX), ("z", currentZ), ("dir", currentDirection), ("yaw", yaw));
        return k;
    }

    /// <summary>Lays the current question's foods, one linked gate pair and the diamonds on a block's points.</summary>
    private void Furnish(Transform block, int yaw, Stack<GameObject> map)
    {
        // Turns the count of questions left into an index: with a constant of 3, the first section
        // has 2 left and gets 3 - 2 - 1 = 0, the next has 1 left and gets 1. testQuestions needs
        // an entry for each section.
        var question = testQuestions[GameConstant.availbleTestQuestion - availbleTestQuestion - 1];

        // Children 1, 2 and 3 of the block must hold the food groups, gate points and diamond
        // points, in that order. Group 0 gets the negative food, any other the positive.
        var foodGroups = block.GetChild(1);
        for (var g = 0; g < foodGroups.childCount; g++)
        {
            var group = foodGroups.GetChild(g);
            var food = g == 0 ? question.foodPair.negativeFood : question.foodPair.positiveFood;
            for (var p = 0; p < group.childCount; p++)
                Spawn(food, group.GetChild(p).position, Quaternion.Identity, g == 0 ? "negativeFood" : "positiveFood", map);
        }

        var gatePoints = block.GetChild(2);
        var gateRotation = Rotation.Euler(0f, yaw, 0f);
        TestQuestion.EventPair pair = default;
        GameObject? negativeGate = null;
        for (var i = 0; i < gatePoints.childCount; i++)
        {
            var position = gatePoints.GetChild(i).position;
            // The event pair is drawn once, at the first point, so both gates show sides of the
            // same pair. Linking waits for the second point because it needs both gates.
            if (i == 0)
            {
                pair = question.GetNextEventPair();
                negativeGate = Spawn(question.eventPrefab.negativePrefab, position, gateRotation, "negativeGate", map);
                ShowEvent(negativeGate, pair.negativeEvent);
                continue;
            }
            var positiveGate = Spawn(question.eventPrefab.positivePrefab, position, gateRotation, "positiveGate", map);
            ShowEvent(positiveGate, pair.positiveEvent);
            positiveGate.GetComponent<InteractableItem>()!.otherPortal = negativeGate;
            negativeGate!.GetComponent<InteractableItem>()!.otherPortal = positiveGate;
        }

        var diamondPoints = block.GetChild(3);
        for (var i = 0; i < diamondPoints.childCount; i++)
            Spawn(diamondObject!, diamondPoints.GetChild(i).position, Quaternion.Identity, "diamond", map);
    }

    /// <summary>
    /// Pushes the copy onto the stack so that ClearPlatform removes it; what only labels the trace.
    /// </summary>
    private static GameObject Spawn(Template template, Vector3 position, Quaternion rotation, string what, Stack<GameObject> map)
    {
        var copy = template.Instantiate(position, rotation);
        map.Push(copy);
        if (Trace.Enabled) Trace.Write("spawn", ("what", what), ("x", position.X), ("z", position.Z));
        return copy;
    }

    private static void ShowEvent(GameObject gate, TestQuestion.EventInfo info)
    {
        var frame = gate.transform.GetChild(0);
        frame.GetChild(1).GetComponent<Image>()!.sprite = info.eventImage;
        frame.GetChild(2).GetComponent<Text>()!.text = info.eventName;
    }

    /// <summary>
    /// The levels build on each other: 0 starts a new stretch after a corner, 1 also starts a
    /// section, and 2 also starts the whole track. At level 2 the later assignment overrides the
    /// decrement of availbleTestQuestion, so with a constant of 3 it starts at 2.
    /// </summary>
    private void ResetTrackingVariable(int resetModifier)
    {
        if (resetModifier < 0) return;
        availbleConner -= 1;
        availbleRoadLengthFromLastConner = GameConstant.availbleRoadLengthFromLastConner;
        if (resetModifier < 1) return;
        availbleConner = GameConstant.availbleConner;
        availbleEventBlock = GameConstant.availbleEventBlock;
        availbleFoodBlock = GameConstant.availbleFoodBlock;
        availbleStairBlock = GameConstant.availbleStairBlock;
        availbleTestQuestion -= 1;
        availbleRoadLength = GameConstant.availbleRoadLength;
        if (resetModifier < 2) return;
        currentX = GameConstant.currentX;
        currentZ = GameConstant.currentZ;
        currentDirection = GameConstant.currentDirection;
        availbleTestQuestion = GameConstant.availbleTestQuestion - 1;
        currentBlock = GameConstant.currentBlock;
    }

    /// <summary>The section rule: the section ends once its road and its events are used up.</summary>
    private int GetRandomAvailbleBlock()
    {
        // Both conditions must hold: with its road used up but one event block left, the section
        // goes on. The last section closes with the end block, earlier ones with a checkpoint.
        if (availbleRoadLength <= 0 && availbleEventBlock == 0)
            return availbleTestQuestion < 1 ? (int)Block.endBlock : (int)Block.checkpointBlock;

        // Near the end of a stretch each draw has about a 30% chance of a corner, so stretches
        // vary in length.
        if (availbleRoadLengthFromLastConner <= 2 && Random.value > 0.7f) return (int)Block.connerBlock;

        // Stairs weigh double.
        var a = Random.Range(0, availbleFoodBlock + availbleEventBlock + 2 * availbleStairBlock);
        // The range is laid out as events, then foods, then stairs. With 1 event, 2 foods and 1
        // stair, a runs from 0 to 4: 0 is an event, 1 and 2 are foods, 3 and 4 are stairs.
        if (a < availbleEventBlock)
        {
            availbleEventBlock -= 1;
            return (int)Block.eventBlock;
        }
        if (a < availbleEventBlock + availbleFoodBlock)
        {
            availbleFoodBlock -= 1;
            return (int)Block.foodBlock;
        }
        availbleStairBlock -= 1;
        return (int)Block.stairBlock;
    }
}
