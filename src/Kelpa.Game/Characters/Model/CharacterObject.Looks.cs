/*
 * Chooses the materials the character's renderers wear and fades their colours. Some methods put
 * on a whole look at once, while SetHideAlpha, SetHideEndAlpha and UpdateStealth move a fade by
 * one step per call. The flags m_isStealth, m_isInvincible and m_isAllyHide tell which look is on
 * and make other calls give way, and m_stalthPhase holds the place in the stealth fade. Colours go
 * to material slots by index, so a look must be put on before it is coloured, with its slots in
 * the expected order.
 */
namespace Kelpa.Game.Characters;

// The looks: which materials the renderers carry (normal, see-through, invincible, stealth, home, costume preview),
// the hide colour and its fade, and the stealth fade.
public sealed partial class CharacterObject
{
    /// <summary>
    /// Also clears the invincible and ally flags, so callers that want one of them must set it
    /// afterwards. Renderers that stealth switched off stay off; SetStealthEnd brings them back.
    /// </summary>
    public void SetNormalBodyMaterials()
    {
        m_mainMeshRenderer.SetMaterials(BodyPair(m_bodyMaterial, m_headMaterial));
        if (m_headMeshRenderer.IsPresent)
            m_headMeshRenderer.SetMaterials(m_headMaterial);
        foreach (var face in m_faceMeshRenderers)
            face.SetMaterials(m_headMaterial);
        m_mainHideMeshRenderer.Enabled = false;
        m_weapon?.SetNormalMaterial();
        m_isInvincible = false;
        m_isAllyHide = false;
    }

    /// <summary>
    /// Adds the see-through look to the normal or invincible one. Stealth wins: while it is on,
    /// nothing changes.
    /// </summary>
    public void SetHideMaterials(bool isInvincible)
    {
        if (m_isStealth)
            return;

        // The alpha is kept twice, from 0 to 255 for the fades to step and from 0 to 1 in the
        // colour, so 51 goes with 0.2.
        m_hideColorAlpha = HIDE_ALPHA;
        m_hideColor = m_hideColor with { A = HIDE_ALPHA / 255 };
        // A body with a hide renderer of its own shows the look there, in both slots. Otherwise
        // the look is the second material of the main renderer, and slot 0 keeps the visible one.
        if (m_mainHideMeshRenderer.IsPresent)
        {
            if (!isInvincible)
                SetNormalBodyMaterials();
            m_mainHideMeshRenderer.Enabled = true;
            m_mainHideMeshRenderer.SetColor(0, m_hideColor);
            m_mainHideMeshRenderer.SetColor(1, m_hideColor);
        }
        else
        {
            m_mainMeshRenderer.SetMaterials(
                isInvincible ? m_bodyInvincibleMaterial : m_bodyMaterial,
                m_bodyHideMaterial
            );
            m_mainMeshRenderer.SetColor(1, m_hideColor);
        }
        var head = isInvincible ? m_headInvincibleMaterial : m_headMaterial;
        if (m_headMeshRenderer.IsPresent)
        {
            m_headMeshRenderer.SetMaterials(head, m_headHideMaterial);
            m_headMeshRenderer.SetColor(1, m_hideColor);
        }
        foreach (var face in m_faceMeshRenderers)
            face.SetMaterials(head, m_headHideMaterial);
        // The faces get no slot colour here, so they take theirs from the material they share with
        // the head.
        m_headHideMaterial.Color = m_hideColor;
        if (!isInvincible)
            m_weapon?.SetNormalMaterial();
    }

    public void SetInvincibleMaterials(bool isClairvoyance, bool isStealthEnd)
    {
        // A separate hide renderer already draws the see-through look, so the main one needs no
        // extra slots for it.
        var seesThrough = isClairvoyance && !m_mainHideMeshRenderer.IsPresent;
        if (m_materialSetting == MATERIAL_SETTING.SPECIAL)
        {
            // Two materials, or four with the see-through pair after them in the same head and
            // body order.
            var pair = BodyPair(m_bodyInvincibleMaterial, m_headInvincibleMaterial);
            m_mainMeshRenderer.SetMaterials(
                seesThrough ? [.. pair, .. BodyPair(m_bodyHideMaterial, m_headHideMaterial)] : pair
            );
        }
        else
        {
            m_mainMeshRenderer.SetMaterials(
                isClairvoyance ? [m_bodyInvincibleMaterial, m_bodyHideMaterial] : [m_bodyInvincibleMaterial]
            );
        }
        CharacterMaterial[] head = isClairvoyance
            ? [m_headInvincibleMaterial, m_headHideMaterial]
            : [m_headInvincibleMaterial];
        // Head and faces are switched on again, as stealth may have hidden the head.
        foreach (var part in m_faceMeshRenderers.Prepend(m_headMeshRenderer))
        {
            part.Enabled = true;
            part.SetMaterials(head);
        }
        // Makes SetHideAlpha leave this look alone until SetNormalBodyMaterials clears the flag.
        m_isInvincible = true;
        m_isAllyHide = false;
        // A stealth that ends here skips the end of its fade, which is what shows the body again. One that goes on
        // keeps the body hidden from the hunters.
        if (isStealthEnd)
        {
            m_mainMeshRenderer.Enabled = true;
            m_stalthPhase = STALTH_PHASE.END;
        }
        m_weapon?.SetInvincibleMaterial();
        SetOutlines(false);
        SetDrawShadowObj(true);
    }

