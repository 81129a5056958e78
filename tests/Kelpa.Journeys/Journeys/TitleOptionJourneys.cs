namespace Kelpa.Journeys;

/// <summary>The option menu opened at the title, before any login: its windows, and an account deleted from it.</summary>
static class TitleOptionJourneys
{
    public static IEnumerable<Journey> All =>
        [new("title_options", FromTheTitle), new("title_options_delete", DeleteAtTheTitle)];

    /// <summary>
    /// After a restart, the settings button opens the menu over the title: the player window shows what the device
    /// kept, the transfer tile opens the title's own window, and the home's menu has its own again.
    /// </summary>
    static void FromTheTitle(TestPlayer player)
    {
        HomeJourneys.ToTheHome(player, player.Server.NewAccountPastGuide("Tess"));
        player.Relaunch();
        player
            .WaitFor("setting_button")
            .Shot("title_buttons")
            .Click("setting_button")
            .WaitFor("option_top/sound")
            .Expect(player.Run(() => OptionMenuManager.Instance.IS_OPEN), "the menu open at the title")
            .Shot("title_option_menu")
            .Click("option_top/data_transfer")
            .WaitFor("title_data_transfer/close")
            .Expect(!player.Shows("option_data_transfer"), "the window that brings an account here")
            .Shot("title_option_transfer")
            .Click("title_data_transfer/close")
            .WaitForGone("title_data_transfer")
            .Expect(AtTheTop(player), "the menu still at its top")
            .Click("option_top/player_info")
            .WaitFor("option_player_info/close")
            .Expect(player.Find<Label>("option_player_info/info_0").Text == "Tess", "the name that the device kept")
            .Shot("title_option_player")
            .Click("option_player_info/close")
            .WaitForGone("option_player_info")
            .WaitUntil(() => AtTheTop(player), "the menu back at its top after the player window")
            .Click("option_top/sound")
            .WaitFor("option_sound/save")
            .Click("option_sound/close")
            .WaitForGone("option_sound")
            .WaitUntil(() => AtTheTop(player), "the menu back at its top")
            .Click("option_top/close")
            .WaitForGone("option_top")
            .Expect(!player.Run(() => OptionMenuManager.Instance.IS_OPEN), "the menu closed")
            .Do(() => HomeJourneys.TapToStart(player))
            .WaitFor("home/battle")
            .Do(() => LoginBonusJourneys.CloseCalendars(player, null))
            .WaitUntil(() => player.Game.IsBtnFuncPermit && !player.Shows("home_mask"), "the home started")
            .Do(() => HomeJourneys.CloseNotices(player))
            .Do(() => AccountJourneys.OpenFromMenu(player, "data_transfer"))
            .WaitFor("option_data_transfer/close")
            .Expect(!player.Shows("title_data_transfer"), "the home's menu shows the account's own code");
    }

    /// <summary>
    /// An account deleted from the menu at the title of a fresh start, before any login, says so there, and the
    /// device starts afresh.
    /// </summary>
    static void DeleteAtTheTitle(TestPlayer player)
    {
        HomeJourneys.ToTheHome(player, player.Server.NewAccountPastGuide("Lena"));
        player.Relaunch();
        player
            .WaitFor("setting_button")
            .Click("setting_button")
            .WaitFor("option_top/player_info")
            .Click("option_top/player_info")
            .WaitFor("option_player_info/delete_account")
            .Click("option_player_info/delete_account")
            .WaitFor("error/ok")
            .Click("error/ok")
            .WaitFor("error/ok")
            .Step((int)(OptionMenuPlayerInfoWindowCpt.DELETE_CONFIRM_WAIT * Application.FRAME_RATE) + 2)
            .Click("error/ok")
            .WaitFor("save_data_deleted/ok")
            .Expect(player.Run(() => StoredAccount.UserId) == 0, "the device forgets the account")
            .Shot("title_save_data_deleted")
            .Click("save_data_deleted/ok")
            .WaitForGone("save_data_deleted")
            .WaitFor("player_id_copy/ok")
            .Click("player_id_copy/ok")
            .WaitFor("tap_to_start")
            .Click("tap_to_start")
            .WaitFor("consent");
    }

    static bool AtTheTop(TestPlayer player) =>
        player.Run(() => OptionMenuManager.Instance.m_phase) == OptionMenuManager.SCENE_PHASE.MENU_TOP;
}
