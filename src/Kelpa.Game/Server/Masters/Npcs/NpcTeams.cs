/*
 * Makes an opponent's team row either from fixed tutorial models or from a server record. Both
 * ways end in WithMembers, which takes pairs of model id and level. From looks models up by
 * costume, so the costume table must be filled beforehand.
 */
namespace Kelpa.Game.Server;

/// <summary>Builds the computer opponent's team.</summary>
public static class NpcTeams
{
    public static readonly IReadOnlyList<string> TUTORIAL_MODELS =
    [
        "CH001_000",
        "CH011_000",
        "CH004_000",
        "CH019_000",
        "CH020_000",
        "CH022_000",
    ];

    /// <summary>
    /// Each model is paired with level 1; id, name and the other fields keep their defaults.
    /// </summary>
    public static MasterData_Npc.Param Tutorial() =>
        new MasterData_Npc.Param { rank = 1 }.WithMembers([.. TUTORIAL_MODELS.Select(model => (model, 1))]);

    /// <summary>A member whose costume is unknown is left out, and the later ones move up.</summary>
    public static MasterData_Npc.Param From(Npc npc, MasterDataCostume costumes)
    {
        var members = new List<(string, int)>();
        foreach (var member in npc.npcCharaList)
        {
            if (costumes.GetCostumeDataFromCostumeId(member.costumeId) is { } costume)
                members.Add((costume.model_id, member.lv));
        }
        var team = new MasterData_Npc.Param
        {
            id = npc.id,
            name = npc.enemyName,
            category = npc.enemyCategory,
            rank = npc.rankLv,
            draw_rank = npc.displayRank,
        };
        return team.WithMembers(members);
    }
}
