namespace Kelpa.Game.Progression;

/// <summary>The player's progress on one mission.</summary>
public sealed class UserMissionData
{
    public long id;
    public int missionId;
    public int count;

    /// <summary>The character that the mission names; 0 or less for none.</summary>
    public int characterId;

    /// <summary>Active, cleared or rewarded, numbered as on the server.</summary>
    public int state;
    public int nextTime;
    public string clearDate = "";
    public string measurementDate = "";

    public long Id => id;
    public int MissionId => missionId;
    public int Count => count;
    public int CharacterId => characterId;
    public int State => state;
    public int NextTime => nextTime;
    public string ClearDate => clearDate;
    public string MeasurementDate => measurementDate;
}
