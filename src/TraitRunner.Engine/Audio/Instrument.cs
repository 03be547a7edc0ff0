namespace TraitRunner.Engine.Audio;

/// <summary>
/// Renders one note of a <see cref="Synth.Sequence"/>; the result may ring on past the note's seconds. The same
/// pitch and length must give the same sound: a sequence makes each distinct note once.
/// </summary>
public delegate float[] Instrument(float frequency, float seconds);
