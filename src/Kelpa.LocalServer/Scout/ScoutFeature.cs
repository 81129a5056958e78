using System.Text.Json;

namespace Kelpa.LocalServer;

/// <summary>
/// The scouts: their list, their line-ups and the draw, plus the guide's free first scout. A draw names the price
/// that the player saw and is refused unless it is the scout's own; jewels are taken paid ones first, and whatever is
/// drawn is given through the grants, which turn a duplicate into pieces or star coins.
/// </summary>
public sealed class ScoutFeature : Feature
{
    const int ONE_PULL = 1;

    /// <summary>The key that only the ticket form of a draw carries.</summary>
    const string TICKET_KEY = nameof(GachaTicketReq.itemPriceId);

    public override void Map(ApiRoutes routes)
    {
        routes.Get(ApiPaths.GACHA_LIST, List);
        routes.Post<GachaReq, GachaRes>(ApiPaths.GACHA_TARGET, Target);
        routes.Post<GachaTicketReq, GachaRes>(ApiPaths.GACHA_BUY, (call, _) => Buy(call));
        routes.Get(ApiPaths.TUTORIAL, GuideScout);
    }

    static GachaRes List(ApiCall call)
    {
        var draws = call.Account.State<ScoutDraws>();
        var answer = new GachaRes();
        foreach (var row in ScoutTables.Scouts(call.Masters))
            if (IsOffered(call, row))
                answer.gachaList.Add(ToRecord(call, row));
        foreach (var (gachaId, times) in draws.BuyTimes)
            answer.userGachaList.Add(
                new()
                {
                    id = call.Account.Id * 100 + gachaId,
                    userId = call.Account.Id,
                    gachaId = gachaId,
                    buyTimes = times,
                }
            );
        return answer;
    }

    static GachaRes Target(ApiCall call, GachaReq request)
    {
        if (ScoutTables.Scout(call.Masters, request.gachaId) is not { } row || !IsOffered(call, row))
            return Refused(GachaRes.RESULT_NOT_FOUND);
        var scout = ToRecord(call, row);
        foreach (var item in ScoutTables.LineUp(call.Masters, row.id))
            scout.gachaItemList.Add(
                new()
                {
                    id = item.id,
                    gachaId = item.gachaId,
                    orderNo = item.orderNo,
                    name = call.Masters.Chara(item.charaId).name,
                    rate = item.rate,
                    rate10 = item.rate10,
                    newly = item.newly,
                    charaId = item.charaId,
                    display = true,
                }
            );
        return new GachaRes { targetGacha = scout };
    }

    /// <summary>The body is told apart by its keys: only the ticket form names an item.</summary>
    static GachaRes Buy(ApiCall call)
    {
        var isTicket = HasKey(call.Body, TICKET_KEY);
        int gachaId,
            count;
        int price = 0,
            itemId = 0,
            itemCount = 0;
        if (isTicket)
        {
            var request = call.Read<GachaTicketReq>();
            (gachaId, count, itemId, itemCount) = (
                request.gachaId,
                request.buyCount,
                request.itemPriceId,
                request.itemPriceNumber
            );
        }
        else
        {
            var request = call.Read<GachaReq>();
            (gachaId, count, price) = (request.gachaId, request.buyCount, request.goldPrice);
        }

        if (ScoutTables.Scout(call.Masters, gachaId) is not { } row || row.tutorial)
            return Refused(GachaRes.RESULT_NOT_FOUND);
        if (call.User.storyNo < GuideFeature.FINISHED_STORY_NO)
            return Refused(GachaRes.RESULT_INVALID_STORY_NO);
        if (count != ONE_PULL && count != ScoutLottery.TEN_PULL)
            return Refused(GachaRes.RESULT_INVALID_COUNT);
        var draws = call.Account.State<ScoutDraws>();
        if (row.limitTimes > 0 && draws.TimesBought(row.id) >= row.limitTimes)
            return Refused(GachaRes.RESULT_ALREADY_BUY);

        if (isTicket)
        {
            // Tickets pay for a one-pull only, and only the scout's own ticket at its own count.
            if (count != ONE_PULL || (itemId, itemCount) != ScoutTables.TicketPrice(row) || itemId == 0)
                return Refused(GachaRes.RESULT_INVALID_COUNT);
            if (!call.Wallet.TrySpendItem(itemId, itemCount))
                return Refused(GachaRes.RESULT_DONOT_HAS_COST);
        }
        else
        {
            if (price != (count == ONE_PULL ? row.goldPrice : row.gold10Price))
                return Refused(GachaRes.RESULT_INVALID_COUNT);
            if (!call.Wallet.TrySpendJewels(price))
                return Refused(GachaRes.RESULT_DONOT_HAS_COST);
        }

        var drawn = ScoutLottery.Draw(call.Chance, ScoutTables.LineUp(call.Masters, row.id), count);
        foreach (var charaId in drawn)
            call.Grant.Character(charaId);
        draws.BuyTimes[row.id] = draws.TimesBought(row.id) + 1;
        return new GachaRes
        {
            buyCharaIdList = drawn,
            gachaEffect = Effect(call, row.id, drawn),
            userGachaList = [new() { gachaId = row.id, buyTimes = draws.TimesBought(row.id) }],
        };
    }

