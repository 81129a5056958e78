namespace Kelpa.Game.App;

/// <summary>The events that the install-attribution service counts. The desktop has no such service, so it only logs them.</summary>
public sealed class Attribution
{
    public static Attribution Current => Application.Current.Service<Attribution>();

    /// <summary>Every event sent in this run, oldest first.</summary>
    public List<string> Sent { get; } = [];

    public void TrackEvent(string name)
    {
        Sent.Add(name);
        Application.Current.Log.Info($"attribution: {name}");
    }
}
