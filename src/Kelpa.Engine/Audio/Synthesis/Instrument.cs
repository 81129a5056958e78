using NWaves.Filters.BiQuad;

namespace Kelpa.Engine.Audio;

/// <summary>One sine wave of an instrument's tone.</summary>
/// <param name="Ratio">Its frequency over the note's.</param>
/// <param name="Decay">Seconds in which it falls to about a third.</param>
public readonly record struct Overtone(float Ratio, float Gain, float Decay = float.PositiveInfinity);

/// <summary>A band of noise that follows the note's pitch. The greater its focus, the narrower the band.</summary>
public readonly record struct NoiseBand(float Ratio, float Gain, float Decay = float.PositiveInfinity, float Focus = 1);

/// <summary>A tone built from overtones and noise under an envelope. All times are in seconds.</summary>
public sealed record Instrument(params Overtone[] Overtones)
{
    const float RATE = Recording.SAMPLE_RATE;
    const float HIGHEST_FREQUENCY = 0.45f * RATE;
    const float VIBRATO_RATE = 5.5f;
    const float VIBRATO_ONSET = 0.35f;
    const int CONTROL_INTERVAL = 32;

    public float Attack { get; init; } = 0.003f;

    /// <summary>How long a note takes to die once it is let go.</summary>
    public float Release { get; init; } = 0.08f;

    /// <summary>Struck, not held: the note rings for its release, whatever length is written.</summary>
    public bool IsStruck { get; init; }

    /// <summary>How much later each higher overtone swells, as in brass.</summary>
    public float Bloom { get; init; }

    /// <summary>In semitones.</summary>
    public float Vibrato { get; init; }

    /// <summary>Semitones above its pitch at which a note starts, and how quickly it settles.</summary>
    public (float Semitones, float Time) Bend { get; init; } = (0, 1);
    public NoiseBand Noise { get; init; }

    /// <summary>The pitch of a plain hit, as a MIDI note.</summary>
    public int HitPitch { get; init; } = 72;

    /// <summary>Where it stands, from -1 left to 1 right.</summary>
    public float Pan { get; init; }

    /// <summary>The share of it that reaches the reverb.</summary>
    public float Echo { get; init; } = 1;

    /// <summary>One note in mono, sliding by <paramref name="glide"/> semitones while it is held.</summary>
    public float[] Render(int pitch, int glide, float held)
    {
        var samples = new float[(int)((held + Release) * RATE)];
        var phases = new float[Overtones.Length];
        var noise = new Random(pitch);
        var band = new BandPassFilter(0.1, Noise.Gain > 0 ? Noise.Focus : 1);
        for (var start = 0; start < samples.Length; start += CONTROL_INTERVAL)
        {
            var block = samples.AsSpan(start, Math.Min(CONTROL_INTERVAL, samples.Length - start));
            var (from, to) = (start / RATE, (start + block.Length) / RATE);
            var frequency = Frequency(pitch + (held > 0 ? glide * Math.Min(from / held, 1) : 0), from);
            var (envelopeFrom, envelopeTo) = (Envelope(from, held), Envelope(to, held));
            for (var n = 0; n < Overtones.Length; n++)
            {
                var overtone = Overtones[n];
                if (frequency * overtone.Ratio > HIGHEST_FREQUENCY)
                    continue;
                var step = MathF.Tau * frequency * overtone.Ratio / RATE;
                AddSine(block, phases[n], step, envelopeFrom * Gain(overtone, from), envelopeTo * Gain(overtone, to));
                phases[n] = (phases[n] + step * block.Length) % MathF.Tau;
            }

            var noiseGain = Noise.Gain > 0 ? Noise.Gain * MathF.Exp(-from / Noise.Decay) * envelopeFrom : 0;
            if (noiseGain == 0)
                continue;
            band.Change(Math.Min(frequency * Noise.Ratio, HIGHEST_FREQUENCY) / RATE, Noise.Focus);
            foreach (ref var sample in block)
                sample += band.Process(noise.NextSingle() * 2 - 1) * noiseGain;
        }
        return samples;
    }

    /// <summary>Turns a point round a circle, which is much cheaper than a sine for every sample.</summary>
    static void AddSine(Span<float> block, float phase, float step, float gain, float endGain)
    {
        var (sine, cosine) = MathF.SinCos(phase);
        var (stepSine, stepCosine) = MathF.SinCos(step);
        var slope = (endGain - gain) / block.Length;
        foreach (ref var sample in block)
        {
            sample += sine * gain;
            gain += slope;
            (sine, cosine) = (sine * stepCosine + cosine * stepSine, cosine * stepCosine - sine * stepSine);
        }
    }

    float Frequency(float pitch, float time)
    {
        pitch += Bend.Semitones * MathF.Exp(-time / Bend.Time);
        pitch += Vibrato * Math.Min(time / VIBRATO_ONSET, 1) * MathF.Sin(MathF.Tau * VIBRATO_RATE * time);
        return 440 * MathF.Pow(2, (pitch - 69) / 12);
    }

    float Envelope(float time, float held)
    {
        var left = 1 - Maths.Clamp01((time - held) / Release);
        return Math.Min(time / Attack, 1) * (IsStruck ? Math.Min(left * 3, 1) : left * left);
    }

    float Gain(Overtone overtone, float time) =>
        overtone.Gain
        * MathF.Exp(-time / overtone.Decay)
        * (Bloom > 0 ? 1 - MathF.Exp(-time / (Bloom * overtone.Ratio)) : 1);
}
