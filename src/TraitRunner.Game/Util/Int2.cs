namespace TraitRunner.Game.Util;

/// <summary>A plain pair of integers.</summary>
public struct Int2
{
    public int x;
    public int y;

    public Int2(int x, int y)
    {
        this.x = x;
        this.y = y;
    }
}
