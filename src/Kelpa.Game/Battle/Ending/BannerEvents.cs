namespace Kelpa.Game.Battle;

/// <summary>The end banner's animation has played: the result is decided.</summary>
public sealed class IngameEndEffect : Component
{
    public const string END_EVENT = "IngameEndEffectEnd";

    public void IngameEndEffectEnd()
    {
        var effects = BattleManager.Instance.Effects;
        effects.IngameEndEffectPhase = EffectManager.INGAMEEND_EFFECT_PHASE.END;
        effects.FadeInOutSet();
    }

    protected override void OnWake() => Node.Get<Animator>()?.On(END_EVENT, IngameEndEffectEnd);
}

/// <summary>The win banner has played: the result screen follows.</summary>
public sealed class WinEffect : Component
{
    public const string END_EVENT = "WinEffectEnd";

    public void WinEffectEnd()
    {
        var effects = BattleManager.Instance.Effects;
        effects.WinEffectPhase = EffectManager.WIN_EFFECT_PHASE.END;
        effects.DrawMissionResult();
    }

    protected override void OnWake() => Node.Get<Animator>()?.On(END_EVENT, WinEffectEnd);
}

/// <summary>The lose banner has played: the result screen follows.</summary>
public sealed class LoseEffect : Component
{
    public const string END_EVENT = "LoseEffectEnd";

    public void LoseEffectEnd()
    {
        var effects = BattleManager.Instance.Effects;
        effects.LoseEffectPhase = EffectManager.LOSE_EFFECT_PHASE.END;
        effects.DrawMissionResult();
    }

    protected override void OnWake() => Node.Get<Animator>()?.On(END_EVENT, LoseEffectEnd);
}

/// <summary>A banner that goes once its animation has played, such as the one at the start.</summary>
public sealed class FightEffect : Component
{
    public const string END_EVENT = "FightEffectEnd";

    public void FightEffectEnd() => Node.SetActive(false);

    protected override void OnWake() => Node.Get<Animator>()?.On(END_EVENT, FightEffectEnd);
}
