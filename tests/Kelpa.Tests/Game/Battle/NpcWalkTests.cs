/*
 * Plays whole battles between computer characters step by step and checks where they stand and
 * which state they are in. Most tests start from AllComputers, which gives the characters their
 * thinking types and the hermits their destinations; the blocking test has a similar set-up of its
 * own. They then advance the battle with the rig and look again after a step, a wait or a long
 * run. Characters and Position read the current manager and entity store, so they are only of use
 * while the test holds its rig. Seeds are fixed, which lets a failing frame be found again.
 */
namespace Kelpa.Tests.Game.Battle;

/// <summary>Computer characters that patrol and walk their destinations through the frame ring, on their own.</summary>
public sealed class NpcWalkTests
{
    /// <summary>
    /// At thirty steps a second this is 100 seconds of battle. It is the full run of the first test
    /// but only an upper limit where a loop or StepUntil can end sooner.
    /// </summary>
    const int BATTLE_FRAMES = 3000;

    /// <summary>Five seconds at thirty steps a second.</summary>
    const int STUCK_FRAMES = 150;

    const float MIN_WALK = 3f;
    /// <summary>
    /// Moving less than this in one step counts as standing, which at thirty steps a second is a
    /// speed below 0.003 units a second.
    /// </summary>
    const float STILL = 0.0001f;
    /// <summary>
    /// Slack for the wall check: if touching is at 0.3, a gap of 0.296 passes and one of 0.294
    /// fails.
    /// </summary>
    const float TOLERANCE = 0.005f;
    const int WALK_RANK = 1;

    /// <summary>
    /// The farthest distance from the start is kept as a running maximum, because a patrol can lead
    /// a character back to where it began and the last position alone would then look like no walk.
    /// </summary>
    [Theory]
    [InlineData(BattleRig.PARK, 1)]
    [InlineData(3, 2)]
    public void InABattleOfComputersEveryoneWalksNoneEntersAWallAndNoneIsStuck(int mapId, int seed)
    {
        using var rig = AllComputers(mapId, seed);
        var characters = Characters();
        // Two hunters and six hermits, as AllComputers sets them up.
        Assert.Equal(8, characters.Count);
        var starts = characters.ConvertAll(Position);
        var farthest = new float[characters.Count];
        var stuck = new int[characters.Count];
        // A copy, so that overwriting previous after each step leaves the starts as they were.
        var previous = starts.ToArray();
        for (var frame = 0; frame < BATTLE_FRAMES; frame++)
        {
            rig.Step();
            for (var i = 0; i < characters.Count; i++)
            {
                var character = characters[i];
                var now = Position(character);
                farthest[i] = MathF.Max(farthest[i], Vector3.Distance(now, starts[i]));
                // The gap at which the body just touches a wall. It is worked out for each
                // character and step, as it depends on the character's own scale and cast sphere.
                var touching = CharacterManager.BODY_RADIUS * character.Scale - character.Casts.m_sphereGeometry;
                var gap = BattleRig.WallGap(character, now);
                Assert.True(gap >= touching - TOLERANCE, $"{character.Node.Name} in a wall at {now}, frame {frame}");
                // Counts steps in a row only: one step with real movement, or one in which the
                // character does not mean to move, puts it back to 0. The 150th still step in a
                // row fails the test.
                stuck[i] = MeansToMove(character) && Vector3.Distance(now, previous[i]) < STILL ? stuck[i] + 1 : 0;
                Assert.True(
                    stuck[i] < STUCK_FRAMES,
                    $"{character.Node.Name} stuck at {now} in {character.CharacterStatus.m_actionStatus}, frame {frame}"
                );
                previous[i] = now;
            }
        }
        for (var i = 0; i < characters.Count; i++)
            Assert.True(farthest[i] > MIN_WALK, $"{characters[i].Node.Name} got only {farthest[i]} from its start");
    }

