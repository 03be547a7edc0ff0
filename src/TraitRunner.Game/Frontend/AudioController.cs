using TraitRunner.Engine.UI;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Frontend;

/// <summary>Plays and stops the game's sounds by name; one voice per entry.</summary>
public sealed class AudioController : Singleton<AudioController>
{
    public Sound[] sounds = Array.Empty<Sound>();

    public void Play(string name)
    {
    }

    public void Play(string name, float delay)
    {
    }

    public void Stop(string name)
    {
    }

    public void ChangeSoundVolume(Slider slider)
    {
    }

    public void ChangeMusicVolume(Slider slider)
    {
    }
}
