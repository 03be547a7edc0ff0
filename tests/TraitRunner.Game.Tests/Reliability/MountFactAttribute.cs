namespace TraitRunner.Game.Tests.Reliability;

/// <summary>A test that needs <see cref="MountedFolder"/>; skipped where mounting is not allowed.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (!MountedFolder.Available) Skip = "mounting a tmpfs is not permitted here (needs root)";
    }
}
