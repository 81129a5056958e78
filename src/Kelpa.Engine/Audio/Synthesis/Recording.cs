namespace Kelpa.Engine.Audio;

/// <summary>A synthesised score: stereo frames (x left, y right), with all that rings on after the last bar.</summary>
/// <param name="LoopLength">The frames up to the end of the last bar.</param>
public sealed record Recording(Vector2[] Frames, int LoopLength)
{
    public const int SAMPLE_RATE = 32000;

    public static float Peak(Vector2 frame) => Math.Max(Math.Abs(frame.X), Math.Abs(frame.Y));

    /// <summary>What is heard at a position. In a loop each pass rings on under the next, so there is no seam.</summary>
    public Vector2 At(long position, bool isLooping)
    {
        if (!isLooping)
            return position < Frames.Length ? Frames[position] : Vector2.Zero;

        var sum = Vector2.Zero;
        for (var i = position % LoopLength; i <= position && i < Frames.Length; i += LoopLength)
            sum += Frames[i];
        return sum;
    }
}
