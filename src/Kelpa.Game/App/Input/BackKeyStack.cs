namespace Kelpa.Game.App;

/// <summary>What the back key would close. Each owner holds one entry at most, and removes only its own.</summary>
public sealed class BackKeyStack
{
    readonly List<Entry> m_entries = [];

    public int Count => m_entries.Count;
    public Entry? Top => m_entries.LastOrDefault();

    /// <param name="isPlay">False for a presentation: the key then runs the action, its skip, and leaves the entry.</param>
    public void Push(object owner, Action action, bool isPlay = true)
    {
        Remove(owner);
        m_entries.Add(new Entry(owner, action, isPlay));
    }

    public void Remove(object owner) => m_entries.RemoveAll(entry => ReferenceEquals(entry.Owner, owner));

    public void Clear() => m_entries.Clear();

    public sealed record Entry(object Owner, Action Action, bool IsPlay);
}
