namespace Kelpa.Game.Outgame;

/// <summary>Fetches the master tables that the login lists, one request at a time, into the settings store.</summary>
public sealed class MasterRefresh(Title title)
{
    /// <summary>A table that the client asks for but does not keep.</summary>
    const string STAGE_MAP = "stageMap";

    static SettingsStore Settings => Application.Current.Settings;

    public IEnumerator SetMasterData(MasterData masterData)
    {
        var isComplete = true;
        foreach (var resource in masterData.masterResourceList)
        {
            if (!MasterCache.IsFetched(resource.resourcePath))
                continue;

            var isHandled = false;
            Master(resource.resourcePath, isStored =>
            {
                isComplete &= isStored;
                isHandled = true;
            });
            while (!isHandled)
                yield return null;
        }

        // A table that did not arrive must be asked for again at the next login, so the old version stays.
        if (isComplete)
        {
            Settings.SetInt(SettingKeys.MASTER_VERSION, masterData.groupVersion);
            Settings.Flush();
        }
        else
            Application.Current.Log.Error("A master table did not arrive; it will be fetched again at the next login.");
        title.Exit.MoveHomeScene();
    }

    /// <summary>Reports whether the answer held the table asked for.</summary>
    static void Master(string resourcePath, Action<bool> callback) =>
        ApiLoadWrapper.CallMaster(
            resourcePath,
            answer =>
            {
                MasterCache.Store(answer.masterData);
                callback(resourcePath == STAGE_MAP || HasList(answer.masterData, resourcePath));
            },
            GameManager.Instance.BackToTitleScene
        );

    static bool HasList(MasterData data, string name) =>
        MasterList.ALL.FirstOrDefault(list => list.Name == name)?.Of(data).Count > 0;
}
