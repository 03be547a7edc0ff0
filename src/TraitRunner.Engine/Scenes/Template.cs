using System.Numerics;

namespace TraitRunner.Engine;

/// <summary>
/// A recipe that makes a fresh, independent copy of an object tree. The recipe builds the tree unparented;
/// Awake runs once the whole copy is built and placed, as when an editor engine copies a stored object.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> _build;

    public string Name { get; }

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>A copy at a world position and rotation, under an optional parent.</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var world = World.Current;
        using (world.Building())
        {
            var go = _build();
            if (parent is not null) go.transform.SetParent(parent, worldPositionStays: false);
            go.transform.SetPositionAndRotation(position, rotation);
            return go;
        }
    }

    /// <summary>A copy whose authored local placement is kept relative to parent.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var world = World.Current;
        using (world.Building())
        {
            var go = _build();
            if (parent is not null) go.transform.SetParent(parent, worldPositionStays: false);
            return go;
        }
    }

    public override string ToString() => $"Template({Name})";
}
