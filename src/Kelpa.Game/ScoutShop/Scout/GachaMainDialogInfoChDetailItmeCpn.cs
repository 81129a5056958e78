namespace Kelpa.Game.ScoutShop;

/// <summary>One rarity's block of the rates dialog: its stars, and a name and a chance for each character.</summary>
public sealed class GachaMainDialogInfoChDetailItmeCpn : Component
{
    public enum TYPE
    {
        CHARACTER,
        MAX,
    }

    public const int MAX_RARITY_NUM = 3;
    public static readonly string[] TYPENAMELIST = ["キャラクター", ""];

    // Set by the layout.
    public List<Node> m_rareStarList = [];
    public Label m_titleText = null!;
    public Node m_chNameBaseObj = null!;

    /// <summary>Makes one line of the block, with the name's text and the chance's text side by side.</summary>
    public Func<(
        Node Row,
        GachaMainDialogInfoChDetailInfoCpn Name,
        GachaMainDialogInfoChDetailInfoCpn Probability
    )> m_rowTemplate = null!;

    public int m_rarityNum;
    public TYPE m_offeringType;
    public List<string> m_chNameList = [];
    public List<string> m_chProbabilityList = [];
    public List<Node> m_chNameItemList = [];

    public void SetDialogInfo(int rare, TYPE type, List<string> nameList, List<string> probabilityList)
    {
        (m_rarityNum, m_offeringType, m_chNameList, m_chProbabilityList) = (
            rare,
            type,
            [.. nameList],
            [.. probabilityList]
        );
        for (var i = 0; i < m_rareStarList.Count; i++)
            m_rareStarList[i].SetActive(i < m_rarityNum);
        m_titleText.Text = TYPENAMELIST[(int)m_offeringType];
        foreach (var row in m_chNameItemList)
            row.Destroy();
        m_chNameItemList.Clear();
        var count = Math.Min(m_chNameList.Count, m_chProbabilityList.Count);
        for (var j = 0; j < count; j++)
        {
            var (row, name, probability) = m_rowTemplate();
            name.SetInfo(m_chNameList[j]);
            probability.SetInfo(m_chProbabilityList[j] + "%");
            m_chNameItemList.Add(m_chNameBaseObj.AddChild(row));
        }
    }
}

/// <summary>One text of a rates block's line: a character's name or its chance.</summary>
public sealed class GachaMainDialogInfoChDetailInfoCpn : Component
{
    public Label m_infoText = null!;

    public void SetInfo(string info) => m_infoText.Text = info;
}
