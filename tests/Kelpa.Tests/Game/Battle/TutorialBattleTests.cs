/*
 * Checks the tutorial battle at two levels: the pure rules that map a phase number to what it
 * allows, and a running battle built by BattleRig.Tutorial. The running tests write
 * m_tutorialBattlePhase directly to jump to a lesson, trigger one event or some steps, and read
 * the phase, the characters or the screen back. The managers are reached through static instances,
 * so a rig must exist before they are used, and each test disposes its own. The helpers near the
 * camera tests compare a tutorial view with that of a normal battle.
 */
using static Kelpa.Game.Battle.TutorialPhases;

namespace Kelpa.Tests.Game.Battle;

public class TutorialBattleTests
{
    /// <summary>
    /// Used as an inclusive bound, so the loops over the phases try END as well.
    /// </summary>
    const int LAST = (int)TUTORIAL_BATTLE_PHASE.END;

    [Fact]
    public void ThePlayerMovesOnlyInTheLessonsThatAskForIt()
    {
        // The loop covers each phase up to the end, so the list is exact in both directions: a
        // phase missing here must refuse movement.
        int[] moving = [3, 9, 15, 16, 17, 19, 24, 31, 34];
        for (var phase = 0; phase <= LAST; phase++)
            Assert.Equal(moving.Contains(phase), IsPlayerMove(phase));
    }

    /// <summary>
    /// The rows pin both ends of each range: 14 to 20, 21 to 26 and 27 to 33 name one model each,
    /// and from 34 on every model counts. At 13 the slot leads to no name, which reads as an empty
    /// string.
    /// </summary>
    [Theory]
    [InlineData(13, "")]
    [InlineData(14, "CH011_000")]
    [InlineData(20, "CH011_000")]
    [InlineData(21, "CH004_000")]
    [InlineData(26, "CH004_000")]
    [InlineData(27, "CH001_000")]
    [InlineData(33, "CH001_000")]
    [InlineData(34, EVERY_MODEL)]
    [InlineData(36, EVERY_MODEL)]
    public void EachLessonNamesItsChallenger(int phase, string modelId) =>
        Assert.Equal(modelId, ModelIdOf(HitCheckModelSlot(phase), NpcTeams.TUTORIAL_MODELS));

    /// <summary>
    /// The distance slot differs from the hit slot during the first capture: in phase 20 a hit
    /// already names CH011_000, while the distance names nobody until 21.
    /// </summary>
    [Fact]
    public void TheDistanceIsWatchedFromTheSecondCaptureOn()
    {
        Assert.Equal("", ModelIdOf(DistanceCheckModelSlot(20), NpcTeams.TUTORIAL_MODELS));
        Assert.Equal("CH004_000", ModelIdOf(DistanceCheckModelSlot(21), NpcTeams.TUTORIAL_MODELS));
    }

    /// <summary>
    /// The step before the end reaches it and the end maps to itself, so advancing again after the
    /// last lesson cannot produce a phase outside the enum.
    /// </summary>
    [Fact]
    public void TheLessonNeverPassesItsEnd()
    {
        Assert.Equal(LAST, Advance(LAST));
        Assert.Equal(LAST, Advance(LAST - 1));
    }

    [Fact]
    public void ALessonWindowWaitsLongerForThePlayedLessons()
    {
        // Kinds 0 to 4 wait 3.5 and kinds 5 to 7 wait 1.5; the boundary lies between 4 and 5.
        for (var kind = 0; kind < 5; kind++)
            Assert.Equal(3.5f, WindowWaitTime(kind));
        for (var kind = 5; kind < 8; kind++)
            Assert.Equal(1.5f, WindowWaitTime(kind));
    }

    /// <summary>Every outside event, tried in every phase: each moves the lesson on only where it is awaited.</summary>
    [Fact]
    public void EachOutsideEventMovesOnlyItsOwnLesson()
    {
        using var rig = BattleRig.Tutorial();
        // The list gives for each event the phases that it may end. The skill's range starts at 0
        // and holds 22 numbers, so it covers phases 0 to 21.
        var tutorial = TutorialBattleManager.Instance;
        (string Name, Action Event, int[] Phases)[] events =
        [
            ("a capture", tutorial.TutorialCapture, [17, 24]),
            ("a rescue", tutorial.TutorialRescue, [31]),
            ("the end banner", tutorial.TutorialBattleEnd, [34]),
            ("a skill", tutorial.SkillPlay, [.. Enumerable.Range(0, 22)]),
        ];
        // The phase is written anew before each call, so one trial's advance does not leak into
        // the next. The rest of the tutorial's state is shared by all of them, and the results
        // must not depend on it.
        foreach (var (name, fire, phases) in events)
            for (var phase = 0; phase <= LAST; phase++)
            {
                tutorial.m_tutorialBattlePhase = phase;
                fire();
                var expected = phases.Contains(phase) ? phase + 1 : phase;
                Assert.True(expected == tutorial.m_tutorialBattlePhase, $"{name} in phase {phase}");
            }
        // The camera reset ends a single phase, 12, and is a plain no-op for the lesson in the
        // others.
        for (var phase = 0; phase <= LAST; phase++)
        {
            tutorial.m_tutorialBattlePhase = phase;
            tutorial.CameraReset();
            Assert.Equal(phase == 12 ? 13 : phase, tutorial.m_tutorialBattlePhase);
        }
    }

