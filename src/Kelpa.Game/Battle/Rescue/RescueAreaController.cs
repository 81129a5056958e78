using System.Globalization;

namespace Kelpa.Game.Battle;

/// <summary>
/// One rescue area: the captured character's allies who stand in it fill its gauge, and once the gauge reaches the
/// rescue time the area stops and tells the captured character who freed it. Characters of the other side in it
/// are kept apart, for the computer's thinking and the skill button.
/// </summary>
public sealed class RescueAreaController : Component
{
    public enum DRAW_END_PHASE
    {
        INIT,
        MAIN,
        END,
        MAX,
    }

    public const string SE_UNLOCK = "SE_BATTLE_UNLOCK";
    public const string SE_RELEASE = "SE_BATTLE_RELEASE";

    /// <summary>Where the gauge floats over the area, above the captured character in its barrier, and how its units come down to the stage's.</summary>
    public static readonly Vector3 GAUGE_POSITION = new(0, 2.3f, 0);
    public const float GAUGE_SCALE = 0.005f;

    /// <summary>A rescue time of the base time gives a bar this wide.</summary>
    public const float GAUGE_BASE_WIDTH = 200;

    /// <summary>Gauge notices go out on recording frames that are multiples of this.</summary>
    public const int GAUGE_NOTICE_INTERVAL = 5;

    /// <summary>How long the area takes to shrink away once its character is free.</summary>
    public const float END_ANIMATION_TIME = 0.5f;

    public RescueAreaConvert m_rescueAreaConvert = null!;
    public Node? m_lookObj;
    public MagicRing? m_magicRing;
    public List<ParticleEmitter> m_particles = [];
    public Node? m_releaseEffectObj;
    public List<ParticleEmitter> m_releaseEffectParticles = [];
    public Action<List<int>>? m_rescueEndAction;
    public float m_resuceWait;
    public Node? m_resuceGageObj;
    public RescueGage? m_resuceGage;
    public float m_rescueTime;
    public OrderedDictionary<int, int> m_checkIndexs = [];
    public OrderedDictionary<int, int> m_checkEnemyIndexs = [];
    public OrderedDictionary<int, int> m_oldCheckIndexs = [];
    public OrderedDictionary<int, int> m_oldCheckEnemyIndexs = [];
    public DRAW_END_PHASE m_phase = DRAW_END_PHASE.MAX;
    public bool m_isUnlockSePlay;
    public bool m_isMySelfPlayer;
    public int m_characterNumber = -1;
    public int m_capturedCnt = -1;

    /// <summary>Online: game frame to the gauge after that frame's step and that step's increment.</summary>
    public OrderedDictionary<int, (float Gauge, float Increment)> m_rescueGaugeValues = [];

    /// <summary>The end presentation runs, and how far it has got.</summary>
    public bool m_isEndAnimation;
    public float m_endAnimationTime;

    // Reused by every completing step, so the step allocates nothing.
    readonly List<int> m_rescuers = [];

    public RescueAreaConvert Convert
    {
        get => m_rescueAreaConvert;
        set => m_rescueAreaConvert = value;
    }

    public Action<List<int>>? RescueEndAction
    {
        set => m_rescueEndAction = value;
    }

    public float RescueTime => m_rescueTime;
    public float Gauge => m_resuceWait;
    public OrderedDictionary<int, int> CheckIndexs => m_checkIndexs;
    public OrderedDictionary<int, int> OldCheckIndexs => m_oldCheckIndexs;
    public OrderedDictionary<int, int> CheckEnemyIndexs => m_checkEnemyIndexs;
    public OrderedDictionary<int, int> OldCheckEnemyIndexs => m_oldCheckEnemyIndexs;

    public DRAW_END_PHASE PHASE
    {
        get => m_phase;
        set => m_phase = value;
    }

    public bool IsUnlockSePlay
    {
        get => m_isUnlockSePlay;
        set => m_isUnlockSePlay = value;
    }

    public int CharacterNumber => m_characterNumber;
    public int CapturedCnt => m_capturedCnt;

    /// <summary>The captured character, as its entity records it.</summary>
    public int ParentEntityIndex => m_rescueAreaConvert.Data.parentEntityIndex;
    public int ParentPlayerId => m_rescueAreaConvert.Data.parentPlayerId;

    static BattleManager Battle => BattleManager.Instance;
    static BattlePlayerManager Players => BattlePlayerManager.Instance;
    static SoundManager? Sound => SoundManager.InstanceOrNull;

