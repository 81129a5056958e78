namespace Kelpa.Game.App;

/// <summary>The assets of one kind that the resource manager holds, by address.</summary>
/// <param name="remembersFailure">A missing address is then reported once and not tried again until it is released.</param>
/// <param name="reportMissing">Told the address of each load that finds nothing; by default an error line.</param>
sealed class AssetCache<T>(bool remembersFailure, Action<string>? reportMissing = null)
    where T : class
{
    readonly Dictionary<string, T?> m_handles = [];

    public IEnumerable<string> Addresses => m_handles.Keys;

    public T? Load(string address)
    {
        if (m_handles.TryGetValue(address, out var asset))
            return asset;

        asset = Application.Current.Assets.Load<T>(address);
        if (asset is not null || remembersFailure)
            m_handles[address] = asset;
        if (asset is null)
            (reportMissing ?? ReportMissing)(address);
        return asset;
    }

    public T? Find(string address) => m_handles.GetValueOrDefault(address);

    public void Release(string address)
    {
        if (m_handles.Remove(address))
            Application.Current.Assets.Release(address);
    }

    public void ReleaseAll()
    {
        foreach (var address in m_handles.Keys.ToList())
            Release(address);
    }

    void ReportMissing(string address) =>
        Application.Current.Log.Error(address + (remembersFailure ? "がないよ" : "がありません"));
}
