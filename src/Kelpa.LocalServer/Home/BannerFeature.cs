namespace Kelpa.LocalServer;

/// <summary>
/// The banners of the home's carousel, given with every top answer. They roll with the week: the scout's and the
/// costume shop's run until next Monday's midnight, so there is always one on show; the daily shop and the season
/// pass run on and show no end.
/// </summary>
public sealed class BannerFeature : Feature
{
    /// <summary>The scout that the banner preselects; the town has one.</summary>
    const int SCOUT_ID = 1;

    public override void OnTop(ApiCall call, TopRes answer)
    {
        var weekEnd = NextMonday(call);
        answer.eventList.AddRange([
            Banner(1, 40, Event.TYPE_GACHA, SCOUT_ID, "banner_scout", weekEnd),
            Banner(2, 30, Event.TYPE_SHOP_DAILY, 0, "banner_daily_shop", 0),
            Banner(3, 20, Event.TYPE_SHOP_SELECT, 0, "banner_costume_shop", weekEnd),
            Banner(4, 10, Event.TYPE_TOKEN, answer.tokenData.userToken.tokenId, "banner_season_pass", 0),
        ]);
    }

    static Event Banner(int id, int order, int type, int target, string image, long end) =>
        new()
        {
            id = id,
            orderNo = order,
            type = type,
            targetId = target,
            imageName = image,
            endViewDate = end,
            enabled = true,
        };

    /// <summary>The coming Monday's midnight on the server's clock, in epoch milliseconds.</summary>
    static long NextMonday(ApiCall call)
    {
        var local = call.LocalTime;
        var days = ((int)DayOfWeek.Monday - (int)local.DayOfWeek + 7) % 7;
        var monday = new DateTimeOffset(local.Date, local.Offset).AddDays(days == 0 ? 7 : days);
        return monday.ToUnixTimeMilliseconds();
    }
}
