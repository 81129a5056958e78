namespace Kelpa.Game.Characters;

/// <summary>
/// The hand-over of a dropped opponent to the computer, and the rescues that the challenger side of an online
/// battle holds back until then: the other phone decides rescues, and these count only if it leaves.
/// </summary>
public sealed class HandOver(CharacterManager characters)
{
    /// <summary>A captured challenger's deck index to the character numbers of its rescuers.</summary>
    public OrderedDictionary<int, List<int>> m_rescueNoticeOffline = [];

    public OrderedDictionary<int, List<int>> RescueNoticeOffline
    {
        get => m_rescueNoticeOffline;
        set => m_rescueNoticeOffline = value;
    }

    static BattleManager Battle => BattleManager.Instance;

    /// <summary>The dropped human's character becomes one of the computer's.</summary>
    public void OpponentPlayerNpcChange()
    {
        var deck = GameManager.Instance.Teams.m_opponentBattleDeck;
        if (!deck.TryGetValue(0, out var number))
            return;
        if (characters.GetCharacterBaseFromCharacterNumber(number) is not { } character)
            return;
        character.Convert.ChangeNpcTag();
        ChangeOpponentPlayerNpc(character);
    }

    /// <summary>
    /// The rescues held back become this phone's own, in the record being written, for those still captured.
    /// A deck index names a character on the local side, where the held rescues were found.
    /// </summary>
    public void ChangeOfflineResuceSend()
    {
        var notices = Battle.FrameRing.GetRescueNoticeData();
        foreach (var (deckIndex, rescuers) in m_rescueNoticeOffline)
        {
            if (FindLocal(deckIndex) is not { m_isDead: true, m_isHunter: false })
                continue;
            notices?.Add(new RescueNoticeData { deckIndex = deckIndex, rescueCharacterIds = [.. rescuers] });
        }
        m_rescueNoticeOffline.Clear();
    }

    /// <summary>A held rescue goes once its character is free.</summary>
    public void ReleaseRescueSendData(int dataIndex) => m_rescueNoticeOffline.Remove(dataIndex);

    /// <summary>A dropped hunter guards; a dropped challenger wanders as a hermit, first waiting as long as it crouches.</summary>
    public static void ChangeOpponentPlayerNpc(CharacterBase character)
    {
        Application.Current.Log.Info("ChangeOpponentPlayerNpc");
        if (character.m_isHunter)
            character.m_thinkingType = (int)THINKING_TYPE.HUN_GUARDS;
        else
        {
            character.m_thinkingType = (int)THINKING_TYPE.CH_HERMIT;
            character.m_aiWaitTime = character.m_characterStatus.m_thinkingCheckTimes.GetValueOrDefault(
                THINKING_CHECK_TIME.CH_CROUCH_WAIT_TIME
            );
            character.ChallengerBrain.m_aiWaitCnt = 0;
        }
        character.m_characterStatus.m_thinkingType = (THINKING_TYPE)character.m_thinkingType;
        BattlePlayerManager.Instance.ChangePlayerCategory(
            character.m_playerId,
            BattlePlayerManager.PLAYER_CATEGORY.NPC
        );
    }

    /// <summary>The player's own tutorial hunter goes on as a guard of the computer's, its mark off the map.</summary>
    public static void ChangeTutorialHunterNpc(CharacterBase character)
    {
        character.MiniMapIconDraw(false);
        character.m_thinkingType = (int)THINKING_TYPE.HUN_GUARDS;
        character.m_characterStatus.m_thinkingType = THINKING_TYPE.HUN_GUARDS;
        BattlePlayerManager.Instance.ChangePlayerCategory(
            character.m_playerId,
            BattlePlayerManager.PLAYER_CATEGORY.NPC
        );
    }

    /// <summary>The tutorial hands the player the other side's first character.</summary>
    public static void ChangeTutorialPlayer(CharacterBase character) =>
        BattlePlayerManager.Instance.ChangePlayerCategory(
            character.m_playerId,
            BattlePlayerManager.PLAYER_CATEGORY.MYSELF
        );

    /// <summary>The end banner has started: the computer's characters stop where they are.</summary>
    public static void ChangeEndEffectNpcMoveType(CharacterBase character) =>
        character.m_characterStatus.m_npcMoveType = NPC_MOVE_TYPE.NONE;

    CharacterBase? FindLocal(int deckIndex)
    {
        foreach (var character in characters.m_characterBases)
            if (character is { m_playerId: not -1, m_isOpponent: false } && character.m_dataIndex == deckIndex)
                return character;
        return null;
    }
}
