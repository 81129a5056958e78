using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Kelpa.Protocol;

/// <summary>The tables under content/masters. The client's built-in rows and the served ones both come from here.</summary>
public sealed class MasterFiles
{
    const string EXTENSION = ".tsv";

    readonly string m_directory;
    readonly Lazy<MasterData> m_served;

    MasterFiles(string directory)
    {
        m_directory = directory;
        Tables = ReadTables();
        m_served = new(() => Stamp(PlainJson.Copy(Tables)));
    }

    public static MasterFiles Load(string contentDirectory) => new(Path.Combine(contentDirectory, "masters"));

    /// <summary>Every list, without versions.</summary>
    public MasterData Tables { get; }

    /// <summary>Every list, with the resource list and versions that follow the content.</summary>
    public MasterData Served => m_served.Value;

    /// <summary>The configuration list, read afresh, with the definitions that it refers to filled in.</summary>
    public List<Config> Configs
    {
        get
        {
            var configs = Read<Config>("config");
            foreach (var config in configs)
                config.configValue = Regex.Replace(config.configValue, @"\$\{(\w+)\}", key =>
                    $"{GetDefine(key.Groups[1].Value)}"
                );
            return configs;
        }
    }

    public int GetDefine(string key) =>
        Tables.numericalConfigList.Find(define => define.keyName == key)?.value
        ?? throw new KeyNotFoundException($"No definition is named {key}.");

    /// <summary>A master block that carries the named list alone, or no list when the name is unknown.</summary>
    public MasterData Only(string resourcePath)
    {
        var block = new MasterData { groupVersion = Served.groupVersion };
        if (MasterList.ALL.FirstOrDefault(list => list.Name == resourcePath) is { } wanted)
        {
            foreach (var record in wanted.Of(Served))
                wanted.Of(block).Add(record);
        }
        return block;
    }

    /// <summary>Reads a table from NAME.tsv and then from the files in the folder NAME, in name order.</summary>
    public List<T> Read<T>(string name)
        where T : new()
    {
        var path = Path.Combine(m_directory, name);
        var files = new List<string>();
        if (File.Exists(path + EXTENSION))
            files.Add(path + EXTENSION);
        if (Directory.Exists(path))
            files.AddRange(Directory.GetFiles(path, "*" + EXTENSION).Order(StringComparer.Ordinal));
        if (files.Count == 0)
            throw new FileNotFoundException($"There is no master table named {name}.", path + EXTENSION);
        return [.. files.SelectMany(file => TableReader.Parse<T>(File.ReadAllText(file), Path.GetFileName(file)))];
    }

    /// <summary>Reads a table whose rows take some fields from their position, counted from 1.</summary>
    List<T> Read<T>(string name, Action<T, int> number)
        where T : new()
    {
        var rows = Read<T>(name);
        foreach (var (index, row) in rows.Index())
            number(row, index + 1);
        return rows;
    }

    MasterData ReadTables()
    {
        var charas = Read<CharaRow>("chara").Select((row, index) => row.ToRecord(index)).ToList();
        return new()
        {
            charaList = charas,
            fragmentList = charas.ConvertAll(chara => new Fragment
            {
                id = chara.id,
                orderNo = chara.orderNo,
                charaId = chara.id,
                name = chara.name,
            }),
            charaLvList = Read<CharaLv>("charaLv"),
            charaRankList = Read<CharaRank>("charaRank"),
            playerRankList = Read<PlayerRank>("playerRank"),
            thinkingSpeedList = Read<ThinkingSpeed>("thinkingSpeed"),
            rewardList = Read<Reward>("reward"),
            soundList = Read<Sound>("sound"),
            numericalConfigList = Read<NumericalConfig>("define", (row, no) => row.id = no),
            itemList = Read<Item>("item", (row, no) => row.orderNo = no),
            skillList = Read<Skill>("skill", (row, no) => row.orderNo = no),
            abilityList = Read<Ability>("ability", (row, no) => row.orderNo = no),
            strengthenEffectList = Read<StrengthenEffect>("strengthenEffect", (row, no) => row.orderNo = no),
            treasureChestList = Read<TreasureChest>("treasureChest", (row, no) => row.orderNo = no),
            costumeList = Read<Costume>("costume", (row, no) => (row.orderNo, row.enabled) = (no, true)),
            missionItemList = Read<MissionItem>("missionItem", (row, no) => (row.orderNo, row.enabled) = (no, true)),
        };
    }

    static MasterData Stamp(MasterData data)
    {
        data.masterResourceList =
        [
            .. MasterList.ALL.Select(
                (list, index) =>
                    new MasterResource
                    {
                        id = index + 1,
                        name = list.Name,
                        resourcePath = list.Name,
                        preload = true,
                        masterVersion = VersionOf(list.Of(data)),
                    }
            ),
        ];
        data.groupVersion = VersionOf(data.masterResourceList);
        return data;
    }

    /// <summary>Always above 0, which is what a client without a cache sends.</summary>
    static int VersionOf(object records)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(PlainJson.Write(records)));
        return Math.Max(1, BitConverter.ToInt32(hash) & int.MaxValue);
    }
}
