namespace Kelpa.Engine.Audio;

/// <summary>One playing of a clip. The game's thread steers it and the speaker's thread reads it.</summary>
public sealed class Voice(Task<Recording> synthesis, bool isLooping, float volume)
{
    // A jump in volume would click, so it takes this long to go from full to nothing.
    const float GLIDE_PER_FRAME = 1 / (0.02f * Recording.SAMPLE_RATE);

    volatile bool m_isStopped;
    float m_gain = volume;
    long m_position;

    public float Volume { get; set; } = volume;

    public void Stop() => m_isStopped = true;

    /// <summary>Adds the next stretch to the output and tells whether there is more. It waits for its synthesis.</summary>
    internal bool MixInto(Span<Vector2> output)
    {
        if (!synthesis.IsCompletedSuccessfully)
            return !m_isStopped && !synthesis.IsCompleted;

        var recording = synthesis.Result;
        var target = m_isStopped ? 0 : Volume;
        foreach (ref var frame in output)
        {
            m_gain = Maths.MoveTowards(m_gain, target, GLIDE_PER_FRAME);
            frame += recording.At(m_position++, isLooping) * m_gain;
        }
        return !(m_isStopped && m_gain == 0) && (isLooping || m_position < recording.Frames.Length);
    }
}
