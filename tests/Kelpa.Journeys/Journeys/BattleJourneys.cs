using static Kelpa.Game.App.GameManager;

namespace Kelpa.Journeys;

/// <summary>A battle against the computer, entered as the matching will once it exists: run, orbit, hide scenery.</summary>
static class BattleJourneys
{
    const int HUNTER = 100101;
    const int CHALLENGER = 101;
    const int PARK = 2;

    /// <summary>A point on the right half of the screen, where a drag turns the camera, as shares of its size.</summary>
    static readonly Vector2 DRAG_FROM = new(0.75f, 0.5f);

    public static IEnumerable<Journey> All =>
        [
            new("battle_challenger", player => Play(player, CHALLENGER, "battle_challenger"))
            {
                BundlesAllContent = true,
            },
            new("battle_hunter", player => Play(player, HUNTER, "battle_hunter")) { BundlesAllContent = true },
            new("battle_footprints", Footprints) { BundlesAllContent = true },
        ];

    /// <summary>
    /// A challenger running with the footprints revealed: the trail behind it, and the dust of each footprint as it
    /// is laid. The dust is looked for on the frame a footprint appears, for the puff is short: a run that ends
    /// against scenery lays no more footprints, and the last one's dust has settled by the end of the run.
    /// </summary>
    static void Footprints(TestPlayer player)
    {
        player.Do(() => ComputerBattle.Enter(player, CHALLENGER, PARK, ComputerBattle.StandStill));
        ComputerBattle.WaitForStart(player);
        player.Do(() => CharacterManager.Instance.FootPrintDrawChange(true));
        var trail = player.Run(() => BattlePlayerManager.Instance.GetCharacterOf(-1)!.FootPrints.m_footPrints);
        var (newestFrame, laid, laidWithDust) = (FootPrint.FREE, 0, 0);
        player.Do(() => Input(player).KeyDown(KEY.W));
        for (var i = 0; i < 50; i++)
        {
            player.Step();
            player.Do(() =>
            {
                var newest = trail.MaxBy(footPrint => footPrint.DrawStartFrame)!;
                if (newest.DrawStartFrame <= newestFrame)
                    return;
                newestFrame = newest.DrawStartFrame;
                laid++;
                if (newest.m_particles.Any(dust => dust.Particles.Length > 0))
                    laidWithDust++;
            });
        }
        player.Do(() => Input(player).KeyUp(KEY.W)).Shot("battle_footprints_trail");
        player.Expect(
            player.Run(() => trail.Count(footPrint => footPrint.Node.ActiveSelf) >= 3),
            "a trail of footprints on show"
        );
        player.Expect(laid >= 3 && laidWithDust == laid, $"dust at every newest footprint, {laidWithDust} of {laid}");
        player.Do(() => Input(player).KeyDown(KEY.D));
        Hold(player, KEY.W, 30).Do(() => Input(player).KeyUp(KEY.D)).Step(2).Shot("battle_footprints_turn");
    }

    static void Play(TestPlayer player, int characterNumber, string name)
    {
        player.Do(() => Enter(player, characterNumber));
        ComputerBattle.WaitForStart(player).Step(10).Shot($"{name}_start");
        var yaw = player.Run(() => BattleManager.Instance.BattleCamera!.Node.EulerAngles.Y);
        Hold(player, KEY.W, 45).Shot($"{name}_run");
        Drag(player, new Vector2(12, 0), 25).Step(2).Shot($"{name}_orbit");
        player.Expect(
            player.Run(() =>
                MathF.Abs(Maths.DeltaAngle(yaw, BattleManager.Instance.BattleCamera!.Node.EulerAngles.Y)) > 10
            ),
            "the drag to turn the camera"
        );
        Hold(player, KEY.W, 45).Step(2).Shot($"{name}_run_turned");
        Drag(player, new Vector2(0, 10), 20).Step(2).Shot($"{name}_tilted");
        player.Do(LookThroughNearestScenery).Step(3).Shot($"{name}_scenery_hidden");
        // The first item: its spawn point glows, it rises beside the player and shows on the mini map, and it flies
        // to the player when drawn.
        player
            .Do(() => PutPlayerBesideItem(2.8f, 2.2f))
            .WaitUntil(() => ShownSpawn() is { m_frameCnt: >= SPAWN_SHOT_FRAME }, "the first item to spawn", 900)
            .Shot($"{name}_item_spawning")
            .WaitUntil(
                () => ShownSpawn().m_spawnedItem is { m_phase: ItemController.PHASE.WAIT },
                "the item to rise",
                900
            )
            .Step(20)
            .Shot($"{name}_item_risen")
            .Do(() => PutPlayerBesideItem(1.2f, 1.6f))
            .Step(9)
            .Shot($"{name}_item_homing");
        player.WaitUntil(() => ShownSpawn().m_spawnedItem?.IsGet == true, "the item to be taken", 90);
    }

