namespace Kelpa.Game.Movement;

/// <summary>The tutorial's stage. It is built in, because the tutorial is played before anything is downloaded.</summary>
public static class StageTutorialMapData
{
    public const int MAP_ID = 1;

    const int MUSIC_SLOTS = 5;

    /// <summary>How far the hunter's camera stands above its usual height, and behind the hunter.</summary>
    const float TUTORIAL_HUNTER_CAMERA_RISE = 1.9f;
    const float TUTORIAL_HUNTER_CAMERA_BACK = 7.3f;

    static readonly string[] FIELD_OBJECTS =
    [
        "Fences",
        "Foliages",
        "Ground",
        "Houses",
        "Props",
        "Road",
        "Walls",
        "Circumference",
    ];

    // csharpier-ignore
    static readonly (float X, float Z)[] NODES =
    [
        (-9, 7), (0, 7), (0, 15), (13, 15), (13, 2), // 0
        (0, 2), (-7.5f, -22), (-7.5f, -19), (-7.5f, -16), (-7.5f, -12.4f), // 5
        (-10, 12), (-7.5f, -9.5f), (-10.8f, -9.5f), (-14, -9.5f), (-17.3f, -9.5f), // 10
        (-18.5f, -6.3f), (-17.5f, -3.2f), (-17.5f, 3.2f), (-18, 6.5f), (-6, 7), // 15
        (-3, 7), (0, 18), (-9.6f, 9.6f), (-9.6f, 14.6f), (-9.6f, 17.2f), // 20
        (7, 15), (1, -0.8f), (4, -0.1f), (9.7f, -0.9f), (17, 17), // 25
        (12.9f, -0.9f), (15.3f, 1.1f), (12, 11), (16.9f, -1.1f), (3.9f, 3.2f), // 30
        (6, 9), (7, 2.3f), (10.2f, 1.8f), (14.7f, 3.9f), (17.6f, 1.8f), // 35
        (1.6f, 4.5f), (13, 7), (5.9f, 5.5f), (8.8f, 4.8f), (11.6f, 4.6f), // 40
        (15, 6.6f), (17.5f, 4.6f), (7, -1), (1.5f, 9.6f), (8.3f, 7.6f), // 45
        (9.8f, 10), (11.1f, 7.8f), (14.4f, 9.9f), (17.2f, 9.5f), (-15, 7.5f), // 50
        (-12, 7.5f), (0.8f, 12.4f), (5.6f, 12.1f), (7.6f, 10.6f), (7.7f, 13), // 55
        (10, 12.5f), (12.7f, 12.9f), (17.2f, 12), (3.5f, 14.6f), (9.6f, 15.1f), // 60
        (11.5f, 16.2f), (15.2f, 13.8f), (17.6f, 14.7f), (3.2f, 17.1f), (6, 17.2f), // 65
        (8.4f, 17.5f), (11, 18.1f), (14.2f, 17.1f), (16.7f, 18.7f), (2, 19.7f), // 70
        (5.5f, 19.6f), (-17.5f, 0), (8.9f, 19.7f), (17, 7), (12.4f, 19.7f), // 75
        (15, 19.6f), (18, 20), // 80
    ];

    public static StageTables Stage { get; } =
        new()
        {
            Nodes = Spots(NodeManager.NODE_POS_Y, NODES),
            Patrols = Table<int[]>([3, 32, 41, 4, 5, 2], [76, 54, 0, 1, 2, 3, 4, 5]),
            Goals = [10, 25, 21, 55, 78, 47, 35, 29],
            HunterStarts = Spots(StageTables.START_Y, (-7.5f, -18), (-14, -10)),
            ChallengerStarts = Spots(
                StageTables.START_Y,
                (-9, 16.5f),
                (-9, 7.5f),
                (8.5f, 15),
                (-17.5f, -4),
                (12, 6),
                (6, 6)
            ),
            // The third is for the challenger whom the player takes over.
            StartRotations = Table<Vector3>(new(0, 0, 0), new(0, -90, 0), new(0, 180, 0)),
            ShotPositions = Table<Vector3>(new(-7.5f, -9, -9.5f), new(-7.5f, -9, -9.5f)),
            ShotRotations = Table<Vector3>(new(0, 180, 0), new(0, 180, 0)),
            // A mend of the camera's height by the stage: the tutorial's own offsets put the camera low and close behind
            // a hunter drawn half as big again, which hid the trail. It stands over the hunter's head and a little
            // farther back than in the town stages, and lower, so that with the fixed tilt the ground at the hunter's
            // feet, where a trail turns, stays in the picture; still within the zoom's band.
            CameraOffsets = Table<Vector3>(
                new(0, TUTORIAL_HUNTER_CAMERA_RISE, -TUTORIAL_HUNTER_CAMERA_BACK),
                new(0, 0, 4)
            ),
            HunterMusic = Music("BGM_BATTLE_HUNTER1"),
            ChallengerMusic = Music("BGM_BATTLE_CHALLENGER1"),
            FieldObjects = Table(FIELD_OBJECTS.Select(name => $"MapTutorial_{name}")),
            SkyName = "sky_pink",
            NodeDistance = 5,
            // Far out of reach: the tutorial has no items.
            ItemSpawns = Spots(StageTables.FIELD_Y, (100, 100.6f)),
            ItemRoutes = new() { [0] = [1, 2] },
        };

    public static List<int> GetGoalNodeIdsAll() => [.. Stage.Goals];

    /// <summary>Every rank has the same goals here.</summary>
    public static List<int> GetGoalNodeIds(int rank) => GetGoalNodeIdsAll();

    static OrderedDictionary<int, T> Table<T>(params IEnumerable<T> values) =>
        new(values.Select((value, key) => KeyValuePair.Create(key, value)));

    static OrderedDictionary<int, Vector3> Spots(float height, params (float X, float Z)[] spots) =>
        Table(spots.Select(spot => new Vector3(spot.X, height, spot.Z)));

    static OrderedDictionary<int, string> Music(string piece) =>
        Table(Enumerable.Range(1, MUSIC_SLOTS).Select(part => $"{piece}_{part}"));
}
