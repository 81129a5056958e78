namespace Kelpa.Engine.Audio;

/// <summary>A sound. Its length is known from its score; only a <see cref="Mixer"/> ever has it synthesised.</summary>
public sealed class AudioClip(string name, Score score)
{
    public string Name { get; } = name;
    public Score Score { get; } = score;

    /// <summary>Seconds to the end of the last bar, where a loop begins again. Notes and echoes may ring on.</summary>
    public float Length => (float)Score.Length;

    internal Task<Recording>? Synthesis { get; set; }
}
