namespace Kelpa.Game.Battle;

/// <summary>
/// The signal meter beside the pause button, and the wait screen that dims the battle while the other phone's
/// frames are late. The meter is nine pieces of which two show at a time: a base in the signal's colour and the
/// bars of its step, so that six steps read at a glance as red, yellow or green bars rising.
/// </summary>
public static class DelayWatchLayout
{
    public const string METER_NAME = "online_signal";
    public const string WAIT_NAME = "communication_wait";
    public const string WAIT_COVER_NAME = "communication_wait_cover";
    public const string OPPONENT_LEFT_NAME = "opponent_left";
    static readonly string[] OPPONENT_LEFT_LINES = ["相手が退出しました", "ここからはコンピューターが操作します"];

    const float MARGIN = 24;

    /// <summary>The pause and camera buttons stand to the right of the meter.</summary>
    const float VIEW_CONTROLS_WIDTH = 60 * 2 + 10;
    const float METER_WIDTH = 146;
    const float METER_HEIGHT = 60;
    const float OPPONENT_LEFT_TOP = 236;
    const float BAR_WIDTH = 8;
    const float BAR_GAP = 4;
    const float BAR_LOW = 10;
    const float BAR_STEP = 5;
    const int BARS = 6;

    static readonly Color BAR_OFF = Color.Rgb(0x4A3150, 0.16f);
    static readonly Color RED = Color.Rgb(0xF2544E);
    static readonly Color YELLOW = Color.Rgb(0xF7B52C);
    static readonly Color GREEN = Color.Rgb(0x45B83A);
    static readonly Color WAIT_DIM = Color.Rgb(0x241838, 0.35f);

    public static RectNode Meter(BattleManager battle)
    {
        var watch = battle.DelayWatch;
        var pieces = new List<RectNode>();
        // In the order of the meter's pieces: each colour's base, then its two steps.
        foreach (var (color, firstStep) in new[] { (RED, 0), (YELLOW, 2), (GREEN, 4) })
        {
            pieces.Add(Base(color));
            pieces.Add(Bars(firstStep + 1, color));
            pieces.Add(Bars(firstStep + 2, color));
        }
        var meter = new Panel(METER_NAME)
        {
            Radius = Theme.ROUND,
            BorderWidth = 4,
            LipDepth = 5,
            Gloss = 0.3f,
            ShadowColor = Theme.SHADOW,
            BlocksPointer = false,
        }
            .Toned(Tone.CREAM)
            .At(ANCHOR.TOP_RIGHT, -MARGIN - VIEW_CONTROLS_WIDTH - 14, -MARGIN)
            .Sized(METER_WIDTH, METER_HEIGHT)
            .With([.. pieces]);
        // A battle starts with a full signal.
        for (var i = 0; i < pieces.Count; i++)
        {
            var isShown =
                i == (int)BattleDelayWatch.ONLINE_RECEIVE_OBJ.GREEN_BASE
                || i == (int)BattleDelayWatch.ONLINE_RECEIVE_OBJ.GREEN_ZONE_5;
            pieces[i].SetActive(isShown);
        }
        watch.m_onlineReceiveObjs = pieces;
        battle.Hud.m_onlineReceiveBaseObj = meter;
        return meter;
    }

    /// <summary>
    /// The note that the other player has left, under the mini map: the battle log runs down the right side, below the
    /// meter.
    /// </summary>
    public static RectNode OpponentLeft(BattleManager battle)
    {
        var lines = Kit.Column(
                Kit.Caption(OPPONENT_LEFT_LINES[0]).OneLine().Colored(Theme.INK),
                Kit.Caption(OPPONENT_LEFT_LINES[1]).OneLine()
            )
            .Gap(0)
            .Aligned(ALIGN.START);
        var note = Kit.Plate(Tone.CREAM, Kit.Row(Kit.Icon("exit", 36), lines).Gap(10))
            .Pad((16, 8))
            .PassThrough()
            .Named(OPPONENT_LEFT_NAME)
            .At(ANCHOR.TOP_LEFT, MARGIN, -OPPONENT_LEFT_TOP)
            .Hidden();
        battle.DelayWatch.m_opponentLeftObj = note;
        return note;
    }

    /// <summary>The signal's mark on the left, in its colour.</summary>
    static RectNode Base(Color color)
    {
        var mark = Kit.Icon("signal", 40).CenteredAt(ANCHOR.LEFT, 32, 0);
        mark.Color = color;
        mark.IgnoresPointer = true;
        return new RectNode { IgnoresPointer = true }
            .Overlay()
            .With(mark);
    }

    /// <summary>Six rising bars, the first <paramref name="lit"/> of them in the colour.</summary>
    static RectNode Bars(int lit, Color color)
    {
        var bars = new RectNode { IgnoresPointer = true }.Overlay();
        const float left = 60;
        for (var bar = 0; bar < BARS; bar++)
        {
            var height = BAR_LOW + bar * BAR_STEP;
            bars.AddChild(
                new Panel
                {
                    Color = bar < lit ? color : BAR_OFF,
                    Radius = 3,
                    BlocksPointer = false,
                    IgnoresPointer = true,
                }
                    .At(ANCHOR.BOTTOM_LEFT, left + bar * (BAR_WIDTH + BAR_GAP), 13)
                    .Sized(BAR_WIDTH, height)
            );
        }
        return bars;
    }

    /// <summary>The wait: a light dimming over the battle and a card that says what it waits for.</summary>
    public static RectNode WaitScreen(BattleManager battle)
    {
        var watch = battle.DelayWatch;
        // The mark of a failing signal, beating while the wait lasts.
        var mark = Kit.Icon("signal", 84).Pulsing(0.1f, 0.9f);
        mark.Color = YELLOW;
        var card = Kit.Panel(
                Kit.Heading(Texts.Get("TXT_COMMUNICATION_WAIT01")),
                mark,
                Kit.Body(Texts.Get("TXT_COMMUNICATION_WAIT02"))
            )
            .Set(panel => (panel.Padding, panel.BorderColor) = ((44, 28), Color.Rgb(0xC79B66)))
            .Named(WAIT_NAME)
            .CenteredAt(ANCHOR.CENTER)
            .Hidden();
        var cover = Kit.Cover(WAIT_DIM).Named(WAIT_COVER_NAME).Hidden().With(card);
        (watch.m_communicaitonWaitCanvasObj, watch.m_communicationWaitObj) = (cover, card);
        return cover;
    }
}
