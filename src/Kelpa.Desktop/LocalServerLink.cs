using Kelpa.LocalServer;

namespace Kelpa.Desktop;

/// <summary>The local server that a game plays against: one started in this process, or one that another runs.</summary>
sealed class LocalServerLink : IDisposable
{
    readonly LocalServerHost? m_host;

    LocalServerLink(string address, LocalServerHost? host) => (Address, m_host) = (address, host);

    public string Address { get; }
    public bool IsJoined => m_host is null;

    /// <summary>Starts a server at the options' address, or joins the one already there if it is on this machine.</summary>
    /// <exception cref="IOException">The address is taken by another machine's server, or cannot be bound.</exception>
    public static LocalServerLink StartOrJoin(ServerOptions options)
    {
        try
        {
            var host = Task.Run(() => LocalServerHost.StartAsync(options)).GetAwaiter().GetResult();
            return new LocalServerLink(host.Address, host);
        }
        catch (IOException) when (IsLoopback(options.Listen))
        {
            // Most likely another window's server: playing it lets the two windows meet.
            return new LocalServerLink(options.Listen.TrimEnd('/'), null);
        }
    }

    public void Dispose()
    {
        if (m_host is { } host)
            Task.Run(() => host.DisposeAsync().AsTask()).GetAwaiter().GetResult();
    }

    static bool IsLoopback(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.IsLoopback && uri.Port > 0;
}
