using System.Globalization;

namespace Kelpa.Game.Battle;

/// <summary>
/// The item of one spawn point: it rises, waits to be drawn, flies to the character that drew it and is taken by
/// whoever touches it first. Taken, it hides and stays hidden.
/// </summary>
public sealed class ItemController : Component
{
    public enum PHASE
    {
        INIT,
        SPAWN_MOVE_START,
        SPAWN_MOVE,
        SPAWN_MOVE_END,
        WAIT,
        HOMING_MOVE_INIT,
        HOMING_MOVE,
        HOMING_WAIT,
        END,
        MAX,
    }

    public ItemConvert? m_convert;
    public Node? m_miniMapIconObj;

    /// <summary>0 the shimmer that every item has, 1 the model of its kind.</summary>
    public List<ItemEffect> m_itemEffects = [];
    public PHASE m_phase = PHASE.MAX;
    public int m_targetEntityIndex = -1;
    public int m_itemType;
    public int m_index;

    /// <summary>True until it has risen, false while it can be taken, and true again once taken.</summary>
    public bool m_isGet = true;
    public Vector3 m_moveTargetPos;
    public ItemNoticeData noticeData = new();
    public bool m_isHomingStop;

    public ItemConvert Convert => m_convert!;
    public bool IsGet => m_isGet;
    public int Index => m_index;

    public int TargetEntityIndex
    {
        get => m_targetEntityIndex;
        set => m_targetEntityIndex = value;
    }

    /// <summary>The entity's index; 0, which no entity has, before it exists.</summary>
    public int EntityIndex => m_convert is { } convert ? convert.Entity.Index : 0;

    static BattleManager Battle => BattleManager.Instance;

    public void Init(int index, int itemType)
    {
        (m_index, m_itemType) = (index, itemType);
        foreach (var effect in m_itemEffects)
            effect.Node.SetActive(false);
        m_miniMapIconObj?.SetActive(false);
    }

    public void UpdateFrame()
    {
        switch (m_phase)
        {
            case PHASE.INIT:
                m_phase = PHASE.SPAWN_MOVE_START;
                break;
            case PHASE.SPAWN_MOVE_START:
                Convert.SpawnMoveChange(true);
                Convert.CollitionChange(true);
                m_phase = PHASE.SPAWN_MOVE;
                SpawnMovePositionSetting();
                break;
            case PHASE.SPAWN_MOVE:
                SpawnMovePositionSetting();
                break;
            case PHASE.SPAWN_MOVE_END:
                Convert.SpawnMoveChange(false);
                m_isGet = false;
                m_miniMapIconObj?.SetActive(true);
                m_phase = PHASE.WAIT;
                break;
            case PHASE.WAIT:
                if (m_isHomingStop)
                {
                    Convert.HomingMoveChange(false);
                    m_isHomingStop = false;
                }
                break;
            case PHASE.HOMING_MOVE_INIT:
                Convert.HomingMoveChange(true);
                Convert.SpawnMoveChange(false);
                m_phase = PHASE.HOMING_MOVE;
                SetTargetMoveData();
                break;
            case PHASE.HOMING_MOVE:
                SetTargetMoveData();
                break;
            case PHASE.END:
                Node.SetActive(false);
                Convert.CollitionChange(false);
                Convert.HomingMoveChange(false);
                m_miniMapIconObj?.SetActive(false);
                m_phase = PHASE.MAX;
                break;
        }
    }

    /// <summary>The rise ends by the item's own reckoning too, on the step it would reach its resting height.</summary>
    public void SpawnMovePositionSetting()
    {
        if (Convert.Position.Y + ItemMoveSystem.RISE_SPEED * Battle.m_deltaTime >= ItemMoveSystem.RISEN_Y)
            m_phase = PHASE.SPAWN_MOVE_END;
    }

