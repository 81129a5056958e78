namespace Kelpa.Game.Battle;

/// <summary>The battle's participants, and how each one's part of a frame record reaches its character.</summary>
public sealed class BattlePlayerManager : Singleton<BattlePlayerManager>
{
    public enum PLAYER_CATEGORY
    {
        MYSELF,
        OTHER,
        NPC,
    }

    const int NO_WAIT_THINKING_TYPE = (int)THINKING_TYPE.CH_CHAMBERLAIN;

    /// <summary>The HUD's figure of the challengers still free.</summary>
    public Label? m_challengerCharaCountText;
    public OrderedDictionary<int, BattlePlayer> m_battlePlayers = [];
    public OrderedDictionary<int, int> m_deckPlayerReference = [];
    public OrderedDictionary<int, int> m_opponentDeckPlayerReference = [];

    /// <summary>Participants created as computer characters so far, avatars included.</summary>
    public int m_npcPlayerCnt;
    public PlayerBattleLog m_playerBattleLog = new();

    /// <summary>Participants marked for removal, removed in the step that marked them.</summary>
    public List<int> m_deleteBattlePlayerIndexs = [];

    /// <summary>The move taken from the record being applied.</summary>
    public Vector3 m_move;

    /// <summary>The local player's rescues of an offline battle, counted when the rescued character is up again.</summary>
    public int m_isRescueMyselfCount;

    readonly BattleInputRecorder m_recorder = new();

    // The deck indices of removed avatars, by side, for the frame records.
    readonly List<int> m_deleteDeckIndexs = [];
    readonly List<int> m_deleteOpponentDeckIndexs = [];

    public BattlePlayerManager()
    {
        Count = new ChallengerCount(this);
        Presses = new PlayerPresses(this);
        Transfers = new ReceiveTransfers(this);
    }

    /// <summary>The challengers who take part and how many of them are held.</summary>
    public ChallengerCount Count { get; }

    /// <summary>The local player's attack and skill buttons.</summary>
    public PlayerPresses Presses { get; }

    /// <summary>The other phone's records and notices on their way into the ring.</summary>
    public ReceiveTransfers Transfers { get; }

    public void SetOpponentPlayerData() => Transfers.SetOpponentPlayerData();

    public void SetOpponentPlayerAttackNotice() => Transfers.SetOpponentPlayerAttackNotice();

    public void SetOpponentPlayerSkillNotice() => Transfers.SetOpponentPlayerSkillNotice();

    public void SetAlliesPlayerData() => Transfers.SetAlliesPlayerData();

    public void SetAlliesPlayerSkillNotice() => Transfers.SetAlliesPlayerSkillNotice();

    public OrderedDictionary<int, BattlePlayer> BattlePlayers
    {
        get => m_battlePlayers;
        set => m_battlePlayers = value;
    }

    public OrderedDictionary<int, int> DeckPlayerReference
    {
        get => m_deckPlayerReference;
        set => m_deckPlayerReference = value;
    }

    public OrderedDictionary<int, int> OpponentDeckPlayerReference
    {
        get => m_opponentDeckPlayerReference;
        set => m_opponentDeckPlayerReference = value;
    }

    public PlayerBattleLog PlayerBattleLog
    {
        get => m_playerBattleLog;
        set => m_playerBattleLog = value;
    }

    public int isRescueMyselfCount
    {
        get => m_isRescueMyselfCount;
        set => m_isRescueMyselfCount = value;
    }

    public int CaptureChallengerPlayerCnt => Count.m_captureChallengerPlayerCnt;

    public int AttackInputReserveFrame => Presses.m_attackInputReserveFrame;

    static BattleManager Battle => BattleManager.Instance;

