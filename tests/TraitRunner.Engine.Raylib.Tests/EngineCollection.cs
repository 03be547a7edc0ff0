/*
 * Classes marked with the "Engine" collection run one after another, and never alongside other
 * collections.
 */
namespace TraitRunner.Engine.Raylib.Tests;

[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
