/*
 * Drives rescue circles through a running battle and checks their place, gauge, completion and
 * notices. A test calls Started for a battle with idle computer characters, Capture to mark a
 * challenger caught and make its area, and Place or Hold to put someone in the circle. It then
 * steps the rig until the area has noticed and reads the area controller, the HUD and the battle
 * logs. The helpers work on the current singletons and entity world, so a rig must be started
 * before they are called.
 */
using System.Globalization;

namespace Kelpa.Tests.Game.Battle;

/// <summary>
/// The circle that a capture leaves: where it goes, how its gauge fills while the captured character's allies stand
/// in it, and how the rescue reaches the captured character. The player plays a challenger and stands still unless
/// a test moves it; the captured teammate is one of the computer's.
/// </summary>
public sealed class RescueAreaTests
{
    /// <summary>A short rescue, so that a test needs few steps.</summary>
    const float RESCUE_TIME = 1.0f;

    /// <summary>Enough for the dispatch to report a newly placed character and the area to count it.</summary>
    const int SETTLE_FRAMES = 3;

    /// <summary>
    /// Slack in world units for comparing level distances and wall gaps, which come out of float
    /// arithmetic.
    /// </summary>
    const float TOLERANCE = 0.01f;

    [Fact]
    public void ACapturedChallengersAreaLiesWhereItWasCaughtOnTheGroundAndClearOfTheWalls()
    {
        using var rig = Started();
        var (_, captured) = (Player(), Teammates()[0]);
        var open = Position(captured);
        SendOthersAway(captured);
        var area = Capture(captured);
        var node = RescueAreaManager.Instance.SelectRescueAreaTransform(captured.Capture.m_rescueAreaIndex)!;
        Assert.Equal(CharacterCapture.RESCUE_AREA_Y, node.Position.Y, 3);
        // Level ignores height, because the area lies at its own fixed Y, checked just above.
        Assert.True(Level(node.Position, open) < TOLERANCE, $"the area went to {node.Position}, away from {open}");
        // The character number and the count of its captures together tell one area from another;
        // the count starts at 1.
        Assert.Equal((captured.m_characterNumber, 1), (area.CharacterNumber, area.CapturedCnt));
        Assert.Equal(
            new Vector3(open.X, CharacterCapture.CAPTURED_AREA_Y, open.Z),
            captured.CharacterObject!.SetCaptureAreaPos
        );

        // Caught against a wall, the area moves out until the wall no longer cuts into it.
        var walled = Teammates()[1];
        var byWall = NearWall(walled);
        Place(walled, byWall);
        var shifted = walled.GetCreateRescueAreaPosition();
        var gap = WallGap(shifted, CharacterCapture.RESCUE_AREA_PROBE_RADIUS);
        // A negative gap is the depth by which the probe circle overlaps a wall, so zero means
        // that it just touches.
        Assert.True(gap >= -TOLERANCE, $"the area at {shifted} cuts {-gap} into a wall");
        Assert.True(Level(shifted, byWall) > TOLERANCE, "the area was not moved off the wall");

        // A second capture of the first character numbers its area on, and no area lies over another.
        Place(walled, open);
        var next = walled.GetCreateRescueAreaPosition();
        // The first area still lies at this spot. Its radius plus the probe radius of the new one
        // is the centre distance at which the two circles only touch.
        Assert.True(
            Level(next, open) >= RescueAreaLayout.RADIUS + CharacterCapture.RESCUE_AREA_PROBE_RADIUS - TOLERANCE
        );
        var again = Capture(captured);
        Assert.Equal(2, again.CapturedCnt);
    }

