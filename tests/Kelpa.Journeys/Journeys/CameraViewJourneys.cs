namespace Kelpa.Journeys;

/// <summary>
/// The battle camera measured on every town stage from both sides: the player's character runs on the computer's
/// hand, the camera is put back behind it now and then, as the reset button does, and the picture is measured; then
/// a challenger is caught before the camera, or the player's own challenger is caught.
/// </summary>
static class CameraViewJourneys
{
    const int SAMPLES = 24;
    const int SAMPLE_GAP = 12;
    const int CAPTURE_FRAMES = 40;
    const int CAUGHT_FRAMES = 90;
    const int SWINGS = 4;

    /// <summary>How far past its catch the hunter stands, so that the cage comes between it and the camera.</summary>
    static readonly float[] PAST_CAGE = [2, 3, 4, 5, 6, 7];
    static readonly Vector3 LIFT = Vector3.UnitY * 0.4f;

    /// <summary>A challenger this near the hunter could be caught with a swing, and must be in view.</summary>
    public const float CATCH_REACH = 1.6f;

    /// <summary>About how tall a toy stands.</summary>
    public const float TOY_HEIGHT = 0.9f;

    /// <summary>Where a character is held before the one that swings at it.</summary>
    static readonly Vector3 AHEAD = new(0.35f, 0, 0.85f);

    static readonly int[] STAGES = [2, 3];

    public static IEnumerable<Journey> All =>
        STAGES.SelectMany(stage =>
            new[] { (ComputerBattle.HUNTER, "hunter"), (ComputerBattle.CHALLENGER, "challenger") }.Select(
                side => new Journey($"camera_view_{stage}_{side.Item2}", player =>
                    Play(player, stage, side.Item1, $"{stage}_{side.Item2}")
                )
                {
                    BundlesAllContent = true,
                }
            )
        );

    static void Play(TestPlayer player, int stage, int characterNumber, string name)
    {
        player.Do(() => ComputerBattle.Enter(player, characterNumber, stage));
        ComputerBattle.WaitForStart(player).Step(10);
        var isHunter = player.Run(() => Own().m_isHunter);
        var caught = new CameraView($"battle {name} {(isHunter ? "catch" : "caught")}");
        // A hunter catches first, from where it starts; a challenger is caught at the end, after its run.
        if (isHunter)
            Catch(player, caught, name);
        player.Do(() =>
            BattleManager.Instance.OperationChangeButton(BattleManager.Instance.Players.GetPlayerCharacterBaseIndex(-1))
        );
        var view = new CameraView($"battle {name}");
        for (var sample = 0; sample < SAMPLES && player.Run(() => BattleManager.Instance.IsBattleStart); sample++)
        {
            player.Do(() => BattleManager.Instance.CameraReset()).Step(SAMPLE_GAP);
            if (player.Run(IsOver))
                break;
            player.Do(() => view.Measure(InReach()));
            if (sample == SAMPLES / 2)
                player.Shot($"camera_view_{name}");
        }
        view.Print();
        if (!isHunter)
        {
            // Back in the player's hands, so that the computer does not run it out of the hunter's reach.
            player.Do(() =>
                BattleManager.Instance.OperationChangeButton(
                    BattleManager.Instance.Players.GetPlayerCharacterBaseIndex(-1)
                )
            );
            BeCaught(player, caught, name);
        }
        view.Report(player);
        caught.Report(player);
    }

    /// <summary>The player's hunter swings at the nearest challenger held before it, and watches it rise into its cage.</summary>
    static void Catch(TestPlayer player, CameraView view, string name)
    {
        var victim = player.Run(() => Nearest(Own(), hunters: false));
        // A swing may be refused while the last one's wait runs; the player swings again.
        for (var swing = 0; swing < SWINGS && !player.Run(() => victim.m_isDead); swing++)
        {
            player.Do(() => BattleManager.Instance.CameraReset());
            player.Do(() => BattlePlayerManager.Instance.PlayerAttack(false));
            for (var frame = 0; frame < CAPTURE_FRAMES && !player.Run(() => victim.m_isDead); frame++)
                player.Do(() => HoldAhead(Own(), victim)).Step();
        }
        player.Expect(player.Run(() => victim.m_isDead), "the swing to catch the challenger");
        player.Do(() => BattleManager.Instance.CameraReset());
        for (var frame = 0; frame < CAUGHT_FRAMES; frame += 6)
        {
            player
                .Step(6)
                .Do(() => view.Measure([("the caught challenger", CameraView.Body(victim.Position, TOY_HEIGHT))]));
            if (frame == CAUGHT_FRAMES / 2 / 6 * 6)
                player.Shot($"camera_view_{name}_catch");
        }
        // The hunter stands on past the cage, farther and farther along a free way, facing away from it, with the
        // camera put back behind it: the cage comes between them, and then round the camera.
        var away = player.Run(() => FreeWayFrom(victim.Position, PAST_CAGE[^1]));
        player.Expect(away is not null, "a free way on past the cage");
        foreach (var beyond in PAST_CAGE)
        {
            player
                .Do(() => StandBeyond(Own(), victim, away!.Value, beyond))
                .Do(() => BattleManager.Instance.CameraReset());
            player.Step(3).Do(() => view.Measure([]));
            if (beyond == PAST_CAGE[^1])
                player.Shot($"camera_view_{name}_past_cage");
        }
    }