    public void Init(
        int parentEntityIndex,
        int parentEntityVersion,
        int parentPlayerId,
        int characterNumber,
        int capturedCnt,
        float rescueTime,
        Action<List<int>>? rescueEndAction
    )
    {
        (m_rescueEndAction, m_rescueTime, m_characterNumber, m_capturedCnt) = (
            rescueEndAction,
            rescueTime,
            characterNumber,
            capturedCnt
        );
        m_rescueAreaConvert.Init(parentEntityIndex, parentEntityVersion, parentPlayerId);
        m_isMySelfPlayer = Players.CheckMyselfPlayer(parentPlayerId);
    }

    /// <summary>One step of the area.</summary>
    public void UpdateFrame()
    {
        if (m_phase != DRAW_END_PHASE.MAX)
            return;
        if (m_checkEnemyIndexs.Count > 0)
            m_oldCheckEnemyIndexs = m_checkEnemyIndexs;
        if (m_checkIndexs.Count == 0)
        {
            // Left without rescuers for one step, the gauge is lost.
            m_releaseEffectObj?.SetActive(false);
            m_resuceWait = 0;
            DestroyGauge();
            if (m_isUnlockSePlay)
            {
                m_isUnlockSePlay = false;
                Sound?.StopInGameSe(SE_UNLOCK);
            }
            return;
        }
        m_oldCheckIndexs = m_checkIndexs;
        m_releaseEffectObj?.SetActive(true);
        var (speed, bonus, isLocal) = (0f, 0f, false);
        m_rescuers.Clear();
        var characters = CharacterManager.Instance;
        foreach (var (rescuerIndex, _) in m_checkIndexs)
        {
            if (characters.GetCharacterBase(rescuerIndex, true, false) is not { } rescuer)
                continue;
            var rescue = rescuer.Capture;
            speed +=
                rescuer.m_characterStatus.m_releaseCorrectionValue
                + rescue.m_skillRescueSpeedUpValue
                + rescue.m_autoSkillRescueSpeedUpValue;
            var isMyself = Players.CheckMyselfPlayer(rescuer.m_playerId);
            isLocal |= isMyself;
            rescue.m_rescuedCharacterIndexs.TryAdd(ParentEntityIndex, ParentEntityIndex);
            // A player handed to the computer stops walking here; the rescuers after it are not the player.
            if (isMyself && !Battle.IsManual)
                rescuer.Convert.RescueMoveChange(false);
            m_rescuers.Add(rescuer.m_characterNumber);
            bonus += rescue.m_addResuceWait;
        }
        if (m_resuceGageObj == null)
            CreateGauge();
        m_resuceWait = m_resuceWait + speed * Battle.DeltaTime + bonus;
        m_resuceGage?.UpdateSlider(m_resuceWait, m_rescueTime);
        if (Game.IsOnlineBattle)
            RecordGauge(bonus + speed * Battle.DeltaTime, isLocal);
        var isComplete = m_resuceWait >= m_rescueTime;
        if (isComplete)
            Complete();
        UpdateUnlockSe(!isComplete && (m_isMySelfPlayer || isLocal));
    }

    /// <summary>Takes the gauge that the other phone reached in a frame, and replays this phone's later steps on it.</summary>
    public void UpdateGauge(int frame, float value)
    {
        if (!m_rescueGaugeValues.TryGetValue(frame, out var stored) || value <= stored.Gauge)
            return;
        m_resuceWait = value;
        for (var i = 0; i < m_rescueGaugeValues.Count; i++)
        {
            var (later, entry) = m_rescueGaugeValues.GetAt(i);
            if (later <= frame)
                continue;
            m_resuceWait += entry.Increment;
            m_rescueGaugeValues.SetAt(i, (m_resuceWait, entry.Increment));
        }
    }

    /// <summary>The captured character is free: the area shrinks away and its gauge goes.</summary>
    public void EndAnimationStart()
    {
        m_isEndAnimation = true;
        m_endAnimationTime = 0;
        m_resuceGageObj?.SetActive(false);
        m_releaseEffectObj?.SetActive(false);
    }

    /// <summary>One step of the end presentation; at its end the area asks to be destroyed.</summary>
    public void UpdateEndAnimation(float deltaTime)
    {
        if (!m_isEndAnimation || m_phase == DRAW_END_PHASE.END)
            return;
        m_endAnimationTime += deltaTime;
        var left = Math.Max(0, 1 - m_endAnimationTime / END_ANIMATION_TIME);
        m_lookObj?.LocalScale = new Vector3(left, 1, left);
        if (m_endAnimationTime < END_ANIMATION_TIME)
            return;
        if (m_magicRing is { } ring)
            ring.DrawEnd();
        else
            m_phase = DRAW_END_PHASE.END;
    }

    /// <summary>A rescue decided elsewhere: the gauge is full, and the area completes in its next step without reporting.</summary>
    public void RescueWaitEnd()
    {
        m_rescueEndAction = null;
        m_resuceWait = m_rescueTime;
    }

