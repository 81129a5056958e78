namespace Kelpa.Engine;

/// <summary>Frame time, and the device's wall clock.</summary>
public sealed class Clock(TimeProvider provider)
{
    readonly long m_startTimestamp = provider.GetTimestamp();
    double m_time;

    public int FrameCount { get; private set; }

    /// <summary>Seconds of stepped frames since the start.</summary>
    public float Time => (float)m_time;

    /// <summary>The length of this frame, or of the fixed step while one runs.</summary>
    public float DeltaTime => IsInFixedStep ? Application.FRAME_TIME : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; } = Application.FRAME_TIME;
    public bool IsInFixedStep { get; set; }

    /// <summary>Real seconds since the start, stalls included.</summary>
    public double RealTime => provider.GetElapsedTime(m_startTimestamp).TotalSeconds;

    public DateTimeOffset UtcNow => provider.GetUtcNow();
    public DateTime Now => provider.GetLocalNow().DateTime;
    public TimeZoneInfo Zone => provider.LocalTimeZone;

    internal void BeginFrame(float deltaTime)
    {
        FrameCount++;
        FrameDeltaTime = deltaTime;
        m_time += deltaTime;
    }
}