    /// <summary>A heading on the floor along which nothing stands for a distance from a place, if there is one.</summary>
    static Vector3? FreeWayFrom(Vector3 place, float distance)
    {
        var from = place with { Y = BattleManager.INIT_POSITION_Y } + LIFT;
        for (var yaw = 0; yaw < 360; yaw += 45)
        {
            var way = Rotations.Euler(0, yaw, 0).Rotate(Vector3.UnitZ);
            if (
                !EntityWorld.Current.Physics.SphereCast(
                    from,
                    from + way * distance,
                    0.5f,
                    BattleFilters.WallQuery,
                    out _
                )
            )
                return way;
        }
        return null;
    }

    /// <summary>Puts a character a distance past another along a heading, facing along it.</summary>
    static void StandBeyond(CharacterBase character, CharacterBase passed, Vector3 way, float distance)
    {
        var store = EntityWorld.Current.Store;
        var spot = passed.Position with { Y = BattleManager.INIT_POSITION_Y } + way * distance;
        var facing = Rotations.Look(way);
        (store.Position(character.Convert.Entity), store.Rotation(character.Convert.Entity)) = (spot, facing);
        (character.Node.Position, character.Node.Rotation) = (spot, facing);
    }

    /// <summary>The nearest computer hunter swings at the player's challenger held before it; the camera stays on it.</summary>
    static void BeCaught(TestPlayer player, CameraView view, string name)
    {
        var hunter = player.Run(() => Nearest(Own(), hunters: true));
        for (var swing = 0; swing < SWINGS && !player.Run(() => Own().m_isDead); swing++)
        {
            player.Do(() => hunter.AttackFlagOn());
            for (var frame = 0; frame < CAPTURE_FRAMES && !player.Run(() => Own().m_isDead); frame++)
                player.Do(() => HoldAhead(hunter, Own())).Step();
        }
        player.Expect(player.Run(() => Own().m_isDead), "the hunter's swing to catch the player");
        for (var frame = 0; frame < CAUGHT_FRAMES; frame += 6)
        {
            player.Step(6).Do(() => view.Measure([]));
            if (frame == CAUGHT_FRAMES / 2 / 6 * 6)
                player.Shot($"camera_view_{name}_caught");
        }
    }

    static bool IsOver() =>
        BattleManager.Instance.Effects.CheckWinEffect || BattleManager.Instance.Effects.CheckLoseEffect;

    /// <summary>For a hunter, every free challenger within a swing of it.</summary>
    static List<(string, (Vector3, bool)[])> InReach()
    {
        var own = Own();
        if (!own.m_isHunter)
            return [];
        return
        [
            .. CharacterManager
                .Instance.m_characterBases.OfType<CharacterBase>()
                .Where(character => !character.m_isHunter && !character.m_isDead)
                .Where(character => Vector3.Distance(character.Position, own.Position) <= CATCH_REACH)
                .Select(character =>
                    ($"challenger {character.m_characterNumber}", CameraView.Body(character.Position, TOY_HEIGHT))
                ),
        ];
    }

    static CharacterBase Own() => BattlePlayerManager.Instance.GetCharacterOf(-1)!;

    static CharacterBase Nearest(CharacterBase from, bool hunters) =>
        CharacterManager
            .Instance.m_characterBases.OfType<CharacterBase>()
            .Where(character => character.m_isHunter == hunters && character != from && !character.m_isDead)
            .MinBy(character => Vector3.Distance(character.Position, from.Position))!;

    static void HoldAhead(CharacterBase swinger, CharacterBase victim)
    {
        if (victim.m_isDead)
            return;
        var store = EntityWorld.Current.Store;
        var at = store.Position(swinger.Convert.Entity) + store.Rotation(swinger.Convert.Entity).Rotate(AHEAD);
        store.Position(victim.Convert.Entity) = at with { Y = BattleManager.INIT_POSITION_Y };
        store.Rotation(victim.Convert.Entity) =
            store.Rotation(swinger.Convert.Entity) * Rotations.Euler(new Vector3(0, 180, 0));
    }
}
