/*
 * Plays seeded battles frame by frame and checks how computer characters react to sight, walls,
 * captures and footprints. Most tests choose places with OpenPair or HiddenFrom, put characters
 * there with Place, and step the rig until a state appears or a frame limit runs out. Those places
 * come from Spots, which keeps the route nodes clear of walls, and IsWallBetween decides whether
 * one is in view of another. Battle sets the thinking types for a rig that plays the hunter side;
 * the tests that follow a human challenger start their own rig. The helpers read singletons, so
 * they work only while a rig is running.
 */
namespace Kelpa.Tests.Game.Battle;

/// <summary>
/// Computer characters that act on what their vision cones and their senses report, one step late: hunters chase
/// what they see and give it up behind a wall, challengers flee, crouch, go to free a teammate and follow their
/// human.
/// </summary>
public sealed class NpcSightTests
{
    /// <summary>
    /// Ground distances, ends included: a pair in view lies 4 to 6 apart, a hidden spot 4 to 9 from
    /// where it is looked for.
    /// </summary>
    const float OPEN_NEAR = 4f;
    const float OPEN_FAR = 6f;
    const float HIDDEN_FAR = 9f;

    /// <summary>A spot this far from any wall takes a character whole.</summary>
    const float FREE_GAP = 0.6f;

    /// <summary>
    /// Limits in frames. At the 30 frames a second that the search test reckons with, they are 4,
    /// 10 and 20 seconds.
    /// </summary>
    const int CHASE_FRAMES = 120;
    const int FLEE_FRAMES = 300;
    const int FREE_FRAMES = 600;

    [Fact]
    public void AGuardChasesTheChallengerItSeesAndGivesItUpOnceAWallHidesIt()
    {
        using var rig = Battle(THINKING_TYPE.HUN_GUARDS, THINKING_TYPE.CH_BRAVE);
        var guard = Hunters()[0];
        var (origin, open) = OpenPair();
        var seen = NearestChallenger(origin);
        Place(guard, origin, open);
        Place(seen, open, origin);

        rig.StepUntil(() => guard.m_targetEntityIndex == seen.EntityIndex, CHASE_FRAMES);
        Assert.Equal(ACTION_STATUS.HUN_TRACKING, guard.CharacterStatus.m_actionStatus);
        Assert.Equal(NPC_MOVE_TYPE.HANTER_DISCOVERY_TARGET_CHASE, guard.CharacterStatus.m_npcMoveType);
        Assert.True(guard.Convert.Has<DiscoveryTargetChaseTag>());
        // Measured once the chase has begun, so that the 20 steps, in which the guard must gain
        // more than 1, contain chasing only.
        var start = Ground(guard, seen);
        rig.Step(20);
        Assert.True(Ground(guard, seen) < start - 1, $"the guard got no nearer than {Ground(guard, seen)}");

        // Behind a wall the challenger is lost at the next decision, and taken up again only once it is in view.
        Place(seen, HiddenFrom(Position(guard)), Position(guard));
        rig.StepUntil(() => guard.m_targetEntityIndex != seen.EntityIndex, CHASE_FRAMES);
        Assert.False(guard.Convert.Has<DiscoveryTargetChaseTag>());
        for (var frame = 0; frame < CHASE_FRAMES; frame++)
        {
            // Sampled before the step so that only the moment of taking up the target is judged.
            // The guard may find the challenger again within these frames, but on that frame no
            // wall may stand between them.
            var wasChasing = guard.m_targetEntityIndex == seen.EntityIndex;
            rig.Step();
            if (!wasChasing && guard.m_targetEntityIndex == seen.EntityIndex)
                Assert.False(IsWallBetween(Position(guard), Position(seen)), $"taken up behind a wall, frame {frame}");
        }
    }

