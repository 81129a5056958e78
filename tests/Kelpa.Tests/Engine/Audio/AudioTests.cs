/*
 * Checks the music chain from score text to notes, from notes to rendered frames, and on through
 * the mixer and audio sources. Scores are written inline and kept tiny, so note times and pitches
 * can be worked out by hand. Sound is judged by measures such as zero crossings, peaks and jumps
 * between frames.
 */
namespace Kelpa.Tests.Engine.Audio;

public class AudioTests
{
    [Fact]
    public void BarsShareTheirTimeAndShortLinesRepeatUnderTheChords()
    {
        var score = ScoreReader.Read(
            """
            tempo 60 # a beat a second
            $tune: c#5 - [d5 bb4] .
            chords: C | G/B
            flute hold=1: $tune
              a4
            bass hold=1: R
            section
            swing 0.5
            kick: . x . . . . . .
            """
        );

        Assert.Equal(12, score.Length);
        // Notes are (start, held, pitch) in seconds, four to a bar. The brackets split the third
        // beat into halves at 2 and 2.5. The one-bar bass repeats and takes 48 under C but 47, the
        // B, under G/B. In the section from 8 s, eight steps last 0.5 s each; the second is due at
        // 8.5 and swing delays it by half a step to 8.75.
        Assert.Equal(
            [(0, 2, 73), (2, 0.5f, 74), (2.5, 0.5f, 70), (4, 4, 69), (0, 4, 48), (4, 4, 47), (8.75, 0, 33)],
            score.Notes.Select(note => (note.Start, note.Held, note.Pitch))
        );
    }

    /// <summary>
    /// The last case sets two bars against three, so the shorter line cannot repeat a whole number
    /// of times.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("kazoo: c4")]
    [InlineData("flute: h4")]
    [InlineData("flute: [c4 d4")]
    [InlineData("flute: - c4")]
    [InlineData("flute: *")]
    [InlineData("flute: $missing")]
    [InlineData("tempo 0\nflute: c4")]
    [InlineData("flute: c4 | d4\nbass: c2 | d2 | e2")]
    public void AFaultyScoreIsRefused(string text) => Assert.Throws<FormatException>(() => ScoreReader.Read(text));

    [Fact]
    public void NotesAreInTuneAndALoopSoundsLikeTheMusicWrittenOutTwice()
    {
        const string MUSIC = "reverb 0.4\nflute: a4 - - .\nharp: . . . e5\n";
        var once = Synthesiser.Render(ScoreReader.Read(MUSIC));
        var twice = Synthesiser.Render(ScoreReader.Read($"{MUSIC}section\n{MUSIC}"));

        // One frame's ratio evens out the overall level of the two renders, so what is left to
        // compare is the shape, with the reverb tail running over the loop point.
        var gain = once.Frames[5000].X / twice.Frames[5000].X;
        for (var i = 0; i < twice.LoopLength; i++)
            Assert.True(Vector2.Distance(twice.Frames[i] * gain, once.At(i, isLooping: true)) < 2e-3f, $"frame {i}");
        // One upward zero crossing is one cycle, so a second of a4 should count about 440.
        var cycles = Enumerable
            .Range(0, Recording.SAMPLE_RATE)
            .Count(i => once.Frames[i].X < 0 && once.Frames[i + 1].X >= 0);
        Assert.InRange(cycles, 437, 446);
    }

    [Fact]
    public async Task TheMixerNeitherClipsUnderACrowdNorClicksOnAStop()
    {
        var mixer = new Mixer();
        var clip = new AudioClip("hum", ScoreReader.Read("bass: a1"));
        await mixer.Prepare(clip);
        var voices = Enumerable.Range(0, 16).Select(_ => mixer.Play(clip, isLooping: true, volume: 1)).ToList();
        var output = new Vector2[8000];

        // The stop falls in the middle of the sound, between two fills, where a hard cut would
        // show as a jump between neighbouring frames.
        mixer.Fill(output.AsSpan(0, 4100));
        voices.ForEach(voice => voice.Stop());
        mixer.Fill(output.AsSpan(4100));

        Assert.InRange(output.Max(Recording.Peak), 0.9f, 1);
        Assert.InRange(output.Zip(output[1..], Vector2.Distance).Max(), 0, 0.2f);
        Assert.Equal(Vector2.Zero, output[^1]);
    }

    [Fact]
    public void ASourceKeepsTimeWithoutASpeaker()
    {
        using var app = new Application(new());
        using var scope = app.Enter();
        var clip = new AudioClip("second", ScoreReader.Read("tempo 240\nflute: c5"));
        var (single, looped) = (app.Scenes.Persistent.Add<AudioSource>(), app.Scenes.Persistent.Add<AudioSource>());
        single.Play(clip);
        looped.Play(clip, isLooping: true);

        var frames = 0;
        // One bar at tempo 240 lasts a second, or thirty frames; the limit of 100 ends the loop if
        // the source never does.
        for (; single.IsPlaying && frames < 100; frames++)
            app.Step();

        Assert.InRange(frames, 30, 31);
        Assert.Same(clip, single.Clip);
        Assert.True(looped.IsPlaying);
    }
}
