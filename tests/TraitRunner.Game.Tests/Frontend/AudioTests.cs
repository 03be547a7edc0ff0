/*
 * Checks AudioController with three sounds: two looping music themes and one effect. The
 * constructor fills the sound list while the scene is being built and then steps the host once,
 * after which each entry has its voice. The tests find voices by name and let time pass by
 * stepping the host.
 */
using TraitRunner.Game.Frontend;

namespace TraitRunner.Game.Tests.Frontend;

[Collection("Engine")]
public sealed class AudioTests : IDisposable
{
    private readonly FrontendFixture _f = new();
    private readonly AudioController _audio;

    public AudioTests()
    {
        using (World.Current.Building())
        {
            _audio = new GameObject("Audio").AddComponent<AudioController>();
            _audio.sounds = new[]
            {
                Entry("MainTheme", 0.8f, music: true, loop: true),
                Entry("ShopTheme", 0.6f, music: true, loop: true),
                Entry("Diamond", 0.5f, music: false, loop: false),
            };
        }
        _f.Host.Step();
    }

    /// <summary>
    /// The clip is silent and holds Synth.SampleRate samples, long enough for the tests to catch it
    /// while it plays.
    /// </summary>
    private static Sound Entry(string name, float volume, bool music, bool loop) => new()
    {
        name = name, clip = Synth.Clip(name, new float[Synth.SampleRate]), volume = volume, pitch = 1f, loop = loop, isMusic = music,
    };

    /// <summary>
    /// Single makes a missing or doubled name fail at the lookup.
    /// </summary>
    private AudioSource Voice(string name) => _audio.sounds.Single(s => s.name == name).source!;

    public void Dispose() => _f.Dispose();

    [Fact]
    public void EveryEntryGetsItsOwnVoiceAndTheMainThemeStarts()
    {
        Assert.Equal(3, _audio.gameObject.GetComponents<AudioSource>().Length);
        Assert.True(Voice("MainTheme").isPlaying);
        Assert.True(Voice("MainTheme").loop);
        Assert.Equal(0.5f, Voice("Diamond").volume);
        // Both themes are music, yet only one start is traced: the shop theme waits to be asked
        // for.
        Assert.Equal("MainTheme", Assert.Single(_f.Events("sound")).GetProperty("name").GetString());
    }

    [Fact]
    public void ASoundPlayedAgainRestartsItsOneVoice()
    {
        _audio.Play("Diamond");
        _f.Host.Step(6);
        var voice = Voice("Diamond");
        Assert.InRange(voice.time, 0.05f, 0.2f);

        // The second Play must put the same voice back to time 0 and not add a fourth source.
        _audio.Play("Diamond");

        Assert.Equal(0f, voice.time);
        Assert.True(voice.isPlaying);
        Assert.Equal(3, _audio.gameObject.GetComponents<AudioSource>().Length);
    }

    [Fact]
    public void TheMusicSliderScalesOnlyTheMusicFromItsBaseVolume()
    {
        var slider = new GameObject("Music").AddComponent<Slider>();
        slider.value = 0.5f;
        _audio.ChangeMusicVolume(slider);
        // The slider multiplies the entry's own volume: 0.8 × 0.5 is 0.4 and 0.6 × 0.5 is 0.3,
        // while the effect stays at 0.5.
        Assert.Equal(0.4f, Voice("MainTheme").volume, 5);
        Assert.Equal(0.3f, Voice("ShopTheme").volume, 5);
        Assert.Equal(0.5f, Voice("Diamond").volume, 5);

        // Going back to 1 must restore 0.8. Scaling from the voice's current volume would leave it
        // at 0.4.
        slider.value = 1f;
        _audio.ChangeMusicVolume(slider);
        Assert.Equal(0.8f, Voice("MainTheme").volume, 5);
        Assert.Equal(0.6f, Voice("ShopTheme").volume, 5);
    }

    [Fact]
    public void StopAndADelayedPlayWorkByName()
    {
        _audio.Stop("MainTheme");
        Assert.False(Voice("MainTheme").isPlaying);
        // The half-second delay has to end between the two checks: no progress after 15 steps,
        // some after 45.
        _audio.Play("Diamond", 0.5f);
        _f.Host.Step(15);
        Assert.Equal(0f, Voice("Diamond").time);
        _f.Host.Step(30);
        Assert.True(Voice("Diamond").time > 0f);
    }
}