    [Fact]
    public void AConeSeesOnlyWithinItsAngleAndInViewAndNeverOneWithATargetOfItsOwn()
    {
        using var rig = Battle(THINKING_TYPE.HUN_DETECTIVE, THINKING_TYPE.CH_BRAVE);
        var watcher = Hunters()[0];
        // The later step behind a wall needs a hidden node near the origin, so a pair without one
        // must not be chosen.
        var (origin, open) = OpenPair(isHiding: true);
        var challenger = NearestChallenger(origin);
        var seen = challenger.EntityIndex;
        Place(challenger, open, origin);

        // Facing away, the challenger is in the cone's reach but out of its angle.
        Place(watcher, origin, origin + (origin - open));
        Assert.False(SeesAfterAStep(rig, watcher, challenger));
        // The contact is there although nothing was seen, which shows that the angle refused the
        // challenger and not the reach.
        Assert.Contains(seen, watcher.Sight.EnemySearch!.m_entityIndexs);

        Place(watcher, origin, open);
        Assert.True(SeesAfterAStep(rig, watcher, challenger));

        Place(challenger, HiddenFrom(origin), origin);
        Assert.False(SeesAfterAStep(rig, watcher, challenger));

        Place(challenger, open, origin);
        // Same places as in the case that succeeded; only the challenger's own target differs.
        challenger.m_targetEntityIndex = watcher.EntityIndex;
        Assert.False(SeesAfterAStep(rig, watcher, challenger));
        // The challenger still has an entry to check, so the refusal above did not come from a
        // lack of contacts.
        Assert.NotEmpty(challenger.Sight.m_enemySearchCheckIndexs);
    }

    /// <summary>
    /// The cone's contacts of the step reach the character at the start of its next frame; the move then spends
    /// them, so the hand-over is made here, between the two.
    /// </summary>
    static bool SeesAfterAStep(BattleRig rig, CharacterBase watcher, CharacterBase challenger)
    {
        // The steps let the cone gather contacts at the new places. The watcher's targets are then
        // reset before the challenger's check reports to it, so a hit from an earlier case cannot
        // pass for a new one.
        rig.Step(2);
        watcher.Sight.TargetsReset();
        challenger.Sight.CheckEnemySearch();
        return watcher.Sight.m_targets.ContainsKey(challenger.EntityIndex);
    }

    [Fact]
    public void AGuardLooksAroundAtItsPatrolNodeForFiveSearchTimesAndEndsFacingAsItCame()
    {
        using var rig = Battle(THINKING_TYPE.HUN_GUARDS, THINKING_TYPE.CH_BRAVE);
        var guard = Hunters()[0];
        var cone = guard.Sight.EnemySearch!;
        rig.StepUntil(() => guard.CharacterStatus.m_actionStatus == ACTION_STATUS.HUN_SEARCH, 3000);
        // Taken as the search begins; the swing of the cone is measured against this direction.
        var facing = EntityWorld.Current.Store.Rotation(guard.Convert.Entity).Rotate(Vector3.UnitZ);
        var frames = 0;
        var widest = 0f;
        // The cap of 600 makes a search that never ends fail on the frame count below instead of
        // looping forever.
        while (guard.CharacterStatus.m_actionStatus == ACTION_STATUS.HUN_SEARCH && frames < 600)
        {
            rig.Step();
            frames++;
            var look = EntityWorld.Current.Store.Rotation(cone.Convert!.Entity).Rotate(Vector3.UnitZ);
            // The cone has an entity of its own that turns apart from the guard. Rounding can push
            // the dot product just past 1, where Acos gives NaN, hence the clamp.
            widest = MathF.Max(widest, MathF.Acos(Math.Clamp(Vector3.Dot(look, facing), -1, 1)) * Maths.RAD_TO_DEG);
        }
        var search = guard.CharacterStatus.m_thinkingCheckTimes[THINKING_CHECK_TIME.HUN_SEARCH];
        // The search time is in seconds and a second is 30 frames: a time of 1 would allow 147 to
        // 153 frames.
        Assert.InRange(frames, 5 * search * 30 - 3, 5 * search * 30 + 3);
        // The widest look must be about a quarter turn from the starting direction.
        Assert.InRange(widest, 85, 95);
        Assert.True(cone.CheckEndPhase());
        // One more step is run after the end phase before the cone is compared with the body,
        // which it must match to within 1 degree.
        rig.Step();
        var after = EntityWorld.Current.Store.Rotation(cone.Convert!.Entity);
        Assert.True(Rotations.Angle(after, EntityWorld.Current.Store.Rotation(guard.Convert.Entity)) < 1);
    }

