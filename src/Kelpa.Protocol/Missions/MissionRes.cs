/*
 * Answers the mission calls with the user's missions, token data and a result code.
 */
namespace Kelpa.Protocol;

/// <summary>The answer to the mission calls.</summary>
public sealed class MissionRes : ApiResult
{
    public const int RESULT_INVALID_USER = 1;
    public const int RESULT_INVALID_DATE = 2;
    public const int RESULT_NO_DATA = 3;
    public const int RESULT_NOT_CLEAR = 4;
    public const int RESULT_ALREADY_RECEIVED = 5;
    public const int RESULT_INVALID_COST = 6;
    public const int RESULT_NOT_ACTIVE = 7;
    public const int RESULT_NOT_RELEASE = 8;
    public const int RESULT_RELEASE = 9;
    public const int RESULT_INVALID_COUNTRY = 20;

    public List<UserMissionItem> userMissionItemList = [];
    public TokenData tokenData = new();
    public int tokenCount;
    /// <summary>
    /// Starts as a blank record with id 0, so a check for null does not tell whether a new mission
    /// was given.
    /// </summary>
    public UserMissionItem newUserMissionItem = new();
}
