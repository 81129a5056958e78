/*
 * Turns one instrument's line into timed notes. The constructor takes the instrument and its
 * options from the heading. ScoreReader then calls Play for each word that is not a rest, with its
 * start and length in seconds and the chord under it. Play settles loudness and held time, and
 * Pitch turns note names and chord symbols into MIDI notes.
 */
using System.Text.RegularExpressions;

namespace Kelpa.Engine.Audio;

/// <summary>One instrument's line in a section, such as "flute gain=0.8 octave=1: c5 - e5 g5".</summary>
sealed partial class ScorePart
{
    const float ACCENT = 1.4f;
    const float SOFT = 0.55f;

    readonly Instrument m_instrument;
    readonly float m_gain = 1;
    readonly float m_pan;
    readonly float m_hold = 0.9f;
    readonly int m_shift;

    public ScorePart(string[] heading, Bars bars)
    {
        m_instrument = Instruments.ByName.GetValueOrDefault(heading[0])
            ?? throw new FormatException($"\"{heading[0]}\" is not an instrument.");
        // Set before the options are read, so that a pan option replaces the instrument's own
        // place.
        m_pan = m_instrument.Pan;
        Bars = bars;
        foreach (var option in heading[1..])
        {
            switch (option.Split('='))
            {
                case ["gain", var value]:
                    m_gain = ScoreReader.Number(value, 0, 4);
                    break;
                case ["pan", var value]:
                    m_pan = ScoreReader.Number(value, -1, 1);
                    break;
                case ["hold", var value]:
                    m_hold = ScoreReader.Number(value, 0, 1);
                    break;
                case ["octave", var value]:
                    // The cast drops a fraction, so 1.5 moves the part by one octave, 12
                    // semitones.
                    m_shift = 12 * (int)ScoreReader.Number(value, -3, 3);
                    break;
                default:
                    throw new FormatException($"\"{option}\" is not an option of a part.");
            }
        }
    }

    public Bars Bars { get; }

    /// <summary>The notes of one word, played at a time over a chord.</summary>
    public IEnumerable<Note> Play(string word, double start, double length, Chord? chord)
    {
        var gain =
            m_gain
            * (
                word[^1] == '!' ? ACCENT
                : word[^1] == '?' ? SOFT
                : 1
            );
        word = word.TrimEnd('!', '?');

        // Rounded so that notes of one length are synthesised once.
        var held = m_instrument.IsStruck ? 0 : (float)Math.Round(length * m_hold, 3);
        Note At(int pitch, int glide = 0) => new(m_instrument, start, held, pitch + m_shift, glide, gain, m_pan);

        if (word == "*")
            return Require(chord).Voicing.Select(pitch => At(pitch));
        // "c5>e5" is one note at 72 with a glide of 4. Both ends go through Pitch, so either may
        // be a chord symbol.
        if (word.Split('>') is [var from, var to])
            return [At(Pitch(from, chord), Pitch(to, chord) - Pitch(from, chord))];
        return word.Split('+').Select(name => At(Pitch(name, chord)));
    }

    static Chord Require(Chord? chord) => chord ?? throw new FormatException("This section has no chords.");

    [GeneratedRegex("^[a-g][#b]?[0-9]$")]
    private static partial Regex NotePattern();

    /// <summary>
    /// Digits climb the voicing: over "C", voiced 55, 60, 64, the name "4" is step 3 and gives 67.
    /// In a written note the digit is the octave, so "c5" is 0 + 12 * 6 = 72. NotePattern must
    /// match first, because PitchClass does not check its letter.
    /// </summary>
    int Pitch(string name, Chord? chord) =>
        name switch
        {
            "x" => m_instrument.HitPitch,
            "R" => Require(chord).Bass,
            "O" => Require(chord).Bass + 12,
            "T" => Require(chord).BassThird,
            "F" => Require(chord).BassFifth,
            [>= '1' and <= '9'] => Require(chord).Step(name[0] - '1'),
            _ when NotePattern().IsMatch(name) => Chord.PitchClass(name[..^1]) + 12 * (name[^1] - '0' + 1),
            _ => throw new FormatException($"\"{name}\" is not a note."),
        };
}
