namespace Kelpa.Game.App;

/// <summary>The stand-in advert: a card over everything with a countdown, a bar and a button to skip or collect.</summary>
public static class AdvertLayout
{
    public const string NAME = "advert";

    /// <summary>Over the pop-ups and the send mask, as a phone's advert covers the whole game.</summary>
    const int SORT_ORDER = SortOrders.SERVER_DIALOG + 10;

    public static Canvas Build()
    {
        var service = new AdvertService();
        var count = Kit.Outlined("", Theme.FONT_HEADING);
        var gauge = Kit.Gauge(Tone.GOLD, 30).Sized(520, 30);
        var close = Kit.Button("advert_close", "スキップ", service.CloseButton, "forward");
        var card = Kit.Panel(
                Kit.Icon("movie", 150).Bobbing(),
                Kit.Title("ケルパ劇場").Colored(Theme.GOLD),
                Kit.Body("おもちゃの町からのお知らせです。\n最後まで見ると、ごほうびがもらえます。"),
                count,
                gauge,
                close
            )
            .Sized(700, 560);
        var advert = Kit.Layer("advert_card", Kit.Cover(Theme.DIM), card.CenteredAt(ANCHOR.CENTER));
        advert.Overlay();
        (service.m_advertObj, service.m_countText, service.m_closeText, service.m_gauge) = (
            advert,
            count,
            close.Label,
            gauge
        );
        return new Canvas(NAME, SORT_ORDER).With(advert, service);
    }
}
