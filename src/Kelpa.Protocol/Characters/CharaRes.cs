/*
 * Names the codes with which the character calls report a refusal and returns the user's character
 * and costume selection. The selection starts as a blank record, not null.
 */
namespace Kelpa.Protocol;

/// <summary>The answer to the character calls.</summary>
public sealed class CharaRes : ApiResult
{
    public const int RESULT_INVALID_USER = 1;
    public const int RESULT_INVALID_DATA = 3;
    public const int RESULT_MAX_LV = 10;
    public const int RESULT_INVALID_COIN = 11;
    public const int RESULT_INVALID_FRAGMENT = 12;
    public const int RESULT_LESS_COIN = 13;
    public const int RESULT_LESS_FRAGMENT = 14;

    public UserPlayerChara updateUserPlayerChara = new();
}
