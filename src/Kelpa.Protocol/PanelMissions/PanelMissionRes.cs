/*
 * Answers with a list of boards, a single board or a reward id on top of ApiResult; the codes give
 * the reason when a call is refused.
 */
namespace Kelpa.Protocol;

/// <summary>The answer to the panel mission calls.</summary>
public sealed class PanelMissionRes : ApiResult
{
    public const int RESULT_INVALID_USER = 1;
    public const int RESULT_INVALID_DATE = 2;
    public const int RESULT_NO_DATA = 3;
    public const int RESULT_NOT_CLEAR = 4;
    public const int RESULT_ALREADY_RECEIVED = 5;
    public const int RESULT_INVALID_COUNTRY = 20;

    public List<PanelMissionData> panelMissionDataList = [];
    /// <summary>
    /// PlainJson keeps this blank board when the key is missing or null, so look at its contents,
    /// not for null.
    /// </summary>
    public PanelMissionData panelMissionData = new();
    public int rewardId;
}
