namespace TraitRunner.Engine.Raylib;

/// <summary>One corner of a particle quad or trail strip: world position, texture coordinate and colour.</summary>
public struct EffectVertex
{
    public Vector3 Position;
    public Vector2 Uv;
    public Color Color;

    public EffectVertex(Vector3 position, Vector2 uv, Color color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}
