namespace Kelpa.LocalServer;

/// <summary>The login, and the master tables that it tells a client to fetch.</summary>
public sealed class LoginFeature : Feature
{
    public override void Map(ApiRoutes routes)
    {
        routes.PostOpen<LoginReq, LoginRes>(ApiPaths.LOGIN, Login);
        routes.Post<MasterReq, MasterRes>(ApiPaths.MASTER, (call, request) =>
            new() { masterData = call.Masters.Files.Only(request.masterName) }
        );
    }

    /// <summary>What <see cref="GuessLimits"/> calls guesses at an account's password, here and when leaving.</summary>
    public static string GuessKey(long userId) => $"login {userId}";

    /// <summary>
    /// The account whose password the device proves, or null. Past the guess limit the call is refused before any
    /// lookup or hash; a wrong password of a real account counts against the address.
    /// </summary>
    public static Account? ProvenAccount(ApiCall call, long userId, string pass)
    {
        var guess = GuessKey(userId);
        if (!call.Server.Guesses.Allows(call.Address, guess))
            throw new ApiException(WWWResponse.RET_INVALID_PERMIT);
        var account = call.Store.Find(userId);
        if (account is not null && account.Credentials.HasPassword(call, pass))
            return account;
        if (account is not null)
            call.Server.Guesses.Failed(call.Address, guess);
        return null;
    }

    static LoginRes Login(ApiCall call, LoginReq request)
    {
        var answer = new LoginRes
        {
            configList = call.Masters.Configs(ApiRoutes.Origin(call.Http)),
            nowTime = call.Now,
        };
        if (ProvenAccount(call, request.userId, request.pass) is not { } account)
        {
            answer.result = request.userId == 0 ? LoginRes.RESULT_NEWGAME : LoginRes.RESULT_NG_LOGIN;
            return answer;
        }
        call.Server.Guesses.Succeeded(call.Address, GuessKey(request.userId));

        call.ActAs(account);
        call.SendsEverything = true;
        answer.loginKey = account.Credentials.RenewLoginKey();
        answer.resServerURLList = [$"{call.Http.Request.Host}"];
        answer.matchingServerURLList = [$"{call.Http.Request.Host}"];

        var masters = call.Masters.Files.Served;
        answer.masterData.groupVersion = masters.groupVersion;
        if (request.masterVersion != masters.groupVersion)
            answer.masterData.masterResourceList = masters.masterResourceList;

        call.Notify(feature => feature.OnLogin(call, answer));
        call.User.lastLoginDate = call.Now;
        Sessions.Begin(call);
        return answer;
    }
}
