/*
 * Runs single decisions and lookups of computer characters against a battle that is arranged by
 * hand. Each test starts a seeded battle, steps it twice, moves characters with Place or alters
 * their state, and then calls one method directly instead of waiting for the battle to reach it.
 * The helpers read the current battle through singletons such as CharacterManager.Instance and
 * EntityWorld.Current, so a rig must be running before they are called. Since Place writes both
 * the entity and the drawn node, a test that wants the two to disagree has to move the node
 * afterwards.
 */
namespace Kelpa.Tests.Game.Battle;

/// <summary>
/// What the computer decides from where characters stand: the entity's place, which the drawn object takes only
/// after all the steps of a frame, and the probes that start in the character's own space.
/// </summary>
public sealed class NpcPlaceTests
{
    /// <summary>How far the drawn object is left behind, as after a frame that ran several steps.</summary>
    static readonly Vector3 STALE = new(0, 0, 30);

    [Fact]
    public void AHunterAttacksAndTurnsByTheEntitysPlaceWhateverItsObjectShows()
    {
        using var rig = Battle();
        rig.Step(2);
        var (hunter, challenger) = (Hunters()[0], Challengers()[0]);
        var spot = Position(hunter);
        Place(challenger, spot + new Vector3(1, 0, 0));
        hunter.m_targetEntityIndex = challenger.EntityIndex;
        hunter.m_target = challenger.Node;
        // By entity the challenger is 1 away along X; by node it is 30 away along Z, since the
        // nodes stand 30 and 60 from the spot. A decision that read the nodes would therefore find
        // another distance and another direction. These writes must follow Place, which sets the
        // node as well.
        hunter.Node.Position = spot + STALE;
        challenger.Node.Position = spot + STALE * 2;

        Assert.True(hunter.HunterBrain.HunterComThinking4());
        Assert.Equal(ACTION_STATUS.HUN_ATTACK, hunter.CharacterStatus.m_actionStatus);

        // At the swing's start the hunter faces the nearest enemy that its cone holds, and none while it holds nobody.
        hunter.Attack.m_isAttackStart = true;
        var cone = hunter.Sight.EnemySearch!;
        // The contact list is filled by hand here, so the empty case and the case with one enemy
        // differ in nothing else.
        cone.m_entityIndexs.Clear();
        var rotation = Quaternion.Identity;
        Assert.False(hunter.LockAtAttackTarget(ref rotation));
        Assert.False(hunter.m_isLockAttack);
        cone.m_entityIndexs.Add(challenger.EntityIndex);
        Assert.True(hunter.LockAtAttackTarget(ref rotation));
        // Forward is +Z turned by the result. Towards the entity that gives an X near 1, towards
        // the drawn node an X near 0; 0.99 leaves about 8 degrees of play.
        var facing = rotation.Rotate(Vector3.UnitZ);
        Assert.True(facing.X > 0.99f, $"the hunter faces {facing}");
    }

    [Fact]
    public void OnlineTheHuntersPhonePublishesAComputerHuntersAttack()
    {
        using var rig = Battle();
        rig.Step(2);
        rig.Game.IsOnlineBattle = true;
        var (hunter, challenger) = (Hunters()[1], Challengers()[0]);
        Place(challenger, Position(hunter) + new Vector3(1, 0, 0));
        hunter.m_targetEntityIndex = challenger.EntityIndex;
        var outbox = BattleManager.Instance.Outbox;
        // Emptied so that the single notice found below can only come from the decision that
        // follows.
        outbox.m_attackNotices.Clear();

        Assert.True(hunter.HunterBrain.HunterComThinking4());
        var (frame, notice) = Assert.Single(outbox.m_attackNotices);
        Assert.Equal(BattleManager.Instance.SystemFrame, frame);
        Assert.Equal(hunter.m_dataIndex, notice.deckIndex);
        Assert.True(notice.isAttack);

        // One swing is one notice: a second decision while the first is pending sends nothing.
        Assert.False(hunter.HunterBrain.HunterComThinking4());
        Assert.Single(outbox.m_attackNotices);
    }

