namespace Kelpa.Game.App;

/// <summary>The assets of one kind that the resource manager holds, by address.</summary>
/// <param name="remembersFailure">A missing address is then logged once and not tried again until it is released.</param>
sealed class AssetCache<T>(bool remembersFailure)
    where T : class
{
    readonly Dictionary<string, T?> m_handles = [];

    public T? Load(string address)
    {
        if (m_handles.TryGetValue(address, out var asset))
            return asset;

        asset = Application.Current.Assets.Load<T>(address);
        if (asset is not null || remembersFailure)
            m_handles[address] = asset;
        if (asset is null)
            Application.Current.Log.Error(address + (remembersFailure ? "がないよ" : "がありません"));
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
}