    [Fact]
    public void AnAreaIsPlacedOffTheChallengersBesideTheCapturedOneButNotOffAHunter()
    {
        using var rig = Started();
        var (captured, beside) = (Teammates()[0], Teammates()[1]);
        var hunter = Characters().First(character => character.m_isHunter);
        var spot = Position(captured);
        var side = spot + new Vector3(0.5f, 0, 0);
        SendOthersAway(captured);
        // The area's probe circle and a challenger's check circle touch when their centres are
        // this far apart, so a smaller distance means an overlap.
        var reach = CharacterCapture.RESCUE_AREA_PROBE_RADIUS + MagicCircleCheckCollider.RADIUS;
        Assert.False(hunter.m_magicCircleCheckCollider!.IsOn);
        Assert.Equal(captured.m_characterNumber, captured.m_magicCircleCheckCollider!.m_parentCharacterNumber);

        Place(beside, side);
        rig.Step();
        var moved = captured.GetCreateRescueAreaPosition();
        Assert.True(Level(moved, side) >= reach - TOLERANCE, $"the area at {moved} lies over the challenger at {side}");

        // The challenger leaves before the hunter takes its spot. Otherwise a moved area could
        // still be the challenger's doing.
        Place(beside, spot + new Vector3(0, 0, 8));
        Place(hunter, side);
        rig.Step();
        var kept = captured.GetCreateRescueAreaPosition();
        Assert.True(Level(kept, spot) < TOLERANCE, $"a hunter beside the capture moved the area to {kept}");
    }

    [Fact]
    public void SeenByTheRescuerInTheCircleTheGaugeStandsInThePictureBelowTheChallengersRow()
    {
        using var rig = Started();
        var (player, captured) = (Player(), Teammates()[0]);
        var area = Capture(captured);
        // Off the centre but still inside the circle, which the wait for the gauge bar confirms.
        Place(player, Position(captured) + Vector3.UnitZ * 0.6f);
        rig.StepUntil(() => area.m_resuceGage is not null, SETTLE_FRAMES + 1);
        rig.Battle.CameraReset();
        rig.Step(SETTLE_FRAMES);

        var camera = rig.Battle.BattleCamera!.m_camera;
        var gauge = area.m_resuceGageObj!;
        var row = rig.Battle.Hud.m_charaIconsObj!;
        Assert.True(row.ActiveInHierarchy);
        var ui = UiSystem.Current;
        // Pixels count down from the top and viewport heights count up from the bottom, hence the
        // subtraction. A lower row edge 100 pixels down a screen 1000 pixels high gives 0.9, and
        // the bar's top must not pass that.
        var rowBottom = 1 - ui.ToPixels(new Vector2(0, row.WorldRect.Y)).Y / ui.ScreenSize.Y;
        // Half the full height of the bar with both of its borders, scaled as the bar is in the
        // world.
        var halfBar = (RescueGage.BAR_HEIGHT / 2 + RescueGage.BORDER + RescueGage.PLATE_BORDER) * gauge.WorldScale.Y;
        // The offset follows the camera's up axis and not the world's, so the two points are the
        // upper and lower edges as the picture shows them.
        var top = camera.WorldToViewport(gauge.Position + camera.Node.Up * halfBar);
        var bottom = camera.WorldToViewport(gauge.Position - camera.Node.Up * halfBar);
        Assert.InRange(top.Y, 0, rowBottom);
        Assert.InRange(bottom.Y, 0, 1);
    }