    [Fact]
    public void ARescueWithoutARouteLeavesTheWalkUnderWayAlone()
    {
        using var rig = Battle();
        rig.Step(2);
        var (walker, captured) = (Challengers()[0], Challengers()[1]);
        var navigator = walker.Navigator;
        // With the point at 1, the route 1, 2, 3 has node 2 as its present target. A rescue
        // attempt that cleared or replaced the route before finding that it has no goal would
        // change one of the values checked below.
        navigator.m_escapeRoute.Clear();
        navigator.m_escapeRoute.AddRange([1, 2, 3]);
        navigator.m_escapePoint = 1;
        // Nothing round the captured character to end a route at.
        captured.m_nodeNames.Clear();

        Assert.False(navigator.SetRescueMoveData(captured.EntityIndex));
        Assert.Equal(1, navigator.m_escapePoint);
        Assert.Equal(new[] { 1, 2, 3 }, navigator.m_escapeRoute);
        Assert.Equal(2, navigator.GetEscapeMoveTargetNodeIndex());
    }

    [Fact]
    public void TheLookForABodyAheadStartsInTheCharactersOwnScaledSpace()
    {
        using var rig = Battle();
        rig.Step(2);
        foreach (var character in new[] { Hunters()[0], Challengers()[0] })
        {
            var scale = character.Node.WorldScale.Z;
            var ahead = character.m_isHunter ? 0.5f : 0.45f;
            var position = Position(character);
            var casts = character.Casts;
            casts.NpcCharacterHitCheck(position, Quaternion.Identity, character.m_isHunter, 0.01f);
            // With no rotation the character's forward is world Z, so only the forward offset is
            // multiplied by the scale: at a scale of 1.5 a hunter's 0.5 becomes 0.75. The height
            // of 0.35 is expected unscaled.
            var expected = position + new Vector3(0, 0.35f, ahead * scale);
            Assert.True(
                Vector3.Distance(expected, casts.m_raycastStart) < 1e-4f,
                $"scale {scale}: the probe starts at {casts.m_raycastStart}, not {expected}"
            );
        }
        // At a scale of 1 the scaled and unscaled starts would coincide, so the check above needs
        // a character whose scale is clearly larger.
        Assert.True(Hunters()[0].Node.WorldScale.Z >= 1.5f);
    }

    [Fact]
    public void AFreeBaseIsNobodysCandidate()
    {
        using var rig = Battle();
        rig.Step(2);
        var hunter = Hunters()[0];
        var freed = Challengers()[0];
        Place(freed, Position(hunter) + new Vector3(1, 0, 0));
        OrderedDictionary<int, float> found = [];
        CharacterManager.Instance.GetWithInDistanceCharacter(
            hunter.EntityIndex,
            true,
            false,
            Position(hunter),
            2,
            found
        );
        // Found first while it has a player, 1 away within a radius of 2, so that its absence
        // later can only be due to the player index.
        Assert.Contains(freed.EntityIndex, found.Keys);

        // A retired base keeps its entity where it stood until it is parked.
        freed.m_playerId = -1;
        found.Clear();
        CharacterManager.Instance.GetWithInDistanceCharacter(
            hunter.EntityIndex,
            true,
            false,
            Position(hunter),
            2,
            found
        );
        Assert.DoesNotContain(freed.EntityIndex, found.Keys);
    }

