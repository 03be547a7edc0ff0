namespace TraitRunner.Engine;

/// <summary>Which axes a rotation or move is expressed in.</summary>
public enum Space
{
    World = 0,
    Self = 1,
}
