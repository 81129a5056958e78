/*
 * Moves characters in a BattleRig and checks where they end up, above all against walls. A player
 * is driven by keys or the stick, whose input goes into the frame ring and is applied some frames
 * later; a computer character gets its record written straight into the frame about to be applied.
 * In both cases the input has to be there before the step that reads it. Positions come from the
 * entity store, and the wall tests compare BattleRig.WallGap with the gap of a body that just
 * touches.
 */
namespace Kelpa.Tests.Game.Battle;

/// <summary>Characters that stand, run by the stick through the frame ring, and slide along the stage's walls.</summary>
public sealed class MovementTests
{
    /// <summary>
    /// A walk of 1500 frames with keys changed every 20 makes 75 choices of direction. HOLD_FRAMES
    /// also serves as the least number of touching and sliding frames that a walk must show.
    /// </summary>
    const int WALK_FRAMES = 1500;
    const int HOLD_FRAMES = 20;

    /// <summary>Slack for the float sums of the push-out.</summary>
    const float TOLERANCE = 0.005f;

    static readonly KEY[] KEYS = [KEY.W, KEY.A, KEY.S, KEY.D, KEY.UP, KEY.LEFT, KEY.DOWN, KEY.RIGHT];

    [Fact]
    public void TheKeysMoveThePlayerOnlyWhenTheRecordFiveFramesAheadIsApplied()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        var player = Player(rig);
        var input = Input(rig);
        input.KeyDown(KEY.D);
        // The stick publishes in the frame's update, after the step has read it.
        rig.Step();
        // Moves on to an even system frame, because the move recorded there is expected on that
        // frame and the next: one recorded at 10 shows on game frames 10 and 11.
        if (rig.Battle.SystemFrame % 2 != 0)
            rig.Step();
        var recorded = rig.Battle.SystemFrame;
        rig.Step();
        input.KeyUp(KEY.D);

        var record = rig.Battle.FrameRing.GetBattleFrameData(recorded)!.CharacterActionData[player.m_dataIndex];
        // The stick's two axes joined: fully to the right and nothing ahead.
        Assert.Equal("1@0", record.input);
        var step = player.MoveSpeed * rig.Battle.DeltaTime;
        var move = CharacterActionData.Split(record.move);
        Assert.Equal(step, move[0], 4);
        Assert.Equal(0, move[2], 4);

