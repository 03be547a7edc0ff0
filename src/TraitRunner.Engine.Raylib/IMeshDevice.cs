namespace TraitRunner.Engine.Raylib;

/// <summary>Where mesh data goes on the graphics device; a fake stands in for it in tests.</summary>
public interface IMeshDevice
{
    /// <summary>Copies a mesh to the device and returns a handle for drawing it.</summary>
    int Upload(Rendering.Mesh mesh);

    /// <summary>Frees a device copy.</summary>
    void Release(int handle);
}