    /// <summary>Registers a participant, replacing any under that id, and makes its character.</summary>
    public void CreateBattlePlayer(
        int playerId,
        bool isParent,
        int characterNumber,
        int level,
        int costumeNumber,
        int thinkingType,
        PLAYER_CATEGORY category,
        bool isAvatar,
        int parentPlayerId
    )
    {
        var isHunter = GameManager.Instance.CheckSideTypeChase(characterNumber);
        var delay = ThinkingDelay(isHunter, thinkingType);
        // An avatar is a copy of a challenger, not one more: it would keep the battle from ending at six captures.
        if (!isHunter && !isAvatar)
            Count.m_challengerPlayerCnt++;
        var parent = isAvatar && GetCharacterOf(parentPlayerId) is { } parentCharacter ? parentCharacter.Node : null;
        var player = new BattlePlayer();
        m_battlePlayers[playerId] = player;
        player.Create(
            playerId,
            isParent,
            characterNumber,
            level,
            costumeNumber,
            thinkingType,
            (int)category,
            delay,
            isAvatar,
            parentPlayerId,
            parent
        );
        if (category == PLAYER_CATEGORY.NPC)
            m_npcPlayerCnt++;
    }

    /// <summary>
    /// How long a computer character waits before it first thinks: hunters a second apart from three seconds on,
    /// challengers one step of the master's apart, in the order they join; a chamberlain follows at once.
    /// </summary>
    float ThinkingDelay(bool isHunter, int thinkingType)
    {
        if (isHunter)
            return BattleManager.CHASE_AI_WAIT_TIME_BASE + BattleManager.CHASE_AI_WAIT_TIME_ADD_VALUE * m_npcPlayerCnt;
        if (thinkingType == NO_WAIT_THINKING_TYPE)
            return 0;
        var define = MasterDataManager.Instance.Define;
        return define.GetThinkingData("CHALLENGER_WAIT_TIME_BASE")
            + define.GetThinkingData("CHALLENGER_WAIT_TIME_ADD_VALUE") * Count.m_challengerPlayerCnt;
    }

    /// <param name="playerId">-1 for the local player.</param>
    public int GetPlayerCharacterBaseIndex(int playerId) =>
        m_battlePlayers.TryGetValue(playerId == -1 ? Battle.PlayerId : playerId, out var player)
            ? player.m_characterBaseIndex
            : -1;

    public CharacterBase? GetCharacterOf(int playerId) =>
        Battle.CharacterManager.GetCharacterBaseAt(GetPlayerCharacterBaseIndex(playerId));

    /// <summary>An avatar's parent, -1 for anyone else.</summary>
    public int GetParentPlayerId(int playerId) =>
        m_battlePlayers.TryGetValue(playerId, out var player) ? player.m_parentPlayerId : -1;

    public bool CheckAvatarPlayer(int playerId) =>
        m_battlePlayers.TryGetValue(playerId, out var player) && player.m_isAvatar;

    public bool CheckMyselfPlayer(int playerId) => CategoryOf(playerId) == PLAYER_CATEGORY.MYSELF;

    public bool CheckOtherPlayer(int playerId) => CategoryOf(playerId) == PLAYER_CATEGORY.OTHER;

    public bool CheckNpcPlayer(int playerId) => CategoryOf(playerId) == PLAYER_CATEGORY.NPC;

    public bool AlliesCheck(int playerId, int otherPlayerId) =>
        m_battlePlayers.TryGetValue(playerId, out var one)
        && m_battlePlayers.TryGetValue(otherPlayerId, out var other)
        && one.m_isHunter == other.m_isHunter;

    /// <summary>Sets the category of the first participant that has the id.</summary>
    public void ChangePlayerCategory(int playerId, PLAYER_CATEGORY category)
    {
        foreach (var (_, player) in m_battlePlayers)
        {
            if (player.m_playerId != playerId)
                continue;
            player.m_category = (int)category;
            return;
        }
    }

    public void AddCaptureChallengerCnt() => Count.AddCaptureChallengerCnt();

    public void ChallengerRescue(bool isTextUpdate) => Count.ChallengerRescue(isTextUpdate);

    public void UpdateChallengerRescueText() => Count.UpdateChallengerRescueText();

    public int GetNowChallengerPlayerCnt() => Count.GetNowChallengerPlayerCnt();

    public bool CheckCaptureChallengerCnt() => Count.CheckCaptureChallengerCnt();

    public void PlayerAttack(bool isReserve) => Presses.PlayerAttack(isReserve);

    public void PlayerSkill(bool isReserve) => Presses.PlayerSkill(isReserve);

    /// <summary>Carries out an attack or skill press held for this recording frame.</summary>
    public void CheckPlayerReserveInput() => Presses.CheckPlayerReserveInput();

