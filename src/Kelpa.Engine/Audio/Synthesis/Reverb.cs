namespace Kelpa.Engine.Audio;

/// <summary>A small, soft room: four delay lines that feed one another and lose their treble on each round.</summary>
static class Reverb
{
    /// <summary>Seconds until it has died away.</summary>
    public const float TAIL = 1.2f;

    const float FEEDBACK = 0.76f;
    const float TREBLE_KEPT = 0.55f;
    const float DIFFUSION = 0.6f;

    public static void AddTo(Vector2[] frames, float[] send, float amount)
    {
        Diffuse(send, 163);
        Diffuse(send, 379);

        // No two lengths share a factor, or their echoes would pile up into a pitch.
        float[][] lines = [new float[1123], new float[1361], new float[1607], new float[1889]];
        var heard = new float[lines.Length];
        for (var i = 0; i < frames.Length; i++)
        {
            var sum = 0f;
            for (var n = 0; n < lines.Length; n++)
                sum += heard[n] += (lines[n][i % lines[n].Length] - heard[n]) * TREBLE_KEPT;
            for (var n = 0; n < lines.Length; n++)
                lines[n][i % lines[n].Length] = send[i] + (heard[(n + 1) % lines.Length] - sum / 2) * FEEDBACK;
            frames[i].X += (heard[0] - heard[2]) * amount;
            frames[i].Y += (heard[1] - heard[3]) * amount;
        }
    }

    /// <summary>Smears sharp attacks without colouring them.</summary>
    static void Diffuse(float[] samples, int delay)
    {
        var line = new float[delay];
        for (var i = 0; i < samples.Length; i++)
        {
            var delayed = line[i % delay];
            var stored = line[i % delay] = samples[i] + delayed * DIFFUSION;
            samples[i] = delayed - stored * DIFFUSION;
        }
    }
}