    /// <summary>
    /// The home materials come in pairs of head and body: 0 and 1 for this look, 2 and 3 for the
    /// costume preview. The faces wear the battle head material here.
    /// </summary>
    public void ChangeHomeMaterial(bool isShadow) =>
        SetHomeLook(m_homeMaterials[0], m_homeMaterials[1], m_headMaterial, isShadow);

    /// <summary>
    /// Starts from the low alpha when fading in and from the high one when fading out. The shadow
    /// is switched off here because SetHomeLook only ever switches it on.
    /// </summary>
    public void SetCostumeChangeMaterial(bool isAddAlpha)
    {
        SetHomeLook(m_homeMaterials[2], m_homeMaterials[3], m_homeMaterials[2], isShadow: false);
        m_costumeChangeMaterialColorAlpha = isAddAlpha ? PREVIEW_ALPHA_LOW : PREVIEW_ALPHA_HIGH;
        SetPreviewColor();
        SetDrawShadowObj(false);
        IsCostumeChangeMaterialSet = true;
    }

    /// <summary>
    /// The first call puts the look on and takes a step as well, so it ends one step beyond the
    /// starting alpha.
    /// </summary>
    public void SetCostumeChangeMaterialAlpha(bool isAddAlpha)
    {
        if (!IsCostumeChangeMaterialSet)
            SetCostumeChangeMaterial(isAddAlpha);
        m_costumeChangeMaterialColorAlpha += isAddAlpha ? PREVIEW_ALPHA_UP : -PREVIEW_ALPHA_DOWN;
        SetPreviewColor();
    }

    /// <summary>
    /// One step of an ally's see-through fade, seen from the battle camera at the given place. The look is put on
    /// again after anything that took it off; a stealthy or invincible ally keeps the look it has.
    /// </summary>
    public void SetHideAlpha(Vector3 position)
    {
        if (m_isStealth || m_isInvincible)
            return;
        // The order matters: SetHideMaterials can clear m_isAllyHide through
        // SetNormalBodyMaterials and sets the alpha to its full value, so the flag and the zero
        // come after it.
        if (!m_isAllyHide)
        {
            m_hideColor = ALLY_HIDE_COLOR;
            SetHideMaterials(false);
            m_isAllyHide = true;
            m_hideColorAlpha = 0;
        }
        // With no battle camera the ally's own place is used, which makes the distance 0.
        var camera = BattleManager.InstanceOrNull?.m_battleCamera?.Node.Position ?? position;
        // 0 at ALLY_HIDE_NEAR and 1 at ALLY_HIDE_FAR, so an ally halfway between them aims for
        // half of HIDE_ALPHA.
        var farness = (Vector3.Distance(camera, position) - ALLY_HIDE_NEAR) / (ALLY_HIDE_FAR - ALLY_HIDE_NEAR);
        var target = HIDE_ALPHA * Math.Clamp(farness, 0, 1);
        // Moves towards the target without passing it: from 10 to a target of 12, a step of 4
        // would stop at 12.
        var alpha =
            m_hideColorAlpha < target
                ? MathF.Min(target, m_hideColorAlpha + HIDE_END_STEP)
                : MathF.Max(target, m_hideColorAlpha - HIDE_END_STEP);
        // The colour is compared too. Just after the look is put on, the alpha is 0 but the colour
        // still has the full value, and it must be painted even if the target is 0.
        if (alpha == m_hideColorAlpha && m_hideColor.A == alpha / 255)
            return;
        m_hideColorAlpha = alpha;
        SetHideColor(m_hideColor with { A = alpha / 255 });
    }

    void SetHideColor(Color color)
    {
        m_hideColor = color;
        PaintHideColor();
        m_headHideMaterial.Color = m_hideColor;
    }