    [Fact]
    public void OnlyTheCurrentGoalCountsAndOnlyOnce()
    {
        using var rig = BattleRig.Tutorial();
        var tutorial = TutorialBattleManager.Instance;
        // GoalCheck is given entity indices, so the goals must have been converted by the set-up;
        // an index of -1 here would make the calls below meaningless.
        var goals = tutorial.m_tutorialGoalAreas.Select(area => area.EntityIndex).ToList();
        Assert.DoesNotContain(-1, goals);
        tutorial.m_tutorialBattlePhase = (int)TUTORIAL_BATTLE_PHASE.CHARACTER_MOVE_WAIT;
        // The second goal is out of turn and leaves the phase at 3. The first goal is the one
        // awaited and moves it to 4.
        tutorial.GoalCheck(goals[1], 0);
        Assert.Equal(3, tutorial.m_tutorialBattlePhase);
        tutorial.GoalCheck(goals[0], 0);
        Assert.Equal(4, tutorial.m_tutorialBattlePhase);
        // Putting the phase back does not bring the goal back: reaching the first one again leaves
        // the phase at 3.
        tutorial.m_tutorialBattlePhase = 3;
        tutorial.GoalCheck(goals[0], 0);
        Assert.Equal(3, tutorial.m_tutorialBattlePhase);
        // Past the skill lesson nobody walks to a goal any more.
        (tutorial.m_tutorialBattlePhase, tutorial.m_nowRouteIndex) = ((int)TUTORIAL_BATTLE_PHASE.SKILL_END, 3);
        // This goal is the one that the route index now names, so the phase is all that can turn
        // it down. The arrival flag must stay down too, not just the phase.
        tutorial.GoalCheck(goals[3], 0);
        Assert.Equal((int)TUTORIAL_BATTLE_PHASE.SKILL_END, tutorial.m_tutorialBattlePhase);
        Assert.False(tutorial.m_tutorialGoalAreas[3].IsArrival);
    }

    [Fact]
    public void OnlyTheNamedChallengerCanBeCaught()
    {
        using var rig = BattleRig.Tutorial();
        var tutorial = TutorialBattleManager.Instance;
        // The property pattern also drops null entries, and it leaves out characters without a
        // player as well as the hunters.
        var challengers = CharacterManager
            .Instance.m_characterBases.Where(character => character is { m_playerId: not -1, m_isHunter: false })
            .ToList();
        Assert.Equal(NpcTeams.TUTORIAL_MODELS.Count, challengers.Count);
        // These are the phases in which a capture or a rescue moves the lesson on. Single fails on
        // two matches as well as on none, so each phase must leave exactly one challenger.
        foreach (var (phase, modelId) in new[] { (17, "CH011_000"), (24, "CH004_000"), (31, "CH001_000") })
        {
            tutorial.m_tutorialBattlePhase = phase;
            var catchable = challengers.Where(CharacterCasts.IsTutorialTarget).ToList();
            Assert.Equal(modelId, CharacterCasts.CostumeModelId(Assert.Single(catchable)));
        }
        // From phase 34 the slot stands for every model, so the restriction to one challenger is
        // gone.
        tutorial.m_tutorialBattlePhase = 34;
        Assert.All(challengers, challenger => Assert.True(CharacterCasts.IsTutorialTarget(challenger)));
    }

    [Fact]
    public void TheLessonsOfferTheCameraResetButNotTheComputersPlay()
    {
        using var rig = BattleRig.Tutorial();
        rig.Battle.SetPlayerButtonsBaseActive(true);
        rig.Step(2);
        Assert.True(rig.Shows(ViewControls.CAMERA_RESET_NAME));
        Assert.False(rig.Shows(ViewControls.AUTO_PLAY_NAME));
        var input = rig.App.Service<UiSystem>().Input;
        // The key is held over one step and let go over another, so that the input sees a full
        // press. Play must still be manual afterwards, which shows that the key is cut off along
        // with the button.
        input.KeyDown(KEY.T);
        rig.Step();
        input.KeyUp(KEY.T);
        rig.Step();
        Assert.True(rig.Battle.m_isManual);
    }

