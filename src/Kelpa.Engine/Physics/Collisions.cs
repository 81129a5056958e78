namespace Kelpa.Engine.Physics;

/// <summary>Exact tests between shapes that are already placed in the world.</summary>
public static class Collisions
{
    const float TINY = 1e-6f;
    const float CORES_TOUCH = 1e-4f;
    const float CAST_TOLERANCE = 1e-4f;
    const int MAX_CAST_STEPS = 32;
    const int BISECTIONS = 22;

    public static bool Overlap(in CollisionShape a, in CollisionShape b)
    {
        if (!a.IsSphere || !b.IsSphere)
            return Between(a, b).Distance <= 0;
        var reach = a.Radius + b.Radius;
        return Vector3.DistanceSquared(a.Center, b.Center) <= reach * reach;
    }

    /// <summary>The signed distance from a to b. Between two boxes that are apart it may be an underestimate.</summary>
    public static Contact Between(in CollisionShape a, in CollisionShape b)
    {
        if (!a.IsBox)
            return b.IsBox ? RoundToBox(a, b) : RoundToRound(a, b);
        if (b.IsBox)
            return AlongBestAxis(a, b);
        var (distance, normal, point) = RoundToBox(b, a);
        return new Contact(distance, -normal, point + normal * distance);
    }

    /// <summary>
    /// Moves a sphere along a line until it touches the target, and tells what fraction of the way that was.
    /// One that starts in overlap hits at once, whichever way it goes.
    /// </summary>
    public static bool SphereCast(
        Vector3 from,
        Vector3 to,
        float radius,
        in CollisionShape target,
        out float fraction,
        out Contact contact
    )
    {
        // The distance to a convex shape is convex along a line, so Newton's steps never overshoot the first touch.
        var way = to - from;
        fraction = 0;
        contact = default;
        for (var step = 0; step < MAX_CAST_STEPS; step++)
        {
            contact = Between(CollisionShape.Sphere(radius, from + way * fraction), target);
            if (contact.Distance <= CAST_TOLERANCE)
                return true;
            var closing = -Vector3.Dot(way, contact.Normal);
            if (closing <= 0)
                return false;
            fraction += contact.Distance / closing;
            if (fraction > 1)
                return false;
        }
        return false;
    }

    /// <summary>The level move that frees a shape from a wall; zero when it is clear of it or stands on top of it.</summary>
    public static Vector3 LevelPushOut(in CollisionShape mover, in CollisionShape wall)
    {
        const float MIN_LEVEL_SHARE = 0.7f;
        const float ENDLESS = 1000;

        var contact = Between(mover, wall);
        if (contact.Distance >= 0)
            return Vector3.Zero;
        if ((contact.Normal with { Y = 0 }).Length() < MIN_LEVEL_SHARE)
        {
            if (mover.Center.Y >= wall.Bounds.Max.Y)
                return Vector3.Zero;
            // The shortest way out is over the top or through the floor: ask again with a wall that has neither.
            var halfSize = wall.HalfSize;
            halfSize[wall.IsBox ? MostUpright(wall) : 1] = ENDLESS;
            contact = Between(mover, wall with { HalfSize = halfSize });
        }
        var level = contact.Normal with { Y = 0 };
        return level.LengthSquared() < TINY ? Vector3.Zero : level * (-contact.Distance / level.LengthSquared());
    }

    static int MostUpright(in CollisionShape shape)
    {
        var best = 1;
        for (var i = 0; i < 3; i++)
            if (Math.Abs(shape.Axis(i).Y) > Math.Abs(shape.Axis(best).Y))
                best = i;
        return best;
    }

