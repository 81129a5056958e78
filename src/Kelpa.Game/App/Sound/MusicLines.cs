namespace Kelpa.Game.App;

/// <summary>The sources that play music, and the two slots in which they fade out.</summary>
sealed class MusicLines(AudioSource[] lines)
{
    const float FADE_INTERVAL = 0.1f;
    const float FADE_AMOUNT = 0.1f;
    const int FADE_STEPS = 10;

    readonly AudioSource?[] m_fading = new AudioSource?[2];

    // The slots share these, so two fades together end sooner.
    float m_playEndTime;
    int m_playEndFrame;

    public AudioSource? Free => Array.Find(lines, line => line.Clip is null);
    public AudioSource[] Busy => Array.FindAll(lines, line => line.Clip is not null);

    public AudioSource[] Holding(AudioClip? clip) => Array.FindAll(Busy, line => line.Clip == clip);

    /// <summary>Fades a line in the first slot. A line that loses the slot is stopped, or it would play for ever.</summary>
    public void FadeOut(AudioSource line)
    {
        if (m_fading.Contains(line))
            return;
        if (m_fading[0] is { } ousted)
            Stop(ousted);
        m_fading[0] = line;
    }

    /// <summary>Fades a line only if a slot is empty.</summary>
    public void TryFadeOut(AudioSource line, bool mayUseSecondSlot)
    {
        if (m_fading.Contains(line))
            return;
        if (m_fading[0] is null)
            m_fading[0] = line;
        else if (mayUseSecondSlot)
            m_fading[1] ??= line;
    }

    /// <summary>Ends the line's fade too, which would otherwise take the next music that the line is given.</summary>
    public void Stop(AudioSource line)
    {
        line.Stop();
        var slot = Array.IndexOf(m_fading, line);
        if (slot >= 0)
            (m_fading[slot], m_playEndFrame) = (null, 0);
    }

    public void StopAll() => Array.ForEach(lines, Stop);

    public void Step(float deltaTime)
    {
        foreach (var line in m_fading)
        {
            if (line is null)
                continue;
            m_playEndTime += deltaTime;
            if (m_playEndTime < FADE_INTERVAL)
                continue;
            m_playEndTime = 0;
            line.Volume -= FADE_AMOUNT;
            if (++m_playEndFrame >= FADE_STEPS)
                Stop(line);
        }
    }
}
