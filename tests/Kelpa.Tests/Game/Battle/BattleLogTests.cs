/*
 * Drives the battle log through a running BattleRig. A test queues lines with AddLog, and the next
 * step moves them from the queue (m_logTexts, m_textTypes, m_spriteNames) into free rows and
 * pushes down the rows already shown. A queued line is therefore read before the step and its row
 * after it, unless the log is hidden and the queue stands still. The tests share
 * BattleLogManager.Instance through Log, and each starts its rig before touching it.
 */
using static Kelpa.Game.Battle.BattleLogManager;

namespace Kelpa.Tests.Game.Battle;

/// <summary>The battle log: lines that come in together, the rows they push down, and how long a row stays.</summary>
public sealed class BattleLogTests
{
    static BattleLogManager Log => BattleLogManager.Instance;

    /// <summary>
    /// UseCheck is true for a free row, so free rows are filtered out before Text reads them.
    /// Single fails the test when two shown rows carry the same text, so the texts within one test
    /// must differ.
    /// </summary>
    static BattleLog Row(string text) => Log.m_battleLogs.Single(row => !row.UseCheck() && Text(row) == text);

    /// <summary>
    /// m_textObjs and m_texts run in parallel: the index of the one active holder picks the text.
    /// With no active holder, or with two, Single throws.
    /// </summary>
    static string Text(BattleLog row) =>
        row
            .m_textObjs.Select((holder, i) => (holder, i))
            .Where(pair => pair.holder.ActiveSelf)
            .Select(pair => row.m_texts[pair.i].Text)
            .Single();

    /// <summary>
    /// Place 0 is the newest line's height, and every further place lies one row height lower.
    /// </summary>
    static float PlaceY(int place) => BATTLE_LOG_BASE_POS_Y - BATTLE_LOG_BASE_HEIGHT * place;

    [Fact]
    public void LinesOfOneStepStackNewestOnTopAndPushTheShownRowsDownUnevenly()
    {
        using var rig = BattleRig.Started(arrange: BattleRig.StandStill);
        Log.AddLog("first", TEXT_TYPE.HUNTER, 0, -1, false);
        rig.Step();
        var first = Row("first");
        // One step has already moved the row 66 to the left of its starting x, so the slide begins
        // in the step that shows the line.
        Assert.Equal((0, BATTLE_LOG_BASE_POS_X - 66), (first.m_number, first.m_setPosX));

        Log.AddLog("second", TEXT_TYPE.CHALLENGER, 0, -1, false);
        Log.AddLog("third", TEXT_TYPE.SKILL, 0, -1, false);
        rig.Step();
        Assert.Equal(1, Row("second").m_number);
        Assert.Equal(0, Row("third").m_number);
        // Pushed two places while it still slides in: it goes on sliding left and moves down by a third of the
        // target's distance from the line each step, not of the way left to go.
        Assert.Equal(2, first.m_number);
        Assert.Equal(BATTLE_LOG_BASE_POS_X - 2 * 66, first.m_setPosX);
        Assert.Equal(PlaceY(2) / 3, first.m_slideBottomMoveValue, 3);
        Assert.Equal(PlaceY(0) + PlaceY(2) / 3, first.m_setPosY, 3);
        // The sideways slide is over by then too, and the row rests exactly on its place instead
        // of a fraction of a step past it.
        rig.StepUntil(() => !first.m_isSlideBottomMove, 30);
        Assert.Equal((0f, PlaceY(2)), (first.m_setPosX, first.m_setPosY));

        // A push to a place above the line still moves down.
        Log.AddLog("fourth", TEXT_TYPE.HUNTER, 0, -1, false);
        rig.Step();
        var second = Row("second");
        Assert.Equal(2, second.m_number);
        // PlaceY(1) is positive here, so a plain third of it would lift the row; the sign is
        // turned. A target of 30 would give a move of -10 a step.
        Assert.True(Row("third").m_slideBottomMoveValue < 0);
        Assert.Equal(-PlaceY(1) / 3, Row("third").m_slideBottomMoveValue, 3);
    }

    [Fact]
    public void ARowStaysThreeSecondsFadesInFiveStepsAndIsFreeAgain()
    {
        using var rig = BattleRig.Started(arrange: BattleRig.StandStill);
        Log.AddLog("caught", TEXT_TYPE.HUNTER, 0, -1, false);
        rig.Step();
        var row = Row("caught");
        rig.Step(5);
        Assert.Equal(0, row.m_setPosX);
        // With the two calls before it this makes 1 + 5 + 88 = 94 steps, so the stay has to end
        // between steps 95 and 98.
        rig.Step(88);
        Assert.False(row.IsDrawEnd);
        rig.StepUntil(() => row.IsDrawEnd, 4);
        Assert.Equal(1, row.m_canvasGroup.Alpha);
        rig.Step(3);
        // The end of the stay leaves the row fully opaque; three steps later just one fifth of the
        // alpha is gone.
        Assert.Equal(0.8f, row.m_canvasGroup.Alpha, 3);
        rig.StepUntil(() => row.UseCheck(), 14);
        Assert.Equal(0, row.m_canvasGroup.Alpha);
    }

