namespace Kelpa.Engine.Audio;

/// <summary>A piece of music or an effect, as notes in time.</summary>
/// <param name="Length">Seconds to the end of the last bar.</param>
/// <param name="Level">Its loudness beside other scores, up to 1.</param>
public sealed record Score(IReadOnlyList<Note> Notes, double Length, float Level, float Reverb);

/// <summary>One note. Times are in seconds, the pitch is a MIDI note and the glide is in semitones.</summary>
public readonly record struct Note(
    Instrument Instrument,
    double Start,
    float Held,
    int Pitch,
    int Glide,
    float Gain,
    float Pan
);
