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

    /// <summary>The move taken from the record being applied.</summary>
    public Vector3 m_move;

    readonly BattleInputRecorder m_recorder = new();
    readonly List<int> m_marked = [];
    int m_npcCnt;
    int m_challengerNpcCnt;

    /// <summary>Everyone who joined the challengers, avatars too; never lowered.</summary>
    public int m_challengerPlayerCnt;

    /// <summary>Challengers captured and not yet rescued.</summary>
    public int m_captureChallengerPlayerCnt;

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
        if (!isHunter)
            m_challengerPlayerCnt++;
        // An avatar is a copy, not one more challenger.
        if (category == PLAYER_CATEGORY.NPC && !isHunter && !isAvatar)
            m_challengerNpcCnt++;
    }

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
        switch ((PLAYER_CATEGORY)player.m_category)
        {
            case PLAYER_CATEGORY.MYSELF:
                character.UpdateFrame(m_move, Battle.IsManual);
                m_recorder.SetMyselfPlayerData(character, Battle.SystemFrame);
                break;
            case PLAYER_CATEGORY.OTHER:
                character.UpdateFrame(m_move, false);
                break;
            case PLAYER_CATEGORY.NPC:
                character.UpdateFrame(m_move, false);
                m_recorder.SetNpcPlayerData(character, Battle.SystemFrame);
                break;
        }
    }

    /// <summary>Carries out an attack or skill press held for this recording frame. Presses come with the HUD.</summary>
    public void CheckPlayerReserveInput() { }

    /// <summary>A press of the attack button; the attack itself comes with the character's attack.</summary>
    public void PlayerAttack(bool isReserve) { }

    /// <summary>A press of the skill button; the skill itself comes with the character's skills.</summary>
    public void PlayerSkill(bool isReserve) { }

    public int CaptureChallengerPlayerCnt => m_captureChallengerPlayerCnt;

    /// <summary>One more challenger is held.</summary>
    public void AddCaptureChallengerCnt()
    {
        m_captureChallengerPlayerCnt++;
        UpdateChallengerRescueText();
    }

    /// <summary>A held challenger is free again; the count never goes below none.</summary>
    public void ChallengerRescue(bool isTextUpdate)
    {
        m_captureChallengerPlayerCnt = Math.Max(m_captureChallengerPlayerCnt - 1, 0);
        if (isTextUpdate)
            UpdateChallengerRescueText();
    }

    public void UpdateChallengerRescueText() =>
        m_challengerCharaCountText?.Text = GetNowChallengerPlayerCnt().ToString(CultureInfo.InvariantCulture);

    public int GetNowChallengerPlayerCnt() => m_challengerPlayerCnt - m_captureChallengerPlayerCnt;

    /// <summary>
    /// Whether every challenger is held. Avatars raise the count for good, so once all six icons show their
    /// challengers held that is enough too.
    /// </summary>
    public bool CheckCaptureChallengerCnt() =>
        m_captureChallengerPlayerCnt >= m_challengerPlayerCnt || Battle.GetDefenceCharaIconCount() == 0;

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

    PLAYER_CATEGORY? CategoryOf(int playerId) =>
        m_battlePlayers.TryGetValue(playerId, out var player) ? (PLAYER_CATEGORY)player.m_category : null;

    static void RemoveReferences(OrderedDictionary<int, int> references, int playerId)
    {
        for (var i = references.Count - 1; i >= 0; i--)
            if (references.GetAt(i).Value == playerId)
                references.RemoveAt(i);
    }
}
