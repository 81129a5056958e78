namespace Kelpa.Protocol;

/// <summary>Saves a team, which travels as JSON inside a string.</summary>
public sealed class TeamReq
{
    public string userTeamJson = "";
}
