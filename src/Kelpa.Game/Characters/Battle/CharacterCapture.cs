namespace Kelpa.Game.Characters;

/// <summary>
/// A character's part in a capture and its rescue: the hunter's success, the captured character's rescue area and
/// the notice of its rescue, what happens when it is captured, and the shocks and buffs that others' skills put on
/// it. The fall, the captured state and the recovery are the character's own frame update.
/// </summary>
public sealed class CharacterCapture(CharacterBase character)
{
    /// <summary>Heights of a rescue area, and of the captured character's place in it that the model is handed.</summary>
    public const float RESCUE_AREA_Y = -9.98f;
    public const float CAPTURED_AREA_Y = -8.78f;

    /// <summary>How high the capture animation lifts the captured character.</summary>
    public const float CAPTURE_ANIMATION_MAX_Y = 1.0f;

    /// <summary>The push that an unlock skill gives every gauge its user stands in: enough for any rescue.</summary>
    public const float UNLOCK_RESCUE_WAIT = 100;

    /// <summary>The probe that looks for a free spot for the rescue area: a ball of this radius round the character.</summary>
    public const float RESCUE_AREA_PROBE_RADIUS = 1.0f;

    public const string LOG_HUNTER = "をつかまえた！";
    public const string LOG_CHALLENGER = "がつかまった！";

    static readonly Vector3 NONE = new(CharacterBase.NO_POSITION);

    public int m_rescueAreaIndex = -1;
    public float m_rescueTime;
    public int m_capturedCnt;

    /// <summary>Where the other phone put the rescue area; x -1000 is none.</summary>
    public Vector3 m_rescueAreaCreatePos = NONE;

    /// <summary>The rescue of this capture is decided; cleared when the character is free again.</summary>
    public bool m_isRescueFinished;

    /// <summary>The captured characters whose areas this character stands in as a rescuer, by entity index.</summary>
    public OrderedDictionary<int, int> m_rescuedCharacterIndexs = [];

    /// <summary>The game frame in which this phone caught the character; -1 until it first does.</summary>
    public int m_capturedFrame = -1;

    /// <summary>Added to the gauge of every area the character rescues in, each step, until a rescue completes.</summary>
    public float m_addResuceWait;
    public float m_skillRescueSpeedUpValue;
    public float m_autoSkillRescueSpeedUpValue;

    /// <summary>The local player's character stands rescuing, and hears the unlock sound.</summary>
    public bool m_isRescueMyPlayer;

    /// <summary>The placement probe of the rescue area; made with its first use and left on until the recovery.</summary>
    public Node? m_rescueAreaCollider;

    /// <summary>
    /// The space of a captured character that a new trap is kept off, so that no trap is laid over a captured
    /// challenger and its rescuers: on from the capture to the recovery, off otherwise.
    /// </summary>
    public Node? m_trapCheckCollider;

    /// <summary>What the character's capture does for the battle; none for an avatar.</summary>
    public Action<int>? m_deadAction;

    // Shocks and buffs given by others.
    public bool m_isSetSlowEffect;
    public bool m_isSetSlowEffectOld;
    public bool m_isPlayBuffSpeedSkill;
    public bool m_isPlayBuffTransparent;
    public bool m_isPlayBuffInvincible;

    // The shock notice's lists, reused.
    readonly List<int> m_noticeTargets = [];
    readonly List<float> m_noticeValues = [];

    public int RescueAreaIndex => m_rescueAreaIndex;
    public float RescueTime => m_rescueTime;
    public Vector3 RescueAreaCreatePos => m_rescueAreaCreatePos;
    public OrderedDictionary<int, int> RescuedCharacterIndexs => m_rescuedCharacterIndexs;

    static BattleManager Battle => BattleManager.Instance;
    static BattlePlayerManager Players => BattlePlayerManager.Instance;
    static GameManager Game => GameManager.Instance;

