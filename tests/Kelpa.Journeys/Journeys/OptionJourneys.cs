/*
 * Walks the option menu as a player would and checks both the labels on the screen and the state
 * of the game behind them. Each journey starts with ToTheMenu, which makes a new account, reaches
 * the home and opens the menu, and then runs as one chain of clicks, waits and checks. A window is
 * awaited until it is gone before the next one is opened, and where the menu needs time to settle
 * the journey also waits for its phase to return to the top. Windows are closed by their buttons
 * in some places and by the back key in others, so that both ways are covered.
 */
namespace Kelpa.Journeys;

/// <summary>The option menu from the home: sound, notices, help, information, the account windows and the way back.</summary>
public static class OptionJourneys
{
    public static IEnumerable<Journey> All =>
        [
            new("option_sound", Sound),
            new("option_notices", Notices),
            new("option_help_information", HelpAndInformation),
            new("option_account_windows", AccountWindows),
        ];

    /// <summary>
    /// Stored for the music and the effects alike. It must lie above the value that a click on the
    /// music slider gives, because the checks expect the click to lower it.
    /// </summary>
    const int STORED_VOLUME = 8;

    /// <summary>A tried volume is heard at once, put back by Close or the back key, and kept by Save.</summary>
    static void Sound(TestPlayer player)
    {
        ToTheMenu(player, "Sonia");
        // The volumes are stored before the sound window opens, since the window shows what is
        // stored at that moment. The first round moves the slider and goes back: the label drops
        // below 8, the stored value stays 8 and the reopened window shows 8 again. The second
        // round also mutes the effects and saves, and only then does the stored value fall below
        // 8. The team selection at the end shows that the home takes clicks once the menu is
        // closed.
        player
            .Do(() => player.Game.m_userSaveData.SaveSetting(STORED_VOLUME, true, STORED_VOLUME, true))
            .Click("option_top/sound")
            .WaitFor("option_sound/save")
            .Expect(Volume(player, "option_sound/bgm_volume") == STORED_VOLUME, "the stored music volume shown")
            .Click("option_sound/bgm_slider")
            .Expect(Volume(player, "option_sound/bgm_volume") < STORED_VOLUME, "the slider moved the music down")
            .Shot("option_sound")
            .Back()
            .WaitForGone("option_sound")
            .Expect(player.Game.UserLocalData.m_settingVolBgm == STORED_VOLUME, "the back key stored nothing")
            .Expect(player.Shows("option_top/sound"), "back at the menu's top")
            .Click("option_top/sound")
            .WaitFor("option_sound/save")
            .Expect(Volume(player, "option_sound/bgm_volume") == STORED_VOLUME, "the old volume shown again")
            .Click("option_sound/se_mute")
            .Click("option_sound/bgm_slider")
            .Click("option_sound/save")
            .WaitForGone("option_sound")
            .Expect(!player.Game.UserLocalData.m_settingIsUnmuteSe, "the effects saved muted")
            .Expect(player.Game.UserLocalData.m_settingVolBgm < STORED_VOLUME, "the music volume saved")
            .Click("option_top/close")
            .WaitForGone("option_top")
            .Expect(!player.Run(() => OptionMenuManager.Instance.IS_OPEN), "the menu closed")
            .Click("home/battle")
            .WaitFor("team_select_dialog/cancel");
    }

