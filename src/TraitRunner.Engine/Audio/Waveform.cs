namespace TraitRunner.Engine.Audio;

/// <summary>The oscillator shapes of <see cref="Synth"/>.</summary>
public enum Waveform
{
    Sine,

    /// <summary>High for the duty share of each period, low for the rest.</summary>
    Square,
    Saw,
    Triangle,

    /// <summary>Random values held for one period each: hiss at high frequencies, rumble at low ones.</summary>
    Noise,
}
