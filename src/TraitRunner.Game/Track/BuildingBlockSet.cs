namespace TraitRunner.Game.Track;

/// <summary>The block templates of a track, several per kind, each with its length.</summary>
public sealed class BuildingBlockSet
{
    public MapGenerator.BlockInfor[] emptyBlocks = Array.Empty<MapGenerator.BlockInfor>();
    public MapGenerator.BlockInfor[] foodBlocks = Array.Empty<MapGenerator.BlockInfor>();
    public MapGenerator.BlockInfor[] eventBlocks = Array.Empty<MapGenerator.BlockInfor>();
    public MapGenerator.BlockInfor[] stairBlocks = Array.Empty<MapGenerator.BlockInfor>();
    public MapGenerator.BlockInfor[] connerBlocks = Array.Empty<MapGenerator.BlockInfor>();
    public MapGenerator.BlockInfor[] checkpointBlocks = Array.Empty<MapGenerator.BlockInfor>();
    public MapGenerator.BlockInfor[] endBlocks = Array.Empty<MapGenerator.BlockInfor>();
    public MapGenerator.BlockInfor[] doorBlocks = Array.Empty<MapGenerator.BlockInfor>();

    /// <summary>One entry, chosen uniformly, of the kind's array (any kind other than 1..7 selects the empty blocks).</summary>
    public MapGenerator.BlockInfor GetBlockType(int index)
    {
        var blocks = index switch
        {
            1 => foodBlocks,
            2 => eventBlocks,
            3 => stairBlocks,
            4 => connerBlocks,
            5 => checkpointBlocks,
            6 => endBlocks,
            7 => doorBlocks,
            _ => emptyBlocks,
        };
        return blocks[Random.Range(0, blocks.Length)];
    }
}
