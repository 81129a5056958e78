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

    /// <summary>The address of a path on the server in use, which a login can change.</summary>
    public static string Of(string path) => GameManager.Instance.m_apiServer + path;
}