    [Theory]
    [InlineData(1334, 750)]
    [InlineData(1400, 900)]
    [InlineData(1200, 1200)]
    [InlineData(2000, 750)]
    public void TheArrowOfTheCameraResetLessonStandsBesideItsButtonInAnyWindow(int width, int height)
    {
        using var rig = BattleRig.Tutorial();
        // The new size is set before a step so that the layout has followed it by the time the
        // rectangles are read.
        rig.App.Service<Screen>().Size = new Vector2(width, height);
        rig.Step();
        var tutorial = TutorialBattleManager.Instance;
        tutorial.m_tutorialBattlePhase = (int)TUTORIAL_BATTLE_PHASE.DEFAULT_CAMERA_WAIT;
        // Marks the window as ready for a tap, which spares the test the waiting time; the tap
        // then closes it and the step after it lets the arrow take its place.
        tutorial.m_isWindowTap = true;
        tutorial.WindowTap();
        rig.Step();
        var arrow = tutorial.m_nabiArrowObj!.WorldRect;
        var button = rig.Battle.Hud.m_playerButtonsBase!.GetInChildren<ViewControls>()!.m_cameraReset!.WorldRect;
        // The arrow's centre must lie within the button's height, and its right edge at most 60 to
        // the left of the button's left edge. A negative gap would mean that the two overlap.
        Assert.InRange(arrow.Center.Y, button.Min.Y, button.Max.Y);
        Assert.InRange(button.Min.X - arrow.Max.X, 0, 60);
    }

    [Fact]
    public void TheRowCountsACaptureInTheLessons()
    {
        using var rig = BattleRig.Tutorial();
        // The phase has to be set before the search below, because IsTutorialTarget answers for
        // the current phase.
        TutorialBattleManager.Instance.m_tutorialBattlePhase = 17;
        var hunter = CharacterManager.Instance.m_characterBases.First(character => character is { m_isHunter: true });
        var named = CharacterManager.Instance.m_characterBases.First(character =>
            character is { m_playerId: not -1, m_isHunter: false } && CharacterCasts.IsTutorialTarget(character)
        );
        hunter.Attack.ReserveCapture(named.EntityIndex, isAttack: true);
        CharacterManager.Instance.CaptureSend();
        // The wait ends as soon as the count drops below six or after 90 steps. The exact checks
        // that follow then catch a capture that was counted twice, or a number on screen that lags
        // behind the count.
        rig.StepUntil(() => rig.Battle.Players.GetNowChallengerPlayerCnt() < 6, 90);
        Assert.Equal(5, rig.Battle.Players.GetNowChallengerPlayerCnt());
        Assert.Equal("5", rig.Battle.Players.m_challengerCharaCountText!.Text);
    }

    /// <summary>
    /// The hunter's camera sees the ground at the hunter's feet and a mark's gap to either side of them well inside the
    /// picture, where a trail turns, and stands within the zoom's band; the challenger's stands as in the town.
    /// </summary>
    [Fact]
    public void TheHuntersCameraSeesTheGroundAtItsFeetAndTheChallengersStandsAsInTheTown()
    {
        // The town's rig is started and disposed inside this call, before the tutorial's is built,
        // so that the two battles never share the static managers. Just the two numbers are
        // carried over.
        var challenger = TownView(BattleRig.CHALLENGER);
        using var rig = BattleRig.Tutorial();
        var camera = rig.Battle.BattleCamera!;
        camera.CameraReset(false);
        var feet = camera.m_targetObj!.Position;
        // Taken along the camera's own right, so the two side points lie left and right in the
        // picture whichever way the hunter faces.
        var side = camera.Node.Right * TutorialRoutes.MARK_GAP;
        foreach (var point in new[] { feet, feet + side, feet - side })
        {
            var at = camera.m_camera.WorldToViewport(point);
            Assert.InRange(at.Y, LOWEST_FEET, 1);
            Assert.InRange(at.X, 0, 1);
        }
        Assert.InRange(Vector3.Distance(camera.Node.Position, feet), 0, camera.BEST_ALTITUDE_Z);
        // After this the camera follows the challenger, and it is reset again so that the view
        // measured is the resting one and not one on its way there.
        CharacterManager.Instance.ChangeTutorialPlayer();
        camera.CameraReset(false);
        Assert.Equal(challenger, View(rig), new ViewComparer());
    }