    [Fact]
    public void ARescuerStandingInTheCircleFillsTheGaugeAndTheRescueFreesTheCapturedChallenger()
    {
        using var rig = Started();
        var (player, captured) = (Player(), Teammates()[0]);
        var area = Capture(captured);
        var ends = 0;
        // This replaces the action that Capture installed. It must call RescueSend itself, or the
        // area would complete but the captured character would never be freed further down.
        area.RescueEndAction = rescuers =>
        {
            ends++;
            Assert.Equal([player.m_characterNumber], rescuers);
            captured.RescueSend(rescuers);
        };
        Place(player, Position(captured));
        rig.StepUntil(() => area.Gauge > 0, SETTLE_FRAMES + 1);

        // The bar above the circle is as long as the rescue is hard, and fills as the gauge does.
        var gauge = area.m_resuceGage!;
        var baseTime = MasterDataManager.Instance.Define.GetMagicCircleBaseTime();
        // The width is the rescue time as a share of the base time, multiplied by the base width.
        // A rescue half as long as the base time gets a bar half as wide.
        Assert.Equal(RESCUE_TIME / baseTime * RescueAreaController.GAUGE_BASE_WIDTH, gauge.Width, 3);
        // The slider is a share of this rescue's own time, so it reaches 1 at completion whatever
        // the width.
        Assert.Equal(area.Gauge / RESCUE_TIME, gauge.Slider, 3);
        Assert.True(RescueAreaManager.Instance.CheckResucedCharaIndex(player.EntityIndex));
        // While it is rescuing, the player holds an entry for the captured character. Completion
        // has to clear it, as checked below.
        Assert.True(player.Capture.m_rescuedCharacterIndexs.ContainsKey(captured.EntityIndex));

        // One step adds the rescuer's speed for one step.
        var before = area.Gauge;
        rig.Step();
        var speed = player.CharacterStatus.m_releaseCorrectionValue;
        Assert.Equal(before + speed * rig.Battle.DeltaTime, area.Gauge, 4);

        // Rounded up, because the gauge must reach the full time. With 0.9 left and 0.04 gained in
        // each step the quotient is 22.5, so 23 steps are needed.
        var steps = (int)MathF.Ceiling((RESCUE_TIME - area.Gauge) / (speed * rig.Battle.DeltaTime));
        rig.Step(steps);
        Assert.Equal(1, ends);
        // A completed area returns to INIT, which the other tests use as the sign that a rescue is
        // over.
        Assert.Equal(RescueAreaController.DRAW_END_PHASE.INIT, area.PHASE);
        Assert.Null(area.m_resuceGageObj);
        Assert.True(captured.Capture.m_isRescueFinished);
        Assert.Empty(player.Capture.m_rescuedCharacterIndexs);
        // The player was among the rescuers, so one own rescue is pending. It moves to the battle
        // log and drops back to 0 once the recovery is applied.
        Assert.Equal(1, BattlePlayerManager.Instance.m_isRescueMyselfCount);

        // The rescue travels in the record being written and frees the character when that frame is applied.
        Assert.True(captured.m_isDead);
        var players = BattlePlayerManager.Instance;
        // Capture does not touch the challenger count or the icon row. Both are changed by hand
        // here, before the values are read, so that the recovery has something to restore.
        players.AddCaptureChallengerCnt();
        rig.Battle.DefenceCharaOutDraw(captured.m_charaIconIndex);
        var (free, icons) = (players.GetNowChallengerPlayerCnt(), rig.Battle.GetDefenceCharaIconCount());
        // The record is applied FRAME_LAG frames after it is written, so the character stays
        // captured for a while after the area has finished.
        rig.StepUntil(() => !captured.m_isDead, BattleManager.FRAME_LAG + 1);

        // Offline the recovery counts the rescue: one more challenger free, its icon shown again, and the
        // player's rescue in its log.
        Assert.Equal(free + 1, players.GetNowChallengerPlayerCnt());
        Assert.Equal(icons + 1, rig.Battle.GetDefenceCharaIconCount());
        Assert.Equal(1, players.m_playerBattleLog.m_rescueCount);
        Assert.Equal(0, players.m_isRescueMyselfCount);
        rig.Step(SETTLE_FRAMES);
        // Further steps over the finished area must not report the rescue again.
        Assert.Equal(1, ends);
    }

