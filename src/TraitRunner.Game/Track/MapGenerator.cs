using TraitRunner.Engine.Rendering;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Track;

/// <summary>Builds the whole track of a level from block templates and furnishes it.</summary>
public sealed class MapGenerator : Behaviour
{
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
    public int availbleRoadLength;
    public int availbleRoadLengthFromLastConner;
    public int currentDirection;
    public int currentX, currentZ;
    public int currentBlock;
    public BlockInfor currentBlockInfor;
    public int currentLevelTheme;
    public LevelTemplate? template;
    public TestQuestion[] testQuestions = Array.Empty<TestQuestion>();

    public void BuildPlatform(LevelTemplate template, TestQuestion[] testQuestions)
    {
    }

    public void ClearPlatform()
    {
    }

    public BlockInfor GetBlockOfType(int type) => buildingBlockSet!.GetBlockType(type);
}
