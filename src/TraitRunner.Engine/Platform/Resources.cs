namespace TraitRunner.Engine;

/// <summary>Loaded assets. Assets here are ordinary managed objects, so releasing unused ones is the collector's job.</summary>
public static class Resources
{
    /// <summary>Starts releasing assets that nothing references; completes at once.</summary>
    public static AsyncOperation UnloadUnusedAssets() => new() { progress = 1f, isDone = true };
}
