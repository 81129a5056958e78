/*
 * Runs a capture as a state machine that CapturedAnimation advances by one phase's work per call.
 * INIT sets it up, MOVE lifts the node to the capture height, MOVE_END bobs it once IsCapturedMove
 * is false, and RECOVERY lowers it until END. The step itself does not leave MOVE_END:
 * RecoveryDraw starts the recovery from outside, and AnimatorStop puts the phase back to INIT for
 * the next capture. The bob's height, wait and direction are fields that RecoveryDraw clears.
 */
namespace Kelpa.Game.Characters;

// The captured animation: the rise into the capture barrier, the walk to the rescue spot, the bob inside it and the
// recovery.
public sealed partial class CharacterObject
{
    /// <summary>
    /// Does nothing in INIT, so repeated calls raise CapturedAction once. The phase changes first,
    /// so a call back into this method from the action returns at once.
    /// </summary>
    public void AnimatorStop()
    {
        if (m_capturedAnimationPhase == (int)CAPTURED_ANIMATION_PHASE.INIT)
            return;
        m_capturedAnimationPhase = (int)CAPTURED_ANIMATION_PHASE.INIT;
        CapturedAction?.Invoke();
    }

    /// <summary>One step of the captured animation per character frame; true once it has ended.</summary>
    public bool CapturedAnimation(
        bool isPlayer,
        int characterNumber,
        int defeatedCharacterEntityIndex,
        Action? addLogAction
    )
    {
        // The log waits until the rise is over and then LOG_DELAY more. It is cleared before it is
        // called, so it runs once per capture.
        if (m_addLogAction is not null && m_capturedAnimationPhase > (int)CAPTURED_ANIMATION_PHASE.MOVE)
        {
            m_addLogTime += DeltaTime;
            if (m_addLogTime >= LOG_DELAY)
            {
                m_addLogTime = 0;
                var log = m_addLogAction;
                m_addLogAction = null;
                log();
            }
        }

        switch ((CAPTURED_ANIMATION_PHASE)m_capturedAnimationPhase)
        {
            case CAPTURED_ANIMATION_PHASE.INIT:
                // Undoes the offset that RecoveryDraw gave the barrier in an earlier capture.
                if (m_captureBarrierBaseObj is not null)
                    m_captureBarrierBaseObj.LocalPosition = Vector3.Zero;
                m_capturedAnimationPhase = (int)CAPTURED_ANIMATION_PHASE.MOVE;
                m_captureBarrierBase?.BarrierDrawChange(true);
                m_animation.SetBool("captured", true);
                m_animation.SetBool("released", false);
                ChangeRunMotion(false, false);
                m_animation.SetLayerWeight(CharacterRig.EXTRA_LAYER, 0);
                if (isPlayer || Battle?.IsLocalPlayersCharacter(defeatedCharacterEntityIndex) == true)
                    Battle?.PlaySe("SE_BATTLE_CAPTURE");
                m_addLogTime = 0;
                // Holds off the bob in MOVE_END until it is cleared; a tutorial battle clears it
                // below, on arrival.
                IsCapturedMove = true;
                m_addLogAction = addLogAction;
                break;
            case CAPTURED_ANIMATION_PHASE.MOVE:
                // Only the height differs from where the node is, so it rises straight up.
                var target = Node.Position with { Y = m_setCapturedAreaPos.Y };
                Node.Position = SmoothStep(Node.Position, target, StepTime * CAPTURED_RISE_TIME, CAPTURED_RISE_SPEED);
                // The eased step closes a part of the gap each time, so being near enough counts
                // as arrival.
                if (Vector3.Distance(Node.Position, target) < ARRIVED)
                {
                    m_capturedAnimationPhase = (int)CAPTURED_ANIMATION_PHASE.MOVE_END;
                    if (IsLastCaptured)
                        Battle?.StartEndEffect();
                    // The bob goes on from the height reached, without a jump.
                    m_captureBarrierPositionY = Node.LocalPosition.Y;
                    m_animation.SetLayerWeight(CharacterRig.CAPTURED_LAYER, 1);
                    if (Battle?.IsTutorialBattle == true)
                    {
                        Battle.TutorialCapture();
                        IsCapturedMove = false;
                    }
                    if (isPlayer)
                        Battle?.PlaySe("SE_BATTLE_PRISONER");
                }
                break;
            case CAPTURED_ANIMATION_PHASE.MOVE_END:
                if (!IsCapturedMove)
                    CaptureAnimation();
                break;
            case CAPTURED_ANIMATION_PHASE.RECOVERY:
                var ground = Node.Position with { Y = STANDING_HEIGHT };
                Node.Position = SmoothStep(Node.Position, ground, StepTime * RECOVERY_TIME, RECOVERY_SPEED);
                if (Vector3.Distance(Node.Position, ground) < ARRIVED)
                {
                    m_capturedAnimationPhase = (int)CAPTURED_ANIMATION_PHASE.END;
                    // Drops what is left of the gap and any sideways offset from the parent.
                    Node.LocalPosition = Vector3.Zero;
                }
                break;
        }
        return m_capturedAnimationPhase == (int)CAPTURED_ANIMATION_PHASE.END;
    }

