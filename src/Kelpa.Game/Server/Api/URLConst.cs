namespace Kelpa.Game.Server;

/// <summary>The addresses of the API. The paths are in <see cref="ApiPaths"/>.</summary>
public static class URLConst
{
    public const int DEV_DEFAULT_ENV_NO = 3;
    const int ENVIRONMENT_COUNT = 6;

    /// <summary>The base address of each environment: the setting KELPA_API_0 to KELPA_API_5, else the game's server.</summary>
    public static string[] BASE_URL_TBL =>
        [
            .. Enumerable
                .Range(0, ENVIRONMENT_COUNT)
                .Select(number =>
                    Environment.GetEnvironmentVariable($"KELPA_API_{number}")
                    ?? GameOptions.Current.ServerUrl.TrimEnd('/') + ApiPaths.ROOT
                ),
        ];

    /// <summary>
    /// The matching host to fall back on in an environment. The table has an entry fewer than the environments, so the
    /// last environment takes the default one's.
    /// </summary>
    public static string MatchingDomainOf(int environmentNumber)
    {
        var hosts = GameManager.Instance.MATCHING_DOMAIN;
        return hosts[
            environmentNumber >= 0 && environmentNumber < hosts.Count ? environmentNumber : DEV_DEFAULT_ENV_NO
        ];
    }

    /// <summary>The address of a path on the server in use, which a login can change.</summary>
    public static string Of(string path) => GameManager.Instance.m_apiServer + path;
}
