/*
 * Keeps one cell's counters and state; UserPanelMission.getClearCount looks at clearDate and not
 * at state, so whoever changes one must keep the other in step.
 */
namespace Kelpa.Protocol;

/// <summary>The user's progress on a cell.</summary>
public sealed class UserPanelMissionItem
{
    /// <summary>
    /// Zero is also the field's default, so a new record starts in this state.
    /// </summary>
    public const int STATE_ACTIVE = 0;
    public const int STATE_CLEAR = 1;
    public const int STATE_FINISH_REWARD = 10;

    public long id;
    public long userPanelMissionId;
    public int panelMissionItemId;
    public int times;
    public int winCount;
    public int state;
    public int clearDate;
}
