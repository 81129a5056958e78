/*
 * Answer record that pairs the result code inherited from ApiResult with the data a client
 * receives on login.
 */
namespace Kelpa.Protocol;

/// <summary>The answer to a login.</summary>
public sealed class LoginRes : ApiResult
{
    /// <summary>
    /// Codes start at 1 because 0 is RESULT_OK. A new LoginRes already reads as success, so a
    /// refusal has to set one.
    /// </summary>
    public const int RESULT_NG_LOGIN = 1;
    public const int RESULT_NEWGAME = 2;
    public const int RESULT_DOMAIN_INVALID = 3;
    public const int RESULT_DISABLED = 4;
    public const int RESULT_INVALID_TERMS = 5;

    public string forwardHost = "";
    public List<Config> configList = [];
    public List<string> resServerURLList = [];
    public List<string> matchingServerURLList = [];
    public List<string> checkProductIdList = [];
    public LoginBonusData loginBonusData = new();
    public long nowTime;
    public string loginKey = "";
    public MasterData masterData = new();
    public int termsVer;
    public int policyVer;
}