    /// <summary>The bob inside the barrier: one small step every 0.02 s of battle time.</summary>
    public void CaptureAnimation()
    {
        // The wait restarts from zero and time left over is dropped, so a call makes one step at
        // most.
        m_captureBarrierAnimationWait += StepTime;
        if (m_captureBarrierAnimationWait < BOB_WAIT)
            return;

        m_captureBarrierAnimationWait = 0;
        // True means moving down. Despite its name, m_captureAnimationMaxY is the lower end, and
        // the upper end is BOB_RANGE above it.
        if (m_isCaptureBarrierAnimation)
        {
            m_captureBarrierPositionY -= BOB_STEP;
            if (m_captureBarrierPositionY <= m_captureAnimationMaxY)
                m_isCaptureBarrierAnimation = false;
        }
        else
        {
            m_captureBarrierPositionY += BOB_STEP;
            if (m_captureBarrierPositionY >= m_captureAnimationMaxY + BOB_RANGE)
                m_isCaptureBarrierAnimation = true;
        }
        Node.LocalPosition = Node.LocalPosition with { Y = m_captureBarrierPositionY };
    }

    /// <summary>
    /// Only prepares the recovery; the following calls of CapturedAnimation do the lowering. The
    /// bob is reset so that the next one begins upwards.
    /// </summary>
    public void RecoveryDraw()
    {
        m_isCaptureBarrierAnimation = false;
        m_captureBarrierAnimationWait = 0;
        m_captureBarrierPositionY = 0;
        m_capturedAnimationPhase = (int)CAPTURED_ANIMATION_PHASE.RECOVERY;
        if (m_captureBarrierBaseObj is not null)
            m_captureBarrierBaseObj.LocalPosition = RecoveryBarrierPosition;
        m_animation.Enabled = true;
    }

    /// <summary>A critically damped step towards a target that starts from rest, as every call does.</summary>
    static Vector3 SmoothStep(Vector3 current, Vector3 target, float smoothTime, float maxSpeed)
    {
        // Callers pass a multiple of StepTime, which cancels out in x. A multiple of 10 gives x =
        // 0.2 and exp of about 0.819, so 1.2 * 0.819 = 0.983 of the gap remains, whatever the
        // frame's length. The floor avoids dividing by zero when StepTime is 0, and the result is
        // then the current place.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2 / smoothTime;
        float x = omega * StepTime;
        float exp = 1 / (1 + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        float maxChange = maxSpeed * smoothTime;
        // Limits the speed by shortening the gap that the step works on.
        if (change.Length() > maxChange)
            change = Vector3.Normalize(change) * maxChange;
        var temp = omega * change * StepTime;
        var result = current - change + (change + temp) * exp;
        // No overshoot past the target.
        if (Vector3.Dot(target - current, result - target) > 0)
            result = target;
        return result;
    }
}
