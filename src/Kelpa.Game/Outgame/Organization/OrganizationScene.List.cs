/*
 * Builds the icons for the characters the player owns, of both sides together, then orders them
 * and shows those of the current side. A change of side builds nothing: it sorts again and
 * switches which icons are visible. Each icon holds the level, rank and rarity it read when it was
 * set, and the sort uses those copies. The sort type and order are also written to GameManager,
 * from which FinishInit takes them back, so they must be set before the list is created.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Outgame;

// The character list: an icon for every character of the side, their sort and their order.
public sealed partial class OrganizationScene
{
    void CreateCharacterList()
    {
        // The two random icons belong to the layout and are only set again, so they are not among
        // the nodes destroyed.
        foreach (var entry in m_characterList)
            entry.Destroy();
        m_characterList.Clear();
        m_characterIconList.Clear();
        m_challengerRandomListIcon.Setting(SEL_CHARA_RANDOM, -1, false, number => InfoSetting(number, true));
        m_hunterRandomListIcon.Setting(SEL_CHARA_RANDOM, -1, true, number => InfoSetting(number, true));
        foreach (var owned in Game.UserCharacterData)
        {
            // An owned character without a selectable row gets no icon.
            if (Masters.Character.GetSelectCharaIdData(owned.characterId) is not { } row)
                continue;
            var icon = m_iconTemplate("chara_" + row.id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            m_listContent.AddChild(icon.Node);
            (icon.Node.LocalPosition, icon.Node.LocalEulerAngles) = (Vector3.Zero, Vector3.Zero);
            icon.Setting(
                row.id,
                OrganizationCharacterIcon.DEFAULT_COSTUME,
                row.category == MasterDataCharacter.HUNTER,
                number => InfoSetting(number, true)
            );
            // The nodes are kept for destroying and the icons for sorting. Only the icon list is
            // sorted, so the same index in both need not mean the same character.
            m_characterList.Add(icon.Node);
            m_characterIconList.Add(icon);
        }
        CharaSort();
        ChangeCharacterIconList();
    }

    /// <summary>The side's random icon first, then the characters by the chosen key, ties by number.</summary>
    public void CharaSort()
    {
        var descending = m_sortOrder == SORT_ORDER.DESCENDING;
        var type = m_sortType;
        m_characterIconList.Sort(
            (first, second) =>
            {
                // Descending turns round the key alone, not the tie. Ranks 3, 5, 3 for characters
                // 10, 11, 12 give 11, 10, 12. The tie rule is needed because List.Sort doesn't
                // keep equal entries in order.
                var byKey = SortKey(first, type).CompareTo(SortKey(second, type));
                return byKey != 0 ? (descending ? -byKey : byKey) : first.CharacterId.CompareTo(second.CharacterId);
            }
        );
        (IsHunterSide ? m_hunterRandomListIcon : m_challengerRandomListIcon).Node.SetSiblingIndex(0);
        // Place 0 is the random icon's, so the characters start at 1. Icons of the hidden side
        // take places too, which doesn't show.
        for (var i = 0; i < m_characterIconList.Count; i++)
            m_characterIconList[i].Node.SetSiblingIndex(i + 1);
    }

    static int SortKey(OrganizationCharacterIcon icon, SORT_TYPE type) =>
        type switch
        {
            SORT_TYPE.LV => icon.Lv,
            SORT_TYPE.RARITY => icon.Rarity,
            _ => icon.Rank,
        };

    void ChangeCharacterIconList()
    {
        foreach (var icon in m_characterIconList)
        {
            icon.Node.SetActive(icon.IsHunter == IsHunterSide);
            icon.SelectOff();
        }
        m_challengerRandomListIcon.Node.SetActive(!IsHunterSide);
        m_hunterRandomListIcon.Node.SetActive(IsHunterSide);
        m_challengerRandomListIcon.SelectOff();
        m_hunterRandomListIcon.SelectOff();
    }

    // Sort and order

    public void ChangeSortBtn()
    {
        if (!Game.IsBtnFuncPermit)
        {
            ShowSortLabel();
            return;
        }
        // Steps through rank, level and rarity and wraps: from RARITY, (2 + 1) % 3 is 0, RANK.
        m_sortType = (SORT_TYPE)(((int)m_sortType + 1) % (int)SORT_TYPE.MAX);
        Game.OrganizationSortType = (int)m_sortType;
        ShowSortLabel();
        CharaSort();
    }

    /// <summary>The first label names the button; the one after it names the key.</summary>
    void ShowSortLabel()
    {
        // The labels are one ahead of the enum because of the button's own name: for LV, which is
        // 1, labels 0 and 2 show.
        for (var i = 0; i < m_sortLabelObjs.Count; i++)
            m_sortLabelObjs[i].SetActive(i == 0 || i == (int)m_sortType + 1);
    }

    public void ChangeOrderBtn(bool isOn)
    {
        // isInit is set at the end of FinishInit, so toggle events before that don't turn the
        // order.
        if (!isInit)
            return;
        if (!Game.IsBtnFuncPermit)
        {
            // The toggle has already moved on screen, so it is put back to match the unchanged
            // order; on means ascending.
            m_orderToggle.SetQuietly(m_sortOrder == SORT_ORDER.ASCENDING);
            return;
        }
        // The new order comes from the field, not from isOn, and flips between 0 and 1.
        m_sortOrder = (SORT_ORDER)(((int)m_sortOrder + 1) % (int)SORT_ORDER.MAX);
        Game.OrganizationSortOrder = (int)m_sortOrder;
        m_orderToggle.SetQuietly(m_sortOrder == SORT_ORDER.ASCENDING);
        CharaSort();
    }
}
