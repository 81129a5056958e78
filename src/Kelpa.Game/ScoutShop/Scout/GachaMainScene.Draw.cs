/*
 * Sends a draw, takes in its answer, and runs the guide's free scout. StartGacha first blocks the
 * back key's scene load and the star updates, then takes either the guide's request or the paid
 * one. TakeDraw and TakeTutorialScout store a good result for the scene and start the scene load;
 * a failed draw goes through RestoreAfterFailure, which lifts the blocks again. The guide's dialog
 * lives in m_dialogObj and m_tutorialCommonDialog, which are cleared together so that it can be
 * opened anew.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.ScoutShop;

/// <summary>The draw request and its answer, and the guide's free first scout.</summary>
public sealed partial class GachaMainScene
{
    const int ONE_PULL = 1;
    const int TEN_PULL = 10;

    static readonly Dictionary<int, (string Title, string Message)> ERROR_TEXTS = new()
    {
        [GachaRes.RESULT_EXPIRE] = ("TXT_SCOUT_ERROR01", "TXT_SCOUT_ERROR02"),
        [GachaRes.RESULT_NOT_FOUND] = ("TXT_SCOUT_ERROR03", "TXT_SCOUT_ERROR04"),
        [GachaRes.RESULT_DONOT_HAS_COST] = ("TXT_SCOUT_ERROR05", "TXT_SCOUT_ERROR06"),
        [GachaRes.RESULT_INVALID_STORY_NO] = ("TXT_SCOUT_ERROR07", "TXT_SCOUT_ERROR08"),
        [GachaRes.RESULT_ALREADY_BUY] = ("TXT_SCOUT_ERROR09", "TXT_SCOUT_ERROR10"),
    };

    /// <summary>The ticket record held exactly one ticket when the draw was sent.</summary>
    bool m_isLastTicket;

    /// <summary>
    /// The amounts come from the cost dialog, or are all 0 for the guide. Owned characters are
    /// copied before the request, so the snapshot keeps their state from before the draw.
    /// </summary>
    public void StartGacha(int usePaidJewel, int useFreeJewel, int useTicketId, int useTicketNum)
    {
        HeaderManager.Instance.SetIsPlayerStatusStarUpdate(false);
        Game.IsPlayAndroidEscapeSceneLoad = false;
        Game.Scout.GachaUserCharacterData = Game.UserCharacterData.ConvertAll(CopyOf);
        // Noted now, because the item list may have changed by the time TakeDraw needs the answer.
        m_isLastTicket =
            useTicketId > 0 && Game.UserData.m_userItemList.Find(item => item.itemId == useTicketId)?.quantity == 1;

        if (IsTutorialScout)
        {
            ApiLoadWrapper.CallTutorialScout(TakeTutorialScout, CancelTutorialGacha);
            return;
        }
        // With no scout on show nothing is sent, but the blocks set above still have to be lifted.
        if (ShownScout is not { } scout)
        {
            RestoreAfterFailure();
            return;
        }
        Game.ProhibitBtnOperateTiming();
        ApiLoadWrapper.CallGachaBuy(
            scout.id,
            Game.Scout.IsGachaTypeOneShot ? ONE_PULL : TEN_PULL,
            useTicketId > 0 ? 0 : usePaidJewel + useFreeJewel,
            useTicketId,
            useTicketNum,
            answer => TakeDraw(scout, useTicketId, answer),
            CancelDraw
        );
    }

    /// <summary>
    /// Makes a new object, so later changes to the owned record don't reach the snapshot.
    /// </summary>
    static UserCharacterData CopyOf(UserCharacterData owned) =>
        new()
        {
            level = owned.level,
            characterId = owned.characterId,
            fragment = owned.fragment,
            totalFragment = owned.totalFragment,
            rank = owned.rank,
            rankPoint = owned.rankPoint,
        };

    void TakeDraw(MasterData_Scout.Param scout, int useTicketId, GachaRes answer)
    {
        if (answer.result != ApiResult.RESULT_OK)
        {
            // Nothing changed: the back key, the star coins and the buttons are given back.
            RestoreAfterFailure();
            // A result listed in ERROR_TEXTS gets its own message, and closing that leads home;
            // for other results only the restoring happens here.
            if (ERROR_TEXTS.TryGetValue(answer.result, out var texts))
                Game.apiCanvasManager.SetErrDialog(true, Texts.Get(texts.Message), Texts.Get(texts.Title), () =>
                    ReturnHome(false)
                );
            return;
        }

        // The result and its effect are stored before the button starts the scene load below.
        Game.Scout.ResultGachaList = answer.buyCharaIdList;
        Game.Scout.GachaEffect = answer.gachaEffect;
        // A record that held exactly one ticket is set to 0 here and saved, so the page refresh
        // further down no longer offers the ticket.
        if (useTicketId > 0 && m_isLastTicket)
        {
            if (Game.UserData.m_userItemList.Find(item => item.itemId == useTicketId) is { } ticket)
                ticket.quantity = 0;
            Game.m_userSaveData.SaveUserData();
        }
        m_startBtn?.AddSceneLoadStart();
        m_dialogCost?.SetActive(false);

        // The draw is counted before RemainingCount is asked for the page's new figure. A first
        // draw of this scout has no record yet and adds one with a count of 1.
        if (m_userGachaList.Find(drawn => drawn.gachaId == scout.id) is { } record)
            record.buyTimes++;
        else
            m_userGachaList.Add(new UserGacha { gachaId = scout.id, buyTimes = 1 });
        // The scouts, pages and both price lists share one index. IndexOf gives -1 if the scout is
        // no longer in the list, and then no page is refilled.
        var index = m_scoutDataList.IndexOf(scout);
        if (index >= 0)
            m_pickUpList[index]
                .SetPickupInfo(index, scout, m_oneShotPrice[index], m_tenShotPrice[index], RemainingCount(scout));
        // Each page is checked again, since several scouts may accept the same ticket.
        if (m_isUseTicket)
            foreach (var page in m_pickUpList)
                page.DebTicketBtnInfoUpdate();
        Game.PermitBtnOperateTiming();
    }

    void CancelDraw() => RestoreAfterFailure();

    /// <summary>
    /// Undoes what StartGacha switched off and hides the cost dialog; the guide's dialog is left to
    /// CancelTutorialGacha.
    /// </summary>
    void RestoreAfterFailure()
    {
        Game.PermitBtnOperateTiming();
        Game.IsPlayAndroidEscapeSceneLoad = true;
        HeaderManager.Instance.SetIsPlayerStatusStarUpdate(true);
        m_dialogCost?.SetActive(false);
    }

    // The guide's scout

    void OpenTutorialDialog()
    {
        // An open dialog is never doubled, which is why DelTutorialDialog has to clear the field
        // before a new one can open.
        if (m_tutorialCommonDialog is not null)
            return;
        m_dialogObj = ResourceManager.Instance.LoadTemplate(TUTORIAL_GACHA_WINDOW_NAME)?.Instantiate(m_dialogBase);
        if (m_dialogObj is null)
            return;
        (m_dialogObj.LocalPosition, m_dialogObj.LocalScale) = (Vector3.Zero, Vector3.One);
        m_tutorialCommonDialog = m_dialogObj.Get<CommonDialogSmall>();
        m_tutorialCommonDialog?.SetOKCommonBtnAddScene(SCENE.GACHA);
        m_tutorialCommonDialog?.DialogInit(
            Texts.Get("TXT_TUTORIAL11_1"),
            Texts.Get("TXT_TUTORIAL11_2") + "\n" + Texts.Get("TXT_TUTORIAL11_3"),
            Texts.Get("TXT_BUTTON_OK"),
            "",
            false,
            () => StartGacha(0, 0, 0, 0),
            null
        );
        m_tutorialCommonDialog?.Open();
    }

    /// <summary>A refused guide scout keeps the guide where it is: the player sees why and may try again.</summary>
    void TakeTutorialScout(TopRes answer)
    {
        // An OK answer without characters counts as refused too, as there would be nothing to
        // show. The dialog returns once the player closes the message.
        if (answer.result != ApiResult.RESULT_OK || answer.charaIdList.Count == 0)
        {
            Game.apiCanvasManager.SetErrDialog(
                true,
                Texts.Get("TXT_SCOUT_ERROR04"),
                Texts.Get("TXT_SCOUT_ERROR03"),
                CancelTutorialGacha
            );
            RestoreAfterFailure();
            return;
        }
        TutorialScoutEnd();
        Game.Scout.ResultGachaList = answer.charaIdList;
        Game.Scout.GachaEffect = answer.gachaEffect;
        m_tutorialCommonDialog?.OKButtonAddSceneLoad();
        m_tutorialCommonDialog?.Close();
        Game.PermitBtnOperateTiming();
    }

    /// <summary>
    /// Clearing both fields matters as much as destroying the node, since OpenTutorialDialog takes
    /// a remaining reference for an open dialog.
    /// </summary>
    public void DelTutorialDialog()
    {
        m_dialogObj?.Destroy();
        (m_dialogObj, m_tutorialCommonDialog) = (null, null);
    }

    /// <summary>
    /// Gives the first page's button for the draw of ten, or null while there are no pages.
    /// </summary>
    public Node? GetTutorialArrowParentObjTransform() =>
        m_pickUpList.Count > 0 ? m_pickUpList[0].GetTutorialArrowParentObjTransform() : null;

    /// <summary>
    /// The guide's dialog comes back, so the player can ask again. Its OK already started its close, so a fresh
    /// dialog stands in for it rather than one put back into its open phase halfway through closing.
    /// </summary>
    public void CancelTutorialGacha()
    {
        RestoreAfterFailure();
        DelTutorialDialog();
        OpenTutorialDialog();
    }

    /// <summary>
    /// Does nothing outside the guide's scout. Within it, the draw of ten is locked on the first
    /// page before the guide moves on to choosing a character.
    /// </summary>
    public void TutorialScoutEnd()
    {
        if (!IsTutorialScout)
            return;
        if (m_pickUpList.Count > 0)
            m_pickUpList[0].TenShotButtonDisable();
        TutorialManager.Instance.NextPhase(null);
        Game.UpdateOutGameTutorialPhase((int)OUTGAME_TUTORIAL_PHASE.CHARACTER_SELECT);
    }
}
