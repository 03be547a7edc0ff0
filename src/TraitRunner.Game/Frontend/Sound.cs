using TraitRunner.Engine.Audio;

namespace TraitRunner.Game.Frontend;

/// <summary>One named sound entry and the voice made for it.</summary>
public sealed class Sound
{
    public string name = "";
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake;
    public bool isMusic;
    public AudioSource? source;
}
