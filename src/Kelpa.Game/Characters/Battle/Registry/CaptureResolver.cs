using System.Globalization;

namespace Kelpa.Game.Characters;

/// <summary>
/// Turns hits into captures. An attack, a trap or a capture bullet leaves a reservation on the capturing hunter;
/// once a step the sending makes every reservation a capture and records its notice in the frame being recorded,
/// which applies it to the captured character five frames later, on both phones alike.
/// </summary>
public sealed class CaptureResolver(CharacterManager characters)
{
    const float MASTER_TIME_SCALE = 1000f;

    /// <summary>
    /// The victims handled in a hunter's pass, to be removed after it. It starts with a slot for each challenger
    /// place and grows when a pass has more, as avatars can bring.
    /// </summary>
    public readonly List<int> m_removeKeyList = [-1, -1, -1, -1, -1, -1];

    const int NO_PLAYER = -2;

    readonly CaptureNoticeData m_backFrameNotice = new();

    static BattleManager Battle => BattleManager.Instance;
    static BattlePlayerManager Players => BattlePlayerManager.Instance;

    /// <summary>Online only the hunter's phone decides captures; the other one takes them from the notices.</summary>
    public static bool IsDecidingCaptures()
    {
        var game = GameManager.Instance;
        return !game.IsOnlineBattle || game.CheckSideTypeChase(game.Teams.m_battleDeck.GetValueOrDefault(0));
    }

    /// <summary>A character touched a live attack collider: its hunter reserves it, unless it is safe from it.</summary>
    public void AttackHitCheck(int index, int colliderIndex)
    {
        if (!IsDecidingCaptures() || AttackColliderManager.InstanceOrNull is not { } colliders)
            return;
        var hunterIndex = colliders.GetEntityData(colliderIndex).parentEntityIndex;
        if (hunterIndex == index)
            return;
        if (characters.GetCharacterBase(hunterIndex, false, false) is not { } hunter)
            return;
        if (characters.GetCharacterBase(index, false, false) is not { } victim)
            return;
        if (victim.m_isDead || victim.m_playerId == -1 || victim.Condition.m_isInvincible)
            return;
        if (Players.AlliesCheck(hunter.m_playerId, victim.m_playerId))
            return;
        // A lesson catches only the challenger it names, or another might be gone when its rescue comes.
        if (!CharacterCasts.IsTutorialTarget(victim))
            return;
        hunter.Attack.ReserveCapture(index, isAttack: true);
    }

    /// <summary>
    /// A hunter's trap holds these characters. Each enemy that is not invincible is reserved, a captured one too,
    /// which the sending then passes over; a character that has left the battle is passed over here.
    /// </summary>
    public void TrapCapture(int parentEntityIndex, OrderedDictionary<int, int> checkIndexs)
    {
        if (!IsDecidingCaptures())
            return;
        if (characters.GetCharacterBase(parentEntityIndex, false, false) is not { } hunter)
            return;
        foreach (var (_, index) in checkIndexs)
        {
            if (characters.GetCharacterBase(index, false, false) is not { m_playerId: not -1 } victim)
                continue;
            if (Players.AlliesCheck(hunter.m_playerId, victim.m_playerId) || victim.Condition.m_isInvincible)
                continue;
            if (!CharacterCasts.IsTutorialTarget(victim))
                continue;
            victim.Capture.CreateHitEffect();
            hunter.Attack.ReserveCapture(index, isAttack: false);
        }
    }

    /// <summary>
    /// Makes every reservation a capture. Each capture that this phone reports runs the capture events for the
    /// abilities, as the other phone runs them for each notice it applies.
    /// </summary>
    public void CaptureSend()
    {
        foreach (var hunter in characters.m_characterBases)
        {
            if (hunter == null || hunter.Attack.m_reserveCaptureCharacterEntityIndexs.Count == 0)
                continue;
            var reservations = hunter.Attack.m_reserveCaptureCharacterEntityIndexs;
            while (m_removeKeyList.Count < reservations.Count)
                m_removeKeyList.Add(-1);
            for (var slot = 0; slot < m_removeKeyList.Count; slot++)
                m_removeKeyList[slot] = -1;
            var k = 0;
            foreach (var (victimIndex, _) in reservations)
                m_removeKeyList[k++] = victimIndex;
            for (var slot = 0; slot < k; slot++)
                Capture(hunter, m_removeKeyList[slot]);
            for (var slot = 0; slot < k; slot++)
                hunter.Attack.RemoveReservation(m_removeKeyList[slot]);
        }
    }

    /// <summary>
    /// The last due capture notice received for a participant of this phone's deck, taken from the inbox; each one
    /// taken runs the capture events, late by as many frames as it came after its own. None when there is none.
    /// </summary>
    public CaptureNoticeData GetBackFrameCaptureNotice(int playerId, int characterNumber)
    {
        m_backFrameNotice.deckIndex = m_backFrameNotice.captureCharacterDeckIndex = -1;
        m_backFrameNotice.pos = m_backFrameNotice.rot = m_backFrameNotice.targetPos = CharacterActionData.NO_MOVE;
        var walk = new CaptureWalk(this, playerId, characterNumber);
        Battle.Inboxes.TakeDue(
            Battle.Inboxes.m_captureNoticeData,
            Battle.GameFrame,
            ref walk,
            static (ref CaptureWalk walk, CaptureNoticeData notice, int frame) => walk.Take(notice, frame)
        );
        return m_backFrameNotice;
    }

