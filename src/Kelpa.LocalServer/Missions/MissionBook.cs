namespace Kelpa.LocalServer;

/// <summary>
/// The missions that a player holds, one of each category. A player who has none yet starts with the first set of the
/// master table; a claimed or changed mission makes room for another of its category.
/// </summary>
public sealed class MissionBook
{
    public List<UserMissionItem> Items = [];
    public bool IsStarted;

    /// <summary>The server's day of the last claim, as a day number, and how many claims were made on it.</summary>
    public int ClaimDay;
    public int ClaimsThatDay;

    /// <summary>The book of the caller, with the first missions given on first use.</summary>
    public static MissionBook Of(ApiCall call)
    {
        var book = call.Account.State<MissionBook>();
        if (book.IsStarted)
            return book;
        book.IsStarted = true;
        foreach (var mission in call.Masters.Tables.missionItemList.Where(row => row.firstSet && row.enabled))
        {
            if (!book.Items.Exists(item => item.categoryId == mission.categoryId))
                book.Items.Add(New(call, mission));
        }
        return book;
    }

    public UserMissionItem? Find(long userMissionItemId) => Items.Find(item => item.id == userMissionItemId);

    /// <summary>
    /// Puts a new mission of the same category in the place of one that is done with, open from the given time. The
    /// new one is never the mission that it replaces, unless the category has no other.
    /// </summary>
    public UserMissionItem Replace(ApiCall call, UserMissionItem old, long releaseDate)
    {
        var candidates = call
            .Masters.Tables.missionItemList.Where(row =>
                row.categoryId == old.categoryId && row.updateSet && row.enabled && CanHold(call, row)
            )
            .ToList();
        var others = candidates.FindAll(row => row.id != old.missionItemId);
        var pool = others.Count > 0 ? others : candidates;
        var mission =
            pool.Count > 0
                ? call.Chance.Pick(pool)
                : call.Masters.Tables.missionItemList.First(row => row.id == old.missionItemId);
        var item = New(call, mission);
        item.releaseDate = releaseDate;
        Items[Items.IndexOf(old)] = item;
        return item;
    }

    /// <summary>Counts a claim into today's, and gives the wait before the next mission of the day opens.</summary>
    public long CountClaim(ApiCall call)
    {
        var today = call.Today.DayNumber;
        if (ClaimDay != today)
            (ClaimDay, ClaimsThatDay) = (today, 0);
        var wait = MissionRelease.WaitAfter(call, ClaimsThatDay);
        ClaimsThatDay++;
        return wait;
    }

    /// <summary>A mission that names a character needs one that the player owns, of the side that it asks for.</summary>
    static bool CanHold(ApiCall call, MissionItem mission) =>
        mission.appearanceChara <= 0 || OwnedFor(call, mission).Count > 0;

    static List<UserChara> OwnedFor(ApiCall call, MissionItem mission) =>
        call
            .Account.Holdings.Characters.Where(chara =>
                MissionCounter.SideOf(mission.targetType) is not { } side
                || call.Masters.Chara(chara.charaId).category == side
            )
            .ToList();

    /// <summary>A mission that names a character gets one of those that the player owns, of the side it asks for.</summary>
    static UserMissionItem New(ApiCall call, MissionItem mission)
    {
        var item = new UserMissionItem
        {
            id = call.Account.NextId(),
            userId = call.Account.Id,
            missionItemId = mission.id,
            categoryId = mission.categoryId,
            state = UserMissionItem.STATE_ACTIVE,
            releaseDate = call.Now,
        };
        if (mission.appearanceChara > 0)
        {
            var owned = OwnedFor(call, mission);
            if (owned.Count > 0)
                item.charaId = call.Chance.Pick(owned).charaId;
        }
        return item;
    }
}
