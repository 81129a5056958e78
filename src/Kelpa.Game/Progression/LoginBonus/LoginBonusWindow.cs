/*
 * Fills the calendar window from one login bonus and ends the bonus when it closes. Build clears
 * the old cells and banner, then makes a banner and a LoginBonusNode for each day through the two
 * templates, which must be set beforehand along with the rows. Close ends the bonus on the home
 * scene, and the closed hook runs the manager's end action.
 */
namespace Kelpa.Game.Progression;

/// <summary>The calendar window: one login bonus as a grid of days.</summary>
public sealed class LoginBonusWindow : CommonWindowCpt
{
    public const int MAX_CELLS_PER_ROW = 5;

    public LoginBonusLimitData? m_data;
    public List<LoginBonusNode> m_nodes = [];
    public List<RectNode> m_itemLines = [];
    public Node m_buttonsObj = null!;
    public RectNode m_bgBaseObj = null!;
    public Func<LoginBonusNode> m_nodeTemplate = null!;
    public Func<string, RectNode?> m_backgroundTemplate = null!;

    /// <summary>Whether a stamp waits to play: in receiving mode the reward pop-up that it starts opens the buttons.</summary>
    public bool HasStamp => m_nodes.Exists(node => node.IsStampArmed);

    /// <summary>
    /// Half the days rounded up, at most 5: 7 days give rows of 4 and 3, and 14 give 5, 5 and 4.
    /// </summary>
    public static int CellsPerRow(int days) => Math.Min((days + 1) / 2, MAX_CELLS_PER_ROW);

    public void Build(LoginBonusLimitData data, bool isOnlyDraw)
    {
        m_data = data;
        m_nodes = [];
        // The children are copied to a list first, as destroying one may change the collection
        // being walked.
        foreach (var line in m_itemLines)
        foreach (var child in line.Children.ToList())
            child.Destroy();
        foreach (var child in m_bgBaseObj.Children.ToList())
            child.Destroy();

        var calendar = data.loginCountReward;
        if (m_backgroundTemplate(calendar.imageName) is { } background)
        {
            m_bgBaseObj.AddChild(background);
            if (background.Get<LoginBonusWindowBGCpt>() is { } bg)
                bg.SetEndDate(calendar.endDate);
            else
                Application.Current.Log.Error($"The login bonus background \"{calendar.imageName}\" has no end date.");
        }

        var days = calendar.loginCountRewardItemList;
        var perRow = CellsPerRow(days.Count);
        var row = 0;
        if (m_itemLines.Count > 0)
            m_itemLines[0].SetActive(true);
        for (var day = 0; day < days.Count && row < m_itemLines.Count; day++)
        {
            var node = m_nodeTemplate();
            m_itemLines[row].AddChild(node.Node);
            node.Node.LocalScale = Vector3.One;
            var reward = MasterDataManager.Instance.Reward.GetReward(days[day].rewardId);
            // The count starts at 1: at 3, receiving marks days 0 and 1 and stamps day 2, while
            // drawing only marks all three.
            var count = data.loginBonusCount;
            node.Init(
                ApiResponseWrapper.GetItemCategory(reward),
                ApiResponseWrapper.GetItemValue(reward),
                ApiResponseWrapper.GetItemTarget(reward),
                day < (isOnlyDraw ? count : count - 1),
                !isOnlyDraw && day == count - 1,
                day
            );
            if (reward is null)
                node.m_valueText.Text = "";
            m_nodes.Add(node);
            // A full row moves on, and the next one shows only if a day is left for it. Without
            // days perRow is 0, but then the loop body never runs.
            if (m_nodes.Count % perRow == 0)
            {
                row++;
                if (row < m_itemLines.Count)
                    m_itemLines[row].SetActive(day + 1 < days.Count);
            }
        }
        for (var rest = row + 1; rest < m_itemLines.Count; rest++)
            m_itemLines[rest].SetActive(false);
    }

    public void Close()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        CharacterSelectScene.InstanceOrNull?.EndLoginBonus();
        CloseWindow();
    }

    protected override void OnClosed() => LoginBonusManager.Instance.RunEndAction();
}
