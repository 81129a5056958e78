/*
 * Builds demonstration screens for the UI kit out of fixed sample values, with callbacks that do
 * nothing. Pages pairs a name with a builder, and a screen comes into being only when its builder
 * is called. The controls screen is put together from Buttons, Settings and Missions, which in
 * turn repeats Mission, while the other screens are built in one method each. The icon screen
 * lists the running application's asset files, so it needs Application.Current.
 */
namespace Kelpa.Journeys;

/// <summary>Pages that show every part of the UI kit, to look at after changing it.</summary>
public static class KitGallery
{
    /// <summary>
    /// Holds method groups, not screens, so reading the list builds nothing and each call of a
    /// builder gives a new screen. A new page method has to be entered here to be reachable through
    /// the list.
    /// </summary>
    public static IReadOnlyList<(string Name, Func<Node> Build)> Pages { get; } =
    [("kit_controls", Controls), ("kit_window", Window), ("kit_icons", Icons), ("kit_pictures", Pictures)];

    /// <summary>
    /// The buttons take one side, and the settings sit above the missions on the other, where the
    /// missions fill the height that is left. The chips are added to the finished screen and
    /// anchored to its corner, outside that row. One chip has a callback and two have none, so both
    /// forms can be compared.
    /// </summary>
    static KitScreen Controls() =>
        Kit.Screen(
                "gallery",
                0,
                Tone.BLUE,
                Kit.Row(Buttons().Fill(), Kit.Column(Settings().FillWidth(), Missions().Fill()).Gap(22).Fill())
                    .Gap(24)
                    .Fill()
            )
            .Titled("おもちゃ箱", () => { })
            .With(
                Kit.Row(
                        Kit.Chip("coin").Show(128_450),
                        Kit.Chip("starcoin").Show(320),
                        Kit.Chip("jewel", () => { }).Show(1500)
                    )
                    .At(ANCHOR.TOP_RIGHT, -32, -26)
            );

    /// <summary>
    /// Goes through the button sizes, tones and states, with one disabled button among the small
    /// ones. Badges show a one-digit and a two-digit count, 3 and 12, since their widths differ.
    /// Labels mix text ids, plain text and inline icon markup. The stretch makes the rows share the
    /// column's full width.
    /// </summary>
    static Stack Buttons() =>
        Kit.Column(
                Kit.Tabs(
                    null,
                    ("all", "すべて", "all"),
                    ("hunters", "ハンター", "hunter"),
                    ("challengers", "チャレンジャー", "challenger")
                ),
                Kit.Row(
                    Kit.TileButton("scout", "scout", "スカウト"),
                    Kit.TileButton("shop", "shop", "ショップ"),
                    Kit.TileButton("missions", "mission", "ミッション").With(Kit.Badge().Show(3)),
                    Kit.TileButton("presents", "present", "プレゼント", tone: Tone.TEAL).With(Kit.Badge().Show(12)),
                    Kit.TileButton("team", "team", "チーム", tone: Tone.VIOLET)
                        .With(Kit.Tag("NEW").CenteredAt(ANCHOR.TOP))
                ),
                Kit.Row(
                    Kit.Button("close", "TXT_BUTTON_CLOSE"),
                    Kit.PrimaryButton("ok", "TXT_BUTTON_OK", icon: "check")
                ),
                Kit.Row(
                    Kit.Button("buy", "<icon=jewel>300").Toned(Tone.GREEN).Small(),
                    Kit.Button("details", "詳細").Toned(Tone.CREAM).Small(),
                    Kit.Button("locked", "未解放", icon: "lock").Small().Set(button => button.Interactable = false),
                    Kit.IconButton("menu", "menu"),
                    Kit.IconButton("pause", "pause", tone: Tone.CORAL)
                ),
                Kit.Row(
                    Kit.Pill(Kit.Icon("timer", 40), Kit.Outlined("１００", 30)),
                    Kit.Stars(3, 40),
                    Kit.Outlined("ｽｷﾙ Lv.12"),
                    Clock()
                ),
                Kit.PrimaryButton("battle", "バトル！", icon: "battle").Large()
            )
            .Justified(ALIGN.STRETCH);

    /// <summary>
    /// A ring icon filled to 70% clockwise, as a countdown would look. The tuple assignment sets
    /// three properties within one expression, which keeps the lambda free of a block.
    /// </summary>
    static Image Clock() =>
        Kit.Icon("fx_ring", 56)
            .Set(ring => (ring.FillFrom, ring.FillAmount, ring.Color) = (FILL.CLOCKWISE, 0.7f, Theme.CORAL));

    /// <summary>
    /// The slider, checkbox and switch are given values so that their filled and switched-on looks
    /// show; the name input gets none.
    /// </summary>
    static Panel Settings() =>
        Kit.Panel(
            Kit.Field("BGM", Kit.Slider("music", 0, 10).Set(slider => slider.Value = 7), "music"),
            Kit.Field(
                "通知",
                Kit.Row(
                    Kit.Checkbox("daily", "毎日").Set(box => box.IsOn = true),
                    Kit.Switch("notices").Set(toggle => toggle.IsOn = true)
                ),
                "notice"
            ),
            Kit.Field("名前", Kit.Input("name", "あなたの名前").Sized(380, 60), "edit")
        );

    /// <summary>
    /// Four states side by side: partly done (3 of 5), complete (1 of 1), partly done with an empty
    /// amount, and not begun (0 of 1). Only the complete one has a claim button that can be
    /// pressed.
    /// </summary>
    static Panel Missions() =>
        Kit.Panel(
                Kit.List(
                        Mission("coin", "x200", "5人つかまえる", 3, 5),
                        Mission("jewel", "x10", "100秒逃げきる", 1, 1),
                        Mission("chest02", "", "バトルで10回勝つ", 2, 10),
                        Mission("ticket", "x1", "宝箱を開ける", 0, 1)
                    )
                    .Fill()
            )
            .Pad(10);

