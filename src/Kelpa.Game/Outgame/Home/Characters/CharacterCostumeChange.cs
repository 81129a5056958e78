/*
 * Keeps three model slots and two separate positions: m_selectCostumeIndex, the costume shown, and
 * m_selectCharacterObjectIndex, the slot that holds the middle model. Setting chooses the opening
 * costume and fills the slots with slot 0 in the middle. CostumeChangeButton then gives the slots
 * new roles and lists the two that move, and CostumeChangeMove must be called repeatedly to slide
 * them through StepSlot until both have arrived. Counting up and round from the middle slot, the
 * next one waits on the left and the one after it on the right; each step keeps this order.
 */
namespace Kelpa.Game.Outgame;

/// <summary>
/// One character in one of its costumes, with arrows to step through the others. Three models at most live at once:
/// the one in the middle and, hidden, the previous one waiting on the left and the next one on the right. A step
/// slides the middle one out and the waiting one of the other side in, and reuses or rebuilds the third.
/// </summary>
public sealed class CharacterCostumeChange : Component
{
    /// <summary>
    /// Names a place on the screen, and doubles as the slot number while Setting fills the slots.
    /// After a step the two differ: slot 1 may be the one in the middle. MAX is the number of
    /// slots.
    /// </summary>
    public enum SELECT_COSTUME
    {
        CENTER,
        LEFT,
        RIGHT,
        MAX,
    }

    public const string COSTUME_NAME_RANDOM = "ランダム";
    const string STAND_FLAG = "stand";

    /// <summary>A move takes a step each time this much has gone by, and so one step a fixed step.</summary>
    const float MOVE_STEP_TIME = 0.02f;
    /// <summary>
    /// A model comes in from 0.5 away in ten steps of 0.05, while the other goes out in five of
    /// 0.1, so the arriving one ends the move.
    /// </summary>
    const float ARRIVING_STEP = 0.05f;
    const float LEAVING_STEP = 0.1f;
    const float ARRIVING_LOOK_AT = 0.3f;
    const float LEAVING_FADE_AT = 0.2f;

    /// <summary>Ten steps of a twentieth add up to a little less than a half in floating point.</summary>
    const float ARRIVAL_TOLERANCE = 1e-4f;

    // Set by the layout.
    public Node m_characterParentObj = null!;
    public Node m_allowButton = null!;

    /// <summary>
    /// Left is at positive x and right at negative. StepSlot takes its sign from this, so the two
    /// can't be swapped here alone.
    /// </summary>
    public readonly Dictionary<SELECT_COSTUME, Vector3> m_characterObjectPos = new()
    {
        [SELECT_COSTUME.CENTER] = Vector3.Zero,
        [SELECT_COSTUME.LEFT] = new(0.5f, 0, 0),
        [SELECT_COSTUME.RIGHT] = new(-0.5f, 0, 0),
    };

    public int m_characterNumber = -1;
    /// <summary>
    /// Decides which owned costume Setting opens with. The arrows don't update it; the costume in
    /// the middle now comes from GetSelectCostumeId.
    /// </summary>
    public int m_nowCostumeId = -1;
    public List<MasterData_Costume.Param> m_costumeList = [];
    public List<Node?> m_characterSlotObjects = [];
    public List<CharacterObject?> m_characterObjects = [];
    public int m_selectCostumeIndex;
    public int m_selectCostumeMax;
    public bool m_isHunter;
    /// <summary>
    /// The slot, not the costume, that is in the middle or on its way there.
    /// </summary>
    public int m_selectCharacterObjectIndex = -1;
    public bool m_isCharacterObjectMove;
    public float m_characterObjectMoveWait;
    public bool m_isMoveSide;
    /// <summary>
    /// Where each moving slot is heading, keyed by slot number. A step enters two: the leaving slot
    /// and the arriving one. m_isMoveEndList has the same keys.
    /// </summary>
    public OrderedDictionary<int, SELECT_COSTUME> m_moveList = [];
    public OrderedDictionary<int, bool> m_isMoveEndList = [];
    public Action<string>? m_fashionNameAction;

