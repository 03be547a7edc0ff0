using TraitRunner.Game.Core;

namespace TraitRunner.Game.Frontend;

/// <summary>Plays and stops the game's sounds by name; one voice per entry.</summary>
public sealed class AudioController : Singleton<AudioController>
{
    public Sound[] sounds = Array.Empty<Sound>();

    public const string MainTheme = "MainTheme";

    protected override void Awake()
    {
        base.Awake();
        foreach (var s in sounds)
        {
            var source = gameObject.AddComponent<AudioSource>();
            s.source = source;
            source.clip = s.clip;
            source.volume = s.volume;
            source.pitch = s.pitch;
            source.loop = s.loop;
            source.playOnAwake = s.playOnAwake;
        }
    }

    protected override void Start() => Play(MainTheme);

    /// <summary>Plays the named sound from its beginning; a sound still playing restarts.</summary>
    public void Play(string name) => Play(name, 0f);

    public void Play(string name, float delay)
    {
        var source = Find(name)?.source;
        if (source is null) return;
        if (Trace.Enabled) Trace.Write("sound", ("name", name));
        source.PlayDelayed(delay);
    }

    public void Stop(string name) => Find(name)?.source?.Stop();

    public void ChangeSoundVolume(Slider slider) => ScaleVolumes(false, slider.value);

    public void ChangeMusicVolume(Slider slider) => ScaleVolumes(true, slider.value);

    private void ScaleVolumes(bool music, float share)
    {
        foreach (var s in sounds)
            if (s.isMusic == music && s.source is not null) s.source.volume = s.volume * share;
    }

    private Sound? Find(string name)
    {
        foreach (var s in sounds)
            if (string.Equals(s.name, name, StringComparison.Ordinal)) return s;
        // Every name the game uses has an entry in the content; a missing one is a content mistake, reported once per call.
        Debug.LogWarning("No sound named " + name);
        return null;
    }
}
