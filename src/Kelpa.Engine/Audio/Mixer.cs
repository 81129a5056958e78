using System.Collections.Concurrent;

namespace Kelpa.Engine.Audio;

/// <summary>
/// Sums the playing clips for a speaker. A host that has one sets a mixer as a service of the application;
/// without it nothing is synthesised. Neither the game nor the speaker ever waits for the other, or for a clip.
/// </summary>
public sealed class Mixer
{
    const float CEILING = 0.95f;
    const float RECOVERY_PER_FRAME = 1 / (0.5f * Recording.SAMPLE_RATE);

    // One clip at a time, so that a scene full of sounds leaves the other cores to the game.
    readonly TaskFactory m_worker = new(new ConcurrentExclusiveSchedulerPair().ExclusiveScheduler);
    readonly ConcurrentQueue<Voice> m_starting = new();
    readonly List<Voice> m_voices = [];
    float m_limiterGain = 1;

    /// <summary>Has a clip synthesised in the background, if it has not been yet.</summary>
    public Task<Recording> Prepare(AudioClip clip) =>
        clip.Synthesis ??= m_worker.StartNew(() => Synthesiser.Render(clip.Score));

    public Voice Play(AudioClip clip, bool isLooping, float volume)
    {
        var voice = new Voice(Prepare(clip), isLooping, volume);
        m_starting.Enqueue(voice);
        return voice;
    }

    /// <summary>Produces the next frames, left and right. For the speaker's thread.</summary>
    public void Fill(Span<Vector2> output)
    {
        while (m_starting.TryDequeue(out var voice))
            m_voices.Add(voice);

        output.Clear();
        for (var i = m_voices.Count - 1; i >= 0; i--)
        {
            if (!m_voices[i].MixInto(output))
                m_voices.RemoveAt(i);
        }

        // Many sounds at once duck together instead of clipping.
        foreach (ref var frame in output)
        {
            var allowed = CEILING / Math.Max(Recording.Peak(frame), CEILING);
            m_limiterGain = Math.Min(m_limiterGain + RECOVERY_PER_FRAME, allowed);
            frame *= m_limiterGain;
        }
    }
}
