using System.Text;
using static Kelpa.Game.Battle.TutorialPhases;

namespace Kelpa.Journeys;

/// <summary>
/// A new player's first battle, every lesson of it played with the stick, the camera drag and the buttons, from
/// the registration to the home.
/// </summary>
static class TutorialJourneys
{
    public static IEnumerable<Journey> All => [new("tutorial_battle", Play)];

    const int BATTLE_START_FRAMES = 1500;
    const int WALK_FRAMES = 30 * 40;
    const int LESSON_FRAMES = 30 * 30;

    /// <summary>An answer that refuses what was asked.</summary>
    const string REFUSED = """{"retCode":0,"resData":{"result":1}}""";

    /// <summary>Where on the stick's half the finger goes down, as shares of the screen, and how far it pushes.</summary>
    static readonly Vector2 STICK_FROM = new(0.22f, 0.6f);
    const float STICK_PUSH = 90;

    /// <summary>How close a waypoint counts as reached, and how close a hunter swings its net.</summary>
    const float WAYPOINT_REACH = 0.45f;
    const float NET_REACH = 1.1f;

    static readonly Vector2 DRAG_FROM = new(0.72f, 0.45f);

    /// <summary>How often the camera is put back behind the player and the picture measured on the way.</summary>
    const int VIEW_GAP = 10;

    /// <summary>How far along a trail ahead of the player one of its marks must show.</summary>
    const float TRAIL_AHEAD = 8;

    /// <summary>From the title to the home that the guide takes over.</summary>
    internal static void Play(TestPlayer player)
    {
        Register(player);
        PlayBattle(player);
    }

