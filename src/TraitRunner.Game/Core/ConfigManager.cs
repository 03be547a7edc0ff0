using System.Text.Json;

namespace TraitRunner.Game.Core;

/// <summary>
/// Holder of editor-configured settings. It declares none of its own; its stored form is kept in
/// <see cref="serializationData"/> and restored from it.
/// </summary>
public sealed class ConfigManager : Singleton<ConfigManager>
{
    public string serializationData = "{}";

    /// <summary>Restores the holder from its stored form; a stored form that cannot be read is ignored.</summary>
    public void OnAfterDeserialize()
    {
        try
        {
            using var _ = JsonDocument.Parse(serializationData);
        }
        catch (JsonException)
        {
            serializationData = "{}";
        }
    }

    /// <summary>Writes the holder into its stored form (it has no settings, so an empty object).</summary>
    public void OnBeforeSerialize() => serializationData = "{}";
}
