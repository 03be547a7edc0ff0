using TraitRunner.Engine.Audio;

namespace TraitRunner.Engine.Raylib;

/// <summary>The engine's audio mixer as the sound device's source: stereo at 44.1 kHz.</summary>
public sealed class MixerFeed : IAudioFeed
{
    public int SampleRate => 44100;
    public int Channels => 2;

    public void Mix(Span<float> buffer) => AudioMixer.Mix(buffer, SampleRate, Channels);
}