    /// <summary>The first item of the battle's list; the moment of its spawn that shows the glow and the burst.</summary>
    const int SHOWN_ITEM = 0;
    const int SPAWN_SHOT_FRAME = 50;

    static ItemSpawnController ShownSpawn() => ItemManager.Instance.m_itemSpawnList[SHOWN_ITEM];

    /// <summary>Puts the player short of the shown item's spawn point as the camera looks, a little to its left, so that the item shows on its right.</summary>
    static void PutPlayerBesideItem(float back, float side)
    {
        var spawn = ShownSpawn().Node.Position;
        var player = BattlePlayerManager.Instance.GetCharacterOf(-1)!;
        var camera = BattleManager.Instance.BattleCamera!.Node;
        var forward = Vector3.Normalize(camera.Rotation.Rotate(Vector3.UnitZ) with { Y = 0 });
        var left = new Vector3(forward.Z, 0, -forward.X);
        var offset = -forward * back - left * side;
        var position = (spawn + offset) with { Y = BattleManager.INIT_POSITION_Y };
        EntityWorld.Current.Store.Position(player.Convert.Entity) = position;
        player.Node.Position = position;
    }

    /// <summary>Stands the camera beyond the scenery nearest to the player, looking back at the player through it.</summary>
    static void LookThroughNearestScenery()
    {
        var camera = BattleManager.Instance.BattleCamera!.Node;
        var target = BattleManager.Instance.GetPlayerCharacterObject()!.Position;
        var scenery = SceneColliders
            .Current.OverlapSphere(target, 20, 1 << BattleLayers.STAGE_OBJECT)
            .MinBy(collider => Vector3.Distance(collider.Node.Position, target))!;
        var across = (scenery.Node.Position - target) with { Y = 0 };
        camera.Position = target + Vector3.Normalize(across) * (across.Length() + 3) + Vector3.UnitY * 3;
        camera.Rotation = Rotations.Look(target - camera.Position);
    }

    static TestPlayer Hold(TestPlayer player, KEY key, int frames) =>
        player.Do(() => Input(player).KeyDown(key)).Step(frames).Do(() => Input(player).KeyUp(key));

    /// <summary>Moves the mouse in steps of screen pixels, one a frame, pressed on the camera's half.</summary>
    static TestPlayer Drag(TestPlayer player, Vector2 step, int frames)
    {
        var at = player.Run(() => Screen.Current.Size * DRAG_FROM);
        player.Do(() => Input(player).PointerDown(UiInput.MOUSE, at)).Step();
        for (var i = 0; i < frames; i++)
        {
            at += step;
            var here = at;
            player.Do(() => Input(player).PointerMove(UiInput.MOUSE, here)).Step();
        }
        return player.Do(() => Input(player).PointerUp(UiInput.MOUSE, at)).Step();
    }

    static UiInput Input(TestPlayer player) => player.App.Service<UiSystem>().Input;

    static void Enter(TestPlayer player, int characterNumber) => ComputerBattle.Enter(player, characterNumber, PARK);
}
