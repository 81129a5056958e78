/*
 * Turns a scout's list of characters and rates into the two tabs of the rates dialog. SetData
 * keeps the list and calls Fill, which opens the first tab, sums the rates into one total per
 * rarity, and then sorts the characters into per-rarity lists, once for the normal pull and once
 * for the tenth. Rebuild makes the detail blocks from those lists through the layout's block
 * factory. Raw rates are whole numbers, and they become percentages only by division by RATE_UNIT.
 */
using System.Globalization;

namespace Kelpa.Game.ScoutShop;

/// <summary>
/// The rates of the shown scout: each rarity's chance in a normal pull and in the tenth pull of ten, and on the
/// second tab every character with its own chance, rarest first.
/// </summary>
public sealed class GachaMainDialogInfoCpn : CommonWindowCpt
{
    public enum INFO_TAB_TYPE
    {
        RAITO,
        DETAIL,
        MAX,
    }

    public const int RARITY_NUM_MAX = 3;
    public const string RARITY_TEXT_BASE = "キャラクター";
    public const string RARITY_LAST_TEXT_BASE = "10連スカウト10回目";
    /// <summary>
    /// Rate units in one percent: a rate of 25000 reads as 2.5%, and a rate of 1 as 0.0001%.
    /// </summary>
    const float RATE_UNIT = 10000f;

    public sealed class RarityDetailInfo
    {
        /// <summary>
        /// Counts from 0 like the list index, so rarity 3 is stored as 2; Rebuild adds the 1 back
        /// for the stars.
        /// </summary>
        public int m_rarity;
        public List<string> m_nameList = [];
        public List<string> m_probabilityList = [];
        public List<string> NameList => m_nameList;
        public List<string> ProbabilityList => m_probabilityList;
        public bool IsNoData => m_nameList.Count == 0 || m_probabilityList.Count == 0;
    }

    // Set by the layout.
    public KitTabs m_tabs = null!;
    public List<Node> m_tabBaseObjList = [];
    public Image m_pickupLogo = null!;
    public List<Node> m_detailInfoItemNameBaseObjList = [];
    public List<Label> m_detailInfoItemNameObjList = [];
    public List<Label> m_detailInfoProbabilityObjList = [];
    public List<Node> m_lastDetailInfoItemNameBaseObjList = [];
    public List<Label> m_lastDetailInfoItemNameObjList = [];
    public List<Label> m_lastDetailInfoProbabilityObjList = [];
    public Node m_detailInfoItemBaseObj = null!;
    public Node m_detailInfoTenthItemBaseObj = null!;
    public Node m_detailInfoTenthDividerObj = null!;
    public ScrollView m_scrollRect = null!;
    public Func<GachaMainDialogInfoChDetailItmeCpn> m_detailInfoItemObj = null!;

    public INFO_TAB_TYPE m_tabType;
    public int m_gachaDataNo;
    public List<GachaItem> m_gachaItemList = [];
    public List<RarityDetailInfo> m_rarityDetailInfoList = [];
    public List<GachaMainDialogInfoChDetailItmeCpn> m_rarityDetailInfoObjList = [];
    public List<RarityDetailInfo> m_tenthRarityDetailInfoList = [];
    public List<GachaMainDialogInfoChDetailItmeCpn> m_tenthRarityDetailInfoObjList = [];

    /// <summary>
    /// True while Fill moves the tab strip itself, so that ChangeInfoTabBtn ignores a call that
    /// this sets off.
    /// </summary>
    bool m_isSettingTab;

    /// <summary>
    /// The list is kept, not copied, and Fill sorts it in place, so the caller's list changes its
    /// order too.
    /// </summary>
    public void SetData(List<GachaItem> itemList)
    {
        m_gachaDataNo = GachaMainScene.Instance.GetChachaId();
        m_gachaItemList = itemList;
        Fill();
    }

    /// <summary>The value written with so many decimals, half up, and read back.</summary>
    public static float CalculateRoundHalfUp(float value, int digitsNum) =>
        (float)Math.Round((decimal)value, digitsNum, MidpointRounding.AwayFromZero);

    /// <summary>Each rarity's total chance in percent, rounded to two decimals; index 0 is rarity 1.</summary>
    public static float[] RarityTotals(List<GachaItem> items, Func<int, int> rarityOf, bool isTenth)
    {
        var totals = new float[RARITY_NUM_MAX];
        foreach (var item in items)
        {
            var rarity = rarityOf(item.charaId);
            // Rarity 0, which RarityOf gives for a character missing from the master data, falls
            // outside the range and adds to no total.
            if (rarity is >= 1 and <= RARITY_NUM_MAX)
                totals[rarity - 1] += (isTenth ? item.rate10 : item.rate) / RATE_UNIT;
        }
        // Rounding waits until the sums are complete, so the small errors of single characters
        // don't add up.
        for (var i = 0; i < RARITY_NUM_MAX; i++)
            totals[i] = CalculateRoundHalfUp(totals[i], 2);
        return totals;
    }