    static Contact RoundToRound(in CollisionShape a, in CollisionShape b)
    {
        Vector3 axisA = a.Axis(1),
            axisB = b.Axis(1),
            offset = a.Center - b.Center;
        float cosine = Vector3.Dot(axisA, axisB),
            alongA = Vector3.Dot(axisA, offset),
            alongB = Vector3.Dot(axisB, offset),
            sineSquared = 1 - cosine * cosine;

        var s = sineSquared > TINY ? (cosine * alongB - alongA) / sineSquared : 0;
        s = Math.Clamp(s, -a.HalfSize.Y, a.HalfSize.Y);
        var t = Math.Clamp(alongB + cosine * s, -b.HalfSize.Y, b.HalfSize.Y);
        s = Math.Clamp(cosine * t - alongA, -a.HalfSize.Y, a.HalfSize.Y);

        var onB = b.Center + axisB * t;
        var apart = a.Center + axisA * s - onB;
        var gap = apart.Length();
        var normal = gap > CORES_TOUCH ? apart / gap : Across(a, b);
        return new Contact(gap - a.Radius - b.Radius, normal, onB + normal * b.Radius);
    }

    /// <summary>A way out for round shapes whose cores meet.</summary>
    static Vector3 Across(in CollisionShape a, in CollisionShape b)
    {
        var cross = Vector3.Cross(a.Axis(1), b.Axis(1));
        return cross.LengthSquared() > TINY ? Vector3.Normalize(cross) : b.Axis(0);
    }

    static Contact RoundToBox(in CollisionShape round, in CollisionShape box)
    {
        var toLocal = Quaternion.Conjugate(box.Rotation);
        var point = Vector3.Transform(round.Center - box.Center, toLocal);
        if (!round.IsSphere)
            point = NearestOnLine(point, Vector3.Transform(round.Axis(1), toLocal) * round.HalfSize.Y, box.HalfSize);

        var onBox = Vector3.Clamp(point, -box.HalfSize, box.HalfSize);
        var gap = Vector3.Distance(point, onBox);
        if (gap <= CORES_TOUCH)
            return AlongBestAxis(round, box);
        return new Contact(
            gap - round.Radius,
            Vector3.Transform((point - onBox) / gap, box.Rotation),
            box.Center + Vector3.Transform(onBox, box.Rotation)
        );
    }

    /// <summary>The point of the line centre ± reach that is nearest to a box at the origin.</summary>
    static Vector3 NearestOnLine(Vector3 center, Vector3 reach, Vector3 halfSize)
    {
        for (var i = 0; i < BISECTIONS; i++)
        {
            var slope = Vector3.Dot(center - Vector3.Clamp(center, -halfSize, halfSize), reach);
            if (slope == 0)
                break;
            reach *= 0.5f;
            center += slope > 0 ? -reach : reach;
        }
        return center;
    }

    /// <summary>Tries every axis that can separate the core of a from the box b, and takes the widest gap.</summary>
    static Contact AlongBestAxis(in CollisionShape a, in CollisionShape b)
    {
        Span<Vector3> axes = stackalloc Vector3[15];
        for (var i = 0; i < 3; i++)
            (axes[i], axes[3 + i]) = (b.Axis(i), a.Axis(i));
        for (var i = 0; i < 9; i++)
            axes[6 + i] = Vector3.Cross(axes[i / 3], axes[3 + i % 3]);

        var (widest, normal) = (float.NegativeInfinity, Vector3.UnitX);
        foreach (var candidate in axes[..(a.IsSphere ? 3 : axes.Length)])
        {
            if (candidate.LengthSquared() < TINY)
                continue;
            var axis = Vector3.Normalize(candidate);
            var along = Vector3.Dot(a.Center - b.Center, axis);
            var gap = Math.Abs(along);
            for (var i = 0; i < 3; i++)
                gap -=
                    Math.Abs(Vector3.Dot(axes[i], axis)) * b.HalfSize[i]
                    + Math.Abs(Vector3.Dot(axes[3 + i], axis)) * a.HalfSize[i];
            if (gap > widest)
                (widest, normal) = (gap, along < 0 ? -axis : axis);
        }
        return new Contact(widest - a.Radius, normal, a.Center - normal * widest);
    }
}