    /// <summary>
    /// Guard and hermit are watched in the same battle. The loop ends when the hermit walks on, so
    /// the guard must have left two nodes and searched by then.
    /// </summary>
    [Fact]
    public void AGuardPatrolsItsNodesInTurnAndAHermitWaitsAtItsDestinationBeforeWalkingOn()
    {
        using var rig = AllComputers(BattleRig.PARK, seed: 3);
        var guard = Characters().First(character => character.m_isHunter);
        var hermit = Characters().First(character => !character.m_isHunter);
        var patrol = rig.Battle.GetPatrolPointIndexs(guard.m_characterNumber);
        Assert.NotEmpty(patrol);
        var firstDestination = rig.Teams.GetDestinationNodeId(hermit.m_characterNumber);
        // The second number of the entry is the wait in frames. A wait of 60 is seen below as 59
        // steps in NEXT_WAIT.
        var wait = rig.Teams.m_challengerDestination[hermit.m_characterNumber][1];
        List<int> visited = [];
        var (searched, waited) = (false, 0);
        var reached = Vector3.Zero;
        for (var frame = 0; frame < BATTLE_FRAMES; frame++)
        {
            // Read before the step, so that a change tells which node was just left. Going from -1
            // to 0 adds nothing, 0 to 1 adds 0, and 1 to 2 adds 1; after two entries the list is
            // full.
            var before = guard.Navigator.m_patrolPoint;
            rig.Step();
            searched |= guard.CharacterStatus.m_actionStatus == ACTION_STATUS.HUN_SEARCH;
            if (guard.Navigator.m_patrolPoint != before && before >= 0 && visited.Count < 2)
                visited.Add(before);
            var phase = hermit.ChallengerBrain.m_chNpcDestinationMovePhase;
            // The counter goes up only in NEXT_WAIT, since && skips the rest otherwise, and the
            // position is kept only on the first such step, where the hermit stopped.
            if (phase == CHALLENGER_NPC_DESTINATION_MOVE_PHASE.NEXT_WAIT && waited++ == 0)
                reached = Position(hermit);
            if (phase == CHALLENGER_NPC_DESTINATION_MOVE_PHASE.MOVE_NEXT)
                break;
        }
        // The remainder covers short patrols: with three nodes the second entry is 1, with a
        // single node it is 0 again.
        Assert.Equal([0, 1 % patrol.Length], visited);
        Assert.True(searched, "the guard never looked around at a patrol node");
        // The step that arrives counts the first frame of the wait, and the last one leaves.
        Assert.Equal(wait - 1, waited);
        var node = rig.Battle.NodeManager!.GetNodePos(firstDestination);
        Assert.True(
            Vector3.Distance(reached with { Y = 0 }, node with { Y = 0 }) < 1,
            $"stopped at {reached}, not {node}"
        );
        Assert.Equal(2, hermit.m_destinationIndex);
    }

    /// <summary>
    /// Clearing the node names and calling the thinking by hand brings about a failed route search
    /// at a known moment. The guard is then in HUN_MOVE with an empty route, and has to get out of
    /// that state by itself in the steps that follow.
    /// </summary>
    [Fact]
    public void AHunterThatFoundNoRouteTriesAgainOnceItSeesNodes()
    {
        using var rig = AllComputers(BattleRig.PARK, seed: 4);
        var guard = Characters().First(character => character.m_isHunter);
        guard.NodeNameClear();
        guard.HunterBrain.HunterComThinking1();
        Assert.Empty(guard.Navigator.m_patrolRoute);
        Assert.Equal(ACTION_STATUS.HUN_MOVE, guard.CharacterStatus.m_actionStatus);
        var start = Position(guard);
        rig.Step(STUCK_FRAMES);
        Assert.NotEmpty(guard.Navigator.m_patrolRoute);
        Assert.True(Vector3.Distance(start, Position(guard)) > MIN_WALK, "the guard never set out");
    }

