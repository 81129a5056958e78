namespace Kelpa.Journeys;

/// <summary>What a player reads of the battle's own state: the pause and the back key, and the other player leaving.</summary>
static class BattleHudJourneys
{
    const int PARK = 2;

    public static IEnumerable<Journey> All =>
        [new("battle_pause_and_leave", PauseAndLeave) { BundlesAllContent = true }];

    /// <summary>
    /// Escape is the back key: it pauses nothing, and it closes the pause dialog that the pause button opened. Then
    /// the other player leaves, and the meter says so while the computer takes their side.
    /// </summary>
    static void PauseAndLeave(TestPlayer player)
    {
        player.Do(() => ComputerBattle.Enter(player, ComputerBattle.CHALLENGER, PARK, ComputerBattle.StandStill));
        ComputerBattle
            .WaitForStart(player)
            .Step(10)
            .Press(KEY.ESCAPE, 15)
            .Expect(!player.Run(() => BattleManager.Instance.IsPause), "Escape to open no pause")
            .Click(ViewControls.PAUSE_NAME)
            .WaitFor(PauseLayout.PAUSE_DIALOG_NAME)
            .Step(15)
            .Shot("battle_pause")
            .Press(KEY.ESCAPE, 30)
            .Expect(!player.Run(() => BattleManager.Instance.IsPause), "Escape to close the pause")
            .WaitForGone(PauseLayout.PAUSE_DIALOG_NAME)
            .Do(() =>
            {
                // As the link does when the other phone's leave notice comes in a battle between two players.
                player.Game.IsOnlineBattle = true;
                BattleManager.Instance.ChangeOfflinePhase();
            })
            .Step(5)
            .Expect(player.Shows(DelayWatchLayout.OPPONENT_LEFT_NAME), "the other player's leaving shown")
            .Shot("battle_opponent_left");
    }
}