    [Fact]
    public void AGeniusGoesStraightForAChallengerByRoute()
    {
        using var rig = Battle(THINKING_TYPE.HUN_GENIUS, THINKING_TYPE.CH_BRAVE);
        var genius = Hunters()[0];
        rig.StepUntil(() => genius.HunterBrain.m_isHunterFirstRouteCreate, CHASE_FRAMES);
        Assert.Equal(NPC_MOVE_TYPE.HANTER_TRACKING_MOVE, genius.CharacterStatus.m_npcMoveType);
        Assert.NotEmpty(genius.Navigator.m_escapeRoute);
        var target = CharacterManager.Instance.GetCharacterBase(genius.m_targetEntityIndex, false, false)!;
        Assert.False(target.m_isHunter);
        // The target is held in a local, so the distance that has to halve is to the same
        // challenger throughout, even while it moves.
        var start = Ground(genius, target);
        rig.StepUntil(() => Ground(genius, target) < start / 2, 3000);
    }

    /// <summary>
    /// Seconds left, relative to the hunt's three times, and challengers captured by the battle's count; the
    /// characters marked captured may differ from it, as while a capture is on its way or an avatar is held.
    /// </summary>
    [Theory]
    [InlineData(3, -1, 0, 0, true)]
    [InlineData(2, -1, 2, 2, true)]
    [InlineData(2, -1, 3, 3, false)]
    [InlineData(1, -1, 5, 5, true)]
    [InlineData(1, -1, 4, 4, false)]
    [InlineData(1, 1, 5, 5, false)]
    [InlineData(1, -1, 5, 4, true)]
    [InlineData(2, -1, 2, 3, true)]
    public void TheHunterTypeHuntsByRouteOnlyLateAndTheLaterTheFewerNeedBeFree(
        int time,
        int offset,
        int captured,
        int marked,
        bool isHunting
    )
    {
        using var rig = Battle(THINKING_TYPE.HUN_HUNTER, THINKING_TYPE.CH_BRAVE);
        var hunter = Hunters()[0];
        rig.Step(2);
        var kind = time switch
        {
            1 => THINKING_CHECK_TIME.HUN_TYPE_HUNTER_TIME1,
            2 => THINKING_CHECK_TIME.HUN_TYPE_HUNTER_TIME2,
            _ => THINKING_CHECK_TIME.HUN_TYPE_HUNTER_TIME3,
        };
        // The clock is set just beside the chosen threshold: an offset of -1 puts it one second
        // below, 1 puts it one above. The cast drops any fraction of the threshold.
        TimeManager.Instance.m_time = (int)hunter.CharacterStatus.m_thinkingCheckTimes[kind] + offset;
        // Marks and count are set apart on purpose. With five counted and four marked at the first
        // time the hunt starts, and with two counted and three marked at the second time it starts
        // too, though three counted would refuse it: the count decides.
        foreach (var challenger in Challengers().Take(marked))
            challenger.m_isDead = true;
        BattlePlayerManager.Instance.Count.m_captureChallengerPlayerCnt = captured;
        Assert.Equal(isHunting, hunter.HunterBrain.HunterTypeHunterThinking());
        var status = hunter.CharacterStatus;
        // Checked in both directions, so a refused hunt must not leave the tracking move behind
        // either.
        Assert.Equal(isHunting, status.m_npcMoveType == NPC_MOVE_TYPE.HANTER_TRACKING_MOVE);
        if (isHunting)
            Assert.Equal(ACTION_STATUS.HUN_MOVE, status.m_actionStatus);
    }

