/*
 * Answer record for the account calls, which reports failure until a handler says otherwise.
 */
namespace Kelpa.Protocol;

/// <summary>The answer to the account calls.</summary>
public sealed class SetupRes : ApiResult
{
    public const int RESULT_NG_WORD = 1;
    public const int RESULT_NG_REGIST = 2;
    public const int RESULT_NO_USER = 3;
    public const int RESULT_NG_TOO_LONG_NAME = 4;
    public const int RESULT_INVALID_LENGTH_PASS = 5;
    public const int RESULT_USER_CODE_USED = 6;

    public long userId;
    public string password = "";
    public string userCode = "";

    /// <summary>
    /// A handler must set result to RESULT_OK on success, or the answer goes out as 2.
    /// </summary>
    public SetupRes() => result = RESULT_NG_REGIST;
}
