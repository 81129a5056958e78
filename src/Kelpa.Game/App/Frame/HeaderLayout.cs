/*
 * Builds the header's canvas around a new HeaderManager and wires the two together. The manager is
 * made first because the buttons call its methods, and the nodes are then stored in its properties
 * and in HeaderObjs. The manager indexes that dictionary without a check, so each HEADER_OBJECT
 * value needs an entry from here.
 */
using static Kelpa.Game.App.HeaderManager.HEADER_OBJECT;

namespace Kelpa.Game.App;

/// <summary>The header bar: navigation and title on the left, balances and the menu on the right.</summary>
static class HeaderLayout
{
    public static Node Build()
    {
        var header = new HeaderManager();
        var objs = header.HeaderObjs;
        var coin = Kit.Chip("coin").Named("coin");
        var star = Kit.Chip("starcoin").Named("star");
        var jewel = Kit.Chip("jewel", header.JewelButton).Named("jewel");
        // The counter decides when a balance may appear; the chip only draws the number it is
        // handed.
        header.Coin = new(value => coin.Show(value));
        header.Star = new(value => star.Show(value));
        header.Jewel = new(value => jewel.Show(value));
        // Stores the button inside the chip, since locking acts only on entries that are a Button.
        // First throws if the chip holds none.
        objs[JEWEL] = jewel.SelfAndDescendants().OfType<Button>().First();

        var frameRate = Kit.Outlined("", 20).Named("fps").Hidden();
        var memory = Kit.Outlined("", 20).Named("memory").Hidden();
        (objs[FPS], objs[MEMORY]) = (frameRate, memory);
        header.Performance = new PerformanceText(frameRate, memory);

        // The assignments inside the arguments run before With does, so HeaderObjs is complete
        // when the manager joins the canvas.
        return new Canvas("header", SortOrders.HEADER).With(
            header,
            header.Performance,
            header.JewelSceneButton,
            Kit.Row(
                    objs[RETURN_BUTTON] = Kit.IconButton("return", "back", header.ReturnButton, Tone.CORAL),
                    objs[MENU_TITLE] = Kit.Row(
                            header.TitleIcon = Kit.Icon("home", 52),
                            header.TitleText = Kit.Outlined("", 32).Named("title")
                        )
                        .Gap(8)
                )
                .Gap(16)
                .At(ANCHOR.TOP_LEFT, 20, -14),
            Kit.Row(
                    objs[PLAYER_STATUS] = Kit.Row(coin, star, jewel).Gap(14),
                    objs[HOME_BUTTON] = Kit.IconButton("home", "home", header.HomeButton, Tone.TEAL),
                    objs[MENU_BUTTON] = Kit.IconButton("menu", "menu", () => header.OptionOpenArea(true), Tone.BLUE)
                )
                .Gap(14)
                .At(ANCHOR.TOP_RIGHT, -20, -14),
            Kit.Row(frameRate, memory).At(ANCHOR.BOTTOM_LEFT, 12, 8)
        );
    }
}
