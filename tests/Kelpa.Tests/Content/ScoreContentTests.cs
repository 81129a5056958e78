namespace Kelpa.Tests.Content;

public class ScoreContentTests
{
    static readonly string Folder = Path.Combine(new ApplicationOptions().ContentDirectory, "sounds");

    public static TheoryData<string> Scores =>
        [
            .. Directory
                .GetFiles(Folder, "*.score", SearchOption.AllDirectories)
                .Select(path => Path.GetRelativePath(Folder, path)),
        ];

    [Theory]
    [MemberData(nameof(Scores))]
    public void EveryScoreIsAudibleNeverClipsAndEndsAndLoopsWithoutAClick(string file)
    {
        var recording = Synthesiser.Render(ScoreReader.Read(File.ReadAllText(Path.Combine(Folder, file))));
        var (frames, seam) = (recording.Frames, recording.LoopLength);

        var peak = frames.Max(Recording.Peak);
        for (var i = seam; i < frames.Length; i++)
            peak = Math.Max(peak, Recording.Peak(recording.At(i, isLooping: true)));
        Assert.InRange(peak, 0.05f, Synthesiser.MAX_PEAK + 1e-4f);
        Assert.InRange(Recording.Peak(frames[0]) + Recording.Peak(frames[^1]), 0, 1e-3f);
        Assert.InRange(Recording.Peak(recording.At(seam, isLooping: true) - frames[seam]), 0, 1e-3f);
    }
}