    /// <summary>The hide colour onto the see-through slots of the body, head and faces.</summary>
    void PaintHideColor()
    {
        if (m_mainHideMeshRenderer.IsPresent)
        {
            m_mainHideMeshRenderer.SetColor(0, m_hideColor);
            m_mainHideMeshRenderer.SetColor(1, m_hideColor);
        }
        else
            m_mainMeshRenderer.SetColor(1, m_hideColor);
        // Slot 0 of the head and faces holds their visible look, so only slot 1 is faded.
        m_headMeshRenderer.SetColor(1, m_hideColor);
        foreach (var face in m_faceMeshRenderers)
            face.SetColor(1, m_hideColor);
    }

    public bool IsAllyHide => m_isAllyHide;

    /// <summary>One step of the see-through look's fade; true once it has faded out.</summary>
    public bool SetHideEndAlpha()
    {
        // Only the colour fades. The see-through materials stay on, so it is for the caller to
        // change the look once this returns true.
        m_hideColorAlpha = MathF.Max(0, m_hideColorAlpha - HIDE_END_STEP);
        m_hideColor = m_hideColor with { A = m_hideColorAlpha / 255 };
        PaintHideColor();
        return m_hideColorAlpha <= 0;
    }

    // Stealth

    public void SetStealth(bool isStealth, int playerId, bool isResult)
    {
        // Only a repeated start is ignored; a repeated end runs through again.
        if (m_isStealth && isStealth)
            return;

        // Remembered for the stealth methods, which touch the head renderer only when this is set.
        m_isHeadStealth = m_headMeshRenderer.IsPresent;
        m_isStealth = isStealth;
        m_isAllies = Battle?.IsAlly(playerId) ?? false;
        if (isStealth)
        {
            SetStealthMaterials(false);
            return;
        }
        StalthSetFrame = -1;
        // Only the hunters' side sees the fade back, which UpdateStealth plays from PHASE_5. For
        // others, and at the result, stealth ends at once.
        if (!IsLocalHunterSide || isResult)
            SetStealthEnd();
        else
            m_stalthPhase = STALTH_PHASE.PHASE_5;
    }

    /// <remarks>Characters cast no shadows of their own but the blob beneath them, so only that one is switched.</remarks>
    public void SetStealthMaterials(bool isPhaseCheck)
    {
        SetStealthLook();
        if (IsLocalHunterSide)
        {
            SetDrawShadowObj(false);
            // Body and head vanish at once for the hunters' side, and the faces stay on to carry
            // the fade.
            m_mainMeshRenderer.Enabled = false;
            if (m_isHeadStealth)
                m_headMeshRenderer.Enabled = false;
            // With the phase check, a fade that has reached PHASE_3 or PHASE_4 is not started
            // over, so a hidden character does not flash up again.
            if (!isPhaseCheck || m_stalthPhase is not (STALTH_PHASE.PHASE_3 or STALTH_PHASE.PHASE_4))
            {
                m_stalthPhase = STALTH_PHASE.START;
                SetStealthMaterialColor(STEALTH_ALPHA_HUNTER_VIEW);
            }
            SetOutlines(false);
        }
        else
        {
            // No phase is set for this side: the look stays at one alpha, with the outline to mark
            // it.
            SetStealthMaterialColor(STEALTH_ALPHA_CHALLENGER_VIEW);
            SetOutlines(true);
        }
    }

    /// <summary>
    /// Takes an alpha from 0 to 255, so 31 becomes about 0.12. The body is coloured in two slots
    /// because a SPECIAL one wears head and body materials together.
    /// </summary>
    public void SetStealthMaterialColor(float alpha)
    {
        m_setColor = new Color(1, 1, 1, alpha / 255);
        m_mainMeshRenderer.SetColor(0, m_setColor);
        m_mainMeshRenderer.SetColor(1, m_setColor);
        if (m_isHeadStealth)
            m_headMeshRenderer.SetColor(0, m_setColor);
        foreach (var face in m_faceMeshRenderers)
            face.SetColor(0, m_setColor);
    }

    /// <summary>One step of the stealth fade, once a character frame.</summary>
    public void UpdateStealth()
    {
        // Going out, PHASE_1 to PHASE_3 give 62, 31 and 0. Coming back, PHASE_5 to PHASE_7 give
        // 31, 62 and 93, and PHASE_8 restores the look.
        switch (m_stalthPhase)
        {
            case STALTH_PHASE.PHASE_1:
                SetStealthMaterialColor(62);
                break;
            case STALTH_PHASE.PHASE_2 or STALTH_PHASE.PHASE_5:
                SetStealthMaterialColor(31);
                break;
            case STALTH_PHASE.PHASE_3:
                SetStealthMaterialColor(0);
                break;
            case STALTH_PHASE.PHASE_6:
                SetStealthMaterialColor(62);
                break;
            case STALTH_PHASE.PHASE_7:
                SetStealthMaterialColor(93);
                break;
            case STALTH_PHASE.PHASE_8:
                SetStealthEnd();
                return;
        }
        // PHASE_4 is where a hidden character waits until SetStealth moves it to PHASE_5. If it
        // counted on from there, the character would reappear by itself.
        m_stalthPhase = m_stalthPhase switch
        {
            STALTH_PHASE.PHASE_4 or STALTH_PHASE.END => m_stalthPhase,
            _ => m_stalthPhase + 1,
        };
    }