    /// <summary>
    /// The hunter's side of a capture. A player's own attack locks it facing its catch; the swing ends, and the
    /// local player's log counts the capture as its own or its partner's. An enemy's capture counts for neither.
    /// </summary>
    public void CaptureSuccess(int victimEntityIndex)
    {
        if (Players.CheckOtherPlayer(character.m_playerId))
            return;
        var isAttack = character.Attack.m_isReserveAttackCapture.GetValueOrDefault(victimEntityIndex);
        if (!Players.CheckNpcPlayer(character.m_playerId) && isAttack)
            character.Attack.StartAfterCapture(victimEntityIndex);
        character.Attack.AttackWaitEnd();
        character.m_target = null;
        var log = Players.m_playerBattleLog;
        var localId = Battle.PlayerId;
        if (character.IsMyselfPlayer)
            log.m_enemyCaptureCount++;
        else if (localId != -1 && Players.AlliesCheck(localId, character.m_playerId))
            log.m_enemyCaptureCountPartner++;
    }

    /// <summary>Whether some rescue area still counts this character among its rescuers.</summary>
    public bool CheckResucedCharaIndex() =>
        RescueAreaManager.InstanceOrNull?.CheckResucedCharaIndex(character.EntityIndex) ?? false;

    /// <summary>The spot of this character's rescue area, while it has one.</summary>
    public Node? RescueAreaTransform() =>
        RescueAreaManager.InstanceOrNull?.SelectRescueAreaTransform(m_rescueAreaIndex);

    /// <summary>The battle log's line for this character's capture, as the local player's side sees it.</summary>
    public void CapturedAddLog()
    {
        var name = MasterDataManager.Instance.Character.GetCharacterName(character.m_characterNumber);
        var isHunterSide = Battle.IsPlayerHunter;
        BattleLogManager.InstanceOrNull?.AddLog(
            name + (isHunterSide ? LOG_HUNTER : LOG_CHALLENGER),
            isHunterSide ? BattleLogManager.TEXT_TYPE.HUNTER : BattleLogManager.TEXT_TYPE.CHALLENGER,
            character.m_characterNumber,
            character.m_costumeId,
            false
        );
    }

    /// <summary>Where the rescue area goes: as near the character as the stage's objects leave room.</summary>
    public Vector3 GetCreateRescueAreaPosition()
    {
        var probe = RescueAreaProbe();
        probe.SetActive(true);
        // The drawn object may still stand where an earlier step of this frame left it; the entity is current.
        probe.Position = character.Position;
        character.Casts.RescueAreaCollisionCalc(probe, RESCUE_AREA_PROBE_RADIUS);
        var position = probe.Position;
        probe.LocalPosition = Vector3.Zero;
        return position;
    }

    /// <summary>The captured character's fall has begun: it hangs over the spot, and the area is made there.</summary>
    public void CreateRescueArea(Action<List<int>> rescueSend, Vector3 position)
    {
        if (character.m_characterObject is { } model)
        {
            model.SetCaptureAreaPos = new Vector3(position.X, CAPTURED_AREA_Y, position.Z);
            model.CaptureAnimationMaxY = CAPTURE_ANIMATION_MAX_Y;
        }
        m_capturedCnt++;
        var convert = character.Convert;
        m_rescueAreaIndex = RescueAreaManager.Instance.Create(
            convert.Entity.Index,
            convert.Entity.Version,
            character.m_playerId,
            character.m_characterNumber,
            m_capturedCnt,
            position.X,
            RESCUE_AREA_Y,
            position.Z,
            m_rescueTime,
            rescueSend
        );
    }

    /// <summary>The character is free: its area plays its end.</summary>
    public void DestroyRescueArea() => RescueAreaManager.InstanceOrNull?.SetDrawEnd(m_rescueAreaIndex);

    /// <summary>The burst where a capture lands, at the character's feet.</summary>
    public void CreateHitEffect()
    {
        if (ResourceManager.InstanceOrNull?.LoadTemplate(EffectLooks.HIT_EFFECT) is not { } template)
            return;
        template.Instantiate(character.Node).Get<HitEffect>()?.Init(Vector3.Zero);
    }