    [Fact]
    public void LeavingTheCircleForOneStepEmptiesTheGaugeAndAHunterInItOnlyStandsInTheWay()
    {
        using var rig = Started();
        var (player, captured) = (Player(), Teammates()[0]);
        var area = Capture(captured);
        Place(player, Position(captured));
        rig.StepUntil(() => area.Gauge > 0, SETTLE_FRAMES + 1);
        // A few more steps build the gauge up while it is still short of full, so the drop to zero
        // is a real loss of progress.
        rig.Step(SETTLE_FRAMES);
        Assert.NotNull(area.m_resuceGageObj);

        // Four radii from the centre is clear of the circle whatever its size.
        Place(player, Position(captured) + new Vector3(4 * RescueAreaLayout.RADIUS, 0, 0));
        rig.StepUntil(() => area.Gauge == 0, SETTLE_FRAMES + 1);
        Assert.Null(area.m_resuceGageObj);
        Assert.False(RescueAreaManager.Instance.CheckResucedCharaIndex(player.EntityIndex));

        var hunter = Characters().First(character => character.m_isHunter);
        Hold(hunter, Position(captured));
        // Waiting until the manager lists the hunter matters: a zero gauge would prove nothing if
        // the area had not noticed it yet.
        rig.StepUntil(() => RescueAreaManager.Instance.CheckEnemyCharacterIndex(hunter.EntityIndex), SETTLE_FRAMES + 1);
        rig.Step();
        Assert.Equal(0, area.Gauge);
        // A hunter is kept apart from CheckIndexs, the characters that fill the gauge.
        Assert.DoesNotContain(hunter.EntityIndex, area.CheckIndexs.Keys);
    }

    [Fact]
    public void TheGameSetTakesTheGaugeAwayAndTheEndShotHidesTheCircle()
    {
        using var rig = Started();
        var (player, captured) = (Player(), Teammates()[0]);
        var area = Capture(captured);
        Place(player, Position(captured));
        rig.StepUntil(() => area.m_resuceGageObj != null, SETTLE_FRAMES + 2);
        var node = RescueAreaManager.Instance.m_rescueAreaObjs[captured.Capture.m_rescueAreaIndex];

        var effects = rig.Battle.Effects;
        effects.StartIngameEndEffectInit();
        effects.StartIngameEndEffect(isTimeUp: false, isGiveUp: false);
        Assert.Null(area.m_resuceGageObj);
        // The two disappear at different moments: the gauge as soon as the end effect starts, the
        // circle only when the win or lose effect is reached.
        Assert.True(node.ActiveSelf);
        // The limit is twelve seconds' worth of frames, and the wait ends as soon as either result
        // shows.
        rig.StepUntil(() => effects.CheckWinEffect || effects.CheckLoseEffect, 12 * Application.FRAME_RATE);
        Assert.False(node.ActiveSelf);
    }

    [Fact]
    public void TheUnlockIsGreyedUntilSomeoneWaitsToBeFreedAndTheMagicTrapInsideTheOtherSidesCircle()
    {
        using var rig = Started();
        var (player, captured) = (Player(), Teammates()[0]);
        var hunter = Characters().First(character => character.m_isHunter);
        var bases = CharacterManager.Instance.m_characterBases;
        // The button is updated by position in m_characterBases, so that index is looked up here,
        // while the area manager is asked by EntityIndex.
        var (playerBase, hunterBase) = (bases.IndexOf(player), bases.IndexOf(hunter));
        (player.m_skillCnt, hunter.m_skillCnt) = (1, 1);
        var button = rig.Battle.Hud.m_skillButton!;
        // Both characters are tested through the one HUD button: it is given the skill, refreshed
        // for the character and read. Their skill counts were set to 1 beforehand, so a changed
        // answer comes from the circle and not from the count.
        bool IsOff(SKILL skill, int baseIndex)
        {
            button.m_skillId = skill;
            button.UpdateFrame(baseIndex);
            return button.IsOff;
        }
        // Started has marked the computer's challengers dead, but none has an area yet. The dead
        // flag alone is therefore not enough to offer the unlock.
        Assert.True(IsOff(SKILL.UNLOCK, playerBase));
        Assert.False(IsOff(SKILL.MAGIC_TRAP, hunterBase));

        var area = Capture(captured);
        Place(player, Position(captured));
        rig.StepUntil(() => area.Gauge > 0, SETTLE_FRAMES + 1);
        Assert.False(IsOff(SKILL.UNLOCK, playerBase));

        Hold(hunter, Position(captured));
        rig.StepUntil(() => RescueAreaManager.Instance.CheckEnemyCharacterIndex(hunter.EntityIndex), SETTLE_FRAMES + 1);
        Assert.True(IsOff(SKILL.MAGIC_TRAP, hunterBase));
        // The hunter's place in the circle blocks the trap only; another skill at the same spot
        // stays usable.
        Assert.False(IsOff(SKILL.SHOCK_BALL, hunterBase));
    }