    /// <summary>The news entry lists both types, opens a notice with its banner and returns to the menu.</summary>
    static void Notices(TestPlayer player)
    {
        ToTheMenu(player, "Nolan");
        // The first notice is a scout one with a banner, the important one is plain, so both
        // layouts of the detail window are seen. Two presses of the back key close the detail and
        // then the list, which must leave one entry, the menu's own. The list is then opened a
        // second time and must come up on the important tab, the one left open before.
        player
            .Click("option_top/news")
            .WaitFor("notice_dialog/close")
            .Expect(player.Find<Label>("notice_dialog/update_list/title").Text == "スカウトに新しい仲間が登場", "first")
            .Expect(player.Shows("notice_dialog/update_list/banner_image"), "a banner row for a scout notice")
            .Shot("notices_updates")
            .Click("notice_dialog/notice_row")
            .WaitFor("notice_info_dialog/close")
            .Expect(player.Shows("notice_info_dialog/banner"), "the scout notice shows its banner")
            .Shot("notice_detail_banner")
            .Click("notice_info_dialog/close")
            .WaitForGone("notice_info_dialog")
            .Click("notice_dialog/tab_important")
            .WaitFor("notice_dialog/important_list/notice_row")
            .Expect(!player.Shows("notice_dialog/update_list"), "one tab at a time")
            .Shot("notices_important")
            .Click("notice_dialog/important_list/notice_row")
            .WaitFor("notice_info_dialog/close")
            .Expect(!player.Shows("notice_info_dialog/banner"), "a maintenance notice has no banner")
            .Expect(
                player.Run(() =>
                {
                    // The detail window must still be open here: the dialog is looked up from its
                    // node and taken as present.
                    var dialog = player
                        .Find<RectNode>("notice_info_dialog")
                        .Get<Kelpa.Game.Outgame.NoticeInfoDialog>()!;
                    // The height follows the number of characters, not measured lines: a text of
                    // 200 characters must give 200 plus the margin.
                    return dialog.m_content.MinSize.Y
                        == dialog.Text!.Text.Length + Kelpa.Game.Outgame.NoticeInfoDialog.PLAIN_TEXT_MARGIN;
                }),
                "a plain notice scrolls over its text's length and a margin"
            )
            .Shot("notice_detail_plain")
            .Back()
            .WaitForGone("notice_info_dialog")
            .Back()
            .WaitForGone("notice_dialog")
            .Expect(player.Game.DialogEscapeAction.Count == 1, "only the menu's own back-key entry is left")
            .WaitUntil(
                () => player.Run(() => OptionMenuManager.Instance.m_phase) == OptionMenuManager.SCENE_PHASE.MENU_TOP,
                "the menu back at its top"
            )
            .Click("option_top/news")
            .WaitFor("notice_dialog/important_list/notice_row")
            .Expect(player.Shows("notice_dialog/tab_important"), "the tab kept from the last opening")
            .Click("notice_dialog/close")
            .WaitForGone("notice_dialog")
            .Click("option_top/close")
            .WaitForGone("option_top");
    }

    /// <summary>Help lists its topics and opens one; information opens its texts; both lead back to the menu.</summary>
    static void HelpAndInformation(TestPlayer player)
    {
        ToTheMenu(player, "Hilda");
        // The topic's title and text are compared word for word, so a change to the help texts has
        // to be made here as well. Credits and terms share one scroll dialog, so the first must be
        // gone before the second is awaited, or the wait would find the old window. At the end the
        // question about the title is cancelled, and the menu's slot 7 must be empty again before
        // the menu is checked.
        player
            .Click("option_top/help")
            .WaitFor("help_dialog/close")
            .Expect(player.Find<Label>("help_dialog/title").Text == "追いかけっこのルール", "the first topic first")
            .Shot("help_list")
            .Click("help_dialog/help_row")
            .WaitFor("help_info_dialog/close")
            .Expect(player.Find<Label>("help_info_dialog/text").Text.Contains("100秒間"), "the topic's text")
            .Shot("help_topic")
            .Click("help_info_dialog/close")
            .WaitForGone("help_info_dialog")
            .Click("help_dialog/close")
            .WaitForGone("help_dialog")
            .Expect(!player.Shows("help_dialog/help_row"), "the rows went with the list")
            .Click("option_top/information")
            .WaitFor("option_information/close")
            .Shot("option_information")
            .Click("option_information/credits")
            .WaitFor("scroll_dialog/close")
            .Shot("option_credits")
            .Click("scroll_dialog/close")
            .WaitForGone("scroll_dialog")
            .Click("option_information/terms")
            .WaitFor("scroll_dialog/close")
            .Back()
            .WaitForGone("scroll_dialog")
            .Click("option_information/close")
            .WaitForGone("option_information")
            .Do(() =>
            {
                // A real window would open a real browser.
                if (player.App.Device is not HeadlessDevice device)
                    return;
                // The click stays behind the device check, so on any other device the whole
                // contact step is skipped and the journey goes on.
                player.Click("option_top/contact");
                // Only the path is compared, not the host or the query. With no address opened the
                // value is null and the check fails with its message.
                player.Expect(
                    device.OpenedAddresses.LastOrDefault()?.AbsolutePath == ApiPaths.INQUIRY_PAGE,
                    "the inquiry page opened in the browser"
                );
            })
            .Click("option_top/back_to_title")
            .WaitFor("dialog/cancel")
            .Shot("option_back_to_title")
            .Click("dialog/cancel")
            .WaitForGone("dialog")
            .WaitUntil(
                () => player.Run(() => OptionMenuManager.Instance.m_areaObjList[7]) is null,
                "the back-to-title entry emptied"
            )
            .Expect(player.Shows("option_top/sound"), "the menu still open");
    }

