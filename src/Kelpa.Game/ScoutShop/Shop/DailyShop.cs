namespace Kelpa.Game.ScoutShop;

/// <summary>
/// The daily tab: the player's line-up of the day, a node per article. It builds on frames while its root is shown,
/// and on each build stores how many free articles wait, which the home shows on its shop button.
/// </summary>
public sealed class DailyShop : Singleton<DailyShop>
{
    public enum NodeType
    {
        PAID,
        FREE,
    }

    public enum Phase
    {
        INIT1,
        INIT2,
        UPDATE,
        MAX,
    }

    // Set by the layout.
    public List<Func<DailyShopNode>> m_instantiateNodeObj = [];
    public Node m_dailyShopNodeBase = null!;

    public Phase m_phase = Phase.MAX;
    public List<UserShopDaily> m_dailyShopItemList = [];
    public List<DailyShopNode> m_dailyShopNodeList = [];
    public bool isInitFin;

    public void Init(List<UserShopDaily> list)
    {
        // Nodes are refilled in place only when there is one for each article; otherwise they are built anew.
        if (list.Count != m_dailyShopNodeList.Count)
        {
            DropNodes();
            isInitFin = false;
        }
        m_dailyShopItemList = list;
        m_phase = Phase.INIT1;
    }

    protected override void OnUpdate()
    {
        switch (m_phase)
        {
            case Phase.INIT1:
                Build();
                m_phase = Phase.INIT2;
                break;
            case Phase.INIT2:
                if (!isInitFin)
                {
                    foreach (var node in m_dailyShopNodeList)
                        node.Node.SetActive(true);
                    isInitFin = true;
                }
                m_phase = Phase.UPDATE;
                break;
        }
    }

    void Build()
    {
        var waiting = m_dailyShopItemList.Count(item =>
            item.paymentType == UserShopDaily.PAYMENT_TYPE_FREE && !item.soldOut
        );
        GameManager.Instance.m_userSaveData.SetDailyUnpurchasedCount(waiting, true);
        if (isInitFin)
        {
            for (var i = 0; i < m_dailyShopItemList.Count; i++)
            {
                // A free article looks unlike a paid one, so a node whose kind changed is built again in its place.
                var item = m_dailyShopItemList[i];
                if (m_dailyShopNodeList[i].IsFreeNode != IsFree(item))
                {
                    var index = m_dailyShopNodeList[i].Node.SiblingIndex;
                    m_dailyShopNodeList[i].Node.Destroy();
                    m_dailyShopNodeList[i] = Create(item, i);
                    m_dailyShopNodeList[i].Node.SetSiblingIndex(index);
                    m_dailyShopNodeList[i].Node.SetActive(true);
                }
                m_dailyShopNodeList[i].Setting(item);
            }
            return;
        }
        DropNodes();
        foreach (var (index, item) in m_dailyShopItemList.Index())
        {
            var node = Create(item, index);
            node.Node.SetActive(false);
            m_dailyShopNodeList.Add(node);
            node.Setting(item);
        }
    }

    void DropNodes()
    {
        foreach (var node in m_dailyShopNodeList)
            node.Node.Destroy();
        m_dailyShopNodeList = [];
    }

    static bool IsFree(UserShopDaily item) => item.paymentType == UserShopDaily.PAYMENT_TYPE_FREE;

    DailyShopNode Create(UserShopDaily item, int index)
    {
        var node = m_instantiateNodeObj[(int)(IsFree(item) ? NodeType.FREE : NodeType.PAID)]();
        node.Node.Name = DailyShopNode.NAME_PREFIX + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_dailyShopNodeBase.AddChild(node.Node);
        (node.Node.LocalPosition, node.Node.LocalScale) = (Vector3.Zero, Vector3.One);
        return node;
    }
}
