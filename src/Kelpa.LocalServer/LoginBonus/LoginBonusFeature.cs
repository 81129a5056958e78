namespace Kelpa.LocalServer;

/// <summary>
/// The login bonus: the first login of each day after the guide stamps every running calendar and gives its day's
/// reward at once. At most one chest is opened at a login; a second chest day is posted to the present box instead.
/// </summary>
public sealed class LoginBonusFeature : Feature
{
    public const int RESULT_UNKNOWN_BONUS = TopRes.RESULT_INVALID_PARAM;
    const int BANNER_ID = 5;
    const int BANNER_ORDER = 5;

    /// <summary>A player's days on each calendar.</summary>
    public sealed class LoginBonusCards
    {
        public DateOnly LastStampDay;
        public Dictionary<int, Card> Cards = [];
    }

    public sealed class Card
    {
        public int Count;

        /// <summary>The day that the calendar's current round began, so a new fair or stamp card starts again.</summary>
        public DateOnly RoundStart;
    }

    public override void Map(ApiRoutes routes) => routes.Post<TopLoginBonusReq, TopRes>(ApiPaths.TOP_LOGINBONUS, Show);

    public override void OnLogin(ApiCall call, LoginRes answer) => Stamp(call, answer.loginBonusData);

    /// <summary>A skipped guide counts as the day's login: the calendars start on the next day.</summary>
    public override void OnGuideSkipped(ApiCall call) =>
        call.Account.State<LoginBonusCards>().LastStampDay = call.Today;

    /// <summary>A banner that shows the fair's calendar while it runs, and the stamp card's otherwise.</summary>
    public override void OnTop(ApiCall call, TopRes answer)
    {
        if (!PresentFeature.IsPastGuide(call))
            return;
        var fair = LoginBonusCalendars.Find(call, LoginBonusCalendars.SPRING_FAIR, call.Today);
        answer.eventList.Add(
            new()
            {
                id = BANNER_ID,
                orderNo = BANNER_ORDER,
                type = Event.TYPE_EVENT,
                targetId = fair?.id ?? LoginBonusCalendars.STAMP_CARD,
                imageName = "banner_login_bonus",
                endViewDate = fair?.endDate ?? 0,
                enabled = true,
            }
        );
    }

    static void Stamp(ApiCall call, LoginBonusData data)
    {
        var cards = call.Account.State<LoginBonusCards>();
        if (!PresentFeature.IsPastGuide(call) || cards.LastStampDay >= call.Today)
            return;
        cards.LastStampDay = call.Today;

        var chestGiven = false;
        foreach (var id in LoginBonusCalendars.Ids)
        {
            if (LoginBonusCalendars.Find(call, id, call.Today) is not { } calendar)
                continue;
            var card = CardOf(call, cards, calendar);
            var days = calendar.loginCountRewardItemList;
            if (card.Count >= days.Count)
                continue;
            card.Count++;
            var reward = call.Masters.Reward(days[card.Count - 1].rewardId);
            if (reward.treasureChestId > 0 && chestGiven)
                PresentBox.Post(call, UserBox.TYPE_LOGIN_REWARD_LIMITED_TIME_BOX, reward);
            else
                call.Grant.Reward(reward);
            chestGiven |= reward.treasureChestId > 0;
            data.loginBonusDataLimitedList.Add(new() { loginCountReward = calendar, loginBonusCount = card.Count });
        }
    }

    /// <summary>
    /// The fair starts over in each window; the stamp card starts a new card on the day after a full one. The start
    /// dash is run once.
    /// </summary>
    static Card CardOf(ApiCall call, LoginBonusCards cards, LoginCountReward calendar)
    {
        if (!cards.Cards.TryGetValue(calendar.id, out var card))
            cards.Cards[calendar.id] = card = new() { RoundStart = call.Today };
        var isOver = calendar.type switch
        {
            LoginCountReward.TYPE_LIMITED_TIME => card.RoundStart < LoginBonusCalendars.FairStart(call.Today),
            LoginCountReward.TYPE_CONTINUE => card.Count >= calendar.loginCountRewardItemList.Count,
            _ => false,
        };
        if (isOver)
            (card.Count, card.RoundStart) = (0, call.Today);
        return card;
    }

    /// <summary>A calendar for the home's banner to show, with the days stamped so far; nothing is stamped here.</summary>
    static TopRes Show(ApiCall call, TopLoginBonusReq request)
    {
        if (LoginBonusCalendars.Find(call, request.id, call.Today) is not { } calendar)
            return new() { result = RESULT_UNKNOWN_BONUS };
        var cards = call.Account.State<LoginBonusCards>();
        var count = cards.Cards.TryGetValue(request.id, out var card) ? card.Count : 0;
        if (
            calendar.type == LoginCountReward.TYPE_LIMITED_TIME
            && card?.RoundStart < LoginBonusCalendars.FairStart(call.Today)
        )
            count = 0;
        return new()
        {
            loginBonusLimitData = new() { loginCountReward = calendar, loginBonusCount = count },
        };
    }
}
