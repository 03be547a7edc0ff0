namespace TraitRunner.Engine.Rendering;

/// <summary>Fetches a render texture's last drawn frame from the device; the window renderer provides it.</summary>
public interface IRenderTextureReadback
{
    /// <summary>Writes width × height RGBA pixels, top row first, into destination; false when there is nothing to read.</summary>
    bool Read(RenderTexture texture, byte[] destination);
}
