namespace TraitRunner.Content.Frontend;

/// <summary>One entry of Data/sounds.json: the name the game plays, how it sounds and which recipe makes it.</summary>
public sealed record SoundInfo(string Name, string Recipe, float Volume, float Pitch, bool Loop, bool PlayOnAwake, bool IsMusic);
