namespace Kelpa.Game.Server;

/// <summary>Vets the addresses that a server's answer sends the game to.</summary>
public static class SafeAddresses
{
    /// <summary>
    /// Whether the game may go from one address to another that the server named: only to a well-formed http or https
    /// address, and never from https down to http.
    /// </summary>
    public static bool IsSafeSwitch(string current, string next) =>
        WebAddress.TryParse(next, out var address)
        && !(
            WebAddress.TryParse(current, out var now)
            && now.Scheme == Uri.UriSchemeHttps
            && address.Scheme != Uri.UriSchemeHttps
        );
}
