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
        var close = Kit.Button("advert_close", "Skip", service.CloseButton, "forward");
        var card = Kit.Panel(
                Kit.Icon("movie", 150).Bobbing(),
                Kit.Title("Kelpa Theatre").Colored(Theme.GOLD),
                Kit.Body("A word from the toy town. Watch to the end for your reward."),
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
