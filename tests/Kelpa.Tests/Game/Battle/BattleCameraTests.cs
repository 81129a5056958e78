/*
 * Checks the battle camera by running a whole battle in a BattleRig, feeding it pointer and key
 * input and reading the camera's node after a counted number of frames. Each test makes its own
 * rig and disposes it at its end, so no state passes between them. Nothing moves until the rig is
 * stepped: input is set first, then frames run, then the result is read. The small static helpers
 * find the camera, the player and the input in a rig, and Drag plays a full press, move and
 * release. Several expected numbers assume the hunters' or the challengers' starting distance,
 * which differ.
 */
namespace Kelpa.Tests.Game.Battle;

/// <summary>The battle camera behind the player: following, orbiting by a drag, hiding scenery in the way.</summary>
public sealed class BattleCameraTests
{
    /// <summary>A point on the right half of the design screen, the camera's drag area.</summary>
    static readonly Vector2 DRAG_START = new(1000, 400);

    /// <summary>
    /// Design-screen units the pointer moves per frame. With six frames and 5 degrees a second per
    /// unit, a sideways drag turns the camera 30 * 6 * 5 / 30 = 30 degrees.
    /// </summary>
    const float DRAG_STEP = 30;
    const int DRAG_FRAMES = 6;
    /// <summary>
    /// Length of one frame in seconds, used to turn the camera's turning speed per second into the
    /// angle expected for a frame.
    /// </summary>
    const float FRAME_TIME = 1 / 30f;

    /// <summary>The clock and the challengers' icons take the top quarter of the screen.</summary>
    const float HUD_BOTTOM = 0.75f;

    /// <summary>
    /// Projects a point at the feet and one straight above it, at the height of the body's highest
    /// corner, into the viewport, where Y runs from 0 at the bottom to 1 at the top. The feet must
    /// fall in the lower half and the head between the middle and the HUD.
    /// </summary>
    [Theory]
    [InlineData(BattleRig.HUNTER)]
    [InlineData(BattleRig.CHALLENGER)]
    public void BehindThePlayerItsCharacterStandsWholeBelowTheClockAndIcons(int characterNumber)
    {
        using var rig = BattleRig.Started(characterNumber);
        rig.Step();
        var camera = rig.Battle.BattleCamera!.m_camera;
        var player = Player(rig).Node;
        var top = float.MinValue;
        // The body only: its mark on the mini map and a hunter's weapon are no part of its height.
        var body = Player(rig).CharacterObject!.Node;
        foreach (var renderer in body.GetAllInChildren<MeshRenderer>(includeHidden: false))
        {
            // Mesh bounds are in the mesh's own space, so the corners go through the node's
            // transform before their heights are compared; scale and pose then count.
            var (min, max) = renderer.Mesh!.Bounds;
            foreach (var corner in (Vector3[])[min, max, new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z)])
                top = MathF.Max(top, renderer.Node.TransformPoint(corner).Y);
        }

