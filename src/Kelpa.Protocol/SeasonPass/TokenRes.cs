/*
 * Returns a season, the user's progress in it and a reward, with the outcome in the inherited
 * result.
 */
namespace Kelpa.Protocol;

/// <summary>The answer to the pass calls.</summary>
public sealed class TokenRes : ApiResult
{
    public const int RESULT_INVALID_USER = 1;
    public const int RESULT_INVALID_DATE = 2;
    public const int RESULT_NO_DATA = 3;
    public const int RESULT_NOT_CLEAR = 4;
    public const int RESULT_ALREADY_RECEIVED = 5;
    public const int RESULT_NOT_PREMIUM = 6;
    public const int RESULT_ERROR_RELEASED = 7;
    public const int RESULT_INVALID_GOLD = 8;
    public const int RESULT_INVALID_COUNTRY = 20;

    public Token token = new();
    public UserToken userToken = new();
    public Reward reward = new();

    /// <summary>
    /// Starts as a refusal, so an answer that never sets result is not taken for a success. Code
    /// that builds a good answer must overwrite it.
    /// </summary>
    public TokenRes() => result = RESULT_NO_DATA;
}
