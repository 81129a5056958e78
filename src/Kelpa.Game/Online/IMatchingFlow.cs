namespace Kelpa.Game.Online;

/// <summary>What the link tells the matching scene and the game's battle set-up. The matching scene fills it in.</summary>
public interface IMatchingFlow
{
    /// <summary>The player's own side is the hunter side.</summary>
    bool IsHunterSide { get; }

    /// <summary>An online battle has reached its running phases; the keep-alive then stops.</summary>
    bool IsOnlineBattleRunning { get; }

    /// <summary>The opponent is in the room or its start record came: the battle may start.</summary>
    void SetPhaseBattleStart();

    /// <summary>The link failed before the battle; the matching shows its error.</summary>
    void SetErrDialog();

    /// <summary>The matching ends and goes home.</summary>
    void SetPhaseEnd();

    /// <summary>The opponent is the computer at this rank; the battle is no longer online.</summary>
    void MatchedComputer(int rank);

    /// <summary>A checked start record of type 1 or 2 from the other phone.</summary>
    void TakeOpponentStart(BattleStartNotifycationData record);

    /// <summary>The other phone left the room.</summary>
    void OpponentLeft();
}