    /// <summary>
    /// The claim button is enabled on equality, not on reaching or passing the goal, so give a
    /// count no higher than the goal: 5 of 5 enables it and 6 of 5 would not. The middle column
    /// grows, which pushes the button to the card's far end.
    /// </summary>
    static Panel Mission(string icon, string amount, string text, int count, int goal) =>
        Kit.Card(
            Kit.Row(
                    Kit.Item(Kit.Sprite(icon), amount, 76),
                    Kit.Column(Kit.Body(text).Font(22), Kit.Gauge().Set(gauge => gauge.ShowCount(count, goal)))
                        .Gap(6)
                        .Aligned(ALIGN.START)
                        .Grow(),
                    Kit.PrimaryButton("claim", "受け取る").Small().Set(button => button.Interactable = count == goal)
                )
                .FillWidth()
        );

    /// <summary>
    /// A window laid over a screen without content of its own. Its texts carry coloured words, an
    /// inline icon, a line break and a link, so a change to the markup shows up here. The close
    /// callback is empty, so closing has no effect of the page's own.
    /// </summary>
    static KitScreen Window() =>
        Kit.Screen("gallery", 0, Tone.CORAL)
            .With(
                Kit.Window(
                        Kit.Heading("おかえりなさい！"),
                        Kit.Body(
                            "町のみんなが待っていました。<color=#F65C55>3つのプレゼント</color>と<icon=coin>500をどうぞ。\nまた あそびに きてね！"
                        ),
                        Kit.Well(
                                Kit.Row(
                                        Kit.Item(Kit.Sprite("token"), "x50"),
                                        Kit.Box(Kit.Rays(230), Kit.Icon("chest03", 130)),
                                        Kit.Item(Kit.Sprite("starcoin"), "x1,200")
                                    )
                                    .Gap(48)
                            )
                            .Pad(20)
                            .FillWidth(),
                        Kit.Section("明日まで"),
                        Kit.Caption(
                            "プレゼントは<link=https://example.com>プレゼントボックス</link>で30日間保管されます。"
                        ),
                        Kit.Row(Kit.Button("later", "あとで"), Kit.PrimaryButton("ok", "すべて受け取る"))
                    )
                    .Closable(() => { })
            );

    static KitScreen Pictures()
    {
        // Shows a small model made of two boxes: the first is 0.5 high, and the second stands at
        // height 0.5, exactly on its top. Their different turns make the edges easy to tell apart.
        var view = new ModelView(380, 440);
        view.Show(
            Model
                .Parse("box #f65c55 0.8,0.5,0.8 on=0,0,0 rot=0,30,0\nbox #ffcb3d 0.5,0.5,0.5 on=0,0.5,0 rot=0,55,0")
                .Instantiate()
        );
        view.Frame(1.2f, pitch: 18);
        // One coin for each FILL value, each 65% filled, so a value added to the enum appears
        // without a change here. The query is lazy: the icons are made when the row below reads
        // it, and reading it again would make new ones.
        var fills = Enum.GetValues<FILL>()
            .Select(from => Kit.Icon("coin", 72).Set(icon => (icon.FillFrom, icon.FillAmount) = (from, 0.65f)));
        var pages = new SnapList()
            .Tall(150)
            .FillWidth()
            .With(Kit.Plate(Tone.PINK, Kit.Title("春のスカウト")), Kit.Plate(Tone.TEAL, Kit.Title("シーズンパス")));
        // The card and the map are given sizes far from square to show slicing against covering
        // with rounded corners. The long paragraph mixes Japanese, bold markup, symbols and
        // Cyrillic, to show wrapping and the glyphs of several scripts.
        return Kit.Screen(
                "gallery",
                0,
                Tone.VIOLET,
                Kit.Row(
                        Kit.SideTabs(
                            null,
                            ("jewels", "ジュエル", "jewels"),
                            ("coins", "コイン", "coins"),
                            ("costumes", "コスチューム", "costume")
                        ),
                        Kit.Box(
                            Kit.Rays(560, Color.White),
                            view,
                            ParticleEmitter.Create("sparkles", ParticleStyles.Sparkles(Theme.GOLD).Scaled(240))
                        ),
                        Kit.Panel(
                                pages.Pad(8),
                                Kit.Row(fills),
                                Kit.Row(
                                    Kit.Icon("card").Sized(260, 110).Set(card => card.Slice = 40),
                                    Kit.Icon("map").Sized(200, 90).Set(map => (map.Fit, map.Radius) = (FIT.COVER, 40))
                                ),
                                Kit.Paragraph(
                                    "ゼンマイをまいて、息をひそめて走ろう。<b>ハンターは背が高い</b>けれど、生け垣はもっと高い。100秒なんて、あっというまです。★♪ Привет"
                                )
                            )
                            .Fill()
                    )
                    .Fill()
            )
            .Titled("画像", () => { });
    }

    static KitScreen Icons()
    {
        // Picks files by folder name, so an icon added to either folder turns up without an edit.
        // The number is open-ended, which is why the grid sits in a scroll view.
        var icons = Application
            .Current.Assets.Files.Where(file => file.Folder is "icons" or "Atlas_Common_Icon")
            .Select(file => Kit.Icon(file.Address, 72));
        return Kit.Screen("gallery", 0, Tone.TEAL, Kit.Panel(Kit.Scroll(Kit.Grid(68, 68, icons)).Fill()).Fill())
            .Titled("アイコン", () => { });
    }
}
