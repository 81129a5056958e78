/*
 * Maps the instrument names used in part headings to the settings from which Instrument.Render
 * makes their sound. ScorePart looks a name up in ByName and keeps the instrument for its notes.
 * The table is built once from a few helpers: Harmonics lists the overtones of a string or pipe,
 * Chorus adds a detuned copy of them, Struck makes a sound that rings for a fixed time, and Drum
 * adds noise and a pitch of its own to Struck. Whatever an entry sets in braces replaces the value
 * from its helper or from Instrument's defaults.
 */
using System.Collections.Frozen;

namespace Kelpa.Engine.Audio;

/// <summary>The instruments that a score may name, balanced so that they need little adjusting.</summary>
public static class Instruments
{
    /// <summary>
    /// Every part that names an instrument gets the same object. Synthesiser relies on this when it
    /// groups like notes: records compare their overtone arrays by reference, so a copy built anew
    /// for each part would not match and its notes would be rendered again. In an overtone the
    /// numbers are ratio, gain and decay; in a noise band a fourth is the focus. An overtone
    /// without a decay keeps its level until the note is let go.
    /// </summary>
    public static readonly FrozenDictionary<string, Instrument> ByName = new Dictionary<string, Instrument>
    {
        // Struck and plucked.
        ["musicbox"] = Struck(1.6f, 0.3f, new(1, 0.6f, 0.55f), new(2, 0.1f, 0.3f), new(6.27f, 0.1f, 0.07f)),
        ["toypiano"] = Struck(
            1,
            -0.15f,
            new(1, 0.6f, 0.3f),
            new(2.005f, 0.25f, 0.2f),
            new(3.02f, 0.14f, 0.1f),
            new(6.27f, 0.12f, 0.04f)
        ),
        ["glockenspiel"] = Struck(1.8f, 0.35f, new(1, 0.4f, 0.6f), new(2.76f, 0.12f, 0.2f), new(5.4f, 0.06f, 0.08f)),
        ["bell"] = Struck(
            2.4f,
            0,
            new(1, 0.5f, 0.8f),
            new(2, 0.3f, 0.6f),
            new(3, 0.16f, 0.4f),
            new(4.16f, 0.12f, 0.25f),
            new(5.43f, 0.08f, 0.15f)
        ),
        ["marimba"] = Struck(0.7f, -0.3f, new(1, 0.8f, 0.18f), new(4, 0.22f, 0.045f), new(9.9f, 0.06f, 0.015f)),
        ["xylophone"] = Struck(0.45f, 0.2f, new(1, 0.8f, 0.11f), new(3, 0.3f, 0.04f), new(6.2f, 0.12f, 0.015f)),
        ["pizzicato"] = Struck(0.5f, 0.35f, Harmonics(8, 0.42f, slope: 1.3f, decay: 0.14f)),
        ["harp"] = Struck(1.5f, -0.4f, Harmonics(7, 0.36f, slope: 1.6f, decay: 0.5f)),
        ["ukulele"] = new(Harmonics(10, 0.3f, slope: 1.1f, decay: 0.35f)) { Pan = -0.4f },
        ["bass"] = new(Harmonics(6, 0.6f, slope: 1.3f, decay: 0.55f))
        {
            Attack = 0.006f,
            Release = 0.05f,
            Echo = 0.1f,
        },

        // Blown and bowed.
        ["flute"] = new(new(1, 0.42f, 4), new(2, 0.12f, 3), new(3, 0.05f, 2), new(4, 0.015f, 2))
        {
            Attack = 0.03f,
            Vibrato = 0.14f,
            Noise = new(2, 0.07f, 0.15f, 3),
            Pan = 0.1f,
        },
        ["clarinet"] = new(new(1, 0.38f, 4), new(2, 0.03f), new(3, 0.2f, 2), new(5, 0.09f, 1.5f), new(7, 0.035f, 1))
        {
            Attack = 0.02f,
            Vibrato = 0.05f,
            Pan = -0.1f,
        },
        ["brass"] = new(Harmonics(10, 0.34f, slope: 1.05f, decay: 7))
        {
            Attack = 0.012f,
            Bloom = 0.006f,
            Bend = (-0.4f, 0.025f),
            Vibrato = 0.09f,
        },
        ["horn"] = new(Harmonics(6, 0.26f, slope: 1.6f, decay: 5))
        {
            Attack = 0.02f,
            Bloom = 0.012f,
            Pan = -0.3f,
        },
        ["tuba"] = new(Harmonics(8, 0.46f, slope: 1.1f, decay: 1.4f))
        {
            Attack = 0.012f,
            Bloom = 0.007f,
            Echo = 0.2f,
        },
        ["accordion"] = new(Chorus(Harmonics(7, 0.12f, slope: 1.1f)))
        {
            // Chorus makes 14 overtones out of 7. At a4 the fundamental sounds at 440 Hz and, more
            // softly, at 441.76 Hz, so the two beat a little under twice a second; higher
            // overtones beat faster in proportion.
            Attack = 0.02f,
            Release = 0.06f,
            Pan = 0.25f,
        },
        ["strings"] = new(Chorus(Harmonics(6, 0.055f, slope: 1.4f)))
        {
            // The swell takes 0.18 s however short the note is: one held for 0.09 s is let go at
            // half its level, and goes on swelling while the release already pulls it down.
            Attack = 0.18f,
            Release = 0.4f,
            Vibrato = 0.07f,
        },

        // Drums.
        ["kick"] = Drum(33, 0.25f, new(12, 0.2f, 0.008f), new Overtone(1, 0.9f, 0.08f)) with
        {
            Bend = (22, 0.02f),
            Echo = 0,
        },
        ["snare"] = Drum(55, 0.25f, new(16, 0.7f, 0.05f, 0.6f), new Overtone(1, 0.3f, 0.03f)) with { Pan = -0.1f },
        ["hat"] = Drum(120, 0.1f, new(1, 0.3f, 0.018f)) with { Pan = 0.4f },
        ["shaker"] = Drum(115, 0.14f, new(1, 0.34f, 0.03f, 1.5f)) with { Attack = 0.015f, Pan = 0.5f },
        ["cymbal"] = Drum(115, 1.8f, new(1, 0.32f, 0.45f, 0.6f)) with { Pan = -0.3f },
        ["woodblock"] = Drum(81, 0.12f, new(3, 0.2f, 0.005f), new(1, 0.5f, 0.022f), new(2.6f, 0.15f, 0.01f)) with
        {
            Pan = -0.45f,
        },
        ["timpani"] = Drum(
            43,
            1.2f,
            new(4, 0.5f, 0.03f),
            new(1, 0.7f, 0.3f),
            new(1.5f, 0.3f, 0.25f),
            new(2, 0.2f, 0.15f)
        ),

        // For effects.
        ["pop"] = Struck(0.15f, 0, new(1, 0.8f, 0.035f), new(2, 0.1f, 0.02f)) with
        {
            Bend = (-10, 0.012f),
        },
        ["click"] = Drum(96, 0.04f, new(1, 1.4f, 0.006f, 3), new Overtone(0.73f, 0.2f, 0.006f)),
        ["whistle"] = new(new(1, 0.45f), new(2, 0.04f))
        {
            Attack = 0.012f,
            Release = 0.05f,
            Vibrato = 0.25f,
        },
        ["spring"] = new(Harmonics(5, 0.5f, slope: 1.4f, decay: 0.7f)) { Vibrato = 2.5f, Bend = (-7, 0.03f) },
        ["zap"] = new(Chorus(Harmonics(12, 0.18f, slope: 0.9f))) { Noise = new(8, 0.25f), Release = 0.04f },
        ["wind"] = new()
        {
            Noise = new(1, 2.2f, Focus: 2.5f),
            Attack = 0.06f,
            Release = 0.12f,
        },
    }.ToFrozenDictionary();

