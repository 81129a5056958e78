using Kelpa.Game.ScoutShop;
using Kelpa.LocalServer;
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Journeys;

/// <summary>
/// A brand-new player's road from the title to the free game, every step a tap on what the guide points at: the
/// first battle, the download, the guide's scout, the first character, the team dialog and its battle, the first
/// mission, the pass's first two rewards, the first level-up and the closing login bonus, then a battle of the
/// player's own. A second run kills the game at the start of every chapter and checks that it resumes at the
/// chapter's first lesson.
/// </summary>
static class GuideJourneys
{
    public static IEnumerable<Journey> All =>
        [
            new("guide_road", player => Road(player, isRestarting: false)),
            new("guide_restarts", player => Road(player, isRestarting: true)),
        ];

    /// <summary>Long enough for the slowest lesson: a whole battle, its matching and its result.</summary>
    const int STUCK_FRAMES = 90 * Application.FRAME_RATE;

    /// <summary>How long nothing of the guide's may show before a control of the screen's own is tapped.</summary>
    const int QUIET_FRAMES = Application.FRAME_RATE;

    /// <summary>Seconds of play in a battle before its clock is run down to the last second.</summary>
    const int PLAY_FRAMES = 4 * Application.FRAME_RATE;

    /// <summary>A guide dialog's close: under half a second.</summary>
    const int CLOSE_FRAMES = Application.FRAME_RATE / 2;

    const string CALENDAR = "login_bonus/window";

    const int ROAD_FRAMES = 40 * 60 * Application.FRAME_RATE;

    /// <summary>Where each chapter resumes after a restart: the phase whose dialog or arrow shows first.</summary>
    static readonly Dictionary<OUTGAME_TUTORIAL_PHASE, TutorialManager.PHASE> RESUMES = new()
    {
        [OUTGAME_TUTORIAL_PHASE.SCOUT] = TutorialManager.PHASE.GO_SCOUT,
        [OUTGAME_TUTORIAL_PHASE.CHARACTER_SELECT] = TutorialManager.PHASE.GO_CHARACTER_SELECT_START,
        [OUTGAME_TUTORIAL_PHASE.TEAM_SELECT] = TutorialManager.PHASE.TEAM_SELECT,
        [OUTGAME_TUTORIAL_PHASE.MISSION] = TutorialManager.PHASE.MISSION_START,
        // The pass's lesson has no dialog to repeat: the arrow goes straight to the home's pass button.
        [OUTGAME_TUTORIAL_PHASE.TOKEN_BONUS_1] = TutorialManager.PHASE.GO_TOKEN_BONUS,
        [OUTGAME_TUTORIAL_PHASE.TOKEN_BONUS_2] = TutorialManager.PHASE.GO_TOKEN_BONUS,
        [OUTGAME_TUTORIAL_PHASE.CHARACTER_STRENGTHEN] = TutorialManager.PHASE.CHARACTER_STRENGTHEN_START,
        [OUTGAME_TUTORIAL_PHASE.END_INFO] = TutorialManager.PHASE.TUTORIAL_END_WAIT,
    };

    /// <summary>Controls of the screens' own that a player taps where the guide shows nothing, first found first.</summary>
    static readonly string[] SCREEN_STEPS =
    [
        "download/ok",
        GetNewCharacterDirectingLayout.OK,
        GetNewCharacterDirectingLayout.SKIP,
        GachaSceneLayout.SKIP,
        GachaShowLayout.OK,
        "token_bonus_dialogs/reward_close",
        "rank_up_reward/reward_close",
        "mission_result/result_next",
        "mission_result/result_ok",
        "notice_dialog/close",
    ];

    /// <summary>What a road saw: the arrow's targets tapped, the chapters met and the guide's dialogs shown.</summary>
    sealed class RoadLog
    {
        public readonly List<string> Taps = [];
        public readonly List<OUTGAME_TUTORIAL_PHASE> Chapters = [];
        public readonly Dictionary<TutorialManager.PHASE, int> Dialogs = [];
        public readonly HashSet<OUTGAME_TUTORIAL_PHASE> Restarted = [];
        public int Battles;
        public int Calendars;

