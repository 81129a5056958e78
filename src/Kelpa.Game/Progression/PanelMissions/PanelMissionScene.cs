using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Progression;

/// <summary>
/// The panel mission screen "panel_mission", over the home: it asks for the boards on show, builds one board from the
/// template that each names, pays a full board's reward through the reward pop-up and goes home. The server decides
/// every cell's progress; the screen only shows it.
/// </summary>
public sealed class PanelMissionScene : Singleton<PanelMissionScene>
{
    public enum PHASE
    {
        INIT,
        START,
        FADE_WAIT,
        MAIN,
        END,
    }

    public enum REWARD_GET_TYPE
    {
        NOT,
        OK,
        DONE,
    }

    public const string CHARACTER_LAYER = "Character";
    public const string CHARA_BASE_NAME = "CharaBaseObj";

    public Camera? m_mainCamera;
    public Node? m_canvasObj;
    public Node? m_chestRewardAreaObj;
    public List<PanelMissionBase> m_baseList = [];
    public List<Node> m_baseObjList = [];
    public RectNode? m_panelBaseParentObj;
    public Node? m_charaBaseObj;
    public bool m_isCommunicationEnd;
    public int m_selectBaseNo;
    public PHASE m_phase;
    public bool m_isAllClear;

    /// <summary>On its way home: the screen must not show itself again while the home unloads it.</summary>
    bool m_isLeaving;

    static GameManager Game => GameManager.Instance;
    static MasterDataManager Masters => MasterDataManager.Instance;

    protected override void OnWake() => DestroyIfDuplicate();

    protected override void OnStart()
    {
        m_isCommunicationEnd = false;
        Init();
    }

    public void Init() => ApiLoadWrapper.CallPanelMissionList(TakeList, () => ReturnHome(true));

    /// <summary>Every way back, whether the home asks the server again or not.</summary>
    public void ReturnHome(bool noConnect)
    {
        if (m_isLeaving)
            return;
        m_isLeaving = true;
        m_canvasObj?.SetActive(false);
        if (m_mainCamera != null)
            m_mainCamera.Enabled = false;
        CharacterSelectScene.Instance.ReturnHome(SCENE.PANEL_MISSION, noConnect, false, false);
    }

    void TakeList(PanelMissionRes? answer)
    {
        if (answer is null || answer.result != ApiResult.RESULT_OK || answer.panelMissionDataList.Count == 0)
        {
            ReturnHome(false);
            m_isCommunicationEnd = true;
            return;
        }

        foreach (var pair in answer.panelMissionDataList)
        {
            if (pair.panelMission is null)
                continue;
            if (ResourceManager.Instance.LoadTemplate(pair.panelMission.imageName) is not { } template)
                continue;
            var board = template.Instantiate(m_panelBaseParentObj);
            // A template that is not a board builds none, so that both lists keep one entry per board.
            if (board.Get<PanelMissionBase>() is not { } panel)
            {
                board.Destroy();
                continue;
            }
            m_baseObjList.Add(board);
            if (board is RectNode rect)
            {
                rect.LocalPosition = Vector3.Zero;
                rect.LocalScale = Vector3.One;
                rect.Fill();
            }
            m_baseList.Add(panel);
            panel.Init(pair);
        }

        HeaderManager.Instance.MissionHeaderInit(() => ReturnHome(false), () => ReturnHome(false));
        m_isCommunicationEnd = true;
    }

    protected override void OnFixedUpdate()
    {
        switch (m_phase)
        {
            case PHASE.INIT:
                CharacterSelectScene.Instance.ChangeDraw(false);
                m_phase = PHASE.START;
                break;
            case PHASE.START when m_isCommunicationEnd && m_isLeaving:
                m_phase = PHASE.MAIN;
                break;
            case PHASE.START when m_isCommunicationEnd:
                m_canvasObj?.SetActive(true);
                if (m_mainCamera != null)
                    m_mainCamera.Enabled = true;
                StartRoutine(Game.FadeIn());
                m_phase = PHASE.FADE_WAIT;
                break;
            case PHASE.FADE_WAIT when !Game.isLoading:
                m_phase = PHASE.MAIN;
                break;
        }
    }

    // The full board's reward

    public void PanelMissionCompReward(long userPanelMissionId)
    {
        HeaderManager.Instance.PendingHeaderUpdate();
        // A claim that fails for good shows no pop-up to release the header's figures, so its way out does.
        ApiLoadWrapper.CallPanelMissionComp(
            userPanelMissionId,
            TakeCompReward,
            HeaderManager.Instance.ReleaseHeaderUpdate
        );
    }