        var head = camera.WorldToViewport(player.Position with { Y = top });
        var feet = camera.WorldToViewport(player.Position);
        Assert.InRange(head.Y, 0.5f, HUD_BOTTOM);
        Assert.InRange(feet.Y, 0, 0.5f);
    }

    /// <summary>
    /// Pins down the starting pose for both sides, then runs the player forward and checks that the
    /// offset measured at the start still holds.
    /// </summary>
    [Theory]
    [InlineData(BattleRig.HUNTER)]
    [InlineData(BattleRig.CHALLENGER)]
    public void TheCameraStartsBehindThePlayerAndKeepsItsPlaceWhileItRuns(int characterNumber)
    {
        using var rig = BattleRig.Started(characterNumber);
        rig.Step();
        var (camera, player) = (Camera(rig), Player(rig).Node);
        // Both are read before any key goes down, as the later checks compare against the pose at
        // rest.
        var (offset, start) = (camera.Position - player.Position, player.Position);
        // A hunter is drawn larger; the stage stands the camera farther back and higher behind the hunters.
        var isHunter = characterNumber == BattleRig.HUNTER;
        // Entry 0 is for a hunter and entry 1 for a challenger. The height is added to a base of
        // 1.9, so a hunter's camera stands 1.9 + 2.4 = 4.3 above the feet and a challenger's 1.9.
        var stageOffset = LocalStageData.InitAddCameraPositions()[isHunter ? 0 : 1];
        Assert.Equal(isHunter ? BattleManager.ATK_CHARA_SCALE : 1, player.WorldScale.Y);
        Assert.Equal(MathF.Abs(stageOffset.Z), offset.XZ().Length(), 2);
        Assert.Equal(isHunter ? 7 : 4, offset.XZ().Length(), 2);
        Assert.Equal(1.9f + stageOffset.Y, offset.Y, 2);
        Assert.Equal(isHunter ? 2.4f : 0, stageOffset.Y, 2);
        // Compared as a difference of angles, so that headings on both sides of north, such as
        // 359.99 and 0, still count as equal.
        Assert.Equal(0, Maths.DeltaAngle(player.EulerAngles.Y, camera.EulerAngles.Y), 1);
        Assert.Equal(15, camera.EulerAngles.X, 1);
        Assert.Equal(BattleCamera.MAINCAMERA_DEFO_FOV, rig.Battle.BattleCamera!.m_camera.FieldOfView);

        Input(rig).KeyDown(KEY.W);
        rig.Step(40);
        Input(rig).KeyUp(KEY.W);
        // Lets what is still under way after the key's release run out, so the comparison is made
        // at rest.
        rig.Step(2 * BattleManager.FRAME_LAG);

        Assert.True(Vector3.Distance(player.Position, start) > 1);
        // Taking the old offset from the camera gives the place it believes the player to be. If
        // both moved by the same amount the difference is zero, whichever way the run went.
        var moved = player.Position - (camera.Position - offset);
        Assert.True(moved.Length() < 0.01f, $"the camera lags the player by {moved}");
    }

    /// <summary>
    /// Enters the battle without waiting for its start, unlike the other tests, because the fan has
    /// to be seen hidden during the intro first and shown only once the battle is running.
    /// </summary>
    [Theory]
    [InlineData(BattleRig.HUNTER)]
    [InlineData(BattleRig.CHALLENGER)]
    public void TheViewFanWaitsHiddenThroughTheIntroThenLiesLevelAtThePlayersFeetTheWayTheCameraLooks(
        int characterNumber
    )
    {
        using var rig = BattleRig.Enter(characterNumber);
        rig.StepUntil(() => rig.Battle.ScenePhase == BattleManager.SCENE_PHASE.BEFORE_START, 1200);
        var battleCamera = rig.Battle.BattleCamera!;
        var fan = battleCamera.m_playerFanMeshObj!;
        Assert.Same(battleCamera.Node, fan.Parent);
        Assert.False(fan.ActiveSelf);

        rig.StepUntil(() => rig.Battle.IsBattleStart, 1200);
        rig.Step();
        Assert.True(fan.ActiveInHierarchy);
        // The fan's own node lies 12.5 ahead of the camera, not at the feet. The child mesh brings
        // the apex back to the player, which is why the helper measures the child.
        Assert.Equal(new Vector3(0, -1.9f, 12.5f), fan.LocalPosition);
        AssertOnTheGroundAhead(fan, Camera(rig), Player(rig).Node);

        // Turned and tilted by a drag, the camera still lays the fan flat at the feet, the way it looks.
        Drag(rig, new Vector2(DRAG_STEP, -DRAG_STEP), DRAG_FRAMES);
        // Proves that the drag did tilt the camera away from its starting 15 degrees; without it
        // the level check below would only repeat the one above.
        Assert.NotEqual(15, Camera(rig).EulerAngles.X, 1);
        AssertOnTheGroundAhead(fan, Camera(rig), Player(rig).Node);

        // Drawn by the battle camera alone, and pale enough to see the ground through.
        var mesh = fan.Children[0].Get<MeshRenderer>()!;
        Assert.NotNull(mesh.Mesh);
        Assert.True(battleCamera.m_camera.LayerCullingIncludes(1 << mesh.Node.Layer));
        // The fan's layer must stay out of the mini map camera's mask, or the fan would be drawn
        // on the map too.
        Assert.False(rig.Battle.m_miniMapCamera!.m_camera.LayerCullingIncludes(1 << mesh.Node.Layer));
        Assert.False(mesh.Material.IsLit);
        Assert.InRange(mesh.Material.Color.A, 0.1f, 0.5f);
    }

    /// <summary>
    /// Takes the fan, the camera and the player as they stand now, so it can be called again after
    /// the camera has turned.
    /// </summary>
    static void AssertOnTheGroundAhead(Node fan, Node camera, Node player)
    {
        // For unit vectors the length of a cross product is the sine of the angle between them, so
        // zero means that the fan's up axis is vertical and the fan lies level.
        Assert.Equal(0, Vector3.Cross(fan.Up, Vector3.UnitY).Length(), 3);
        // The camera looks down at an angle, so its forward is flattened and brought back to
        // length one; otherwise the dot product with a level fan could not reach 1.
        var look = Vector3.Normalize(camera.Forward with { Y = 0 });
        Assert.Equal(1, Vector3.Dot(fan.Forward, look), 3);
        var apex = fan.Children[0].Position;
        Assert.InRange(apex.Y - player.Position.Y, 0, 0.1f);
        // The apex may lie up to half a unit from the feet on the ground, and at most 0.1 above
        // them, but not below, where the ground would cover it.
        Assert.InRange((apex - player.Position).XZ().Length(), 0, 0.5f);
        // It opens ahead of the player, the way the camera looks.
        var rim = fan.Children[0].TransformPoint(Vector3.UnitZ);
        Assert.True(Vector3.Dot(rim - player.Position, look) > 2);
    }

    /// <summary>
    /// A turn on the spot would also change the yaw, so the test checks the distance and the
    /// bearing to the player as well: only an orbit keeps both.
    /// </summary>
    [Fact]
    public void ADragOrbitsTheCameraAboutThePlayerAndTheStickRunsTheWayItLooks()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        rig.Step();
        var (camera, player) = (Camera(rig), Player(rig).Node);
        var (yaw, distance) = (camera.EulerAngles.Y, Horizontal(camera, player));

        Drag(rig, new Vector2(DRAG_STEP, 0), DRAG_FRAMES);

        var turned = Maths.DeltaAngle(yaw, camera.EulerAngles.Y);
        // Six moves of 30 units give 30 degrees. The press and release frames inside Drag add
        // nothing, since the pointer stays where it was.
        Assert.Equal(DRAG_STEP * DRAG_FRAMES * 5 * FRAME_TIME, turned, 1);
        Assert.Equal(distance, Horizontal(camera, player), 2);
        var toPlayer = (player.Position - camera.Position) with { Y = 0 };
        // Yaw may come out negative while the camera's angle runs from 0 to 360, so -90 has to
        // become 270 before the two are compared.
        Assert.Equal(camera.EulerAngles.Y, Maths.Repeat(Rotations.Yaw(toPlayer), 360), 1);

        // Up on the stick now runs away from the turned camera.
        var start = player.Position;
        Input(rig).KeyDown(KEY.W);
        rig.Step(3 * BattleManager.FRAME_LAG);
        Input(rig).KeyUp(KEY.W);
        var run = (player.Position - start) with { Y = 0 };
        Assert.True(run.Length() > 0.5f);
        Assert.Equal(camera.EulerAngles.Y, Maths.Repeat(Rotations.Yaw(run), 360), 1);
    }

    /// <summary>
    /// Drags 20 frames of 200 units each way, far more than the limits allow, so that angleV ends
    /// on a limit. The second drag starts from the upper limit and must cross the whole range.
    /// </summary>
    [Fact]
    public void ATiltStopsAtItsLimitsAndTheZoomStaysWithinItsBand()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        rig.Step();
        var (camera, player) = (Camera(rig), Player(rig).Node);
        var battleCamera = rig.Battle.BattleCamera!;

        // Down the screen looks down on the player from higher up, up the screen from lower.
        foreach (
            var (drag, limit) in new[] { (200f, battleCamera.ANGLE_LIMIT_UP), (-200f, battleCamera.ANGLE_LIMIT_DOWN) }
        )
        {
            Drag(rig, new Vector2(0, drag), 20);
            Assert.Equal(limit, battleCamera.angleV, 3);
            // The limit is added to the resting tilt of 15 degrees, and the sum is wrapped,
            // because a camera looking up by 5 degrees reads 355 and not -5.
            Assert.Equal(Maths.Repeat(15 + limit, 360), camera.EulerAngles.X, 1);
            var distance = Vector3.Distance(camera.Position, player.Position);
            Assert.InRange(distance, 3.5f - 0.01f, 8.3f + 0.01f);
        }
    }

    /// <summary>
    /// Begins a drag, blocks the camera in the middle of it, and keeps the pointer moving. What was
    /// dragged meanwhile must be dropped, not saved up and applied when control comes back.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADragWhilePausedOrShowingATeamMateMovesNothingThenOrAfter(bool isTeamMateShown)
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        rig.Step();
        var camera = Camera(rig);
        var battleCamera = rig.Battle.BattleCamera!;
        var input = Input(rig);
        input.PointerDown(UiInput.MOUSE, DRAG_START);
        rig.Step();
        input.PointerMove(UiInput.MOUSE, DRAG_START + new Vector2(10, 0));
        rig.Step();
        // Read after a first small move, so that the drag is known to be under way before the
        // camera is blocked.
        var yaw = camera.EulerAngles.Y;

        if (isTeamMateShown)
        {
            var mate = CharacterManager.Instance.m_characterBases.First(character =>
                character is { m_isHunter: false } && character.m_playerId != rig.Battle.PlayerId
            )!;
            battleCamera.ChangeCameraTargetStart(mate.m_characterNumber);
            Assert.True(battleCamera.IsChangeCameraTarget);
        }
        else
            rig.Battle.EnableControll(false);
        var at = DRAG_START + new Vector2(10, 0);
        // Moves 400 units in all. Had they been kept, they would turn the camera 400 * 5 / 30,
        // about 67 degrees, far beyond the tolerance of the later checks.
        for (var i = 0; i < 10; i++)
        {
            at += new Vector2(40, 0);
            input.PointerMove(UiInput.MOUSE, at);
            rig.Step();
        }
        if (isTeamMateShown)
        {
            rig.StepUntil(() => !battleCamera.IsChangeCameraTarget, 60);
            // Taken again once the view of the team mate has ended, since this case asks only that
            // nothing moves from then on, not that the old angle returns.
            yaw = camera.EulerAngles.Y;
        }
        else
        {
            Assert.Equal(yaw, camera.EulerAngles.Y, 3);
            rig.Battle.EnableControll(true);
        }
        rig.Step(2);
        Assert.Equal(yaw, camera.EulerAngles.Y, 3);

        // The finger was never lifted, so the same drag goes on. One move of 30 units must give
        // just its own 5 degrees.
        input.PointerMove(UiInput.MOUSE, at + new Vector2(DRAG_STEP, 0));
        rig.Step();
        Assert.Equal(DRAG_STEP * 5 * FRAME_TIME, Maths.DeltaAngle(yaw, camera.EulerAngles.Y), 1);
        input.PointerUp(UiInput.MOUSE, at + new Vector2(DRAG_STEP, 0));
        rig.Step();
    }

    /// <summary>
    /// From 350 to 10 is 20 degrees, on to 340 is 30, and on to 20 is 40. Plain subtraction would
    /// give 340, 330 and 320, and end the lesson at the first move.
    /// </summary>
    [Fact]
    public void TheTurnLessonCountsACrossingOfNorthTheShortWay()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        var camera = Camera(rig);
        var cameras = rig.Battle.Cameras;
        SetYaw(camera, 350);
        // Takes the present yaw as the starting point, so it has to follow the first SetYaw.
        rig.Battle.SetTutorialCameraRotation();
        foreach (var yaw in new[] { 10f, 340f, 20f })
        {
            SetYaw(camera, yaw);
            Assert.False(rig.Battle.CheckTutorialCameraMove());
        }
        // 20, 30 and 40 degrees so far; the next 90 back and forth make 180.
        Assert.Equal(90, cameras.m_tutorialTotalMoveCameraRotationY, 2);
        // From 20 to 290 is 90 degrees the short way. The total reaches 180 although the last turn
        // runs against the one before: sizes are summed, not signed turns.
        SetYaw(camera, 290);
        Assert.True(rig.Battle.CheckTutorialCameraMove());
    }

    [Fact]
    public void SceneryBetweenTheCameraAndThePlayerIsHiddenUntilItIsOutOfTheWay()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        rig.Step();
        var (camera, player) = (Camera(rig), Player(rig).Node);
        // Picks the nearest stage object with a renderer on its own node, since the renderer's
        // Enabled flag is what shows whether it was hidden.
        var blocker = SceneColliders
            .Current.OverlapSphere(player.Position, 40, 1 << BattleLayers.STAGE_OBJECT)
            .Where(collider => collider.Node.Get<MeshRenderer>() is not null)
            .MinBy(collider => Vector3.Distance(collider.Node.Position, player.Position))!;
        var renderer = blocker.Node.Get<MeshRenderer>()!;
        Assert.True(renderer.Enabled);

        // Put the camera beyond the blocker, looking back at the player through it.
        var across = (blocker.Node.Position - player.Position) with { Y = 0 };
        // One and a half times the way to the blocker puts it between the two: with a blocker 10
        // away the camera stands 15 away, at its usual height of 1.9.
        camera.Position = player.Position + across * 1.5f + Vector3.UnitY * 1.9f;
        rig.Step(2);
        Assert.False(renderer.Enabled);

        rig.Battle.CameraReset();
        rig.Step(2);
        Assert.True(renderer.Enabled);
    }

    /// <summary>
    /// Plays one drag in frames + 2 steps. The press gets a frame of its own so the first move is
    /// measured from DRAG_START, and the release gets one so a later drag starts afresh.
    /// </summary>
    static void Drag(BattleRig rig, Vector2 step, int frames)
    {
        var input = Input(rig);
        var at = DRAG_START;
        input.PointerDown(UiInput.MOUSE, at);
        rig.Step();
        for (var i = 0; i < frames; i++)
        {
            at += step;
            input.PointerMove(UiInput.MOUSE, at);
            rig.Step();
        }
        input.PointerUp(UiInput.MOUSE, at);
        rig.Step();
    }

    /// <summary>
    /// Changes only the yaw and keeps the tilt and roll. The next step of the rig may set the
    /// angles anew, so read the result before stepping.
    /// </summary>
    static void SetYaw(Node camera, float yaw) => camera.LocalEulerAngles = camera.LocalEulerAngles with { Y = yaw };

    static float Horizontal(Node camera, Node player) => (camera.Position - player.Position).XZ().Length();

    static Node Camera(BattleRig rig) => rig.Battle.BattleCamera!.Node;

    static CharacterBase Player(BattleRig rig) => BattlePlayerManager.Instance.GetCharacterOf(rig.Battle.PlayerId)!;

    static UiInput Input(BattleRig rig) => rig.App.Service<UiSystem>().Input;

    /// <summary>With the computer playing the user's own character, the camera turns by itself after a second.</summary>
    [Fact]
    public void AnAutoBattlesCameraTurnsByItselfUntilItIsReset()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER, arrange: rig => rig.Game.IsComBattle = true);
        // Two frames more than the second it waits, so the check does not hang on the exact frame.
        rig.Step(Application.FRAME_RATE + 2);
        Assert.True(rig.Battle.m_isAutoCameraMove);

        rig.Battle.CameraReset();
        Assert.False(rig.Battle.m_isAutoCameraMove);
        Assert.Equal(0, rig.Battle.m_autoCameraChangeWait);
    }

    /// <summary>
    /// Follows a capture from the reservation to the release, comparing the camera with the offset
    /// it had while the player was free.
    /// </summary>
    [Fact]
    public void AHeldPlayersCameraRisesWithItsCageAndDrawsBackUntilItIsFree()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        var player = Player(rig);
        var hunter = CharacterManager.Instance.m_characterBases.First(character => character is { m_isHunter: true });
        var battleCamera = rig.Battle.BattleCamera!;
        var (camera, feet) = (Camera(rig), player.Node);
        var offset = camera.Position - feet.Position;
        Assert.Equal(4, offset.XZ().Length(), 2);

        // Goes through the hunter's attack rather than setting a flag, so the cage comes up over
        // the following frames and has to be waited for.
        hunter.Attack.ReserveCapture(player.EntityIndex, isAttack: false);
        var cage = (CaptureBarrier)player.CharacterObject!.CaptureBarrier!;
        rig.StepUntil(() => cage.IsDrawn, 60);
        rig.Step(30);
        var lift = CharacterCapture.CAPTURED_AREA_Y - BattleManager.INIT_POSITION_Y;
        // The camera aims above the player's node by the height of the cage, so distances while
        // held are measured from m_targetPos and not from the feet.
        Assert.Equal(feet.Position.Y + lift, battleCamera.m_targetPos.Y, 2);
        var held = camera.Position - battleCamera.m_targetPos;
        // The free distance is the root of 4² + 1.9², about 4.4, so a held player is seen from
        // about 6.9.
        Assert.Equal(offset.Length() + 2.5f, held.Length(), 1);
        Assert.True(held.Length() <= battleCamera.BEST_ALTITUDE_Z);
        Assert.Equal(15, camera.EulerAngles.X, 1);
        Assert.Equal(BattleCamera.MAINCAMERA_DEFO_FOV, battleCamera.m_camera.FieldOfView);
        // The cage stands whole in the picture, below the clock and the challengers' icons.
        var bubble = battleCamera.m_camera.WorldToViewport(cage.Node.Position + Vector3.UnitY * 0.6f);
        Assert.InRange(bubble.Y, 0.3f, 0.6f);
        Assert.InRange(bubble.Z, 5, battleCamera.BEST_ALTITUDE_Z + 1);

        // A reset while held keeps the framing.
        rig.Battle.CameraReset();
        rig.Step();
        Assert.Equal(held.Length(), (camera.Position - battleCamera.m_targetPos).Length(), 1);

        player.CharacterStatus.m_isRecoveryStart = true;
        rig.StepUntil(() => !cage.IsDrawn, 30);
        rig.Step(30);
        Assert.Equal(feet.Position.Y, battleCamera.m_targetPos.Y, 2);
        Assert.Equal(offset.Length(), (camera.Position - feet.Position).Length(), 1);
    }

    /// <summary>
    /// Runs twice the second after which a computer's battle turns the camera, so a pass is not
    /// just a matter of having looked too early.
    /// </summary>
    [Fact]
    public void APlayersOwnCameraNeverTurnsByItself()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        rig.Step(2 * Application.FRAME_RATE);
        Assert.False(rig.Battle.m_isAutoCameraMove);
    }
}
