using CsCheck;
using static Kelpa.Tests.Engine.Physics.RandomShapes;

namespace Kelpa.Tests.Engine.Physics;

public class CollisionsTests
{
    const float EXACT = 2e-3f;
    const float ROUGH = 0.05f;

    [Fact]
    public void DistancesAndOverlapsAgreeWithBruteForce() =>
        Gen.Select(Shape, Shape)
            .Sample(
                (a, b) =>
                {
                    var (gap, distance) = (Gap(a, b), Collisions.Between(a, b).Distance);
                    if (gap > ROUGH)
                        Assert.False(Collisions.Overlap(a, b));
                    if (gap > ROUGH && !(a.IsBox && b.IsBox))
                        Assert.Equal(gap, distance, ROUGH);
                    Assert.True(distance <= gap + EXACT, $"{distance} exceeds {gap}");
                    Assert.True(distance > 0 || a.Bounds.Overlaps(b.Bounds) || distance > -EXACT);
                },
                iter: 500
            );

    [Fact]
    public void MovingOutByThePenetrationLeavesShapesJustTouching() =>
        Gen.Select(Shape, Shape)
            .Where((a, b) => Collisions.Overlap(a, b))
            .Sample(
                (a, b) =>
                {
                    var contact = Collisions.Between(a, b);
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
                    if (GapAt(0) < 0)
                        Assert.True(isHit && fraction == 0);
                    else
                        for (var i = 0; i <= 200; i++)
                            Assert.True(GapAt((isHit ? fraction : 1) * i / 200) > -EXACT);
                    if (!isHit)
                        return;
                    Assert.Equal(GapAt(fraction), contact.Distance, EXACT);
                    Assert.True(contact.Distance < EXACT);
                    Assert.Equal(0, SignedDistance(target, contact.Point), EXACT);
                },
                iter: 2000
            );
}