    /// <summary>
    /// Makes the same call for the same pair twice, before and after the teammate has nodes round
    /// it. The refused call must leave the rescuer without an escape point, tag or rescue move
    /// type, or it would walk with no route.
    /// </summary>
    [Fact]
    public void ARescueWalkIsRefusedWhenNoRouteLeadsToTheTeammate()
    {
        using var rig = AllComputers(BattleRig.PARK, seed: 6);
        var (rescuer, captured) = (Characters().First(c => !c.m_isHunter), Characters().Last(c => !c.m_isHunter));
        // The nodes round the teammate are where the route would end; without them there is none.
        captured.NodeNameClear();
        Assert.False(rescuer.Navigator.SetRescueMoveData(captured.EntityIndex));
        Assert.Equal(-1, rescuer.Navigator.m_escapePoint);
        Assert.False(rescuer.Convert.Has<RescueMoveTag>());
        Assert.NotEqual(NPC_MOVE_TYPE.CHALLENGER_RESCUE_MOVE, rescuer.CharacterStatus.m_npcMoveType);

        // One step fills the teammate's node names again; the next check makes sure of that before
        // the second call relies on it.
        rig.Step();
        Assert.NotEmpty(captured.m_nodeNames);
        Assert.True(rescuer.Navigator.SetRescueMoveData(captured.EntityIndex));
        Assert.True(rescuer.Convert.Has<RescueMoveTag>());
        Assert.Equal(
            (ACTION_STATUS.CH_MOVE, NPC_MOVE_TYPE.CHALLENGER_RESCUE_MOVE),
            (rescuer.CharacterStatus.m_actionStatus, rescuer.CharacterStatus.m_npcMoveType)
        );
    }

