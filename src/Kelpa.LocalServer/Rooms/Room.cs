namespace Kelpa.LocalServer;

/// <summary>One game room: who may enter it, who is in it, and how far their battles have come.</summary>
sealed class Room(string id)
{
    public string Id { get; } = id;

    /// <summary>The players that the match sent here; only they may enter.</summary>
    public HashSet<long> Allowed { get; } = [];

    /// <summary>The players whose battle here has been settled, by its finish or a give-up.</summary>
    public HashSet<long> Settled { get; } = [];
    public int State { get; set; }
    public List<RoomConnection> Members { get; } = [];

    /// <summary>The players whose battle start has been answered, with its key or its refusal.</summary>
    public HashSet<long> Started { get; } = [];
}