    /// <summary>The first battle's lessons, from its start to the home.</summary>
    internal static void PlayBattle(TestPlayer player)
    {
        player.WaitUntil(
            () => BattleManager.InstanceOrNull is { IsBattleStart: true },
            "the tutorial battle to start",
            BATTLE_START_FRAMES
        );
        var (hunterView, challengerView) = (new CameraView("tutorial hunter"), new CameraView("tutorial challenger"));

        // Moving: along the first trail to its goal.
        Lesson(player, "tutorial_move", TUTORIAL_BATTLE_PHASE.CHARACTER_MOVE_WAIT);
        player.Expect(
            Phase(player) == TUTORIAL_BATTLE_PHASE.CHARACTER_MOVE_WAIT,
            "the first lesson to wait for its goal"
        );
        Walk(player, 0, TUTORIAL_BATTLE_PHASE.CHARACTER_MOVE_END, hunterView);

        // Looking round: a drag on the right half turns the camera half a turn and more.
        Lesson(player, "tutorial_camera", TUTORIAL_BATTLE_PHASE.CAMERA_MOVE_WINDOW_WAIT);
        TurnCamera(player);
        player.Shot("tutorial_camera_turned");

        Walk(player, 1, TUTORIAL_BATTLE_PHASE.MOVE_TO_DESTINATION_END, hunterView);

        // The camera back behind the hunter, with the arrow at its button.
        Lesson(player, "tutorial_camera_reset", TUTORIAL_BATTLE_PHASE.DEFAULT_CAMERA_WAIT);
        player.Step(10).Shot("tutorial_camera_reset_arrow").Click(ViewControls.CAMERA_RESET_NAME, settleFrames: 4);
        player.Expect(Phase(player) > TUTORIAL_BATTLE_PHASE.DEFAULT_CAMERA_WAIT, "the camera button to end its lesson");

        // The first capture, with the attack button.
        Walk(player, 2, TUTORIAL_BATTLE_PHASE.CAPTURE_MOVE_END, hunterView);
        Lesson(player, "tutorial_capture", TUTORIAL_BATTLE_PHASE.CAPTURE_WAIT);
        player.Step(10).Shot("tutorial_capture_arrow");
        Catch(player, NpcTeams.TUTORIAL_MODELS[1], TUTORIAL_BATTLE_PHASE.CAPTURE_END, hunterView);

        // The skill, then the second capture.
        Walk(player, 3, TUTORIAL_BATTLE_PHASE.SKILL_MOVE_END, hunterView);
        Lesson(player, "tutorial_skill", TUTORIAL_BATTLE_PHASE.SKILL_WAIT);
        player.Step(10).Shot("tutorial_skill_arrow").Click(HudLayout.HUNTER_SKILL_NAME, settleFrames: 4);
        player.WaitUntil(() => Phase(player) > TUTORIAL_BATTLE_PHASE.SKILL_WAIT, "the skill to end its lesson", 60);
        Walk(player, 4, TUTORIAL_BATTLE_PHASE.CAPTURE_MOVE_2_WAIT, hunterView, untilPhase: false);
        Catch(player, NpcTeams.TUTORIAL_MODELS[2], TUTORIAL_BATTLE_PHASE.HUNTER_WIN, hunterView);

        // The hunters' side is done; the player takes the challenger and frees the first catch.
        Lesson(player, "tutorial_hunter_win", TUTORIAL_BATTLE_PHASE.HUNTER_WIN_WAIT);
        Lesson(player, "tutorial_rescue", TUTORIAL_BATTLE_PHASE.CHALLENGER_WAIT, LESSON_FRAMES);
        player.Expect(IsChallenger(player), "the player to play the challenger");
        Rescue(player, challengerView);

        // Running out the clock.
        Lesson(player, "tutorial_escape", TUTORIAL_BATTLE_PHASE.ESCAPE_BEFORE);
        player.Step(30).Shot("tutorial_escape_run");
        var http = player.Run(() => FaultyHttp.Install(player.App));
        var isRefused = false;
        http.Fault = request =>
        {
            if (isRefused || !request.Url.Contains(ApiPaths.SET_TUTORIAL_POINT, StringComparison.Ordinal))
                return null;
            if (request.Body is null || !Encoding.UTF8.GetString(request.Body).Contains("\"checkPointNo\":8"))
                return null;
            isRefused = true;
            return FaultyHttp.Answer(REFUSED);
        };
        Escape(player, challengerView);
        hunterView.Print();
        challengerView.Print();
        hunterView.Report(player);
        challengerView.Report(player);
        // The server refuses the last checkpoint once; the dialog's OK sends it again.
        player.WaitFor("error/ok").Shot("tutorial_end_refused").Click("error/ok");
        // The rest of the town is downloaded on the way home.
        player.WaitUntil(
            () => player.App.Scenes.IsLoaded("character_select") || player.Shows("download/ok"),
            "the download or the home after the tutorial",
            LESSON_FRAMES
        );
        if (player.Shows("download/ok"))
            player.Shot("tutorial_download").Click("download/ok", settleFrames: 4);
        player
            .WaitUntil(
                () => player.App.Scenes.IsLoaded("character_select") && !player.Game.isLoading,
                "the home after the tutorial, its loading screen gone",
                LESSON_FRAMES
            )
            .Step(10)
            .Shot("tutorial_home")
            .Expect(!player.Game.TutorialCheck(false), "the first tutorial to be done")
            .Expect(
                player.Game.OutGameTutorialCheck(GameManager.OUTGAME_TUTORIAL_PHASE.SCOUT),
                "the home's guide to start at the scout"
            );
    }

    /// <summary>Consent and a name, as a new player gives them.</summary>
    static void Register(TestPlayer player) =>
        player
            .WaitFor("tap_to_start")
            .Click("tap_to_start")
            .WaitFor("consent")
            .Click("agree")
            .WaitFor("name_input_dialog")
            .Type("name_input", "Pip")
            .Click("name_input_dialog/ok");

    /// <summary>
    /// Waits for the lesson window of a phase, checks that an early tap does nothing, and taps it away once its
    /// prompt shows.
    /// </summary>
    static void Lesson(TestPlayer player, string name, TUTORIAL_BATTLE_PHASE phase, int frameLimit = LESSON_FRAMES)
    {
        player.WaitUntil(() => Phase(player) == phase, $"the lesson {name}", frameLimit);
        player.WaitFor(TutorialLayout.TAP_NAME, settleFrames: 2);
        if (!player.Shows(TutorialLayout.PROMPT_NAME))
        {
            player.Click(TutorialLayout.TAP_NAME, settleFrames: 1);
            player.Expect(player.Shows(TutorialLayout.WINDOW_NAME), $"an early tap to leave {name} open");
        }
        player.WaitFor(TutorialLayout.PROMPT_NAME, settleFrames: 2).Shot(name);
        player.Click(TutorialLayout.TAP_NAME, settleFrames: 2);
        player.Expect(!player.Shows(TutorialLayout.WINDOW_NAME), $"the tap to close {name}");
    }

