namespace Kelpa.Game.Movement;

/// <summary>
/// What a battle needs to know about one stage. Nodes are in the field's space, all else in the world's. Tables by
/// side have the hunters at 0 and the challengers at 1.
/// </summary>
public sealed class StageTables
{
    public const float FIELD_Y = -10;
    public const float START_Y = -9.98f;

    public OrderedDictionary<int, Vector3> Nodes { get; init; } = [];
    public OrderedDictionary<int, int[]> Patrols { get; init; } = [];
    public List<int> Goals { get; init; } = [];

    public OrderedDictionary<int, Vector3> HunterStarts { get; init; } = [];
    public OrderedDictionary<int, Vector3> ChallengerStarts { get; init; } = [];
    public OrderedDictionary<int, Vector3> StartRotations { get; init; } = [];
    public OrderedDictionary<int, Vector3> ShotPositions { get; init; } = [];
    public OrderedDictionary<int, Vector3> ShotRotations { get; init; } = [];
    public OrderedDictionary<int, Vector3> CameraOffsets { get; init; } = [];

    /// <summary>Sound ids by battle music slot.</summary>
    public OrderedDictionary<int, string> HunterMusic { get; init; } = [];
    public OrderedDictionary<int, string> ChallengerMusic { get; init; } = [];

    public OrderedDictionary<int, string> FieldObjects { get; init; } = [];
    public string SkyName { get; set; } = "";
    public float NodeDistance { get; set; }
    public bool IsFieldRotated { get; set; }

    /// <summary>By spawn number minus 1, like <see cref="ItemRoutes"/>.</summary>
    public OrderedDictionary<int, Vector3> ItemSpawns { get; init; } = [];
    public OrderedDictionary<int, List<int>> ItemRoutes { get; init; } = [];
}