        List<(int Frame, float Moved)> steps = [];
        // Runs past the lag and the two moving frames, so that the list also shows the player
        // standing before and after them.
        for (var i = 0; i < 2 * BattleManager.FRAME_LAG + 2; i++)
        {
            // The frame is read before the step, as it names the one that the step is about to
            // apply.
            var (frame, before) = (rig.Battle.GameFrame, Position(player));
            rig.Step();
            steps.Add((frame, Position(player).X - before.X));
        }
        var moving = steps.Where(entry => entry.Moved != 0).ToList();
        Assert.Equal([recorded, recorded + 1], moving.Select(entry => entry.Frame));
        Assert.All(moving, entry => Assert.Equal(step, entry.Moved, 4));
        Assert.Equal(BattleManager.INIT_POSITION_Y, Position(player).Y);
        // The model looks along its own z axis, so a run towards positive x turns it by 90
        // degrees.
        Assert.Equal(
            90,
            Rotations.Yaw(EntityWorld.Current.Store.Rotation(player.Convert.Entity).Rotate(Vector3.UnitZ)),
            1
        );
    }

    [Theory]
    [InlineData(BattleRig.HUNTER)]
    [InlineData(BattleRig.CHALLENGER)]
    public void TheModelRunsWhileItsFramesCarryAMoveAndStandsAfter(int characterNumber)
    {
        using var rig = BattleRig.Started(characterNumber);
        var model = Player(rig).CharacterObject!;
        Assert.False(model.Animation.GetBool("run"));
        Input(rig).KeyDown(KEY.LEFT);
        // Records are applied only after the lag, so twice the lag makes sure that those made with
        // the key down have been used. The same wait after the release uses up the last of them.
        rig.Step(2 * BattleManager.FRAME_LAG);
        // A speed-up at the start, of an ability, makes it the faster run.
        Assert.True(model.Animation.GetBool("run") || model.Animation.GetBool("speedrun"));
        Input(rig).KeyUp(KEY.LEFT);
        rig.Step(2 * BattleManager.FRAME_LAG);
        Assert.False(model.Animation.GetBool("run"));
    }

    [Fact]
    public void TheMouseDragsTheStickWithinItsRingAndLettingGoCentresIt()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        var stick = BattlePlayerController.Instance.JoystickController!;
        var input = Input(rig);
        var start = new Vector2(200, 500);
        input.PointerDown(UiInput.MOUSE, start);
        rig.Step();
        // 600 to the side is far beyond the ring, so the axis must stop at 1 instead of growing
        // with the distance.
        input.PointerMove(UiInput.MOUSE, start + new Vector2(600, 0));
        rig.Step();
        Assert.Equal(1, stick.Horizontal, 4);
        Assert.Equal(0, stick.Vertical, 4);
        Assert.Equal(Vector3.One, stick.m_joyStick.LocalScale);

        // Screen y grows downwards, so -10 is a push ahead. It is too short to reach the ring and
        // has to give a share between 0 and 1.
        input.PointerMove(UiInput.MOUSE, start + new Vector2(0, -10));
        rig.Step();
        Assert.InRange(stick.Vertical, 0.05f, 0.95f);
        Assert.Equal(0, stick.Horizontal, 4);

        input.PointerUp(UiInput.MOUSE, start);
        rig.Step();
        Assert.Equal(Vector2.Zero, stick.Coordinate);
        Assert.Equal(Vector3.Zero, stick.m_joyStick.LocalScale);
    }

    [Theory]
    [InlineData(BattleRig.HUNTER, BattleRig.PARK, 3)]
    [InlineData(BattleRig.CHALLENGER, BattleRig.PARK, 6)]
    [InlineData(BattleRig.CHALLENGER, 3, 1)]
    public void APlayerPushedAboutSlidesAlongWallsAndNeverEndsInsideOne(int characterNumber, int mapId, int seed)
    {
        using var rig = BattleRig.Started(characterNumber, mapId, seed);
        var player = Player(rig);
        // The gap left when the body just touches a wall: the body's radius at its scale, less
        // that of the sphere it is cast with. A smaller gap, beyond the tolerance, means that the
        // body is inside.
        var touching = CharacterManager.BODY_RADIUS * player.Scale - player.Casts.m_sphereGeometry;
        var (touches, slides) = (0, 0);
        for (var frame = 0; frame < WALK_FRAMES; frame++)
        {
            if (frame % HOLD_FRAMES == 0)
                PressRandomKeys(rig);
            var before = Position(player);
            rig.Step();
            var after = Position(player);
            var gap = BattleRig.WallGap(player, after);
            Assert.True(gap >= touching - TOLERANCE, $"inside a wall at {after} on frame {frame}: gap {gap}");
            Assert.Equal(BattleManager.INIT_POSITION_Y, after.Y);
            // Frames clear of walls count for nothing. A touching frame also counts as a slide if
            // the player still moved by more than the tolerance.
            if (gap > touching + TOLERANCE)
                continue;
            touches++;
            if (Vector3.Distance(before, after) > TOLERANCE)
                slides++;
        }
        // Guards the test itself: a walk that hardly met a wall, or only stuck to it, would pass
        // the checks above without proving anything.
        Assert.True(touches > HOLD_FRAMES, $"the walk met walls on {touches} frames only");
        Assert.True(slides > HOLD_FRAMES, $"it slid along them on {slides} frames only");
    }

    /// <summary>
    /// A planter stands ahead of a challenger that runs by the stick, shifted aside by the offset. Met at its corner,
    /// even almost head on, the challenger slips round it and runs on; met on its face, it stops there. It never ends
    /// a step inside the planter.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0f, true)]
    [InlineData(0.75f, 3f, true)]
    [InlineData(-0.7f, -2f, true)]
    [InlineData(0.2f, 0f, false)]
    public void AChallengerSlipsRoundACornerItMeetsAtAGlanceAndStopsAtAFace(float offset, float degrees, bool isPassing)
    {
        const float AHEAD = 2.5f;
        const float SIZE = 1;
        const int RUN_FRAMES = 75;
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        var player = Player(rig);
        var start = Position(player);
        var planter = new Node("planter") { Position = start + new Vector3(offset, 0, AHEAD) };
        FieldBuilder.MakeSolid(
            planter,
            CollisionShape.Box(new Vector3(SIZE, FieldBuilder.BLOCKER_HEIGHT, SIZE), Vector3.UnitY * 1.6f),
            followsEntity: false
        );
        player.Node.Parent!.AddChild(planter);
        rig.Step(2);

        // 0 degrees runs straight along z. In the slanted rows the heading leans towards the
        // planter's middle, 3 degrees to an offset of 0.75 and -2 to one of -0.7, which makes
        // slipping past harder.
        var angle = degrees * MathF.PI / 180;
        var touching = CharacterManager.BODY_RADIUS * player.Scale - player.Casts.m_sphereGeometry;
        for (var frame = 0; frame < RUN_FRAMES; frame++)
        {
            Steer(rig, new Vector2(MathF.Sin(angle), MathF.Cos(angle)));
            rig.Step();
            Assert.True(
                BattleRig.WallGap(player, Position(player)) >= touching - TOLERANCE,
                $"inside on frame {frame}"
            );
        }
        // The planter reaches from 2 to 3 ahead of the start. To pass, the run must exceed 3 plus
        // the body's radius by more than 1; to stop at the face, it must end short of 2, by no
        // more than the radius and 0.2.
        var run = Position(player).Z - start.Z;
        var pastPlanter = AHEAD + SIZE / 2 + CharacterManager.BODY_RADIUS;
        if (isPassing)
            Assert.True(run > pastPlanter + 1, $"held up at the corner: ran {run}");
        else
            Assert.InRange(run, AHEAD - SIZE / 2 - CharacterManager.BODY_RADIUS - 0.2f, AHEAD - SIZE / 2);
    }

    /// <summary>
    /// Every spot beside a wall of the stage, on a grid: the player is driven by the keys into the wall, square on and
    /// at a slant, into whatever hedge, house or corner is there, and must then get away from where it was pressed by
    /// one of the eight ways. The tutorial is driven by its hunter, the other stages by a challenger.
    /// </summary>
    [Theory]
    [InlineData(BattleRig.HUNTER, GameManager.TUTORIAL_MAP_ID)]
    [InlineData(BattleRig.CHALLENGER, BattleRig.PARK)]
    [InlineData(BattleRig.HUNTER, 3)]
    public void APlayerPressedIntoAnyWallOrCornerGetsAway(int characterNumber, int mapId)
    {
        const float GRID = 1;
        const float STAGE_REACH = 40;
        const float NEAR = 0.5f;
        const float AWAY = 0.6f;
        const int PRESS_FRAMES = 24;
        const int LEAVE_FRAMES = 20;
        using var rig =
            mapId == GameManager.TUTORIAL_MAP_ID
                ? BattleRig.Tutorial()
                : BattleRig.Started(characterNumber, mapId, arrange: BattleRig.StandStill);
        var player = Player(rig);
        var entity = player.Convert.Entity;
        var store = EntityWorld.Current.Store;
        var touching = CharacterManager.BODY_RADIUS * player.Scale - player.Casts.m_sphereGeometry;
        var (pressed, held) = (0, new List<string>());
        // 81 places each way, 6561 spots in all, of which only those close to a wall are tried.
        for (var x = -STAGE_REACH; x <= STAGE_REACH; x += GRID)
        for (var z = -STAGE_REACH; z <= STAGE_REACH; z += GRID)
        {
            var spot = new Vector3(x, BattleManager.INIT_POSITION_Y, z);
            var gap = BattleRig.WallGap(player, spot);
            // Drops spots that touch or lie inside a wall, with 0.05 to spare, and those more than
            // 0.5 from touching, from which the press might not reach it.
            if (gap < touching + TOLERANCE * 10 || gap > touching + NEAR)
                continue;
            EntityWorld.Current.Physics.Closest(
                spot + Vector3.UnitY * CharacterCasts.CAST_HEIGHT,
                player.Casts.m_sphereGeometry,
                float.MaxValue,
                BattleFilters.WallQuery,
                out var wall
            );
            // The wall's normal points out of it, so its reverse on the ground leads in. A purely
            // upright normal leaves a zero vector, which has no direction to normalize, and the
            // spot is passed over.
            var into = -new Vector2(wall.Normal.X, wall.Normal.Z);
            if (into == Vector2.Zero)
                continue;
            foreach (var slant in (float[])[0, 50, -50])
            {
                pressed++;
                var heading = Turned(Vector2.Normalize(into), slant);
                // Position gives a reference into the store, so this assignment puts the character
                // on the spot without a walk.
                store.Position(entity) = spot;
                // The clock is set back for each press, or the battle would run out of time during
                // the many frames of this test.
                TimeManager.Instance.m_time = BattleManager.TIME;
                Drive(rig, heading, PRESS_FRAMES);
                var stuck = store.Position(entity);
                var isFree = false;
                // Tries straight back first, then turns by 45 degrees up to 495, which is 135
                // again. Each try begins at the same stuck place, and the first that gets more
                // than 0.6 away ends the search.
                for (var way = 0; way < 8 && !isFree; way++)
                {
                    store.Position(entity) = stuck;
                    Drive(rig, Turned(heading, 180 + 45 * way), LEAVE_FRAMES);
                    isFree = Vector3.Distance(store.Position(entity), stuck) > AWAY;
                }
                if (!isFree)
                    held.Add($"{stuck} pressed from {spot} along {heading}");
            }
        }
        // Without enough presses, an empty list of failures would mean nothing. Failures are
        // collected instead of ending the test at once, so that the message can show up to ten
        // places.
        Assert.True(pressed > 100, $"only {pressed} presses beside walls");
        Assert.True(held.Count == 0, $"held fast at {held.Count} of {pressed}:\n{string.Join('\n', held.Take(10))}");
    }

    /// <summary>
    /// Turns from x towards z: (1, 0) by 90 degrees gives (0, 1). The length stays the same.
    /// </summary>
    static Vector2 Turned(Vector2 heading, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
        return new(heading.X * cos - heading.Y * sin, heading.X * sin + heading.Y * cos);
    }

    /// <summary>
    /// Holds the keys nearest the heading on the ground, seen from the camera, then lets go and lets the character
    /// stop. The tutorial's lesson is kept at one whose stick moves the player.
    /// </summary>
    static void Drive(BattleRig rig, Vector2 heading, int frames)
    {
        // About the sine of 22.5 degrees, which divides the circle into eight equal parts. A
        // heading 10 degrees off straight ahead has 0.17 across and holds W alone; at 30 degrees
        // it has 0.5 across and 0.87 ahead and holds two keys.
        const float KEY_SHARE = 0.38f;
        // Enough for the records made while the keys were down to be applied, so the next drive
        // does not begin with leftover moves.
        const int STOP_FRAMES = 2 * BattleManager.FRAME_LAG;
        var camera = rig.Battle.BattleCamera!.Node.Rotation.Rotate(Vector3.UnitZ);
        var forward = Vector2.Normalize(new Vector2(camera.X, camera.Z));
        var right = new Vector2(forward.Y, -forward.X);
        var (across, ahead) = (Vector2.Dot(heading, right), Vector2.Dot(heading, forward));
        KEY[] keys =
        [
            .. across > KEY_SHARE ? [KEY.D]
            : across < -KEY_SHARE ? [KEY.A]
            : (KEY[])[],
            .. ahead > KEY_SHARE ? [KEY.W]
            : ahead < -KEY_SHARE ? [KEY.S]
            : (KEY[])[],
        ];
        var input = Input(rig);
        foreach (var key in keys)
            input.KeyDown(key);
        for (var frame = 0; frame < frames; frame++)
        {
            // Set again before each step, since a step may carry the lesson on and take the stick
            // away.
            if (TutorialBattleManager.InstanceOrNull is { } tutorial)
            {
                tutorial.m_tutorialBattlePhase = (int)TutorialPhases.TUTORIAL_BATTLE_PHASE.CHARACTER_MOVE_WAIT;
                rig.Battle.SetLeftJoystickControllerEnabled(true);
            }
            rig.Step();
        }
        foreach (var key in keys)
            input.KeyUp(key);
        rig.Step(STOP_FRAMES);
    }

    [Fact]
    public void TheSameSeedAndInputGiveTheSamePlacesAndAnotherSeedOthers()
    {
        // The keys are drawn from the app's seeded chance, so the seed settles both the input and
        // the battle, and another seed changes both.
        Assert.Equal(Walk(seed: 11), Walk(seed: 11));
        Assert.NotEqual(Walk(seed: 11), Walk(seed: 12));
    }

    /// <summary>
    /// x, y and z are the wall's normal, met by a move of 0.1 on both x and z. A share of 0.9 or 1
    /// on an axis stops that part, whichever its sign, while 0.7071 or less lets it pass: (0.9, 0,
    /// 0.4359) leaves only the step along z. Height never changes here.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, false, true)]
    [InlineData(0f, 0f, -1f, true, false)]
    [InlineData(0.7071f, 0f, 0.7071f, true, true)]
    [InlineData(0.5f, 0.7071f, 0.5f, true, true)]
    [InlineData(0.9f, 0f, 0.4359f, false, true)]
    public void AWallStopsThePartOfTheMoveThatMeetsItSquarely(float x, float y, float z, bool movesX, bool movesZ)
    {
        var position = new Vector3(0, BattleManager.INIT_POSITION_Y, 0);
        CharacterMover.Slide(new Vector3(x, y, z), new Vector3(0.1f, 0, 0.1f), ref position);
        Assert.Equal(
            (movesX ? 0.1f : 0, BattleManager.INIT_POSITION_Y, movesZ ? 0.1f : 0),
            (position.X, position.Y, position.Z)
        );
    }

    [Fact]
    public void SpeedUpsAddTheirRatesToTheBaseSpeedAndASlowingOverridesThemUntilCleared()
    {
        var speed = new CharacterSpeed();
        speed.Init(4);
        Assert.Equal(4, speed.MoveSpeed);
        (speed.m_itemSpeedUpValue, speed.m_skillSpeedUp) = (0.3f, 0.5f);
        speed.m_autoSkillSpeedUpValue["ability"] = 0.2f;
        // Zero means no slowing, so the rates count: 0.3, 0.5 and 0.2 add up to 1, and 4 becomes 4
        // * (1 + 1) = 8. Any rate left out would show in the result.
        speed.SetMoveSpeed(0);
        Assert.Equal(4 * 2.0f, speed.MoveSpeed, 4);
        Assert.True(speed.CheckSpeedUp());

        // The slowing replaces the speed outright instead of scaling it, and the rates are kept
        // meanwhile: clearing it brings back 8.
        speed.SetMoveSpeed(1.5f);
        Assert.Equal(1.5f, speed.MoveSpeed);
        speed.SetMoveSpeed(0);
        Assert.Equal(8, speed.MoveSpeed, 4);
        Assert.Equal(speed.m_exclusionSKillMoveSpeed, speed.StepSpeed(isDash: true));
    }

    [Fact]
    public void AComputerCharacterTakesItsStepFromItsRecordTurnsToItAndStopsAtWalls()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        var hunter = CharacterManager.Instance.m_characterBases.First(character => character is { m_isHunter: true })!;
        Assert.True(hunter.Convert.Has<PatrolMoveTag>());
        var step = new Vector3(-0.1f, 0, 0);
        var before = Position(hunter);
        // Written before the step, which applies the current game frame's record at once; the lag
        // of the stick's input plays no part here.
        var record = Record(rig, hunter, step);
        rig.Step();
        Assert.Equal(before + step, Position(hunter));
        // Record had put the hunter's own index here; the step that took the record leaves -1.
        // Each further step therefore needs a record written anew, as in the loop below.
        Assert.Equal(-1, record.deckIndex);
        Assert.Equal(
            -90,
            Rotations.Yaw(EntityWorld.Current.Store.Rotation(hunter.Convert.Entity).Rotate(Vector3.UnitZ)),
            1
        );

        // Walked west for long enough, it meets the stage's edge and stays clear of it.
        var touching = CharacterManager.BODY_RADIUS * hunter.Scale - hunter.Casts.m_sphereGeometry;
        for (var frame = 0; frame < WALK_FRAMES; frame++)
        {
            Record(rig, hunter, step);
            rig.Step();
            Assert.True(BattleRig.WallGap(hunter, Position(hunter)) >= touching - TOLERANCE);
        }
        // The loop alone would also pass for a hunter that stood still or never got to the edge,
        // so the last place must be in touch with a wall.
        Assert.True(BattleRig.WallGap(hunter, Position(hunter)) <= touching + TOLERANCE, "never reached a wall");
    }

    [Fact]
    public void OnTheChallengersPhoneAComputerCharacterThatStraysIsPutOnItsReportedPlace()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER);
        rig.Game.IsOnlineBattle = true;
        var hunter = CharacterManager.Instance.m_characterBases.First(character => character is { m_isHunter: true })!;
        var step = new Vector3(0, 0, 0.1f);
        var start = Position(hunter);

        // A report 1.4 to the side is close enough to be ignored, and the hunter just takes its
        // step.
        var near = Record(rig, hunter, step);
        near.pos = CharacterActionData.Join(start.X + 1.4f, start.Z);
        rig.Step();
        Assert.Equal(start + step, Position(hunter));

        // The hunter now stands 0.1 along z, so this report is about 1.503 away and counts as
        // straying. It is put on the reported place first and takes its step from there, which
        // gives 0.1 along z and not 0.2.
        var far = Record(rig, hunter, step);
        far.pos = CharacterActionData.Join(start.X + 1.5f, start.Z);
        rig.Step();
        Assert.Equal(start.X + 1.5f, Position(hunter).X, 4);
        Assert.Equal(start.Z + step.Z, Position(hunter).Z, 4);
    }

    static List<Vector3> Walk(int seed)
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, BattleRig.PARK, seed);
        for (var frame = 0; frame < WALK_FRAMES / 5; frame++)
        {
            if (frame % HOLD_FRAMES == 0)
                PressRandomKeys(rig);
            rig.Step();
        }
        // OfType leaves out empty slots, so the list holds the places of the characters present,
        // in slot order.
        return [.. CharacterManager.Instance.m_characterBases.OfType<CharacterBase>().Select(Position)];
    }

    /// <summary>Holds the stick so that the character runs along the heading on the ground (x, z).</summary>
    static void Steer(BattleRig rig, Vector2 heading)
    {
        var ui = rig.App.Service<UiSystem>();
        // STICK_FROM counts y downwards while the canvas place given to ToPixels counts it
        // upwards, hence the turned sign. The push added further down already points upwards.
        var origin = ui.ToPixels(STICK_FROM * ui.CanvasSize * new Vector2(1, -1));
        var camera = rig.Battle.BattleCamera!.Node.Rotation.Rotate(Vector3.UnitZ);
        var forward = Vector2.Normalize(new Vector2(camera.X, camera.Z));
        var right = new Vector2(forward.Y, -forward.X);
        // Splits the heading into the camera's right and ahead, as the stick is read from the
        // camera's view. With the camera looking along z, a heading of (0, 1) becomes a push
        // straight up.
        var push = new Vector2(Vector2.Dot(heading, right), Vector2.Dot(heading, forward));
        // Presses only on the first call. Later calls move the held pointer, as a new press would
        // start the drag afresh.
        if (!((Control)BattlePlayerController.Instance.JoystickController!.Node).IsHeld)
        {
            ui.Input.PointerMove(UiInput.MOUSE, origin);
            ui.Input.PointerDown(UiInput.MOUSE, origin);
        }
        ui.Input.PointerMove(UiInput.MOUSE, ui.ToPixels(STICK_FROM * ui.CanvasSize * new Vector2(1, -1) + push * 90));
    }

    /// <summary>The stick's area, as a share of the canvas from its centre.</summary>
    static readonly Vector2 STICK_FROM = new(-0.28f, 0.1f);

    /// <summary>One key or two, from the game's own seeded chance.</summary>
    static void PressRandomKeys(BattleRig rig)
    {
        var input = Input(rig);
        // Lets go of all keys first, so that no more than two are down after any call.
        foreach (var key in KEYS)
            input.KeyUp(key);
        var random = rig.App.Random;
        input.KeyDown(random.Pick(KEYS));
        // The second key comes half of the time. It may repeat the first or oppose it, so the walk
        // also has stretches in one direction or at rest.
        if (random.Value < 0.5f)
            input.KeyDown(random.Pick(KEYS));
    }

    /// <summary>Writes a computer character's record of the frame that the next step applies.</summary>
    static CharacterActionData Record(BattleRig rig, CharacterBase character, Vector3 step)
    {
        var slot = rig.Battle.FrameRing.GetBattleFrameData(rig.Battle.GameFrame)!;
        // Each side has its own array in the slot, and m_dataIndex counts within that side; the
        // wrong array would move another character.
        var record = (character.m_isOpponent ? slot.m_opponentCharacterActionData : slot.m_characterActionData)[
            character.m_dataIndex
        ];
        // Names the character again, because an applied record is left with -1.
        record.deckIndex = character.m_dataIndex;
        record.input = CharacterActionData.Join(step.X, step.Z);
        record.move = CharacterActionData.Join(step);
        return record;
    }

    static CharacterBase Player(BattleRig rig) => BattlePlayerManager.Instance.GetCharacterOf(rig.Battle.PlayerId)!;

    static Vector3 Position(CharacterBase character) => EntityWorld.Current.Store.Position(character.Convert.Entity);

    static UiInput Input(BattleRig rig) => rig.App.Service<UiSystem>().Input;
}