    /// <summary>Runs along a lesson's trail by the stick until the lesson moves on.</summary>
    static void Walk(TestPlayer player, int route, TUTORIAL_BATTLE_PHASE until, CameraView view, bool untilPhase = true)
    {
        var path = TutorialRoutes.PATHS[route];
        var reached = untilPhase ? () => Phase(player) >= until : (Func<bool>)(() => false);
        var sight = new Sight(view, () => MarksAhead(route), $"tutorial_trail_{route}");
        foreach (var point in path)
            if (!SteerTo(player, () => point, WAYPOINT_REACH, reached, sight: sight))
                break;
        Release(player);
        player.WaitUntil(() => Phase(player) >= until, $"the goal of trail {route}", WALK_FRAMES);
        player.Shot($"tutorial_route_{route}");
    }

    /// <summary>Runs at the challenger of a model and swings the net by the attack button until the lesson moves on.</summary>
    static void Catch(TestPlayer player, string modelId, TUTORIAL_BATTLE_PHASE until, CameraView view)
    {
        var sight = new Sight(view, () =>
        {
            var challenger = Challenger(modelId);
            var isShownThrough = IsShownThrough(challenger.Node);
            (Vector3, bool)[] points =
            [
                .. CameraView
                    .Body(challenger.Position, CameraViewJourneys.TOY_HEIGHT)
                    .Select(point => (point.Item1, isShownThrough)),
            ];
            return [($"the challenger {modelId}", points)];
        });
        var swings = 0;
        for (var tries = 0; Phase(player) < until; tries++)
        {
            if (tries > 20)
                throw new JourneyFailure($"The challenger {modelId} was not caught.");
            SteerTo(
                player,
                () => ChallengerPosition(player, modelId),
                NET_REACH,
                () => Phase(player) >= until,
                sight: sight
            );
            Release(player);
            if (Phase(player) >= until)
                break;
            player.Click(HudLayout.ATTACK_NAME, settleFrames: 1);
            swings++;
            player.WaitUntil(() => Phase(player) >= until || !IsCatching(player), "the net to come down", 90);
            player.Step(45);
        }
        Console.WriteLine($"tutorial catch of {modelId}: {swings} swings");
        player.Shot($"tutorial_caught_{modelId}");
    }

    /// <summary>Runs to the held teammate and stands in its circle until it is free.</summary>
    static void Rescue(TestPlayer player, CameraView view)
    {
        var teammate = NpcTeams.TUTORIAL_MODELS[1];
        SteerTo(
            player,
            () => ChallengerPosition(player, teammate),
            0.8f,
            () => Phase(player) > TUTORIAL_BATTLE_PHASE.RESCUE_WAIT,
            sight: new Sight(view, () =>
                [("the caught teammate", CameraView.Body(ChallengerPoint(teammate), CameraViewJourneys.TOY_HEIGHT))]
            )
        );
        Release(player);
        player.Shot("tutorial_rescuing");
        player.WaitUntil(
            () => Phase(player) > TUTORIAL_BATTLE_PHASE.RESCUE_WAIT,
            "the teammate to be freed",
            LESSON_FRAMES
        );
    }

    /// <summary>Runs back and forth along the street until the clock runs out and the banner has played.</summary>
    static void Escape(TestPlayer player, CameraView view)
    {
        var sight = new Sight(view, () => []);
        Vector2[] laps = [new(-10, 7.5f), new(-6.5f, 7.3f)];
        for (var lap = 0; Phase(player) == TUTORIAL_BATTLE_PHASE.ESCAPE && lap < 20; lap++)
        {
            var point = laps[lap % laps.Length];
            SteerTo(
                player,
                () => point,
                WAYPOINT_REACH,
                () => Phase(player) != TUTORIAL_BATTLE_PHASE.ESCAPE,
                90,
                mustReach: false,
                sight
            );
        }
        Release(player);
        player.WaitUntil(() => Phase(player) >= TUTORIAL_BATTLE_PHASE.END, "the end of the tutorial", LESSON_FRAMES);
    }

