namespace Kelpa.Game.App;

/// <summary>Logs in to and out of the matching and game servers.</summary>
sealed class MatchingSession(GameManager game)
{
    const int FORCE_HUMAN = 2;
    const int GAME_ID_LENGTH = 10;

    public void Login(string url, Action action, int forceNpc, string? match)
    {
        var request = new MatchingLoginReq
        {
            name = game.UserData.m_name,
            notifyType = "2",
            key = game.m_loginKey,
            uid = $"{game.UserData.m_id}",
            match = match ?? "",
            game = match is null ? Guid.NewGuid().ToString("N")[..GAME_ID_LENGTH] : "",
            forceNpc = forceNpc == FORCE_HUMAN ? -1 : forceNpc,
        };
        ApiLoadWrapper.CallLoginMatching(url, request, _ => action(), GiveUpLogin);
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
        TutorialManager.Instance.InitPhase();
        CharacterSelectScene.InstanceOrNull?.TeamSelectTutorialReset();
    }

    public void LogOut(string url, Action action) => game.StartRoutine(SendLogOut(url, action));

    IEnumerator SendLogOut(string url, Action action)
    {
        var call = Http.Send(new HttpRequest(url) { Body = [] });
        yield return call;
        if (call.Response.IsSuccess)
        {
            action();
            yield break;
        }

        game.apiCanvasManager.SetErrDialog(
            true,
            Texts.Get("TXT_COMMUNICATION_ERROR01"),
            Texts.Get("TXT_COMMUNICATION_ERROR_TITLE"),
            () => LogOut(url, action),
            () => game.SendMaskBg.SetActive(false)
        );
    }
}
