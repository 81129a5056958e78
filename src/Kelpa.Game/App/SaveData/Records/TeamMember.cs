namespace Kelpa.Game.App;

/// <summary>One place of a saved team, by master numbers and by the server's ids. An empty place holds zeros.</summary>
public readonly record struct TeamMember(
    int CharacterId,
    int CostumeId,
    long UserTeamCharaId,
    long UserCharaId,
    long UserCostumeId
);
