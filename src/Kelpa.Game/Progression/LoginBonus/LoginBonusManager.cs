using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Progression;

/// <summary>
/// The login bonuses that the last login reported, the login again on a new day that brings the day's bonuses, and
/// the presentation of each bonus calendar in turn.
/// </summary>
public sealed class LoginBonusManager : Singleton<LoginBonusManager>
{
    public LoginBonusData m_loginBonusData = new();

    /// <summary>Run each time a calendar has closed; kept until a draw brings another.</summary>
    Action? m_endAction;

    /// <summary>The calendar window, made once.</summary>
    public LoginBonusWindow? m_window;

    bool m_isOnlyDraw;

    /// <summary>The bonuses whose calendars a login from the home has already put on display.</summary>
    LoginBonusData? m_drawnByLogin;

    static GameManager Game => GameManager.Instance;

    /// <summary>The calendar on display is only shown, and stamps nothing.</summary>
    public bool IsOnlyDraw => m_isOnlyDraw;

    /// <summary>
    /// The present bonuses came with a login from the home, which shows their calendars itself: the home's first
    /// display must not show them again.
    /// </summary>
    public bool AreCalendarsDrawn => m_drawnByLogin is not null && ReferenceEquals(m_drawnByLogin, m_loginBonusData);

    public void Init()
    {
        if (m_window is not null)
            return;
        var layer = LoginBonusWindowLayout.Build(out m_window);
        Node.AddChild(layer);
        layer.LocalPosition = Vector3.Zero;
        layer.LocalScale = Vector3.One;
        m_window.Node.SetActive(false);
    }

    public void DrawWindowButtons(bool isDraw) => m_window?.m_buttonsObj.SetActive(isDraw);

    /// <summary>The window has finished closing.</summary>
    public void RunEndAction() => m_endAction?.Invoke();

    /// <summary>
    /// Logs in again from the home: a new login key, server clock, configuration and login bonuses, the marker of a
    /// cut-off battle cleared; then <paramref name="callback"/> and the calendars of the new bonuses one after another.
    /// A refused login changes nothing.
    /// </summary>
    public void StartLogin(Action? callback) => ApiLoadWrapper.CallLogin(Outgame.TitleLogin.LoginRequest(), answer =>
        {
            if (answer.result != ApiResult.RESULT_OK)
                return;
            var game = Game;
            game.m_loginKey = answer.loginKey;
            m_loginBonusData = answer.loginBonusData;
            game.SetServerTime(answer.nowTime);
            game.m_forceCheck = true;
            Application.Current.Settings.SetInt(SettingKeys.CHECK_BATTLE_RESULT, 0);
            Outgame.TitleLogin.TakeConfig(answer);
            callback?.Invoke();
            DrawCalendars();
        });

    /// <summary>Each calendar of the last login in turn, the next when the one before has closed.</summary>
    void DrawCalendars()
    {
        var step = 0;
        if (m_loginBonusData?.loginBonusDataLimitedList is not [var first, ..])
            return;
        m_drawnByLogin = m_loginBonusData;
        LoginBonusDraw(first, Next, false);

        void Next()
        {
            step++;
            if (m_loginBonusData?.loginBonusDataLimitedList is { } list && step < list.Count)
                LoginBonusDraw(list[step], null, false);
        }
    }

    /// <summary>
    /// Shows a bonus's calendar. Unless <paramref name="isOnlyDraw"/>, the bonus's status is recorded first: not
    /// finished while stamps remain, else finished; and today's day is stamped.
    /// </summary>
    public void LoginBonusDraw(LoginBonusLimitData data, Action? endAction, bool isOnlyDraw)
    {
        if (!isOnlyDraw)
        {
            var statuses = Game.UserLocalData.UserLoginBonusStatusDic;
            statuses[data.loginCountReward.id] =
                data.loginBonusCount < data.loginCountReward.loginCountRewardItemList.Count
                    ? LoginBonusStatus.NOT_FIN
                    : LoginBonusStatus.ALL_FIN;
            Game.m_userSaveData.SaveLoginBonusStatusDic(statuses);
        }
        m_isOnlyDraw = isOnlyDraw;
        if (endAction is not null)
            m_endAction = endAction;
        Init();
        OpenWindow(data, isOnlyDraw);
    }

    void OpenWindow(LoginBonusLimitData data, bool isOnlyDraw)
    {
        var window = m_window!;
        window.Build(data, isOnlyDraw);
        window.m_buttonsObj.SetActive(true);
        window.Node.SetActive(true);
        if (!window.IsOpen)
            window.Init();
        Game.SetBtnFuncRefuseTime(0, true);
        // The reward pop-up that the stamp starts opens the gate; with no stamp to play, the opening's end does.
        window.SetIsOpenFinPermitBtn(isOnlyDraw || !window.HasStamp);
    }
}
