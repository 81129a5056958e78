/*
 * Assembles the login calendar's node tree and wires it to its window component. Build makes the
 * rows, an empty banner box and the buttons, and hands them to a LoginBonusWindow with Cell and
 * Background as factories, which the window calls while it fills itself. Cell builds a day card
 * that contains both icon layouts and gives its parts to a LoginBonusNode, which decides what
 * shows. The order of the lists filled there is the contract between the two.
 */
namespace Kelpa.Game.Progression;

/// <summary>
/// Builds the calendar window: the calendar's own banner with its end date, up to three rows of day cells, and the
/// close button. Each calendar's banner is named by its image name.
/// </summary>
public static class LoginBonusWindowLayout
{
    public const string NAME = "login_bonus";
    /// <summary>
    /// With at most five cells to a row the grid holds 15 days; the window stops adding cells when
    /// the rows run out.
    /// </summary>
    const int ROWS = 3;
    const float CELL_WIDTH = 150;
    const float CELL_HEIGHT = 186;
    const float ICON = 78;
    const float VALUE_FONT = 15;
    const int VALUE_LINES = 2;

    // Narrower at the sides than a card's own, so that most reward names stay on one line.
    static readonly Edges CELL_PADDING = (6, 12);
    /// <summary>
    /// Five cells of 150 and four gaps of 10 take 790 of this.
    /// </summary>
    const float WINDOW_WIDTH = 900;
    /// <summary>
    /// A share of the icon's size: 78 times 0.22 gives a radius of about 17.
    /// </summary>
    const float MASK_ROUNDING = 0.22f;

    /// <summary>Above the home's pop-ups, below the reward pop-up that the stamp opens.</summary>
    const int SORT_ORDER = SortOrders.POP_UP + 2;

    /// <summary>
    /// The keys must equal the calendar's image name exactly, case included.
    /// </summary>
    static readonly Dictionary<string, (string Title, string Icon, Tone Tone)> BACKGROUNDS = new()
    {
        ["LoginBonusBG_StartDash"] = ("スタートダッシュ", "speed", Tone.CORAL),
        ["LoginBonusBG_StampCard"] = ("町のスタンプカード", "calendar", Tone.TEAL),
        ["LoginBonusBG_SpringFair"] = ("春のおまつり", "sparkle", Tone.PINK),
    };

    public static Canvas Build(out LoginBonusWindow window)
    {
        window = new LoginBonusWindow();
        var lines = new List<RectNode>();
        for (var i = 0; i < ROWS; i++)
            lines.Add(Kit.Row().Gap(10).Named($"line{i}"));
        var grid = Kit.Column(lines).Gap(10);
        // Stays empty here; the window puts the calendar's banner in it on each build.
        var background = Kit.Box().FillWidth().Named("banner");
        var close = Kit.PrimaryButton("close", "TXT_BUTTON_CLOSE", window.Close, "check");
        var buttons = Kit.Row(close).Named("buttons");
        var kitWindow = Kit.Window(Kit.Heading("ログインボーナス"), background, grid, buttons)
            .Framed(WINDOW_WIDTH)
            .Toned(Tone.GOLD)
            .Named("window");
        kitWindow.With(window);
        (window.m_itemLines, window.m_buttonsObj, window.m_bgBaseObj) = (lines, buttons, background);
        // Passed as a function, since each day needs a tree of its own.
        window.m_nodeTemplate = Cell;
        window.m_backgroundTemplate = Background;
        return new Canvas(NAME, SORT_ORDER).With(kitWindow);
    }