    [Fact]
    public void AnUnlockBoostFreesAtOnceAndIsSpentEvenByAComputerRescuer()
    {
        using var rig = Started();
        var (rescuer, captured, other) = (Teammates()[1], Teammates()[0], Teammates()[2]);
        var area = Capture(captured);
        // The boost sits on the rescuer and not on the area, so it would carry over to the next
        // rescue if completion did not reset it.
        rescuer.Capture.m_addResuceWait = CharacterCapture.UNLOCK_RESCUE_WAIT;
        Hold(rescuer, Position(captured));
        // Completion within these few steps is what shows the boost at work.
        rig.StepUntil(() => area.PHASE == RescueAreaController.DRAW_END_PHASE.INIT, SETTLE_FRAMES + 1);
        Assert.Equal(0, rescuer.Capture.m_addResuceWait);

        // The next rescue takes the time it should.
        var next = Capture(other);
        Hold(rescuer, Position(other));
        rig.StepUntil(() => next.Gauge > 0, SETTLE_FRAMES + 2);
        rig.Step();
        // MAX is the phase of an area still being filled. A boost left over from the first rescue
        // would already have completed this one.
        Assert.Equal(RescueAreaController.DRAW_END_PHASE.MAX, next.PHASE);
        Assert.True(next.Gauge < RESCUE_TIME);
    }

    [Fact]
    public void ARescueDecidedElsewhereCompletesTheRunningAreaOfTheCharacterWithoutReporting()
    {
        using var rig = Started();
        var captured = Teammates()[0];
        var first = Capture(captured);
        // Set by hand, this makes the first area count as finished. Two areas now bear the same
        // character number, and only the second is running.
        first.PHASE = RescueAreaController.DRAW_END_PHASE.INIT;
        var second = Capture(captured);
        var ends = 0;
        second.RescueEndAction = _ => ends++;

        Place(Player(), Position(captured));
        rig.StepUntil(() => second.Gauge > 0, SETTLE_FRAMES + 1);

        // The area is looked up by character number alone, so the finished one has to be passed
        // over. The running gauge is filled at once, without a step.
        RescueAreaManager.Instance.RescueWaitEnd(captured.m_characterNumber);
        Assert.Equal(0, first.Gauge);
        Assert.Equal(RESCUE_TIME, second.Gauge);

        // It completes in its next step and tells no one: the rescue is already on its way.
        rig.Step();
        Assert.Equal(RescueAreaController.DRAW_END_PHASE.INIT, second.PHASE);
        Assert.Equal(0, ends);
    }

    [Fact]
    public void ThePlayerUnderTheComputerStopsItsRescueWalkButTheComputerRescuersBesideItWalkOn()
    {
        using var rig = Started();
        var (player, captured, rescuer) = (Player(), Teammates()[0], Teammates()[1]);
        var area = Capture(captured);
        // With manual control off the player is steered by the computer, and it can then hold a
        // rescue walk as the others do.
        rig.Battle.m_isManual = false;
        player.Convert.RescueMoveChange(true);
        rescuer.Convert.RescueMoveChange(true);
        Place(player, Position(captured));
        Hold(rescuer, Position(captured));
        // Both must be counted as rescuers before the step whose effect is checked.
        rig.StepUntil(() => area.CheckIndexs.Count == 2, SETTLE_FRAMES + 1);
        rig.Step();
        // The order gives the test its point: ending the player's walk must neither end nor
        // disturb the handling of the rescuer that comes after it.
        Assert.True(player.EntityIndex < rescuer.EntityIndex, "the player is handled first");
        Assert.False(player.Convert.Has<RescueMoveTag>());
        Assert.True(rescuer.Convert.Has<RescueMoveTag>());
    }