    /// <summary>The capture notices of one participant that a walk over the inbox takes.</summary>
    readonly struct CaptureWalk(CaptureResolver resolver, int playerId, int characterNumber)
    {
        public bool Take(CaptureNoticeData notice, int frame)
        {
            if (
                Players.m_deckPlayerReference.GetValueOrDefault(notice.captureCharacterDeckIndex, NO_PLAYER) != playerId
            )
                return false;
            resolver.TakeCaptureNotice(notice, frame, characterNumber);
            return true;
        }
    }

    /// <summary>A capture notice of the participant: it becomes the one to apply, and its capture events run late.</summary>
    void TakeCaptureNotice(CaptureNoticeData notice, int frame, int characterNumber)
    {
        var gameFrame = Battle.GameFrame;
        (m_backFrameNotice.deckIndex, m_backFrameNotice.captureCharacterDeckIndex) = (
            notice.deckIndex,
            notice.captureCharacterDeckIndex
        );
        (m_backFrameNotice.pos, m_backFrameNotice.rot, m_backFrameNotice.frame) = (notice.pos, notice.rot, frame);
        m_backFrameNotice.targetPos = notice.targetPos;
        var downTime = 0f;
        for (var late = frame; late < gameFrame; late++)
            downTime += Battle.m_deltaTime;
        var hunterId = Players.m_opponentDeckPlayerReference.GetValueOrDefault(notice.deckIndex, NO_PLAYER);
        Players.GetCharacterOf(hunterId)?.AutoSkillPlayCheck(false, true, -1, false, downTime, -1, -1);
        characters.CapturedCharacterAutoSkillCheck(characterNumber, downTime);
    }

    /// <summary>The seconds that the rescuers of a captured character need, by its magic against its hunter's.</summary>
    public float GetRescueTime(int magicPower, int targetIndex)
    {
        var hunterPower = characters.GetMagicPower(targetIndex);
        if (magicPower == -1 || hunterPower == -1)
            return 0;
        var define = MasterDataManager.Instance.Define;
        var sum =
            define.GetData("BATTLE_MAGIC_CIRCLE_TIME")
            + define.GetData("BATTLE_MAGIC_CIRCLE_COMPARE_TIME") * (hunterPower - magicPower);
        var time = sum / MASTER_TIME_SCALE;
        // Both phones go through the same text, so that they agree to the last digit.
        time = float.Parse(time.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        var powerUp = characters.GetAutoSkillPowerUpMagicCircleValue(targetIndex);
        if (powerUp > 0)
            time *= powerUp;
        return time;
    }

    void Capture(CharacterBase hunter, int victimIndex)
    {
        if (characters.GetCharacterBase(victimIndex, false, false) is not { } victim)
            return;
        Application.Current.Log.Info($"CaptureSend__:{victim.m_characterNumber}");
        if (victim.m_isDead)
        {
            Application.Current.Log.Info($"既に捕獲されている__:{victim.m_characterNumber}");
            return;
        }
        victim.m_isDead = true;
        victim.m_isDeadDirecting = true;
        victim.Capture.m_capturedFrame = Battle.GameFrame;
        victim.m_defeatedCharacterEntityIndex = hunter.EntityIndex;
        victim.Capture.m_rescueTime = GetRescueTime(victim.CharacterStatus.m_magicPower, hunter.EntityIndex);
        hunter.Capture.CaptureSuccess(victimIndex);
        var localId = Battle.PlayerId;
        var isReporting =
            IsDecidingCaptures()
            && (hunter.IsMyselfPlayer || localId != -1 && Players.AlliesCheck(localId, hunter.m_playerId));
        if (GameManager.Instance.IsOnlineBattle && !isReporting)
            return;
        hunter.AutoSkillPlayCheck(false, true, -1, false, 0, -1, -1);
        characters.CapturedCharacterAutoSkillCheck(victim.m_characterNumber, 0);
        if (Battle.FrameRing.GetCaptureNoticeData() is not { } notices)
            return;
        var notice = new CaptureNoticeData
        {
            frame = Battle.SystemFrame,
            deckIndex = hunter.m_dataIndex,
            captureCharacterDeckIndex = victim.m_dataIndex,
            pos = CharacterActionData.Join(victim.Position),
            rot = CharacterActionData.Join(victim.Node.LocalEulerAngles),
            targetPos = CharacterActionData.Join(victim.Capture.GetCreateRescueAreaPosition()),
        };
        notices.Add(notice);
        if (!GameManager.Instance.IsOnlineBattle)
            return;
        // This phone counts its own captures here: its captured callback leaves them out. An avatar is no challenger.
        if (!Players.CheckAvatarPlayer(victim.m_playerId))
            Players.AddCaptureChallengerCnt();
        Battle.Outbox.SendCaptureNoticeData(Battle.SystemFrame, notice);
    }
}