    public void PlayParticles() => SetParticles(true);

    public void PauseParticles() => SetParticles(false);

    public void DestroyGageObj()
    {
        m_releaseEffectObj?.SetActive(false);
        DestroyGauge();
    }

    void Complete()
    {
        m_phase = DRAW_END_PHASE.INIT;
        foreach (var emitter in m_releaseEffectParticles)
            emitter.IsEmitting = false;
        m_releaseEffectObj?.SetActive(false);
        m_rescueEndAction?.Invoke(m_rescuers);
        m_resuceWait = 0;
        DestroyGauge();
        if (m_isMySelfPlayer)
        {
            m_isUnlockSePlay = false;
            Sound?.StopInGameSe(SE_UNLOCK);
            Sound?.PlayInGameSe(SE_RELEASE);
        }
        var characters = CharacterManager.Instance;
        foreach (var (rescuerIndex, _) in m_checkIndexs)
        {
            if (characters.GetCharacterBase(rescuerIndex, true, false) is not { } rescuer)
                continue;
            var rescue = rescuer.Capture;
            rescue.m_rescuedCharacterIndexs.Remove(ParentEntityIndex);
            // Every rescuer's one-off boost is spent here; a computer character kept it and freed anyone at once.
            rescue.m_addResuceWait = 0;
            if (Players.CheckMyselfPlayer(rescuer.m_playerId))
            {
                m_isUnlockSePlay = false;
                Sound?.StopInGameSe(SE_UNLOCK);
                rescuer.SetRescueMotion(false);
                Players.m_isRescueMyselfCount++;
                Sound?.PlayInGameSe(SE_RELEASE);
            }
            else if (Players.CheckOtherPlayer(rescuer.m_playerId))
                rescuer.SetRescueMotion(false);
            else
            {
                if (rescue.m_rescuedCharacterIndexs.Count == 0)
                    rescuer.SetRescueMotion(false);
                if (!Game.IsOnlineBattle && !Game.CheckSideTypeChase(Game.SelectCharacterNumber))
                    Players.m_playerBattleLog.m_rescueCountTeam++;
            }
        }
    }

    void RecordGauge(float increment, bool isLocal)
    {
        var frame = Battle.GameFrame;
        m_rescueGaugeValues.TryAdd(frame, (m_resuceWait, increment));
        if (isLocal && Battle.SystemFrame % GAUGE_NOTICE_INTERVAL == 0)
            Battle.Outbox.SendRescueGaugeNoticeData(
                frame,
                new RescueGaugeNoticeData
                {
                    characterNumber = m_characterNumber,
                    capturedCnt = m_capturedCnt,
                    value = m_resuceWait.ToString(CultureInfo.InvariantCulture),
                }
            );
    }

    void UpdateUnlockSe(bool isHeard)
    {
        if (Sound is not { } sound)
            return;
        if (m_isUnlockSePlay && isHeard)
        {
            if (!sound.CheckInGameSePlay(SE_UNLOCK))
                sound.PlayInGameSe(SE_UNLOCK);
        }
        else if (m_isUnlockSePlay)
        {
            m_isUnlockSePlay = false;
            sound.StopInGameSe(SE_UNLOCK);
        }
        else if (isHeard)
        {
            sound.PlayInGameSe(SE_UNLOCK);
            m_isUnlockSePlay = true;
        }
    }

    void CreateGauge()
    {
        var node = RescueAreaLayout.BuildGauge(out var gauge);
        node.LocalPosition = GAUGE_POSITION;
        node.LocalScale = new Vector3(GAUGE_SCALE);
        Node.AddChild(node);
        node.Rotation = Quaternion.Identity;
        var baseTime = MasterDataManager.Instance.Define.GetMagicCircleBaseTime();
        gauge.Setting(baseTime > 0 ? m_rescueTime / baseTime * GAUGE_BASE_WIDTH : GAUGE_BASE_WIDTH);
        (m_resuceGageObj, m_resuceGage) = (node, gauge);
    }

    void DestroyGauge()
    {
        if (m_resuceGageObj == null)
            return;
        m_resuceGageObj.Destroy();
        (m_resuceGageObj, m_resuceGage) = (null, null);
    }

    void SetParticles(bool isPlaying)
    {
        foreach (var emitter in m_particles)
        {
            if (isPlaying)
                emitter.Play();
            else
                emitter.Pause();
        }
        foreach (var emitter in m_releaseEffectParticles)
        {
            if (isPlaying)
                emitter.Play();
            else
                emitter.Pause();
        }
    }

    static GameManager Game => GameManager.Instance;
}
