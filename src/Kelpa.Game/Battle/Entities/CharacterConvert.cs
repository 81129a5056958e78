namespace Kelpa.Game.Battle;

/// <summary>
/// Joins a battle character to its entity, and switches the tags by which the step's systems choose how to move
/// it. Two switches can be held back to the start of the characters' next frame, for a late frame's replay.
/// </summary>
public sealed class CharacterConvert : EntityLink
{
    const int NO_RESERVE = -1;
    const int RESERVE_OFF = 0;
    const int RESERVE_ON = 1;

    int m_changeDiscoveryTargetChaseTagReserve = NO_RESERVE;
    int m_changeDashMoveTagReserve = NO_RESERVE;
    List<CharacterEntityData>? m_pendingSpawn;

    /// <summary>Tags that the character asks for when it spawns, set once the entity has them to go on.</summary>
    public Action? m_onSpawn;

    /// <summary>
    /// Hands the entity its set-up, which the next step installs. A character made in this frame has no entity
    /// yet; it gets the set-up as soon as it is converted.
    /// </summary>
    public void Spawn(List<CharacterEntityData> data)
    {
        if (!HasEntity)
        {
            m_pendingSpawn = data;
            return;
        }
        List<CharacterBuffer> buffer = [];
        Store.Set(Entity, buffer);
        foreach (var record in data)
        {
            buffer.Add(new CharacterBuffer { data = record });
            SetTag<CharacterTag>();
            switch ((BattlePlayerManager.PLAYER_CATEGORY)record.category)
            {
                case BattlePlayerManager.PLAYER_CATEGORY.NPC:
                    SetTag<NpcPlayerTag>();
                    break;
                case BattlePlayerManager.PLAYER_CATEGORY.OTHER:
                    SetTag<OtherPlayerTag>();
                    break;
                case BattlePlayerManager.PLAYER_CATEGORY.MYSELF:
                    SetTag<PlayerTag>();
                    break;
            }
        }
        SetTag<CharacterInitTag>();
        m_onSpawn?.Invoke();
        m_onSpawn = null;
    }

    protected override void OnConvert()
    {
        if (m_pendingSpawn is { } data)
            Spawn(data);
        m_pendingSpawn = null;
    }

    public void AutoModeChange(bool isOn) => SetTag<AutoModeTag>(isOn);

    public void PatrolMoveChange(bool isOn) => SetTag<PatrolMoveTag>(isOn);

    public void TrackingMoveChange(bool isOn) => SetTag<TrackingMoveTag>(isOn);

    public void DiscoveryTargetChaseChange(bool isOn, bool isConvertReserve = false) =>
        ChangeOrReserve<DiscoveryTargetChaseTag>(isOn, isConvertReserve, ref m_changeDiscoveryTargetChaseTagReserve);

    public void ItemGetMoveChange(bool isOn, bool isHunter)
    {
        if (isHunter)
            SetTag<HunterItemGetMoveTag>(isOn);
        else
            SetTag<ItemGetMoveTag>(isOn);
    }

    public void EscapeMoveChange(bool isOn) => SetTag<EscapeMoveTag>(isOn);

    public void EscapeAfterMoveChange(bool isOn) => SetTag<EscapeAfterMoveTag>(isOn);

    public void EscapeFromChaseMoveChange(bool isOn) => SetTag<EscapeFromChaseTag>(isOn);

    public void RescueMoveChange(bool isOn) => SetTag<RescueMoveTag>(isOn);

    public void ChallengerTrackingMoveChange(bool isOn) => SetTag<ChallengerTrackingMoveTag>(isOn);

    public void TrackingFootPrintMoveChange(bool isOn) => SetTag<TrackingFootPrintMoveTag>(isOn);

    public void DashMoveChange(bool isOn, bool isConvertReserve = false) =>
        ChangeOrReserve<DashMoveTag>(isOn, isConvertReserve, ref m_changeDashMoveTagReserve);

    public void CapturedMoveChange(bool isOn) => SetTag<CapturedMoveTag>(isOn);

    /// <summary>The held changes, at the start of the characters' frame.</summary>
    public void BeforeUpdate()
    {
        ReserveDiscoveryTargetChaseChange();
        ReserveDashMoveChange();
    }