        /// <summary>
        /// Only the road played through takes pictures: a restarted one meets the same dialogs again, and one window
        /// keeps every picture's name.
        /// </summary>
        public bool IsShooting = true;

        public override string ToString() =>
            $"chapters [{string.Join(", ", Chapters)}], arrow taps [{string.Join(", ", Taps)}], dialogs [{string.Join(", ", Dialogs.Keys)}]";
    }

    /// <summary>The new player's whole road, from the title through the guide to a free battle.</summary>
    internal static void NewPlayerRoad(TestPlayer player) => Road(player, isRestarting: false);

    /// <summary>
    /// The game killed and started again wherever the road was cut, and the guide followed from there to its end and
    /// the free home: through the first battle again when the account was never made.
    /// </summary>
    internal static void GoOnAfterRestart(TestPlayer player)
    {
        player.Relaunch();
        if (player.Run(() => StoredAccount.UserId) == 0)
            TutorialJourneys.Play(player);
        else
        {
            // An account whose first battle the server has not seen finished plays it again.
            player
                .WaitFor("tap_to_start")
                .Click("tap_to_start")
                .WaitUntil(
                    () =>
                        player.Shows("download/ok")
                        || player.App.Scenes.IsLoaded("character_select")
                        || player.Run(() => BattleManager.InstanceOrNull is { IsBattleStart: true }),
                    "the first battle, the download or the home",
                    STUCK_FRAMES
                );
            if (player.Run(() => BattleManager.InstanceOrNull is not null))
                TutorialJourneys.PlayBattle(player);
            else if (player.Shows("download/ok"))
                player
                    .Click("download/ok")
                    .WaitUntil(() => player.App.Scenes.IsLoaded("character_select"), "the home", STUCK_FRAMES);
        }
        // The login bonus may have come already, before the road was cut or with the restart's login.
        FollowTheGuide(player, new RoadLog { IsShooting = false }, isRestarting: false, isCalendarDue: false);
        player
            .Expect(player.Run(() => TutorialManager.Instance.TutorialEnd()), "the guide at its end after a restart")
            .Expect(IsUsableHome(player), "the free home after a restart");
    }

    static void Road(TestPlayer player, bool isRestarting)
    {
        TestAccount account;
        // Headless the road starts at the title. In the window, where the first battle is slow to draw and is played by
        // its own journey, it starts at the home that the battle leads to, as the restarts do.
        if (isRestarting || player.IsInWindow)
            account = AfterTheFirstBattle(player, "Pip");
        else
        {
            TutorialJourneys.Play(player);
            account = new TestAccount(player.Server, player.Game.UserData.m_id, "");
        }

        var log = new RoadLog { IsShooting = !isRestarting };
        FollowTheGuide(player, log, isRestarting);

        var user = player.Server.Context.Transact(account.Id, call => call.User).resData;
        var holdings = account.Holdings;
        var hunter = holdings.Character(GuideFeature.FIRST_HUNTER);
        OUTGAME_TUTORIAL_PHASE[] road =
        [
            OUTGAME_TUTORIAL_PHASE.SCOUT,
            OUTGAME_TUTORIAL_PHASE.CHARACTER_SELECT,
            OUTGAME_TUTORIAL_PHASE.TEAM_SELECT,
            OUTGAME_TUTORIAL_PHASE.MISSION,
            OUTGAME_TUTORIAL_PHASE.TOKEN_BONUS_1,
            OUTGAME_TUTORIAL_PHASE.TOKEN_BONUS_2,
            OUTGAME_TUTORIAL_PHASE.CHARACTER_STRENGTHEN,
            OUTGAME_TUTORIAL_PHASE.END_INFO,
            OUTGAME_TUTORIAL_PHASE.END,
        ];
        player
            .Expect(log.Chapters.SequenceEqual(road), $"every chapter in its order: {log}")
            .Expect(user.storyNo == GuideFeature.FINISHED_STORY_NO, $"the story number 2, not {user.storyNo}")
            .Expect(hunter?.lv == 2, "the first hunter levelled up once")
            .Expect(player.Run(() => TutorialManager.Instance.TutorialEnd()), "the guide at its end")
            .Expect(log.Calendars > 0, "the first login bonus brought by the closing login")
            .Expect(log.Battles == 1, $"one battle during the guide, not {log.Battles}");
        if (isRestarting)
            player.Expect(
                log.Restarted.SetEquals(RESUMES.Keys.Where(log.Chapters.Contains)),
                $"a restart in every chapter: {string.Join(", ", log.Restarted)}"
            );

        // The free game: the home's buttons all take taps, and a battle is played from the team dialog.
        if (log.IsShooting)
            player.Shot("guide_free_home");
        foreach (
            var button in new[] { "home/battle", "home/characters", "home/mission", "home/scout", "home/season_pass" }
        )
            player.Expect(player.CanTap(button), $"\"{button}\" free to tap after the guide");
        var battlesBefore = account.State<BattleRecords>().BattleCount;
        player.Click("home/battle").WaitFor("team_select_dialog/play").Click("team_select_dialog/play");
        PlayBattle(player, log.IsShooting ? "guide_free_battle" : null);
        FinishResult(player);
        player
            .Expect(account.State<BattleRecords>().BattleCount == battlesBefore + 1, "the free battle settled")
            .Expect(ArrowTarget(player) is null, "no arrow in the free game");
    }