    public void SetStealthEnd()
    {
        // An enemy goes back to the see-through look while the local side has clairvoyance.
        // m_isStealth must be false by now, as SetHideMaterials does nothing otherwise; SetStealth
        // clears it first.
        if (!m_isAllies && Battle?.HasLocalClairvoyance == true)
            SetHideMaterials(false);
        else
            SetNormalBodyMaterials();
        if (IsLocalHunterSide)
        {
            SetDrawShadowObj(true);
            // Only the faces take the colour: the body may be wearing its see-through look by now.
            m_setColor = new Color(1, 1, 1, OPAQUE / 255);
            foreach (var face in m_faceMeshRenderers)
                face.SetColor(0, m_setColor);
            // Undoes what SetStealthMaterials switched off for the hunters' side.
            m_mainMeshRenderer.Enabled = true;
            if (m_isHeadStealth)
                m_headMeshRenderer.Enabled = true;
        }
        SetOutlines(false);
        m_stalthPhase = STALTH_PHASE.END;
    }

    /// <summary>
    /// The body renderer's materials in slot order: one for a NORMAL setting, otherwise two, with
    /// the head first when it has priority.
    /// </summary>
    CharacterMaterial[] BodyPair(CharacterMaterial body, CharacterMaterial head) =>
        m_materialSetting == MATERIAL_SETTING.NORMAL ? [body]
        : m_isHeadPriority ? [head, body]
        : [body, head];

    /// <summary>
    /// Replaces every slot, so nothing of the look before shows through, and leaves the colour to
    /// the caller.
    /// </summary>
    void SetStealthLook()
    {
        if (m_materialSetting == MATERIAL_SETTING.SPECIAL)
        {
            m_mainMeshRenderer.SetMaterials(
                m_isHeadPriority
                    ? [m_headStealthMaterial, m_bodyStealthMaterial]
                    : [m_bodyStealthMaterial, m_headStealthMaterial]
            );
            m_mainHideMeshRenderer.Enabled = false;
        }
        else
            m_mainMeshRenderer.SetMaterials(m_bodyStealthMaterial);
        if (m_headMeshRenderer.IsPresent)
            m_headMeshRenderer.SetMaterials(m_headStealthMaterial);
        foreach (var face in m_faceMeshRenderers)
            face.SetMaterials(m_headStealthMaterial);
    }

    void SetHomeLook(CharacterMaterial head, CharacterMaterial body, CharacterMaterial face, bool isShadow)
    {
        // A body that wears several materials includes the head, which goes in slot 0. Either
        // branch leaves the count on the same side of this test, so the next call decides alike.
        if (m_homeBodyMeshRenderer.Materials.Count > 1)
            m_homeBodyMeshRenderer.SetMaterials(head, body);
        else
        {
            if (m_homeHeadMeshRenderer.IsPresent)
                m_homeHeadMeshRenderer.SetMaterials(head);
            m_homeBodyMeshRenderer.SetMaterials(body);
        }
        foreach (var part in m_faceMeshRenderers)
            part.SetMaterials(face);
        m_mainHideMeshRenderer.Enabled = false;
        // False leaves the shadow and the weapon as they are; it does not switch them off.
        if (isShadow)
        {
            SetDrawShadowObj(true);
            m_weapon?.SetNormalMaterial();
        }
    }

    /// <summary>
    /// In the preview the faces wear home material 2 as well, so they fade with the head.
    /// </summary>
    void SetPreviewColor()
    {
        m_costumeChangeMaterialColor = new Color(1, 1, 1, m_costumeChangeMaterialColorAlpha / 255);
        m_homeMaterials[2].Color = m_costumeChangeMaterialColor;
        m_homeMaterials[3].Color = m_costumeChangeMaterialColor;
        m_weapon?.SetFadeMaterial(m_costumeChangeMaterialColor);
    }

    /// <summary>
    /// Set on the materials and not on the renderers, so it also holds for a finish whose material
    /// is made later.
    /// </summary>
    void SetOutlines(bool isOn)
    {
        m_isOutlineOn = isOn;
        m_bodyStealthMaterial.HasOutline = isOn;
        m_headStealthMaterial.HasOutline = isOn;
    }
}