    /// <summary>Another character's skill reaches this one.</summary>
    public void SelectGiveSkillEffect(int giverCharacterNumber, string skillId, float elapsed, float value)
    {
        switch (MasterDataManager.Instance.Skill.GetSkillReference(skillId))
        {
            case SKILL.SLOW:
                character.SetMoveSpeed(character.Speed.m_oldMoveSpeed * value);
                character.Speed.SpeedUpAllEnd();
                m_isSetSlowEffect = true;
                character.m_skillFX?.SkillFXSetStart((int)SKILL.SLOW);
                break;
            case SKILL.SHOCK or SKILL.DASH_SHOCK or SKILL.SHOCK_BALL:
                character.SetShock(elapsed, value);
                SendShockNotice(giverCharacterNumber, skillId, value);
                break;
            case SKILL.BUFF_SPEED:
                character.Speed.m_buffSkillSpeedUp = value;
                character.SetMoveSpeed(0);
                character.m_skillFX?.SkillFXSetStart((int)SKILL.BUFF_SPEED);
                break;
            case SKILL.BUFF_TRANSPARENT:
                character.Condition.m_isBuffTransparent = true;
                character.m_characterObject?.SetStealth(true, character.m_playerId, false);
                character.ChangeEffectDrawActive(false);
                character.m_skillFX?.SkillFXSetStart((int)SKILL.BUFF_TRANSPARENT);
                break;
            case SKILL.BUFF_INVINCIBLE:
                character.Condition.m_isBuffInvincible = true;
                character.SetInvincible(true, -1);
                character.m_skillFX?.SkillFXSetStart((int)SKILL.BUFF_INVINCIBLE);
                break;
        }
    }

    public void BuffSpeedSkillAreaCheckEnd() => m_isPlayBuffSpeedSkill = false;

    public void BuffTransparentSkillAreaCheckEnd() => m_isPlayBuffTransparent = false;

    public void BuffInvincibleSkillAreaCheckEnd() => m_isPlayBuffInvincible = false;

    /// <summary>
    /// The area's rescue is complete: the rescue notice goes into the record being written. The challenger side of
    /// an online battle keeps it back, for the case that the other phone drops out.
    /// </summary>
    public void RescueSend(List<int> rescuers)
    {
        var log = Application.Current.Log;
        if (Players.GetNowChallengerPlayerCnt() == 0)
        {
            log.Info("既に終了");
            return;
        }
        m_isRescueFinished = true;
        var characters = CharacterManager.Instance;
        if (Game.IsOnlineBattle && !Battle.IsPlayerHunter)
        {
            characters.HandOver.m_rescueNoticeOffline[character.m_dataIndex] = [.. rescuers];
            return;
        }
        log.Info("RESCUE_CHARACTERS__");
        foreach (var id in rescuers)
            log.Info($"ids__:{id}");
        var notice = new RescueNoticeData { deckIndex = character.m_dataIndex, rescueCharacterIds = [.. rescuers] };
        Battle.FrameRing.GetRescueNoticeData()?.Add(notice);
        if (!Game.IsOnlineBattle)
            return;
        Players.ChallengerRescue(true);
        Battle.Outbox.SendRescueNoticeData(Battle.SystemFrame, notice);
    }

    /// <summary>Chooses what the character's capture does, by how it stands to the local player.</summary>
    public void InitCapturedAction()
    {
        if (Players.CheckAvatarPlayer(character.m_playerId))
        {
            m_deadAction = null;
            return;
        }
        var local = Battle.PlayerId;
        if (local != -1 && local == character.m_playerId)
            m_deadAction = CapturedOwn;
        else if (local != -1 && Players.AlliesCheck(local, character.m_playerId))
            m_deadAction = CapturedAlly;
        else
            m_deadAction = CapturedOther;
    }

    void CapturedOwn(int iconIndex)
    {
        if (CapturedCount(iconIndex) && !Battle.Effects.CheckLoseEffect && !Battle.Effects.CheckWinEffect)
            StartEnd(null);
    }

    void CapturedAlly(int iconIndex)
    {
        if (CapturedCount(iconIndex) && !Battle.Effects.CheckLoseEffect && !Battle.Effects.CheckWinEffect)
            StartEnd(Capturer() ?? character.Node);
    }

    void CapturedOther(int iconIndex)
    {
        if (!CapturedCount(iconIndex) || Battle.Effects.CheckLoseEffect)
            return;
        var capturer = Capturer();
        if (capturer is null)
            StartEnd(character.Node);
        else if (capturer != Battle.GetPlayerCharacterObject())
            StartEnd(capturer);
        else
            StartEnd(null);
    }

