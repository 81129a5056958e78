namespace Kelpa.LocalServer;

/// <summary>What a player does to the account itself: a new name, a transfer pass, a move to another device, leaving.</summary>
public sealed class AccountFeature : Feature
{
    public override void Map(ApiRoutes routes)
    {
        routes.Post<SetupReq, SetupRes>(ApiPaths.SETUP_CHANGENAME, Rename);
        routes.Post<RestartUserReq, SetupRes>(ApiPaths.CHANGE_USER_PASS, SetTransferPass);
        routes.PostOpen<RestartUserReq, SetupRes>(ApiPaths.RESTART_USER, MoveHere);
        routes.PostOpen<DeleteAccountReq, SetupRes>(ApiPaths.SETUP_LEAVE, Leave);
    }

    static SetupRes Rename(ApiCall call, SetupReq request)
    {
        var result = NameRules.Check(request.userName, call.Masters);
        if (result == SetupRes.RESULT_OK)
            call.User.name = request.userName;
        return new() { result = result };
    }

    static SetupRes SetTransferPass(ApiCall call, RestartUserReq request)
    {
        if (!TransferPass.IsWellFormed(request.userPass))
            return new() { result = SetupRes.RESULT_INVALID_LENGTH_PASS };

        call.Account.State<TransferPass>().Set(call, request.userPass);
        return new() { result = SetupRes.RESULT_OK, userCode = call.User.userCode };
    }

    /// <summary>
    /// Gives this device a new password for the account. The old device's password and session stop working, so its
    /// next login is refused and it knows that the account has gone; its rooms sessions and sockets end with it.
    /// </summary>
    static SetupRes MoveHere(ApiCall call, RestartUserReq request)
    {
        var code = request.userCode.Trim().ToUpperInvariant();
        var guesses = call.Server.Guesses;
        var guess = $"move {code}";
        if (!guesses.Allows(call.Address, guess))
            throw new ApiException(WWWResponse.RET_INVALID_PERMIT);
        if (code == "" || call.Store.FindByCode(code) is not { } account)
        {
            // A code that names nobody is a guess too, but only the address remembers it.
            guesses.Failed(call.Address, null);
            return new() { result = SetupRes.RESULT_NO_USER };
        }

        var pass = account.State<TransferPass>();
        if (pass.IsUsed && pass.PassHash == "")
            return new() { result = SetupRes.RESULT_USER_CODE_USED };
        if (!pass.Matches(call, request.userPass.Trim()))
        {
            guesses.Failed(call.Address, guess);
            return new() { result = SetupRes.RESULT_NO_USER };
        }
        guesses.Succeeded(call.Address, guess);

        call.ActAs(account);
        pass.UseUp();
        account.Credentials.RenewLoginKey();
        call.Store.SetSession(account.Id, null);
        RoomFeature.EndSessions(call);
        return new()
        {
            result = SetupRes.RESULT_OK,
            userId = account.Id,
            password = account.Credentials.RenewPassword(call),
            userCode = account.Holdings.User.userCode,
        };
    }

    /// <summary>
    /// The device proves the login once more with the id and password that it keeps, so a stray tap in a stolen
    /// session can't delete an account, and a device that has no session yet, at the title, still can.
    /// </summary>
    static SetupRes Leave(ApiCall call, DeleteAccountReq request)
    {
        if (LoginFeature.ProvenAccount(call, request.userId, request.pass) is not { } account)
            return new() { result = SetupRes.RESULT_NO_USER };

        call.ActAs(account);
        RoomFeature.EndSessions(call);
        call.DeleteAccount();
        return new() { result = SetupRes.RESULT_OK };
    }
}
