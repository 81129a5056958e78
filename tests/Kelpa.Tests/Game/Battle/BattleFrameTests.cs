/*
 * Watches what surrounds the characters in a battle: camera shots, team names, capture notices,
 * search cones and loading hooks. Tests of the intro begin with BattleRig.Enter and step from
 * phase to phase; the others begin in a running battle from Started. Several set a field directly,
 * such as m_isBattleStart or the cone's turning state, to single out one mechanism and then step
 * the frame. Results are read from nodes and from the entity store. Where a test has no assertion
 * after StepUntil, the step limit is the check.
 */
using static Kelpa.Game.Battle.BattleManager;

namespace Kelpa.Tests.Game.Battle;

/// <summary>The battle frame around the characters: the intro, the start, the notices of a frame, the set-up's hooks.</summary>
public sealed class BattleFrameTests
{
    const int FRAMES_PER_SECOND = Application.FRAME_RATE;

    /// <summary>
    /// The second value is the index of the own side's shot among the stage's camera positions: 0
    /// shows the hunters, 1 the challengers. The other side's shot is therefore 1 - ownShot.
    /// </summary>
    [Theory]
    [InlineData(BattleRig.HUNTER, 0)]
    [InlineData(BattleRig.CHALLENGER, 1)]
    public void TheIntroShowsTheOwnSidesShotFromItsFirstStepAndThenTheOtherSides(int characterNumber, int ownShot)
    {
        using var rig = BattleRig.Enter(characterNumber);
        rig.StepUntil(() => rig.Battle.ScenePhase == SCENE_PHASE.BEFORE_START, 1200);
        var camera = rig.Battle.BattleCamera!;
        Assert.Equal(LocalStageData.BeforeStartCameraPositions()[ownShot], camera.Node.LocalPosition);
        Assert.Equal(BattleCamera.MAINCAMERA_START_FOV, camera.m_camera.FieldOfView);
        // Nothing the player does turns the camera before the battle is under way.
        Assert.False(camera.TouchField!.Enabled);
        // The own team's frame shows from the intro's first step, the other team's from the second shot.
        var names = rig.Battle.m_teamNameEffect!;
        var (own, other) = (names.m_playerTeamNameFrame!, names.m_enemyTeamNameFrame!);
        var (ownTitle, otherTitle) = ownShot == 0 ? ("HUNTER", "CHALLENGER") : ("CHALLENGER", "HUNTER");
        // The name frames are set by the intro's own step, so one has to pass after the phase is
        // reached.
        rig.Step();
        Assert.True(own.Node.ActiveSelf && !other.Node.ActiveSelf);
        Assert.Equal(ownTitle, own.m_titleText!.Text);

        rig.StepUntil(() => rig.Battle.Intro.m_beforeStartPhase == 1, 5 * FRAMES_PER_SECOND);
        Assert.Equal(LocalStageData.BeforeStartCameraPositions()[1 - ownShot], camera.Node.LocalPosition);
        // The second shot starts again from the wide or narrow end of the zoom, and one second
        // later it must have arrived at the default field of view.
        Assert.Equal(BattleCamera.MAINCAMERA_START_FOV, camera.m_camera.FieldOfView);
        rig.Step(FRAMES_PER_SECOND);
        Assert.Equal(BattleCamera.MAINCAMERA_DEFO_FOV, camera.m_camera.FieldOfView);
        Assert.True(other.Node.ActiveSelf && !own.Node.ActiveSelf);
        Assert.Equal(otherTitle, other.m_titleText!.Text);
        Assert.Equal(rig.Teams.m_opponentPlayerName, other.m_nameText!.Text);

        rig.StepUntil(() => rig.Battle.IsBattleStart, 10 * FRAMES_PER_SECOND);
        Assert.False(names.Node.ActiveSelf);
        // The touch field is turned on only with the start, together with the minimap, once the
        // team names are gone.
        Assert.True(camera.TouchField.Enabled);
        Assert.True(rig.Battle.Cameras.m_miniMapObj!.ActiveSelf);
    }