    /// <summary>How far up from the picture's lower edge the hunter's feet must stand, as a share of its height.</summary>
    const float LOWEST_FEET = 0.1f;

    [Fact]
    public void TheChallengerACaptureLessonNamesShowsThroughUntilItIsCaught()
    {
        using var rig = BattleRig.Tutorial();
        var named = CharacterManager.Instance.m_characterBases.First(character =>
            character is { m_playerId: not -1, m_isHunter: false }
            && CharacterCasts.CostumeModelId(character) == NpcTeams.TUTORIAL_MODELS[1]
        )!;
        // IsShownThrough looks at active renderers only, so on an inactive node the first check
        // would pass without proving anything and the second would fail.
        named.Node.SetActive(true);
        rig.Step();
        Assert.False(IsShownThrough(named));
        // Each change of the phase or of the character is followed by a step, since the materials
        // are brought up to date while the battle runs.
        TutorialBattleManager.Instance.m_tutorialBattlePhase = (int)TUTORIAL_BATTLE_PHASE.CAPTURE_WAIT;
        rig.Step();
        Assert.True(IsShownThrough(named));
        named.m_isDead = true;
        rig.Step();
        Assert.False(IsShownThrough(named));
    }

    /// <summary>
    /// One silhouette material on one active renderer is enough. Empty material slots are allowed
    /// for and count as not shown through.
    /// </summary>
    static bool IsShownThrough(CharacterBase character) =>
        character
            .Node.GetAllInChildren<MeshRenderer>()
            .Any(renderer =>
                renderer.IsActiveAndEnabled && renderer.Materials.Any(material => material?.Blend == BLEND.SILHOUETTE)
            );

    /// <summary>The camera's height and its distance from the followed character on the ground.</summary>
    static (float Height, float Distance) View(BattleRig rig)
    {
        var camera = rig.Battle.BattleCamera!;
        var target = camera.m_targetObj!.Position;
        var position = camera.Node.Position;
        return (position.Y, Vector2.Distance(new(position.X, position.Z), new(target.X, target.Z)));
    }

    /// <summary>
    /// Returns plain numbers, so the result outlives the rig that is disposed on the way out.
    /// </summary>
    static (float Height, float Distance) TownView(int characterNumber)
    {
        using var rig = BattleRig.Started(characterNumber);
        rig.Battle.BattleCamera!.CameraReset(false);
        return View(rig);
    }

    sealed class ViewComparer : IEqualityComparer<(float Height, float Distance)>
    {
        public bool Equals((float Height, float Distance) a, (float Height, float Distance) b) =>
            MathF.Abs(a.Height - b.Height) < 0.01f && MathF.Abs(a.Distance - b.Distance) < 0.01f;

        /// <summary>
        /// Equality here has a tolerance, so two views that count as equal may hold different
        /// numbers; a constant hash keeps the rule that equal values have equal hashes.
        /// </summary>
        public int GetHashCode((float Height, float Distance) view) => 0;
    }

    [Fact]
    public void AMagicBallCatchesOnlyTheNamedChallenger()
    {
        using var rig = BattleRig.Tutorial();
        TutorialBattleManager.Instance.m_tutorialBattlePhase = 17;
        var hunter = CharacterManager.Instance.m_characterBases.First(character => character is { m_isHunter: true });
        var bullets = BulletManager.Instance;
        var key = bullets.CreateBullet(
            hunter.EntityIndex,
            hunter.Convert.Entity.Version,
            hunter.m_playerId,
            (int)BulletManager.BULLET_TYPE.SKILL_MAGIC_BALL,
            hunter.Node,
            null,
            -1,
            0
        );
        // The ball's collider needs a step to get its entity, whose index is read next.
        rig.Step();
        var ball = bullets.m_bullets[key].m_bulletColliders[0].Convert.Entity.Index;
        var challengers = CharacterManager
            .Instance.m_characterBases.Where(character => character is { m_playerId: not -1, m_isHunter: false })
            .ToList();
        // The hits are reported by hand for each challenger in turn, so neither the ball's flight
        // nor the characters' places matter. The filter on the named challenger is what leaves one
        // reservation, keyed by the entity index of the caught.
        foreach (var challenger in challengers)
            CharacterManager.Instance.BulletHitCheck(challenger.EntityIndex, ball);
        var caught = Assert.Single(hunter.Attack.m_reserveCaptureCharacterEntityIndexs);
        var named = challengers.Single(challenger => challenger.EntityIndex == caught.Key);
        Assert.Equal("CH011_000", CharacterCasts.CostumeModelId(named));
    }

