namespace Kelpa.Game.ScoutShop;

/// <summary>The scene's side of the new-character presentation: the model on its stage, and the way back to the bud.</summary>
public sealed partial class GachaScene
{
    public Node? m_charaGetEffect;
    public Node? m_charaGetEffectBase;
    public GetNewCharacterDirectingCpn? m_charaGetEffectCpn;
    public string m_characterID = "";
    public int m_nowEffectAnimAppleNo;
    public bool m_isNewChGet;

    /// <summary>The flag that keeps a home model standing; the appeal needs it off.</summary>
    const string STAND_FLAG = "stand";

    static MasterDataManager Masters => MasterDataManager.Instance;

    public void InitCharaGetEffect(int appleNo, int characterNumber)
    {
        if (characterNumber <= 0)
            return;
        m_characterID = Masters.Character.GetCharacterId(characterNumber);
        if (
            m_charaGetEffectCpn is not { } presentation
            || Masters.Character.GetSelectCharaIdData(m_characterID) is not { } row
        )
        {
            // Without its stage the bud opens at once, or the reveal would wait for a close that never comes.
            m_gachaSceneTimelineEff?.CloseCharaGetEffect(appleNo);
            m_gachaSceneTimelineEff?.ResetAppleAnimator(appleNo);
            return;
        }
        var costume = Masters.Costume.GetDefaultDataFromCharacterId(m_characterID);
        presentation.m_characterView?.ShowCharacter(characterNumber, costume);
        OpenCharaGetEffect();
        // Now that the stage shows it can hold the back key; a stage opened by the skip pass gets it only here.
        presentation.SetAndroidBackKey();
        presentation.SetInit(row);
        m_nowEffectAnimAppleNo = appleNo;
    }

    public void OpenCharaGetEffect() => m_charaGetEffect?.SetActive(true);

    public void SetAppealAnim()
    {
        var character = m_charaGetEffectCpn?.m_characterView?.Character;
        if (character?.Animation is { } animator)
            animator.SetBool(STAND_FLAG, false);
        OpenCharaGetEffect();
        if (character is null)
            return;
        character.Personality = (CharacterObject.PERSONALITY)
            Masters.Character.GetPersonality(m_charaGetEffectCpn!.m_charaData?.id ?? 0);
        StartRoutine(Appeal(character));
    }

    static IEnumerator Appeal(CharacterObject character)
    {
        character.IsAppealLoop = true;
        character.AppealMotion(true);
        yield return Wait.Seconds(2);
    }

    public void CloseCharaGetEffect()
    {
        m_gachaSceneTimelineEff?.CloseCharaGetEffect(m_nowEffectAnimAppleNo);
        m_charaGetEffect?.SetActive(false);
        m_charaGetEffectCpn?.m_characterView?.m_view.Show(null);
    }

    public void NewCharaGetEffectOKBtn() => CloseCharaGetEffect();

    /// <summary>
    /// The scene's skip closes an open presentation at once. Its back-key entry goes with it, and its bud opens, or the
    /// key would stay held and the bud shut.
    /// </summary>
    void ForceCloseCharaGetEffect()
    {
        m_charaGetEffectCpn?.DropForSkip();
        CloseCharaGetEffect();
        ResetAppleAnimator();
    }

    public void ResetAppleAnimator() => m_gachaSceneTimelineEff?.ResetAppleAnimator(m_nowEffectAnimAppleNo);

    public void SetNewCharacterEffectAndroidBackKey() => m_charaGetEffectCpn?.SetAndroidBackKey();

    public void SetNewCharacterEffectSkipAndroidBackKey() => m_charaGetEffectCpn?.SkipBtnPlay();
}
