namespace Kelpa.Game.Characters;

/// <summary>
/// The looks that skills, items and conditions put on a character. Each started look gets a holder with its pieces;
/// some looks are never put on twice, a transparent challenger's looks stay hidden from the hunters, and every fixed
/// step the looks whose cause is over are taken away.
/// </summary>
public sealed class SkillFXCtr : Component
{
    /// <summary>The kinds of look.</summary>
    public enum FXTYPE
    {
        SPEED_UP,
        SLOW,
        UNLOCK,
        TRANSPARENT,
        AVATAR,
        JUMP,
        DASH,
        MAGIC_BALL,
        MAGIC_TRAP,
        INVINCIBLE,
        SHOCK,
        BUFF_SPEED,
        CLAIRVOYANCE,
        RADAR_DETECTION,
        SHOCK_BALL,
        FAST_UNLOCK,
        INVINCIBLE_DASH,
        BUFF_TRANSPARENT,
        BUFF_INVINCIBLE,
        RADAR_SPEED_UP,
        NONE,
        MUTEKI,
        ATTACK_EFFECT,
        ITEM_SPEED_UP,
        USE_SKILL,
        USE_SKILL_FAST,
        RESCUE_RETURN,
        GET_ITEM,
        BATTLE_START,
        RESCUE_MUTEKI,
    }

    public readonly List<Node> m_EffectList = [];
    public readonly List<FXTYPE> m_fxTypeList = [];
    public Node? m_baseObj;
    public CharacterBase? m_characterBase;
    public Vector3 m_characterScale = Vector3.One;

    // The state check walks a copy, since it ends looks as it goes; one list serves every step.
    readonly List<Node> m_checkList = [];

    /// <summary>The stunned look is running.</summary>
    public bool IsStunShown => IsRunning(FXTYPE.SHOCK);

    /// <summary>The look of a freed character's safe time is running.</summary>
    public bool IsMutekiShown => IsRunning(FXTYPE.MUTEKI);

    public bool IsRunning(FXTYPE type) => m_fxTypeList.Contains(type);

    /// <summary>How many looks of a kind run.</summary>
    public int CountOf(FXTYPE type)
    {
        var count = 0;
        foreach (var running in m_fxTypeList)
            if (running == type)
                count++;
        return count;
    }

    public void InitCharacter(Node obj, CharacterBase characterBase)
    {
        (m_baseObj, m_characterBase) = (obj, characterBase);
        m_characterScale = characterBase.m_characterObj?.LocalScale ?? Vector3.One;
    }

    public void SkillFXSetStart(int skill)
    {
        var type = SkillFxTables.TypeOf(skill);
        if (type == FXTYPE.NONE)
            return;
        EffectFxSetStart(type, Array.IndexOf(SkillFxTables.ONE_ONLY_SKILLS, skill) >= 0, false);
    }

    public void SkillFXFin(int skill) => FXFin(SkillFxTables.TypeOf(skill));

    /// <summary>
    /// Starts a look. One-only, it is refused while it runs or while a look that stands for it runs. A look of a
    /// transparent challenger starts hidden from the hunters, but its invincibility stays in sight.
    /// </summary>
    public void EffectFxSetStart(FXTYPE fxType, bool isOneOnly, bool isInvincibleSkill)
    {
        if (isOneOnly && (IsRunning(fxType) || !IsCanAddEffect(fxType)))
            return;
        if (!SkillFxTables.DicEffecTemplateName.TryGetValue(fxType, out var names) || names.Length == 0)
            return;
        if (
            m_baseObj is not { } baseObj
            || ResourceManager.InstanceOrNull?.LoadTemplate(SkillFxTables.HOLDER) is not { } holderTemplate
        )
            return;
        var holderObj = holderTemplate.Instantiate(Node);
        if (holderObj.Get<SkillFx>() is not { } holder)
        {
            holderObj.Destroy();
            return;
        }
        (holderObj.LocalPosition, holderObj.LocalRotation, holderObj.LocalScale) = (
            Vector3.Zero,
            Quaternion.Identity,
            m_characterScale
        );
        var character = m_characterBase;
        var isCaptured = character is { m_isDead: true };
        var parent =
            fxType is FXTYPE.USE_SKILL or FXTYPE.USE_SKILL_FAST && isCaptured && character?.m_characterObj is { } model
                ? model
                : baseObj;
        holder.Init(
            fxType,
            parent,
            names,
            SkillFxTables.DicEffecTemplatePos.GetValueOrDefault(fxType, []),
            Sizes(fxType, names, isCaptured, parent),
            SkillFxTables.DicEffecTemplateRotation.GetValueOrDefault(fxType, []),
            SkillFxTables.LifeTimeOf(fxType)
        );
        LiftToHead(holder, parent);
        if (!isInvincibleSkill && !IsInvincibleLook(fxType) && IsHiddenFromHunters())
            holder.ChangeDraw(false);
        m_EffectList.Add(holderObj);
        m_fxTypeList.Add(fxType);
    }