    [Fact]
    public void AHermitWalksCrouchesWhileItWaitsAndFleesAHunterThatComesNear()
    {
        using var rig = Battle(THINKING_TYPE.HUN_DETECTIVE, THINKING_TYPE.CH_HERMIT);
        var hermit = Challengers()[0];
        var start = Position(hermit);
        rig.StepUntil(() => hermit.ChallengerBrain.m_isStayMotion, 3000);
        Assert.Equal(ACTION_STATUS.CH_WAIT, hermit.CharacterStatus.m_actionStatus);
        Assert.True(Vector3.Distance(start, Position(hermit)) > 3, "the hermit crouched where it started");
        // While crouched, the hermit's cone has half the angle that the master data gives.
        Assert.Equal(
            MasterDataManager.Instance.Define.GetAngle(false, true) / 2,
            hermit.Sight.EnemySearch!.searchAngle
        );

        var hunter = Hunters()[0];
        var (origin, open) = OpenPair();
        Place(hermit, open, origin);
        // At 0.4 of the way from the hermit to the other node, the hunter stands 1.6 to 2.4 away,
        // with the line between them known to be free of walls.
        Place(hunter, Vector3.Lerp(open, origin, 0.4f), open);
        var near = Ground(hermit, hunter);
        rig.StepUntil(() => hermit.CharacterStatus.m_actionStatus == ACTION_STATUS.CH_ESCAPE, CHASE_FRAMES);
        Assert.Equal(NPC_MOVE_TYPE.CHALLENGER_ESCAPE_FROM_CHASE, hermit.CharacterStatus.m_npcMoveType);
        // For a character that flees, m_target holds the one it runs from.
        Assert.Same(hunter.Node, hermit.m_target);
        // The crouch is checked two steps after the escape begins, not on the same frame.
        rig.Step(2);
        Assert.False(hermit.ChallengerBrain.m_isStayMotion);
        rig.StepUntil(() => Ground(hermit, hunter) > near + 4, FLEE_FRAMES);
    }

    [Fact]
    public void AnEscapeHeadsForTheNearbyNodeFarthestFromTheHunterThatAShortEnoughRouteReaches()
    {
        using var rig = Battle(THINKING_TYPE.HUN_DETECTIVE, THINKING_TYPE.CH_BRAVE);
        // The local is called hermit, but this battle gives the challengers the brave type.
        var (hunter, hermit) = (Hunters()[0], Challengers()[0]);
        var (origin, open) = OpenPair();
        Place(hermit, origin, open);
        Place(hunter, open, origin);
        rig.Step(2);
        var navigator = hermit.Navigator;
        // The route call receives only the walker's own position, so the hunter to get away from
        // is supplied through m_target.
        hermit.m_target = hunter.Node;
        navigator.CreateEscapeRouteFromEnemy(Position(hermit));
        Assert.NotEmpty(navigator.m_escapeRoute);
        var nodes = rig.Battle.NodeManager!;
        var goal = nodes.GetNodePos(navigator.m_goalNodeId);
        Assert.Equal(navigator.m_escapeRoute[^1], navigator.m_goalNodeId);
        // Nodes at one distance from the hunter count once, so the way out may lead level with the hermit, never nearer.
        Assert.True(
            Vector2.Distance(goal.XZ(), open.XZ()) >= Vector2.Distance(origin.XZ(), open.XZ()) - 0.01f,
            $"the escape leads towards the hunter, to node {navigator.m_goalNodeId}"
        );

        // With every route too long the escape fails, and leaves no route to follow.
        hermit.CharacterStatus.m_thinkingDistances[THINKING_DISTANCE.CH_MOVE_POINT_TOTAL] = 0.01f;
        // Set to -1 first so that the last check proves the failed start did not point into a
        // route.
        navigator.m_escapePoint = -1;
        Assert.False(hermit.ChallengerBrain.EscapeMoveStart(true));
        Assert.Empty(navigator.m_escapeRoute);
        Assert.Equal(-1, navigator.m_escapePoint);
    }