    /// <summary>The player and data-transfer windows open from the menu's tiles and close back to its top.</summary>
    static void AccountWindows(TestPlayer player)
    {
        ToTheMenu(player, "Petra");
        // After each window the journey waits for the menu's top as well as for the window to go,
        // once by its button and once by the back key. The menu is then closed and opened afresh
        // from the home, and this time the return to the title is confirmed, which ends the
        // journey on the title screen.
        player
            .Shot("option_menu")
            .Click("option_top/player_info")
            .WaitFor("option_player_info/close")
            .Expect(player.Find<Label>("option_player_info/info_0").Text == "Petra", "the player's name")
            .Click("option_player_info/close")
            .WaitForGone("option_player_info")
            .WaitUntil(() => AtTheTop(player), "the menu back at its top after the player window")
            .Expect(player.Shows("option_top/data_transfer"), "the menu's tiles shown")
            .Click("option_top/data_transfer")
            .WaitFor("option_data_transfer/close")
            .Expect(
                player.Find<Label>("option_data_transfer/transfer_code").Text == player.Game.UserData.m_userCode,
                "the transfer code"
            )
            .Back()
            .WaitForGone("option_data_transfer")
            .WaitUntil(() => AtTheTop(player), "the menu back at its top after the back key")
            .Click("option_top/close")
            .WaitForGone("option_top")
            .Expect(!player.Run(() => OptionMenuManager.Instance.IS_OPEN), "the menu closed")
            .Click("menu")
            .WaitFor("option_top/back_to_title")
            .Click("option_top/back_to_title")
            .WaitFor("dialog/ok")
            .Click("dialog/ok")
            .WaitFor("tap_to_start");
    }

    /// <summary>
    /// The phase is separate from what is drawn: a window can be gone before the menu is back at
    /// its top, so this is awaited before the next tile is clicked.
    /// </summary>
    static bool AtTheTop(TestPlayer player) =>
        player.Run(() => OptionMenuManager.Instance.m_phase) == OptionMenuManager.SCENE_PHASE.MENU_TOP;

    /// <summary>
    /// The name becomes the new account's player name, which the player window shows later.
    /// </summary>
    public static void ToTheMenu(TestPlayer player, string name)
    {
        HomeJourneys.ToTheHome(player, player.Server.NewAccountPastGuide(name));
        // The sound tile stands for the whole top of the menu; once it is there the journeys start
        // to click.
        player.Click("menu").WaitFor("option_top/sound");
    }

    /// <summary>
    /// The label must hold a bare whole number; a unit or an empty text would make the parse throw.
    /// </summary>
    static int Volume(TestPlayer player, string path) => int.Parse(player.Find<Label>(path).Text);
}
