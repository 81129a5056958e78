/*
 * Drives the player window from a phase that OnUpdate reads on each update: INIT draws the labels
 * and the slider and moves on to UPDATE, so other methods ask for a redraw by setting INIT again.
 * A new name takes two steps: CheckName keeps an accepted word in _setUserName, and OnClickOK
 * later sends that name to be stored. Deletion runs from OnClickDelete through SecondConfirmation
 * and DeleteAccount to Deleted, with DIALOG_WAIT timing the pause before the last OK. The button
 * handlers do nothing while Game.IsBtnFuncPermit is false.
 */
using System.Globalization;

namespace Kelpa.Game.Outgame;

/// <summary>
/// The option menu's player window: name, rank, support id, jewels and scout tickets; a new name after the server's
/// word check; and the deletion of the account after two confirmations, the second of which holds its OK back a while.
/// </summary>
public sealed class OptionMenuPlayerInfoWindowCpt : CommonWindowCpt
{
    /// <summary>
    /// The values index both the array of InfoTexts and m_playerInfoList, and MAX is the array's
    /// length, so a new entry goes before MAX and needs a text and a label at the same position.
    /// </summary>
    public enum PLAYER_INFO_TYPE
    {
        NAME,
        RANK,
        NEXT_EXP,
        PLAYER_ID,
        JEWEL_PAID,
        JEWEL_FREE,
        TICKET_NUM,
        MAX,
    }

    public enum PHASE
    {
        INIT,
        UPDATE,
        NAME_INPUT,
        DIALOG_WAIT,
        MAX,
    }

    /// <summary>How long the last confirmation refuses its OK, so that a double tap cannot delete an account.</summary>
    public const float DELETE_CONFIRM_WAIT = 2.4f;

    /// <summary>
    /// Groups digits by threes with the culture's separator and still shows a zero: 1234567 becomes
    /// 1,234,567 where the separator is a comma, and 0 stays 0.
    /// </summary>
    const string GROUPED = "{0:#,0}";

    /// <summary>
    /// Ordered as PLAYER_INFO_TYPE. InitPlayerInfo looks up a text for each label by position, so a
    /// list longer than MAX would run past the array.
    /// </summary>
    public required List<Label> m_playerInfoList { get; init; }
    public required Slider m_rankSlider { get; init; }
    public required NameInputDialog m_inputDialogObject { get; init; }
    public required CommonDialogMiniCpt m_copyDialog { get; init; }

    public PHASE m_playerInfoPhase { get; private set; }
    /// <summary>
    /// The name shown in the window, which may have passed the check without being stored yet.
    /// OnEnable sets it back to the stored name.
    /// </summary>
    public string _setUserName { get; private set; } = "";
    public bool m_isTitleCall { get; private set; }
    float m_dialogWaitTime;
    /// <summary>
    /// The support id as the record holds it, so that the clipboard gets this form and not the
    /// grouped one on the label.
    /// </summary>
    string m_playerID = "";

    static UserData User => Game.UserData;

    public void InitTitleDataTransfer() => m_isTitleCall = true;