    [Fact]
    public void TheNearEnemyIsTheNearestWithinTenAndTheSensedTargetTheNearestThatMayStillBeAimedAt()
    {
        using var rig = Battle();
        rig.Step(2);
        var registry = CharacterManager.Instance;
        var hunter = Hunters()[0];
        var (first, second, third) = (Challengers()[0], Challengers()[1], Challengers()[2]);
        // Far from where anybody stands.
        var spot = Position(hunter) + new Vector3(400, 0, 400);
        Place(hunter, spot);
        // The limit includes 10 itself. In the first round the nearer challenger stands at exactly
        // 10 and is returned; in the second they stand at 10.01 and 11.01, and -1 means nobody.
        foreach (var (reach, near) in new[] { (10f, first.EntityIndex), (10.01f, -1) })
        {
            Place(first, spot + new Vector3(reach, 0, 0));
            Place(second, spot + new Vector3(0, 0, reach + 1));
            Assert.Equal(near, registry.GetNearEnemyEntityIndex(spot, hunter.EntityIndex, hunter.m_playerId));
        }
        // Nobody's enemies without a player, and never the asking character itself.
        Assert.Equal(-1, registry.GetNearEnemyEntityIndex(spot, hunter.EntityIndex, -1));
        // The hunter stands on the spot itself, at distance 0, and is an enemy to the challenger's
        // player. It is returned when no index is excluded, and drops out once its own index is
        // passed.
        Assert.Equal(hunter.EntityIndex, registry.GetNearEnemyEntityIndex(spot, -1, second.m_playerId));
        Assert.Equal(-1, registry.GetNearEnemyEntityIndex(spot, hunter.EntityIndex, second.m_playerId));

        // Of two sensed at one distance the first looked at; a captured one is passed over.
        Place(second, spot + new Vector3(-3, 0, 0));
        Place(third, spot + new Vector3(0, 0, 1));
        // The values are the entity indexes; the keys merely count up. Distances from the spot are
        // 3 for second, 10.01 for first, left over from the loop above, and 1 for third, so third
        // wins once added and second wins again when third is marked captured.
        Dictionary<int, int> sensed = new() { [0] = second.EntityIndex, [1] = first.EntityIndex };
        Assert.Equal(second.EntityIndex, registry.GetTargetIndexs(spot, sensed));
        sensed[2] = third.EntityIndex;
        Assert.Equal(third.EntityIndex, registry.GetTargetIndexs(spot, sensed));
        third.m_isDead = true;
        Assert.Equal(second.EntityIndex, registry.GetTargetIndexs(spot, sensed));
        Assert.Equal(-1, registry.GetTargetIndexs(spot, new Dictionary<int, int>()));
    }

    /// <summary>
    /// The fixed seed makes runs repeatable, and the callback sets the thinking types: two
    /// detectives against six brave challengers.
    /// </summary>
    static BattleRig Battle() => BattleRig.Started(BattleRig.HUNTER, BattleRig.PARK, seed: 1, rig =>
        {
            rig.Game.IsComBattle = true;
            rig.Teams.m_npcHunterThinkingTypes = [(int)THINKING_TYPE.HUN_DETECTIVE, (int)THINKING_TYPE.HUN_DETECTIVE];
            rig.Teams.m_npcChallengerThinkingTypes = [.. Enumerable.Repeat((int)THINKING_TYPE.CH_BRAVE, 6)];
        });

    /// <summary>
    /// OfType also drops null entries, so empty slots in the registry do no harm. The list is built
    /// anew on every call.
    /// </summary>
    static List<CharacterBase> Characters() => [.. CharacterManager.Instance.m_characterBases.OfType<CharacterBase>()];

    /// <summary>
    /// A base without a player, index -1, is left out, so a test that retires a character must keep
    /// its own reference to it.
    /// </summary>
    static List<CharacterBase> Hunters() =>
        Characters().FindAll(character => character.m_isHunter && character.m_playerId != -1);

    static List<CharacterBase> Challengers() =>
        Characters().FindAll(character => !character.m_isHunter && character.m_playerId != -1);

    static Vector3 Position(CharacterBase character) => EntityWorld.Current.Store.Position(character.Convert.Entity);

    /// <summary>
    /// Moves a character over the ground only: the height comes from the entity and the Y of the
    /// spot is ignored. The node is written too, so that both agree until a test parts them.
    /// </summary>
    static void Place(CharacterBase character, Vector3 spot)
    {
        var store = EntityWorld.Current.Store;
        var position = spot with { Y = store.Position(character.Convert.Entity).Y };
        store.Position(character.Convert.Entity) = position;
        character.Node.Position = position;
    }
}
