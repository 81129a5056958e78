namespace Kelpa.Game.Server;

/// <summary>Keeps the server's master lists in the settings store, each under its name.</summary>
public static class MasterCache
{
    static SettingsStore Settings => Application.Current.Settings;

    /// <summary>Whether a master resource of this name is one that the client asks the server for.</summary>
    public static bool IsFetched(string resourcePath) =>
        resourcePath == "stageMap" || MasterList.ALL.Any(list => list.Name == resourcePath);

    /// <summary>Saves the lists that an answer carries. An empty list leaves the earlier entry in place.</summary>
    public static void Store(MasterData data)
    {
        foreach (var list in MasterList.ALL.Where(list => list.Of(data).Count > 0))
            Settings.SetString(
                list.Name,
                PlainJson.Write(new Serialization<object>([.. list.Of(data).Cast<object>()]))
            );
        Settings.Flush();
    }

    /// <summary>Lays every cached list over the tables. An entry that can't be read leaves its table as it was.</summary>
    public static void Apply() =>
        MasterDataManager.Instance.Apply(
            new()
            {
                rewardList = Read<Reward>("reward"),
                playerRankList = Read<PlayerRank>("playerRank"),
                charaList = Read<Chara>("chara"),
                charaLvList = Read<CharaLv>("charaLv"),
                charaRankList = Read<CharaRank>("charaRank"),
                skillList = Read<Skill>("skill"),
                abilityList = Read<Ability>("ability"),
                strengthenEffectList = Read<StrengthenEffect>("strengthenEffect"),
                costumeList = Read<Costume>("costume"),
                treasureChestList = Read<TreasureChest>("treasureChest"),
                missionItemList = Read<Protocol.MissionItem>("missionItem"),
                thinkingSpeedList = Read<ThinkingSpeed>("thinkingSpeed"),
                numericalConfigList = Read<NumericalConfig>("numericalConfig"),
                soundList = Read<Sound>("sound"),
            }
        );

    static List<T> Read<T>(string key) =>
        PlainJson.TryRead<Serialization<T>>(Settings.GetString(key), out var cached)
            ? cached.target.FindAll(record => record is not null)
            : [];
}
