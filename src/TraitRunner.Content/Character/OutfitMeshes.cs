namespace TraitRunner.Content.Character;

/// <summary>
/// One outfit's geometry: per joint (indexed by <see cref="JointId"/>) a mesh for the opaque material and one for
/// the see-through material, each in its joint's space, or null where the joint carries nothing.
/// </summary>
public sealed class OutfitMeshes
{
    public OutfitMeshes(string name, Mesh?[] opaque, Mesh?[] ghost)
    {
        Name = name;
        Opaque = opaque;
        Ghost = ghost;
    }

    public string Name { get; }
    public Mesh?[] Opaque { get; }
    public Mesh?[] Ghost { get; }

    public int TriangleCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < Opaque.Length; i++) n += (Opaque[i]?.triangleCount ?? 0) + (Ghost[i]?.triangleCount ?? 0);
            return n;
        }
    }
}