    static GameManager Game => GameManager.Instance;
    static MasterDataManager Masters => MasterDataManager.Instance;

    protected override void OnWake() => FillEmptySlots();

    /// <summary>
    /// Gives both lists their three empty entries once, so that slots can be set by index. Setting
    /// calls it too, in case it runs before OnWake.
    /// </summary>
    void FillEmptySlots()
    {
        if (m_characterSlotObjects.Count > 0)
            return;
        for (var i = 0; i < (int)SELECT_COSTUME.MAX; i++)
        {
            m_characterSlotObjects.Add(null);
            m_characterObjects.Add(null);
        }
    }

    /// <summary>Builds the carousel for a character, or for a random member when the number is 0.</summary>
    /// <param name="teamIndex">From 1, the saved team whose member's costume is shown first; 0 for none.</param>
    /// <param name="initIndex">The costume to show first among the owned ones; -1 for the first.</param>
    public void Setting(
        int characterNumber,
        bool isHunter,
        int teamIndex,
        int initIndex,
        bool isPossession,
        bool isCanCosChange,
        Action<string>? nameAction
    )
    {
        (m_characterNumber, m_isHunter, m_fashionNameAction) = (characterNumber, isHunter, nameAction);
        if (characterNumber == 0)
        {
            // A random member shows no model: the one shown before goes, with any move still under way.
            DestroyCharacter();
            m_allowButton.SetActive(false);
            SetFashionName(COSTUME_NAME_RANDOM);
            return;
        }

        // Copied into a new list, because the default costume may be added below and must not end
        // up in the save data's own list.
        m_costumeList = [.. Game.m_userSaveData.GetSelectCharacterCostumeList($"{characterNumber}")];
        if (isPossession)
        {
            // An index outside the list leaves m_nowCostumeId as it was; if that costume isn't in
            // the list either, the search further down falls back to the first entry.
            var first = initIndex == -1 ? 0 : initIndex;
            if (first >= 0 && first < m_costumeList.Count)
                m_nowCostumeId = m_costumeList[first].id;
        }
        else if (
            Masters.Costume.GetDefaultDataFromCharacterId(Masters.Character.GetCharacterId(characterNumber))
                is { } fallback
            && !m_costumeList.Exists(costume => costume.id == fallback.id)
        )
            m_costumeList.Add(fallback);

        // Comes after the choice by initIndex, so the team's costume wins where the character is a
        // member. It counts for an owned character only, as the centre is otherwise entry 0.
        if (teamIndex >= 1)
            TakeTeamCostume(characterNumber, isHunter, teamIndex);

        // Earlier steps may have left another slot in the middle. The models below are built at
        // their slots' starting positions, so the count has to begin at slot 0 again.
        m_selectCharacterObjectIndex = 0;
        if (m_characterSlotObjects.Count == 0)
            FillEmptySlots();
        else
            DestroyCharacter();

        var count = m_costumeList.Count;
        // FindIndex gives -1 for a costume that isn't in the list, which Max turns into the first
        // entry.
        var centre = isPossession ? Math.Max(0, m_costumeList.FindIndex(costume => costume.id == m_nowCostumeId)) : 0;
        (m_selectCostumeIndex, m_selectCostumeMax) = (centre, count);
        // Without a costume there is nothing to index: the slots stay empty, and
        // GetSelectCostumeId answers 0.
        if (count == 0)
        {
            m_allowButton.SetActive(false);
            return;
        }
        m_characterParentObj.LocalScale = Vector3.One * Scale(m_costumeList[centre]);

        CreateCharacterCostume(m_costumeList[centre].model_id, (int)SELECT_COSTUME.CENTER, true);
        m_allowButton.SetActive(false);
        SetFashionName(m_costumeList[centre].costume_name);
        if (count == 1 || !isCanCosChange)
            return;

        m_allowButton.SetActive(true);
        // Both neighbours wrap round the ends: of four costumes with entry 0 in the middle, entry
        // 3 waits on the left and entry 1 on the right. With two costumes the single other one is
        // built on both sides, so either arrow has a model ready.
        var previous = centre == 0 ? count - 1 : centre - 1;
        CreateCharacterCostume(m_costumeList[previous].model_id, (int)SELECT_COSTUME.LEFT, false);
        var next = count < 3 ? previous : (centre == count - 1 ? 0 : centre + 1);
        CreateCharacterCostume(m_costumeList[next].model_id, (int)SELECT_COSTUME.RIGHT, false);
    }

