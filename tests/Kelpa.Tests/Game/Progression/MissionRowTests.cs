namespace Kelpa.Tests.Game.Progression;

/// <summary>The sums behind a mission row and its dialogs: the early-release price, the countdown, the payment split
/// and where the claimed tokens start and fly.</summary>
public sealed class MissionRowTests
{
    [Theory]
    [InlineData(0, 0, 30, 1)]
    [InlineData(0, 59, 59, 60)]
    [InlineData(3, 18, 59, 199)]
    [InlineData(3, 19, 0, 200)]
    [InlineData(3, 20, 0, 200)]
    [InlineData(25, 10, 0, 71)] // whole days are not counted
    [InlineData(0, 0, -5, 1)] // a time already past
    public void TheReleasePriceIsAJewelAMinuteUpToTheCap(int hours, int minutes, int seconds, int price) =>
        Assert.Equal(price, Kelpa.Game.Progression.MissionItem.ReleasePrice(new TimeSpan(hours, minutes, seconds)));

    [Theory]
    [InlineData(0, 0, 5, "00:00:05")]
    [InlineData(26, 4, 9, "02:04:09")]
    [InlineData(0, 0, -3, "00:00:00")]
    public void TheCountdownShowsHoursMinutesAndSeconds(int hours, int minutes, int seconds, string text) =>
        Assert.Equal(text, Kelpa.Game.Progression.MissionItem.CountdownText(new TimeSpan(hours, minutes, seconds)));

    public static TheoryData<int, int, MissionDialog.Payment?> Payments =>
        new()
        {
            // paid, free, and what a price of 100 leaves
            { 150, 20, new MissionDialog.Payment(50, 20, true, false) },
            { 30, 90, new MissionDialog.Payment(0, 20, true, true) },
            { 0, 100, new MissionDialog.Payment(0, 0, false, true) },
            { 60, 40, new MissionDialog.Payment(0, 0, true, true) },
            { 40, 50, null },
        };

    [Theory, MemberData(nameof(Payments))]
    public void PaidJewelsGoFirst(int paid, int free, MissionDialog.Payment? payment) =>
        Assert.Equal(payment, MissionDialog.Split(paid, free, 100));

    [Fact]
    public void TokensPastTheTablesPlacesStartOver()
    {
        Assert.Equal(new Vector3(0, -26, 0), MissionRewardEffect.StartOf(0));
        Assert.Equal(MissionRewardEffect.StartOf(1), MissionRewardEffect.StartOf(11));
        Assert.Equal(MissionRewardEffect.StartOf(3), MissionRewardEffect.StartOf(23));
    }

    [Fact]
    public void ATokensCurveRunsFromItsStartToTheGauge()
    {
        var curve = new MissionRewardMove.Bezier
        {
            p0 = new Vector3(10, 20, 5),
            p1 = new Vector3(40, 0, 5),
            p2 = new Vector3(0, 0, 5),
            p3 = new Vector3(300, 200, 5),
        };
        Assert.Equal(curve.p0, curve.GetPointAtTime(0));
        var end = curve.GetPointAtTime(1);
        Assert.Equal(300, end.X, 3);
        Assert.Equal(200, end.Y, 3);
        Assert.Equal(5, end.Z);
        // Moving an end point is noticed without a call to recompute.
        curve.p3 = new Vector3(100, 100, 5);
        Assert.Equal(100, curve.GetPointAtTime(1).X, 3);
    }
}