    [Fact]
    public void LinesBeyondTheFreeRowsAreDroppedAndAHiddenLogStops()
    {
        using var rig = BattleRig.Started(arrange: BattleRig.StandStill);
        var rows = Log.m_battleLogs.Count;
        for (var i = 0; i <= rows; i++)
            Log.AddLog($"line {i}", TEXT_TYPE.CHALLENGER, 0, -1, false);
        rig.Step();
        // The oldest take the rows, lowest first; the newest, which would have been on top, finds none.
        Assert.Equal(Enumerable.Range(1, rows), Log.m_battleLogs.Select(row => row.m_number).Order());
        Assert.Equal(rows, Row("line 0").m_number);
        Assert.Empty(Log.m_logTexts);
        // The row under the log's last place is out of its area and not drawn; the others are.
        Assert.Equal(0, Row("line 0").m_canvasGroup.Alpha);
        Assert.Equal(1, Row("line 1").m_canvasGroup.Alpha);
        // Pushed out later, a row leaves sight too, and still frees itself in its time.
        Log.AddLog("newest", TEXT_TYPE.CHALLENGER, 0, -1, false);
        rig.Step();
        Assert.Equal(0, Row("line 1").m_canvasGroup.Alpha);
        Assert.Equal(1, Row("line 2").m_canvasGroup.Alpha);
        rig.StepUntil(() => Log.m_battleLogs.All(row => row.UseCheck()), 140);

        rig.Battle.BattleUIDraw(false);
        Assert.True(Log.m_isEnd);
        Assert.All(Log.m_battleLogs, row => Assert.Equal(0, row.m_canvasGroup.Alpha));
        Log.AddLog("waiting", TEXT_TYPE.HUNTER, 0, -1, false);
        // AddLog still queues while the log is hidden, but a step takes nothing out; the line
        // appears on the first step after the log is drawn again.
        rig.Step();
        Assert.Single(Log.m_logTexts);
        rig.Battle.BattleUIDraw(true);
        rig.Step();
        Assert.Equal(0, Row("waiting").m_number);
    }

    [Fact]
    public void LinesTakeTheirIconsAndTheFirstTutorialHoldsThemBack()
    {
        using var rig = BattleRig.Started(arrange: BattleRig.StandStill);
        var challenger = CharacterManager.Instance.m_characterBases.First(character => !character.m_isHunter);
        var costumeIcon = MasterDataManager.Instance.Costume.GetCostumeDataFromCostumeId(challenger.m_costumeId)!.icon;
        Assert.NotNull(Log.m_sprites[costumeIcon]);
        Log.AddLog("a face", TEXT_TYPE.CHALLENGER, challenger.m_characterNumber, challenger.m_costumeId, false);
        Log.AddLog("a skill", TEXT_TYPE.SKILL, 0, -1, false);
        // The names are queued in the order of the lines. The skill line passes -1 as its costume
        // and gets the common icon.
        Assert.Equal([costumeIcon, COMMON_SKILL_ICON], Log.m_spriteNames);
        rig.Step();
        Assert.Same(Log.m_sprites[costumeIcon], Row("a face").m_iconImages[1].Sprite);
        Assert.True(Row("a skill").m_iconObjs[0].ActiveSelf && !Row("a skill").m_iconObjs[1].ActiveSelf);

        rig.Game.UpdateTutorialPhase((int)GameManager.TUTORIAL_PHASE.START);
        Log.AddLog("too soon", TEXT_TYPE.HUNTER, 0, -1, false);
        Assert.Empty(Log.m_logTexts);
        rig.Game.HasTutorialEscapeBegun = true;
        Log.AddLog("an ability", TEXT_TYPE.SKILL, 0, -1, true);
        Log.AddLog("a rescue", TEXT_TYPE.HUNTER, 0, -1, false);
        // Once the escape has begun the ability line is still refused while the rescue gets
        // through, so the queue holds one entry.
        Assert.Equal(["a rescue"], Log.m_logTexts);
        rig.Game.UpdateTutorialPhase((int)GameManager.TUTORIAL_PHASE.END);
    }

    [Fact]
    public void CapturesAndRescuesAreLoggedAsThePlayersSideSeesThem()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER, arrange: BattleRig.StandStill);
        var challenger = CharacterManager.Instance.m_characterBases.First(character => !character.m_isHunter);
        var name = MasterDataManager.Instance.Character.GetCharacterName(challenger.m_characterNumber);
        challenger.Capture.CapturedAddLog();
        // No step runs between the capture and this check, because a step would empty the queue.
        Assert.Equal([name + CharacterCapture.LOG_HUNTER], Log.m_logTexts);
        Assert.Equal([TEXT_TYPE.HUNTER], Log.m_textTypes);
    }
}