    [Fact]
    public void OnlineTheRescuersPhoneSendsItsGaugeEveryFifthFrameAndTheOtherPhoneCatchesUpOnlyToAHigherOne()
    {
        using var rig = Started();
        var (player, captured) = (Player(), Teammates()[0]);
        var area = Capture(captured);
        // Far longer than the steps below can fill, so the area keeps running throughout the test.
        area.m_rescueTime = 100;
        Place(player, Position(captured));
        rig.StepUntil(() => area.Gauge > 0, SETTLE_FRAMES + 1);
        // Switched online only once the gauge is running, so twice the notice interval yields
        // exactly two notices.
        rig.Game.IsOnlineBattle = true;
        rig.Step(2 * RescueAreaController.GAUGE_NOTICE_INTERVAL);
        var sent = rig.Battle.Outbox.m_rescueGaugeNotices;
        Assert.Equal(2, sent.Count);
        var history = area.m_rescueGaugeValues;
        foreach (var (frame, notice) in sent)
        {
            Assert.Equal((captured.m_characterNumber, 1), (notice.characterNumber, notice.capturedCnt));
            // The gauge travels as culture-invariant text and must parse back to exactly the value
            // that the history holds for the same frame.
            Assert.Equal(history[frame].Gauge, float.Parse(notice.value, CultureInfo.InvariantCulture));
        }
        Assert.Equal(RescueAreaController.GAUGE_NOTICE_INTERVAL, sent[1].Frame - sent[0].Frame);

        // A gauge received for an earlier frame raises this one and replays the steps since; a lower one is dropped.
        var step = player.CharacterStatus.m_releaseCorrectionValue * rig.Battle.DeltaTime;
        // The third history entry lies several steps back, so taking over a value for it means
        // bringing that value forward to the present.
        var early = history.GetAt(2).Key;
        var now = area.Gauge;
        Receive(rig, early, history[early].Gauge - 0.1f, captured);
        // The notice is 0.1 below what this phone had at that frame, so the gauge gains only its
        // own step.
        Assert.Equal(now + step, area.Gauge, 3);
        now = area.Gauge;
        Receive(rig, early, history[early].Gauge + 0.5f, captured);
        // The lead of 0.5 is kept through the replay. If the history had 0.2 and the notice says
        // 0.7, a gauge now at 0.6 goes to 1.1 plus the step just taken.
        Assert.Equal(now + 0.5f + step, area.Gauge, 3);
        Assert.Empty(rig.Battle.Inboxes.m_rescueGaugeNoticeData);
        rig.Game.IsOnlineBattle = false;
    }

    /// <summary>A gauge notice from the other phone, taken by the next step.</summary>
    static void Receive(BattleRig rig, int frame, float value, CharacterBase captured)
    {
        // The notice always names capture count 1, so this helper reaches only a character's first
        // area.
        BattleInboxes.Add(
            rig.Battle.Inboxes.m_rescueGaugeNoticeData,
            frame,
            new RescueGaugeNoticeJsonData
            {
                gaugeData = new()
                {
                    characterNumber = captured.m_characterNumber,
                    capturedCnt = 1,
                    value = value.ToString(CultureInfo.InvariantCulture),
                },
            }
        );
        rig.Step();
    }

    /// <summary>
    /// A battle in which the computer's characters stand still and, captured in all but name, take no part, so that
    /// only the characters a test uses stand in its areas.
    /// </summary>
    static BattleRig Started()
    {
        var rig = BattleRig.Started(BattleRig.CHALLENGER);
        foreach (var character in Characters())
        {
            if (character == Player())
                continue;
            character.Convert.SetTag<NpcPlayerTag>(false);
            // Hunters stay alive and the computer's challengers are marked dead. A challenger that
            // a test wants as a rescuer has to go through Hold, which clears the flag.
            character.m_isDead = !character.m_isHunter;
        }
        return rig;
    }

    /// <summary>What the capture does to a challenger up to its fall: captured, with a rescue time, its area made.</summary>
    static RescueAreaController Capture(CharacterBase captured)
    {
        // The dead flag and the rescue time are set before the area is made. The area index is
        // read only afterwards, because each capture makes a new area and changes it.
        captured.m_isDead = true;
        captured.Capture.m_rescueTime = RESCUE_TIME;
        captured.CreateRescueArea(captured.RescueSend, captured.GetCreateRescueAreaPosition());
        return RescueAreaManager.Instance.GetRescueArea(captured.Capture.m_rescueAreaIndex)!;
    }