    void TakeCompReward(PanelMissionRes? answer)
    {
        if (answer is null || answer.result != ApiResult.RESULT_OK)
        {
            HeaderManager.Instance.ReleaseHeaderUpdate();
            return;
        }

        var reward = Masters.Reward.GetReward(answer.rewardId);
        var category = ApiResponseWrapper.GetItemCategory(reward);
        var amount = ApiResponseWrapper.GetItemValue(reward);
        SetRewardGetBtn(false, false, true);
        m_isAllClear = true;
        if (category is ITEM_CATEGORY.CHEST00 or ITEM_CATEGORY.CHEST01 or ITEM_CATEGORY.CHEST02)
            StartChestEffect(reward?.treasureChestId ?? (int)CHEST_RARITY.COMMON);
        else
            StartNotChestEffect((int)category, amount, reward?.fragmentId ?? -1);
    }

    public void SetRewardGetBtn(bool isNot, bool isOk, bool isDone) =>
        SelectedBase()?.SetRewardGetBtn(isNot, isOk, isDone);

    public void SetAllClearEff(bool isAllClear) => SelectedBase()?.SetAllClearEff(isAllClear);

    PanelMissionBase? SelectedBase() => m_selectBaseNo < m_baseList.Count ? m_baseList[m_selectBaseNo] : null;

    public void StartChestEffect(int chestType)
    {
        if (m_chestRewardAreaObj?.Get<TokenBonusRewards>() is not { } rewards)
        {
            // With no pop-up to release them, the header's figures would stay frozen.
            HeaderManager.Instance.ReleaseHeaderUpdate();
            return;
        }
        m_chestRewardAreaObj.SetActive(true);
        List<ITEM_CATEGORY> categories = [];
        List<int> counts = [];
        List<int> charas = [];
        Game.m_userSaveData.AddChestReward(categories, counts, charas);
        rewards.SetReward(chestType, categories, counts, charas, () => SetAllClearEff(m_isAllClear));
    }

    /// <param name="pieceOf">For pieces, the character whose pieces they are.</param>
    public void StartNotChestEffect(int category, int num, int pieceOf = -1)
    {
        if (m_chestRewardAreaObj?.Get<TokenBonusRewards>() is not { } rewards)
        {
            HeaderManager.Instance.ReleaseHeaderUpdate();
            return;
        }
        m_chestRewardAreaObj.SetActive(true);
        var (categories, counts, charas) = NotChestRows((ITEM_CATEGORY)category, num, pieceOf);
        rewards.SetReward((int)CHEST_RARITY.MAX, categories, counts, charas, () => SetAllClearEff(m_isAllClear));
    }

    /// <summary>
    /// The pop-up's one row for a reward that came without a chest. Pieces show as many as were given, with their
    /// character, so that the pop-up does not hide them; tokens and nothing show no row.
    /// </summary>
    public static (List<ITEM_CATEGORY> Categories, List<int> Counts, List<int> Charas) NotChestRows(
        ITEM_CATEGORY category,
        int num,
        int pieceOf = -1
    ) =>
        category switch
        {
            ITEM_CATEGORY.CHARACTER_PIECE when pieceOf > 0 => ([category], [num], [pieceOf]),
            ITEM_CATEGORY.COIN or ITEM_CATEGORY.STAR_COIN or ITEM_CATEGORY.JEWEL or ITEM_CATEGORY.ITEM => (
                [category],
                [num],
                [-1]
            ),
            ITEM_CATEGORY.CHARACTER or ITEM_CATEGORY.CHARACTER_COSTUME => ([category], [1], [num]),
            _ => ([], [], []),
        };

    // Models and layers

    /// <summary>The model that a board shows as its reward, under a holder of its own.</summary>
    public Node? MakeRewardChara(MasterData_Costume.Param costume)
    {
        if (
            m_charaBaseObj is null
            || ResourceManager.Instance.GetCharacterObject(costume.model_id)?.Create() is not { } model
        )
            return null;
        var scale = costume.model_scale > 0 ? costume.model_scale : 1;
        var holder = new Node(CHARA_BASE_NAME);
        holder.SetParent(m_charaBaseObj);
        (holder.LocalPosition, holder.LocalScale, holder.LocalRotation) = (
            Vector3.Zero,
            new Vector3(scale),
            Quaternion.Identity
        );
        model.SetParent(holder);
        (model.LocalPosition, model.LocalScale, model.LocalRotation) = (Vector3.Zero, Vector3.One, Quaternion.Identity);
        model.Get<CharacterObject>()?.ChangeHomeMaterial(false);
        // A warden and a small toy both fill the view, head to feet.
        var (low, high) = CharacterIcons.Bounds(model);
        for (var node = m_charaBaseObj.Parent; node is not null; node = node.Parent)
        {
            if (node is ModelView view)
            {
                view.Frame((high.Y - low.Y) * scale);
                break;
            }
        }
        SetLayer(model, LayerTable.Current.NameToLayer(CHARACTER_LAYER), true);
        return holder;
    }

    /// <summary>A layer that this build does not name leaves the model where it was.</summary>
    public static void SetLayer(Node? obj, int layer, bool withChildren) => obj.SetLayer(layer, withChildren);
}
