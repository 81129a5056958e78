namespace Kelpa.Game.Server;

/// <summary>Works out what a scout's draws are worth, for the result show. The server has already granted the same.</summary>
public sealed class MasterDataScout
{
    const int MAX_RARITY = 3;

    /// <summary>Pieces for a duplicate, by rarity.</summary>
    public Dictionary<int, int> FragmentRate { get; } = [];

    /// <summary>Star coins for each piece that the character can't use, by rarity.</summary>
    public Dictionary<int, int> StarCoinRate { get; } = [];

    static MasterDataManager Master => MasterDataManager.Instance;

    public void Init()
    {
        for (var rarity = 1; rarity <= MAX_RARITY; rarity++)
        {
            FragmentRate[rarity] = Rate($"SCOUT_CHANGE_RARE{rarity}_CHIP");
            StarCoinRate[rarity] = Rate($"SCOUT_CHANGE_RARE{rarity}_STARCOIN");
        }

        static int Rate(string key) => int.TryParse(Master.GetConfigValue(key), out var rate) ? rate : 0;
    }

    /// <summary>Updates the scout's copy of the owned characters as it goes, so a repeat within one draw is a duplicate.</summary>
    public List<GachaEmissionData> GetGachaEmissionList(List<int> emissionCharaIdList)
    {
        Init();
        var owned = GameManager.Instance.Scout.GachaUserCharacterData;
        var results = new List<GachaEmissionData>();
        foreach (
            var row in emissionCharaIdList.Select(Master.Character.GetSelectIdData).OfType<MasterData_Character.Param>()
        )
        {
            var result = new GachaEmissionData { m_characterId = row.id, m_rarity = row.rarity - 1 };
            if (owned.Find(character => character.characterId == row.chara_id) is { } duplicate)
                (result.m_fragment, result.m_starCoin) = Convert(duplicate, row.rarity);
            else
                owned.Add(new UserCharacterData { characterId = row.chara_id, level = 1 });
            results.Add(result);
        }
        return results;
    }

    (int Pieces, int StarCoins) Convert(UserCharacterData character, int rarity)
    {
        var levels = Master.CharacterLevel;
        var top = levels.GetMaxLevel();
        var stillNeeded =
            character.level < top ? levels.GetTotalLevelUpUseFragment(1, top) - character.totalFragment : 0;
        var worth = FragmentRate.GetValueOrDefault(rarity);
        var pieces = Math.Max(0, Math.Min(worth, stillNeeded));
        character.fragment += pieces;
        character.totalFragment += pieces;
        return (pieces, (worth - pieces) * StarCoinRate.GetValueOrDefault(rarity));
    }
}
