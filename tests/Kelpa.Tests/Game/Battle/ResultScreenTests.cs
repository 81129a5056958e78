/*
 * Drives a started battle to its result screen and checks it through the layout names the rig
 * shows and the screen's own fields. Both tests put their own record into the ending and set the
 * time manager's time to 1 before they step, so the screen works from known ranks and mission
 * rows. After that they take turns between calling a button on the screen and stepping frames
 * until the next button is shown. One test follows seven missions over two pages, the other the
 * question that comes between OK and the final wait.
 */
namespace Kelpa.Tests.Game.Battle;

/// <summary>The result screen over a real battle's end: whose gauges they are, and the mission rows counting up.</summary>
public sealed class ResultScreenTests
{
    /// <summary>
    /// Both are upper limits for StepUntil and not expected durations: a page that is done sooner
    /// ends the wait sooner.
    /// </summary>
    const int END_FRAMES = 20 * Application.FRAME_RATE;
    const int PAGE_FRAMES = 5 * Application.FRAME_RATE;

    /// <summary>Seven missions: two pages, the first with one row already done before the battle and one cleared.</summary>
    static BattleResultRecord Record()
    {
        // Old and new ranks are equal, so the record holds no rank change and the mission rows are
        // what varies.
        var record = new BattleResultRecord
        {
            isWin = true,
            oldUserRank = 1,
            newUserRank = 1,
            oldCharacterRank = 1,
            newCharacterRank = 1,
        };
        (int Start, int Add, int Max, bool IsClear)[] rows =
        [
            (0, 1, 3, false),
            (2, 1, 3, true),
            (3, 1, 3, false),
            (1, 2, 5, false),
            (0, 1, 4, false),
            (4, 2, 9, false),
            (0, 1, 2, false),
        ];
        // The order of the rows decides their page: the first five fill page one and the last two
        // page two. The target doubles as the title.
        foreach (var (start, add, max, isClear) in rows)
            record.missions.Add(
                new BattleResultRecord.MissionRow
                {
                    title = $"Mission {max}",
                    startPoint = start,
                    addPoint = add,
                    maxPoint = max,
                    isClear = isClear,
                }
            );
        return record;
    }

    [Fact]
    public void BothGaugesShowThePlayedCharacterAndThePageCountsUpBeforeItsButtonComesUp()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        rig.Battle.Ending.m_resultRecord = Record();
        TimeManager.Instance.m_time = 1;
        var screen = rig.Battle.m_missionResult!;
        // NEXT comes up here and not OK, because mission pages still follow the gauges.
        rig.StepUntil(() => rig.Shows(MissionResultLayout.NEXT_NAME), END_FRAMES);

        Assert.All([screen.m_playerGauge!, screen.m_characterGauge!], gauge =>
            Assert.True(gauge.m_chIcon!.ActiveSelf && gauge.m_chIcon.Sprite is not null)
        );
        Assert.Same(rig.Game.GetPlayerCharacterBattleIcon(), screen.m_characterGauge!.m_chIcon!.Sprite);

        // Two steps are enough to bring the mission page up, but not to finish its counting.
        screen.NextBtn();
        rig.Step(2);
        // The page stands at the counts from before the battle, with no button to skip it and no mark yet.
        Assert.Equal(["0/3", "2/3", "3/3", "1/5", "0/4"], screen.m_missionResultItemList.Select(row => row.CountText));
        Assert.All(screen.m_missionResultItemList, row => Assert.False(row.m_progressCpt!.m_clearMark!.ActiveSelf));
        Assert.False(rig.Shows(MissionResultLayout.NEXT_NAME) || rig.Shows(MissionResultLayout.OK_NAME));
        // Neither the button call nor the back key may turn the page while it still counts, so
        // m_page has to stay at 1.
        screen.NextBtn();
        screen.PlayAndroidBackKey();
        Assert.Equal(1, screen.m_page);