    /// <summary>
    /// A scale of zero or less in the master data counts as 1, so the model can't vanish or turn
    /// inside out.
    /// </summary>
    static float Scale(MasterData_Costume.Param costume) => costume.model_scale > 0 ? costume.model_scale : 1;

    void TakeTeamCostume(int characterNumber, bool isHunter, int teamIndex)
    {
        var save = Game.m_userSaveData;
        if (isHunter)
        {
            var hunters = save.m_hunterTeamSaveData;
            // The team number is used as the index unchanged. Past the end ElementAtOrDefault
            // gives 0, which can't match, since Setting has already dealt with character 0.
            if (hunters.partnerCharacterIds.ElementAtOrDefault(teamIndex) == characterNumber)
                m_nowCostumeId = hunters.partnerCharacterCostumeIds.ElementAtOrDefault(teamIndex);
            return;
        }

        if (save.m_challengerTeamSaveData.userChallengerTeamData.ElementAtOrDefault(teamIndex) is not { } team)
            return;
        // Members are numbered from 1 to 5. The loop doesn't stop at a match, so the last one
        // would count if the character stood in the team twice.
        for (var no = 1; no <= 5; no++)
        {
            var member = team.GetMember(no);
            if (member.CharacterId == characterNumber)
                m_nowCostumeId = member.CostumeId;
        }
    }

    /// <summary>Builds the model of a slot where the slot's own position is: slot 0 in the middle, 1 left, 2 right.</summary>
    public void CreateCharacterCostume(string modelId, int slot, bool isActive)
    {
        // The old model goes first, even if the new one can't be loaded; the slot is then left
        // empty, which the move code allows for.
        ClearSlot(slot);
        var node = ResourceManager.Instance.GetCharacterObject(modelId)?.Create();
        if (node is null)
            return;
        node.SetParent(m_characterParentObj);
        node.LocalPosition = m_characterObjectPos[(SELECT_COSTUME)slot];
        node.LocalScale = Vector3.One;
        var character = node.Get<CharacterObject>();
        m_characterSlotObjects[slot] = node;
        m_characterObjects[slot] = character;
        if (character is not null)
        {
            if (m_isHunter)
                character.CreateWeapon(m_characterNumber, false, modelId);
            character.Personality = (CharacterObject.PERSONALITY)Masters.Character.GetPersonality(m_characterNumber);
            character.ChangeHomeMaterial(false);
            // Holds the model in its standing pose while it waits. The flag is lowered when the
            // model arrives in the middle and strikes its appeal.
            character.Animation.SetBool(STAND_FLAG, true);
            if (character.Animation.HasState(CharacterRig.STAND))
                character.Animation.Play(CharacterRig.STAND);
        }
        node.LocalEulerAngles = Vector3.Zero;
        node.SetActive(isActive);
    }

    /// <summary>
    /// Both entries become null along with the node, so later null checks pass over the slot
    /// instead of reaching a destroyed model.
    /// </summary>
    void ClearSlot(int slot)
    {
        m_characterObjects[slot] = null;
        m_characterSlotObjects[slot]?.Destroy();
        m_characterSlotObjects[slot] = null;
    }

