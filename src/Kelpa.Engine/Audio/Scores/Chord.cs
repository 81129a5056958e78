using System.Text.RegularExpressions;

namespace Kelpa.Engine.Audio;

/// <summary>A chord such as "Am7" or "G/B", and the notes that an accompaniment takes from it.</summary>
sealed partial class Chord
{
    const int OCTAVE = 12;

    // Every chord is folded into the same octave, so that the hand hardly moves from one to the next.
    const int LOWEST_CHORD_NOTE = 55;
    const int LOWEST_BASS_NOTE = 38;

    readonly int[] m_tones;
    readonly int m_bass;

    public Chord(string name)
    {
        var match = NamePattern().Match(name);
        if (!match.Success)
            throw new FormatException($"\"{name}\" is not a chord.");

        var root = PitchClass(match.Groups["root"].Value);
        m_tones = [.. Intervals(match.Groups["kind"].Value).Select(interval => root + interval)];
        m_bass = match.Groups["bass"].Success ? PitchClass(match.Groups["bass"].Value) : root;
        Voicing = [.. m_tones.Select(tone => Fold(tone, LOWEST_CHORD_NOTE)).Order()];
    }

    public int[] Voicing { get; }
    public int Bass => Fold(m_bass, LOWEST_BASS_NOTE);
    public int BassThird => Fold(m_tones[1], LOWEST_BASS_NOTE);
    public int BassFifth => Fold(m_tones[2], LOWEST_BASS_NOTE);

    /// <summary>Semitones above C of a letter with an optional "#" or "b".</summary>
    public static int PitchClass(string name) =>
        "c.d.ef.g.a.b".IndexOf(char.ToLowerInvariant(name[0]))
        + (
            name.Length == 1 ? 0
            : name[1] == '#' ? 1
            : -1
        );

    /// <summary>The voicing's notes counted upwards from 0, on through the octaves above.</summary>
    public int Step(int step) => Voicing[step % Voicing.Length] + step / Voicing.Length * OCTAVE;

    static int Fold(int pitchClass, int lowest) => lowest + ((pitchClass - lowest) % OCTAVE + OCTAVE) % OCTAVE;

    static int[] Intervals(string kind) =>
        kind switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "6" => [0, 4, 7, 9],
            "m6" => [0, 3, 7, 9],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus" => [0, 5, 7],
            "dim" => [0, 3, 6],
            _ => throw new FormatException($"\"{kind}\" is not a kind of chord."),
        };

    [GeneratedRegex("^(?<root>[A-G][#b]?)(?<kind>[a-z0-9]*)(/(?<bass>[A-G][#b]?))?$")]
    private static partial Regex NamePattern();
}
