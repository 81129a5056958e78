using System.Globalization;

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

    // Master delays are in thousandths of a second.
    const float MASTER_TIME_SCALE = 1000f;
    const int NO_WAIT_THINKING_TYPE = 2;

    /// <summary>The HUD's count of the challengers still free.</summary>
    public Label? m_challengerCharaCountText;
    public OrderedDictionary<int, BattlePlayer> m_battlePlayers = [];
    public OrderedDictionary<int, int> m_deckPlayerReference = [];
    public OrderedDictionary<int, int> m_opponentDeckPlayerReference = [];
    public PlayerBattleLog m_playerBattleLog = new();

    /// <summary>The challengers in the battle and how many of them are captured now; avatars are no more challengers.</summary>
    public int m_challengerPlayerCnt;
    public int m_captureChallengerPlayerCnt;

    /// <summary>Rescues that the local player completed and the next recovery counts into the log.</summary>
    public int m_isRescueMyselfCount;

    /// <summary>The move taken from the record being applied.</summary>
    public Vector3 m_move;

    readonly BattleInputRecorder m_recorder = new();
    readonly BattleAttackInput m_attackInput = new();
    readonly List<int> m_marked = [];
    readonly List<int> m_doneFrames = [];
    readonly CaptureNoticeData m_backFrameCaptureNotice = new();
    int m_npcCnt;
    int m_challengerNpcCnt;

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
        var player = new BattlePlayer();
        m_battlePlayers[playerId] = player;
        var isHunter = GameManager.Instance.CheckSideTypeChase(characterNumber);
        var delay = 0f;
        if (category == PLAYER_CATEGORY.NPC && isHunter)
            delay = BattleManager.CHASE_AI_WAIT_TIME_BASE + BattleManager.CHASE_AI_WAIT_TIME_ADD_VALUE * m_npcCnt;
        else if (category == PLAYER_CATEGORY.NPC && thinkingType != NO_WAIT_THINKING_TYPE)
        {
            var define = MasterDataManager.Instance.Define;
            delay =
                (
                    define.GetData("CHALLENGER_WAIT_TIME_BASE")
                    + define.GetData("CHALLENGER_WAIT_TIME_ADD_VALUE") * m_challengerNpcCnt
                ) / MASTER_TIME_SCALE;
        }
        var parent = isAvatar && GetCharacterOf(parentPlayerId) is { } parentCharacter ? parentCharacter.Node : null;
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
            m_npcCnt++;
        // An avatar is a copy, not one more challenger.
        if (category == PLAYER_CATEGORY.NPC && !isHunter && !isAvatar)
            m_challengerNpcCnt++;
        if (!isHunter && !isAvatar)
            m_challengerPlayerCnt++;
    }

    /// <summary>A challenger is captured; exactly one path counts each capture on a phone.</summary>
    public void AddCaptureChallengerCnt()
    {
        var log = Application.Current.Log;
        log.Info($"捕獲カウント+ :{TimeManager.InstanceOrNull?.m_time} / frame:{Battle.SystemFrame}");
        m_captureChallengerPlayerCnt++;
        UpdateChallengerRescueText();
        log.Info($"m_captureChallengerPlayerCnt:{m_captureChallengerPlayerCnt}");
    }

    /// <summary>A challenger is free again; the count never goes below 0.</summary>
    public void ChallengerRescue(bool isTextUpdate)
    {
        var log = Application.Current.Log;
        log.Info($"捕獲カウント- :{TimeManager.InstanceOrNull?.m_time} / frame:{Battle.SystemFrame}");
        m_captureChallengerPlayerCnt = Math.Max(0, m_captureChallengerPlayerCnt - 1);
        if (isTextUpdate)
            UpdateChallengerRescueText();
        log.Info($"m_captureChallengerPlayerCnt:{m_captureChallengerPlayerCnt}");
    }

    /// <summary>Whether every challenger is captured now, or every icon on the HUD shows its challenger held.</summary>
    public bool CheckCaptureChallengerCnt()
    {
        Application.Current.Log.Info($"*** 捕獲数チェック:{m_captureChallengerPlayerCnt}");
        return m_captureChallengerPlayerCnt >= m_challengerPlayerCnt || Battle.GetDefenceCharaIconCount() == 0;
    }

    /// <summary>The challengers still free.</summary>
    public int GetNowChallengerPlayerCnt() => m_challengerPlayerCnt - m_captureChallengerPlayerCnt;

    /// <summary>The free challengers' count on the HUD follows the count.</summary>
    public void UpdateChallengerRescueText() =>
        m_challengerCharaCountText?.Text = GetNowChallengerPlayerCnt().ToString(CultureInfo.InvariantCulture);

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

    /// <summary>Marks every avatar of a participant for removal, and takes their entries out of the frame records.</summary>
    public void DeleteAvatars(int parentPlayerId)
    {
        List<int> deckIndices = [];
        foreach (var (_, player) in m_battlePlayers)
        {
            if (player.m_parentPlayerId != parentPlayerId || player.m_playerId == -1)
                continue;
            if (GetCharacterOf(player.m_playerId) is { } avatar)
                deckIndices.Add(avatar.m_dataIndex);
            player.m_playerId = -1;
        }
        Battle.FrameRing.DeleteCharacterCommunicationData(deckIndices);
    }

    /// <summary>
    /// Whether a late attack notice of the other side's deck index is due, taking one per late frame. The inbox
    /// holds only the other side's notices; the caller checks that the character is of that side.
    /// </summary>
    public bool CheckBackFrameAttackNotice(int deckIndex)
    {
        var inbox = Battle.Inboxes.m_opponentPlayerAttackNoticeData;
        if (inbox.Count == 0)
            return false;
        var (isTaken, gameFrame) = (false, Battle.GameFrame);
        m_doneFrames.Clear();
        foreach (var (frame, notices) in inbox)
        {
            if (frame >= gameFrame)
                break;
            var isAllUsed = true;
            var isFrameTaken = false;
            foreach (var notice in notices)
            {
                if (!isFrameTaken && notice.deckIndex == deckIndex)
                {
                    (notice.deckIndex, isFrameTaken, isTaken) = (-1, true, true);
                    continue;
                }
                isAllUsed &= notice.deckIndex == -1;
            }
            if (isAllUsed)
                m_doneFrames.Add(frame);
        }
        foreach (var frame in m_doneFrames)
            inbox.Remove(frame);
        return isTaken;
    }

    /// <summary>The last due capture notice of a participant of this side, taken; an empty notice when there is none.</summary>
    public CaptureNoticeData GetBackFrameCaptureNotice(int playerId, int characterNumber) =>
        CharacterManager.Instance.CaptureResolver.GetBackFrameCaptureNotice(playerId, characterNumber);

    /// <param name="playerId">-1 for the local player.</param>
    public int GetPlayerCharacterBaseIndex(int playerId) =>
        m_battlePlayers.TryGetValue(playerId == -1 ? Battle.PlayerId : playerId, out var player)
            ? player.m_characterBaseIndex
            : -1;

    public CharacterBase? GetCharacterOf(int playerId) =>
        Battle.CharacterManager.GetCharacterBaseAt(GetPlayerCharacterBaseIndex(playerId));

    public bool CheckAvatarPlayer(int playerId) =>
        m_battlePlayers.TryGetValue(playerId, out var player) && player.m_isAvatar;

    public bool CheckMyselfPlayer(int playerId) => CategoryOf(playerId) == PLAYER_CATEGORY.MYSELF;

    public bool CheckNpcPlayer(int playerId) => CategoryOf(playerId) == PLAYER_CATEGORY.NPC;

    public bool CheckOtherPlayer(int playerId) => CategoryOf(playerId) == PLAYER_CATEGORY.OTHER;

    public bool AlliesCheck(int playerId, int otherPlayerId) =>
        m_battlePlayers.TryGetValue(playerId, out var one)
        && m_battlePlayers.TryGetValue(otherPlayerId, out var other)
        && one.m_isHunter == other.m_isHunter;

    /// <summary>Runs a participant's character for the frame being applied, and records what it did.</summary>
    public void UpdateFrame(int playerId, CharacterActionData? action, bool isAttack, bool isSkill, string skillPos)
    {
        if (!m_battlePlayers.TryGetValue(playerId, out var player) || GetCharacterOf(playerId) is not { } character)
            return;
        m_move = Vector3.Zero;
        if (action != null)
        {
            var stick = action.InputVector;
            m_move = new Vector3(stick.X, 0, stick.Y);
        }
        if (isAttack)
            character.AttackFlagOn();
        var category = (PLAYER_CATEGORY)player.m_category;
        switch (category)
        {
            case PLAYER_CATEGORY.MYSELF:
                character.UpdateFrame(m_move, Battle.IsManual, category);
                m_recorder.SetMyselfPlayerData(character, Battle.SystemFrame);
                break;
            case PLAYER_CATEGORY.OTHER:
                character.UpdateFrame(m_move, false, category);
                break;
            case PLAYER_CATEGORY.NPC:
                character.UpdateFrame(m_move, false, category);
                m_recorder.SetNpcPlayerData(character, Battle.SystemFrame);
                break;
        }
    }

    /// <summary>The attack button: a press is recorded on an even frame, or held for the next one.</summary>
    public void PlayerAttack(bool isReserve) => m_attackInput.PlayerAttack(isReserve);

    /// <summary>Carries out a press held for this recording frame. The skill's press comes with the skills.</summary>
    public void CheckPlayerReserveInput() => m_attackInput.CheckPlayerReserveInput();

    public int AttackInputReserveFrame => m_attackInput.m_attackInputReserveFrame;

    /// <summary>A press of the skill button; the skill itself comes with the character's skills.</summary>
    public void PlayerSkill(bool isReserve) { }

    public int CaptureChallengerPlayerCnt => m_captureChallengerPlayerCnt;

    /// <summary>Removes the participants marked for removal: those whose id was set to -1.</summary>
    public void DeleteBattlePlayer()
    {
        foreach (var (id, player) in m_battlePlayers)
            if (player.m_playerId == -1)
                m_marked.Add(id);
        foreach (var id in m_marked)
        {
            m_battlePlayers[id].DeleteCharacterBase();
            m_battlePlayers.Remove(id);
            RemoveReferences(m_deckPlayerReference, id);
            RemoveReferences(m_opponentDeckPlayerReference, id);
        }
        m_marked.Clear();
    }

    protected override void OnWake() => DestroyIfDuplicate();

    public bool IsOtherPlayer(int playerId) => CategoryOf(playerId) == PLAYER_CATEGORY.OTHER;

    public PLAYER_CATEGORY? CategoryOf(int playerId) =>
        m_battlePlayers.TryGetValue(playerId, out var player) ? (PLAYER_CATEGORY)player.m_category : null;

    static void RemoveReferences(OrderedDictionary<int, int> references, int playerId)
    {
        for (var i = references.Count - 1; i >= 0; i--)
            if (references.GetAt(i).Value == playerId)
                references.RemoveAt(i);
    }
}
