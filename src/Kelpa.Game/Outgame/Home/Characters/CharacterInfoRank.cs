namespace Kelpa.Game.Outgame;

/// <summary>A character's rarity, name, rank and the gauge towards its next rank, for the detail and the team screen.</summary>
public sealed class CharacterInfoRank : Component
{
    /// <summary>One marker per rarity, the first for rarity 1.</summary>
    public List<Node> m_rarityObjs = [];
    public Label? m_nameText;
    public Label m_rankText = null!;
    public Slider m_gauge = null!;
    public Label? m_decoText;
    public Label? m_text;

    static MasterDataManager Masters => MasterDataManager.Instance;

    public void Init(UserCharacterData record, MasterData_Character.Param row)
    {
        InitOrganizationCharaName(row);
        m_rankText.Text = $"{record.rank}";
        var ranks = Masters.Rank;
        var max = ranks.GetTotalPoint(record.rank + 1) - ranks.GetTotalPoint(record.rank);
        (m_gauge.Min, m_gauge.Max) = (0, max);
        m_gauge.Value = ranks.CheckMaxRank(record.rank) ? max : record.rankPoint;
        if (m_gauge is KitGauge gauge)
            gauge.Label.Text = ranks.CheckMaxRank(record.rank) ? "MAX" : $"{record.rankPoint}/{max}";
        m_decoText?.SetActive(false);
        m_text?.SetActive(false);
    }

    /// <summary>The rarity markers and the name alone.</summary>
    public void InitOrganizationCharaName(MasterData_Character.Param row)
    {
        if (m_rarityObjs.Count > 0)
        {
            foreach (var marker in m_rarityObjs)
                marker.SetActive(false);
            m_rarityObjs[Math.Clamp(row.rarity - 1, 0, m_rarityObjs.Count - 1)].SetActive(true);
        }
        m_nameText?.Text = row.official_name;
    }
}
