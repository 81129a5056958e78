namespace Kelpa.Game.Battle;

/// <summary>
/// The six trails of the tutorial's stage, in the space of the lesson's parent object on the floor. Each trail's
/// object stands at its pivot, which lies off the path, so its marks are laid at their places less the pivot.
/// </summary>
public static class TutorialRoutes
{
    public const float MARK_GAP = 1.1f;

    public static readonly Vector3[] PIVOTS =
    [
        new(-7.5f, 0.03f, -16),
        new(8.6f, 0.03f, 12),
        new(-17.5f, 0.03f, 22),
        new(-9.3f, 0.03f, 22),
        new(-0.05f, 0.03f, 30),
        new(-11, 0.03f, 27),
    ];

    /// <summary>Each trail's bends on the floor, x and z, from where the lesson begins to its goal.</summary>
    public static readonly Vector2[][] PATHS =
    [
        [new(-7.5f, -17), new(-7.5f, -10.9f)],
        [new(-7.5f, -9.4f), new(-17.3f, -9.5f), new(-18.2f, -6.3f), new(-17.5f, -2.9f)],
        [new(-17.5f, -1.1f), new(-17.5f, 3.2f), new(-17.8f, 6.5f), new(-15, 7.5f), new(-11.5f, 7.6f)],
        [new(-9.4f, 7.0f), new(-6, 7), new(-2.9f, 7.5f)],
        [new(-1, 7.2f), new(0, 7), new(0, 15), new(7.2f, 15)],
        [new(-9.2f, 15.6f), new(-9.6f, 14.6f), new(-9.6f, 9.8f), new(-9.2f, 8.6f)],
    ];

    /// <summary>The places and headings of a trail's marks, evenly spaced along its bends.</summary>
    public static List<(Vector2 Position, float Yaw)> Marks(int route)
    {
        var marks = new List<(Vector2, float)>();
        var path = PATHS[route];
        var carried = MARK_GAP * 0.5f;
        for (var i = 1; i < path.Length; i++)
        {
            var from = path[i - 1];
            var leg = path[i] - from;
            var length = leg.Length();
            if (length <= 0)
                continue;
            var direction = leg / length;
            var yaw = MathF.Atan2(direction.X, direction.Y) * 180 / MathF.PI;
            for (var along = carried; along <= length; along += MARK_GAP)
                marks.Add((from + direction * along, yaw));
            carried = MARK_GAP - (length - carried) % MARK_GAP;
        }
        return marks;
    }
}