    [Fact]
    public void AHermitGoesToFreeACapturedTeammateAndFreesIt()
    {
        using var rig = Battle(THINKING_TYPE.HUN_DETECTIVE, THINKING_TYPE.CH_HERMIT);
        var hunters = Hunters();
        // Both hunters go far off by the same offset, so neither chases the rescuer nor scares it
        // away. The capture below names its victim by index and still works from there.
        foreach (var hunter in hunters)
            Place(hunter, Position(hunter) + new Vector3(500, 0, 500), Vector3.Zero);
        var (rescuer, captured) = (Challengers()[0], Challengers()[1]);
        var (origin, open) = OpenPair();
        Place(rescuer, origin, open);
        Place(captured, open, origin);
        rig.Step(2);
        Capture(rig, hunters[0], captured);
        rig.StepUntil(
            () => rescuer.CharacterStatus.m_npcMoveType == NPC_MOVE_TYPE.CHALLENGER_RESCUE_MOVE,
            CHASE_FRAMES
        );
        Assert.Equal(captured.EntityIndex, rescuer.Navigator.m_rescueTargetIndex);
        Assert.True(rescuer.Convert.Has<RescueMoveTag>());
        // The distance from the circle's centre at which the rescuer is expected to stop walking
        // and begin to free the teammate.
        var reach = rescuer.CharacterStatus.m_thinkingDistances[THINKING_DISTANCE.CH_MOVE_MAGIC_CIRCLE_CENTER];
        rig.StepUntil(() => rescuer.CharacterStatus.m_actionStatus != ACTION_STATUS.CH_MOVE, FLEE_FRAMES);
        Assert.True(Ground(rescuer, captured) <= reach + 0.2f, $"stopped {Ground(rescuer, captured)} away");
        Assert.False(rescuer.Convert.Has<RescueMoveTag>());
        rig.StepUntil(() => !captured.m_isDead, FREE_FRAMES);

        // Freed by someone else on the way, the teammate is no longer walked to.
        Place(rescuer, origin, open);
        rig.Step(2);
        Capture(rig, hunters[0], captured);
        rig.StepUntil(
            () => rescuer.CharacterStatus.m_npcMoveType == NPC_MOVE_TYPE.CHALLENGER_RESCUE_MOVE,
            CHASE_FRAMES
        );
        // Setting the recovery flag by hand stands for a release by another character. The
        // teammate must be free within 2 steps, and the rescuer gets 2 more to drop its target and
        // wait.
        captured.CharacterStatus.m_isRecoveryStart = true;
        rig.StepUntil(() => !captured.m_isDead, 2);
        rig.Step(2);
        Assert.Equal(ACTION_STATUS.CH_WAIT, rescuer.CharacterStatus.m_actionStatus);
        Assert.Equal(-1, rescuer.Navigator.m_rescueTargetIndex);
    }

    /// <summary>A hunter's catch, as a trap makes it, carried through the frame ring until the circle stands.</summary>
    static void Capture(BattleRig rig, CharacterBase hunter, CharacterBase captured)
    {
        hunter.Attack.ReserveCapture(captured.EntityIndex, isAttack: false);
        // Both are awaited: the captured mark, and a rescue area index other than -1. A caller
        // that went on with only one of them could test a rescue before there is a circle to walk
        // to.
        rig.StepUntil(() => captured.Capture.m_rescueAreaIndex != -1 && captured.m_isDead, CHASE_FRAMES);
    }

