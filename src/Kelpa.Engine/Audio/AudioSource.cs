namespace Kelpa.Engine.Audio;

/// <summary>Plays one clip at a time. It keeps time by the frame clock, so it behaves the same with no speaker.</summary>
public sealed class AudioSource : Component
{
    Voice? m_voice;
    float m_endTime = float.NegativeInfinity;

    /// <summary>Stays after the clip has ended, until the source is stopped or plays another.</summary>
    public AudioClip? Clip { get; private set; }

    public bool IsPlaying => App.Clock.Time < m_endTime;

    /// <summary>From 0 to 1.</summary>
    public float Volume
    {
        get;
        set
        {
            field = Maths.Clamp01(value);
            m_voice?.Volume = field;
        }
    } = 1;

    /// <summary>With no clip, the source is left empty and silent.</summary>
    public void Play(AudioClip? clip, bool isLooping = false, float volume = 1)
    {
        // The echo of a clip that has run its course may ring out.
        if (!IsPlaying)
            m_voice = null;
        Stop();
        Volume = volume;
        if (clip is null)
            return;

        Clip = clip;
        m_endTime = isLooping ? float.PositiveInfinity : App.Clock.Time + clip.Length;
        m_voice = App.FindService<Mixer>()?.Play(clip, isLooping, Volume);
    }

    /// <summary>Falls silent and lets go of the clip.</summary>
    public void Stop()
    {
        m_voice?.Stop();
        (m_voice, Clip, m_endTime) = (null, null, float.NegativeInfinity);
    }

    protected override void OnDisable() => Stop();
}
