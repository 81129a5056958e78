namespace Kelpa.Game.Outgame;

/// <summary>
/// The developer's lines in a battle: the frame rate, which the header mirrors here while the battle hides it, and
/// the link's message form online or the computer opponent's rank offline. Each line shows only while its switch of
/// the developer panel is on; a tap on the link's line online switches the form of the frame data.
/// </summary>
public sealed class BattleDebugText(Label frameRate, Label link) : Component
{
    const float REFRESH = 1;
    public const string SEND_TYPE_AREA = "send_type";

    public TouchArea? m_sendTypeArea;
    float m_sinceRefresh = REFRESH;
    bool? m_wasOnline;

    public static RectNode Build()
    {
        var frameRate = Kit.Outlined("", 20).Named("debug_fps").PassThrough();
        var link = Kit.Outlined("", 20).Named("debug_npc");
        var debug = new BattleDebugText(frameRate, link);
        // Only online, so that offline the line takes no touch from the stick beside it.
        var area = debug.m_sendTypeArea = link.AddChild(new TouchArea(SEND_TYPE_AREA).Overlay().Hidden());
        area.Clicked += _ => debug.ChangeSendType();
        return Kit.Column(frameRate, link).Gap(2).At(ANCHOR.BOTTOM_LEFT, 16, 12).Named("battle_debug").With(debug);
    }

    /// <summary>Online, switches the frame data between the packed and the text form and shows it at once.</summary>
    public void ChangeSendType()
    {
        if (!GameManager.Instance.IsOnlineBattle || BattleManager.InstanceOrNull is not { } battle)
            return;
        battle.ChangeSendType();
        m_sinceRefresh = REFRESH;
    }

    protected override void OnStart()
    {
        var menu = OptionMenuManager.InstanceOrNull;
        var isFps = menu?.DebugFpsDraw == true;
        frameRate.SetActive(isFps);
        link.SetActive(menu?.DebugNPCDraw == true);
        if (isFps && HeaderManager.InstanceOrNull is { } header)
        {
            header.FPSDraw(false);
            header.SetBattleFPSText(frameRate);
        }
    }

    /// <summary>The frame rate is back in sight for the intro, once the battle stands.</summary>
    public void FpsOn()
    {
        if (OptionMenuManager.InstanceOrNull?.DebugFpsDraw == true)
            frameRate.SetActive(true);
    }

    /// <summary>
    /// The lines come and go with the HUD. The frame-rate log starts again each time, so that it holds the battle
    /// itself; online, the link's line stays as it is.
    /// </summary>
    public void BattleUIDraw(bool isDraw)
    {
        var (menu, game) = (OptionMenuManager.InstanceOrNull, GameManager.Instance);
        if (menu?.DebugFpsDraw == true)
        {
            frameRate.SetActive(isDraw);
            game.DebugLogs.InitLogText_FPS();
        }
        if (menu?.DebugNPCDraw == true && !game.IsOnlineBattle)
            link.SetActive(isDraw);
    }

    protected override void OnUpdate()
    {
        if (!link.ActiveSelf)
            return;
        var game = GameManager.Instance;
        m_sinceRefresh += DeltaTime;
        // A battle handed over to the computer shows the NPC line at once, not at the next refresh.
        if (m_sinceRefresh < REFRESH && m_wasOnline == game.IsOnlineBattle)
            return;
        m_sinceRefresh = 0;
        m_wasOnline = game.IsOnlineBattle;
        m_sendTypeArea?.SetActive(game.IsOnlineBattle);
        link.Text = game.IsOnlineBattle
            ? "送Type: " + (App.FindService<WebSocketClientManager>()?.SendTypeText ?? "-")
            : "NPCランク: " + game.NpcRank;
    }
}
