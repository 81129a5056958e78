using System.Globalization;

namespace Kelpa.Journeys;

/// <summary>
/// What the battle camera shows, measured on the picture as it is drawn: how much of it the player's own character
/// covers, whether filled scenery or a cage stands between the camera and that character, and whether the points the
/// player must see (a trail, a lesson's target, a challenger within the net's reach) are in the picture and not
/// behind the player's own character. The samples of one run are summed up in one line and checked.
/// </summary>
sealed class CameraView(string name)
{
    /// <summary>The most of the picture the player's own character may cover.</summary>
    public const float MOST_OWN_SHARE = 1 / 6f;

    /// <summary>
    /// The most of the picture a cage's bounds may take, the followed character's own included: a held challenger's
    /// camera draws back to see its cage whole, and a cage in the camera's way is seen through.
    /// </summary>
    const float MOST_CAGE_SHARE = 0.25f;

    /// <summary>The character is rasterised into cells of this many pixels a side.</summary>
    const int CELL = 4;

    /// <summary>Heights on the character, as shares of its height, that the camera must see.</summary>
    static readonly float[] BODY_HEIGHTS = [0.3f, 0.6f, 0.9f];

    /// <summary>Scenery pieces that lie on the ground and never stand in the way.</summary>
    static readonly string[] FLAT = ["litter", "paving", "shadows", "map", "kerbs"];

    readonly List<Sample> m_samples = [];
    string? m_printed;

    public int Count => m_samples.Count;

    /// <summary>Points on a character that stands at a place: its middle and top, and either side of them.</summary>
    public static (Vector3, bool)[] Body(Vector3 feet, float height)
    {
        var side = BattleManager.Instance.BattleCamera!.Node.Right * (height * 0.35f);
        Vector3[] middles = [feet + Vector3.UnitY * (height * 0.45f), feet + Vector3.UnitY * (height * 0.85f)];
        return
        [
            .. middles.Select(point => (point, false)),
            .. middles.Select(point => (point + side, false)),
            .. middles.Select(point => (point - side, false)),
        ];
    }

    sealed record Sample(
        float Share,
        float BoxShare,
        string? Blocker,
        float CageShare,
        bool IsInCage,
        List<string> Unseen
    );

    /// <summary>
    /// Measures the picture as it stands. Each target is seen when any one of its points is in the picture and not
    /// behind the player's own character, or is in the picture and drawn through whatever covers it.
    /// </summary>
    public void Measure(IEnumerable<(string Name, (Vector3 At, bool ShowsThrough)[] Points)> targets)
    {
        var battle = BattleManager.Instance;
        var camera = battle.BattleCamera!.m_camera;
        if (CharacterManager.Instance.GetPlayerCharacterObject() is not { } own)
            return;
        var size = camera.PixelSize;
        var (columns, rows) = ((int)MathF.Ceiling(size.X / CELL), (int)MathF.Ceiling(size.Y / CELL));
        var cells = new bool[columns * rows];
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        var top = float.MinValue;
        foreach (var renderer in Solid(own))
        {
            var data = renderer.Mesh!.Data;
            var points = new Vector2[data.Positions.Length];
            for (var i = 0; i < points.Length; i++)
            {
                var world = renderer.Node.TransformPoint(data.Positions[i]);
                top = MathF.Max(top, world.Y);
                points[i] = Project(camera, world) * new Vector2(columns, rows);
                (low, high) = (Vector2.Min(low, points[i]), Vector2.Max(high, points[i]));
            }
            for (var i = 0; i + 2 < data.Indices.Length; i += 3)
                Fill(
                    cells,
                    columns,
                    rows,
                    points[data.Indices[i]],
                    points[data.Indices[i + 1]],
                    points[data.Indices[i + 2]]
                );
        }
        var share = cells.Count(cell => cell) / (float)cells.Length;
        var box =
            Vector2.Clamp(high, Vector2.Zero, new(columns, rows))
            - Vector2.Clamp(low, Vector2.Zero, new(columns, rows));
        var boxShare = MathF.Max(0, box.X) * MathF.Max(0, box.Y) / cells.Length;

        var eye = camera.Node.Position;
        var feet = own.Position;
        string? blocker = null;
        foreach (var height in BODY_HEIGHTS)
            blocker ??= FirstBlocker(battle.m_fieldBaseObj, eye, feet with { Y = feet.Y + (top - feet.Y) * height });

        var (cageShare, isInCage) = (0f, false);
        foreach (var (min, max) in Cages())
        {
            var centre = (min + max) / 2;
            isInCage |= Vector3.Distance(eye, centre) < (max.X - min.X) / 2;
            cageShare = MathF.Max(cageShare, ProjectedShare(camera, min, max));
        }

        var unseen = new List<string>();
        foreach (var (target, points) in targets)
        {
            if (points.Length == 0)
                continue;
            var (isInPicture, isSeen) = (false, false);
            foreach (var (point, showsThrough) in points)
            {
                var at = camera.WorldToViewport(point);
                if (at.Z <= camera.Near || at is not { X: >= 0 and <= 1, Y: >= 0 and <= 1 })
                    continue;
                isInPicture = true;
                var cell =
                    (int)MathF.Min(at.X * columns, columns - 1) + (int)MathF.Min((1 - at.Y) * rows, rows - 1) * columns;
                isSeen |= showsThrough || !cells[cell];
            }
            if (!isInPicture)
                unseen.Add($"{target} out of the picture");
            else if (!isSeen)
                unseen.Add($"{target} behind the player");
        }
        m_samples.Add(new(share, boxShare, blocker, cageShare, isInCage, unseen));
    }

