/*
 * Checks the shape geometry of Collisions against the slow searches in RandomShapes, on thousands
 * of random pairs and casts. One test compares distances and overlaps, one moves a shape out by
 * its reported penetration, and one follows a sphere along its path.
 */
using CsCheck;
using static Kelpa.Tests.Engine.Physics.RandomShapes;

namespace Kelpa.Tests.Engine.Physics;

public class CollisionsTests
{
    const float EXACT = 2e-3f;
    /// <summary>
    /// Bounds the gap that the search may still find after a push-out, where the reported distance
    /// itself must be 0 within EXACT.
    /// </summary>
    const float ROUGH = 0.05f;

    [Fact]
    public void DistancesAndOverlapsAgreeWithBruteForce() =>
        Gen.Select(Shape, Shape)
            .Sample(
                (a, b) =>
                {
                    var (gap, distance) = (Gap(a, b), Collisions.Between(a, b).Distance);
                    // Nearer to touching than EXACT, rounding may decide the sign, so either
                    // answer passes.
                    if (Math.Abs(gap) > EXACT)
                        Assert.True(gap < 0 == Collisions.Overlap(a, b), $"overlap is wrong at a gap of {gap}");
                    // For two separated boxes the reported distance may fall short of the true
                    // gap; they are held only to the upper limit below.
                    if (gap > 0 && !(a.IsBox && b.IsBox))
                        Assert.Equal(gap, distance, EXACT);
                    Assert.True(distance <= gap + EXACT, $"{distance} exceeds {gap}");
                    // Shapes that clearly overlap must also have overlapping bounds, or a search
                    // by bounds would lose them.
                    Assert.True(distance > 0 || a.Bounds.Overlaps(b.Bounds) || distance > -EXACT);
                },
                iter: 3000
            );

    [Fact]
    public void MovingOutByThePenetrationLeavesShapesJustTouching() =>
        Gen.Select(Shape, Shape)
            .Where((a, b) => Collisions.Overlap(a, b))
            .Sample(
                (a, b) =>
                {
                    var contact = Collisions.Between(a, b);
                    // Distance is negative in an overlap, so -0.2 moves the shape 0.2 along the
                    // normal, away from b.
                    var freed = a with { Center = a.Center - contact.Normal * contact.Distance };
                    Assert.Equal(0, Collisions.Between(freed, b).Distance, EXACT);
                    Assert.InRange(Gap(freed, b), -EXACT, ROUGH);
                },
                iter: 500
            );

    [Fact]
    public void CastsStopAtTheFirstTouchAndReportAPointOnTheSurface() =>
        Gen.Select(Shape, Vector(-5, 5), Point, Radius)
            .Sample(
                (target, from, to, radius) =>
                {
                    float GapAt(float t) => SignedDistance(target, Vector3.Lerp(from, to, t)) - radius;

                    var isHit = Collisions.SphereCast(from, to, radius, target, out var fraction, out var contact);
                    // A sphere that starts inside the target hits at once, at fraction 0.
                    if (GapAt(0) < 0)
                        Assert.True(isHit && fraction == 0);
                    else
                    {
                        // The gap is convex along the way, so its least is found exactly: a miss never comes closer
                        // than touching, and a hit is the first touch.
                        var end = Vector3.Lerp(from, to, isHit ? fraction : 1);
                        var closest = LeastAlong(from, end, point => SignedDistance(target, point) - radius);
                        Assert.True(closest > -EXACT, $"the sphere went {closest} deep");
                    }
                    if (!isHit)
                        return;
                    // This is about 0 for a hit on the way and negative for a start inside.
                    Assert.Equal(GapAt(fraction), contact.Distance, EXACT);
                    Assert.True(contact.Distance < EXACT);
                    Assert.Equal(0, SignedDistance(target, contact.Point), EXACT);
                },
                iter: 5000
            );
}
