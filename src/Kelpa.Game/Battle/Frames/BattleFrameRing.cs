namespace Kelpa.Game.Battle;

/// <summary>
/// The ring of frame records. Each step applies the record of the game frame and records into the one five frames
/// ahead, the system frame; the same delay holds offline, so both phones of a battle see the same input alike.
/// </summary>
public sealed class BattleFrameRing(BattleManager battle)
{
    public int m_gameFrame = BattleManager.INIT_FRAME;
    public int m_systemFrame = BattleManager.INIT_FRAME;
    public OrderedDictionary<int, BattleFrameData> m_battleFrameData = [];
    public int m_battleFrameDataIndex;
    public int m_nowBattleFrameKey = -1;

    /// <summary>A received rescue waits to be applied, which keeps the gameplay update running after the end.</summary>
    public bool m_isRecovery;

    const int SIZE = BattleManager.COMMUNICATION_DATA_SIZE;

    static BattlePlayerManager Players => BattlePlayerManager.Instance;
    static CharacterManager Characters => CharacterManager.Instance;

    public bool IsRecovery
    {
        get => m_isRecovery;
        set => m_isRecovery = value;
    }

    /// <summary>The slot being recorded.</summary>
    public BattleFrameData? BattleFrameData => m_battleFrameData.GetValueOrDefault(m_battleFrameDataIndex);

    public int NowBattleFrameKey => m_nowBattleFrameKey;

    /// <summary>Builds the ring and stamps the frames before <paramref name="frame"/>, which becomes the recording frame.</summary>
    public void SetLagFrameData(int frame)
    {
        m_systemFrame = frame;
        InitBattleFrameData();
        for (var earlier = 1; earlier < frame; earlier++)
            SetBattleFrameData(earlier, false, true);
    }

    public void SetBattleFrameData(int frame, bool isSend, bool isAddIndex)
    {
        if (BattleFrameData is { } slot)
            slot.m_frame = frame;
        // The own records go out every other frame, two at a time.
        if (frame % 2 == 0 && isSend && GameManager.Instance.IsOnlineBattle)
            battle.Outbox.SendBattleData(frame);
        if (isAddIndex)
            m_battleFrameDataIndex = (m_battleFrameDataIndex + 1) % SIZE;
    }

    /// <summary>The slot stamped with a frame, found in key order; none before the start or outside the ring.</summary>
    public BattleFrameData? GetBattleFrameData(int frame)
    {
        if (!battle.IsBattleStart)
            return null;
        foreach (var (_, slot) in m_battleFrameData)
            if (slot.m_frame == frame)
                return slot;
        return null;
    }

    public BattleFrameData? GetBattleFrameDataToIndex(int key) => m_battleFrameData.GetValueOrDefault(key);

    public CharacterActionData? CharacterActionData(bool isOpponent, int deckIndex) =>
        BattleFrameData is { } slot
            ? (isOpponent ? slot.m_opponentCharacterActionData : slot.m_characterActionData).GetValueOrDefault(
                deckIndex
            )
            : null;

    public BattleAttackNoticeData? BattleAttackNoticeData(bool isOpponent, int deckIndex) =>
        BattleFrameData is { } slot
            ? (
                isOpponent ? slot.m_opponentCharacterAttackNoticeData : slot.m_characterAttackNoticeData
            ).GetValueOrDefault(deckIndex)
            : null;

    public BattleSkillNoticeData? BattleSkillNoticeData(bool isOpponent, int deckIndex) =>
        BattleFrameData is { } slot
            ? (
                isOpponent ? slot.m_opponentCharacterSkillNoticeData : slot.m_characterSkillNoticeData
            ).GetValueOrDefault(deckIndex)
            : null;

    public List<CaptureNoticeData>? GetCaptureNoticeData() => BattleFrameData?.m_captureNoticeData;

    public List<RescueNoticeData>? GetRescueNoticeData() => BattleFrameData?.m_rescueNoticeData;

    public List<ItemNoticeData>? NowFrameItemNoticeData() => BattleFrameData?.m_itemNoticeData;

    public List<GetItemNoticeData>? NowFrameGetItemNoticeData() => BattleFrameData?.m_getItemNoticeData;

