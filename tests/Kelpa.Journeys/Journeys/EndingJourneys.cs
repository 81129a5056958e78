/*
 * Plays offline battles on one map up to their various endings, and shows the pause, the lost link
 * and the signal meter on the way. Every journey begins with Start, which must come first because
 * the later steps reach straight into the running battle's managers. Situations that a computer
 * battle would not bring about in time are forced by calling those managers or writing to them.
 * The endings that have a winner finish in Result, which checks the side's win or loss; the lost
 * link ends at the character selection instead, and the signal journey stops while the battle is
 * still on.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Journeys;

/// <summary>The HUD of a battle against the computer and the ways it ends: time up on either side, and six captures.</summary>
static class EndingJourneys
{
    const int HUNTER = 100101;
    const int CHALLENGER = 101;
    const int PARK = 2;
    /// <summary>
    /// The limit of each single wait for an ending, not of a whole journey: Result alone may use it
    /// twice, once for the banner and once for the mission result.
    /// </summary>
    const int END_FRAMES = 600;

    /// <summary>The clock is set this close to the end, so that its warning shows before the time-up.</summary>
    const int LAST_SECONDS = 4;

    public static IEnumerable<Journey> All =>
        [
            new("battle_end_time_up_challenger", player => TimeUp(player, CHALLENGER, "challenger"))
            {
                BundlesAllContent = true,
            },
            new("battle_end_time_up_hunter", player => TimeUp(player, HUNTER, "hunter")) { BundlesAllContent = true },
            new("battle_end_game_set", GameSet) { BundlesAllContent = true },
            new("battle_pause_give_up", PauseAndGiveUp) { BundlesAllContent = true },
            new("battle_communication_error", CommunicationError) { BundlesAllContent = true },
            new("battle_signal_wait", SignalAndWait) { BundlesAllContent = true },
        ];

    /// <summary>The pause opens over a running battle and closes again; a second pause gives up, which loses.</summary>
    static void PauseAndGiveUp(TestPlayer player)
    {
        // No side is given, so Start takes no picture of the banner.
        Start(player, CHALLENGER, null);
        player.Click(ViewControls.PAUSE_NAME).Shot("battle_pause_dialog");
        player.Expect(player.Run(() => BattleManager.Instance.IsPause), "the pause");
        player.Click(PauseLayout.PAUSE_DIALOG_NAME + "/cancel");
        player.Expect(!player.Run(() => BattleManager.Instance.IsPause), "the pause closed");
        // The pause is opened three times in all: closed by cancel above, closed here by the back
        // key, and confirmed with OK below, which is what gives up.
        player.Step(Application.FRAME_RATE).Click(ViewControls.PAUSE_NAME).Back();
        player.Expect(!player.Run(() => BattleManager.Instance.IsPause), "the pause closed by the back key");
        player.Step(Application.FRAME_RATE).Click(ViewControls.PAUSE_NAME).Click(PauseLayout.PAUSE_DIALOG_NAME + "/ok");
        Result(player, false, "give_up");
    }

    /// <summary>The link is lost in battle: the battle freezes under its dialog, whose OK leads home.</summary>
    static void CommunicationError(TestPlayer player)
    {
        Start(player, HUNTER, null);
        // The battle is offline and has no link to lose, so the dialog is called up directly.
        player.Do(() => BattleManager.Instance.CommunicationErrorDialog()).Step(20).Shot("battle_communication_error");
        player.Click(PauseLayout.ERROR_NAME + "/ok");
        // No win or loss is expected here; reaching the character selection is the whole check.
        player.WaitUntil(() => GameManager.Instance.SceneNumber == SCENE.CHARACTER_SELECT, "the home", END_FRAMES);
    }

    /// <summary>The signal meter at a full, a weak and a failing signal, and the wait for the other phone.</summary>
    static void SignalAndWait(TestPlayer player)
    {
        Start(player, CHALLENGER, null);
        // Taken before any phase is written, so it shows the meter as the battle itself leaves it.
        player.Shot("battle_signal_green");
        foreach (
            var (step, name) in new[]
            {
                (BattleDelayWatch.ONLINE_RECEIVE_PHASE.YELLOW_ZONE_2, "yellow"),
                (BattleDelayWatch.ONLINE_RECEIVE_PHASE.RED_ZONE_0, "red"),
            }
        )
        {
            // The phase is written and the meter redrawn in the same action, so the drawing works
            // from the value just set.
            player.Do(() =>
            {
                BattleManager.Instance.DelayWatch.m_onlineReceivePhase = step;
                BattleManager.Instance.OnlineReceiveDraw();
            });
            player.Step(2).Shot($"battle_signal_{name}");
        }
        player.Do(() => BattleManager.Instance.DelayWatch.ShowWaitScreen(true)).Step(20).Shot("battle_signal_wait");
        player.Expect(player.Shows(DelayWatchLayout.WAIT_NAME), "the wait screen");
        player.Do(() => BattleManager.Instance.DelayWatch.TakeDownWaitScreen()).Step(2);
        player.Expect(!player.Shows(DelayWatchLayout.WAIT_NAME), "the wait screen taken down");
    }

    /// <summary>
    /// The character decides the expected outcome, since time running out wins for a challenger and
    /// loses for a hunter; the side only goes into the picture names.
    /// </summary>
    static void TimeUp(TestPlayer player, int characterNumber, string side)
    {
        Start(player, characterNumber, side);
        Hold(player, KEY.W, 40).Shot($"battle_hud_{side}_running");
        // With 4 seconds left, stepping two seconds and 6 frames leaves a little under two on the
        // clock, so the picture falls inside the warning and before the time-up.
        player.RunClockDown(LAST_SECONDS).Step(2 * Application.FRAME_RATE + 6);
        player.Shot($"battle_hud_{side}_last_seconds");
        player
            .WaitUntil(() => BattleManager.Instance.Effects.m_ingameEffectObj != null, "the time-up banner", END_FRAMES)
            .Step(14)
            .Shot($"battle_end_time_up_{side}");
        // The wait above only proves that some banner exists; its type tells a time-up from
        // another ending.
        player.Expect(
            player.Run(() => BattleManager.Instance.Effects.m_ingameEffectObj!.Get<IngameEndEffectCpt>()!.Type)
                == IngameEndEffectCpt.TYPE.TIMEUP,
            "the time-up banner"
        );
        Result(player, characterNumber == CHALLENGER, side);
    }

    /// <summary>The challengers are held one by one, as captures report them, until the last one ends the battle.</summary>
    static void GameSet(TestPlayer player)
    {
        Start(player, HUNTER, null);
        var challengers = player.Run(() =>
            CharacterManager.Instance.m_characterBases.OfType<CharacterBase>().Where(c => !c.m_isHunter).ToList()
        );
        // Counts from 1, so the third capture gets 40 frames to settle for its picture and the
        // others 4 each.
        foreach (var (challenger, held) in challengers.Select((challenger, index) => (challenger, index + 1)))
        {
            player.Do(() => Hold(challenger)).Step(held == 3 ? 40 : 4);
            if (held == 3)
                player.Shot("battle_hud_hunter_three_held");
        }
        // Checked before the end is started, so a wrong count fails here and not later as a
        // missing result.
        player.Expect(player.Run(() => BattlePlayerManager.Instance.CheckCaptureChallengerCnt()), "all six held");
        player
            .Do(() =>
            {
                // Hold only changes the icon and the count, so the end effect is prepared and then
                // started by hand.
                BattleManager.Instance.Effects.StartIngameEndEffectInit();
                player.App.FindService<ICharacterBattle>()!.StartEndEffect();
            })
            .Step(16)
            .Shot("battle_end_game_set");
        Result(player, true, "hunter_game_set");
    }

    /// <summary>
    /// Leaves the battle running, 20 frames after its start. The first wait looks for one exact
    /// phase, and while the scene loads there is no manager, which counts as not yet. A null side
    /// skips only the picture, not the waits.
    /// </summary>
    static void Start(TestPlayer player, int characterNumber, string? side)
    {
        player.Do(() => Enter(player, characterNumber));
        player
            .WaitUntil(
                () => BattleManager.InstanceOrNull?.ScenePhase == BattleManager.SCENE_PHASE.DRAW_START_EFFECT,
                "the start effect",
                ComputerBattle.START_FRAMES
            )
            .Step(12);
        if (side is not null)
            player.Shot($"battle_start_banner_{side}");
        ComputerBattle.WaitForStart(player).Step(20);
    }

    static void Result(TestPlayer player, bool isWin, string name)
    {
        var effects = player.Run(() => BattleManager.Instance.Effects);
        // Either banner ends the wait, so a wrong outcome fails at once on the check below and
        // does not run out the frames.
        player
            .WaitUntil(() => effects.CheckWinEffect || effects.CheckLoseEffect, "the result banner", END_FRAMES)
            .Step(24)
            .Shot($"battle_end_result_{name}");
        player.Expect(player.Run(() => effects.IsWin) == isWin, isWin ? "a win" : "a loss");
        player.WaitUntil(() => BattleManager.Instance.Ending.m_isDrawMissionResult, "the result", END_FRAMES);
    }

    /// <summary>What a capture does to the count, as the captured challenger reports it.</summary>
    static void Hold(CharacterBase challenger)
    {
        // To be called once for each challenger, as every call reports one more capture.
        BattleManager.Instance.DefenceCharaOutDraw(challenger.m_charaIconIndex);
        BattlePlayerManager.Instance.AddCaptureChallengerCnt();
    }

    /// <summary>
    /// Keeps the key down while the frames are stepped and then lets it go, so that the input does
    /// not carry on into the steps that follow.
    /// </summary>
    static TestPlayer Hold(TestPlayer player, KEY key, int frames) =>
        player
            .Do(() => player.App.Service<UiSystem>().Input.KeyDown(key))
            .Step(frames)
            .Do(() => player.App.Service<UiSystem>().Input.KeyUp(key));

    /// <summary>
    /// Passes no arrangement, so the computer's characters keep the patrolling and walking minds
    /// that Prepare gives them and do not stand still.
    /// </summary>
    static void Enter(TestPlayer player, int characterNumber) => ComputerBattle.Enter(player, characterNumber, PARK);
}