    /// <summary>Takes every model away.</summary>
    public void DestroyCharacter()
    {
        // A move still running would go on stepping slots that are now empty, so it is ended with
        // them.
        m_isCharacterObjectMove = false;
        for (var slot = 0; slot < m_characterSlotObjects.Count; slot++)
            ClearSlot(slot);
    }

    /// <summary>The costume in the middle; 0 for a random member.</summary>
    public int GetSelectCostumeId() =>
        m_characterNumber == 0 || m_selectCostumeIndex < 0 || m_selectCostumeIndex >= m_costumeList.Count
            ? 0
            : m_costumeList[m_selectCostumeIndex].id;

    /// <summary>Starts a step towards the previous costume (right arrow) or the next one (left arrow).</summary>
    public void CostumeChangeButton(bool isRight)
    {
        // A press during a move is dropped: the slots already have their new roles, but the models
        // aren't at their places yet.
        if (!Game.IsBtnFuncPermit || m_isCharacterObjectMove || m_characterSlotObjects.Count == 0)
            return;

        var (leaving, centre, count) = (m_selectCharacterObjectIndex, m_selectCostumeIndex, m_costumeList.Count);
        if (count < 2)
            return;
        m_characterObjectMoveWait = 0;
        m_isCharacterObjectMove = true;
        m_moveList = [];
        m_isMoveEndList = [];
        m_isMoveSide = isRight;

        m_moveList[leaving] = isRight ? SELECT_COSTUME.RIGHT : SELECT_COSTUME.LEFT;
        m_isMoveEndList[leaving] = false;
        m_characterObjects[leaving]?.IsCostumeChangeMaterialSet = false;

        int newCentre,
            spare,
            arriving;
        // With slot 0 in the middle, the right arrow sends slot 0 to the right, brings slot 1 in
        // from the left and leaves slot 2 spare. Slot 2 then becomes the new left one, which keeps
        // the order of the slots. The left arrow is the mirror image.
        if (isRight)
        {
            newCentre = centre - 1 < 0 ? count - 1 : centre - 1;
            spare = leaving - 1 < 0 ? 2 : leaving - 1;
            arriving = leaving + 1 > 2 ? 0 : leaving + 1;
        }
        else
        {
            newCentre = centre + 1 >= count ? 0 : centre + 1;
            spare = leaving + 1 > 2 ? 0 : leaving + 1;
            arriving = leaving - 1 < 0 ? 2 : leaving - 1;
        }
        m_selectCostumeIndex = newCentre;

        // The spare must hold the costume beyond the new middle one. With three costumes it
        // already does: going from B to A in A, B, C, the spare holds C, which comes before A.
        // With two it needs the costume now leaving, and with four or more the next one along.
        if (count == 2)
            CreateCharacterCostume(m_costumeList[newCentre == 0 ? 1 : 0].model_id, spare, false);
        else if (count > 3)
        {
            var waiting = isRight
                ? (newCentre - 1 < 0 ? count - 1 : newCentre - 1)
                : (newCentre + 1 >= count ? 0 : newCentre + 1);
            CreateCharacterCostume(m_costumeList[waiting].model_id, spare, false);
        }
        if (m_characterSlotObjects[spare] is { } spareNode)
        {
            // Needed for a rebuilt spare as well, because CreateCharacterCostume places it by slot
            // number and not by its present role. It crosses to the other side hidden.
            spareNode.LocalPosition = m_characterObjectPos[isRight ? SELECT_COSTUME.LEFT : SELECT_COSTUME.RIGHT];
            spareNode.SetActive(false);
        }

        m_selectCharacterObjectIndex = arriving;
        m_moveList[arriving] = SELECT_COSTUME.CENTER;
        m_isMoveEndList[arriving] = false;
        if (m_characterObjects[arriving] is { } arrivingModel)
        {
            // The flag is cleared before the material is set, as it may remain from an earlier
            // move of the same model.
            arrivingModel.IsCostumeChangeMaterialSet = false;
            arrivingModel.SetCostumeChangeMaterial(true);
        }
        m_characterSlotObjects[arriving]?.SetActive(true);
    }