    [Fact]
    public void TheFramesCaptureReachesTheChallengerOfItsDeckIndexOnceAndNotTheHunterOfTheSameIndex()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER);
        var players = BattlePlayerManager.Instance;
        // The player hunts: its own hunter and the first challenger both have deck index 0, on their two sides.
        var hunter = players.GetCharacterOf(-1)!;
        var challenger = players.GetCharacterOf(players.m_opponentDeckPlayerReference[0])!;
        Assert.Equal((0, 0), (hunter.m_dataIndex, challenger.m_dataIndex));

        var ring = rig.Battle.FrameRing;
        var notice = new CaptureNoticeData { captureCharacterDeckIndex = 0, targetPos = "1.5@-9.98@2.25" };
        // The notice goes into the ring by hand, as a capture would put it there. Its position is
        // text: x, y and z with @ between them.
        ring.GetCaptureNoticeData()!.Add(notice);
        // The frame is noted before stepping, because the notice is applied when the game gets
        // there. From frames 2 and 7 the game must pass 7, which takes six steps; twice the lag
        // leaves some room.
        var frame = ring.m_systemFrame;
        rig.StepUntil(() => ring.m_gameFrame > frame, 2 * FRAME_LAG);

        Assert.Equal(new Vector3(1.5f, -9.98f, 2.25f), challenger.Capture.m_rescueAreaCreatePos);
        // The index is overwritten with -1 once the notice is used, so a later look at the same
        // notice finds nobody.
        Assert.Equal(-1, notice.captureCharacterDeckIndex);
        // The hunter's rescue position is still the unset value: an index alone does not name a
        // character, the side counts too.
        Assert.Equal(CharacterBase.NO_POSITION, hunter.Capture.m_rescueAreaCreatePos.X);
        Assert.False(hunter.m_isDead);
    }

    [Fact]
    public void ASetUpThatAwaitsAvatarsGoesOnOnceTheRegistryHasPreparedThem()
    {
        using var rig = BattleRig.Enter();
        rig.Step();
        // The count is raised during loading, so the set-up has to wait for two avatars. The test
        // passes if the battle starts within the limit below.
        rig.Battle.AvatarUseCnt = 2;
        rig.StepUntil(() => rig.Battle.IsBattleStart, 1200);
    }

    [Fact]
    public void AStageThatEndsBeforeItsFieldObjectsEndsInAnErrorAndNotInAnEndlessLoading()
    {
        const int BROKEN_MAP = 98;
        // The broken map borrows the park's nodes and items unchanged. Its settings alone are cut
        // short, so the error can be traced to them.
        using var rig = BattleRig.Enter(mapId: BROKEN_MAP, prepare: app =>
        {
            foreach (var suffix in (string[])[ResourceManager.MAP_NODE_DATA_NAME, ResourceManager.MAP_ITEM_DATA_NAME])
                app.Assets.Register(BROKEN_MAP + suffix, () => app.Assets.Load<TextAsset>(BattleRig.PARK + suffix)!);
            app.Assets.Register(BROKEN_MAP + ResourceManager.MAP_SETTING_DATA_NAME, () =>
                new TextAsset(UpToFieldObjects(app.Assets.Load<TextAsset>(BattleRig.PARK + "_Setting")!.Text))
            );
        });
        rig.StepUntil(() => rig.Shows("error"), 60);
        Assert.Equal(SCENE_PHASE.MAX, BattleManager.Instance.ScenePhase);
    }

    [Fact]
    public void AConeThatLooksRoundTurnsByItselfAStepAtATimeAndThenFacesWithItsCharacterAgain()
    {
        // The player is a challenger, so the hunter is the first of the opponents.
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        var hunter = BattlePlayerManager.Instance.GetCharacterOf(
            BattlePlayerManager.Instance.m_opponentDeckPlayerReference[0]
        )!;
        // The gameplay stops, so that nothing but the follower moves the cone; the followers run all the same.
        rig.Battle.m_isBattleStart = false;
        var store = EntityWorld.Current.Store;
        var search = hunter.Sight.EnemySearch!;
        // The cone is an entity of its own, turned by EnemySearch's fields and placed at its
        // character by the follower.
        var cone = search.Convert!;
        (search.m_isChangeDirection, search.m_changeDirectionPhase, search.m_variation) = (
            true,
            EnemySearch.CHANGE_DIRECTION_PHASE.CENTER_TO_RIGHT,
            90
        );
        var before = store.Rotation(cone.Entity);
        rig.Step();
        var turned = Maths.DeltaAngle(before.ToEuler().Y, store.Rotation(cone.Entity).ToEuler().Y);
        // The variation is in degrees per second: one step turns the cone by 90 times the step
        // time. DeltaAngle keeps the difference right across 360 degrees.
        Assert.Equal(90 * EntityWorld.STEP_TIME, turned, 2);
        Assert.Equal(store.Position(hunter.Convert.Entity), store.Position(cone.Entity));

        search.m_isChangeDirection = false;
        rig.Step();
        // With the turning off, one step is enough to bring the cone back to the hunter's facing.
        // A tenth of a degree is allowed for rounding.
        Assert.True(Rotations.Angle(store.Rotation(hunter.Convert.Entity), store.Rotation(cone.Entity)) < 0.1f);
    }

    [Fact]
    public void ALookAtATeamMateGoesBehindTheIrisHidesTheHudAndCannotRunOutOverTheEnd()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        rig.Step();
        var camera = rig.Battle.BattleCamera!;
        var miniMap = (RectNode)rig.Battle.Cameras.m_miniMapObj!;
        // Any challenger other than the player will do as the mate to look at.
        var mate = CharacterManager.Instance.m_characterBases.First(character =>
            character is { m_isHunter: false } && character.m_playerId != rig.Battle.PlayerId
        )!;
        var player = BattlePlayerManager.Instance.GetCharacterOf(-1)!.Node;
        var start = camera.Node.Position;

        camera.ChangeCameraTargetStart(mate.m_characterNumber);
        rig.Step();
        // The iris closes first; the camera jumps only once the screen is covered.
        Assert.True(camera.m_changeAnimationObj!.ActiveSelf);
        Assert.Equal(start, camera.Node.Position);
        // m_isChangeWait marks the time in which the camera rests on the mate, after the jump
        // behind the iris.
        rig.StepUntil(() => camera.m_isChangeWait, FRAMES_PER_SECOND);
        Assert.Equal(0, miniMap.Alpha);
        // The offset constant is negative, while Horizontal gives a length, hence the minus sign.
        Assert.Equal(-camera.CHANGE_CAMERA_DISTANCE, Horizontal(camera.Node, mate.Node), 2);

        rig.StepUntil(() => !camera.IsChangeCameraTarget, 3 * FRAMES_PER_SECOND);
        Assert.Equal(1, miniMap.Alpha);
        Assert.False(camera.m_changeAnimationObj.ActiveSelf);
        // The camera is back at its usual distance of 4 from the player, measured on the ground.
        Assert.Equal(4, Horizontal(camera.Node, player), 2);

        // A look still running when the battle stops stays where it is rather than jumping back over the end.
        camera.ChangeCameraTargetStart(mate.m_characterNumber);
        rig.StepUntil(() => camera.m_isChangeWait, FRAMES_PER_SECOND);
        // The battle stops in the middle of the look. Two seconds would be enough to end it in a
        // running battle, so the camera staying put shows that the stop holds it.
        rig.Battle.m_isBattleStart = false;
        rig.Step(2 * FRAMES_PER_SECOND);
        Assert.True(camera.m_isChangeWait);
        Assert.Equal(-camera.CHANGE_CAMERA_DISTANCE, Horizontal(camera.Node, mate.Node), 2);
    }

    [Fact]
    public void ADragDuringTheIntroTurnsNothingThenOrWhenThePlayerGetsTheCamera()
    {
        using var rig = BattleRig.Enter(BattleRig.CHALLENGER);
        rig.StepUntil(() => rig.Battle.ScenePhase == SCENE_PHASE.BEFORE_START, 1200);
        var input = rig.App.Service<UiSystem>().Input;
        var at = new Vector2(1000, 400);
        input.PointerDown(UiInput.MOUSE, at);
        rig.Step();
        // Twenty moves of 15 drag the pointer 300 to the right, far enough to turn the camera
        // plainly if the drag were heard or saved up.
        for (var i = 0; i < 20; i++)
        {
            at += new Vector2(15, 0);
            input.PointerMove(UiInput.MOUSE, at);
            rig.Step();
        }
        // The pointer is still down when the battle starts, so this also covers a drag that is
        // under way as the touch field comes on.
        rig.StepUntil(() => rig.Battle.IsBattleStart, 15 * FRAMES_PER_SECOND);
        rig.Step(3);

        var camera = rig.Battle.BattleCamera!.Node;
        var player = BattlePlayerManager.Instance.GetCharacterOf(-1)!.Node;
        // The camera must still look the way the player faces, to one decimal of a degree.
        Assert.Equal(0, Maths.DeltaAngle(player.EulerAngles.Y, camera.EulerAngles.Y), 1);
        input.PointerUp(UiInput.MOUSE, at);
    }

    /// <summary>
    /// The distance on the ground: height is left out, so the camera's own height does not count.
    /// </summary>
    static float Horizontal(Node camera, Node character) => (camera.Position - character.Position).XZ().Length();

    /// <summary>The lines of a stage's settings before its field objects.</summary>
    static string UpToFieldObjects(string settings) =>
        settings[..settings.IndexOf("\n0,MapPark_", StringComparison.Ordinal)] + "\n";
}