    public void ChangeNameBtn()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        m_inputDialogObject.Node.SetActive(true);
        m_inputDialogObject.Init(CheckName, true);
    }

    public void OnClickOK()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        // Held in a local so that the answer stores the very name that was sent, even if
        // _setUserName changes in the meantime.
        var name = _setUserName;
        ApiLoadWrapper.CallChangeName(new SetupReq { userName = name }, answer => ChangedName(answer, name));
    }

    public void OpenPlayerIDCopyBtn()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        App.Device.Clipboard = m_playerID;
        m_copyDialog.InitWindowData(Texts.Get("TXT_PLAYER_ID_COPY01"), null);
        m_copyDialog.OpenWindw();
    }

    public void OnClickDelete()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        Confirm("TXT_ACCOUNT_DELETE02", SecondConfirmation);
    }

    public void Close()
    {
        if (Game.IsBtnFuncPermit)
            CloseWindow();
    }

    public override void CloseWindow()
    {
        base.CloseWindow();
        OptionMenuManager.InstanceOrNull?.m_isPlayClose = true;
    }

    /// <summary>The texts that <see cref="InitPlayerInfo"/> writes, for a user's record.</summary>
    public static string[] InfoTexts(UserData user, RankTable ranks)
    {
        var texts = new string[(int)PLAYER_INFO_TYPE.MAX];
        texts[(int)PLAYER_INFO_TYPE.NAME] = user.m_name;
        texts[(int)PLAYER_INFO_TYPE.RANK] = user.rank.ToString(CultureInfo.InvariantCulture);
        // Points still missing to the next rank, or a dash at the top one. With running totals of
        // 100 for rank 1 and 250 for rank 2, rank 2 is 150 long, so a player with 40 points there
        // sees 110. At rank 1 nothing is subtracted from the total, and 40 points give 60.
        texts[(int)PLAYER_INFO_TYPE.NEXT_EXP] = ranks.CheckMaxRank(user.rank)
            ? "-"
            : Math.Abs(PointsOfRank(ranks, user.rank) - user.rankPoint).ToString(CultureInfo.InvariantCulture);
        texts[(int)PLAYER_INFO_TYPE.PLAYER_ID] = Title.GroupSupportId(user.m_supportId);
        texts[(int)PLAYER_INFO_TYPE.JEWEL_PAID] = Grouped(user.m_paidJewel);
        texts[(int)PLAYER_INFO_TYPE.JEWEL_FREE] = Grouped(user.m_freeJewel);
        // Find gives null when the user has no ticket entry, which the next line turns into 0.
        var tickets = user.m_userItemList.Find(item => item.itemId == UserSaveData.DEB_ITEMID_GACHATICKET);
        texts[(int)PLAYER_INFO_TYPE.TICKET_NUM] = Grouped(tickets?.quantity ?? 0);
        return texts;
    }

    protected override void OnStart() => m_playerInfoPhase = PHASE.INIT;

    protected override void OnEnable()
    {
        base.OnEnable();
        m_inputDialogObject.Node.SetActive(false);
        m_playerInfoPhase = PHASE.INIT;
        // Drops a name that was checked but not stored before the window was last hidden.
        _setUserName = User.m_name;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        switch (m_playerInfoPhase)
        {
            case PHASE.INIT:
                InitPlayerInfo();
                m_playerInfoPhase = PHASE.UPDATE;
                break;
            case PHASE.DIALOG_WAIT:
                m_dialogWaitTime += DeltaTime;
                if (m_dialogWaitTime >= DELETE_CONFIRM_WAIT)
                {
                    Game.apiCanvasManager.SetOKButtonEnable(true);
                    m_dialogWaitTime = 0;
                    // Leaving the phase makes the enabling of OK happen once per wait.
                    m_playerInfoPhase = PHASE.UPDATE;
                }
                break;
        }
    }

    static string Grouped(long value) => string.Format(CultureInfo.CurrentCulture, GROUPED, value);

    /// <summary>The server counts points within the rank, so the rank's own length is what the next one needs.</summary>
    static int PointsOfRank(RankTable ranks, int rank) =>
        ranks.GetTotalNextPoint(rank) - (rank >= 2 ? ranks.GetTotalNextPoint(rank - 1) : 0);

    void InitPlayerInfo()
    {
        var ranks = MasterDataManager.Instance.PlayerRank;
        var user = User;
        var texts = InfoTexts(user, ranks);
        // Replaces the stored name from InfoTexts, so that a name that has just passed the check
        // shows before OnClickOK stores it.
        texts[(int)PLAYER_INFO_TYPE.NAME] = _setUserName;
        foreach (var (index, label) in m_playerInfoList.Index())
            label.Text = texts[index];

        // At the top rank there is no next goal, so the slider is drawn full with 1 out of 1.
        if (ranks.CheckMaxRank(user.rank))
            (m_rankSlider.Min, m_rankSlider.Max, m_rankSlider.Value) = (0, 1, 1);
        else
        {
            (m_rankSlider.Min, m_rankSlider.Max) = (0, ranks.GetNextRank(user.rank));
            m_rankSlider.Value = user.rankPoint;
        }
        m_playerID = user.m_supportId;
        m_copyDialog.Node.SetActive(false);
    }

    /// <summary>
    /// An accepted name is only kept here and redrawn through INIT; the user record stays as it was
    /// until ChangedName. After a refusal the input dialog is not closed, so another name can be
    /// tried.
    /// </summary>
    void CheckName(string name) => ApiLoadWrapper.CallCheckName(new SetupReq { word = name }, answer =>
        {
            if (answer.result == ApiResult.RESULT_OK)
            {
                _setUserName = name;
                m_playerInfoPhase = PHASE.INIT;
                m_inputDialogObject.Close();
            }
            else
                ShowNameError(answer.result);
            Game.PermitBtnOperateTiming();
        });

    /// <summary>
    /// The record changes and is saved only once the server has agreed. On failure the window stays
    /// open and the stored name is untouched.
    /// </summary>
    void ChangedName(SetupRes answer, string name)
    {
        if (answer.result == ApiResult.RESULT_OK)
        {
            User.m_name = name;
            Game.m_userSaveData.SaveUserData();
            m_playerInfoPhase = PHASE.INIT;
            CloseWindow();
        }
        else
            ShowNameError(answer.result);
        Game.PermitBtnOperateTiming();
    }

    /// <summary>
    /// Only a refused word gets its own message; other failures share the general one.
    /// </summary>
    static void ShowNameError(int result)
    {
        if (result == SetupRes.RESULT_NG_WORD)
            Game.apiCanvasManager.SetErrDialog(
                true,
                Texts.Get("TXT_PLAYER_NAME_ERROR04"),
                Texts.Get("TXT_PLAYER_NAME_ERROR03")
            );
        else
            Game.apiCanvasManager.SetErrDialog(true, Texts.Get("TXT_ERROR_ETC"));
    }

    /// <summary>
    /// Both questions share the title and the button captions and differ in text and in what OK
    /// does. The return button runs an empty action, so backing out sends no request.
    /// </summary>
    void Confirm(string textId, Action ok) =>
        Game.apiCanvasManager.SetErrDialog(
            true,
            Texts.Get(textId),
            Texts.Get("TXT_ACCOUNT_DELETE01"),
            ok,
            () => { },
            Texts.Get("TXT_BUTTON_DELETE"),
            Texts.Get("TXT_BUTTON_RETURN")
        );

    void SecondConfirmation()
    {
        // OnEnable can leave DIALOG_WAIT with part of the time already counted, so the count
        // starts from zero here to give the full wait.
        m_dialogWaitTime = 0;
        m_playerInfoPhase = PHASE.DIALOG_WAIT;
        // The shared window is closing the first question; showing the second restarts it in its place.
        Confirm("TXT_ACCOUNT_DELETE03", DeleteAccount);
        // Comes after Confirm so that it acts on the second question; OnUpdate enables the button
        // again when the wait is over.
        Game.apiCanvasManager.SetOKButtonEnable(false);
    }

    /// <summary>
    /// Blocks the buttons and raises the mask while the request is under way. Deleted undoes both,
    /// whatever the result.
    /// </summary>
    void DeleteAccount()
    {
        Game.ProhibitBtnOperateTiming();
        Game.SendMaskBg.SetActive(true);
        var request = new DeleteAccountReq { userId = StoredAccount.UserId, pass = StoredAccount.Password };
        ApiLoadWrapper.CallLeaveAccount(request, Deleted);
    }

    void Deleted(SetupRes answer)
    {
        var game = Game;
        game.SendMaskBg.SetActive(false);
        if (answer.result == ApiResult.RESULT_OK)
        {
            // The session would otherwise go with the next requests, as if the account were still there.
            ApiMgr.i.ClearCookies();
            // Local data goes only after the server confirms the deletion; a failed request leaves
            // it in place. The saved data is deleted first, then the records in memory are set up
            // anew.
            game.SaveDataDelete();
            game.m_userSaveData.Init();
            // The return to the title is handed to the dialog instead of being called here, so
            // that the message can be read first.
            m_copyDialog.InitWindowData(Texts.Get("TXT_ACCOUNT_DELETE04"), game.BackToTitleScene);
            m_copyDialog.OpenWindw();
        }
        else
            game.apiCanvasManager.SetErrDialog(true, Texts.Get("TXT_ERROR_ETC"), Texts.Get("TXT_ACCOUNT_DELETE01"));
        game.PermitBtnOperateTiming();
    }
}
