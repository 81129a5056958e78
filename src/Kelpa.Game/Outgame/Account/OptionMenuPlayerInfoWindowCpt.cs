namespace Kelpa.Game.Outgame;

/// <summary>The option menu's player window: for now it shows the name and the support id.</summary>
public sealed class OptionMenuPlayerInfoWindowCpt : OptionMenuWindow
{
    public Label m_playerNameText = null!;
    public Label m_supportIdText = null!;

    protected override void OnEnable()
    {
        m_playerNameText.Text = Game.UserData.m_name;
        m_supportIdText.Text = "ID " + Title.GroupSupportId(Game.UserData.m_supportId);
        base.OnEnable();
    }
}

static class OptionMenuPlayerInfoWindowLayout
{
    public static Node Build()
    {
        var window = new OptionMenuPlayerInfoWindowCpt();
        return Kit.Window(
                Kit.Heading("Player"),
                Kit.Icon("player", 96),
                window.m_playerNameText = Kit.PlayerName().Named("player_name"),
                window.m_supportIdText = Kit.Caption().Named("support_id"),
                Kit.Button("close", "TXT_BUTTON_CLOSE", window.Close)
            )
            .Named("option_player_info")
            .Hidden()
            .With(window);
    }
}