    /// <summary>
    /// The two step counts bracket the waiting time. With thirty steps a second, 3.5 seconds are
    /// 105 steps, between 100 and 110, and 1.5 seconds are 45, between 40 and 50.
    /// </summary>
    [Theory]
    [InlineData(TutorialWindow.TUTORIAL_INFO.MOVE, 100, 110)]
    [InlineData(TutorialWindow.TUTORIAL_INFO.RESCUE, 40, 50)]
    public void ALessonWindowIgnoresTapsUntilItsTimeIsUp(TutorialWindow.TUTORIAL_INFO kind, int early, int late)
    {
        using var rig = BattleRig.Tutorial();
        var tutorial = TutorialBattleManager.Instance;
        // A phase whose step does nothing, so that only the window's clock runs.
        tutorial.m_tutorialBattlePhase = (int)TUTORIAL_BATTLE_PHASE.CHARACTER_MOVE_WAIT;
        tutorial.WindowDraw((int)kind);
        rig.Step(early);
        tutorial.WindowTap();
        Assert.True(rig.Shows(TutorialLayout.WINDOW_NAME), "an early tap closed the window");
        // Steps the remainder, so that the window has been open for late steps in all; the early
        // tap must not have restarted its clock.
        rig.Step(late - early);
        Assert.True(rig.Shows(TutorialLayout.PROMPT_NAME), "no prompt once taps are taken");
        tutorial.WindowTap();
        rig.Step();
        Assert.False(rig.Shows(TutorialLayout.WINDOW_NAME), "the tap did not close the window");
        Assert.False(tutorial.m_isWindowTap);
    }

    /// <summary>The first challenger waits beside the third goal; it must not reach the goal for the player.</summary>
    [Fact]
    public void AChallengerBesideAGoalDoesNotReachIt()
    {
        using var rig = BattleRig.Tutorial();
        var tutorial = TutorialBattleManager.Instance;
        tutorial.m_tutorialBattlePhase = (int)TUTORIAL_BATTLE_PHASE.CAPTURE_MOVE_WAIT;
        // Makes the third goal the awaited one, so a challenger's touch would really have a lesson
        // to move on.
        tutorial.m_nowRouteIndex = 2;
        rig.Step(10);
        Assert.False(tutorial.m_tutorialGoalAreas[2].IsArrival);
        Assert.Equal((int)TUTORIAL_BATTLE_PHASE.CAPTURE_MOVE_WAIT, tutorial.m_tutorialBattlePhase);
        var goal = Flat(tutorial.m_tutorialGoalObjs[2].Position);
        var nearest = CharacterManager
            .Instance.m_characterBases.Where(character => character is { m_playerId: not -1, m_isHunter: false })
            .Min(character => Vector2.Distance(goal, Flat(character.Position)));
        // The reach is a fifth of the goal's radius plus the radius of a body. Comparing it with
        // the nearest challenger on the ground shows that the distance itself keeps them apart,
        // and moving a goal or a start position too close fails here with both numbers.
        var reach = TutorialAssets.GOAL_RADIUS * 0.2f + CharacterManager.BODY_RADIUS;
        Assert.True(reach < nearest, $"a goal's reach of {reach} takes in a challenger {nearest} away");
    }

    [Fact]
    public void TheSetUpPlacesTheLessonsObjectsHidden()
    {
        using var rig = BattleRig.Tutorial();
        var tutorial = TutorialBattleManager.Instance;
        Assert.Equal(6, tutorial.m_tutorialRouteObjs.Count);
        Assert.Equal(4, tutorial.m_tutorialGoalAreas.Count);
        Assert.Equal(7, tutorial.m_tutorialWalls.Count);
        Assert.All(tutorial.m_tutorialGoalAreas, area => Assert.False(area.MeshObj!.ActiveSelf));
        // The trails' marks lie on their paths, not at the trail objects' pivots.
        for (var route = 0; route < 6; route++)
        {
            // Looks for the mark nearest to the first point of the path, whichever child that is,
            // so the order of the marks does not matter. Marks gathered at a far pivot would miss
            // the limit of 1.2.
            var node = tutorial.m_tutorialRouteObjs[route];
            var first = TutorialRoutes.PATHS[route][0];
            var nearest = node.Children.Min(mark => Vector2.Distance(first, Flat(mark.Position)));
            Assert.True(nearest < 1.2f, $"trail {route} starts {nearest} from its path");
        }
    }

    /// <summary>
    /// Drops the height and puts the world's Z in the second coordinate, which is how the points of
    /// the paths are laid out too.
    /// </summary>
    static Vector2 Flat(Vector3 point) => new(point.X, point.Z);
}
