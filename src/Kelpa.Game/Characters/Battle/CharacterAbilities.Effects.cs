/*
 * Applies an ability's effect, keeps the timed ones under a key and undoes them when their time is
 * up. PlayEffect switches on the effect's name, and for timed kinds Register stores an entry
 * holding the time left. AutoSkillEffectTimeCheck has to be called as the battle runs: it lowers
 * those times, takes finished entries out and hands them to EndEffect, which reverses what
 * PlayEffect did. Speed bonuses sit in a second dictionary under the same key, so both must be
 * added and removed with one key. Capture factors have their own dictionary with no countdown and
 * are read through GetAutoSkillPowerUpMagicCircleValue.
 */
using Ability = Kelpa.Game.Server.MasterData_Ability.Param;

namespace Kelpa.Game.Characters;

// The effects: an ability's effect applied, registered with its time, counted down and ended, and asked after.
public sealed partial class CharacterAbilities
{
    /// <summary>Applies the effect; true when it goes into the battle log.</summary>
    bool PlayEffect(Ability row, string key, float duration, int frame)
    {
        // The divided value serves as a speed bonus or a factor. The skill counts and the test for
        // at least 1 under TRANSPARENT read row.effect_value undivided.
        var value = TwoDecimals(row.effect_value / PERCENT);
        var isLocal = character.IsMyselfPlayer;
        var characters = CharacterManager.Instance;
        switch (row.effect)
        {
            // With a TEAM or ENEMY trigger this returns before any bonus or timer is set, yet
            // still reports the effect for the log.
            case SPEED_UP:
                // These two are part of the stats.
                if (row.trigger1 is TEAM or ENEMY)
                    return true;
                AddSpeed(key, value);
                Register(row, key, duration);
                return true;
            case POWER_LOCK:
                // Assigned by index, not with TryAdd, so playing the ability again restores a
                // factor that an earlier capture has set to 0.
                m_autoSkillPowerUpMagicCircleValue[key] = new AutoSkillEffectData
                {
                    m_effect = row.effect,
                    m_trigger = row.trigger1,
                    m_value = value,
                };
                return true;
            case SKILL_PLUS:
                // With the item trigger the amount is only noted in a field; the other triggers
                // add it to the character's skill count at once.
                if (row.trigger1 == SKILL_ITEM_GET)
                    m_skillUpItemAddCount = row.effect_value;
                else
                    character.AddSkillCnt(row.effect_value, false);
                return true;
            case START_SKILL_PLUS:
                character.AddSkillCnt(row.effect_value, false);
                return true;
            case RADAR_ENEMY:
                // The radar is a matter of the local display, so for another player nothing is
                // registered or drawn, but the effect is still logged.
                if (!isLocal)
                    return true;
                Register(row, key, duration);
                character.ChangeDrawEnemiesOnRadar(true);
                return true;
            case CLAIRVOYANCE:
                Register(row, key, duration);
                // The flag is set for any player's character, while the change in what is
                // displayed, and the log entry, are for the local player only.
                character.m_isClairvoyance = true;
                if (isLocal)
                {
                    characters.SetCharacterClairvoyance(character.m_isHunter, true);
                    characters.InitCharacterHideAlpha(character.m_isHunter);
                }
                return isLocal;
            case FIND_FOOTPRINTS:
                if (!isLocal)
                    return true;
                Register(row, key, duration);
                characters.FootPrintDrawChange(true);
                return true;
            case ITEM_RADAR_PLUS:
            case ITEM_SPEED_PLUS:
                // Only the extra time is remembered here; nothing is registered, so no countdown
                // ends it.
                m_autoSkillAddEffectTime = row.effect_time;
                return true;
            case TRANSPARENT:
                PlayTransparent(frame);
                if (row.effect_value >= 1)
                    AddSpeed(key, value);
                Register(row, key, duration);
                return true;
            case UNLOCK_SPEED_UP:
                Register(row, key, duration);
                // One field, not a keyed entry: a later ability overwrites the value, and
                // EndEffect puts it back to 0.
                character.Capture.m_autoSkillRescueSpeedUpValue = value;
                return true;
            case INVINCIBLE:
                Register(row, key, duration);
                // The timer is registered in either case, but the invincible state and its visual
                // effect start only when no running skill or buff already provides them.
                if (
                    !character.Skill.IsRunning(CharacterSkill.IsInvincibleKind)
                    && !character.Condition.m_isBuffInvincible
                )
                {
                    character.SetInvincible(true, -1);
                    character.m_skillFX?.SkillFXSetStart((int)SKILL.INVINCIBLE);
                }
                return true;
            default:
                // An unknown effect changes nothing and stays out of the log.
                return false;
        }
    }

    /// <summary>
    /// The character turns stealthy from the given frame. The local player's own invincibility skill, used since,
    /// keeps its looks.
    /// </summary>
    void PlayTransparent(int frame)
    {
        // A frame of -1 means now; any other value dates the stealth to that frame.
        var stealthFrame = frame == -1 ? Battle.GameFrame : frame;
        Application.Current.Log.Info($"TRANSPARENT_AUTO_SKILL__FRAME__:{stealthFrame}");
        var model = character.CharacterObject;
        model?.StalthSetFrame = stealthFrame;
        model?.SetStealth(true, character.m_playerId, false);
        var isOwnInvincible =
            character.IsMyselfPlayer
            && character.m_skillReference
                is (int)SKILL.INVINCIBLE
                    or (int)SKILL.INVINCIBLE_DASH
                    or (int)SKILL.BUFF_INVINCIBLE
                    or (int)SKILL.SHOCK_GUARD
            && character.m_skillPlayFrame >= stealthFrame;
        // With stealth dated to frame 500, an own invincibility skill played at 520 keeps its
        // effects drawn, while one played at 480 does not. The same frame counts as since.
        if (!isOwnInvincible)
            character.ChangeEffectDrawActive(false);
        m_isReserveUseSkillFastEffect = true;
    }