    /// <summary>
    /// The guide's scout: its ten friends, once, and only while the guide runs. Asked again, it answers that they were
    /// given already, which the client can tell from any other refusal.
    /// </summary>
    static TopRes GuideScout(ApiCall call)
    {
        var draws = call.Account.State<ScoutDraws>();
        if (draws.IsGuideScoutDrawn || call.User.storyNo >= GuideFeature.FINISHED_STORY_NO)
            return new TopRes { result = TopRes.RESULT_ALREADY_SET };
        List<int> drawn = [.. GuideFeature.STARTING_CHARACTERS];
        foreach (var charaId in drawn)
            call.Grant.Character(charaId);
        draws.IsGuideScoutDrawn = true;
        call.User.storyNo = GuideFeature.SCOUTED_STORY_NO;
        var guideScout = ScoutTables.Scouts(call.Masters).FirstOrDefault(row => row.tutorial);
        return new TopRes { charaIdList = drawn, gachaEffect = Effect(call, guideScout?.id ?? 0, drawn) };
    }

    /// <summary>The scouts on sale, so that the home can mark the ones the player has not opened yet.</summary>
    public override void OnTop(ApiCall call, TopRes answer)
    {
        foreach (var row in ScoutTables.Scouts(call.Masters))
            if (IsOffered(call, row))
                answer.gachaIdList.Add(row.id);
    }

    public override void OnGuideSkipped(ApiCall call) => call.Account.State<ScoutDraws>().IsGuideScoutDrawn = true;

    // The guide's scout is offered only while the guide runs; the others only after it.
    static bool IsOffered(ApiCall call, ScoutTables.ScoutRow row) =>
        row.tutorial
            ? call.User.storyNo < GuideFeature.FINISHED_STORY_NO && !call.Account.State<ScoutDraws>().IsGuideScoutDrawn
            : row.limitTimes == 0 || call.Account.State<ScoutDraws>().TimesBought(row.id) < row.limitTimes;

    static Gacha ToRecord(ApiCall call, ScoutTables.ScoutRow row)
    {
        var (start, end) = Period(call, row.periodDays);
        return new Gacha
        {
            id = row.id,
            orderNo = row.orderNo,
            type = Gacha.TYPE_NORMAL,
            title = row.title,
            summary = row.summary,
            limitTimes = row.limitTimes,
            tutorial = row.tutorial,
            arrow10 = true,
            goldPrice = row.goldPrice,
            gold10Price = row.gold10Price,
            itemPriceArray = row.itemPriceArray,
            viewGacha = true,
            viewLineup = true,
            viewValid = true,
            banner = row.imageName,
            imageName = row.imageName,
            displayModel1 = row.displayModel1,
            displayModel2 = row.displayModel2,
            displayModel3 = row.displayModel3,
            startDate = start,
            endDate = end,
        };
    }

    /// <summary>The period that holds today: whole local days counted from day one, so it rolls and never ends.</summary>
    static (long Start, long End) Period(ApiCall call, int periodDays)
    {
        var days = Math.Max(periodDays, 1);
        var local = call.LocalTime;
        var today = DateOnly.FromDateTime(local.DateTime);
        var first = today.AddDays(-(today.DayNumber % days));
        var start = new DateTimeOffset(first.ToDateTime(TimeOnly.MinValue), local.Offset);
        return (start.ToUnixTimeMilliseconds(), start.AddDays(days).ToUnixTimeMilliseconds());
    }

    /// <summary>
    /// The show's set pieces: the curtain tells the best rarity drawn (the show counts rarities from 0), the rest
    /// vary for fun: the tree is one of its three growths, the birds none, plain or blue, the flowers off or on.
    /// </summary>
    static GachaEffect Effect(ApiCall call, int gachaId, List<int> drawn)
    {
        var best = 1;
        foreach (var charaId in drawn)
            best = Math.Max(best, call.Masters.Chara(charaId).rarity);
        return new GachaEffect
        {
            id = best,
            gachaId = gachaId,
            rare = best,
            curtainId = Math.Clamp(best - 1, 0, EFFECT_VARIANTS - 1),
            birdId = call.Chance.Next(EFFECT_VARIANTS),
            flowerId = call.Chance.Next(2),
            treeId = call.Chance.Next(EFFECT_VARIANTS),
        };
    }

    /// <summary>Curtains, trees and bird looks each come in three.</summary>
    const int EFFECT_VARIANTS = 3;

    static bool HasKey(string json, string key)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty(key, out _);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    static GachaRes Refused(int result) => new() { result = result };
}