    [Fact]
    public void AChamberlainFollowsItsHumanByFootprintsOrRoute()
    {
        // Battle cannot be used here because it plays the hunter side; this test needs a human
        // among the challengers, whom the others can follow.
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, BattleRig.PARK, seed: 2, rig =>
        {
            rig.Teams.m_npcHunterThinkingTypes = [(int)THINKING_TYPE.HUN_DETECTIVE, (int)THINKING_TYPE.HUN_DETECTIVE];
            rig.Teams.m_npcChallengerThinkingTypes = [.. Enumerable.Repeat((int)THINKING_TYPE.CH_CHAMBERLAIN, 6)];
        });
        var player = BattlePlayerManager.Instance.GetCharacterOf(-1)!;
        // The human is in the same list as the computer challengers, so it has to be skipped.
        var chamberlain = Challengers().First(character => character != player);
        Assert.Equal(THINKING_TYPE.CH_CHAMBERLAIN, chamberlain.CharacterStatus.m_thinkingType);
        Assert.NotNull(chamberlain.FootPrintSearchArea);
        var input = rig.App.Service<UiSystem>().Input;
        var (farthest, followed, hasFootPrint) = (0f, new HashSet<NPC_MOVE_TYPE>(), false);
        // Each key is held for 90 frames, and the changes of direction keep the player from
        // walking a single straight line.
        foreach (var key in (ReadOnlySpan<KEY>)[KEY.D, KEY.W, KEY.A])
        {
            input.KeyDown(key);
            for (var frame = 0; frame < 90; frame++)
            {
                rig.Step();
                farthest = MathF.Max(farthest, Ground(chamberlain, player));
                // The follower may switch between kinds of movement, so all those seen are
                // gathered; the state at the end alone would not show that footprints were ever
                // followed.
                followed.Add(chamberlain.CharacterStatus.m_npcMoveType);
                hasFootPrint |= player.FootPrints.GetOldestFootPrintPos().X != CharacterBase.NO_POSITION;
            }
            input.KeyUp(key);
        }
        // With no key held the player stops, which gives the chamberlain 150 frames to close up
        // before the distance is judged.
        rig.Step(150);
        Assert.Contains(NPC_MOVE_TYPE.CHALLENGER_TRACKING_FOOT_PRINT_MOVE, followed);
        var wait = player.CharacterStatus.m_thinkingDistances[THINKING_DISTANCE.CH_MOVE_PLAYER_WAIT];
        Assert.True(Ground(chamberlain, player) < wait, $"the chamberlain stayed {Ground(chamberlain, player)} away");
        Assert.True(hasFootPrint, "the player left no footprint");
        // Without this the test would prove nothing: a player who never went beyond the waiting
        // distance gives nobody a reason to follow.
        Assert.True(farthest > wait, $"the player never got farther than {farthest} from the chamberlain");
    }

    [Fact]
    public void AFootprintSearchWithNoFootprintToFollowStaysOnTheLastOne()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, BattleRig.PARK, seed: 2, rig =>
            rig.Teams.m_npcChallengerThinkingTypes = [.. Enumerable.Repeat((int)THINKING_TYPE.CH_CHAMBERLAIN, 6)]
        );
        var store = EntityWorld.Current.Store;
        List<Entity> areas = [];
        foreach (var area in store.Select(EntityQuery.With<FootPrintSearchAreaTag>()))
            areas.Add(area);
        Assert.NotEmpty(areas);
        var last = new Vector3(3, 0, -4);
        // All areas get the same position, unlikely to be reached by chance, so a search that
        // moved or reset one would show.
        foreach (var area in areas)
            store.Position(area) = last;
        // The player stands still, so nobody has a footprint to follow.
        rig.Step(3);
        Assert.All(areas, area => Assert.Equal(last, store.Position(area)));
    }

    [Fact]
    public void AMovingChallengerLeavesAtMostAKeepTimeOfFootprintsAndAHunterNone()
    {
        using var rig = Battle(THINKING_TYPE.HUN_GUARDS, THINKING_TYPE.CH_HERMIT);
        var (hunter, hermit) = (Hunters()[0], Challengers()[0]);
        // The number of footprints that fit in the keep time: 10 seconds at one every 2 would give
        // 5, and the check below would then allow 6.
        var keep = hermit.FootPrints.m_keepTime / hermit.FootPrints.m_interval;
        var (most, seenHermit) = (0, false);
        for (var frame = 0; frame < 600; frame++)
        {
            rig.Step();
            // The footprints sit in slots that are used again, and a start frame of FREE marks an
            // empty one, so the length of the collection says nothing.
            var placed = hermit.FootPrints.m_footPrints.Count(footPrint => footPrint.DrawStartFrame != FootPrint.FREE);
            most = Math.Max(most, placed);
            seenHermit |= placed > 0;
            // Checked on every frame, since a footprint that came and went would be missed at the
            // end.
            Assert.DoesNotContain(hunter.FootPrints.m_footPrints, footPrint =>
                footPrint.DrawStartFrame != FootPrint.FREE
            );
        }
        Assert.True(seenHermit, "the hermit left no footprint");
        // The keep timer counts frames in single precision, which can hold a footprint one interval longer.
        Assert.InRange(most, 1, (int)MathF.Ceiling(keep) + 1);
        // Nothing in this test turns the drawing of footprints on, so the markers stay inactive
        // even while slots are filled.
        Assert.All(hermit.FootPrints.m_footPrintObjs, marker => Assert.False(marker.ActiveSelf));
    }

    [Fact]
    public void AFootprintLeftInSightKicksUpDustAndOneRevealedLaterDoesNot()
    {
        using var rig = Battle(THINKING_TYPE.HUN_GUARDS, THINKING_TYPE.CH_HERMIT);
        var footPrints = Challengers()[0].FootPrints;
        static bool IsPlaced(FootPrint footPrint) => footPrint.DrawStartFrame != FootPrint.FREE;
        rig.StepUntil(() => footPrints.m_footPrints.Any(IsPlaced), 600);
        var early = footPrints.m_footPrints.First(IsPlaced);
        Assert.False(early.Node.ActiveSelf);

        CharacterManager.Instance.FootPrintDrawChange(true);
        Assert.True(early.Node.ActiveSelf);
        // Showing a footprint that already lies there activates its node but must not start its
        // dust.
        Assert.All(early.m_particles, dust => Assert.False(dust.IsPlaying));
        // Remembers what was placed before the drawing was switched on, so that the next footprint
        // outside this set is certain to have been left in sight.
        var seen = footPrints.m_footPrints.Where(IsPlaced).ToHashSet();
        rig.StepUntil(
            () => footPrints.m_footPrints.Any(footPrint => IsPlaced(footPrint) && !seen.Contains(footPrint)),
            600
        );
        var fresh = footPrints.m_footPrints.First(footPrint => IsPlaced(footPrint) && !seen.Contains(footPrint));
        Assert.True(fresh.Node.ActiveSelf);
        // Assert.All passes on an empty collection, so the dust has to be shown to exist first.
        Assert.NotEmpty(fresh.m_particles);
        Assert.All(fresh.m_particles, dust => Assert.True(dust.IsPlaying));

        footPrints.PauseParticles();
        Assert.All(fresh.m_particles, dust => Assert.True(dust.IsPaused));
        footPrints.PlayParticles();
        Assert.All(fresh.m_particles, dust => Assert.False(dust.IsPaused));
    }

    /// <summary>
    /// Only the first hunter gets the type under test; the second is always a detective. All six
    /// challengers share one type.
    /// </summary>
    static BattleRig Battle(THINKING_TYPE hunters, THINKING_TYPE challengers) =>
        BattleRig.Started(BattleRig.HUNTER, BattleRig.PARK, seed: 1, rig =>
        {
            rig.Game.IsComBattle = true;
            rig.Teams.m_npcHunterThinkingTypes = [(int)hunters, (int)THINKING_TYPE.HUN_DETECTIVE];
            rig.Teams.m_npcChallengerThinkingTypes = [.. Enumerable.Repeat((int)challengers, 6)];
            var walks = MasterDataManager.Instance.BattleDestination;
            // The destinations are initialised before any is drawn. Each slot of the opposing deck
            // then draws one, stored under the character's number and not under the slot.
            walks.InitDestination();
            foreach (var (slot, number) in rig.Teams.m_opponentBattleDeck)
                rig.Teams.m_challengerDestination[number] = walks.GetDestinationLocal(BattleRig.PARK, 1, slot);
        });

    static List<CharacterBase> Characters() => [.. CharacterManager.Instance.m_characterBases.OfType<CharacterBase>()];

    /// <summary>
    /// Unlike a lookup by player, this takes every hunter in the registry, whatever its player
    /// index.
    /// </summary>
    static List<CharacterBase> Hunters() => Characters().FindAll(character => character.m_isHunter);

    static List<CharacterBase> Challengers() => Characters().FindAll(character => !character.m_isHunter);

    /// <summary>
    /// Heights are levelled, so only ground distance counts. MinBy gives null for an empty list, so
    /// the battle must have challengers.
    /// </summary>
    static CharacterBase NearestChallenger(Vector3 spot) =>
        Challengers().MinBy(character => Vector3.Distance(Position(character) with { Y = 0 }, spot with { Y = 0 }))!;

    static Vector3 Position(CharacterBase character) => EntityWorld.Current.Store.Position(character.Convert.Entity);

    /// <summary>
    /// Distance over the ground, leaving out any difference in height.
    /// </summary>
    static float Ground(CharacterBase one, CharacterBase other) =>
        Vector2.Distance(Position(one).XZ(), Position(other).XZ());

    /// <summary>Puts a character on a spot of the ground at its own height, facing a point.</summary>
    static void Place(CharacterBase character, Vector3 spot, Vector3 facing)
    {
        var store = EntityWorld.Current.Store;
        var entity = character.Convert.Entity;
        var position = spot with { Y = store.Position(entity).Y };
        // The direction is flattened so that the character does not tilt. The point faced must
        // differ from the spot in X or Z, or there is no direction to look in.
        var rotation = Rotations.Look((facing - spot) with { Y = 0 });
        (store.Position(entity), store.Rotation(entity)) = (position, rotation);
        (character.Node.Position, character.Node.Rotation) = (position, rotation);
    }

    /// <summary>Two route nodes in plain view of each other, a few metres apart, both clear of walls.</summary>
    /// <param name="isHiding">The first node must also have a node behind a wall within a chase's reach.</param>
    static (Vector3 Origin, Vector3 Open) OpenPair(bool isHiding = false)
    {
        // Takes the first pair in node order, so the same stage gives the same pair on each run. A
        // node is never paired with itself, because its distance of 0 is below the minimum.
        var spots = Spots();
        foreach (var origin in spots)
        foreach (var open in spots)
        {
            var distance = Vector2.Distance(origin.XZ(), open.XZ());
            // The distance is tested first, so the sphere cast runs only for pairs that could
            // still be chosen.
            if (distance < OPEN_NEAR || distance > OPEN_FAR || IsWallBetween(origin, open))
                continue;
            if (!isHiding || spots.Exists(spot => IsHidden(origin, spot)))
                return (origin, open);
        }
        throw new InvalidOperationException("the stage has no two nodes in view of each other");
    }

    /// <summary>A route node clear of walls, within a chase's reach of a point but with a wall in between.</summary>
    static Vector3 HiddenFrom(Vector3 from)
    {
        // Returns the first match in node order, which need not be the nearest.
        foreach (var spot in Spots())
            if (IsHidden(from, spot))
                return spot;
        // Throwing stops the test with the reason, where a default position would place the
        // character at the world's origin.
        throw new InvalidOperationException($"no node near {from} lies behind a wall");
    }

    /// <summary>The route nodes at the characters' height that are clear of every wall.</summary>
    static List<Vector3> Spots()
    {
        var nodes = BattleManager.Instance.NodeManager!;
        // Any character serves: it lends its height to the nodes and is the one whose gap to the
        // walls is measured.
        var someone = Characters()[0];
        var height = Position(someone).Y;
        List<Vector3> spots = [];
        for (var id = 0; id < nodes.Graph.Count; id++)
        {
            var spot = nodes.GetNodePos(id) with { Y = height };
            if (BattleRig.WallGap(someone, spot) > FREE_GAP)
                spots.Add(spot);
        }
        return spots;
    }

    static bool IsHidden(Vector3 from, Vector3 spot)
    {
        var distance = Vector2.Distance(from.XZ(), spot.XZ());
        return distance >= OPEN_NEAR && distance <= HIDDEN_FAR && IsWallBetween(from, spot);
    }

    static bool IsWallBetween(Vector3 from, Vector3 to)
    {
        // Both ends are raised by the height the characters' own casts use, so the line runs above
        // the ground. A thin sphere of radius 0.1 is swept between them, and a hit means that a
        // wall is in the way.
        var lift = Vector3.UnitY * CharacterCasts.CAST_HEIGHT;
        return EntityWorld.Current.Physics.SphereCast(from + lift, to + lift, 0.1f, BattleFilters.WallQuery, out _);
    }
}
