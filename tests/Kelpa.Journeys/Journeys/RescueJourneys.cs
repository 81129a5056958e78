using static Kelpa.Game.App.GameManager;

namespace Kelpa.Journeys;

/// <summary>A teammate caught in a battle against the computer, and the player freeing it by standing in its circle.</summary>
static class RescueJourneys
{
    const int CHALLENGER = 101;
    const int PARK = 2;

    /// <summary>Long enough to watch the bar fill.</summary>
    const float RESCUE_TIME = 2;

    public static IEnumerable<Journey> All => [new("battle_rescue", Play) { BundlesAllContent = true }];

    static void Play(TestPlayer player)
    {
        player.Do(() =>
        {
            // The computer stands: no hunter comes near the circle and no other teammate helps, so the gauge is
            // the player's alone.
            ComputerBattle.Enter(player, CHALLENGER, PARK, ComputerBattle.StandStill);
        });
        ComputerBattle.WaitForStart(player);
        CharacterBase teammate = null!;
        player.Do(() => teammate = CaptureNearestTeammate()).Step(20).Shot("battle_rescue_area");
        player.Do(() => StandInTheCircle(teammate)).Step(30).Shot("battle_rescue_gauge");
        player.Expect(
            player.Run(() => Area(teammate) is { Gauge: > 0, m_resuceGageObj: not null }),
            "the gauge to fill"
        );
        player.WaitUntil(() => teammate.Capture.m_isRescueFinished, "the rescue to complete", 120).Step(2);
        player.Shot("battle_rescue_done");
    }

    /// <summary>As a capture leaves it: the teammate nearest the player is caught and its circle made.</summary>
    static CharacterBase CaptureNearestTeammate()
    {
        var teammate = Teammate()!;
        MoveApart(teammate);
        teammate.m_isDead = true;
        teammate.Convert.SetTag<NpcPlayerTag>(false);
        teammate.Capture.m_rescueTime = RESCUE_TIME;
        teammate.CreateRescueArea(teammate.RescueSend, teammate.GetCreateRescueAreaPosition());
        return teammate;
    }

    /// <summary>
    /// Onto the route node nearest it that nobody else stands near. Teammates standing in its circle would help
    /// free it, and the gauge would no longer be the player's alone.
    /// </summary>
    static void MoveApart(CharacterBase teammate)
    {
        var store = EntityWorld.Current.Store;
        var here = store.Position(teammate.Convert.Entity);
        var others = CharacterManager
            .Instance.m_characterBases.OfType<CharacterBase>()
            .Where(character => character != teammate)
            .Select(character => store.Position(character.Convert.Entity))
            .ToList();
        var nodes = BattleManager.Instance.NodeManager!;
        var spot = Enumerable
            .Range(0, nodes.Graph.Count)
            .Select(id => nodes.GetNodePos(id) with { Y = here.Y })
            .Where(spot => others.TrueForAll(other => Vector3.Distance(other, spot) > APART))
            .MinBy(spot => Vector3.Distance(spot, here));
        store.Position(teammate.Convert.Entity) = spot;
        teammate.Node.Position = spot;
    }

    /// <summary>Farther than this from everybody else, a circle is the player's alone.</summary>
    const float APART = 3f;

    static void StandInTheCircle(CharacterBase teammate)
    {
        var player = BattlePlayerManager.Instance.GetCharacterOf(-1)!;
        var spot = RescueAreaManager.Instance.SelectRescueAreaPos(teammate.Capture.m_rescueAreaIndex);
        var beside = (spot + new Vector3(0.5f, 0, 0)) with { Y = BattleManager.INIT_POSITION_Y };
        EntityWorld.Current.Store.Position(player.Convert.Entity) = beside;
        player.Node.Position = beside;
    }

    static CharacterBase? Teammate()
    {
        var player = BattlePlayerManager.Instance.GetCharacterOf(-1)!;
        return CharacterManager
            .Instance.m_characterBases.OfType<CharacterBase>()
            .Where(character => !character.m_isHunter && character != player)
            .MinBy(character => Vector3.Distance(character.Node.Position, player.Node.Position));
    }

    static RescueAreaController? Area(CharacterBase teammate) =>
        RescueAreaManager.Instance.GetRescueArea(teammate.Capture.m_rescueAreaIndex);
}