    /// <summary>Ends the first running look of a kind; a kind that does not run changes nothing.</summary>
    public void FXFin(FXTYPE fxType)
    {
        for (var i = 0; i < m_EffectList.Count; i++)
        {
            var holderObj = m_EffectList[i];
            if (holderObj.Get<SkillFx>() is not { } holder || holder.Type != fxType)
                continue;
            holder.Del();
            m_EffectList.RemoveAt(i);
            m_fxTypeList.Remove(fxType);
            holderObj.Destroy();
            return;
        }
    }

    /// <summary>The name the character's conditions end a look by.</summary>
    public void EffectFxFin(FXTYPE fxType) => FXFin(fxType);

    /// <summary>The speed looks stand for each other, and so do the invincibility looks of skills and buffs.</summary>
    public bool IsCanAddEffect(FXTYPE fxType) =>
        fxType switch
        {
            FXTYPE.SPEED_UP or FXTYPE.BUFF_SPEED or FXTYPE.ITEM_SPEED_UP => !(
                IsRunning(FXTYPE.SPEED_UP) || IsRunning(FXTYPE.BUFF_SPEED) || IsRunning(FXTYPE.ITEM_SPEED_UP)
            ),
            FXTYPE.INVINCIBLE or FXTYPE.INVINCIBLE_DASH or FXTYPE.BUFF_INVINCIBLE => !(
                IsRunning(FXTYPE.INVINCIBLE) || IsRunning(FXTYPE.INVINCIBLE_DASH) || IsRunning(FXTYPE.BUFF_INVINCIBLE)
            ),
            _ => true,
        };

    public void ChangeEffectDraw(bool isActive)
    {
        foreach (var holderObj in m_EffectList)
            holderObj.Get<SkillFx>()?.ChangeDraw(isActive);
    }

    /// <summary>The battle is over: the invincibility of skills and buffs no longer shows.</summary>
    public void SetBattleResult()
    {
        while (IsRunning(FXTYPE.INVINCIBLE))
            SkillFXFin(SkillFxTables.FirstSkillOf(FXTYPE.INVINCIBLE));
        while (IsRunning(FXTYPE.BUFF_INVINCIBLE))
            SkillFXFin(SkillFxTables.FirstSkillOf(FXTYPE.BUFF_INVINCIBLE));
    }

    /// <summary>The character is gone: its looks go with it.</summary>
    public void DestroyEffects()
    {
        foreach (var holderObj in m_EffectList)
            holderObj.Destroy();
        m_EffectList.Clear();
        m_fxTypeList.Clear();
    }

    protected override void OnDestroy() => DestroyEffects();

    protected override void OnFixedUpdate() => StateCheck();

    /// <summary>Takes away the looks whose cause is over, and keeps a sped-up character's look on it.</summary>
    public void StateCheck()
    {
        if (m_characterBase is not { } character)
            return;
        if (character.Speed.IsItemSpeedUp)
            EffectFxSetStart(FXTYPE.SPEED_UP, true, false);
        if (character.Speed.IsAutoSkillSpeedUp)
            EffectFxSetStart(FXTYPE.SPEED_UP, true, false);
        m_checkList.Clear();
        m_checkList.AddRange(m_EffectList);
        foreach (var holderObj in m_checkList)
        {
            if (holderObj.Get<SkillFx>() is not { } holder)
                continue;
            var type = holder.Type;
            if (IsOver(character, holder, type))
                End(type);
        }
        m_checkList.Clear();
    }

