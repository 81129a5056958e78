namespace Kelpa.Game.App;

/// <summary>A clip with the way its row of the sound master says to play it.</summary>
sealed record LoadedSound(AudioClip Clip, bool IsLooping, float Volume);
