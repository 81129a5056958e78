namespace Kelpa.Game.Characters;

/// <summary>
/// The looks that a character's conditions put on it: stars circling over the head while it is stunned, and a
/// shimmer of gold while it is safe after being freed. Each look is made the first time it is wanted and then
/// only switched on and off, so a battle step makes nothing.
/// </summary>
public sealed class SkillFXCtr : Component
{
    /// <summary>The kinds of look that are not a skill's own.</summary>
    public enum FXTYPE
    {
        MUTEKI = 21,
        USE_SKILL = 24,
        USE_SKILL_FAST = 25,
        GET_ITEM = 27,
        BATTLE_START = 28,
    }

    const float STUN_HEIGHT = 1.55f;
    const float MUTEKI_HEIGHT = 0.7f;

    Node? m_stunEffect;
    Node? m_mutekiEffect;
    bool m_isStun;
    bool m_isMuteki;
    bool m_isDraw = true;
    CharacterBase? m_character;

    /// <summary>The stunned look is running.</summary>
    public bool IsStunShown => m_isStun;

    /// <summary>The after-rescue shimmer is running.</summary>
    public bool IsMutekiShown => m_isMuteki;

    public void InitCharacter(Node obj, CharacterBase character)
    {
        m_character = character;
        m_isDraw = true;
    }

    /// <summary>Starts the look of a skill reference; only the stun has one of its own here.</summary>
    public void SkillFXSetStart(int skillReference)
    {
        if (skillReference != (int)SKILL.SHOCK)
            return;
        m_isStun = true;
        m_stunEffect ??= Attach(StunEffect());
        Refresh();
    }

    /// <summary>Ends the look of a skill reference.</summary>
    public void SkillFXFin(int skillReference)
    {
        if (skillReference != (int)SKILL.SHOCK)
            return;
        m_isStun = false;
        Refresh();
    }

    /// <summary>Starts a look that is not a skill's: the shimmer of a freed character.</summary>
    public void EffectFxSetStart(FXTYPE type, bool isOneOnly, bool isInvincibleSkill)
    {
        if (type != FXTYPE.MUTEKI)
            return;
        m_isMuteki = true;
        m_mutekiEffect ??= Attach(MutekiEffect());
        Refresh();
    }

    /// <summary>The safe time is over: the shimmer goes.</summary>
    public void EffectFxFin(FXTYPE type)
    {
        if (type != FXTYPE.MUTEKI)
            return;
        m_isMuteki = false;
        Refresh();
    }

    /// <summary>Shows or hides every look that runs, as when the character is not to be followed by them.</summary>
    public void ChangeEffectDraw(bool isDraw)
    {
        m_isDraw = isDraw;
        Refresh();
    }

    /// <summary>The battle is over: the safe look ends.</summary>
    public void SetBattleResult() => EffectFxFin(FXTYPE.MUTEKI);

    /// <summary>The character is gone: its looks go with it.</summary>
    public void DestroyEffects()
    {
        m_stunEffect?.Destroy();
        m_mutekiEffect?.Destroy();
        (m_stunEffect, m_mutekiEffect, m_isStun, m_isMuteki) = (null, null, false, false);
    }

    protected override void OnDestroy() => DestroyEffects();

    Node Attach(Node effect) => (m_character?.Node ?? Node).AddChild(effect);

    /// <summary>A look is drawn while it runs and the character's looks are shown; drawn again, it starts afresh.</summary>
    void Refresh()
    {
        m_stunEffect?.SetActive(m_isStun && m_isDraw);
        m_mutekiEffect?.SetActive(m_isMuteki && m_isDraw);
    }

    /// <summary>Little stars that turn round over the head, with a soft glow among them.</summary>
    static Node StunEffect()
    {
        var node = ParticleEmitter.Create(
            "StunEffect",
            ParticleStyles.Stars(Tone.GOLD.Top, Color.White, Tone.GOLD.Bottom) with
            {
                Burst = 0,
                Rate = 9,
                From = EMIT_FROM.CIRCLE,
                Radius = 0.35f,
                Speed = (0.2f, 0.4f),
                Life = (0.5f, 0.8f),
                Size = (0.14f, 0.24f),
                Growth = 0.6f,
                Drag = 1,
                Gravity = -0.3f,
            },
            ParticleStyles.Sparkles(Tone.GOLD.Top with { A = 0.7f }) with
            {
                Rate = 5,
                Radius = 0.3f,
                Size = (0.12f, 0.2f),
            }
        );
        node.LocalPosition = Vector3.UnitY * STUN_HEIGHT;
        return node;
    }

    /// <summary>A rising gold shimmer round the body, ringed on the ground as it starts.</summary>
    static Node MutekiEffect()
    {
        var node = ParticleEmitter.Create(
            "MutekiEffect",
            ParticleStyles.Sparkles(Tone.GOLD.Top, Color.White, Tone.CREAM.Bottom) with
            {
                Rate = 22,
                Radius = 0.5f,
            },
            ParticleStyles.Ring(Tone.GOLD.Top with { A = 0.8f }, 1.1f)
        );
        node.LocalPosition = Vector3.UnitY * MUTEKI_HEIGHT;
        return node;
    }
}
