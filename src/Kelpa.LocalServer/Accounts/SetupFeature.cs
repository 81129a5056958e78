/*
 * Registration turns a name that passes NameRules into a stored account, and a second route runs
 * the same check alone. An accepted name takes Register through two runs: the first stops in
 * RenewPassword for want of a hash and is undone, the second finds it ready. The answer carries
 * the plain password, as the account keeps only its hash.
 */
namespace Kelpa.LocalServer;

/// <summary>Registers accounts and checks names.</summary>
public sealed class SetupFeature : Feature
{
    /// <summary>
    /// Ten draws from the 32 letters of Secrets.NewCode give 2^50 codes.
    /// </summary>
    const int USER_CODE_LENGTH = 10;
    const int SUPPORT_ID_LENGTH = 12;

    public override void Map(ApiRoutes routes)
    {
        routes.PostOpen<SetupReq, SetupRes>(ApiPaths.REGIST, Register);
        routes.Post<SetupReq, SetupRes>(ApiPaths.SETUP_WORDCHECK, (call, request) =>
            new() { result = NameRules.Check(request.word, call.Masters) }
        );
    }

    /// <summary>Makes an account that owns nothing.</summary>
    public static SetupRes Register(ApiCall call, SetupReq request)
    {
        var result = NameRules.Check(request.userName, call.Masters);
        if (result != SetupRes.RESULT_OK)
            return new() { result = result };

        var userCode = Secrets.NewCode(USER_CODE_LENGTH);
        var account = call.Store.Create(userCode);
        // First, so that a run undone for the hash has drawn on no lottery.
        var password = account.Credentials.RenewPassword(call);
        account.Holdings.User = new User
        {
            id = account.Id,
            name = request.userName,
            rankLv = 1,
            userCode = userCode,
            supportId = Secrets.NewCode(SUPPORT_ID_LENGTH),
            devicePf = request.deviceType,
            language = request.language,
            country = request.region,
            state = User.STATE_MEMBER,
            registDate = call.Now,
        };
        // Finish saves only an account that went through ActAs, which also copies the holdings as
        // the base for reported changes.
        call.ActAs(account);
        if (call.Server.Options.PastGuide)
            GuideFeature.Skip(call);
        return new()
        {
            result = SetupRes.RESULT_OK,
            userId = account.Id,
            password = password,
            userCode = userCode,
        };
    }
}
