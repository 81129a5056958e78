/*
 * Renders a score to stereo frames in one pass. Render sizes the buffers, synthesises each
 * different sound once, and lets Add place it for every note that uses it, both in the frames and
 * in a mono feed for the reverb. Reverb, closing fade and Normalise follow in that order, so that
 * the final gain takes account of everything heard.
 */
namespace Kelpa.Engine.Audio;

/// <summary>Plays a score into a recording. The same score always gives the same sound.</summary>
public static class Synthesiser
{
    public const float MAX_PEAK = 0.85f;

    const int RATE = Recording.SAMPLE_RATE;
    const float STANDARD_LOUDNESS = 0.14f;
    const int LOUDNESS_WINDOW = RATE / 4;
    const int CLOSING_FADE = RATE / 20;

    // Far below hearing; it keeps the reverb's dying echoes out of the range where floats turn slow.
    const float ROOM_TONE = 1e-12f;

    public static Recording Render(Score score)
    {
        var end = score
            .Notes.Select(note => note.Start + note.Held + note.Instrument.Release)
            .Append(score.Length)
            .Max();
        // Room for the last note or bar, the reverb's tail and the fade. Add does not check its
        // range, so it depends on this length.
        var frames = new Vector2[(int)((end + (score.Reverb > 0 ? Reverb.TAIL : 0)) * RATE) + CLOSING_FADE];
        var send = new float[frames.Length];
        Array.Fill(send, ROOM_TONE);

        // Start, gain and pan are left out of the key because Add applies them to the shared
        // samples.
        foreach (var alike in score.Notes.GroupBy(note => (note.Instrument, note.Pitch, note.Glide, note.Held)))
        {
            var samples = alike.Key.Instrument.Render(alike.Key.Pitch, alike.Key.Glide, alike.Key.Held);
            foreach (var note in alike)
                Add(note, samples, frames, send);
        }
        if (score.Reverb > 0)
            Reverb.AddTo(frames, send, score.Reverb / 2);
        for (var i = 0; i < CLOSING_FADE; i++)
            frames[^(i + 1)] *= (float)i / CLOSING_FADE;

        // At least 1, because Recording.At takes a remainder by it.
        var recording = new Recording(frames, Math.Max((int)Math.Round(score.Length * RATE), 1));
        Normalise(recording, score.Level);
        return recording;
    }

    static void Add(Note note, float[] samples, Vector2[] frames, float[] send)
    {
        // Keeps the power equal across the stage: the centre gives both sides 0.707, and -1 gives
        // left 1 and right 0.
        var (right, left) = MathF.SinCos((note.Pan + 1) * MathF.PI / 4);
        var (at, gain, echo) = ((int)(note.Start * RATE), note.Gain, note.Instrument.Echo);
        for (var i = 0; i < samples.Length; i++, at++)
        {
            var sample = samples[i] * gain;
            frames[at].X += sample * left;
            frames[at].Y += sample * right;
            send[at] += sample * echo;
        }
    }

    /// <summary>Brings the loudest moment to the score's level, as far as the peaks allow, looped or not.</summary>
    static void Normalise(Recording recording, float level)
    {
        var frames = recording.Frames;
        float peak = 0,
            loudest = 0,
            power = 0;
        for (var i = 0; i < frames.Length; i++)
        {
            peak = Math.Max(peak, Recording.Peak(frames[i]));
            // Past the loop's end, earlier passes still ring, and their sum can peak higher than
            // any single frame.
            if (i >= recording.LoopLength)
                peak = Math.Max(peak, Recording.Peak(recording.At(i, isLooping: true)));
            // A running mean over about a quarter of a second, so a lone click hardly counts as
            // loud.
            power += (frames[i].LengthSquared() / 2 - power) / LOUDNESS_WINDOW;
            loudest = Math.Max(loudest, power);
        }
        if (peak == 0)
            return;

        // The smaller gain wins: a loudness of 0.2 allows 0.7, but a peak of 1.7 allows only 0.5.
        var gain = level * Math.Min(STANDARD_LOUDNESS / MathF.Sqrt(loudest), MAX_PEAK / peak);
        foreach (ref var frame in frames.AsSpan())
            frame *= gain;
    }
}
