namespace Kelpa.Game.Battle;

/// <summary>
/// The result screen over the battle's end shot: a card with the outcome, the player's and the character's rank
/// gauges, a page of mission rows, and Next or OK. A tap beside the card does what OK does once OK is up.
/// </summary>
public static class MissionResultLayout
{
    public const string NAME = "mission_result";
    public const string NEXT_NAME = "result_next";
    public const string OK_NAME = "result_ok";
    const int SORT_ORDER = 22;
    const float CARD_WIDTH = 760;
    const float FRAME_MARGIN = 20;
    const float GAUGE_ICON = 64;

    /// <summary>
    /// The end shot's characters stand in the middle of the screen, so the outcome hangs above them over the sky and the
    /// card stands below them, between the team frames, growing upwards when it has missions to show.
    /// </summary>
    const float BANNER_TOP = 18;
    const float CARD_BOTTOM = 14;

    static readonly (string Name, ANCHOR Anchor, int Side)[] FRAMES =
    [
        (TeamNameLayout.ALLIES, ANCHOR.BOTTOM_LEFT, 1),
        (TeamNameLayout.ENEMIES, ANCHOR.BOTTOM_RIGHT, -1),
    ];

    public static Canvas Build(out MissionResult screen)
    {
        var controller = new MissionResult();
        var touch = new TouchScreen { m_result = controller };
        var layer = new Canvas(NAME, SORT_ORDER);
        layer.AddChild(Kit.Tappable("result_tap_area", touch.SceneChange, Kit.Cover(Color.Rgb(0x2A1D3A, 0.55f))));
        var title = Kit.Title("").Named("result_title").OneLine();
        var icon = Kit.Icon("crown", 64).Named("result_icon");
        controller.m_titleIcon = icon;
        var plate = Kit.Plate(Tone.GOLD, Kit.Row(icon, title).Gap(16)).Named("result_plate");
        plate.BorderColor = Color.White;
        controller.m_playerGauge = Gauge("プレイヤー", Tone.GOLD, out var player);
        controller.m_characterGauge = Gauge("キャラクター", Tone.GREEN, out var character);
        var rows = Kit.Column().Gap(8).FillWidth().Named("result_missions");
        for (var i = 0; i < MissionResult.MAX_ITEM; i++)
            rows.AddChild(MissionRow(controller, i));
        controller.m_missionBase = rows;
        var next = Kit.PrimaryButton(NEXT_NAME, "次へ", controller.NextBtn, icon: "play");
        var ok = Kit.PrimaryButton(OK_NAME, "OK", controller.OKBtn, icon: "check");
        (controller.m_titleText, controller.m_titlePlate, controller.m_buttonNextObj, controller.m_buttonOkObj) = (
            title,
            plate,
            next,
            ok
        );
        // The buttons keep their room while they are put away, so that the card does not jump when one comes up.
        var buttons = Kit.Row(next, ok).Gap(24);
        buttons.MinSize = new Vector2(0, Theme.BUTTON_HEIGHT);
        layer.AddChild(plate.At(ANCHOR.TOP, 0, -BANNER_TOP));
        var card = Kit.Card(player, character, rows, buttons)
            .Named("result_card")
            .Pad((16, 10))
            .At(ANCHOR.BOTTOM, 0, CARD_BOTTOM);
        card.Width = CARD_WIDTH;
        layer.AddChild(card);
        // The own team's frame stands beside the card on the left, the other team's on the right.
        const float x = FRAME_MARGIN + TeamNameLayout.RESULT_WIDTH / 2;
        const float y = FRAME_MARGIN + TeamNameLayout.RESULT_HEIGHT / 2;
        foreach (var (name, anchor, side) in FRAMES)
        {
            var frame = TeamNameLayout.BuildResult(name);
            layer.AddChild(frame.m_plate!.CenteredAt(anchor, side * x, y).Hidden());
            controller.m_teamNameFrames.Add(frame);
        }
        layer.Add(controller);
        layer.Add(touch);
        layer.SetActive(false);
        screen = controller;
        return layer;
    }

    /// <summary>A mission row: its text, the count and the target, the rank points it gave and the clear mark.</summary>
    static RectNode MissionRow(MissionResult controller, int index)
    {
        var clear = Kit.Tag("クリア！", Tone.GOLD).PoppingIn().Hidden();
        var relay = new MissionResultItemProgressCpt
        {
            m_clearMark = clear,
            m_startDelay = index * MissionResult.ROW_WAIT,
        };
        var item = new MissionResultItem
        {
            m_titleLabel = Kit.Body("").OneLine().Aligned(ALIGN.START).Grow(),
            m_countLabel = Kit.Body("").OneLine(),
            m_countMaxLabel = Kit.Body("").OneLine(),
            // The rank points that the mission gave, in the orange of the gauges' own gains.
            m_plusLabel = PlusText(""),
            m_progressCpt = relay,
        };
        var count = Kit.Row(item.m_countLabel, Kit.Body("/").OneLine(), item.m_countMaxLabel).Gap(2);
        var plus = Kit.Row(PlusText("+"), item.m_plusLabel).Gap(2);
        var row = Kit.Well(Kit.Row(item.m_titleLabel, count, plus, clear).Gap(16).FillWidth()).FillWidth();
        item.m_baseImage = row;
        row.Add(item);
        row.Add(relay);
        controller.m_missionResultItemList.Add(item);
        return row;
    }

    static Label PlusText(string text)
    {
        var label = Kit.Body(text).Font(26).OneLine().Colored(Color.Rgb(0xFF8B00));
        label.FontWeight = FONT_WEIGHT.BLACK;
        return label;
    }

    static MissionResultPointCpt Gauge(string caption, Tone tone, out RectNode view)
    {
        var gauge = new MissionResultPointCpt
        {
            m_chRankValueText = Kit.Outlined("", 40).OneLine(),
            m_plusText = Kit.Outlined("", 30, Color.White).OneLine(),
            m_addPointValueText = Kit.Outlined("", 30, Color.White).OneLine(),
            m_gauge = Kit.Gauge(tone, 30),
            m_rankUpObj = Kit.Tag("ランクアップ！", Tone.PINK).Hidden(),
            m_maxObj = Kit.Tag("MAX", Tone.GOLD).Hidden(),
            m_chIcon = Kit.Picture(null, GAUGE_ICON, GAUGE_ICON).Named("icon").Hidden(),
        };
        var counts = Kit.Column(
                Kit.Row(
                        Kit.Caption(caption).Font(24).OneLine(),
                        Kit.Caption("ランク").Font(22).OneLine(),
                        gauge.m_chRankValueText,
                        gauge.m_rankUpObj,
                        gauge.m_maxObj,
                        Kit.Spacer(),
                        Kit.Row(gauge.m_plusText, gauge.m_addPointValueText).Gap(2)
                    )
                    .Gap(12)
                    .FillWidth(),
                gauge.m_gauge
            )
            .Gap(6)
            .Grow();
        view = Kit.Row(gauge.m_chIcon, counts).Gap(14).FillWidth();
        view.Add(gauge);
        return gauge;
    }
}

/// <summary>The result screen's tap area: once the screen may be left, the first tap goes home.</summary>
public sealed class TouchScreen : Component
{
    public MissionResult? m_result;
    public bool m_isTap;

    public void SceneChange()
    {
        if (m_isTap || m_result is not { } result || !result.EndCheck())
            return;
        m_isTap = true;
        result.OKBtn();
    }
}
