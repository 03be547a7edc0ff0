/*
 * Adapts a delegate to ISceneBuilder and counts the builds; the count rises before the delegate
 * runs, so a throwing build counts too.
 */
namespace TraitRunner.Engine.Tests.Support;

/// <summary>A scene builder from a delegate.</summary>
public sealed class SceneBuilder : ISceneBuilder
{
    private readonly Action _build;

    public SceneBuilder(string name, Action build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public int Builds { get; private set; }

    public void Build()
    {
        Builds++;
        _build();
    }
}