    static CharacterBase Player() => BattlePlayerManager.Instance.GetCharacterOf(-1)!;

    /// <summary>The computer's challengers, in base order.</summary>
    static List<CharacterBase> Teammates() =>
        [.. Characters().Where(character => !character.m_isHunter && character != Player())];

    /// <summary>
    /// OfType drops empty slots and other types, so a position in this list need not match an index
    /// into m_characterBases.
    /// </summary>
    static List<CharacterBase> Characters() => [.. CharacterManager.Instance.m_characterBases.OfType<CharacterBase>()];

    static Vector3 Position(CharacterBase character) => EntityWorld.Current.Store.Position(character.Convert.Entity);

    static void Place(CharacterBase character, Vector3 position)
    {
        // The height given by the caller is overwritten with the battle's starting height, so only
        // X and Z of the argument count.
        position.Y = BattleManager.INIT_POSITION_Y;
        // Position returns a reference, so this assignment writes into the entity store. The node
        // is set as well, to keep the two from disagreeing until the next step.
        EntityWorld.Current.Store.Position(character.Convert.Entity) = position;
        character.Node.Position = position;
    }

    /// <summary>
    /// Every other challenger well away from this one, one behind another: the start puts the team close together,
    /// and a new area keeps clear of them all.
    /// </summary>
    static void SendOthersAway(CharacterBase keep)
    {
        var at = Position(keep);
        var others = Characters().Where(character => !character.m_isHunter && character != keep).ToList();
        // The first goes 8 units along Z, the second 10, the third 12, so they are clear of the
        // kept character and of one another.
        for (var i = 0; i < others.Count; i++)
            Place(others[i], at + new Vector3(0, 0, 8 + 2 * i));
    }

    /// <summary>Puts a computer character to work in a test, where it is put.</summary>
    static void Hold(CharacterBase character, Vector3 position)
    {
        // Undoes the flag that Started sets on the computer's challengers; a hunter is already
        // alive and is only moved.
        character.m_isDead = false;
        Place(character, position);
    }

    /// <summary>
    /// Distance on the ground plane, with height left out: (0, 5, 0) and (3, -1, 4) are 5 apart.
    /// </summary>
    static float Level(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    /// <summary>
    /// The free space between a probe of this radius and the nearest wall, measured at cast height
    /// above the position. It is negative when the probe overlaps a wall, and float.MaxValue when
    /// the query finds none.
    /// </summary>
    static float WallGap(Vector3 position, float radius) =>
        EntityWorld.Current.Physics.Closest(
            position + Vector3.UnitY * CharacterCasts.CAST_HEIGHT,
            radius,
            float.MaxValue,
            BattleFilters.WallQuery,
            out var hit
        )
            ? hit.Distance
            : float.MaxValue;

    /// <summary>A place near the character where a wall is closer than an area's reach.</summary>
    static Vector3 NearWall(CharacterBase character)
    {
        var start = Position(character);
        for (var step = 0; step < 400; step++)
        {
            var angle = step * 0.7f;
            // The integer division keeps the radius constant for eight steps and then widens it by
            // 0.25. Steps 0 to 7 all test the start itself, steps 8 to 15 a ring at 0.25, and the
            // last steps one at 12.25, while the angle goes on turning.
            var reach = 0.25f * (step / 8);
            var point = start + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * reach;
            var gap = WallGap(point, CharacterCapture.RESCUE_AREA_PROBE_RADIUS);
            // The full probe must cut more than 0.2 into a wall, well beyond the tolerance, so
            // that the area really has to move. A small probe of 0.2 must still be free there, so
            // the point itself is not inside the wall.
            if (gap < -0.2f && WallGap(point, 0.2f) > 0)
                return point;
        }
        // Fails loudly when the map offers no such place, as the wall test would otherwise prove
        // nothing.
        throw new InvalidOperationException("no wall near the character");
    }
}
