namespace Kelpa.LocalServer;

/// <summary>
/// The missions that a player holds, one of each category. A player who has none yet starts with the first set of the
/// master table.
/// </summary>
public sealed class MissionBook
{
    public List<UserMissionItem> Items = [];
    public bool IsStarted;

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
            var owned = call
                .Account.Holdings.Characters.Where(chara =>
                    MissionCounter.SideOf(mission.targetType) is not { } side
                    || call.Masters.Chara(chara.charaId).category == side
                )
                .ToList();
            if (owned.Count > 0)
                item.charaId = call.Chance.Pick(owned).charaId;
        }
        return item;
    }
}
