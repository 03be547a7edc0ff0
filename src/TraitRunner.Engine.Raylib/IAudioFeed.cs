namespace TraitRunner.Engine.Raylib;

/// <summary>Something that fills interleaved float samples (-1..1) for the sound device: the engine's mixer.</summary>
public interface IAudioFeed
{
    int SampleRate { get; }
    int Channels { get; }

    /// <summary>Writes the next buffer.Length samples; called on the game thread.</summary>
    void Mix(Span<float> buffer);
}