    /// <summary>One step of a running move, from the home's fixed step.</summary>
    public void CostumeChangeMove()
    {
        if (!m_isCharacterObjectMove)
            return;
        m_characterObjectMoveWait += Application.Current.Clock.DeltaTime;
        if (m_characterObjectMoveWait < MOVE_STEP_TIME)
            return;
        // Time beyond the limit is dropped and not carried over, so a long frame gives one step
        // and no jump.
        m_characterObjectMoveWait = 0;

        for (var i = 0; i < m_moveList.Count; i++)
        {
            var (slot, destination) = m_moveList.GetAt(i);
            if (m_isMoveEndList[slot])
                continue;
            StepSlot(slot, destination, isArriving: destination == SELECT_COSTUME.CENTER);
        }
    }

    void StepSlot(int slot, SELECT_COSTUME destination, bool isArriving)
    {
        var node = m_characterSlotObjects[slot];
        var model = m_characterObjects[slot];
        var target = m_characterObjectPos[destination].X;
        // Moving right lowers x. Multiplying by the sign turns both directions into a rising
        // value, so one comparison serves for each threshold below.
        var sign = m_isMoveSide ? -1 : 1;
        // An empty slot starts at its target and so arrives on its first step; a model that failed
        // to load can't hold up the move.
        var x = (node?.LocalPosition.X ?? target) + sign * (isArriving ? ARRIVING_STEP : LEAVING_STEP);

        if (isArriving)
        {
            // Coming from the left, x falls from 0.5 and the home material takes over at about
            // 0.3, near the fourth step. Before that the alpha is stepped.
            if (sign * x >= -ARRIVING_LOOK_AT)
                model?.ChangeHomeMaterial(true);
            else
                model?.SetCostumeChangeMaterialAlpha(true);
        }
        else if (sign * x >= LEAVING_FADE_AT)
            model?.SetCostumeChangeMaterialAlpha(false);

        // The tolerance accepts a tenth step that lands just short, and the exact target is then
        // stored, so rounding errors don't build up over many moves.
        var isArrived = sign * x >= sign * target - ARRIVAL_TOLERANCE;
        node?.LocalPosition = new Vector3(isArrived ? target : x, 0, 0);
        if (!isArrived)
            return;

        m_isMoveEndList[slot] = true;
        if (isArriving)
        {
            if (model is not null)
            {
                model.Animation.SetBool(STAND_FLAG, false);
                model.AppealMotion(true);
                model.IsAppeal = true;
            }
        }
        else
            node?.SetActive(false);

        // The move ends once both slots are done. Only then are the arrows accepted again and the
        // new name reported.
        for (var i = 0; i < m_isMoveEndList.Count; i++)
        {
            if (!m_isMoveEndList.GetAt(i).Value)
                return;
        }
        m_isCharacterObjectMove = false;
        if (m_selectCostumeIndex < m_costumeList.Count)
            SetFashionName(m_costumeList[m_selectCostumeIndex].costume_name);
    }

    /// <summary>Every model strikes its appeal, as after a level-up.</summary>
    public void StartAppealMotion()
    {
        // Includes the hidden models waiting at the sides; empty slots are skipped.
        foreach (var model in m_characterObjects)
        {
            if (model is null)
                continue;
            model.Animation.SetBool(STAND_FLAG, false);
            model.AppealMotion(true);
            model.IsAppeal = true;
        }
    }

    /// <summary>Reports the costume's name to whoever set the carousel up.</summary>
    public void SetFashionName(string name)
    {
        if (m_fashionNameAction is { } action)
            action(name);
        else
            OrganizationScene.InstanceOrNull?.SetFashionName(name);
    }
}
