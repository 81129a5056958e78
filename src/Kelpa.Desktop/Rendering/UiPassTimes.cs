/*
 * Folds each frame's timings and counts into running sums and peaks through Add, from which the
 * averages and the report are worked out when read, so no single frame is kept.
 */
namespace Kelpa.Desktop.Rendering;

/// <summary>Running figures of the UI pass: building the draw list, and sending it to the card.</summary>
public sealed class UiPassTimes
{
    public int Frames { get; private set; }
    public TimeSpan BuildTotal { get; private set; }
    public TimeSpan DrawTotal { get; private set; }
    public TimeSpan Slowest { get; private set; }
    /// <summary>
    /// Peaks of quads and batches are taken apart, so they may come from different frames: 100 in
    /// 2, then 50 in 9, gives 100 and 9.
    /// </summary>
    public int MostQuads { get; private set; }
    public int MostBatches { get; private set; }

    /// <summary>
    /// Zero before the first frame, where the division would throw.
    /// </summary>
    public TimeSpan AverageBuild => Frames == 0 ? TimeSpan.Zero : BuildTotal / Frames;
    public TimeSpan AverageDraw => Frames == 0 ? TimeSpan.Zero : DrawTotal / Frames;

    internal void Add(TimeSpan build, TimeSpan draw, int quads, int batches)
    {
        Frames++;
        (BuildTotal, DrawTotal) = (BuildTotal + build, DrawTotal + draw);
        // Compares one frame's build and draw together: 2 ms and 3 ms count as 5 ms.
        Slowest = build + draw > Slowest ? build + draw : Slowest;
        (MostQuads, MostBatches) = (Math.Max(MostQuads, quads), Math.Max(MostBatches, batches));
    }

    public override string ToString() =>
        $"UI pass over {Frames} frames: build {AverageBuild.TotalMilliseconds:F2} ms, draw {AverageDraw.TotalMilliseconds:F2} ms on average, "
        + $"slowest {Slowest.TotalMilliseconds:F2} ms; at most {MostQuads} quads in {MostBatches} batches";
}