    /// <summary>
    /// IsStruck makes ScorePart write a held time of 0, so the release starts with the note and the
    /// ring is its whole length. The envelope stays full for two thirds of the ring and then falls
    /// straight to nothing: a marimba's 0.7 s begins to close at about 0.47 s. Before that, the
    /// fading comes from the decay of each overtone.
    /// </summary>
    static Instrument Struck(float ring, float pan, params Overtone[] overtones) =>
        new(overtones)
        {
            IsStruck = true,
            Attack = 0.002f,
            Release = ring,
            Pan = pan,
        };

    /// <summary>
    /// The pitch is what the word "x" plays; a written note still plays at its own pitch. It
    /// matters even to a drum without overtones, because the noise is centred on the note's
    /// frequency times the band's ratio: the snare's 55 is about 196 Hz, and its ratio of 16 puts
    /// the noise near 3100 Hz.
    /// </summary>
    static Instrument Drum(int pitch, float ring, NoiseBand noise, params Overtone[] overtones) =>
        Struck(ring, 0, overtones) with
        {
            HitPitch = pitch,
            Noise = noise,
            Attack = 0.001f,
            Echo = 0.5f,
        };

    /// <summary>The natural series, each overtone softer and shorter than the one below.</summary>
    static Overtone[] Harmonics(int count, float gain, float slope, float decay = float.PositiveInfinity) =>
        [
            .. Enumerable
                .Range(1, count)
                .Select(n => new Overtone(n, gain / MathF.Pow(n, slope), decay / MathF.Pow(n, 0.7f))),
        ];

    /// <summary>Doubled by a second player who is slightly sharp.</summary>
    static Overtone[] Chorus(Overtone[] overtones) =>
        [.. overtones, .. overtones.Select(each => each with { Ratio = each.Ratio * 1.004f, Gain = each.Gain * 0.6f })];
}
