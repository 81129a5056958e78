/*
 * Checks the scout result's rules and the timing its show relies on. Conversions, track names and
 * image names are compared directly. The ten-pull timeline is examined by collecting its events
 * over three consecutive stretches, without playing it. The slot animator does run, in an entered
 * Application, and its events are gathered while frames are stepped.
 */
using Kelpa.Game.ScoutShop;
using static Kelpa.Game.ScoutShop.GachaSceneTimelineEff;

namespace Kelpa.Tests.Game.ScoutShop;

/// <summary>The rules of the scout result that need no show: what a pull turns into, and the names and sizes it uses.</summary>
public sealed class ScoutResultRulesTests
{
    /// <summary>
    /// Pieces and star coins are judged independently: neither gives NON, one alone gives its own
    /// change, and both together give CHARA_TO_SET.
    /// </summary>
    [Theory]
    [InlineData(0, 0, CHANGE_CHARA_PIECE_TO.NON)]
    [InlineData(3, 0, CHANGE_CHARA_PIECE_TO.CHARA_TO_PIECE)]
    [InlineData(0, 50, CHANGE_CHARA_PIECE_TO.CHARA_TO_COIN)]
    [InlineData(2, 40, CHANGE_CHARA_PIECE_TO.CHARA_TO_SET)]
    public void APullTurnsIntoWhatItsPiecesAndStarCoinsSay(int pieces, int starCoins, CHANGE_CHARA_PIECE_TO expected) =>
        Assert.Equal(expected, ChangeTypeOf(new GachaEmissionData { m_fragment = pieces, m_starCoin = starCoins }));

    /// <summary>
    /// Slots count from 0 but track names from 1, padded to two digits, so slot 8 is 09 and slot 9
    /// is 10. The timeline is searched by these names, so a change in the padding would lose the
    /// tracks.
    /// </summary>
    [Fact]
    public void TheSlotTracksAreNamedFromOne()
    {
        Assert.Equal("OneShot_Apple01", TrackName(isOneShot: true, 0));
        Assert.Equal(
            ["10Shot_Apple01", "10Shot_Apple02", "10Shot_Apple09", "10Shot_Apple10"],
            new[] { 0, 1, 8, 9 }.Select(slot => TrackName(isOneShot: false, slot))
        );
    }

    /// <summary>
    /// Rarities 1 and 2 share a background, while the floor and the stage differ for each rarity.
    /// </summary>
    [Theory]
    [InlineData(1, "BG_back_01", "floor_01", "stage_01")]
    [InlineData(2, "BG_back_01", "floor_02", "stage_02")]
    [InlineData(3, "BG_back_03", "floor_03", "stage_03")]
    public void TheNewCharacterStageFollowsTheRarity(int rarity, string background, string floor, string stage) =>
        Assert.Equal((background, floor, stage), GetNewCharacterDirectingCpn.StageImageNames(rarity));

    /// <summary>
    /// The reference shape is 16:9. At 2160 by 1080 the fitted width is 1920, so 120 of 2160 lies
    /// on each side (0.0556) and Z is 2160 / 1920 = 1.125. At 1334 by 1000 the fitted height is
    /// about 750.4, which gives Y = 0.1248 and W = 1.3327. The axis that fits keeps offset 0 and
    /// scale 1.
    /// </summary>
    [Theory]
    [InlineData(2160, 1080, 0.0556f, 0, 1.125f, 1)]
    [InlineData(1920, 1080, 0, 0, 1, 1)]
    [InlineData(1334, 1000, 0, 0.1248f, 1, 1.3327f)]
    public void TheScreenVectorFitsTheWiderOrTheTallerScreen(float w, float h, float x, float y, float z, float scale)
    {
        using var app = new Application(new());
        using var scope = app.Enter();
        var show = new GachaSceneTimelineEff();
        show.SetScreenOffsetScale(w, h);
        Assert.Equal(x, show.m_screenOffsetScale.X, 3);
        Assert.Equal(y, show.m_screenOffsetScale.Y, 3);
        Assert.Equal(z, show.m_screenOffsetScale.Z, 3);
        Assert.Equal(scale, show.m_screenOffsetScale.W, 3);
    }

    [Fact]
    public void TheShowClosesItsCurtainBeforeTheStopAndOffersOkOnlyAfterTheRestart()
    {
        var timeline = GachaShowClips.ShowTimeline(isOneShot: false, TENSHOT_NUM_MAX);
        // Without time after the restart, the last stretch would be empty and the OK event could
        // not fall in it.
        Assert.True(timeline.Duration > GachaScene.TIMELINE_RESTART_TIME);
        List<string> firstHalf = [],
            lull = [],
            latterHalf = [];
        // The stretches meet at the stop and restart times, so together they cover the timeline
        // from 0 to its end.
        timeline.CollectEvents(0, GachaScene.TIMELINE_STOP_TIME, firstHalf, []);
        timeline.CollectEvents(GachaScene.TIMELINE_STOP_TIME, GachaScene.TIMELINE_RESTART_TIME, lull, []);
        timeline.CollectEvents(GachaScene.TIMELINE_RESTART_TIME, timeline.Duration, latterHalf, []);
        Assert.Contains(GachaShowClips.CURTAIN_EVENT, firstHalf);
        Assert.DoesNotContain(GachaShowClips.OK_EVENT, firstHalf.Concat(lull));
        Assert.Contains(GachaShowClips.OK_EVENT, latterHalf);
        for (var slot = 0; slot < TENSHOT_NUM_MAX; slot++)
        {
            // The show needs both clips on each of the ten slot tracks; the null-conditional call
            // makes a missing track fail the assertion instead of throwing.
            var track = timeline.FindTrack(TrackName(isOneShot: false, slot));
            Assert.NotNull(track?.FindClip(CLIP_NAME_APPLE));
            Assert.NotNull(track?.FindClip(CLIP_NAME_CHANGE));
        }
    }

    [Fact]
    public void ABudSaysWhenItHoldsAndEndsItsRevealWithinASecond()
    {
        using var app = new Application(new());
        using var scope = app.Enter();
        var slot = app.Scenes.Persistent.AddChild(new Node("slot"));
        foreach (var part in new[] { GachaShowLayout.SHELL, GachaShowLayout.HOLDER, GachaShowLayout.ITEMS })
            slot.AddChild(new Node(part));
        var animator = slot.Add(GachaShowClips.SlotAnimator());
        var events = new List<string>();
        animator.EventFired += events.Add;

        // The first trigger must lead to the pause event within one second of frames, before the
        // reveal is triggered.
        animator.SetTrigger(GachaAppleCpn.STATE_BEFORE);
        Frames(app, Application.FRAME_RATE);
        Assert.Contains(nameof(GachaAppleCpn.PauseCharaGetAnime), events);

        // Drops the events of the first state, so that the comparison below covers the reveal
        // alone: exactly three events, in this order.
        events.Clear();
        animator.SetTrigger(GachaAppleCpn.STATE_AFTER);
        Frames(app, Application.FRAME_RATE);
        Assert.Equal(
            [
                nameof(GachaAppleCpn.PlaySEChangeAppleToChara),
                nameof(GachaAppleCpn.SetActiveCharaAnime),
                nameof(GachaAppleCpn.EndCharaGetAnime),
            ],
            events
        );
    }

    /// <summary>
    /// Passing FRAME_RATE as the count runs one second's worth of frames.
    /// </summary>
    static void Frames(Application app, int count)
    {
        for (var i = 0; i < count; i++)
            app.Step();
    }
}
