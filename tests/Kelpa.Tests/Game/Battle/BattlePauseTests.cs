namespace Kelpa.Tests.Game.Battle;

/// <summary>The pause dialog over a running battle: how it closes, and how the end of the battle closes it.</summary>
public sealed class BattlePauseTests
{
    [Fact]
    public void TheDialogPlaysItsCloseBeforeTheDimGoes()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        rig.Click(ViewControls.PAUSE_NAME, Application.FRAME_RATE);
        var dialog = rig.Battle.Pausing.m_pauseDialog!;
        Assert.True(dialog.isOpenFin);
        rig.Click("cancel", 1);
        Assert.False(rig.Battle.IsPause);
        // The close is under way over the dim, which holds the dialog.
        Assert.True(rig.Shows(PauseLayout.PAUSE_DIALOG_NAME));
        Assert.True(rig.Shows(PauseLayout.PAUSE_NAME));
        rig.Step(Application.FRAME_RATE);
        Assert.False(dialog.IsOpen);
        Assert.False(rig.Shows(PauseLayout.PAUSE_NAME));
        Assert.NotSame(dialog, rig.Game.DialogEscapeAction.Top?.Owner);

        // Open again once the cool-down is over, it shows as the first time.
        rig.Click(ViewControls.PAUSE_NAME, Application.FRAME_RATE);
        Assert.True(rig.Battle.IsPause);
        Assert.True(rig.Shows(PauseLayout.PAUSE_DIALOG_NAME));
    }

    /// <summary>Escape is the back key: in a running battle it opens nothing, and it closes the pause dialog.</summary>
    [Fact]
    public void TheBackKeyClosesThePauseDialogButDoesNotOpenIt()
    {
        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        var input = rig.App.Service<UiSystem>().Input;
        void PressEscape()
        {
            input.KeyDown(KEY.ESCAPE);
            rig.Step();
            input.KeyUp(KEY.ESCAPE);
            rig.Step(Application.FRAME_RATE);
        }

        PressEscape();
        Assert.False(rig.Battle.IsPause);
        Assert.False(rig.Shows(PauseLayout.PAUSE_DIALOG_NAME));

        rig.Click(ViewControls.PAUSE_NAME, Application.FRAME_RATE);
        Assert.True(rig.Battle.IsPause);
        PressEscape();
        Assert.False(rig.Battle.IsPause);
        Assert.False(rig.Shows(PauseLayout.PAUSE_DIALOG_NAME));
        Assert.True(rig.Battle.m_isBattleStart);
    }

    [Fact]
    public void TheEndOfAnOnlineBattleClosesItsPauseAndGivesTheButtonsBack()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER, arrange: BattleRig.StandStill);
        var pausing = rig.Battle.Pausing;
        Assert.NotEmpty(pausing.m_PlayerButtons);
        rig.Game.IsOnlineBattle = true;
        try
        {
            rig.Battle.Pause();
            Assert.True(rig.Battle.IsPause);
            Assert.All(pausing.m_PlayerButtons, button => Assert.False(((Control)button).Interactable));

            rig.Battle.Effects.StartIngameEndEffectInit();
            Assert.False(rig.Battle.IsPause);
            Assert.All(pausing.m_PlayerButtons, button => Assert.True(((Control)button).Interactable));
        }
        finally
        {
            rig.Game.IsOnlineBattle = false;
        }
    }

    [Fact]
    public void AnOnlinePauseThatOutlastsTheHandOverGivesTheButtonsBackWhenItCloses()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER, arrange: BattleRig.StandStill);
        var pausing = rig.Battle.Pausing;
        rig.Game.IsOnlineBattle = true;
        try
        {
            rig.Battle.Pause();
            Assert.All(pausing.m_PlayerButtons, button => Assert.False(((Control)button).Interactable));

            // The other player leaves while the dialog is open; the battle goes on against the computer.
            Assert.False(rig.Shows(DelayWatchLayout.OPPONENT_LEFT_NAME));
            rig.Battle.ChangeOfflinePhase();
            rig.Step(1);
            Assert.True(rig.Battle.HandOver.m_isChange);
            Assert.True(rig.Shows(DelayWatchLayout.OPPONENT_LEFT_NAME));
            Assert.False(rig.Game.IsOnlineBattle);
            Assert.True(rig.Battle.IsPause);

            rig.Click("cancel", 1);
            Assert.False(rig.Battle.IsPause);
            Assert.All(pausing.m_PlayerButtons, button => Assert.True(((Control)button).Interactable));
        }
        finally
        {
            rig.Game.IsOnlineBattle = false;
        }
    }
}