    /// <summary>
    /// TryAdd keeps the first bonus for a key, so a repeat does not stack. SetMoveSpeed comes after
    /// the dictionary has changed, here and in EndEffect, so that it can take the new set of
    /// bonuses into account.
    /// </summary>
    void AddSpeed(string key, float value)
    {
        character.Speed.m_autoSkillSpeedUpValue.TryAdd(key, value);
        character.SetMoveSpeed(0);
    }

    /// <summary>
    /// A key that is already running keeps its old entry, so playing it again does not extend the
    /// time. In this dictionary m_value is the time left, whereas in the capture dictionary it is a
    /// factor.
    /// </summary>
    void Register(Ability row, string key, float duration) =>
        m_autoSkillEffects.TryAdd(
            key,
            new AutoSkillEffectData
            {
                m_effect = row.effect,
                m_trigger = row.trigger1,
                m_value = duration,
            }
        );

    /// <summary>Counts the running effects down and ends those whose time is up.</summary>
    public void AutoSkillEffectTimeCheck()
    {
        if (m_autoSkillEffects.Count == 0)
            return;
        var deltaTime = Battle.m_deltaTime;
        foreach (var (key, effect) in m_autoSkillEffects)
        {
            // A duration of 3 with steps of 0.5 ends on the sixth call, when it reaches 0. Keys
            // are only collected here, and removal waits until the enumeration is over.
            effect.m_value -= deltaTime;
            if (effect.m_value <= 0)
                m_autoSkillEndList.Add(key);
        }
        if (m_autoSkillEndList.Count == 0)
            return;
        // Out of the running set first, so that each end sees only the sources that still run.
        foreach (var key in m_autoSkillEndList)
            if (m_autoSkillEffects.Remove(key, out var effect))
                EndEffect(key, effect);
        // A key left in the list would end a new effect registered under it at the next expiry,
        // whatever time it had left.
        m_autoSkillEndList.Clear();
    }

    /// <summary>
    /// Works from the stored entry, since the ability's row is not at hand. States that several
    /// sources can share are dropped only when a check allows it; a speed bonus belongs to its key
    /// and goes at once.
    /// </summary>
    void EndEffect(string key, AutoSkillEffectData effect)
    {
        var isLocal = character.IsMyselfPlayer;
        switch (effect.m_effect)
        {
            case SPEED_UP:
                character.Speed.m_autoSkillSpeedUpValue.Remove(key);
                character.SetMoveSpeed(0);
                break;
            case RADAR_ENEMY:
                if (isLocal && !character.CheckShowEnemiesOnRadar())
                    character.ChangeDrawEnemiesOnRadar(false);
                break;
            case CLAIRVOYANCE:
                // Leaves the flag on while the check says clairvoyance must not end yet.
                if (!character.Condition.CheckClairvoyanceEnd())
                    break;
                character.m_isClairvoyance = false;
                if (isLocal)
                    CharacterManager.Instance.Display.m_isCharacterHideAlphaEnd = true;
                break;
            case FIND_FOOTPRINTS:
                if (isLocal)
                    CharacterManager.Instance.FootPrintDrawChange(false);
                break;
            case TRANSPARENT:
                // Only the looks depend on the check; the speed bonus below it is removed either
                // way.
                if (character.Condition.CheckTransparentEnd())
                {
                    character.CharacterObject?.SetStealth(false, character.m_playerId, false);
                    character.ChangeEffectDrawActive(true);
                    character.Condition.SetInvincibleMaterial();
                }
                character.Speed.m_autoSkillSpeedUpValue.Remove(key);
                character.SetMoveSpeed(0);
                break;
            case UNLOCK_SPEED_UP:
                character.Capture.m_autoSkillRescueSpeedUpValue = 0;
                break;
            case INVINCIBLE:
                if (character.CheckInvincibleEnd())
                {
                    character.SetInvincible(false, -1);
                    character.m_skillFX?.SkillFXFin((int)SKILL.INVINCIBLE);
                }
                break;
            case POWER_LOCK:
                effect.m_value = 0;
                break;
        }
    }

    /// <summary>The factor by which the hunter's abilities lengthen a rescue: 0 for none, else 1 + the last one set.</summary>
    public float GetAutoSkillPowerUpMagicCircleValue()
    {
        // Factors do not add up: with 0.2 and then 0.3 stored, the result is 1.3. Reading has a
        // side effect, because a LOCK_COUNT factor is set to 0 as it is used, so call this once
        // per capture and not just to look.
        var result = 0f;
        foreach (var (_, factor) in m_autoSkillPowerUpMagicCircleValue)
        {
            if (factor.m_value <= 0)
                continue;
            result = 1 + factor.m_value;
            // It serves one capture.
            if (factor.m_trigger == LOCK_COUNT)
                factor.m_value = 0;
        }
        return result;
    }

    /// <summary>Whether an effect of the ability kind runs, from any trigger, or from the one given.</summary>
    public bool CheckSelectAutoSkillActivation(string effect, string trigger)
    {
        // An empty trigger matches any; otherwise both the kind and the trigger must be equal.
        foreach (var (_, running) in m_autoSkillEffects)
            if (running.m_effect == effect && (trigger.Length == 0 || running.m_trigger == trigger))
                return true;
        return false;
    }
}