    /// <summary>
    /// Prints the run's figures and fails the journey where the picture broke a rule that the camera keeps: the own
    /// character's share, the cages, filled scenery between the camera and the character, and a target out of the
    /// picture or behind the player's own character.
    /// </summary>
    public void Report(TestPlayer player)
    {
        player.Expect(m_samples.Count > 0, $"{name}: the camera to be measured");
        var figures = Print();
        player
            .Expect(
                m_samples.Max(s => s.Share) <= MOST_OWN_SHARE,
                $"{figures}: the own character to cover at most a sixth"
            )
            .Expect(
                m_samples.All(s => !s.IsInCage && s.CageShare <= MOST_CAGE_SHARE),
                $"{figures}: no cage to fill the picture"
            )
            .Expect(m_samples.All(s => s.Blocker is null), $"{figures}: no scenery in the way")
            .Expect(m_samples.All(s => s.Unseen.Count == 0), $"{figures}: every target in view");
    }

    /// <summary>Prints the run's figures, once; the line they make.</summary>
    public string Print()
    {
        if (m_printed is { } printed)
            return printed;
        var blocked = m_samples.Where(sample => sample.Blocker is not null).ToList();
        var unseen = m_samples.SelectMany(sample => sample.Unseen).ToList();
        var figures = string.Create(
            CultureInfo.InvariantCulture,
            $"camera {name}: {m_samples.Count} samples; own character's pixels {m_samples.Average(s => s.Share):F3} on average,"
                + $" {m_samples.Max(s => s.Share):F3} at most; its box {m_samples.Max(s => s.BoxShare):F3} at most;"
                + $" scenery in the way {blocked.Count}; cage {m_samples.Max(s => s.CageShare):F3} at most,"
                + $" camera inside one {m_samples.Count(s => s.IsInCage)}; targets unseen {unseen.Count}"
        );
        Console.WriteLine(figures);
        foreach (var blocker in blocked.Select(sample => sample.Blocker).Distinct().Take(5))
            Console.WriteLine($"  in the way: {blocker}");
        foreach (var group in unseen.GroupBy(what => what).Take(8))
            Console.WriteLine($"  unseen {group.Count()} times: {group.Key}");
        return m_printed = figures;
    }

    /// <summary>The drawn, filled surfaces of a character: not its see-through look, its shadow, mark or cage.</summary>
    static IEnumerable<MeshRenderer> Solid(Node character) =>
        character
            .GetAllInChildren<MeshRenderer>(includeHidden: false)
            .Where(renderer =>
                renderer is { IsActiveAndEnabled: true, Mesh: not null }
                && renderer.Node.Layer != BattleLayers.MINI_MAP
                && !IsInCage(renderer.Node)
                && renderer.Materials.Any(material => material.Blend is BLEND.OPAQUE or BLEND.GHOST)
            );

    static bool IsInCage(Node node) =>
        node.Name == CharacterObject.CAPTURE_BARRIER_TEMPLATE || node.Parent is { } parent && IsInCage(parent);