    void Fill()
    {
        // The page is switched directly, before the strip is moved, because the guard around the
        // strip keeps ChangeInfoTabBtn from doing it.
        ChangeCharaSelectTab(INFO_TAB_TYPE.RAITO);
        m_isSettingTab = true;
        m_tabs.Selected = (int)INFO_TAB_TYPE.RAITO;
        m_isSettingTab = false;
        m_pickupLogo.Sprite = GachaMainScene.Instance.GetPickUpLogo();

        var normal = RarityTotals(m_gachaItemList, RarityOf, false);
        var tenth = RarityTotals(m_gachaItemList, RarityOf, true);
        for (var i = 0; i < RARITY_NUM_MAX; i++)
        {
            SetRow(
                m_detailInfoItemNameBaseObjList[i],
                m_detailInfoItemNameObjList[i],
                m_detailInfoProbabilityObjList[i],
                RARITY_TEXT_BASE,
                normal[i]
            );
            SetRow(
                m_lastDetailInfoItemNameBaseObjList[i],
                m_lastDetailInfoItemNameObjList[i],
                m_lastDetailInfoProbabilityObjList[i],
                RARITY_LAST_TEXT_BASE,
                tenth[i]
            );
        }

        (m_rarityDetailInfoList, m_tenthRarityDetailInfoList) = (NewInfos(), NewInfos());
        // A rate in either pull earns a line here, so a character that only the tenth pull gives
        // is listed with 0.0000%. Equal rates go by id, which keeps their order the same at each
        // opening.
        var byRate = m_gachaItemList
            .Where(item => item.rate > 0 || item.rate10 > 0)
            .OrderByDescending(item => item.rate)
            .ThenBy(item => item.id);
        foreach (var item in byRate)
            Append(m_rarityDetailInfoList, item, item.rate);
        // The query above is read to its end before this sort changes the list beneath it.
        // Characters with equal tenth rates may come out in any order, since List.Sort isn't
        // stable.
        m_gachaItemList.Sort((a, b) => b.rate10.CompareTo(a.rate10));
        foreach (var item in m_gachaItemList)
            if (item.rate10 >= 1)
                Append(m_tenthRarityDetailInfoList, item, item.rate10);

        Rebuild(m_rarityDetailInfoObjList, m_detailInfoItemBaseObj, m_rarityDetailInfoList, always: true);
        // The divider appears only when at least one rarity has tenth-pull lines beneath it.
        m_detailInfoTenthDividerObj.SetActive(m_tenthRarityDetailInfoList.Exists(info => !info.IsNoData));
        Rebuild(
            m_tenthRarityDetailInfoObjList,
            m_detailInfoTenthItemBaseObj,
            m_tenthRarityDetailInfoList,
            always: false
        );
    }

    static void SetRow(Node row, Label label, Label value, string text, float total)
    {
        // The total is already rounded to two decimals, so a sum below 0.005% has become 0 and
        // hides its row.
        row.SetActive(total > 0);
        label.Text = text;
        value.Text = total.ToString("F1", CultureInfo.InvariantCulture) + "%";
    }

    static List<RarityDetailInfo> NewInfos() =>
        [.. Enumerable.Range(0, RARITY_NUM_MAX).Select(i => new RarityDetailInfo { m_rarity = i })];

    static int RarityOf(int charaId) =>
        MasterDataManager
            .Instance.Character.GetSelectCharaIdData(charaId.ToString(CultureInfo.InvariantCulture))
            ?.rarity
        ?? 0;

    /// <summary>
    /// Names and chances are added in pairs, so equal positions in the two lists belong to one
    /// character. A character without master data or with a rarity outside 1 to 3 is left out. Four
    /// decimals are enough to show a single rate unit; the percent sign is added by the block.
    /// </summary>
    static void Append(List<RarityDetailInfo> infos, GachaItem item, int rate)
    {
        var row = MasterDataManager.Instance.Character.GetSelectCharaIdData(
            item.charaId.ToString(CultureInfo.InvariantCulture)
        );
        if (row is not { rarity: >= 1 and <= RARITY_NUM_MAX })
            return;
        infos[row.rarity - 1].m_nameList.Add(row.name);
        infos[row.rarity - 1].m_probabilityList.Add((rate / RATE_UNIT).ToString("F4", CultureInfo.InvariantCulture));
    }

    /// <summary>Rarest first; the tenth pull's list leaves out the rarities that it never gives.</summary>
    void Rebuild(
        List<GachaMainDialogInfoChDetailItmeCpn> blocks,
        Node parent,
        List<RarityDetailInfo> infos,
        bool always
    )
    {
        // Blocks from an earlier filling must go first, or they would stay above the new ones.
        foreach (var block in blocks)
            block.Node.Destroy();
        blocks.Clear();
        for (var i = RARITY_NUM_MAX - 1; i >= 0; i--)
        {
            // With always set, a rarity without characters still gets its block of stars and
            // title.
            if (!always && infos[i].IsNoData)
                continue;
            var block = m_detailInfoItemObj();
            parent.AddChild(block.Node);
            block.SetDialogInfo(
                i + 1,
                GachaMainDialogInfoChDetailItmeCpn.TYPE.CHARACTER,
                infos[i].NameList,
                infos[i].ProbabilityList
            );
            blocks.Add(block);
        }
    }

    /// <summary>
    /// Pressing the tab that is already open does nothing, so its scroll position is kept.
    /// </summary>
    public void ChangeInfoTabBtn(int type)
    {
        if (m_isSettingTab || type == (int)m_tabType)
            return;
        ChangeCharaSelectTab((INFO_TAB_TYPE)type);
    }

    public void ChangeCharaSelectTab(INFO_TAB_TYPE type)
    {
        m_tabType = type;
        m_tabBaseObjList[0].SetActive(type == INFO_TAB_TYPE.RAITO);
        m_tabBaseObjList[1].SetActive(type == INFO_TAB_TYPE.DETAIL);
        m_scrollRect.VerticalPosition = 1;
    }

    public void CloseBtn()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        CloseWindow();
    }

    /// <summary>
    /// Closes without the button permission that CloseBtn asks for.
    /// </summary>
    public void PlayAndroidBackKey() => CloseWindow();
}
