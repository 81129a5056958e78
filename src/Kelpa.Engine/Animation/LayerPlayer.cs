/*
 * Tracks which clip a layer is in, how long it has run, and the clip it is fading from. Animator
 * calls TakeTransition, Advance and BlendInto in that order each step, so conditions are judged on
 * the time reached by the step before. Both clips' clocks run during a fade, but only the current
 * state raises events.
 */
namespace Kelpa.Engine.Animation;

/// <summary>The play head of one animator on one layer.</summary>
sealed class LayerPlayer(AnimatorLayer layer)
{
    Clip? m_outgoing;
    float m_outgoingTime;
    float m_fadeLength;
    float m_fadeTime;
    bool m_hasAdvanced;

    public AnimatorLayer Layer { get; } = layer;
    public Clip State { get; private set; } = layer.States[0];
    public float Time { get; private set; }
    public float Weight { get; set; } = layer.Weight;
    public bool IsFading => m_outgoing is not null;

    public float NormalizedTime =>
        State.Length > 0 ? Time / State.Length
        : m_hasAdvanced ? 1
        : 0;

    /// <summary>Strictly past the end, so that an event on the last instant has fired by then.</summary>
    public bool HasEnded => m_hasAdvanced && Time > State.Length;

    /// <summary>
    /// With no fade the outgoing clip is dropped at once. Entering during a fade replaces the older
    /// outgoing clip, so at most two clips blend.
    /// </summary>
    public void Enter(Clip state, float normalizedTime, float fade)
    {
        (m_outgoing, m_outgoingTime) = (fade > 0 ? State : null, Time);
        (m_fadeLength, m_fadeTime) = (fade, 0);
        State = state;
        Time = normalizedTime * state.Length;
        m_hasAdvanced = false;
    }

    public void TakeTransition(HashSet<string> triggers, HashSet<string> flags)
    {
        for (var i = 0; i < Layer.Transitions.Count; i++)
        {
            var way = Layer.Transitions[i];
            // Without a trigger to spend, a way from any state would restart its target for ever.
            var leavesState = way.From is null
                ? way.Trigger is not null || way.To != State.Name
                : way.From == State.Name;
            // The trigger test must stay last: Remove spends the trigger, which may happen only
            // when all other conditions hold.
            if (
                !leavesState
                || (way.AtEnd && !HasEnded)
                || (way.WhenTrue is not null && !flags.Contains(way.WhenTrue))
                || (way.WhenFalse is not null && flags.Contains(way.WhenFalse))
                || (way.Trigger is not null && !triggers.Remove(way.Trigger))
            )
                continue;

            Enter(
                Layer.FindState(way.To) ?? throw new InvalidOperationException($"No state \"{way.To}\"."),
                0,
                way.Fade
            );
            return;
        }
    }

    public void Advance(float deltaTime, List<string> events)
    {
        // A layer without weight raises no events, yet its clock still runs on below.
        if (Weight > 0)
            State.CollectEvents(Time, Time + deltaTime, events);
        Time += deltaTime;
        m_hasAdvanced = true;
        m_outgoingTime += deltaTime;
        m_fadeTime += deltaTime;
        if (m_fadeTime >= m_fadeLength)
            m_outgoing = null;
    }

    public void BlendInto(Pose pose, bool isBaseLayer)
    {
        if (Weight <= 0)
            return;
        if (m_outgoing is null)
        {
            pose.Blend(State, Time, Weight);
            return;
        }

        // The length is above zero here, because Enter keeps an outgoing clip only for a positive
        // fade. Advancing 0.1 into a fade of 0.4 gives 0.25.
        var progress = m_fadeTime / m_fadeLength;
        // The base layer keeps the old clip at full weight and mixes the new one over it, so rest
        // values do not show through midway.
        pose.Blend(m_outgoing, m_outgoingTime, isBaseLayer ? Weight : Weight * (1 - progress));
        pose.Blend(State, Time, Weight * progress);
        if (isBaseLayer)
            pose.FadeUndriven(State, progress);
    }
}