    /// <summary>The bounds of every cage that shows.</summary>
    static IEnumerable<(Vector3 Min, Vector3 Max)> Cages() =>
        CharacterManager
            .Instance.m_characterBases.OfType<CharacterBase>()
            .Select(character => character.CharacterObject?.CaptureBarrier)
            .OfType<CaptureBarrier>()
            .Where(barrier => barrier.IsDrawn)
            .Select(barrier =>
                barrier
                    .Node.GetAllInChildren<MeshRenderer>(includeHidden: false)
                    .Where(renderer => renderer.IsActiveAndEnabled && renderer.Mesh is not null)
                    .Select(WorldBounds)
                    .ToList()
            )
            .Where(parts => parts.Count > 0)
            .Select(parts => parts.Aggregate((a, b) => (Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max))));

    /// <summary>The first filled piece of scenery that the line from the eye to a point crosses, by name.</summary>
    static string? FirstBlocker(Node? field, Vector3 eye, Vector3 point)
    {
        if (field is null)
            return null;
        foreach (var renderer in field.GetAllInChildren<MeshRenderer>(includeHidden: false))
        {
            if (!renderer.IsActiveAndEnabled || renderer.Mesh is null || FLAT.Contains(renderer.Node.Name))
                continue;
            if (!renderer.Materials.Any(material => material.Blend == BLEND.OPAQUE))
                continue;
            var (min, max) = WorldBounds(renderer);
            if (!SegmentMeetsBox(eye, point, min, max))
                continue;
            if (!Matrix4x4.Invert(renderer.Node.WorldMatrix, out var inverse))
                continue;
            var (from, to) = (Vector3.Transform(eye, inverse), Vector3.Transform(point, inverse));
            var data = renderer.Mesh.Data;
            for (var i = 0; i + 2 < data.Indices.Length; i += 3)
                if (
                    Crosses(
                        from,
                        to,
                        data.Positions[data.Indices[i]],
                        data.Positions[data.Indices[i + 1]],
                        data.Positions[data.Indices[i + 2]]
                    )
                )
                    return renderer.Node.Path;
        }
        return null;
    }

    static (Vector3 Min, Vector3 Max) WorldBounds(MeshRenderer renderer)
    {
        var (min, max) = renderer.Mesh!.Bounds;
        var (low, high) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3(
                (corner & 1) == 0 ? min.X : max.X,
                (corner & 2) == 0 ? min.Y : max.Y,
                (corner & 4) == 0 ? min.Z : max.Z
            );
            var world = renderer.Node.TransformPoint(local);
            (low, high) = (Vector3.Min(low, world), Vector3.Max(high, world));
        }
        return (low, high);
    }

    static float ProjectedShare(Camera camera, Vector3 min, Vector3 max)
    {
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var corner = 0; corner < 8; corner++)
        {
            var point = Project(
                camera,
                new(
                    (corner & 1) == 0 ? min.X : max.X,
                    (corner & 2) == 0 ? min.Y : max.Y,
                    (corner & 4) == 0 ? min.Z : max.Z
                )
            );
            (low, high) = (Vector2.Min(low, point), Vector2.Max(high, point));
        }
        var size = Vector2.Clamp(high, Vector2.Zero, Vector2.One) - Vector2.Clamp(low, Vector2.Zero, Vector2.One);
        return MathF.Max(0, size.X) * MathF.Max(0, size.Y);
    }

    /// <summary>A point's place on the picture, 0 to 1 from the top left; points behind the eye are taken to its near plane.</summary>
    static Vector2 Project(Camera camera, Vector3 world)
    {
        var local = Vector3.Transform(world, camera.View);
        var half = camera.HalfExtentAt(MathF.Max(local.Z, camera.Near));
        var at = new Vector2(local.X, local.Y) / half * 0.5f + new Vector2(0.5f);
        return new(at.X, 1 - at.Y);
    }

    static void Fill(bool[] cells, int columns, int rows, Vector2 a, Vector2 b, Vector2 c)
    {
        var area = Edge(a, b, c);
        if (area == 0)
            return;
        var (low, high) = (Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)));
        var (x0, x1) = (Math.Max(0, (int)MathF.Floor(low.X)), Math.Min(columns - 1, (int)MathF.Ceiling(high.X)));
        var (y0, y1) = (Math.Max(0, (int)MathF.Floor(low.Y)), Math.Min(rows - 1, (int)MathF.Ceiling(high.Y)));
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var (u, v, w) = (Edge(b, c, p) / area, Edge(c, a, p) / area, Edge(a, b, p) / area);
            if (u >= 0 && v >= 0 && w >= 0)
                cells[x + y * columns] = true;
        }
    }

    static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    static bool SegmentMeetsBox(Vector3 from, Vector3 to, Vector3 min, Vector3 max)
    {
        var (enter, leave) = (0f, 1f);
        var direction = to - from;
        for (var axis = 0; axis < 3; axis++)
        {
            var (start, step, lo, hi) = (from[axis], direction[axis], min[axis], max[axis]);
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start < lo || start > hi)
                    return false;
                continue;
            }
            var (t0, t1) = ((lo - start) / step, (hi - start) / step);
            if (t0 > t1)
                (t0, t1) = (t1, t0);
            (enter, leave) = (MathF.Max(enter, t0), MathF.Min(leave, t1));
            if (enter > leave)
                return false;
        }
        return true;
    }

    /// <summary>Whether the segment crosses the triangle strictly between its ends.</summary>
    static bool Crosses(Vector3 from, Vector3 to, Vector3 a, Vector3 b, Vector3 c)
    {
        var direction = to - from;
        var (ab, ac) = (b - a, c - a);
        var p = Vector3.Cross(direction, ac);
        var determinant = Vector3.Dot(ab, p);
        if (MathF.Abs(determinant) < 1e-9f)
            return false;
        var s = from - a;
        var u = Vector3.Dot(s, p) / determinant;
        if (u is < 0 or > 1)
            return false;
        var q = Vector3.Cross(s, ab);
        var v = Vector3.Dot(direction, q) / determinant;
        if (v < 0 || u + v > 1)
            return false;
        var t = Vector3.Dot(ac, q) / determinant;
        return t is > 0.001f and < 0.999f;
    }
}