    /// <summary>
    /// A new player's device at the title, with the first battle played and an account made: its start, which the
    /// player taps unless told not to, leads through the first download to the home and the guide's first lesson.
    /// </summary>
    internal static TestAccount AfterTheFirstBattle(TestPlayer player, string name, bool isTapping = true)
    {
        var account = player.Server.NewAccount(name);
        player
            .Do(() =>
            {
                StoredAccount.Save(account.Id, account.Password);
                Application.Current.Settings.SetInt(SettingKeys.TUTORIAL_PHASE, (int)TUTORIAL_PHASE.END);
                player.Game.BackToTitleScene();
            })
            .WaitFor("company_logo");
        if (isTapping)
            HomeJourneys.TapToStart(player);
        return account;
    }

    /// <summary>
    /// Follows the guide from where it is up to the start of a chapter, then kills the game and starts it again, so
    /// that the chapter resumes at its first lesson as after a restart.
    /// </summary>
    internal static void ToTheChapter(TestPlayer player, OUTGAME_TUTORIAL_PHASE chapter)
    {
        if (Chapter(player) == chapter)
            return;
        FollowTheGuide(player, new RoadLog { IsShooting = false }, isRestarting: false, until: chapter);
        Restart(player, chapter);
    }

    /// <summary>The chapters at whose start a restart resumes the guide, in their order.</summary>
    internal static IReadOnlyList<OUTGAME_TUTORIAL_PHASE> Chapters => [.. RESUMES.Keys];

    /// <summary>Taps the guide's dialogs and whatever its arrow points at until the guide is over, or the chapter begins.</summary>
    static void FollowTheGuide(
        TestPlayer player,
        RoadLog log,
        bool isRestarting,
        bool isCalendarDue = true,
        OUTGAME_TUTORIAL_PHASE? until = null
    )
    {
        var quiet = 0;
        var stuck = 0;
        for (var frame = 0; frame < ROAD_FRAMES; frame++)
        {
            var chapter = Chapter(player);
            if (chapter == until)
                return;
            if (log.Chapters.Count == 0 || log.Chapters[^1] != chapter)
                log.Chapters.Add(chapter);

            if (chapter == OUTGAME_TUTORIAL_PHASE.END && IsGuideOver(player))
            {
                // The closing login brings the day's calendars, and then the notices.
                player.WaitUntil(
                    () =>
                        player.Shows(CALENDAR)
                        || !isCalendarDue && (IsUsableHome(player) || player.CanTap("notice_dialog/close")),
                    "the first login bonus",
                    STUCK_FRAMES
                );
                if (player.Shows(CALENDAR))
                    log.Calendars = LoginBonusJourneys.CloseCalendars(
                        player,
                        log.IsShooting ? "guide_login_bonus" : null
                    );
                player.WaitUntil(
                    () => IsUsableHome(player) || player.CanTap("notice_dialog/close"),
                    "the free home",
                    STUCK_FRAMES
                );
                if (player.CanTap("notice_dialog/close"))
                    player.Click("notice_dialog/close").WaitUntil(() => IsUsableHome(player), "the free home");
                return;
            }

            if (isRestarting && RESUMES.ContainsKey(chapter) && log.Restarted.Add(chapter))
            {
                Restart(player, chapter);
                (quiet, stuck) = (0, 0);
                continue;
            }

            if (TryDialog(player, log) || TryArrow(player, log))
            {
                (quiet, stuck) = (0, 0);
                continue;
            }

            if (IsInBattle(player))
            {
                PlayBattle(player, log.IsShooting ? "guide_battle" : null);
                log.Battles++;
                (quiet, stuck) = (0, 0);
                continue;
            }

            if (++quiet >= QUIET_FRAMES && TryScreenStep(player) is { } tapped)
            {
                log.Taps.Add($"{Phase(player)}:{tapped} (the screen's own)");
                (quiet, stuck) = (0, 0);
                continue;
            }

            if (++stuck >= STUCK_FRAMES)
                throw new JourneyFailure(
                    $"The guide led nowhere for {STUCK_FRAMES} frames in {chapter}, phase {Phase(player)}: {log}. "
                        + $"Tappable: {string.Join(", ", player.TappableControls().Select(control => control.Path))}."
                );
            player.Step();
        }
        throw new JourneyFailure($"The road did not end within {ROAD_FRAMES} frames: {log}.");
    }

