namespace Kelpa.LocalServer;

/// <summary>The server's lookups into the master tables. The rows are shared: copy one before changing it.</summary>
public sealed class ServerMasters(MasterFiles files)
{
    readonly List<Config> m_configs = files.Configs;
    readonly System.Collections.Concurrent.ConcurrentDictionary<(string, Type), object> m_tables = new();

    public MasterFiles Files => files;
    public MasterData Tables => files.Tables;

    /// <summary>A table of content/masters that only the server uses, read once.</summary>
    public IReadOnlyList<T> Table<T>(string name)
        where T : new() => (List<T>)m_tables.GetOrAdd((name, typeof(T)), _ => files.Read<T>(name));

    public Chara Chara(int id) => Tables.charaList.Single(chara => chara.id == id);

    public Reward Reward(int id) => Tables.rewardList.Single(reward => reward.id == id);

    public Costume DefaultCostume(int charaId) =>
        Tables.costumeList.First(costume => costume.charaId == charaId && costume.charaDefault);

    public int ConfigNumber(string key) => int.Parse(m_configs.First(config => config.keyName == key).configValue);

    /// <summary>The configuration list for a client that reached this server at an origin such as "http://host:port".</summary>
    public List<Config> Configs(string origin) =>
        m_configs.ConvertAll(config => new Config
        {
            keyName = config.keyName,
            configValue = (config.keyName, config.configValue) switch
            {
                ("URL_TERMS_PRIVACY_POLICY", "") => origin,
                ("URL_INQUIRY", "") => origin,
                ("URL_STORE_ANDROID", "") => origin + ApiPaths.CONTENT_DIRECTORY + "Update.txt",
                _ => config.configValue,
            },
        });
}
