using static Kelpa.Game.App.GameManager;

namespace Kelpa.Journeys;

/// <summary>A hunter swings at a challenger just ahead, which rises into its bubble.</summary>
static class CaptureJourneys
{
    const int HUNTER = 100101;
    const int PARK = 2;
    const int CAPTURE_FRAMES = 40;
    const int LIFT_FRAMES = 60;

    /// <summary>Where the challenger is held while the swing comes: ahead of the hunter and a little to its right.</summary>
    static readonly Vector3 AHEAD = new(0.35f, 0, 0.85f);

    /// <summary>How far beyond the bubble, away from the hunter, and how high the camera looks at it from.</summary>
    const float CLOSE_UP_DISTANCE = 3.2f;
    const float CLOSE_UP_HEIGHT = 1.4f;
    const float FRONT_SHARE = -0.35f;

    public static IEnumerable<Journey> All => [new("battle_capture", Play) { BundlesAllContent = true }];

    static void Play(TestPlayer player)
    {
        player.Do(() => Enter(player));
        ComputerBattle.WaitForStart(player).Step(10);
        var victim = player.Run(Nearest);
        player.Do(() => BattlePlayerManager.Instance.PlayerAttack(false));
        for (var frame = 0; frame < CAPTURE_FRAMES; frame++)
        {
            player.Do(() => HoldAhead(victim)).Step();
            if (frame == CAPTURE_FRAMES / 2)
                player.Shot("battle_capture_swing");
        }
        player.Expect(player.Run(() => victim.m_isDead), "the swing to capture the challenger");
        player
            .WaitUntil(
                () => victim.CharacterObject!.Node.Position.Y > BattleManager.INIT_POSITION_Y + 1,
                "the challenger to rise into its bubble",
                LIFT_FRAMES
            )
            .Step(5)
            .Shot("battle_capture_bubble")
            .Do(() => CloseUp(victim))
            .Step(2)
            .Shot("battle_capture_close_up");
    }

    static CharacterBase Player() => BattlePlayerManager.Instance.GetCharacterOf(-1)!;

    static CharacterBase Nearest()
    {
        var hunter = Player().Node.Position;
        return CharacterManager
            .Instance.m_characterBases.OfType<CharacterBase>()
            .Where(character => !character.m_isHunter)
            .MinBy(character => Vector3.Distance(character.Node.Position, hunter))!;
    }

    static void HoldAhead(CharacterBase victim)
    {
        if (victim.m_isDead)
            return;
        var store = EntityWorld.Current.Store;
        var hunter = Player().Convert.Entity;
        var at = store.Position(hunter) + store.Rotation(hunter).Rotate(AHEAD);
        store.Position(victim.Convert.Entity) = at with { Y = BattleManager.INIT_POSITION_Y };
        store.Rotation(victim.Convert.Entity) = store.Rotation(hunter) * Rotations.Euler(new Vector3(0, 180, 0));
    }

    static void CloseUp(CharacterBase victim)
    {
        var camera = BattleManager.Instance.BattleCamera!.Node;
        var target = victim.CharacterObject!.Node.Position + Vector3.UnitY * 0.6f;
        // From beside the challenger and a little behind, clear of the hunter that faces it.
        var toHunter = Vector3.Normalize((Player().Node.Position - victim.Node.Position) with { Y = 0 });
        var side = new Vector3(toHunter.Z, 0, -toHunter.X);
        var from = Vector3.Normalize(side + toHunter * FRONT_SHARE);
        camera.Position = target + from * CLOSE_UP_DISTANCE + Vector3.UnitY * CLOSE_UP_HEIGHT;
        camera.Rotation = Rotations.Look(target - camera.Position);
    }

    static void Enter(TestPlayer player) => ComputerBattle.Enter(player, HUNTER, PARK);
}