    public void ReserveDiscoveryTargetChaseChange() =>
        ApplyReserve<DiscoveryTargetChaseTag>(ref m_changeDiscoveryTargetChaseTagReserve);

    public void ReserveDashMoveChange() => ApplyReserve<DashMoveTag>(ref m_changeDashMoveTagReserve);

    /// <summary>The moves of a computer challenger, each with its tag; at most one runs at a time.</summary>
    public enum CHALLENGER_MOVE
    {
        NONE,
        ESCAPE,
        ESCAPE_AFTER,
        ESCAPE_FROM_CHASE,
        ITEM_GET,
        RESCUE,
        TRACKING_FOOT_PRINT,
        TRACKING,
    }

    /// <summary>Switches a challenger to one move: its tag on, the tags of the others off (all of them for none).</summary>
    public void ChallengerMoveChange(CHALLENGER_MOVE move)
    {
        EscapeMoveChange(move == CHALLENGER_MOVE.ESCAPE);
        EscapeAfterMoveChange(move == CHALLENGER_MOVE.ESCAPE_AFTER);
        EscapeFromChaseMoveChange(move == CHALLENGER_MOVE.ESCAPE_FROM_CHASE);
        ItemGetMoveChange(move == CHALLENGER_MOVE.ITEM_GET, isHunter: false);
        RescueMoveChange(move == CHALLENGER_MOVE.RESCUE);
        TrackingFootPrintMoveChange(move == CHALLENGER_MOVE.TRACKING_FOOT_PRINT);
        ChallengerTrackingMoveChange(move == CHALLENGER_MOVE.TRACKING);
    }

    /// <summary>Retires an avatar: no moves, no set-up, no mass, and parked off the stage by the next step.</summary>
    public void DeleteAvatar()
    {
        AutoModeChange(false);
        PatrolMoveChange(false);
        TrackingMoveChange(false);
        DiscoveryTargetChaseChange(false);
        ItemGetMoveChange(false, isHunter: false);
        EscapeMoveChange(false);
        EscapeAfterMoveChange(false);
        EscapeFromChaseMoveChange(false);
        RescueMoveChange(false);
        TrackingFootPrintMoveChange(false);
        Store.Remove<CharacterEntityData>(Entity);
        Store.Remove<EntityScale>(Entity);
        Store.Remove<PhysicsMass>(Entity);
        Store.Remove<DynamicBody>(Entity);
        Store.Remove<List<CharacterBuffer>>(Entity);
        SetTag<CharacterDeleteTag>();
    }

    /// <summary>Marks the character for the end shot and stops every move.</summary>
    public void SetBattleEndTag()
    {
        SetTag<CharacterBattleEndTag>();
        AutoModeChange(false);
        PatrolMoveChange(false);
        TrackingMoveChange(false);
        DiscoveryTargetChaseChange(false);
        ItemGetMoveChange(false, isHunter: true);
        ItemGetMoveChange(false, isHunter: false);
        EscapeMoveChange(false);
        EscapeAfterMoveChange(false);
        EscapeFromChaseMoveChange(false);
        RescueMoveChange(false);
        TrackingFootPrintMoveChange(false);
        CapturedMoveChange(false);
    }

    /// <param name="isPlayer">True hands the player's character to the computer; false makes it the player's.</param>
    public void ChangePlayerTag(bool isPlayer)
    {
        if (isPlayer)
        {
            SetTag<NpcPlayerTag>();
            SetTag<PlayerTag>(false);
        }
        else
        {
            SetTag<PlayerTag>();
            SetTag<NpcPlayerTag>(false);
        }
    }

    public void ChangeNpcTag()
    {
        SetTag<NpcPlayerTag>();
        SetTag<OtherPlayerTag>(false);
    }

    /// <summary>Switches the tag now, or holds the switch for <see cref="ApplyReserve"/>.</summary>
    void ChangeOrReserve<T>(bool isOn, bool isConvertReserve, ref int reserve)
        where T : struct
    {
        if (isConvertReserve)
            reserve = isOn ? RESERVE_ON : RESERVE_OFF;
        else
            SetTag<T>(isOn);
    }

    void ApplyReserve<T>(ref int reserve)
        where T : struct
    {
        if (reserve == NO_RESERVE)
            return;
        SetTag<T>(reserve == RESERVE_ON);
        reserve = NO_RESERVE;
    }
}
