/*
 * Runs the achievement screen from the list request to the return home. OnStart asks the server
 * for the list; its answer creates the character, builds the milestones and calls Init, which
 * creates the nodes. Meanwhile OnFixedUpdate steps through the phases and holds until that work is
 * done, then centres the row and fades in. Nodes call back into the scene for reward pop-ups and a
 * redraw, and they set m_isCharaRun, which picks the character's pose. The ranking buttons request
 * a list and open a dialog from a template.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Progression;

/// <summary>
/// The achievement screen: the steps on the total of the characters' ranks as a row of nodes joined by gauges, the
/// player's character running along the gauge it has reached, a claim on each reached step, and the rankings.
/// </summary>
public sealed class AchievementScene : Singleton<AchievementScene>
{
    /// <summary>
    /// OnFixedUpdate moves through these in order, at most one step per fixed update. MAIN has no
    /// work there.
    /// </summary>
    public enum PHASE
    {
        INIT,
        INIT2,
        INIT3,
        INIT4,
        START,
        MAIN,
        END,
    }

    /// <summary>
    /// INIT3 compares before it counts, so with 3 it lasts five fixed updates: the counter reads 0,
    /// 1, 2 and 3 without success and passes at 4.
    /// </summary>
    public const int INIT_FIN_COMPLETE_CNT = 3;
    public const string CHARA_RAWIMG_NAME = "RT_Chara";
    public const string NODE_TEMPLATE = "AchievementNode";
    public const string RANKING_ENABLE_KEY = "ACHIEVEMENT_RANKING_ENABLE";
    public const string INFO_TEXT_ID = "TXT_ACHIEVEMENT02";
    public const string RANKING_TITLE = "実績ランキング";
    public const string MY_RANKING_TITLE = "自分のランキング";
    public const string ERROR_TEXT = "エラーが発生しました。";
    public const float MY_RANKING_SCALE = 0.8f;

    /// <summary>Each node is named for its order number, such as "milestone1".</summary>
    public const string MILESTONE_PREFIX = "milestone";

    const string CHARACTER_LAYER = "Character";
    const string RUN_FLAG = "run";
    const string STAND_FLAG = "stand";

    /// <summary>The model view's stand faces the viewer at this yaw; the poses turn from there.</summary>
    const float FACING_VIEWER = 180;
    /// <summary>
    /// A yaw of 180 - 45 = 135 degrees turns the runner half sideways, while the appeal pose keeps
    /// the full 180.
    /// </summary>
    static readonly Vector3 RUN_TURN = new(0, FACING_VIEWER - 45, 0);
    static readonly Vector3 APPEAL_TURN = new(0, FACING_VIEWER, 0);

    // Set by the layout.
    public Camera? m_mainCamera;
    public RectNode m_canvasObj = null!;
    public ScrollView m_scrollRect = null!;
    public Stack m_contentObj = null!;
    public RectNode m_scrollContentRtfm = null!;
    public RectNode m_chestRewardAreaObj = null!;
    public Label m_totalRankText = null!;
    public Label m_infoText = null!;
    public Template m_achivementRankingDialogObj = null!;
    public Node m_achivementRankingButton = null!;
    public RectNode m_achievementBaseRtfm = null!;
    public Template? m_achievementNodeTemplate;
    public List<AchievementNode> m_achievementNodes = [];
    public List<MasterData_Achievement.Param> m_masterData = [];
    /// <summary>
    /// Matched to milestones by id, not by position, and may hold nulls.
    /// </summary>
    public List<UserAchievementItem?> m_userAchievementItemsList = [];
    public RectNode m_dialogAreaObj = null!;
    public PHASE m_phase;
    /// <summary>
    /// Set near the end of Init; INIT3 waits for it, and SetCharaMotion uses it to stop waiting for
    /// a model.
    /// </summary>
    public bool m_isInitFin;
    public int m_initFinCnt;
    /// <summary>
    /// Tells that the centre position came out at 1 or more. The ratio below keeps the part above
    /// 1, which clamping would lose.
    /// </summary>
    public bool m_exceedScrollF;
    public float m_exceedScrollRatio;
    public Node m_charaBaseObj = null!;
    public Camera m_charaCamera = null!;
    public Node? m_characterObj;
    /// <summary>
    /// Written by the nodes as they place their runner, read by SetCharaMotion.
    /// </summary>
    public bool m_isCharaRun = true;
    public string m_characterID = "";

    /// <summary>The picture "RT_Chara" that the character camera draws into, which the nodes' runner images show.</summary>
    public Sprite? m_charaSprite;

    /// <summary>The node that the row was centred on.</summary>
    public int m_centerIndex;
    /// <summary>
    /// The share of the content's length, from 0 to 1, handed from SetCenterItem to ShiftToCenter
    /// one phase later.
    /// </summary>
    float m_centerPosition;

    static System.Globalization.CultureInfo Invariant => System.Globalization.CultureInfo.InvariantCulture;
    static GameManager Game => GameManager.Instance;
    static MasterDataManager Masters => MasterDataManager.Instance;

    protected override void OnWake() => DestroyIfDuplicate();

    protected override void OnStart()
    {
        m_isInitFin = false;
        m_achivementRankingButton.SetActive(IsRankingEnabled(Masters.GetConfigValue(RANKING_ENABLE_KEY)));
        // The second callback runs when the request is given up, and goes home with noConnect set
        // to true.
        ApiLoadWrapper.CallAchievementList(ListAnswer, () => ReturnHome(true));
    }

    /// <summary>Only the exact word turns the ranking on.</summary>
    public static bool IsRankingEnabled(string? configValue) => configValue == "true";

    protected override void OnFixedUpdate()
    {
        switch (m_phase)
        {
            case PHASE.INIT:
                // Hides the character select screen if there is one; having none is fine here.
                CharacterSelectScene.InstanceOrNull?.ChangeDraw(false);
                m_phase = PHASE.INIT2;
                break;
            case PHASE.INIT2:
                // Tries again at each fixed update until there is a model to pose or the list is
                // set up without one.
                if (SetCharaMotion())
                    m_phase = PHASE.INIT3;
                break;
            // Counts a few more updates after Init before the row is centred, because
            // SetCenterItem needs the content's width, which depends on the new nodes.
            case PHASE.INIT3 when m_isInitFin:
                var isDone = m_initFinCnt > INIT_FIN_COMPLETE_CNT;
                m_initFinCnt++;
                if (isDone)
                    m_phase = PHASE.INIT4;
                break;
            case PHASE.INIT4:
                SetCenterItem(CenterIndex());
                m_phase = PHASE.START;
                break;
            case PHASE.START:
                // The row is moved into place before the fade starts, so the player doesn't see it
                // jump.
                ShiftToCenter();
                StartRoutine(Game.FadeIn());
                m_phase = PHASE.MAIN;
                break;
        }
    }

    // The list

    void ListAnswer(AchievementRes? answer)
    {
        // Without at least one ladder there is nothing to draw, so an empty list leaves the screen
        // just as an error does.
        if (answer is null || answer.result != ApiResult.RESULT_OK || answer.achievementList.Count == 0)
        {
            ReturnHome(false);
            return;
        }
        // Character, milestones and nodes are all made within this one call. By the next fixed
        // update the nodes have therefore already set the pose flag that SetCharaMotion reads.
        CreateCharacter();
        m_masterData = BuildMilestones(answer.achievementList[0]);
        // A player without an entry gets one null per milestone, so each lookup in NodeDraw finds
        // no step.
        m_userAchievementItemsList = [.. m_masterData.Select(_ => (UserAchievementItem?)null)];
        if (answer.userAchievementList.Count > 0)
            m_userAchievementItemsList = [.. answer.userAchievementList[0].userAchievementItemList];
        Init();
    }

    /// <summary>The milestones of a ladder, in its order, each with the kind and amount of its reward.</summary>
    public static List<MasterData_Achievement.Param> BuildMilestones(Achievement achievement) =>
        achievement.achievementItemList.ConvertAll(item =>
        {
            // The reward id is resolved here into a category and an amount, stored as
            // culture-independent text that the node parses back.
            var reward = Masters.Reward.GetReward(item.rewardId);
            return new MasterData_Achievement.Param
            {
                id = item.id,
                reward_category = (int)ApiResponseWrapper.GetItemCategory(reward),
                reward_value = ApiResponseWrapper.GetItemValue(reward).ToString(Invariant),
                needed = item.value,
                no = item.orderNo,
            };
        });

    public void Init()
    {
        HeaderManager.Instance.AchievementHeaderInit(() => ReturnHome(false), () => ReturnHome(false));
        m_achievementNodeTemplate = ResourceManager.Instance.LoadTemplate(NODE_TEMPLATE);
        // The nodes must exist before m_isInitFin is set, since that flag lets the phases go on to
        // centring.
        NodeDraw(true);
        m_isInitFin = true;
        m_initFinCnt = 0;
        m_scrollRect.HorizontalPosition = 0;
        m_infoText.Text = Masters.Define.GetTextDefine(INFO_TEXT_ID);
        CharaCameraFirstTimeInit();
    }

    /// <summary>Builds every node, or draws each again after a claim.</summary>
    public void NodeDraw(bool create)
    {
        var total = Game.UserData.m_totalCharaRank;
        m_totalRankText.Text = total.ToString(Invariant);
        for (var k = 0; k < m_masterData.Count; k++)
        {
            var milestone = m_masterData[k];
            // The last milestone has no successor and passes 0; the node relies on isLast, not on
            // this number, to hide its gauge.
            var next = k + 1 < m_masterData.Count ? m_masterData[k + 1].needed : 0;
            var prev = k > 0 ? m_masterData[k - 1].needed : 0;
            // Null when the server sent no step for this milestone.
            var step = m_userAchievementItemsList.Find(item =>
                item is not null && item.achievementItemId == milestone.id
            );
            // True for the first milestone not yet reached. With needs of 10 and 20 and a total of
            // 15, the second one qualifies: 10 <= 15 < 20.
            var isNow = prev <= total && total < milestone.needed;
            var isLast = k == m_masterData.Count - 1;
            if (create)
            {
                // No node past one that could not be built, so that node k keeps showing milestone k.
                if (
                    m_achievementNodeTemplate?.Create() is not { } created
                    || created.Get<AchievementNode>() is not { } node
                )
                    break;
                // Must be set before Setting, which takes the character's picture from the scene
                // and writes the pose flag to it.
                node.m_scene = this;
                created.Name = MILESTONE_PREFIX + milestone.no.ToString(Invariant);
                m_contentObj.AddChild(created);
                (created.LocalPosition, created.LocalScale) = (Vector3.Zero, Vector3.One);
                node.Setting(milestone, step, total, milestone.needed, next, isLast, isNow);
                m_achievementNodes.Add(node);
            }
            else if (k < m_achievementNodes.Count)
                m_achievementNodes[k].Setting(milestone, step, total, milestone.needed, next, isLast, isNow);
        }
    }

    /// <summary>The last of the nodes, walking from the first, whose step has been reached; the first when none.</summary>
    int CenterIndex()
    {
        var center = 0;
        for (var i = 0; i < m_achievementNodes.Count; i++)
        {
            // A missing step and one with a clearDate of 0 both end the walk, so a reached step
            // behind a gap isn't considered.
            if (m_achievementNodes[i].m_userAchievementItem is not { clearDate: not 0 })
                break;
            center = i;
        }
        return center;
    }

    /// <summary>Puts the row's position on a node's runner place, as a share of the row's length.</summary>
    public void SetCenterItem(int index)
    {
        if (index < 0 || index >= m_achievementNodes.Count)
            return;
        var width = AchievementNode.NODE_WIDTH;
        var spacing = m_contentObj.Spacing;
        var length = m_scrollContentRtfm.Size.X;
        // A row that has no width yet can't give a share, and dividing by it would fail, so the
        // position stays unchanged.
        if (length <= 0)
            return;
        m_centerIndex = index;
        // Takes the end of node index, adds the runner's way along the gauge and steps back half a
        // node. With no spacing, index 1, a runner at 187 and a length of 1870 it is (748 + 187 -
        // 187) / 1870 = 0.4.
        var position =
            ((width + spacing) * (index + 1) + m_achievementNodes[index].m_characterSetX - width * 0.5f) / length;
        if (position >= 1)
            (m_exceedScrollF, m_exceedScrollRatio) = (true, position - 1);
        m_centerPosition = Math.Clamp(position, 0, 1);
        m_scrollRect.HorizontalPosition = m_centerPosition;
    }

    // The row's position names a point on the content; this brings that point to the middle of the visible row.
    void ShiftToCenter()
    {
        // Turns the share back into units and puts that point mid-view. A share of 0.4 of 1870
        // with no padding is 748; in a view 1000 wide the row then moves by 748 - 500 = 248.
        var point = m_contentObj.Padding.Left + m_centerPosition * m_scrollContentRtfm.Size.X;
        // Adds back what the clamp cut off: a position of 1.1 was stored as 1 with a ratio of 0.1.
        if (m_exceedScrollF)
            point += Math.Abs(m_scrollContentRtfm.Size.X) * m_exceedScrollRatio;
        m_scrollRect.Distance = point - m_achievementBaseRtfm.Size.X * 0.5f;
    }

    /// <summary>
    /// The common way out, for the header's buttons as well as for failed requests. It hides this
    /// screen first and then hands over to the character select scene, which must exist.
    /// </summary>
    public void ReturnHome(bool noConnect)
    {
        m_canvasObj.SetActive(false);
        if (m_mainCamera is not null)
            m_mainCamera.Enabled = false;
        CharacterSelectScene.Instance.ReturnHome(SCENE.ACHIEVEMENT, noConnect, false, false);
    }

    // The character

    public void CreateCharacter()
    {
        var number = Game.SelectCharacterNumber;
        m_characterID = Masters.Character.GetCharacterId(number);
        var costume = Masters.Costume.GetCostumeDataFromCostumeId(
            Game.m_userSaveData.GetSelectCharacterUseCostumeId(m_characterID)
        );
        // The former model goes first, and the field stays null if the costume or its model can't
        // be found. SetCharaMotion handles that null.
        m_characterObj?.Destroy();
        m_characterObj = null;
        if (costume is null || ResourceManager.Instance.GetCharacterObject(costume.model_id)?.Create() is not { } model)
            return;
        // A scale of 0 or less in the table counts as unset and becomes 1, so the model can't
        // vanish or turn inside out.
        m_charaBaseObj.LocalScale = new Vector3(costume.model_scale > 0 ? costume.model_scale : 1);
        model.SetParent(m_charaBaseObj);
        (model.LocalPosition, model.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
        model.Get<CharacterObject>()?.SetDrawShadowObj(false);
        // The whole model moves to the character layer, children included, since a node's layer
        // doesn't reach its parts by itself.
        SetLayer(model, LayerTable.Current.NameToLayer(CHARACTER_LAYER), true);
        m_characterObj = model;
    }

    /// <summary>False while there is no model to pose.</summary>
    public bool SetCharaMotion()
    {
        // The result means "no need to wait". A model without a CharacterObject gives true at
        // once, as it can't be posed; no model at all gives true once Init is done, so a missing
        // one doesn't hold up the screen.
        if (m_characterObj?.Get<CharacterObject>() is not { } model)
            return m_characterObj is not null || m_isInitFin;
        if (m_isCharaRun)
        {
            m_charaBaseObj.LocalEulerAngles = RUN_TURN;
            model.Animation.SetBool(RUN_FLAG, true);
            model.ChangeRunMotion(true, false);
        }
        else
        {
            m_charaBaseObj.LocalEulerAngles = APPEAL_TURN;
            model.Animation.SetBool(STAND_FLAG, false);
            // The personality is set before AppealMotion starts; without a character row the model
            // keeps the one it has.
            if (Masters.Character.GetSelectCharaIdData(m_characterID) is { } row)
                model.Personality = (CharacterObject.PERSONALITY)Masters.Character.GetPersonality(row.id);
            model.IsAppealLoop = true;
            model.AppealMotion(true);
        }
        return true;
    }

    public void CharaCameraFirstTimeInit() => m_charaCamera.Enabled = true;

    /// <summary>Depth first; a missing object or an unnamed layer is ignored.</summary>
    public static void SetLayer(Node? obj, int layer, bool withChildren) => obj.SetLayer(layer, withChildren);

    // The reward pop-up

    public void StartChestEffect(CHEST_RARITY rarity)
    {
        // AddChestReward receives these empty lists to fill with the chest's contents, and the
        // pop-up then shows them entry by entry.
        List<ITEM_CATEGORY> types = [];
        List<int> numbers = [];
        List<int> characters = [];
        Game.m_userSaveData.AddChestReward(types, numbers, characters);
        OpenRewards((int)rarity, types, numbers, characters);
    }

    /// <summary>
    /// One reward becomes three lists of one entry each, the same shape as a chest's contents. The
    /// rarity value is built from NO_CHEST, so the pop-up can tell the two apart.
    /// </summary>
    public void StartNotChestEffect(ITEM_CATEGORY category, int count, int character) =>
        OpenRewards(TokenBonusRewards.NO_CHEST + 1, [category], [count], [character]);

    void OpenRewards(int rarity, List<ITEM_CATEGORY> types, List<int> numbers, List<int> characters)
    {
        // The claim has held the header and counts on the pop-up to release it. Without a pop-up
        // it is released here, or it would stay held.
        if (m_chestRewardAreaObj.Get<TokenBonusRewards>() is not { } rewards)
        {
            HeaderManager.InstanceOrNull?.ReleaseHeaderUpdate();
            return;
        }
        m_chestRewardAreaObj.SetActive(true);
        rewards.SetReward(rarity, types, numbers, characters, null);
    }

    // The rankings

    public void OpenRankingDialog()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        // Shares RankingAnswer with the player's own ranking; isTop decides the title, the size
        // and whether the dialog offers a further list.
        ApiLoadWrapper.CallAchievementRanking(answer => RankingAnswer(answer, isTop: true), null);
    }

    public void OpenMyRankingDialog()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        ApiLoadWrapper.CallAroundCharaRank(answer => RankingAnswer(answer, isTop: false));
    }

    static Edges Grown(Vector2 size, float scale)
    {
        // Works out how far each side must reach out to undo the shrinking. At scale 0.8 and width
        // 1000 that is 1000 * 0.25 / 2 = 125 per side, and 1250 * 0.8 is 1000 again. The negative
        // edges push outwards.
        var (x, y) = (size.X * (1 / scale - 1) / 2, size.Y * (1 / scale - 1) / 2);
        return new Edges(-x, -y, -x, -y);
    }

    void RankingAnswer(RankingRes? answer, bool isTop)
    {
        // No answer leaves the screen. An answer with another result than RESULT_OK opens nothing
        // and just gives the buttons back.
        if (answer is null)
        {
            Game.PermitBtnOperateTiming();
            ReturnHome(false);
            return;
        }
        if (answer.result == ApiResult.RESULT_OK)
        {
            var node = m_achivementRankingDialogObj.Create();
            m_dialogAreaObj.AddChild(node);
            if (node is RectNode rect)
            {
                rect.LocalPosition = Vector3.Zero;
                rect.LocalScale = new Vector3(isTop ? 1 : MY_RANKING_SCALE);
                rect.Fill();
                rect.Offset = Vector2.Zero;
                // A smaller window still dims the whole screen behind it.
                if (!isTop && rect is KitWindow window)
                    window.Dimmer.Overlay(Grown(m_dialogAreaObj.Size, MY_RANKING_SCALE));
            }
            // An answer without the player's own entry reads as a place outside the ranking.
            var own = answer.targetRankingTotalCharaRank?.orderNo ?? 0;
            // Closing destroys the dialog's node, so each opening starts from a new one. The top
            // list alone gets an action, which opens the player's own ranking; the null for the
            // other list hides its button and makes it scroll to the player.
            node.Get<AchievementRankingDialog>()
                ?.Initialize(
                    isTop ? RANKING_TITLE : MY_RANKING_TITLE,
                    answer.rankingTotalCharaRankList,
                    own,
                    () => node.Destroy(),
                    isTop ? OpenMyRankingDialog : null
                );
        }
        Game.PermitBtnOperateTiming();
    }
}