    /// <summary>The game killed and started again on the same phone, and the chapter's first lesson is back.</summary>
    static void Restart(TestPlayer player, OUTGAME_TUTORIAL_PHASE chapter)
    {
        player.Relaunch();
        HomeJourneys.TapToStart(player);
        var expected = RESUMES[chapter];
        player.WaitUntil(
            () => Phase(player) >= expected && (DialogOk(player) is not null || ArrowTarget(player) is not null),
            $"the lesson {expected} of {chapter} after a restart",
            STUCK_FRAMES
        );
        // The title finishes a guide whose level-up the server has seen, and only the closing dialog is left.
        var kept = chapter == OUTGAME_TUTORIAL_PHASE.END_INFO ? OUTGAME_TUTORIAL_PHASE.END : chapter;
        player
            .Expect(Phase(player) == expected, $"{chapter} to resume at {expected}, not {Phase(player)}")
            .Expect(Chapter(player) == kept, $"the chapter {kept} after the restart, not {Chapter(player)}")
            .Shot($"guide_resume_{chapter.ToString().ToLowerInvariant()}");
    }

    static bool TryDialog(TestPlayer player, RoadLog log)
    {
        if (DialogOk(player) is not { } ok || !player.CanTap(ok))
            return false;
        // A window that is still popping open ignores taps.
        player.Step(TestPlayer.SETTLE_FRAMES);
        if (DialogOk(player) is not { } settled || !player.CanTap(settled))
            return false;
        var phase = Phase(player);
        var page = log.Dialogs.TryGetValue(phase, out var shown) ? shown + 1 : 1;
        log.Dialogs[phase] = page;
        if (log.IsShooting)
            player.Shot(
                $"guide_dialog_{(int)phase:00}_{phase.ToString().ToLowerInvariant()}{(page > 1 ? $"_{page}" : "")}"
            );
        player.Click(settled, settleFrames: 0);
        // The dialog closes quickly and does not hold the road up; the team dialog only turns its page.
        var isClosed = false;
        for (var frame = 0; frame < CLOSE_FRAMES && !isClosed; frame++)
        {
            player.Step();
            isClosed = DialogOk(player) is not { } open || !ReferenceEquals(open, settled);
        }
        player.Expect(
            isClosed || phase == TutorialManager.PHASE.TEAM_SELECT_INFO,
            $"the dialog of {phase} closed within 0.5 s"
        );
        player.Step(TestPlayer.SETTLE_FRAMES);
        return true;
    }

    static bool TryArrow(TestPlayer player, RoadLog log)
    {
        if (ArrowTarget(player) is not { } target || !player.CanTap(target))
            return false;
        player.Step(TestPlayer.SETTLE_FRAMES);
        if (ArrowTarget(player) is not { } settled || !player.CanTap(settled))
            return false;
        var phase = Phase(player);
        log.Taps.Add($"{phase}:{settled.Name}");
        if (log.IsShooting)
            player.Shot($"guide_arrow_{(int)phase:00}_{phase.ToString().ToLowerInvariant()}");
        var covered = player.Run(() => TutorialManager.Instance.m_naviArrowObj.CoveredText);
        player.Expect(covered is null, $"the arrow of {phase} to leave every text readable, not \"{covered}\"");
        var neighbour = player.Run(() => TutorialManager.Instance.m_naviArrowObj.CoveredLabel);
        player.Expect(
            neighbour is null,
            $"the arrow of {phase} to leave its neighbours' texts readable, not \"{neighbour}\""
        );
        player.Click(settled);
        return true;
    }

