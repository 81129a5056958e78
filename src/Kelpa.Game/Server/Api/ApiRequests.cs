namespace Kelpa.Game.Server;

/// <summary>Builds the request bodies that are more than a copy of their arguments.</summary>
public static class ApiRequests
{
    /// <summary>The server takes a member without ids as one to pick at random, so zero ids are cut from the text.</summary>
    public static TeamReq Team(UserTeam team) =>
        new()
        {
            userTeamJson = PlainJson.Write(team).Replace(",\"userCharaId\":0", "").Replace(",\"userCostumeId\":0", ""),
        };

    /// <summary>A draw is paid with tickets when an item is named, else with jewels.</summary>
    public static object Scout(int gachaId, int count, int goldPrice, int itemId, int itemCount) =>
        itemId != 0
            ? new GachaTicketReq
            {
                gachaId = gachaId,
                buyCount = count,
                itemPriceId = itemId,
                itemPriceNumber = itemCount,
            }
            : new GachaReq
            {
                gachaId = gachaId,
                buyCount = count,
                goldPrice = goldPrice,
            };
}
