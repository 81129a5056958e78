/*
 * Exercises renaming, moving to another device and deleting an account through ApiClient calls to
 * a TestServer that each test has to itself. Each test sends refused requests before the accepted
 * one and then reads the account or logs in again to see what really changed. Rename, SetPass and
 * Move wrap the posts and return the server's own result code or answer. A move needs a transfer
 * password set beforehand from the logged-in device, and it replaces the login password.
 */
using Kelpa.Journeys;
using Kelpa.LocalServer;

namespace Kelpa.Tests.LocalServer;

public sealed class AccountChangeTests : IDisposable
{
    /// <summary>
    /// Long enough for the server's length rule, which "short" breaks; the move test also tries it
    /// with only its last character changed.
    /// </summary>
    const string PASS = "Tin2Toys9!";

    readonly TestServer m_server = new();

    public void Dispose() => m_server.Dispose();

    [Fact]
    public void ARenameKeepsOnlyAllowedNames()
    {
        var account = m_server.NewAccount("Pip");
        using var client = account.LogIn();
        // The space does not hide the forbidden word, and a refused rename has to leave the stored
        // name as it was.
        Assert.Equal(SetupRes.RESULT_NG_WORD, Rename(client, "Ad min"));
        Assert.Equal("Pip", account.Holdings.User.name);

        Assert.Equal(SetupRes.RESULT_OK, Rename(client, "Bramble"));
        Assert.Equal("Bramble", account.Holdings.User.name);
    }

    [Fact]
    public void AMoveNeedsTheCodeAndPassAndLocksTheOldDeviceOut()
    {
        var account = m_server.NewAccount();
        using var oldDevice = account.LogIn();
        var code = account.Holdings.User.userCode;
        using var newDevice = new ApiClient(m_server);
        // Code and pass are the ones that work further down; they fail here because the account
        // has no transfer password yet.
        Assert.Equal(SetupRes.RESULT_NO_USER, Move(newDevice, code, PASS).result);

        Assert.Equal(SetupRes.RESULT_INVALID_LENGTH_PASS, SetPass(oldDevice, "short"));
        Assert.Equal(SetupRes.RESULT_OK, SetPass(oldDevice, PASS));
        // A wrong pass and an unknown code give the same result, so the answer does not tell which
        // of the two was wrong.
        Assert.Equal(SetupRes.RESULT_NO_USER, Move(newDevice, code, "Tin2Toys9?").result);
        Assert.Equal(SetupRes.RESULT_NO_USER, Move(newDevice, "NOSUCHCODE", PASS).result);

        // The code is matched without regard to case, and the answer returns it in its stored
        // form.
        var moved = Move(newDevice, code.ToLowerInvariant(), PASS);
        Assert.Equal((SetupRes.RESULT_OK, account.Id, code), (moved.result, moved.userId, moved.userCode));
        // The move ends the old device's session at once, and the old login password stops working
        // too.
        Assert.Equal(WWWResponse.RET_NO_LOGIN, oldDevice.Post<TopRes>(ApiPaths.TOP, new TopReq()).retCode);
        Assert.Equal(LoginRes.RESULT_NG_LOGIN, oldDevice.LogIn(account).resData.result);

        // The account keeps its id but has a new password, which only the move's answer carries.
        var after = new TestAccount(m_server, moved.userId, moved.password);
        Assert.Equal(LoginRes.RESULT_OK, newDevice.LogIn(after).resData.result);
        // A code works for one move only: the right code and pass are refused the second time,
        // with a result of their own.
        Assert.Equal(SetupRes.RESULT_USER_CODE_USED, Move(new ApiClient(m_server), code, PASS).result);
    }

    [Fact]
    public void LeavingNeedsTheAccountsPasswordAndDeletesEverything()
    {
        var account = m_server.NewAccount();
        using var client = account.LogIn();
        var wrong = new DeleteAccountReq { userId = account.Id, pass = "nope" };
        Assert.Equal(SetupRes.RESULT_NO_USER, client.Post<SetupRes>(ApiPaths.SETUP_LEAVE, wrong).resData.result);
        // Being logged in with a valid password of one's own does not allow deleting another id:
        // the pair must belong together.
        var someoneElse = new DeleteAccountReq { userId = m_server.NewAccount().Id, pass = account.Password };
        Assert.Equal(SetupRes.RESULT_NO_USER, client.Post<SetupRes>(ApiPaths.SETUP_LEAVE, someoneElse).resData.result);
        Assert.Equal("Tester", account.Holdings.User.name);

        // At the title after a restart the device has its id and password but no session yet.
        using var cold = new ApiClient(m_server);
        var right = new DeleteAccountReq { userId = account.Id, pass = account.Password };
        Assert.Equal(SetupRes.RESULT_OK, cold.Post<SetupRes>(ApiPaths.SETUP_LEAVE, right).resData.result);
        // After the deletion the old credentials neither log in nor delete again; the repeat
        // answers as for an unknown user.
        Assert.Equal(LoginRes.RESULT_NG_LOGIN, client.LogIn(account).resData.result);
        Assert.Equal(SetupRes.RESULT_NO_USER, cold.Post<SetupRes>(ApiPaths.SETUP_LEAVE, right).resData.result);
    }

    static int Rename(ApiClient client, string name) =>
        client.Post<SetupRes>(ApiPaths.SETUP_CHANGENAME, new SetupReq { userName = name }).resData.result;

    static int SetPass(ApiClient client, string pass) =>
        client.Post<SetupRes>(ApiPaths.CHANGE_USER_PASS, new RestartUserReq { userPass = pass }).resData.result;

    static SetupRes Move(ApiClient client, string code, string pass) =>
        client.Post<SetupRes>(ApiPaths.RESTART_USER, new RestartUserReq { userCode = code, userPass = pass }).resData;
}
