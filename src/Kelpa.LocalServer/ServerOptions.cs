namespace Kelpa.LocalServer;

/// <summary>The settings of a local server. The switches may be changed while it runs.</summary>
public sealed record ServerOptions
{
    /// <summary>Port 0 takes a free one.</summary>
    public string Listen { get; init; } = "http://127.0.0.1:0";

    /// <summary>Where the accounts are kept; without one they last only as long as the server.</summary>
    public string? DataDirectory { get; init; }
    public string ContentDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Makes the lotteries repeatable. Passwords and keys never depend on it.</summary>
    public int? Seed { get; init; }

    /// <summary>Told of each exception that a request threw.</summary>
    public Action<Exception> OnError { get; init; } = error => Console.Error.WriteLine(error);

    /// <summary>The host:port to which a match sends its players; none keeps each on the host that it reached.</summary>
    public string? GameHost { get; set; }

    /// <summary>New accounts start past the guide, as if they had played it through on another device.</summary>
    public bool PastGuide { get; set; }

    /// <summary>Answers the "/debug/" calls.</summary>
    public bool Developer { get; set; }
    public bool Maintenance { get; set; }

    /// <summary>Tells every client that it is out of date.</summary>
    public bool VersionError { get; set; }
}
