/*
 * Returns presents together with a refusal code. The codes belong to this answer alone: 1 means no
 * data here, but an invalid user in PanelMissionRes.
 */
namespace Kelpa.Protocol;

/// <summary>The answer to the present box calls.</summary>
public sealed class UserBoxRes : ApiResult
{
    public const int RESULT_NO_DATA = 1;
    public const int RESULT_MAX_INVENTORY = 2;
    public const int RESULT_EXPIRE = 3;
    public const int RESULT_OPENED = 4;
    public const int RESULT_NOT_OPEN = 5;
    public const int RESULT_DELETED = 6;
    public const int RESULT_ERROR_ADD = 7;

    public List<UserBox> userBoxList = [];
}