    /// <summary>Frees the slots of the opponent's receive pool whose records have all been used.</summary>
    /// <param name="isHunter">The side asking; it changes nothing.</param>
    public void CheckReceiveOpponentCharacterActionDataUse(bool isHunter) =>
        FreeUsedSlots(Battle.InitPhases.m_receiveOpponentCharacterActionData, isDelayLog: true);

    /// <summary>
    /// Drops every record received for one of the opponent's characters, by its deck index, and frees the slots left
    /// used: a character whose dash has just ended is past what was sent for it meanwhile.
    /// </summary>
    /// <param name="isHunter">The side asking; it changes nothing.</param>
    public void UpdateReceiveOpponentCharacterActionDataUse(bool isHunter, int deckIndex)
    {
        foreach (var slot in Battle.InitPhases.m_receiveOpponentCharacterActionData)
        {
            if (slot.m_frame == -1)
                continue;
            foreach (var record in slot.m_actionData)
                if (record.deckIndex == deckIndex)
                    record.deckIndex = -1;
        }
        CheckReceiveOpponentCharacterActionDataUse(isHunter);
    }

    /// <summary>Frees the slots of the allies' receive pool whose records have all been used.</summary>
    public void CheckReceiveAlliesCharacterActionDataUse() =>
        FreeUsedSlots(Battle.InitPhases.m_receiveAlliesCharacterActionData);

    /// <summary>
    /// Runs a participant's character for the frame being applied: its move, and the attack and skill that the
    /// record orders; then records what it does next.
    /// </summary>
    public void UpdateFrame(int playerId, CharacterActionData? action, bool isAttack, bool isSkill, string skillPos)
    {
        if (!m_battlePlayers.TryGetValue(playerId, out var player))
            return;
        var baseIndex = player.m_characterBaseIndex;
        if (Battle.CharacterManager.GetCharacterBaseAt(baseIndex) is not { } character)
            return;
        m_move = Vector3.Zero;
        if (action != null)
        {
            var stick = action.InputVector;
            m_move = new Vector3(stick.X, 0, stick.Y);
        }
        if (isAttack)
            character.AttackFlagOn();
        if (isSkill)
        {
            character.m_isSkillPlay = true;
            Battle.CharacterManager.PlaySkill(baseIndex, skillPos, 0, false);
        }
        var characters = Battle.CharacterManager;
        switch ((PLAYER_CATEGORY)player.m_category)
        {
            case PLAYER_CATEGORY.MYSELF:
                characters.UpdateFrame(baseIndex, Battle.IsManual, m_move.X, m_move.Y, m_move.Z, player.m_category);
                // Under automatic control the computer thinks for the player and records its steps.
                if (Battle.IsManual)
                    m_recorder.SetMyselfPlayerData(character, Battle.SystemFrame);
                else
                    m_recorder.SetNpcPlayerData(character, Battle.SystemFrame);
                m_recorder.SetMyselfPlayerDashMoveData(character, Battle.GameFrame);
                break;
            case PLAYER_CATEGORY.OTHER:
                characters.UpdateFrame(baseIndex, false, m_move.X, m_move.Y, m_move.Z, player.m_category);
                break;
            case PLAYER_CATEGORY.NPC:
                characters.UpdateFrame(baseIndex, false, m_move.X, m_move.Y, m_move.Z, player.m_category);
                if (
                    GameManager.Instance.IsComBattle
                    && character.m_characterNumber == GameManager.Instance.SelectCharacterNumber
                )
                    Battle.StartAutoCameraMove();
                if (Battle.Effects.CheckIngameEndEffect)
                    character.ChangeEndEffectNpcMoveType();
                m_recorder.SetNpcPlayerData(character, Battle.SystemFrame);
                m_recorder.SetNpcDashMoveData(character, Battle.GameFrame);
                break;
        }
    }

