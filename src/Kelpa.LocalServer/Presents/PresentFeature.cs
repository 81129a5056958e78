/*
 * Serves the player's present box and posts the presents that fall due. Login and skipping the
 * guide both lead to PostDue, which fills the box; the list and open routes then work on what
 * Waiting finds or on ids from the request. The presents live in the account's PresentBox, while
 * the day of the last gift is kept in a DailyGift state of its own. Open checks a whole request
 * before PresentBox.Open pays out anything.
 */
namespace Kelpa.LocalServer;

/// <summary>The present box: listing, receiving one, several or all, and the history of what was received.</summary>
public sealed class PresentFeature : Feature
{
    const int HISTORY_MAX = 100;
    const int DAILY_GIFT_JEWELS = 30;
    const int DAILY_GIFT_DAYS = 3;
    const string WELCOME_TEXT = "町へようこそ！ささやかですが、はじめの贈り物です。";
    const string DAILY_TEXT = "今日も来てくれて、ありがとうございます。";
    const string TOKEN_TEXT = "シーズンパスのいちごトークンです。";

    /// <summary>What finishing the guide brings: enough jewels for a ten-pull, and one of each kind of reward.</summary>
    static readonly (Reward Reward, int LimitDays, int Tokens)[] WELCOME =
    [
        (new() { gold = 1500 }, 0, 0),
        (new() { coin = 3000 }, 0, 0),
        (new() { point = 200 }, 0, 0),
        (new() { itemId = 1, itemQuantity = 3 }, 0, 0),
        (new() { treasureChestId = 2 }, 0, 0),
        (new() { charaId = 501 }, 0, 0),
        (new() { gold = 300 }, 7, 0),
        (new() { coin = 1000 }, 2, 0),
        (new(), 0, 20),
    ];

    /// <summary>The day on which the daily gift was last posted.</summary>
    public sealed class DailyGift
    {
        /// <summary>
        /// Starts as the earliest date there is, so an account without a gift yet gets one at the
        /// first PostDue after the guide.
        /// </summary>
        public DateOnly LastDay;
    }

    public override void Map(ApiRoutes routes)
    {
        routes.Post<UserBoxReq, UserBoxRes>(ApiPaths.PRESENTBOX_LIST, (call, request) => List(call, request.kind));
        routes.Post<UserBoxReq, UserBoxRes>(ApiPaths.PRESENTBOX_OPEN, (call, request) =>
            Open(call, [request.userBoxId])
        );
        routes.Post<UserBoxReq, UserBoxRes>(ApiPaths.PRESENTBOX_OPEN_SELECT, (call, request) =>
            Open(call, request.userBoxIdList)
        );
        // The ids are gathered first and then pass the same checks as a selection. If nothing of
        // that kind waits, the list is empty and the answer is RESULT_NO_DATA.
        routes.Post<UserBoxReq, UserBoxRes>(ApiPaths.PRESENTBOX_OPEN_ALL, (call, request) =>
            Open(call, [.. Waiting(call, request.kind).Select(box => box.id)])
        );
        routes.Get(ApiPaths.PRESENTBOX_HISTORY_LIST, History);
    }

    public override void OnLogin(ApiCall call, LoginRes answer) => PostDue(call);

    public override void OnGuideSkipped(ApiCall call) => PostDue(call);

    public override void OnTop(ApiCall call, TopRes answer) =>
        answer.userBoxCount = PresentBox.Of(call).WaitingCount(call.Now);

    public static bool IsPastGuide(ApiCall call) => call.User.storyNo >= GuideFeature.FINISHED_STORY_NO;

    /// <summary>Nothing is posted during the guide; afterwards the welcome presents once, and a gift each day.</summary>
    static void PostDue(ApiCall call)
    {
        // Returning before any state is touched leaves the welcome presents and that day's gift
        // still due when the guide ends.
        if (!IsPastGuide(call))
            return;
        var box = PresentBox.Of(call);
        box.Tidy(call.Now);
        if (!box.WelcomeGiven)
        {
            box.WelcomeGiven = true;
            // An entry with tokens gets a type and text of its own. The first run past the guide
            // posts these nine presents and the daily gift, ten in all.
            foreach (var (reward, days, tokens) in WELCOME)
                PresentBox.Post(
                    call,
                    tokens > 0 ? UserBox.TYPE_TOKEN_REWARD : UserBox.TYPE_PRESENT_BOX,
                    reward,
                    tokens > 0 ? TOKEN_TEXT : WELCOME_TEXT,
                    days,
                    tokens
                );
        }

        var daily = call.Account.State<DailyGift>();
        // Days without a login are not made up for: one gift is posted however long the gap. If
        // the clock goes back to an earlier day, nothing is posted until it passes LastDay.
        if (daily.LastDay >= call.Today)
            return;
        daily.LastDay = call.Today;
        PresentBox.Post(
            call,
            UserBox.TYPE_PRESENT_BOX,
            new() { gold = DAILY_GIFT_JEWELS },
            DAILY_TEXT,
            DAILY_GIFT_DAYS
        );
    }

    /// <summary>
    /// Runs lazily over the live box list, so callers copy the result before presents are opened. A
    /// kind other than the two named ones takes in both.
    /// </summary>
    static IEnumerable<UserBox> Waiting(ApiCall call, int kind) =>
        PresentBox
            .Of(call)
            .Boxes.Where(box => PresentBox.IsWaiting(box, call.Now))
            .Where(box =>
                kind switch
                {
                    UserBox.KIND_LIMIT => box.limitDate != 0,
                    UserBox.KIND_NO_LIMIT => box.limitDate == 0,
                    _ => true,
                }
            );

    static UserBoxRes List(ApiCall call, int kind) => new() { userBoxList = [.. Waiting(call, kind)] };

    /// <summary>All of the presents or none: one that can't be received refuses the whole request.</summary>
    static UserBoxRes Open(ApiCall call, List<long> ids)
    {
        var boxes = PresentBox.Of(call).Boxes;
        var chosen = new List<UserBox>();
        // Repeated ids must be refused here: both copies would pass the checks below, since
        // nothing is opened until the second loop, and the present would be paid twice.
        if (ids.Count == 0 || ids.Distinct().Count() != ids.Count)
            return new() { result = UserBoxRes.RESULT_NO_DATA };
        foreach (var id in ids)
        {
            var box = boxes.Find(box => box.id == id);
            // Received is tested before expired, so a present taken in time still answers
            // RESULT_OPENED after its limit has passed.
            var refusal =
                box is null ? UserBoxRes.RESULT_NO_DATA
                : box.openDate != 0 ? UserBoxRes.RESULT_OPENED
                : PresentBox.IsExpired(box, call.Now) ? UserBoxRes.RESULT_EXPIRE
                : ApiResult.RESULT_OK;
            if (refusal != ApiResult.RESULT_OK)
                return new() { result = refusal };
            chosen.Add(box!);
        }

        // Reached only when every id has passed. For ids 7 and 8 with 8 expired, 7 stays unopened.
        foreach (var box in chosen)
            PresentBox.Open(call, box);
        return new() { userBoxList = chosen };
    }

    /// <summary>
    /// Newest first. PresentBox.Tidy, run from PostDue, also bounds this by age; presents that
    /// expired unopened don't appear.
    /// </summary>
    static UserBoxRes History(ApiCall call) =>
        new()
        {
            userBoxList =
            [
                .. PresentBox
                    .Of(call)
                    .Boxes.Where(box => box.openDate != 0)
                    .OrderByDescending(box => box.openDate)
                    .Take(HISTORY_MAX),
            ],
        };
}