    /// <summary>Drags on the camera's half of the screen until the lesson moves on.</summary>
    static void TurnCamera(TestPlayer player)
    {
        for (var drags = 0; Phase(player) <= TUTORIAL_BATTLE_PHASE.CAMERA_MOVE_WAIT; drags++)
        {
            if (drags > 12)
                throw new JourneyFailure("The camera lesson did not end.");
            var at = player.Run(() => UiSystem.Current.ToPixels(UiPoint(DRAG_FROM)));
            player.Do(() => Input(player).PointerDown(UiInput.MOUSE, at)).Step();
            for (var i = 0; i < 20; i++)
            {
                at += new Vector2(14, 0);
                var here = at;
                player.Do(() => Input(player).PointerMove(UiInput.MOUSE, here)).Step();
            }
            player.Do(() => Input(player).PointerUp(UiInput.MOUSE, at)).Step(5);
        }
    }

    /// <summary>
    /// Holds the stick towards a moving target, turned by the camera's heading, until the player stands within
    /// reach of it or the condition holds. False when the condition ended it.
    /// </summary>
    static bool SteerTo(
        TestPlayer player,
        Func<Vector2> target,
        float reach,
        Func<bool> isDone,
        int frameLimit = WALK_FRAMES,
        bool mustReach = true,
        Sight? sight = null
    )
    {
        var origin = player.Run(() => UiPoint(STICK_FROM));
        var isDown = false;
        for (var frame = 0; frame < frameLimit; frame++)
        {
            if (player.Run(isDone))
                return false;
            var to = player.Run(target) - Flat(PlayerPosition(player));
            if (to.Length() <= reach)
                return true;
            // The camera is put back behind the player, and measured a few frames on, once the scenery in its way
            // has noticed it.
            if (sight is not null && frame % VIEW_GAP == 0)
                player.Do(() => BattleManager.Instance.BattleCamera!.CameraReset(true));
            if (sight is not null && frame % VIEW_GAP == VIEW_GAP - 1)
            {
                player.Do(() => sight.View.Measure(sight.Targets()));
                if (sight.Measures++ == Sight.PICTURE_AT && sight.Picture is { } picture)
                    player.Shot(picture);
            }
            var push = player.Run(() => StickFor(Vector2.Normalize(to)));
            // A finger that went down while the stick was away holds nothing: it is lifted and put down again.
            var isHeld = player.Run(() => StickArea().IsHeld);
            player.Do(() =>
            {
                var input = Input(player);
                if (isDown && !isHeld)
                    input.PointerUp(UiInput.MOUSE, UiSystem.Current.ToPixels(origin));
                if (!isHeld)
                {
                    input.PointerMove(UiInput.MOUSE, UiSystem.Current.ToPixels(origin));
                    input.PointerDown(UiInput.MOUSE, UiSystem.Current.ToPixels(origin));
                }
                input.PointerMove(UiInput.MOUSE, UiSystem.Current.ToPixels(origin + push * STICK_PUSH));
            });
            isDown = true;
            player.Step();
        }
        if (!mustReach)
            return false;
        var own = Own(player);
        throw new JourneyFailure(
            $"The player did not reach {player.Run(target)} from {PlayerPosition(player)} in {Phase(player)}"
                + $" (dash {own.m_isDash}, net {own.m_isAttackWait}, skill {own.m_isSkillPlay})."
        );
    }

    static Control StickArea() => (Control)BattlePlayerController.Instance.JoystickController!.Node;

    static void Release(TestPlayer player) =>
        player.Do(() => Input(player).PointerUp(UiInput.MOUSE, UiSystem.Current.ToPixels(UiPoint(STICK_FROM)))).Step(2);

    /// <summary>The stick's push, up being ahead of the camera, that runs the character along a heading on the floor.</summary>
    static Vector2 StickFor(Vector2 heading)
    {
        var camera = BattleManager.Instance.BattleCamera!.Node;
        var forward = Vector2.Normalize(Flat(camera.Rotation.Rotate(Vector3.UnitZ)));
        var right = new Vector2(forward.Y, -forward.X);
        return new Vector2(Vector2.Dot(heading, right), Vector2.Dot(heading, forward));
    }