    public CharacterActionData? NextFrameCharacterActionData(bool isOpponent, int deckIndex) =>
        m_battleFrameData.GetValueOrDefault((m_battleFrameDataIndex + 1) % SIZE) is { } slot
            ? (isOpponent ? slot.m_opponentCharacterActionData : slot.m_characterActionData).GetValueOrDefault(
                deckIndex
            )
            : null;

    public OrderedDictionary<int, CharacterActionData>? PrevFrameCharacterActionData(bool isOpponent) =>
        m_battleFrameData.GetValueOrDefault((m_battleFrameDataIndex + SIZE - 1) % SIZE) is { } slot
            ? isOpponent
                ? slot.m_opponentCharacterActionData
                : slot.m_characterActionData
            : null;

    /// <summary>How many slots from a frame on hold stick input for a deck index of the local side.</summary>
    public int GetMoveFrameCnt(int frame, int dataIndex)
    {
        var count = 0;
        foreach (var (_, slot) in m_battleFrameData)
            if (slot.m_frame >= frame && slot.m_characterActionData.GetValueOrDefault(dataIndex) is { HasInput: true })
                count++;
        return count;
    }

    public void AddAvatarCharacterCommunicationData()
    {
        foreach (var (_, slot) in m_battleFrameData)
            slot.AddAvatarCharacterData(Players, Characters);
    }

    /// <summary>Takes deck indices out of every record; an avatar of the other side has its records there.</summary>
    public void DeleteCharacterCommunicationData(List<int> deckIndices, bool isOpponent = false)
    {
        if (deckIndices.Count == 0)
            return;
        foreach (var (_, slot) in m_battleFrameData)
        foreach (var deckIndex in deckIndices)
            (isOpponent ? slot.m_opponentCharacterActionData : slot.m_characterActionData).Remove(deckIndex);
    }

    public int AddTrapCommunicationData(float x, float y, float z, float rx, float ry, float rz, float rw)
    {
        var index = -1;
        foreach (var (_, slot) in m_battleFrameData)
            index = slot.AddTrapData(x, y, z, rx, ry, rz, rw);
        return index;
    }

    public void DeleteTrapCommunicationData(int index)
    {
        foreach (var (_, slot) in m_battleFrameData)
            slot.DeleteTrapData(index);
    }

    /// <summary>Stamps the recording slot with the system frame, before anything records into it.</summary>
    public void StampRecordingSlot()
    {
        if (BattleFrameData is { } slot)
            slot.m_frame = m_systemFrame;
    }

    /// <summary>Applies the record of the game frame to every participant, hunters before challengers.</summary>
    public void UpdateBattleFrameData()
    {
        foreach (var (key, slot) in m_battleFrameData)
        {
            if (slot.m_frame != m_gameFrame)
                continue;
            m_nowBattleFrameKey = key;
            foreach (var isHunter in (ReadOnlySpan<bool>)[true, false])
            foreach (var (_, player) in Players.m_battlePlayers)
                if (player.m_playerId != -1 && player.m_isHunter == isHunter)
                    UpdateFrameData(slot, player);
            return;
        }
    }

    /// <summary>The end of a step: the applied slot forgets its events, and the ring and both counters move on.</summary>
    public void AdvanceFrame()
    {
        if (m_battleFrameData.GetValueOrDefault(m_nowBattleFrameKey) is { } applied)
            applied.UpdateData();
        m_nowBattleFrameKey = -1;
        m_battleFrameDataIndex = (m_battleFrameDataIndex + 1) % SIZE;
        m_gameFrame++;
        m_systemFrame++;
    }

    void InitBattleFrameData()
    {
        m_battleFrameData.Clear();
        for (var key = 0; key < SIZE; key++)
        {
            var slot = new BattleFrameData();
            slot.Init(Players, Characters);
            m_battleFrameData[key] = slot;
        }
    }

