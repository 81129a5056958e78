/*
 * Fills the result window with one row per received reward and empties it again on closing.
 * InitOneResult and InitResult each clear the old rows, add new ones through m_template and scroll
 * to the top; neither opens the window. What a chest held does not come with the present but from
 * the treasure box result in the save data, which InitResult uses up. The close button and the
 * Android back key both go through CloseBtn, and OnClosed then has the present box lay out its
 * page again.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Progression;

/// <summary>What a receipt brought, row by row; closing it shows the box again.</summary>
public sealed class PresentDialogResult : CommonWindowCpt
{
    public RectNode m_scrollContentObj = null!;
    public Node m_tipsTextObj = null!;
    public ScrollView? m_scrollRect;
    /// <summary>
    /// The rows now in the list; Clear destroys exactly these, so a row added without being
    /// recorded here would stay behind.
    /// </summary>
    public List<PresentItemResult> m_presentItemResults = [];
    /// <summary>
    /// Set at the first chest of a receipt and reset at the start of InitResult.
    /// </summary>
    public bool m_isChestOpen;
    public bool m_isBackButton;

    /// <summary>Makes a result row; the present box holds the template.</summary>
    public Func<PresentItemResult> m_template = () => PresentBoxScene.Instance.PresentItemResultTemplate();

    /// <summary>
    /// A chest passed here gets a plain row of its own; its contents are neither listed nor removed
    /// from the save data.
    /// </summary>
    public void InitOneResult(UserPresentData presentData)
    {
        Clear();
        Add(presentData, false);
        m_tipsTextObj.SetActive(false);
        ScrollTop();
    }

    /// <summary>
    /// Lists the received rows. The first chest is shown as what it held, with coins, star coins and jewels summed;
    /// it has no row of its own, and later chests add nothing.
    /// </summary>
    public void InitResult(List<UserPresentData> userPresentDatalist)
    {
        m_isChestOpen = false;
        Clear();
        // These sum only what the chest held. A coin present of 100 beside a chest with entries of
        // 30 and 20 coins gives two rows: ×100, and ×50 with the chest mark.
        var coin = new UserPresentData { itemId = ITEM_CATEGORY.COIN };
        var star = new UserPresentData { itemId = ITEM_CATEGORY.STAR_COIN };
        var jewel = new UserPresentData { itemId = ITEM_CATEGORY.JEWEL };
        var chestRows = new List<UserPresentData>();
        foreach (var present in userPresentDatalist)
        {
            if (present.itemId is ITEM_CATEGORY.CHEST00 or ITEM_CATEGORY.CHEST01 or ITEM_CATEGORY.CHEST02)
            {
                // The save data holds a single list of contents, so reading it again for a second
                // chest would double the sums and the rows.
                if (m_isChestOpen)
                    continue;
                m_isChestOpen = true;
                var held = Game.m_userSaveData.m_treasureBoxResultSaveData?.TreasureChestDataList ?? [];
                foreach (var entry in held)
                {
                    // Entries of a category not named here are left out of the result.
                    switch (TreasureBoxResultSaveData.GetCategory(entry))
                    {
                        case ITEM_CATEGORY.COIN:
                            coin.count += entry.quantity;
                            break;
                        case ITEM_CATEGORY.STAR_COIN:
                            star.count += entry.quantity;
                            break;
                        case ITEM_CATEGORY.JEWEL:
                            jewel.count += entry.quantity;
                            break;
                        case ITEM_CATEGORY.CHARACTER:
                            // No count is needed: the row passes the filter below by its
                            // characterId, and PresentItemResult sets the count to 1.
                            chestRows.Add(new() { itemId = ITEM_CATEGORY.CHARACTER, characterId = entry.targetId });
                            break;
                        case ITEM_CATEGORY.CHARACTER_PIECE:
                            chestRows.Add(
                                new()
                                {
                                    itemId = ITEM_CATEGORY.CHARACTER_PIECE,
                                    characterId = entry.targetId,
                                    count = entry.quantity,
                                }
                            );
                            break;
                        case ITEM_CATEGORY.CHARACTER_COSTUME:
                            chestRows.Add(
                                new() { itemId = ITEM_CATEGORY.CHARACTER_COSTUME, characterId = entry.targetId }
                            );
                            break;
                    }
                }
                continue;
            }
            Add(present, false);
        }
        // Chest rows follow the plain presents, with characters, pieces and costumes ahead of the
        // three sums. The filter then drops a sum that stayed at zero.
        chestRows.AddRange([coin, star, jewel]);
        foreach (var row in chestRows)
            if (row.count > 0 || row.characterId > 0)
                Add(row, true);
        m_tipsTextObj.SetActive(true);
        // Tolerated when no chest result is held: a receipt of a lone chest may come without one.
        Game.m_userSaveData.m_treasureBoxResultSaveData?.TreasureChestDataList = null;
        ScrollTop();
    }

    public void CloseBtn()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        CloseWindow();
        HeaderManager.Instance.ReleaseHeaderUpdate();
    }

    public void PlayAndroidBackKey()
    {
        m_isBackButton = true;
        CloseBtn();
    }

    public override void AndroidBackKeyAction() => PlayAndroidBackKey();

    /// <summary>
    /// The scene may already be gone when the window closes, so the box is refreshed only if it
    /// still exists, while the rows are cleared in either case.
    /// </summary>
    protected override void OnClosed()
    {
        m_isBackButton = false;
        if (PresentBoxScene.InstanceOrNull is { } box)
        {
            box.PageSetting();
            box.CreatePresentItem();
        }
        Clear();
    }

    /// <summary>
    /// Init comes after the row has joined the list; isOpenChest only adds the chest mark to the
    /// name.
    /// </summary>
    void Add(UserPresentData present, bool isOpenChest)
    {
        var row = m_template();
        m_scrollContentObj.AddChild(row.Node);
        row.Node.LocalScale = Vector3.One;
        row.Init(present, isOpenChest);
        m_presentItemResults.Add(row);
    }

    /// <summary>
    /// Destroys the nodes and forgets them in one go, so the list does not keep rows that are gone.
    /// </summary>
    void Clear()
    {
        foreach (var row in m_presentItemResults)
            row.Node.Destroy();
        m_presentItemResults.Clear();
    }

    /// <summary>
    /// For the vertical position, 1 is the top.
    /// </summary>
    void ScrollTop() => m_scrollRect?.VerticalPosition = 1;
}