    static Vector2 UiPoint(Vector2 share) =>
        (share - new Vector2(0.5f)) * UiSystem.Current.CanvasSize * new Vector2(1, -1);

    static TUTORIAL_BATTLE_PHASE Phase(TestPlayer player) =>
        player.Run(() => (TUTORIAL_BATTLE_PHASE)TutorialBattleManager.Instance.m_tutorialBattlePhase);

    static CharacterBase Own(TestPlayer player) =>
        player.Run(() =>
        {
            var battle = BattleManager.Instance;
            var id = battle.TutorialPlayerId != -1 && battle.CheckTutorialEscape() ? battle.TutorialPlayerId : -1;
            return battle.Players.GetCharacterOf(IsChallenger(player) ? battle.TutorialPlayerId : id)!;
        });

    static bool IsChallenger(TestPlayer player) =>
        player.Run(() =>
        {
            var battle = BattleManager.Instance;
            return battle.Players.GetCharacterOf(battle.TutorialPlayerId) is { m_isHunter: false };
        });

    static Vector3 PlayerPosition(TestPlayer player) => player.Run(() => Own(player).Position);

    static bool IsCatching(TestPlayer player) => player.Run(() => Own(player).m_isAttackWait);

    static Vector2 ChallengerPosition(TestPlayer player, string modelId) =>
        player.Run(() =>
        {
            foreach (var character in CharacterManager.Instance.m_characterBases)
                if (
                    character is { m_playerId: not -1, m_isHunter: false }
                    && CharacterCasts.CostumeModelId(character) == modelId
                )
                    return Flat(character.Position);
            throw new JourneyFailure($"No challenger {modelId}.");
        });

    static Vector2 Flat(Vector3 point) => new(point.X, point.Z);

    /// <summary>What the camera must show on the way: a view to measure in and the points to see.</summary>
    sealed record Sight(CameraView View, Func<List<(string, (Vector3, bool)[])>> Targets, string? Picture = null)
    {
        /// <summary>The picture is taken at the measure of this number, once the camera is settled behind.</summary>
        public const int PICTURE_AT = 2;

        public int Measures { get; set; }
    }

    /// <summary>The marks of the trail shown that lie ahead of the player, past the nearest, within a stretch.</summary>
    static List<(string, (Vector3, bool)[])> MarksAhead(int route)
    {
        var manager = TutorialBattleManager.Instance;
        if (manager.m_tutorialRouteObjs.ElementAtOrDefault(route) is not { ActiveInHierarchy: true } trail)
            return [];
        var marks = trail.Children.ToList();
        var here = CharacterManager.Instance.GetPlayerCharacterObject()!.Position;
        var nearest = marks.IndexOf(marks.MinBy(mark => Vector3.Distance(mark.Position, here))!);
        (Vector3, bool)[] ahead =
        [
            .. marks
                .Skip(nearest + 1)
                .Take((int)(TRAIL_AHEAD / TutorialRoutes.MARK_GAP))
                .Select(mark => (mark.Position, IsShownThrough(mark))),
        ];
        return [($"trail {route} ahead of mark {nearest}", ahead)];
    }

    /// <summary>Whether a mark or a character is drawn through whatever covers it.</summary>
    static bool IsShownThrough(Node node) =>
        node.GetAllInChildren<MeshRenderer>()
            .Any(renderer =>
                renderer.IsActiveAndEnabled && renderer.Materials.Any(material => material?.Blend == BLEND.SILHOUETTE)
            );

    static Vector3 ChallengerPoint(string modelId) => Challenger(modelId).Position;

    static CharacterBase Challenger(string modelId)
    {
        foreach (var character in CharacterManager.Instance.m_characterBases)
            if (
                character is { m_playerId: not -1, m_isHunter: false }
                && CharacterCasts.CostumeModelId(character) == modelId
            )
                return character;
        throw new JourneyFailure($"No challenger {modelId}.");
    }

    static UiInput Input(TestPlayer player) => player.App.Service<UiSystem>().Input;
}