        rig.StepUntil(() => rig.Shows(MissionResultLayout.NEXT_NAME), PAGE_FRAMES);
        // Each count goes up by what the battle added, never past the mission's target.
        Assert.Equal(["1/3", "3/3", "3/3", "3/5", "1/4"], screen.m_missionResultItemList.Select(row => row.CountText));
        // Only the second row has isClear set. The third also reads 3/3, but it stood there before
        // the battle, so a full count alone brings no mark.
        Assert.Equal(
            [false, true, false, false, false],
            screen.m_missionResultItemList.Select(row => row.m_progressCpt!.m_clearMark!.ActiveSelf)
        );
        Assert.True(screen.m_isPlayClearSE);
        Assert.True(SoundManager.Instance.CheckInGameSePlay("SE_MISSION_CLEAR"));
        // This sound has played by now although the record's old and new character ranks are the
        // same.
        Assert.True(SoundManager.Instance.CheckInGameSePlay("SE_CHARACTER_RANK_UP"));

        // The second page has no clear: its sound is owed afresh, and stays unplayed.
        screen.NextBtn();
        rig.StepUntil(() => rig.Shows(MissionResultLayout.OK_NAME), PAGE_FRAMES);
        // Seven rows less the five of page one leave two, so only the first two items are read: 4
        // + 2 gives 6/9 and 0 + 1 gives 1/2.
        Assert.Equal(["6/9", "1/2"], screen.m_missionResultItemList.Take(2).Select(row => row.CountText));
        Assert.False(screen.m_isPlayClearSE);
        Assert.False(rig.Shows(MissionResultLayout.NEXT_NAME));
    }

    [Fact]
    public void AfterAnOnlineWinTheOpinionIsAskedOnceAndClosingItBringsTheLastPageBackForOk()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        const int RANK = 5;
        rig.Battle.Ending.m_resultRecord = new BattleResultRecord
        {
            isWin = true,
            oldUserRank = RANK,
            newUserRank = RANK,
            oldCharacterRank = 1,
            newCharacterRank = 1,
        };
        // The user's rank agrees with the record's, and the same number goes to IsDue at the end.
        rig.Game.UserData.rank = RANK;
        TimeManager.Instance.m_time = 1;
        var screen = rig.Battle.m_missionResult!;
        // The record has no missions, so the first page to finish is also the last and shows OK at
        // once.
        rig.StepUntil(() => rig.Shows(MissionResultLayout.OK_NAME), END_FRAMES);
        // The battle is marked online only once the screen stands, so everything up to here runs
        // offline.
        rig.Game.IsOnlineBattle = true;
        MasterDataManager.Instance.m_config.Add(new Config { keyName = "REVIEW_ENABLE", configValue = "true" });
        var review = ReviewDialogBase.Instance;
        var settings = Application.Current.Settings;

        screen.OKBtn();
        rig.StepUntil(() => review.m_phase != ReviewDialogBase.EVALUTION_PHASE.START, PAGE_FRAMES);
        // Opening the question does not count as having asked: the setting turns to 1 only after
        // the question closes.
        Assert.Equal(0, settings.GetInt(SettingKeys.CHECK_REVIEW));
        // The player answers and closes the question.
        review.ChangePhase(ReviewDialogBase.EVALUTION_PHASE.FIN, ReviewDialogBase.EVALUTION_PHASE.MAX);
        rig.Step(2);
        Assert.Equal(1, settings.GetInt(SettingKeys.CHECK_REVIEW));
        Assert.Equal(MissionResult.PHASE.MISSION_PROGRESS2, screen.m_phase);
        // With m_isTap down again the page accepts a second OK, which the next part relies on.
        Assert.False(screen.m_isTap);
        Assert.True(rig.Shows(MissionResultLayout.OK_NAME));

        // OK leaves again, now without the question.
        screen.OKBtn();
        rig.Step(2);
        Assert.Equal(MissionResult.PHASE.END_WAIT, screen.m_phase);
        Assert.True(screen.m_isTap && screen.m_isEndWait);
        // Even with a win and the same rank the question is no longer due, now that CHECK_REVIEW
        // is 1.
        Assert.False(ReviewDialogBase.IsDue(true, RANK));
    }
}
