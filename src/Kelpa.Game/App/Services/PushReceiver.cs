namespace Kelpa.Game.App;

/// <summary>
/// Push notifications. The desktop has no push service, so its dependency check never succeeds and no handlers are
/// registered: no token or message ever reaches the engagement service.
/// </summary>
public sealed class PushReceiver : Component
{
    protected override void OnStart()
    {
        // Logged as information: a desktop without push is the normal case, not a fault.
        App.Log.Info("Push dependencies: unavailable on this device, so push stays off.");
    }

    public void InitializePush() => App.Log.Info("InitializePush");

    public void OnTokenReceived(object sender, string token) { }

    public void OnMessageReceived(object sender, IReadOnlyDictionary<string, string> message) =>
        App.Log.Info("Push message from " + sender);
}