    /// <summary>Greys the icon and counts the capture; true when every challenger is now captured.</summary>
    bool CapturedCount(int iconIndex)
    {
        Battle.DefenceCharaOutDraw(iconIndex);
        if (!Game.IsOnlineBattle || !Battle.IsPlayerHunter)
            Players.AddCaptureChallengerCnt();
        // The first battle's lessons end by their script, never by every challenger held; its row counts them all the same.
        if (Game.TutorialCheck(false))
            return false;
        return Players.CheckCaptureChallengerCnt();
    }

    void StartEnd(Node? cameraTarget)
    {
        character.m_characterObject?.IsLastCaptured = true;
        Battle.Effects.StartIngameEndEffectInit();
        if (cameraTarget != null)
            Battle.BattleEndCameraInit(cameraTarget);
    }

    Node? Capturer() =>
        character.m_defeatedCharacterEntityIndex == -1
            ? null
            : CharacterManager.Instance.GetCharacterBase(character.m_defeatedCharacterEntityIndex, false, false)?.Node;

    /// <summary>The end of an avatar's captured animation: all of its parent's avatars go, and with them its skill.</summary>
    public void AvatarCapturedAnimationEnd()
    {
        var parentId = Players.m_battlePlayers.GetValueOrDefault(character.m_playerId)?.m_parentPlayerId ?? -1;
        if (parentId == -1)
            return;
        Players.DeleteAvatars(parentId);
        Players.GetCharacterOf(parentId)?.SkillEnd();
    }

    /// <summary>
    /// The recovery, after <see cref="DestroyRescueArea"/>: the capture's rescue state goes, the probe is switched
    /// off and a rescue held back for the character is dropped.
    /// </summary>
    public void ResetRescue()
    {
        m_isRescueFinished = false;
        m_rescueAreaIndex = -1;
        m_rescueAreaCreatePos = NONE;
        m_rescueAreaCollider?.SetActive(false);
        m_trapCheckCollider?.SetActive(false);
        CharacterManager.InstanceOrNull?.ReleaseRescueSendData(character.m_dataIndex);
    }

    /// <summary>Online, on the hunter side, a shock that took is announced to the other phone.</summary>
    void SendShockNotice(int giverCharacterNumber, string skillId, float value)
    {
        if (!Battle.IsPlayerHunter || !Game.IsOnlineBattle || character.IsInvincible)
            return;
        m_noticeTargets.Clear();
        m_noticeValues.Clear();
        m_noticeTargets.Add(character.m_characterNumber);
        m_noticeValues.Add(value);
        Battle.Outbox.SendCharacterConditionNoticeData(
            Battle.GameFrame,
            giverCharacterNumber,
            skillId,
            CONDITION_TYPE.SHOCK,
            m_noticeTargets,
            m_noticeValues
        );
    }

    /// <summary>The probe and the trap's check space are the character's own; they go when the character does.</summary>
    public void DestroyRescueAreaProbe()
    {
        m_rescueAreaCollider?.Destroy();
        m_rescueAreaCollider = null;
        m_trapCheckCollider?.Destroy();
        m_trapCheckCollider = null;
    }

    /// <summary>Makes the trap's check space, switched off; it is on the layer that a trap's search looks at.</summary>
    public void CreateTrapCheckCollider()
    {
        if (m_trapCheckCollider != null)
            return;
        var node = new Node(TrapSearchArea.TRAP_CHECK_COLLIDER) { Layer = BattleLayers.STAGE_OBJECT };
        node.Add(new SceneCollider(CollisionShape.Sphere(CharacterManager.BODY_RADIUS)));
        character.Node.AddChild(node);
        node.LocalPosition = TrapSearchArea.LOCAL_POSITION;
        node.SetActive(false);
        m_trapCheckCollider = node;
    }

    /// <summary>A captured character keeps new traps off itself until it is freed.</summary>
    public void SetTrapCheckCollider(bool isOn) => m_trapCheckCollider?.SetActive(isOn);

    Node RescueAreaProbe()
    {
        if (m_rescueAreaCollider != null)
            return m_rescueAreaCollider;
        var probe = new Node("RescueAreaCollider");
        character.Node.AddChild(probe);
        probe.LocalPosition = Vector3.Zero;
        return m_rescueAreaCollider = probe;
    }
}
