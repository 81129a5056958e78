/*
 * Checks a timeline player by stepping a real application and reading the pose of a node and the
 * events fired. Build makes a fresh root, box and player for a test, and Seconds moves the clock
 * by whole frames. The box rests at scale 5, a value the grow clip never gives, so a pose from the
 * clip can be told from the rest pose. The application is entered in the constructor and left in
 * Dispose, scope first.
 */
using Kelpa.Engine.Animation;

namespace Kelpa.Tests.Engine.Animation;

/// <summary>The timeline that a show waits on: events without a window, stop, seek and clips swapped after building.</summary>
public sealed class TimelineTests : IDisposable
{
    const float LENGTH = 4;

    readonly Application m_app = new(new());
    readonly Application.Scope m_scope;
    readonly List<string> m_events = [];

    public TimelineTests() => m_scope = m_app.Enter();

    public void Dispose()
    {
        m_scope.Dispose();
        m_app.Dispose();
    }

    /// <summary>A player on a node with a child "box", whose clip at 1 s grows it from 0 to 1 over a second.</summary>
    (TimelinePlayer Player, Node Box) Build(float duration = LENGTH)
    {
        var root = m_app.Scenes.Persistent.AddChild(new Node("root"));
        var box = root.AddChild(new Node("box") { LocalScale = Vector3.One * 5 });
        // The empty path means the track's target itself, here the box. The clip starts at 1 s, so
        // its event at 0.5 fires at 1.5 s of the timeline.
        var grow = new Clip("grow", 1, new Track("", AnimatedProperty.SCALE, new(0, 0f), new(1, 1f, EASE.LINEAR)))
        {
            Events = [new(0.5f, "half")],
        };
        var timeline = new Timeline(
            duration,
            new TimelineTrack("Box", new TimelineClip("Grow", 1, grow)) { Target = "box" },
            new TimelineTrack("Marks") { Events = [new(0.25f, "early"), new(duration, "end")] }
        );
        var player = root.Add(new TimelinePlayer(timeline));
        player.EventFired += m_events.Add;
        return (player, box);
    }

    void Seconds(float seconds)
    {
        // Rounding before the cast keeps a product just under a whole number from losing a frame.
        for (var i = 0; i < (int)MathF.Round(seconds * Application.FRAME_RATE); i++)
            m_app.Step();
    }

    [Fact]
    public void PlayingFiresTrackAndClipEventsInOrderAndHoldsTheLastPoseAtTheEnd()
    {
        var (player, box) = Build();
        player.Play();
        // At 1.6 s the clip is 0.6 s in, so the linear scale is near 0.6.
        Seconds(1.6f);
        Assert.Equal(["early", "half"], m_events);
        Assert.InRange(box.LocalScale.X, 0.5f, 0.7f);

        // This runs well past the end, yet time stays at the timeline's length and "end" fires
        // once.
        Seconds(LENGTH);
        Assert.Equal(["early", "half", "end"], m_events);
        Assert.False(player.IsPlaying);
        Assert.Equal(LENGTH, player.Time, 3);
        Assert.Equal(1, box.LocalScale.X, 3);
    }

    [Fact]
    public void StopKeepsTimeAndPoseAndASeekPosesAtOnceWithoutFiringWhatItJumpsOver()
    {
        var (player, box) = Build();
        player.Play();
        Seconds(1.3f);
        player.Stop();
        var stoppedAt = player.Time;
        var scale = box.LocalScale.X;
        Seconds(1);
        Assert.Equal(stoppedAt, player.Time);
        Assert.Equal(scale, box.LocalScale.X);

        m_events.Clear();
        // A seek poses the box without a step: the clip ended at 2 s, so its last scale of 1
        // holds.
        player.Time = 3;
        Assert.Equal(1, box.LocalScale.X, 3);
        player.Time = 0.5;
        // Before the clip starts, what it drives is back at rest.
        Assert.Equal(5, box.LocalScale.X, 3);
        Assert.Empty(m_events);
        player.Play();
        // Playing from 0.5 to 1.7 s crosses "half" at 1.5 but not "early" at 0.25.
        Seconds(1.2f);
        Assert.Equal(["half"], m_events);
    }

    [Fact]
    public void ASwappedClipPlaysInPlaceOfTheBuiltOneAndANullClipLetsTheOneBeforeHoldOn()
    {
        var (player, box) = Build();
        var track = player.Timeline.FindTrack("Box")!;
        track.FindClip("Grow")!.Animation = new Clip(
            "shrink",
            1,
            new Track("", AnimatedProperty.SCALE, new(0, 3f), new(1, 2f, EASE.LINEAR))
        )
        {
            Events = [new(0.1f, "shrinking")],
        };
        // The new clip is read at the seek, and at 2.5 s it is past its end and holds 2. Its
        // event, due at 1.1 s, was jumped over and must not fire late.
        player.Time = 2.5;
        Assert.Equal(2, box.LocalScale.X, 3);
        player.Play();
        Seconds(0.2f);
        Assert.DoesNotContain("shrinking", m_events);

        var holding = new Timeline(
            3,
            new TimelineTrack(
                "Hold",
                new TimelineClip(
                    "In",
                    0,
                    new Clip("in", 1, new Track("box", AnimatedProperty.SCALE, new Keyframe(0, 7f)))
                ),
                new TimelineClip("Later", 2)
            )
        );
        var root = m_app.Scenes.Persistent.AddChild(new Node("other"));
        var other = root.AddChild(new Node("box"));
        var second = root.Add(new TimelinePlayer(holding));
        // "Later" began at 2 s but has no animation, so the 7 from "In" stays.
        second.Time = 2.5;
        Assert.Equal(7, other.LocalScale.X, 3);
    }

    [Fact]
    public void PlayAtTheEndStartsAgainFromTheStart()
    {
        var (player, _) = Build(duration: 1);
        player.Play();
        Seconds(1.2f);
        Assert.False(player.IsPlaying);
        player.Play();
        // Play itself rewinds, before any step.
        Assert.Equal(0, player.Time);
        Seconds(0.4f);
        // The grow clip would start only at the very end, so "half" at 1.5 s is out of reach.
        Assert.Equal(["early", "end", "early"], m_events);
    }
}
