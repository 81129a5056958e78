/*
 * Receives presents, either one row or the page on show, and displays what they brought. Both
 * routes hold the header's figures, note the star coins and piece counts, send the request, and on
 * success subtract those notes from the current user data to find the gains. One present is then
 * shown by ShowReceipt; a page goes through PageResult and GetEffect, which chains the character
 * pop-ups before the result dialog. Accepted receipts end in Init, which fetches the list again
 * instead of removing rows here.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Progression;

// Receiving: one present or the whole page, what each brings, and the dialogs that show it.
public sealed partial class PresentBoxScene
{
    // Receiving one

    /// <summary>
    /// A character already owned comes as pieces. The row is converted on a copy, so a refused receipt leaves the
    /// row as the server listed it.
    /// </summary>
    void GetPresent(UserPresentData row)
    {
        // The hold starts before the request, so each way out that shows no pop-up or result has
        // to release it: the refusal below and the callback for a request that fails.
        HeaderManager.Instance.PendingHeaderUpdate();
        // Piece count and star coins are noted before the request, because ShowReceipt finds the
        // gains by subtraction. The owned entry is the one held in the user data, so its
        // totalFragment can be read again after the answer.
        var present = Converted(row, out var owned, out var piecesBefore);
        var starsBefore = Game.UserData.m_starCoin;
        Game.ProhibitBtnOperateTiming();
        ApiLoadWrapper.CallPresentBoxOpen(
            present.id,
            answer =>
            {
                Game.PermitBtnOperateTiming();
                if (answer.result != ApiResult.RESULT_OK)
                {
                    // An expired present gets its own dialog, and the list is not fetched again;
                    // closing the dialog redraws the page through ShowPageAgain.
                    if (answer.result == UserBoxRes.RESULT_EXPIRE)
                        m_objs[(int)OBJS.EXPIRED_DIALOG].SetActive(true);
                    HeaderManager.Instance.ReleaseHeaderUpdate();
                    return;
                }
                // Lowers the count at once, not below zero; when the list that Init asks for
                // arrives, its length replaces this figure.
                Save.m_presentGainCount = Math.Max(0, Save.m_presentGainCount - 1);
                ShowReceipt(present, owned, piecesBefore, starsBefore);
                Init();
            },
            HeaderManager.Instance.ReleaseHeaderUpdate
        );
    }

    /// <summary>
    /// Chooses the display by the item id after conversion, so an owned character arrives here as
    /// pieces and not as a character.
    /// </summary>
    void ShowReceipt(UserPresentData present, UserCharacterData? owned, int piecesBefore, int starsBefore)
    {
        switch (present.itemId)
        {
            case ITEM_CATEGORY.TOKEN:
                RefreshTokens();
                DrawResultDialog(present);
                break;
            case ITEM_CATEGORY.CHARACTER or ITEM_CATEGORY.CHARACTER_COSTUME:
                // Remembered until the player leaves: ReturnHome then sets the game's
                // m_forceCheck.
                m_isNewChGet = true;
                ShowRewardPopUp(NO_CHEST_RARITY, [present.itemId], [1], [present.characterId], () =>
                    DrawResultDialog(present)
                );
                break;
            case ITEM_CATEGORY.CHARACTER_PIECE:
            {
                // A piece receipt can also raise the star coin balance. With 100 coins before and
                // 130 now, a row of 30 star coins comes first, followed by the pieces if any were
                // gained.
                var rows = new List<UserPresentData>();
                var stars = Game.UserData.m_starCoin - starsBefore;
                if (stars > 0)
                    rows.Add(new() { itemId = ITEM_CATEGORY.STAR_COIN, count = stars });
                if (owned is not null)
                {
                    // For a known character the gain is measured, not read from the row: 30 pieces
                    // before and 80 now show 50. The row's own count may be the 0 that Converted
                    // put there. Without an owned entry there is nothing to compare, so the listed
                    // count stands.
                    present.count = owned.totalFragment - piecesBefore;
                    if (present.count > 0)
                        rows.Add(present);
                }
                else if (present.count > 0)
                    rows.Add(present);
                DrawResultDialog(rows);
                break;
            }
            case ITEM_CATEGORY.CHEST00 or ITEM_CATEGORY.CHEST01 or ITEM_CATEGORY.CHEST02:
                ShowChest();
                break;
            default:
                DrawResultDialog(present);
                break;
        }
    }

    /// <summary>The chest's pop-up; a receipt that brought no chest result shows none, and releases the header.</summary>
    void ShowChest()
    {
        var held = Save.m_treasureBoxResultSaveData;
        if (held?.TreasureChestDataList is not { Count: > 0 })
        {
            HeaderManager.Instance.ReleaseHeaderUpdate();
            return;
        }
        // The first chest id sets the look of the whole pop-up. Its end callback clears the stored
        // result, so that a later receipt without a new one takes the releasing path above.
        ShowRewardPopUp(held.GetChestIdList()[0], held.GetCategoryList(), held.GetNumList(), held.GetCharaList(), () =>
            Save.m_treasureBoxResultSaveData?.TreasureChestDataList = null
        );
    }

    /// <summary>
    /// Works on a copy and hands back the owned entry with its piece count from before the request.
    /// For other items, or a character not found in the user data, owned is null and piecesBefore
    /// is 0.
    /// </summary>
    UserPresentData Converted(UserPresentData row, out UserCharacterData? owned, out int piecesBefore)
    {
        var present = row.Copy();
        owned = null;
        piecesBefore = 0;
        if (present.itemId is not (ITEM_CATEGORY.CHARACTER or ITEM_CATEGORY.CHARACTER_PIECE))
            return present;
        // The present holds the character id as a number and the user data as text, so it is
        // formatted without regard to the device's culture before comparing.
        var id = present.characterId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        owned = Game.UserCharacterData.Find(chara => chara.characterId == id);
        if (owned is null)
            return present;
        // An owned character at level 3, say, turns into a piece row with count 0, which
        // ShowReceipt or SharePieceGains fills in after the answer. An entry at level 0 does not
        // count as owned here, and the present stays a character.
        if (owned.level > 0 && present.itemId == ITEM_CATEGORY.CHARACTER)
            (present.itemId, present.count) = (ITEM_CATEGORY.CHARACTER_PIECE, 0);
        piecesBefore = owned.totalFragment;
        return present;
    }

    // Receiving the page

    public void CheckPresentLimit()
    {
        // An endDate of 0 means no limit, so such rows never end. A row whose limit equals the
        // current time is still open, as the comparison is strict.
        var now = Game.CurrentTime;
        foreach (var row in m_userPresentDataList)
            if (!row.isGet && row.endDate != 0 && TimeUtil.GetLocalDateTimeMilliSec(row.endDate) < now)
                row.isEnd = true;
    }

    public void GetPresentAllButton()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        // Ended rows are marked first, so GetPresentList leaves them out and later rows move up
        // into the page. The sort puts the list in the order shown on screen before the page is
        // cut from it.
        CheckPresentLimit();
        PresentDataSort(m_order);
        var list = GetPresentList(m_selectTab, false);
        var taken = new List<UserPresentData>();
        for (var i = (m_pageNumber - 1) * RowsPerPage; i < list.Count && taken.Count < RowsPerPage; i++)
            if (!list[i].isGet && !list[i].isEnd)
                taken.Add(list[i]);
        if (taken.Count == 0)
        {
            // Expiry can empty the page: with 10 rows a page, page 2 of 11 rows has nothing left
            // once one has ended. PageSetting then moves back to page 1 and no request is sent.
            PageSetting();
            CreatePresentItem();
            return;
        }

        var starsBefore = Game.UserData.m_starCoin;
        var presents = new List<(UserPresentData Present, UserCharacterData? Owned, int PiecesBefore)>();
        // All rows are converted before the request, so every piece count dates from before any of
        // them was received.
        foreach (var row in taken)
        {
            var present = Converted(row, out var owned, out var piecesBefore);
            presents.Add((present, owned, piecesBefore));
        }
        // Several rows can share one id, as the contents of one chest do, so each id is sent once.
        // The waiting count drops by ids and not by rows, since Init sets it from the number of
        // boxes.
        var ids = taken.Select(row => row.id).Distinct().ToList();
        HeaderManager.Instance.PendingHeaderUpdate();
        Game.ProhibitBtnOperateTiming();
        ApiLoadWrapper.CallPresentBoxOpenSelect(
            ids,
            answer =>
            {
                Game.PermitBtnOperateTiming();
                if (answer.result != ApiResult.RESULT_OK)
                {
                    // The server may count a row as ended or taken that this screen does not yet: the list is fetched
                    // again so that the page can be received without it.
                    HeaderManager.Instance.ReleaseHeaderUpdate();
                    Init();
                    return;
                }
                Save.m_presentGainCount = Math.Max(0, Save.m_presentGainCount - ids.Count);
                // Init is not called here: GetEffect does so after its last pop-up.
                GetEffect(ids, PageResult(presents, starsBefore));
            },
            HeaderManager.Instance.ReleaseHeaderUpdate
        );
    }

    /// <summary>
    /// The rows of a page receipt. Star coins from duplicate characters are what the balance rose by beyond the star
    /// coins that the presents and the chest named themselves, so no gain is shown twice.
    /// </summary>
    List<UserPresentData> PageResult(
        List<(UserPresentData Present, UserCharacterData? Owned, int PiecesBefore)> presents,
        int starsBefore
    )
    {
        var result = new List<UserPresentData>();
        var namedStars = 0;
        var hasChest = false;
        // Has to run before the loop, which drops piece rows whose count is still 0.
        SharePieceGains(presents, Save.m_treasureBoxResultSaveData?.TreasureChestDataList);
        foreach (var (present, owned, piecesBefore) in presents)
        {
            switch (present.itemId)
            {
                case ITEM_CATEGORY.TOKEN:
                    RefreshTokens();
                    result.Add(present);
                    break;
                case ITEM_CATEGORY.CHARACTER or ITEM_CATEGORY.CHARACTER_COSTUME:
                    m_isNewChGet = true;
                    result.Add(present);
                    break;
                case ITEM_CATEGORY.CHARACTER_PIECE:
                    if (present.count >= 1)
                        result.Add(present);
                    break;
                case ITEM_CATEGORY.STAR_COIN:
                    namedStars += present.count;
                    result.Add(present);
                    break;
                case ITEM_CATEGORY.CHEST00 or ITEM_CATEGORY.CHEST01 or ITEM_CATEGORY.CHEST02:
                    // The stored chest result is one list for the receipt, so its star coins are
                    // added at the first chest row and not again at the next.
                    if (!hasChest)
                        foreach (var entry in Save.m_treasureBoxResultSaveData?.TreasureChestDataList ?? [])
                            if (TreasureBoxResultSaveData.GetCategory(entry) == ITEM_CATEGORY.STAR_COIN)
                                namedStars += entry.quantity;
                    hasChest = true;
                    result.Add(present);
                    break;
                default:
                    result.Add(present);
                    break;
            }
        }

        // With 100 star coins before and 400 now, a present of 200 and a chest entry of 50 leave
        // 50 from duplicates. Zero or less adds no row.
        var converted = Game.UserData.m_starCoin - starsBefore - namedStars;
        if (converted > 0)
            result.Add(new() { itemId = ITEM_CATEGORY.STAR_COIN, count = converted });
        return result;
    }

    /// <summary>
    /// Every piece row of a character already known remembers the same count from before the request, so the pieces
    /// that character gained go to its first row alone, less those that a chest of the page lists itself; later rows
    /// of that character get none and drop out.
    /// </summary>
    public static void SharePieceGains(
        List<(UserPresentData Present, UserCharacterData? Owned, int PiecesBefore)> presents,
        List<Kelpa.Protocol.TreasureChestData>? chest
    )
    {
        // Pieces already accounted for, by character id. With 30 before, 100 now and 20 listed by
        // the chest, the first row gets 100 - 30 - 20 = 50 and the entry becomes 70; a second row
        // then gets 100 - 30 - 70 = 0.
        var shown = new Dictionary<int, int>();
        var hasChest = presents.Exists(entry =>
            entry.Present.itemId is ITEM_CATEGORY.CHEST00 or ITEM_CATEGORY.CHEST01 or ITEM_CATEGORY.CHEST02
        );
        // The stored chest result may come from an earlier receipt, so it is subtracted only when
        // this page holds a chest.
        if (hasChest)
            foreach (var entry in chest ?? [])
                if (TreasureBoxResultSaveData.GetCategory(entry) == ITEM_CATEGORY.CHARACTER_PIECE)
                    shown[entry.targetId] = shown.GetValueOrDefault(entry.targetId) + entry.quantity;
        foreach (var (present, owned, piecesBefore) in presents)
        {
            // Rows without an owned entry keep the count that the server listed.
            if (present.itemId != ITEM_CATEGORY.CHARACTER_PIECE || owned is null)
                continue;
            var already = shown.GetValueOrDefault(present.characterId);
            present.count = Math.Max(0, owned.totalFragment - piecesBefore - already);
            shown[present.characterId] = already + present.count;
        }
    }

    /// <summary>Each character or costume received gets its own pop-up in turn; the result dialog follows the last.</summary>
    public void GetEffect(List<long> idList, List<UserPresentData> userPresentDataList)
    {
        // Works on a copy, so the caller's ids stay whole while each pop-up's callback carries on
        // with those that remain.
        var remaining = new List<long>(idList);
        while (remaining.Count > 0)
        {
            var id = remaining[0];
            remaining.RemoveAt(0);
            // The "or" belongs to the pattern, so the id must match for a costume as well as for a
            // character. Duplicates turned into pieces are not found and get no pop-up.
            var row = userPresentDataList.Find(row =>
                row.id == id && row.itemId is ITEM_CATEGORY.CHARACTER or ITEM_CATEGORY.CHARACTER_COSTUME
            );
            if (row is null)
                continue;
            ShowRewardPopUp(NO_CHEST_RARITY, [row.itemId], [1], [row.characterId], () =>
                GetEffect(remaining, userPresentDataList)
            );
            // Leaves the loop while the pop-up is open; its end callback calls this method again
            // for the remaining ids.
            return;
        }
        DrawResultDialog(userPresentDataList);
        Init();
    }

    // Dialogs

    public void DrawResultDialog(List<UserPresentData> list)
    {
        m_objs[(int)OBJS.RESULT_DIALOG].SetActive(true);
        m_resultDialog.InitResult(list);
    }

    public void DrawResultDialog(UserPresentData one)
    {
        m_objs[(int)OBJS.RESULT_DIALOG].SetActive(true);
        m_resultDialog.InitOneResult(one);
    }

    /// <summary>
    /// Redraws from the rows held now and asks the server nothing; the reload belongs to Init.
    /// </summary>
    public void ResultDialogCancelButton()
    {
        PageSetting();
        CreatePresentItem();
    }

    public void ExpiredDialogCancelButton()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        m_objs[(int)OBJS.EXPIRED_DIALOG].Get<PresentDialogExpired>()?.Close();
    }

    /// <summary>After the expired dialog has closed.</summary>
    public void ShowPageAgain()
    {
        // PageSetting comes first, because CreatePresentItem reads the page number and page count
        // that it sets.
        PageSetting();
        CreatePresentItem();
        m_objs[(int)OBJS.EXPIRED_DIALOG].SetActive(false);
    }

    /// <summary>
    /// The three lists run in parallel, one entry per reward. The end callback carries the flow on:
    /// the next pop-up, the result dialog or clearing the chest result.
    /// </summary>
    void ShowRewardPopUp(int rarity, List<ITEM_CATEGORY> types, List<int> counts, List<int> characters, Action end)
    {
        m_chestRewardAreaObj.SetActive(true);
        m_chestRewardAreaObj.Get<TokenBonusRewards>()?.SetReward(rarity, types, counts, characters, end);
    }

    /// <summary>
    /// Passes the saved token data to the home's display if the home exists, and sets m_forceCheck
    /// either way.
    /// </summary>
    static void RefreshTokens()
    {
        CharacterSelectScene.InstanceOrNull?.homeTokenBonusInfoCpt.Setting(Save.m_tokenData);
        Game.m_forceCheck = true;
    }
}
