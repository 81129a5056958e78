namespace Kelpa.Game.Outgame;

/// <summary>
/// The character in use at the home top, in the costume that the player chose for it, and the appeal that it strikes
/// when tapped. The detail brings its own costume carousel, so the home fills only its centre slot.
/// </summary>
public sealed partial class CharacterSelectScene
{
    public enum SELECT_COSTUME
    {
        LEFT,
        CENTER,
        RIGHT,
        MAX,
    }

    const string STAND_FLAG = "stand";

    /// <summary>How long an appeal may take to get going before the model is taken to have none.</summary>
    const float APPEAL_START_WAIT = 1;

    /// <summary>The costume shown (or chosen in the detail); -1 before the first model.</summary>
    public int m_selectCharacterCostumeId = -1;

    /// <summary>The costume in use when the model was built.</summary>
    public int m_oldSelectCharacterCostumeId = -1;
    public List<MasterData_Costume.Param> m_costumeList = [];
    public int m_selectCostumeIndex;
    public int m_selectCostumeMax;

    /// <summary>The slot whose model is at the centre; -1 until the detail first shows one.</summary>
    public int m_selectCharacterObjectIndex = -1;
    public Routine? m_routineCharaCenter;
    public CharacterObject? m_AppealCharacterObject;

    /// <summary>The tap area over the model; set by the layout.</summary>
    public Button? m_CharaTapButtonObj;

    /// <summary>The model at the centre of the home top.</summary>
    public CharacterObject? CenterCharacterObject => m_characterView.Character;

    public void SelectCharacter(int number, bool isCreateCostumeCharacter)
    {
        m_selectCharacterNumber = number;
        CreateCharacter(true, isCreateCostumeCharacter);
    }

    /// <summary>
    /// Builds the model of <see cref="m_selectCharacterNumber"/>. With <paramref name="isInitCostumeList"/> the costume
    /// in use is looked up again; without, the costume at <see cref="m_selectCostumeIndex"/> is shown. A costume list
    /// that lacks the costume in use leaves scale 0, and an empty one no model at all.
    /// </summary>
    public void CreateCharacter(bool isInitCostumeList, bool isCreateCostumeCharacter)
    {
        FinishCharaTapAppeal(true);
        if (isInitCostumeList)
        {
            var characterId = Masters.Character.GetCharacterId(m_selectCharacterNumber);
            var save = Game.m_userSaveData;
            m_selectCharacterCostumeId = m_oldSelectCharacterCostumeId = save.GetSelectCharacterUseCostumeId(
                characterId
            );
            m_costumeList = save.GetSelectCharacterCostumeList(characterId);
            m_selectCostumeIndex = Math.Max(
                0,
                m_costumeList.FindIndex(costume => costume.id == m_selectCharacterCostumeId)
            );
        }
        else if (m_selectCostumeIndex < m_costumeList.Count)
            m_selectCharacterCostumeId = m_costumeList[m_selectCostumeIndex].id;

        m_selectCostumeMax = m_costumeList.Count;
        var costume = m_costumeList.Find(row => row.id == m_selectCharacterCostumeId);
        var model = m_characterView.ShowCharacter(m_selectCharacterNumber, costume);
        if (m_characterObjects.Count > (int)SELECT_COSTUME.CENTER)
            m_characterObjects[(int)SELECT_COSTUME.CENTER] = model;
    }

    // The tap appeal

    public void CharaTapButton()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        if (CenterCharacterObject is not { } model || !model.Node.ActiveInHierarchy || model.IsAppeal)
            return;
        FinishCharaTapAppeal(true);
        m_routineCharaCenter = StartRoutine(CharaTapAppeal(model));
    }

    /// <summary>Runs once a frame until the model has played its appeal through, then stands it again.</summary>
    public IEnumerator CharaTapAppeal(CharacterObject model)
    {
        if (model.IsAppeal || m_AppealCharacterObject is not null)
            yield break;
        m_AppealCharacterObject = model;
        model.Animation.SetBool(STAND_FLAG, false);
        model.AppealMotion(true);
        model.IsAppeal = true;
        var state = AppealState(model);
        var wait = 0f;
        var hasStarted = false;
        while (true)
        {
            yield return null;
            if (model == null)
                yield break;
            var animator = model.Animation;
            var isPlaying = state is not null && animator.IsInState(state) && !animator.IsFinished(state);
            hasStarted |= isPlaying;
            wait += Application.Current.Clock.DeltaTime;
            // A rig without this personality's appeal, or one that never gets to it, is done at once.
            if (hasStarted ? !isPlaying : state is null || wait > APPEAL_START_WAIT)
                model.AppealEnd();
            if (!model.IsAppeal)
            {
                FinishCharaTapAppeal(false);
                yield break;
            }
        }
    }

    /// <summary>The one-off part of the model's appeal, before its loop; null for a rig that has none.</summary>
    static string? AppealState(CharacterObject model) =>
        CharacterObject.PERSONALITY_NAMES.TryGetValue(model.Personality, out var name)
        && model.Animation.HasState("appeal_" + name)
            ? "appeal_" + name
            : null;

    public void FinishCharaTapAppeal(bool isStopRoutine)
    {
        if (m_routineCharaCenter is null && m_AppealCharacterObject is null)
            return;
        if (m_AppealCharacterObject is { } model && model != null)
        {
            model.IsAppeal = false;
            model.AppealMotion(false);
            model.Animation.SetBool(STAND_FLAG, true);
        }
        m_AppealCharacterObject = null;
        if (isStopRoutine)
            m_routineCharaCenter?.Stop();
        m_routineCharaCenter = null;
        m_CharaTapButtonObj?.Get<PlayButtonSE>()?.PermitOperateTiming(false);
    }

    // Between the character screens

    /// <summary>From the detail one step back into the list, which opens where it was left.</summary>
    void ReturnToCharacterList()
    {
        m_characterInfo?.FinCloseSkillDialog();
        m_characterInfo?.HideLevelUpEffect();
        m_characterCostumeChange?.DestroyCharacter();
        SelectCharacter(m_oldSelectCharacterNumber, false);
        CharacterButtonFunction(false);
        m_characterInfoObj.SetActive(false);
        HeaderManager.Instance.HomeCharaSelHeaderInit();
        ShowHomeObjects();
        m_characterView.Stand();
    }
}