    /// <summary>
    /// The rescues and captures of the frame reach the challengers they name, which take them up in their own
    /// frame: a rescue before a capture of the same frame. The notices name a challenger by its deck index alone,
    /// so they are never applied to a hunter. A capture is taken once: the slot is seen again by the replay of
    /// late frames.
    /// </summary>
    static void ApplyCaptureAndRescue(BattleFrameData slot, CharacterBase character)
    {
        if (character.m_isHunter)
            return;
        foreach (var notice in slot.m_rescueNoticeData)
            if (notice.deckIndex == character.m_dataIndex && !character.m_characterStatus.m_isRecoveryStart)
            {
                character.m_characterStatus.m_isRecoveryStart = true;
                Characters.RescueOfAutoSkillCheck(notice.rescueCharacterIds, 0);
            }
        foreach (var notice in slot.m_captureNoticeData)
        {
            if (notice.captureCharacterDeckIndex == -1 || notice.captureCharacterDeckIndex != character.m_dataIndex)
                continue;
            character.Mover.m_movePos = Vector3.Zero;
            character.Capture.m_rescueAreaCreatePos = RecordNumbers.Step(notice.targetPos);
            character.m_characterStatus.m_isCapturedStart = true;
            notice.captureCharacterDeckIndex = -1;
        }
    }

    /// <summary>
    /// The items that this phone saw its characters take in the frame act on them now. A pick-up that the other
    /// phone decides only shows here: its effect comes with that phone's notice. A pick-up is taken once: the
    /// slot is seen again by the replay of late frames.
    /// </summary>
    static void ApplyItemPickUps(BattleFrameData slot, CharacterBase character)
    {
        foreach (var notice in slot.m_getItemNoticeData)
        {
            if (
                notice.targetCharacterDeckIndex == -1
                || notice.targetCharacterDeckIndex != character.m_dataIndex
                || notice.characterNumber != character.m_characterNumber
                || notice.isOpponent != character.m_isOpponent
            )
                continue;
            notice.targetCharacterDeckIndex = -1;
            if (IsPickUpDecidedHere(character))
            {
                var type = ItemManager.InstanceOrNull?.GetGiveItemType(notice.itemIndex, false) ?? -1;
                character.ItemGiveEffect(type, notice.itemIndex, 0);
            }
            else if (ItemManager.InstanceOrNull?.CheckPlayItemGetEffect(notice.itemIndex) ?? false)
                character.PlayGetItemEffect();
        }
    }

    /// <summary>
    /// Offline every pick-up is this phone's; online the hunter side gives the hunters and the computer's
    /// characters their items, the challenger side its own player.
    /// </summary>
    static bool IsPickUpDecidedHere(CharacterBase character)
    {
        var game = GameManager.Instance;
        if (!game.IsOnlineBattle)
            return true;
        if (game.CheckSideTypeChase(game.Teams.m_battleDeck.GetValueOrDefault(0)))
            return character.m_isHunter || Players.CheckNpcPlayer(character.m_playerId);
        return Players.CheckMyselfPlayer(character.m_playerId);
    }

    void UpdateFrameData(BattleFrameData slot, BattlePlayer player)
    {
        if (Characters.GetCharacterBaseAt(player.m_characterBaseIndex) is not { } character)
            return;
        ApplyCaptureAndRescue(slot, character);
        ApplyItemPickUps(slot, character);
        bool isOpponent;
        switch ((BattlePlayerManager.PLAYER_CATEGORY)player.m_category)
        {
            case BattlePlayerManager.PLAYER_CATEGORY.NPC:
                isOpponent = !Players.AlliesCheck(player.m_playerId, battle.PlayerId);
                break;
            case BattlePlayerManager.PLAYER_CATEGORY.OTHER:
                isOpponent = true;
                break;
            case BattlePlayerManager.PLAYER_CATEGORY.MYSELF:
                isOpponent = battle.CheckTutorialChallengerStart();
                break;
            default:
                return;
        }
        var deckIndex = character.m_dataIndex;
        var action = (isOpponent ? slot.m_opponentCharacterActionData : slot.m_characterActionData).GetValueOrDefault(
            deckIndex
        );
        var attack = (
            isOpponent ? slot.m_opponentCharacterAttackNoticeData : slot.m_characterAttackNoticeData
        ).GetValueOrDefault(deckIndex);
        var skill = (
            isOpponent ? slot.m_opponentCharacterSkillNoticeData : slot.m_characterSkillNoticeData
        ).GetValueOrDefault(deckIndex);
        Players.UpdateFrame(
            player.m_playerId,
            action,
            attack?.isAttack == true,
            skill?.isSkill == true,
            skill?.pos ?? Online.CharacterActionData.NO_INPUT
        );
        if (attack != null)
            attack.isAttack = false;
        if (skill != null)
            skill.isSkill = false;
    }
}
