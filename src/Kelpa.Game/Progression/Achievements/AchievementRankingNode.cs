/*
 * Fills one ranking row from the server's entry. Init shows either the medal block for the first
 * three places or the plain block for the rest, then sets name, total rank, own-row mark and icon.
 */
namespace Kelpa.Game.Progression;

/// <summary>One player's row of the ranking: the place, the icon, the name as typed and the total rank.</summary>
public sealed class AchievementRankingNode : Component
{
    public const int RANKING_TOP_MAX = 3;
    public const string RANKING_ICON_NAME_BASE = "ranking_icon_";

    // Set by the layout.
    public Label m_rankingTop = null!;
    public Label m_ranking = null!;
    public Label m_userName = null!;
    public Label m_totalCharaRank = null!;
    public RectNode m_rankingTopObj = null!;
    public Image m_rankingTopImage = null!;
    public RectNode m_rankingObj = null!;
    public RectNode m_myRankNodeObj = null!;
    public Image m_iconImage = null!;

    static System.Globalization.CultureInfo Invariant => System.Globalization.CultureInfo.InvariantCulture;

    public void Init(RankingTotalCharaRank row)
    {
        // Places up to 3 load a picture by two-digit number, so place 1 uses "ranking_icon_01".
        // Place 4 reads "4位" in the plain block.
        var isTop = row.orderNo <= RANKING_TOP_MAX;
        m_rankingTopObj.SetActive(isTop);
        m_rankingObj.SetActive(!isTop);
        if (isTop)
        {
            m_rankingTopImage.Sprite = ResourceManager.Instance.LoadSpriteAsset(
                RANKING_ICON_NAME_BASE + row.orderNo.ToString("00", Invariant)
            );
            m_rankingTop.Text = row.orderNo.ToString(Invariant);
        }
        else
            m_ranking.Text = row.orderNo.ToString(Invariant) + AchievementRankingDialog.PLACE_SUFFIX;
        // A name is what a player typed: it is never read as markup.
        m_userName.HasMarkup = false;
        m_userName.Text = row.userName;
        m_totalCharaRank.Text = row.totalCharaRank.ToString(Invariant);
        // Marks the row whose user id is the local player's.
        m_myRankNodeObj.SetActive(row.userId == GameManager.Instance.UserData.m_id);
        SetIconImg(row.iconId);
    }

    public void SetIconImg(int costumeId)
    {
        // An id of 0 or less, or one without a costume row, leaves the picture as the layout set
        // it.
        if (costumeId <= 0)
            return;
        if (MasterDataManager.Instance.Costume.GetCostumeDataFromCostumeId(costumeId) is { } costume)
            m_iconImage.Sprite = ResourceManager.Instance.GetCharacterIconSquare(costume.icon);
    }
}