    /// <summary>
    /// Another challenger that stands halfway along a hermit's way to its next node, or on the node itself, holds it
    /// up for a moment only: it steps round the one, on a straight way or a slanting one, and takes the node under
    /// the other as reached.
    /// </summary>
    [Theory]
    [InlineData(BattleRig.PARK, 0.5f, false)]
    [InlineData(BattleRig.PARK, 0.5f, true)]
    [InlineData(BattleRig.PARK, 1f, false)]
    [InlineData(3, 0.5f, false)]
    [InlineData(3, 0.5f, true)]
    [InlineData(3, 1f, false)]
    public void AHermitGetsPastAChallengerStandingInItsWayOrOnItsNode(int mapId, float along, bool isSlanting)
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER, mapId, seed: 7, rig =>
        {
            rig.Game.IsComBattle = true;
            // A single hunter of type PLAYER here, where AllComputers has two computer hunters.
            rig.Teams.m_npcHunterThinkingTypes = [(int)THINKING_TYPE.PLAYER];
            rig.Teams.m_npcChallengerThinkingTypes = [.. Enumerable.Repeat((int)THINKING_TYPE.CH_HERMIT, 6)];
            var walks = MasterDataManager.Instance.BattleDestination;
            walks.InitDestination();
            foreach (var (slot, number) in rig.Teams.m_opponentBattleDeck)
                rig.Teams.m_challengerDestination[number] = walks.GetDestinationLocal(mapId, WALK_RANK, slot);
        });
        var hermits = Characters().FindAll(character => !character.m_isHunter);
        CharacterBase? walker = null;
        var node = NodeManager.NO_NODE;
        // The condition also stores what it finds, so walker and node belong to the very step on
        // which the search ended.
        rig.StepUntil(
            () =>
            {
                // The pattern binds id and turns down NO_NODE at once, so the node lookups after
                // it get a real id. With more than 2.5 units to go, a blocker placed halfway
                // stands over 1.25 units from the walker. A way of 3 by 4 is slanting, as the
                // difference of 1 is below 0.4 * 5; one of 4 by 0 is not.
                walker = hermits.Find(hermit =>
                    hermit.CharacterStatus.m_npcMoveType == NPC_MOVE_TYPE.CHALLENGER_ESCAPE_MOVE
                    && hermit.Navigator.GetEscapeMoveTargetNodeIndex() is var id and not NodeManager.NO_NODE
                    && Level(Position(hermit), rig.Battle.NodeManager!.GetNodePos(id)) > 2.5f
                    && IsSlanting(Position(hermit), rig.Battle.NodeManager!.GetNodePos(id)) == isSlanting
                );
                node = walker?.Navigator.GetEscapeMoveTargetNodeIndex() ?? NodeManager.NO_NODE;
                return walker is not null;
            },
            BATTLE_FRAMES
        );
        var blocker = hermits.First(hermit => hermit != walker);
        // Turns the blocker into something that stands still. CH_WAIT is set last, so it holds
        // whatever status ending the escape move leaves behind.
        blocker.CharacterStatus.m_thinkingType = THINKING_TYPE.PLAYER;
        blocker.Navigator.EscapeMoveEndChange();
        blocker.CharacterStatus.m_actionStatus = ACTION_STATUS.CH_WAIT;
        var from = Position(walker!);
        // The walker's height is kept and only x and z are blended: 0.5 gives the middle of the
        // way, 1 the node itself.
        var spot = Vector3.Lerp(from, rig.Battle.NodeManager!.GetNodePos(node) with { Y = from.Y }, along);
        // The position is held both in the entity store and on the node, so both are set and
        // agree.
        EntityWorld.Current.Store.Position(blocker.Convert.Entity) = spot;
        blocker.Node.Position = spot;

        // Walking round the blocker and taking the covered node as reached both show as a new
        // target node, so one condition serves all the cases.
        rig.StepUntil(() => walker!.Navigator.GetEscapeMoveTargetNodeIndex() != node, STUCK_FRAMES);
    }

    static float Level(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    /// <summary>Neither across x nor across z, but near the diagonal.</summary>
    static bool IsSlanting(Vector3 a, Vector3 b) =>
        MathF.Abs(MathF.Abs(b.X - a.X) - MathF.Abs(b.Z - a.Z)) < 0.4f * Level(a, b);

    /// <summary>
    /// Positions are compared exactly, with no tolerance, so a single random draw out of order
    /// would show. The first battle is disposed before the second starts.
    /// </summary>
    [Fact]
    public void TheSameSeedGivesTheSameBattle()
    {
        Assert.Equal(Places(seed: 5), Places(seed: 5));
    }

    static List<Vector3> Places(int seed)
    {
        using var rig = AllComputers(BattleRig.PARK, seed);
        rig.Step(BATTLE_FRAMES / 3);
        // The positions are copied out as values before the rig is disposed, so the list outlives
        // its battle.
        return Characters().ConvertAll(Position);
    }

    /// <summary>Both sides played by the computer: guards and a hunter against six hermits.</summary>
    static BattleRig AllComputers(int mapId, int seed) => BattleRig.Started(BattleRig.HUNTER, mapId, seed, rig =>
        {
            rig.Game.IsComBattle = true;
            rig.Teams.m_npcHunterThinkingTypes = [(int)THINKING_TYPE.HUN_GUARDS, (int)THINKING_TYPE.HUN_HUNTER];
            rig.Teams.m_npcChallengerThinkingTypes = [.. Enumerable.Repeat((int)THINKING_TYPE.CH_HERMIT, 6)];
            // The walks that the server would hand out, drawn from the built-in table.
            var walks = MasterDataManager.Instance.BattleDestination;
            walks.InitDestination();
            // The deck pairs slot and character number: the walk is drawn by slot but stored by
            // number, which is how the tests look it up.
            foreach (var (slot, number) in rig.Teams.m_opponentBattleDeck)
                rig.Teams.m_challengerDestination[number] = walks.GetDestinationLocal(mapId, WALK_RANK, slot);
        });

    /// <summary>
    /// OfType skips empty places in the manager's list, so indexes here need not match those of
    /// m_characterBases.
    /// </summary>
    static List<CharacterBase> Characters() => [.. CharacterManager.Instance.m_characterBases.OfType<CharacterBase>()];

    /// <summary>
    /// The word or joins the two statuses inside the pattern, so m_isMove is required for both of
    /// them.
    /// </summary>
    static bool MeansToMove(CharacterBase character) =>
        character.CharacterStatus.m_isMove
        && character.CharacterStatus.m_actionStatus is ACTION_STATUS.HUN_MOVE or ACTION_STATUS.CH_MOVE;

    static Vector3 Position(CharacterBase character) => EntityWorld.Current.Store.Position(character.Convert.Entity);
}
