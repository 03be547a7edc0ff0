namespace TraitRunner.Engine.Audio;

/// <summary>Renders one note of a <see cref="Synth.Sequence"/>; the result may ring on past the note's seconds.</summary>
public delegate float[] Instrument(float frequency, float seconds);
