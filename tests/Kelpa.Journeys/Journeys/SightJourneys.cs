using static Kelpa.Game.App.GameManager;

namespace Kelpa.Journeys;

/// <summary>A computer hunter that comes into view in front of the player's team sees a challenger and runs at it.</summary>
static class SightJourneys
{
    const int CHALLENGER = 101;
    const int PARK = 2;

    /// <summary>How far in front of the player the hunter is put, and how clear of walls its spot must be.</summary>
    const float NEAR = 5f;
    const float FAR = 7f;
    const float FREE_GAP = 0.6f;
    const float SIGHT_LIFT = 0.4f;
    const int CHASE_FRAMES = 90;

    /// <summary>Frames of the chase before the picture: the hunter is on its way, not yet at the challengers.</summary>
    const int RUN_FRAMES = 6;

    public static IEnumerable<Journey> All => [new("battle_chase", Play) { BundlesAllContent = true }];

    static void Play(TestPlayer player)
    {
        player.Do(() => Enter(player));
        ComputerBattle
            .WaitForStart(player)
            .Step(10)
            .Do(PutAHunterInFront)
            .WaitUntil(IsChasing, "the hunter to chase a challenger it saw", CHASE_FRAMES)
            .Step(RUN_FRAMES)
            .Shot("battle_chase");
    }

    static bool IsChasing() =>
        Hunters()[0].CharacterStatus.m_npcMoveType == NPC_MOVE_TYPE.HANTER_DISCOVERY_TARGET_CHASE
        && Hunters()[0].m_targetEntityIndex != -1;

    /// <summary>
    /// The first computer hunter, on the route node in front of the camera a few metres beyond the player, waiting
    /// there facing it.
    /// </summary>
    static void PutAHunterInFront()
    {
        var challenger = CharacterManager.Instance.GetPlayerCharacterObject()!.Position;
        var forward = BattleManager.Instance.BattleCamera!.Node.Forward with { Y = 0 };
        var nodes = BattleManager.Instance.NodeManager!;
        var physics = EntityWorld.Current.Physics;
        var lift = Vector3.UnitY * SIGHT_LIFT;
        var spot = Enumerable
            .Range(0, nodes.Graph.Count)
            .Select(id => nodes.GetNodePos(id) with { Y = challenger.Y })
            .Where(spot => Vector3.Distance(spot, challenger) is >= NEAR and <= FAR)
            .Where(spot => !physics.SphereCast(spot + lift, challenger + lift, 0.1f, BattleFilters.WallQuery, out _))
            .Where(spot => !physics.Closest(spot + lift, 0.2f, FREE_GAP, BattleFilters.WallQuery, out _))
            .MaxBy(spot => Vector3.Dot(Vector3.Normalize(spot - challenger), forward));
        var hunter = Hunters()[0];
        var store = EntityWorld.Current.Store;
        var rotation = Rotations.Look((challenger - spot) with { Y = 0 });
        (store.Position(hunter.Convert.Entity), store.Rotation(hunter.Convert.Entity)) = (spot, rotation);
        (hunter.Node.Position, hunter.Node.Rotation) = (spot, rotation);
        // It waits there facing the player, as at a stop of its patrol, instead of walking its patrol on and
        // turning its back before it next looks.
        hunter.Convert.PatrolMoveChange(false);
        (hunter.CharacterStatus.m_actionStatus, hunter.CharacterStatus.m_npcMoveType) = (
            ACTION_STATUS.HUN_WAIT,
            NPC_MOVE_TYPE.NONE
        );
    }

    static List<CharacterBase> Hunters() =>
        [
            .. CharacterManager
                .Instance.m_characterBases.OfType<CharacterBase>()
                .Where(character => character.m_isHunter),
        ];

    static void Enter(TestPlayer player) => ComputerBattle.Enter(player, CHALLENGER, PARK, teams =>
        {
            // The thinking that the matching would hand out: guards, and hermits on the player's side.
            teams.m_npcHunterThinkingTypes = [(int)THINKING_TYPE.HUN_GUARDS, (int)THINKING_TYPE.HUN_GUARDS];
            teams.m_npcChallengerThinkingTypes = [.. Enumerable.Repeat((int)THINKING_TYPE.CH_HERMIT, 6)];
        });
}