    /// <summary>The banner of a calendar; none for an image name that the town doesn't have.</summary>
    static RectNode? Background(string imageName)
    {
        if (!BACKGROUNDS.TryGetValue(imageName, out var look))
        {
            // The window goes on without a banner after this.
            Application.Current.Log.Error($"There is no login bonus banner \"{imageName}\".");
            return null;
        }
        var bg = new LoginBonusWindowBGCpt();
        bg.m_endDateText = Kit.Outlined("", 22, look.Tone.Edge).Named("end_date");
        var banner = Kit.Plate(
                look.Tone,
                Kit.Row(
                        Kit.Icon(look.Icon, 52),
                        Kit.Outlined(look.Title, 34, look.Tone.Edge),
                        Kit.Spacer(),
                        bg.m_endDateText
                    )
                    .Gap(12)
                    .FillWidth()
            )
            .FillWidth()
            .Named("calendar_banner");
        // Attached to the banner's root, where the window looks for it to set the end date.
        banner.Add(bg);
        return banner;
    }

    static LoginBonusNode Cell()
    {
        var node = new LoginBonusNode();
        var day = Kit.Outlined("", 22, Tone.BLUE.Edge).Named("day");
        // Both icons share one box; the node's Init shows the one that fits the reward.
        var item = Kit.Item(null, "", ICON).Named("item_icon");
        var chara = Kit.Item(null, "", ICON).Named("chara_icon");
        chara.Toned(Tone.BLUE);
        // Room for two lines on every card, so that a long name that wraps does not lift its day and icon.
        var value = Kit.Body().Font(VALUE_FONT).Named("value");
        // Two lines at size 15 reserve 30 times the label's line height.
        value.Tall(VALUE_LINES * VALUE_FONT * value.LineHeight);
        var name = Kit.Caption().Font(15).OneLine().Named("chara_name");
        var received = Kit.Cover(Theme.INK.WithAlpha(0.45f))
            .Named("received_mask")
            .Set(mask => mask.Radius = ICON * MASK_ROUNDING);
        var receivedChara = Kit.Cover(Theme.INK.WithAlpha(0.45f))
            .Named("received_mask_chara")
            .Set(mask => mask.Radius = ICON * MASK_ROUNDING);
        var todayMask = Kit.Cover(Theme.GOLD.WithAlpha(0.25f))
            .Named("stamp_mask")
            .Set(mask => mask.Radius = ICON * MASK_ROUNDING);
        var todayMaskChara = Kit.Cover(Theme.GOLD.WithAlpha(0.25f))
            .Named("stamp_mask_chara")
            .Set(mask => mask.Radius = ICON * MASK_ROUNDING);
        // Each icon carries its own pair of masks, so Init has to switch the mask of the icon that
        // it shows.
        item.With(received, todayMask);
        chara.With(receivedChara, todayMaskChara);
        var mark = Kit.Icon("check", 64).CenteredAt(ANCHOR.CENTER, 0, 8).Named("received_mark");
        var stamp = Kit.Box(Kit.Rays(150), Kit.Icon("star", 86))
            .CenteredAt(ANCHOR.CENTER, 0, 8)
            .Named("stamp")
            .PassThrough()
            .PoppingIn();
        // Sits on the stamp's own node, because the cell asks m_stampObj for it when the stamp
        // shows.
        stamp.Add(new LoginBonusNodeClearSeCpt());
        (node.m_dayText, node.m_valueText, node.m_charaNameText) = (day, value, name);
        (node.m_receivedMark, node.m_stampObj) = (mark, stamp);
        // In each list the item comes first and the character second, as REWARD_TYPE numbers them;
        // a swapped pair would show the wrong icon or mask.
        node.m_iconObjs = [item, chara];
        node.m_iconImages = [item.Image, chara.Image];
        node.m_receivedMasks = [received, receivedChara];
        node.m_stampMasks = [todayMask, todayMaskChara];
        var card = Kit.Card(day, Kit.Box(item, chara), value, name)
            .Sized(CELL_WIDTH, CELL_HEIGHT)
            .Set(cell => cell.Padding = CELL_PADDING)
            .Named("day_cell")
            .With(mark, stamp);
        // Ties the component to the card, which the window then reaches as node.Node and adds to a
        // row.
        card.Add(node);
        return node;
    }
}
