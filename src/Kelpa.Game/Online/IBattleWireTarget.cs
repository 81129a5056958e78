namespace Kelpa.Game.Online;

/// <summary>Where the other phone's records and notices are filed: a battle's pools and inboxes while it runs online.</summary>
public interface IBattleWireTarget
{
    /// <summary>A battle runs online and takes what arrives; otherwise everything is dropped.</summary>
    bool IsReceiving { get; }

    /// <summary>Slots for the other phone's own side.</summary>
    List<ReceiveCharacterActionData> OpponentPool { get; }

    /// <summary>Slots for the own side's computer characters that the other phone runs.</summary>
    List<ReceiveCharacterActionData> AlliesPool { get; }

    BattleInboxes Inboxes { get; }

    /// <summary>The deck indices of the opponent's side or this phone's own, lowest first, into a list.</summary>
    void DeckIndices(bool isOpponent, List<int> into);

    /// <summary>Whether a deck index names a character, on the opponent's side or on this phone's own.</summary>
    bool IsKnownDeckIndex(bool isOpponent, int deckIndex);

    /// <summary>A rescue of the other phone arrived: the count of challengers moves at once.</summary>
    void RescueReceived();
}

/// <summary>The running battle as the link files into it.</summary>
public sealed class BattleWireTarget(BattleManager battle) : IBattleWireTarget
{
    public BattleManager Battle => battle;

    public bool IsReceiving =>
        GameManager.InstanceOrNull?.IsOnlineBattle == true
        && battle.InitPhases.m_receiveOpponentCharacterActionData.Count > 0
        && battle.ScenePhase is not (BattleManager.SCENE_PHASE.ERROR or BattleManager.SCENE_PHASE.MAX);

    public List<ReceiveCharacterActionData> OpponentPool => battle.InitPhases.m_receiveOpponentCharacterActionData;
    public List<ReceiveCharacterActionData> AlliesPool => battle.InitPhases.m_receiveAlliesCharacterActionData;
    public BattleInboxes Inboxes => battle.Inboxes;

    public void DeckIndices(bool isOpponent, List<int> into)
    {
        into.Clear();
        foreach (
            var deckIndex in (
                isOpponent ? battle.Players.m_opponentDeckPlayerReference : battle.Players.m_deckPlayerReference
            ).Keys
        )
            into.Add(deckIndex);
        into.Sort();
    }

    public bool IsKnownDeckIndex(bool isOpponent, int deckIndex) =>
        deckIndex >= 0
        && (
            isOpponent ? battle.Players.m_opponentDeckPlayerReference : battle.Players.m_deckPlayerReference
        ).ContainsKey(deckIndex);

    public void RescueReceived()
    {
        battle.Players.ChallengerRescue(false);
        battle.FrameRing.m_isRecovery = true;
    }
}