    /// <summary>
    /// Marks every avatar of a parent for removal, in the step that asks, and takes their entries out of the
    /// frame records.
    /// </summary>
    public void DeleteAvatars(int parentPlayerId)
    {
        m_deleteDeckIndexs.Clear();
        m_deleteOpponentDeckIndexs.Clear();
        foreach (var (id, player) in m_battlePlayers)
        {
            if (player.m_parentPlayerId != parentPlayerId || player.m_playerId == -1)
                continue;
            if (Battle.CharacterManager.GetCharacterBaseAt(player.m_characterBaseIndex) is { } character)
                (character.m_isOpponent ? m_deleteOpponentDeckIndexs : m_deleteDeckIndexs).Add(character.m_dataIndex);
            m_deleteBattlePlayerIndexs.Add(id);
            player.m_playerId = -1;
        }
        Battle.FrameRing.DeleteCharacterCommunicationData(m_deleteDeckIndexs, false);
        Battle.FrameRing.DeleteCharacterCommunicationData(m_deleteOpponentDeckIndexs, true);
    }

    /// <summary>
    /// Removes the participants marked for removal: their deck entries, so that a later avatar may take the
    /// index, their characters and their records.
    /// </summary>
    public void DeleteBattlePlayer()
    {
        if (m_deleteBattlePlayerIndexs.Count == 0)
            return;
        var teams = GameManager.Instance.Teams;
        foreach (var id in m_deleteBattlePlayerIndexs)
        {
            if (!m_battlePlayers.TryGetValue(id, out var player))
                continue;
            if (Battle.CharacterManager.GetCharacterBaseAt(player.m_characterBaseIndex) is { } character)
            {
                var (deck, references) = character.m_isOpponent
                    ? (teams.m_opponentBattleDeck, m_opponentDeckPlayerReference)
                    : (teams.m_battleDeck, m_deckPlayerReference);
                if (references.TryGetValue(character.m_dataIndex, out var owner) && owner == id)
                {
                    references.Remove(character.m_dataIndex);
                    deck.Remove(character.m_dataIndex);
                }
            }
            player.DeleteCharacterBase();
            m_battlePlayers.Remove(id);
        }
        m_deleteBattlePlayerIndexs.Clear();
    }

    protected override void OnWake() => DestroyIfDuplicate();

    /// <param name="isDelayLog">The opponent's slots go into the developer's log of late records as they are freed.</param>
    static void FreeUsedSlots(List<ReceiveCharacterActionData> pool, bool isDelayLog = false)
    {
        foreach (var slot in pool)
        {
            if (slot.m_frame == -1)
                continue;
            var isUsed = true;
            foreach (var record in slot.m_actionData)
                isUsed &= record.deckIndex == -1;
            if (!isUsed)
                continue;
            if (isDelayLog)
                Battle.AddDelayFrame(slot.m_frame);
            slot.m_frame = -1;
        }
    }

    /// <summary>
    /// Whether a late attack notice of the other side's deck index is due, taking one per late frame. The inbox
    /// holds only the other side's notices; the caller checks that the character is of that side.
    /// </summary>
    public bool CheckBackFrameAttackNotice(int deckIndex)
    {
        var pick = new OnePerFrame(deckIndex);
        Battle.Inboxes.TakeDue(
            Battle.Inboxes.m_opponentPlayerAttackNoticeData,
            Battle.GameFrame - 1,
            ref pick,
            static (ref OnePerFrame pick, BattleAttackNoticeData notice, int frame) =>
                pick.Take(notice.deckIndex, frame)
        );
        return pick.IsTaken;
    }

    /// <inheritdoc cref="ReceiveTransfers.CheckBackFrameSkillNotice"/>
    public OrderedDictionary<int, string> CheckBackFrameSkillNotice(int deckIndex) =>
        Transfers.CheckBackFrameSkillNotice(deckIndex);

    /// <inheritdoc cref="ReceiveTransfers.CheckAlliesCharacterBackFrameSkillNotice"/>
    public OrderedDictionary<int, string> CheckAlliesCharacterBackFrameSkillNotice(int deckIndex) =>
        Transfers.CheckAlliesCharacterBackFrameSkillNotice(deckIndex);

    /// <summary>The last due capture notice of a participant of this side, taken; an empty notice when there is none.</summary>
    public CaptureNoticeData GetBackFrameCaptureNotice(int playerId, int characterNumber) =>
        CharacterManager.Instance.CaptureResolver.GetBackFrameCaptureNotice(playerId, characterNumber);

    public PLAYER_CATEGORY? CategoryOf(int playerId) =>
        m_battlePlayers.TryGetValue(playerId, out var player) ? (PLAYER_CATEGORY)player.m_category : null;
}
