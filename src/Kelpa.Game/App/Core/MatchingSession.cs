namespace Kelpa.Game.App;

/// <summary>Logs in to and out of the matching and game servers.</summary>
sealed class MatchingSession(GameManager game)
{
    const int FORCE_HUMAN = 2;
    const int GAME_ID_LENGTH = 10;

    static Log Log => Application.Current.Log;

    public void Login(string url, Action action, int forceNpc, string? match, Action? giveUp = null)
    {
        Log.Info("【ログイン】:" + url);
        if (forceNpc == FORCE_HUMAN)
            forceNpc = -1;
        Log.Info($"【forceNpc】:{forceNpc}");
        var request = new MatchingLoginReq
        {
            name = game.UserData.m_name,
            notifyType = "2",
            key = game.m_loginKey,
            uid = $"{game.UserData.m_id}",
            match = match ?? "",
            game = match is null ? Guid.NewGuid().ToString("N")[..GAME_ID_LENGTH] : "",
            forceNpc = forceNpc,
        };
        ApiLoadWrapper.CallLoginMatching(
            url,
            request,
            _ =>
            {
                Log.Info("【ログイン完了:】");
                action();
            },
            giveUp ?? GiveUpLogin
        );
    }

    /// <summary>
    /// Giving up on the login gives the home back its input, and leaves the guide's lesson to start again from its
    /// beginning.
    /// </summary>
    void GiveUpLogin()
    {
        CharacterSelectScene.InstanceOrNull?.MatchingLoginCancelled();
        if (game.OutGameTutorialCheck(GameManager.OUTGAME_TUTORIAL_PHASE.END))
            return;
        if (CharacterSelectScene.InstanceOrNull is { } home)
            home.TutorialLessonRestart();
        else
            TutorialManager.Instance.InitPhase();
    }

    public void LogOut(string url, Action action, Action? giveUp = null) =>
        game.StartRoutine(SendLogOut(url, action, giveUp));

    /// <summary>The server ends the session that the cookie names; without it the session would outlive the move.</summary>
    IEnumerator SendLogOut(string url, Action action, Action? giveUp)
    {
        Log.Info("url:" + url);
        var request = new HttpRequest(url) { Body = [] };
        if (SessionCookie(url) is { } session)
            request.Headers["Cookie"] = $"{RoomPaths.COOKIE}={session}";
        var call = Http.Send(request);
        yield return call;
        if (call.Response.IsSuccess)
        {
            Log.Info("Succeeded:" + call.Response.Text);
            action();
            yield break;
        }

        game.apiCanvasManager.SetErrDialog(
            true,
            Texts.Get("TXT_COMMUNICATION_ERROR01"),
            Texts.Get("TXT_COMMUNICATION_ERROR_TITLE"),
            () => LogOut(url, action, giveUp),
            () =>
            {
                game.SendMaskBg.SetActive(false);
                giveUp?.Invoke();
            }
        );
    }

    /// <summary>The session cookie that the API client holds for the address's server, if any.</summary>
    static string? SessionCookie(string url)
    {
        if (Application.Current.FindService<ApiMgr>()?.cookies.GetValueOrDefault(CookieJar.HostKey(url)) is not { } jar)
            return null;
        foreach (var cookie in jar.Split(';'))
        {
            if (cookie.Split('=', 2) is [var name, var value] && name.Trim() == RoomPaths.COOKIE)
                return value;
        }
        return null;
    }
}
