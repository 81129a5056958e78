namespace Kelpa.Game.Server;

/// <summary>
/// Fetches the master tables that a login lists into the cache, one request at a time. The cache's version moves on
/// only once every table has come, so a refresh cut short is done again at the next login.
/// </summary>
public sealed class MasterRefresh
{
    /// <summary>The stored version, which the login sends; 0 before the first refresh.</summary>
    public static int StoredVersion => Application.Current.Settings.GetInt(SettingKeys.MASTER_VERSION, 0);

    /// <summary>Set when a table could not be had: the player gave up on its call, or the server refused it.</summary>
    public bool IsFailed { get; private set; }

    /// <summary>A routine; it ends early when a table fails.</summary>
    public IEnumerator SetMasterData(MasterData masterData)
    {
        foreach (
            var resource in masterData.masterResourceList.Where(resource =>
                MasterCache.IsFetched(resource.resourcePath)
            )
        )
        {
            var isHandled = false;
            ApiLoadWrapper.CallMaster(
                resource.resourcePath,
                answer =>
                {
                    if (answer.result == ApiResult.RESULT_OK)
                        MasterCache.Store(answer.masterData);
                    else
                        IsFailed = true;
                    isHandled = true;
                },
                () => IsFailed = isHandled = true
            );
            while (!isHandled)
                yield return null;
            if (IsFailed)
                yield break;
        }

        var settings = Application.Current.Settings;
        settings.SetInt(SettingKeys.MASTER_VERSION, masterData.groupVersion);
        settings.Flush();
    }
}