    /// <summary>Taps the first control of the screens' own that shows, and tells which.</summary>
    static string? TryScreenStep(TestPlayer player)
    {
        foreach (var path in SCREEN_STEPS)
            if (player.CanTap(path))
            {
                player.Click(path);
                return path;
            }
        return null;
    }

    /// <summary>A battle plays a while, its clock is run down, and it waits for the result.</summary>
    static void PlayBattle(TestPlayer player, string? shot)
    {
        MatchingJourneys.WaitForBattle(player);
        player.Step(PLAY_FRAMES);
        if (shot is not null)
            player.Shot(shot);
        player.RunClockDown();
        player.WaitUntil(
            () => BattleManager.InstanceOrNull?.Ending.m_isDrawMissionResult == true,
            "the battle's result",
            STUCK_FRAMES
        );
    }

    /// <summary>Through the result's pages to OK and the home.</summary>
    static void FinishResult(TestPlayer player)
    {
        for (var guard = 0; guard < 20 && !IsUsableHome(player); guard++)
        {
            player.WaitUntil(
                () => SCREEN_STEPS.Any(player.CanTap) || IsUsableHome(player),
                "the result's next step",
                STUCK_FRAMES
            );
            TryScreenStep(player);
        }
        player.WaitUntil(() => IsUsableHome(player), "the home after the free battle", STUCK_FRAMES);
    }

    static bool IsInBattle(TestPlayer player) =>
        player.Run(() =>
            BattleManager.InstanceOrNull is { IsBattleStart: true } battle && !battle.Ending.m_isDrawMissionResult
        );

    static bool IsGuideOver(TestPlayer player) =>
        DialogOk(player) is null && player.Run(() => TutorialManager.Instance.TutorialEnd());

    static bool IsUsableHome(TestPlayer player) =>
        player.Run(() =>
            Application.Current.Scenes.IsLoaded("character_select")
            && BattleManager.InstanceOrNull is null
            && !GameManager.Instance.isLoading
            && GameManager.Instance.IsBtnFuncPermit
            && !GameManager.Instance.SendMaskBg.ActiveSelf
            && CharacterSelectScene.InstanceOrNull is { m_isDrawLoginBonus: false }
        )
        && player.Shows("home/battle")
        && !player.Shows("home_mask");

    internal static OUTGAME_TUTORIAL_PHASE Chapter(TestPlayer player) =>
        player.Run(() => (OUTGAME_TUTORIAL_PHASE)GameManager.Instance.UserData.m_outGameTutorialPhase);

    internal static TutorialManager.PHASE Phase(TestPlayer player) => player.Run(() => TutorialManager.Instance.Phase);

    // The guide shows what its arrow points at and its dialog's OK; the road taps them as a finger would.

    /// <summary>
    /// The OK of the guide's open dialog, when one is shown, or of the scout screen's own lesson, which asks for the
    /// guide's draw.
    /// </summary>
    internal static Control? DialogOk(TestPlayer player) =>
        player.Run(() =>
        {
            var guide = TutorialManager.Instance;
            var ok = guide.DialogOkButton ?? GachaMainScene.InstanceOrNull?.m_tutorialCommonDialog?.View.OkButton;
            return ok is Control { ActiveInHierarchy: true } shown ? shown : null;
        });

    /// <summary>The control that the shown arrow points at: the node itself, or the nearest control around it.</summary>
    internal static Control? ArrowTarget(TestPlayer player) =>
        player.Run(() =>
        {
            if (TutorialManager.Instance.ArrowTarget is not { ActiveInHierarchy: true } target)
                return null;
            for (Node? node = target; node is not null; node = node.Parent)
                if (node is Control control)
                    return control;
            return null;
        });
}