    /// <summary>
    /// One homing step: where the target is goes into the frame record being recorded, and online from the hunter
    /// side to the other phone. The item moves when that record is applied.
    /// </summary>
    public void SetTargetMoveData()
    {
        if (CharacterManager.Instance.GetCharacterBase(m_targetEntityIndex, false, false) is not { } target)
            return;
        m_moveTargetPos = target.Position + ItemManager.TARGET_LIFT;
        noticeData.itemIndex = m_index;
        noticeData.targetCharacterDeckIndex = target.m_dataIndex;
        noticeData.isOpponent = target.m_isOpponent;
        var game = GameManager.Instance;
        // Only the other phone reads the places; offline they are not written, so that a step makes no text.
        if (game.IsOnlineBattle)
        {
            noticeData.pos = Joined(Convert.Position);
            noticeData.targetPos = Joined(m_moveTargetPos);
        }
        Battle.FrameRing.NowFrameItemNoticeData()?.Add(noticeData);
        if (game.IsOnlineBattle && Battle.IsPlayerHunter)
            Battle.Outbox.SendItemNoticeData(Battle.SystemFrame, noticeData);
    }

    static string Joined(Vector3 value) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{value.X}{CharacterActionData.SEPARATOR}{value.Y}{CharacterActionData.SEPARATOR}{value.Z}"
        );

    public void ItemSpawnMoveStart() => m_phase = PHASE.SPAWN_MOVE_START;

    public void DrawItemEffect(int number)
    {
        if ((uint)number < (uint)m_itemEffects.Count)
            m_itemEffects[number].Node.SetActive(true);
    }

    public void SpawnMoveEnd() => m_phase = PHASE.SPAWN_MOVE_END;

    /// <summary>The target is gone: the item waits where it is, to be drawn again.</summary>
    public void SetPhaseWait()
    {
        m_phase = PHASE.WAIT;
        m_targetEntityIndex = -1;
        m_isHomingStop = true;
    }

    public void HomingMoveStart(int target)
    {
        m_phase = PHASE.HOMING_MOVE_INIT;
        m_targetEntityIndex = target;
    }

    /// <summary>
    /// Taken by a character: the pick-up goes into the frame record being recorded, where it acts when applied.
    /// Online the phone that decides it tells the other.
    /// </summary>
    public bool GiveEffect(int targetEntityIndex)
    {
        if (CharacterManager.Instance.GetCharacterBase(targetEntityIndex, false, false) is not { } taker)
            return false;
        m_isGet = true;
        var notice = new GetItemNoticeData
        {
            itemIndex = m_index,
            targetCharacterDeckIndex = taker.m_dataIndex,
            characterNumber = taker.m_characterNumber,
            isOpponent = taker.m_isOpponent,
        };
        Battle.FrameRing.NowFrameGetItemNoticeData()?.Add(notice);
        var game = GameManager.Instance;
        if (game.IsOnlineBattle && IsDecidedHere(taker, game))
            Battle.Outbox.SendGetItemNoticeData(Battle.SystemFrame, notice);
        m_phase = PHASE.END;
        return true;
    }

    /// <summary>The hunter side tells of hunters and computer characters, the challenger side of its own player.</summary>
    static bool IsDecidedHere(CharacterBase taker, GameManager game)
    {
        var isHunterSide = game.CheckSideTypeChase(game.Teams.m_battleDeck.GetValueOrDefault(0));
        if (isHunterSide)
            return taker.m_isHunter || BattlePlayerManager.Instance.CheckNpcPlayer(taker.m_playerId);
        return taker.m_characterNumber == game.Teams.m_battleDeck.GetValueOrDefault(0);
    }

    /// <summary>The pick-up's frame has come: the item is taken here too, and its kind answered.</summary>
    public int Give(int index, bool isSend)
    {
        if (m_index != index || m_itemType == MapItemData.TYPE_NONE)
            return -1;
        m_phase = PHASE.END;
        if (isSend)
            m_isGet = true;
        return m_itemType;
    }

    /// <summary>A taken item held back for a character that changed hands waits to be taken again.</summary>
    public void ResetItemPhase()
    {
        if (m_phase != PHASE.HOMING_WAIT || !m_isGet)
            return;
        SetPhaseWait();
        m_isGet = false;
    }
}
