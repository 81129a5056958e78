/*
 * Parses score text into notes with absolute times. Read strips comments, joins continued lines
 * and hands each line to ReadLine, which stores phrases, chords and parts or passes settings on.
 * No note is made until EndSection, which repeats each part over the section, moves m_time to the
 * section's end and clears the parts and chords. Tempo, meter and swing are therefore those in
 * force when a section ends: they hold for all of it, wherever in it they are written, and carry
 * on into the next.
 */
using System.Text.RegularExpressions;

namespace Kelpa.Engine.Audio;

/// <summary>Reads a ".score" file. The notation is described in docs/SCORES.md.</summary>
public sealed partial class ScoreReader
{
    const double ROUNDING = 1e-6;

    readonly List<Note> m_notes = [];
    readonly Dictionary<string, string> m_phrases = [];
    readonly List<ScorePart> m_parts = [];
    Bars? m_chords;
    double m_time;
    float m_tempo = 120;
    float m_meter = 4;
    float m_swing;
    float m_level = 1;
    float m_reverb = 0.2f;

    ScoreReader() { }

    /// <exception cref="FormatException">The text is not a score.</exception>
    public static Score Read(string text)
    {
        var reader = new ScoreReader();
        // Comments go first, so that one at the end of a line cannot swallow the indented line
        // joined to it. A "#" counts only at the start of a line or after a space, which leaves
        // "c#5" whole. An indented line becomes further bars of the line above.
        var joined = ContinuationPattern().Replace(CommentPattern().Replace(text.ReplaceLineEndings("\n"), ""), " | ");
        foreach (var line in joined.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            reader.ReadLine(line);
        reader.EndSection();
        return reader.m_notes.Count > 0
            ? new Score(reader.m_notes, reader.m_time, reader.m_level, reader.m_reverb)
            : throw new FormatException("The score has no notes.");
    }

    /// <summary>
    /// "NaN" parses but fails both comparisons, so it is refused like a number out of range.
    /// </summary>
    internal static float Number(string text, float min, float max) =>
        float.TryParse(text, out var number) && number >= min && number <= max
            ? number
            : throw new FormatException($"\"{text}\" is not a number from {min} to {max}.");

    [GeneratedRegex(@"(^| )#.*$", RegexOptions.Multiline)]
    private static partial Regex CommentPattern();

    [GeneratedRegex(@"\n +")]
    private static partial Regex ContinuationPattern();

    [GeneratedRegex(@"\$\w+")]
    private static partial Regex PhrasePattern();

    void ReadLine(string line)
    {
        var halves = line.Split(':', 2);
        var heading = halves[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (halves.Length == 1)
        {
            ReadSetting(heading);
            return;
        }

        // Phrases are expanded before the line is stored, so a phrase may use those defined above
        // it, and redefining one does not change lines already read.
        var body = PhrasePattern()
            .Replace(halves[1], name =>
                m_phrases.GetValueOrDefault(name.Value) ?? throw new FormatException($"{name} is not defined.")
            );
        if (heading is [['$', ..] phrase])
            m_phrases[phrase] = body;
        else if (heading is ["chords"])
            m_chords = new Bars(body);
        else if (heading.Length > 0 && new Bars(body) is { Count: > 0 } bars)
            m_parts.Add(new ScorePart(heading, bars));
        else
            throw new FormatException($"\"{line}\" needs an instrument and notes.");
    }

    void ReadSetting(string[] words)
    {
        switch (words)
        {
            case ["section", ..]:
                EndSection();
                break;
            case ["tempo", var value]:
                m_tempo = Number(value, 20, 1000);
                break;
            case ["meter", var value]:
                m_meter = Number(value, 1, 16);
                break;
            case ["swing", var value]:
                m_swing = Number(value, 0, 0.5f);
                break;
            case ["level", var value]:
                m_level = Number(value, 0, 1);
                break;
            case ["reverb", var value]:
                m_reverb = Number(value, 0, 1);
                break;
            default:
                throw new FormatException($"\"{string.Join(' ', words)}\" is not a setting.");
        }
    }

    void EndSection()
    {
        // The longest line sets the length. The appended chord count keeps Max from failing when
        // there are no parts, as at the first "section" line, where the length is 0 and the time
        // stays put.
        var length = m_parts.Select(part => part.Bars.Count).Append(m_chords?.Count ?? 0).Max();
        foreach (var part in m_parts)
        {
            // Repeating a line that does not fit would hide a missing bar.
            if (length % part.Bars.Count != 0)
                throw new FormatException($"A line of {part.Bars.Count} bars does not fit a section of {length}.");
            for (var bar = 0; bar < length; bar += part.Bars.Count)
                Play(part, bar);
        }
        // Only after the parts are played, since TimeOf counts from m_time.
        m_time = TimeOf(length);
        m_parts.Clear();
        m_chords = null;
    }

    void Play(ScorePart part, int firstBar)
    {
        foreach (var beat in part.Bars.Beats.Where(beat => beat.Word != Bars.REST))
        {
            var at = firstBar + beat.Start;
            // The length is the difference of two times, so swing stretches or shortens the note
            // as well as moving it. The chord is the one at the note's start, even if the note is
            // held past a change.
            m_notes.AddRange(part.Play(beat.Word, TimeOf(at), TimeOf(at + beat.Length) - TimeOf(at), ChordAt(at)));
        }
    }

    /// <summary>
    /// A shorter chord line starts again: bar 5 of a section over 4 bars of chords takes the chord
    /// at bar 1. ROUNDING lets a start that lands a hair under a chord change, after uneven
    /// divisions, still find the new chord.
    /// </summary>
    Chord? ChordAt(double bar) =>
        m_chords is { Beats.Count: > 0 }
            ? new Chord(m_chords.Beats.FindLast(beat => beat.Start <= (bar + ROUNDING) % m_chords.Count).Word ?? "")
            : null;

    /// <summary>The time of a place in this section. Swing delays the middle of every beat.</summary>
    double TimeOf(double bar)
    {
        // The added term is 0 on a whole beat and greatest halfway. With a swing of 0.5, beat 0.5
        // moves to 0.75, which at tempo 120 is 0.375 s instead of 0.25 s.
        var beat = bar * m_meter;
        return m_time + (beat + m_swing * Math.Abs(beat - Math.Round(beat))) * 60 / m_tempo;
    }
}