    static bool IsOver(CharacterBase character, SkillFx holder, FXTYPE type)
    {
        if (character.m_isDead)
            return type is not (FXTYPE.USE_SKILL or FXTYPE.USE_SKILL_FAST) || !holder.IsLiving;
        return type switch
        {
            FXTYPE.SPEED_UP or FXTYPE.BUFF_SPEED or FXTYPE.RADAR_SPEED_UP or FXTYPE.ITEM_SPEED_UP =>
                !character.CheckSpeedUp(),
            FXTYPE.TRANSPARENT
            or FXTYPE.DASH
            or FXTYPE.CLAIRVOYANCE
            or FXTYPE.RADAR_DETECTION
            or FXTYPE.INVINCIBLE_DASH => !character.m_isSkillPlay,
            FXTYPE.INVINCIBLE or FXTYPE.BUFF_INVINCIBLE or FXTYPE.MUTEKI or FXTYPE.RESCUE_MUTEKI =>
                character.CheckInvincibleEnd(),
            FXTYPE.SHOCK => !character.CharacterStatus.CheckFainting(),
            FXTYPE.BUFF_TRANSPARENT => !character.Condition.m_isBuffTransparent,
            // The hunter's attack cuts its own swing short on a faint; the look goes with it.
            FXTYPE.ATTACK_EFFECT => !holder.IsLiving
                || character.CharacterStatus.CheckFainting() && !character.Attack.m_isAttackEffect,
            FXTYPE.USE_SKILL
            or FXTYPE.USE_SKILL_FAST
            or FXTYPE.RESCUE_RETURN
            or FXTYPE.GET_ITEM
            or FXTYPE.BATTLE_START => !holder.IsLiving,
            _ => false,
        };
    }

    /// <summary>
    /// A look ends by its skill where a skill stands for it, else by its kind; a skill's look is the kind it stands
    /// for, so either way the first running look of the kind ends.
    /// </summary>
    void End(FXTYPE type) => FXFin(type);

    static bool IsInvincibleLook(FXTYPE type) =>
        type
            is FXTYPE.INVINCIBLE
                or FXTYPE.INVINCIBLE_DASH
                or FXTYPE.BUFF_INVINCIBLE
                or FXTYPE.MUTEKI
                or FXTYPE.RESCUE_MUTEKI;

    /// <summary>On a hunter's phone a see-through challenger is not to be found by its looks.</summary>
    bool IsHiddenFromHunters()
    {
        var game = GameManager.Instance;
        return m_characterBase is { m_isHunter: false, m_characterObject.IsStealth: true }
            && game.CheckSideTypeChase(game.SelectCharacterNumber);
    }

    /// <summary>
    /// The parts drawn round the head go to the head of this character's model, just above its hat joint, so that a
    /// tall hunter's stars circle its helmet and not its chest.
    /// </summary>
    void LiftToHead(SkillFx holder, Node parent)
    {
        if (m_characterBase?.m_characterObj?.FindDeep(CharacterObject.HAT_JOINT) is not { } hat)
            return;
        var scale = parent.WorldScale.Y;
        if (scale <= 0)
            return;
        var model = m_characterBase.m_characterObj;
        var head = (hat.Position.Y - parent.Position.Y) / scale + EffectLooks.HEAD_CLEARANCE * model.LocalScale.Y;
        foreach (var piece in holder.m_objList)
        {
            if (piece.LocalScale.Y <= 0)
                continue;
            foreach (var part in piece.Children)
                if (part.Tag == EffectLooks.HEAD_LEVEL)
                    part.LocalPosition = part.LocalPosition with
                    {
                        Y = (head - piece.LocalPosition.Y) / piece.LocalScale.Y,
                    };
        }
    }

    /// <summary>
    /// The pieces that take the character's size take it on all three axes; a captured character's start keeps the
    /// table's. The pieces hang under the character's own node, which already carries its size, so they take only
    /// what that node does not.
    /// </summary>
    Vector3[] Sizes(FXTYPE type, string[] names, bool isCaptured, Node parent)
    {
        var table = SkillFxTables.DicEffecTemplateSize.GetValueOrDefault(type, []);
        var sizes = new Vector3[table.Length];
        var carried = parent.WorldScale.X;
        var scale = (m_characterBase?.m_scale ?? 1) / (carried > 0 ? carried : 1);
        for (var i = 0; i < sizes.Length; i++)
        {
            sizes[i] = table[i];
            if (i >= names.Length)
                continue;
            var name = names[i];
            if (Array.IndexOf(SkillFxTables.CHARACTER_SCALED, name) >= 0)
                sizes[i] = new Vector3(scale);
            else if (name is SkillFxTables.SKILL_START or SkillFxTables.SKILL_START_FAST && !isCaptured)
                sizes[i] = new Vector3(scale);
        }
        return sizes;
    }
}
