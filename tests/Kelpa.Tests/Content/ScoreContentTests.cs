/*
 * Checks the sound folder against the sound table, the clips available without a download, and the
 * rendered audio of each score. The scores are found on disk when the theory data is built, so a
 * new file is tested without being listed here. Each is read by ScoreReader and rendered by
 * Synthesiser, and the samples are then measured for loudness and for jumps at the start, the end
 * and the loop seam.
 */
using Kelpa.Tests.Game;

namespace Kelpa.Tests.Content;

public class ScoreContentTests
{
    static readonly string Folder = Path.Combine(new ApplicationOptions().ContentDirectory, "sounds");

    /// <summary>
    /// Relative paths keep the names of the test cases free of the machine's folders.
    /// </summary>
    public static TheoryData<string> Scores =>
        [
            .. Directory
                .GetFiles(Folder, "*.score", SearchOption.AllDirectories)
                .Select(path => Path.GetRelativePath(Folder, path)),
        ];

    /// <summary>
    /// Several table rows may share a file, so the table side is made distinct. The file side is
    /// not, so two files with the same name fail even if the table names it.
    /// </summary>
    [Fact]
    public void TheSoundTableAndTheScoresNameTheSameSounds() =>
        Assert.Equal(
            MasterFiles
                .Load(Path.GetDirectoryName(Folder)!)
                .Tables.soundList.Select(row => row.fileName)
                .Distinct()
                .Order(),
            Directory
                .GetFiles(Folder, "*", SearchOption.AllDirectories)
                .Select(Path.GetFileNameWithoutExtension)
                .Order()
        );

    [Fact]
    public void AllThatIsHeardBeforeTheDownloadIsBuiltIn()
    {
        // The clips are requested from an application with default options, while the rig supplies
        // the master data that lists the tutorial's effects.
        using var builtIn = new Application(new());
        using var rig = new FrameRig();
        string[] music = ["BGM_TITLE1", "BGM_TITLE2", "BGM_BATTLE_TUTORIAL", "BGM_BATTLE_HUNTER1_4"];
        var tutorialEffects = MasterDataManager.Instance.m_sound.GetInGameSeList().Keys;

        // The member names of TAP_SE_TYPE double as clip names, so renaming a member requires
        // renaming its clip.
        Assert.All([.. music, .. tutorialEffects, .. Enum.GetNames<TAP_SE_TYPE>()], name =>
            Assert.NotNull(builtIn.Assets.Load<AudioClip>(name))
        );
    }

    [Theory]
    [MemberData(nameof(Scores))]
    public void EveryScoreIsAudibleNeverClipsAndEndsAndLoopsWithoutAClick(string file)
    {
        var recording = Synthesiser.Render(ScoreReader.Read(File.ReadAllText(Path.Combine(Folder, file))));
        var (frames, seam) = (recording.Frames, recording.LoopLength);

        // The first pass is measured from the frames. The loop then measures from the seam on as
        // heard when looping, where the samples can differ from the first pass and be louder.
        var peak = frames.Max(Recording.Peak);
        for (var i = seam; i < frames.Length; i++)
            peak = Math.Max(peak, Recording.Peak(recording.At(i, isLooping: true)));
        // The lower bound catches a score that renders to near silence; the small addition above
        // MAX_PEAK allows for rounding.
        Assert.InRange(peak, 0.05f, Synthesiser.MAX_PEAK + 1e-4f);
        // Sound that starts or stops away from zero is heard as a click, so first and last frame
        // together may reach 0.001 at most.
        Assert.InRange(Recording.Peak(frames[0]) + Recording.Peak(frames[^1]), 0, 1e-3f);
        // The looped frame at the seam must nearly equal the recorded one there, or each repeat
        // would jump.
        Assert.InRange(Recording.Peak(recording.At(seam, isLooping: true) - frames[seam]), 0, 1e-3f);
    }
}
