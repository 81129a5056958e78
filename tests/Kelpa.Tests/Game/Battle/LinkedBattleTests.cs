/*
 * Plays battles to their end against a live local server and checks what was registered, handed in
 * and settled on both sides. A test builds a LinkedBattleRig, or a LinkedPair for two phones, on
 * the server of its own instance, waits with Until for a state, and then reads the battle, the
 * phone's settings and the requests that went out. The setting CHECK_BATTLE_RESULT runs through
 * the tests as a marker: it is 1 while a battle is owed a result and 0 once it is settled. Some
 * tests set a phase or an answer by hand, to reach a case without playing up to it.
 */
using Kelpa.Journeys;
using static Kelpa.Game.Battle.BattleManager;

namespace Kelpa.Tests.Game.Battle;

/// <summary>
/// A battle against the computer after matching: its start is registered in the game server's room and its end is
/// handed in there, over the real socket of the local server. The give-up goes to the API server.
/// </summary>
public sealed class LinkedBattleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so battles of different tests do not meet on one
    /// server. The rigs are disposed of at the end of the test method, before Dispose takes down
    /// the server they talk to.
    /// </summary>
    readonly TestServer m_server = new();

    public void Dispose() => m_server.Dispose();

    /// <summary>
    /// Waits for the start because callers read the battle key and the marker at once. The pattern
    /// also fails on null, so the wait covers the time in which the battle scene is still loading.
    /// </summary>
    static LinkedBattleRig Started(TestServer server, int characterNumber = ComputerBattle.HUNTER)
    {
        var rig = new LinkedBattleRig(server, characterNumber);
        rig.Until(() => BattleManager.InstanceOrNull is { IsBattleStart: true }, "the battle's start");
        return rig;
    }

    [Fact]
    public void TheStartIsRegisteredAndTheResultHandedInToTheGameServer()
    {
        using var rig = Started(m_server, ComputerBattle.CHALLENGER);
        var battle = rig.Battle;
        var start = battle.StartHandshake.m_battleStartResultData;
        Assert.Equal(rig.Account.Id, start.userId);
        Assert.NotEqual("", start.battleKey);
        // The marker is up from the start on, so a phone that leaves now still owes this battle's
        // result.
        Assert.Equal(1, rig.App.Settings.GetInt(SettingKeys.CHECK_BATTLE_RESULT));
        var record = BattleStartHandshake.StartRecord();
        Assert.True(record.npcBattle);
        Assert.Equal(rig.Game.m_loginKey, record.loginKey);

        // A challenger who outlasts the clock wins, and the game server's answer settles it.
        rig.Do(rig.RunClockDown);
        // One second is left on the clock, so this wait plays it out, hands in the result and
        // takes the server's answer. Ending and its records are filled only after that.
        rig.Until(() => battle.Ending.m_isDrawMissionResult, "the result screen");
        var finish = battle.Ending.Finish;
        Assert.Equal(rig.Account.Id, finish.m_battleFinishResultData.userId);
        Assert.Equal(0, rig.App.Settings.GetInt(SettingKeys.CHECK_BATTLE_RESULT));
        Assert.True(battle.Effects.IsWin);
        var result = battle.Ending.m_resultRecord!;
        // The new rank and points in the result must agree with the user data that the game holds
        // after settling.
        Assert.Equal(rig.Game.UserData.rank, result.newUserRank);
        Assert.Equal(rig.Game.UserData.rankPoint, result.newUserPoint);

        // The record that went is the winner's, and it holds the battle's key.
        var sent = finish.FinishRecord();
        Assert.Equal(BattleFinishExchange.RESULT_TYPE_WIN, sent.resultType);
        Assert.Equal(start.battleKey, sent.battleKey);
        Assert.Equal(6, sent.resultNumber);
    }

    [Fact]
    public void ThreeBattlesInARowEachRegisterAndSettleTheirOwn()
    {
        using var rig = new LinkedBattleRig(m_server, ComputerBattle.CHALLENGER);
        var keys = new List<string>();
        for (var battle = 0; battle < 3; battle++)
        {
            // The rig's constructor has already entered the first battle, so only the second and
            // third are entered here. The roles go challenger, hunter, challenger.
            if (battle > 0)
            {
                // What the last battle heard of its opponent stays with that battle.
                rig.Enter(() => (rig.Link.IsEnemyDisconnect, rig.Link.m_lastReceivedFrame) = (true, 9999));
                rig.EnterBattle(battle == 1 ? ComputerBattle.HUNTER : ComputerBattle.CHALLENGER);
            }
            rig.Until(() => BattleManager.InstanceOrNull is { IsBattleStart: true }, "the battle's start");
            // The flag and the frame 9999 planted on the link before the battle must be gone by
            // its start, or this battle would count its opponent as lost.
            rig.Enter(() => Assert.False(rig.Link.IsEnemyDisconnect || rig.Link.m_lastReceivedFrame == 9999));
            keys.Add(rig.Battle.StartHandshake.m_battleStartResultData.battleKey);
            rig.Do(rig.RunClockDown);
            // A rank-up's rewards and the missions that the battle moved on come before OK.
            string[] onTheWay = ["rank_up_reward/reward_close", "mission_result/result_next"];
            // Closes one dialog per pass and looks again, since none, one or both may come before
            // OK. A rank-up followed by moved missions takes two clicks; a battle with neither
            // skips them.
            while (!rig.Title.Shows("mission_result/result_ok"))
            {
                rig.Until(
                    () => rig.Title.Shows("mission_result/result_ok") || onTheWay.Any(rig.Title.Shows),
                    $"the result of battle {battle + 1}"
                );
                if (onTheWay.FirstOrDefault(rig.Title.Shows) is { } next)
                    rig.Title.Click(next);
            }
            Assert.Equal(0, rig.App.Settings.GetInt(SettingKeys.CHECK_BATTLE_RESULT));
            rig.Title.Click("mission_result/result_ok");
            // The old BattleManager must be gone too, or the next pass could take the finished
            // battle for the new one and read its key again.
            rig.Until(
                () => rig.App.Scenes.IsLoaded("character_select") && BattleManager.InstanceOrNull is null,
                "the home"
            );
        }
        // An empty key or one used twice brings the count below three.
        Assert.Equal(3, keys.Where(key => key != "").Distinct().Count());
    }

    [Fact]
    public void TwoPhonesAgreeOnTheStartThroughTheRoomAndItsSyncCheck()
    {
        using var pair = LinkedPair.Loaded(m_server);
        var (hunter, challenger) = (pair.Hunter, pair.Challenger);
        // A comparison with null is false, so a phone whose battle does not exist yet keeps the
        // loop stepping. Each phone is asked within its own Enter, so that the instance found is
        // that phone's.
        LinkedPair.Both(
            hunter,
            challenger,
            () =>
                hunter.Enter(() => BattleManager.InstanceOrNull?.ScenePhase >= SCENE_PHASE.DRAW_START_EFFECT)
                && challenger.Enter(() => BattleManager.InstanceOrNull?.ScenePhase >= SCENE_PHASE.DRAW_START_EFFECT),
            "both starts"
        );
        foreach (var phone in new[] { hunter, challenger })
            phone.Enter(() =>
            {
                Assert.NotEqual("", BattleManager.Instance.StartHandshake.m_battleStartResultData.battleKey);
                Assert.True(BattleManager.Instance.CheckOnlineBattleStart());
                Assert.True(BattleManager.Instance.SyncChkCnt >= 3);
            });
    }

    [Fact]
    public void AFinishAnswerForAnotherUserIsIgnoredAndARefusalEndsInTheErrorAndTheMarkerKept()
    {
        using var rig = Started(m_server);
        var battle = rig.Battle;
        // Puts the battle straight into the wait for the server's answer, so that answers can be
        // given to TakeFinishAnswer by hand.
        battle.m_scenePhase = SCENE_PHASE.BATTLE_COMMUNICATION_WAIT;
        var stranger = new WWWResponse<BattleResultNotifyData>();
        // One more than the account's own id makes the answer someone else's; the phase must then
        // stay in the wait.
        stranger.resData.battleFinishResultData.userId = rig.Account.Id + 1;
        battle.Ending.Finish.TakeFinishAnswer(stranger);
        Assert.Equal(SCENE_PHASE.BATTLE_COMMUNICATION_WAIT, battle.ScenePhase);

        var refusal = new WWWResponse<BattleResultNotifyData>();
        refusal.resData.result = BattleRes.RESULT_INVALID_BATTLE_KEY;
        refusal.resData.battleFinishResultData.userId = rig.Account.Id;
        battle.Ending.Finish.TakeFinishAnswer(refusal);
        rig.Step(2);
        Assert.True(rig.Title.Shows("error"));
        Assert.True(battle.m_isReturnHome);
        // A refusal settles nothing, so the marker stays up for a later attempt.
        Assert.Equal(1, rig.App.Settings.GetInt(SettingKeys.CHECK_BATTLE_RESULT));
        rig.Title.Click("error/ok");
        rig.Until(() => rig.App.Scenes.IsLoaded("character_select"), "the home");
        // The battle's socket goes with the battle; the next matching opens its own.
        Assert.False(rig.Link.IsConnected);
    }

    [Fact]
    public void AnAnswerThatNeverComesEndsTheWaitInTheErrorOnceTheLimitHasPassed()
    {
        using var rig = Started(m_server);
        var battle = rig.Battle;
        var limit = TimeSpan.FromMilliseconds(MasterDataManager.Instance.Define.GetData("MATCHING_WAIT_TIME"));
        battle.m_scenePhase = SCENE_PHASE.BATTLE_COMMUNICATION_WAIT;
        // Leaves 5 seconds of the limit, which 30 steps must not use up. Moving the start back by
        // 10 more puts it 5 seconds past the limit, so two steps are enough to end the wait.
        battle.StartHandshake.m_startCommunicationTime = rig.Game.CurrentTime - limit + TimeSpan.FromSeconds(5);
        rig.Step(30);
        Assert.Equal(SCENE_PHASE.BATTLE_COMMUNICATION_WAIT, battle.ScenePhase);
        battle.StartHandshake.m_startCommunicationTime -= TimeSpan.FromSeconds(10);
        rig.Step(2);
        Assert.True(battle.m_isReturnHome);
        rig.Until(() => rig.Title.Shows("error/ok"), "the error");
    }

    [Fact]
    public void GivingUpFromThePauseLosesEvenWhenTheClockRunsOutMeanwhile()
    {
        using var rig = Started(m_server, ComputerBattle.CHALLENGER);
        var battle = rig.Battle;
        var sent = new List<string>();
        // Only the give-up's address is answered here, with a settled battle; for the rest the
        // handler returns null.
        rig.Title.Http.Fault = request =>
        {
            if (!request.Url.EndsWith(ApiPaths.BATTLE_RESULT_DATA, StringComparison.Ordinal))
                return null;
            sent.Add(System.Text.Encoding.UTF8.GetString(request.Body ?? []));
            // The clock runs out while the answer is on its way.
            TimeManager.Instance.m_time = 0;
            return FaultyHttp.Answer(PlainJson.Write(Settled(rig.Account.Id)));
        };

        rig.Title.Click(ViewControls.PAUSE_NAME);
        Assert.True(battle.IsPause);
        Assert.True(rig.Title.Shows(PauseLayout.PAUSE_DIALOG_NAME));
        rig.Title.Click(PauseLayout.PAUSE_DIALOG_NAME + "/ok");
        rig.Until(() => battle.Ending.m_isDrawMissionResult, "the result screen");
        Assert.Single(sent);
        Assert.Contains("\"isGiveUp\":true", sent[0]);
        // A challenger who outlasts the clock wins, so a loss without a time-up shows that the
        // give-up held although the clock reached 0 first.
        Assert.False(battle.Effects.IsWin);
        Assert.False(battle.Effects.IsTimeUp);
        Assert.Equal(0, rig.App.Settings.GetInt(SettingKeys.CHECK_BATTLE_RESULT));
    }

    [Fact]
    public void ARefusedGiveUpShowsTheErrorAndLeavesTheBattleOwed()
    {
        using var rig = Started(m_server);
        var refused = Settled(rig.Account.Id);
        refused.resData.result = BattleRes.RESULT_INVALID_STATUS;
        // The handler stays in place after the way home, so the home's own attempt is refused as
        // well. The last wait therefore counts two requests to this address: the give-up and that
        // attempt.
        rig.Title.Http.Fault = request =>
            request.Url.EndsWith(ApiPaths.BATTLE_RESULT_DATA, StringComparison.Ordinal)
                ? FaultyHttp.Answer(PlainJson.Write(refused))
                : null;
        rig.Title.Click(ViewControls.PAUSE_NAME);
        rig.Title.Click(PauseLayout.PAUSE_DIALOG_NAME + "/ok");
        rig.Until(() => rig.Title.Shows("error/ok"), "the error");
        Assert.False(rig.Battle.Effects.CheckIngameEndEffect);
        rig.Title.Click("error/ok");
        rig.Until(() => rig.App.Scenes.IsLoaded("character_select"), "the home");
        // The marker was kept, so the home settles the battle once more on its way up.
        rig.Until(
            () => rig.Title.Http.Requests.Count(request => request.Url.EndsWith(ApiPaths.BATTLE_RESULT_DATA)) == 2,
            "the home's settlement"
        );
    }

    [Fact]
    public void TheServerGoneInBattleShowsTheErrorAndLeadsHome()
    {
        using var rig = Started(m_server);
        m_server.Stop();
        rig.Until(() => rig.Title.Shows("error/ok"), "the error");
        Assert.False(rig.Battle.IsBattleStart);
        rig.Title.Click("error/ok");
        // The home has to open while the server is still down; it is started again only
        // afterwards.
        rig.Until(() => rig.App.Scenes.IsLoaded("character_select"), "the home");
        m_server.Start();
    }

    /// <summary>
    /// The request itself succeeds here, while the battle's outcome lies in resData.result. A
    /// caller can therefore set a refusal there and get an answer that arrives well but settles
    /// nothing.
    /// </summary>
    static WWWResponse<BattleRes> Settled(long userId)
    {
        var answer = new WWWResponse<BattleRes> { success = true, retCode = WWWResponse.RET_SUCCESS };
        answer.resData.battleFinishResultData.userId = userId;
        return answer;
    }
}
