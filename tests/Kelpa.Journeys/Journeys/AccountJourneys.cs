/*
 * Plays through the account windows as a player would, against a local server, and checks the
 * results. Each journey makes an account on the server, then either enters the home and opens the
 * option menu or works from the title screen. Chains of clicks wait for a control before pressing
 * it, and expectations compare what is displayed, what the game's records hold and what the server
 * holds. C# evaluates the arguments of a chained call only after the calls before it have run, so
 * a value read inside Expect is the state at that step. Reordering a chain therefore changes what
 * it checks.
 */
using Kelpa.Game.Outgame;
using Kelpa.LocalServer;

namespace Kelpa.Journeys;

/// <summary>The account's own windows: the player window, the transfer pass, a move to a second device, the developer panel.</summary>
public static class AccountJourneys
{
    /// <summary>
    /// Pairs each name with the method that plays it; a journey left out of this list is not
    /// offered to whoever runs them. Each read makes new Journey objects.
    /// </summary>
    public static IEnumerable<Journey> All =>
        [
            new("account_player_info", PlayerInfo),
            new("account_transfer_pass", TransferPass),
            new("account_transfer", Transfer),
            new("account_transfer_guessed", TransferGuessed),
            new("account_delete", Delete),
            new("account_debug_panel", DebugPanel),
        ];

    /// <summary>
    /// Exactly ten characters, with capitals, small letters and digits. RegisterPass counts on the
    /// length: it expects no OK for the pass less its last character.
    /// </summary>
    public const string PASS = "Wind2Key9Z";

    /// <summary>Opens the option menu with the header's button and one of its areas with the area's tile.</summary>
    public static TestPlayer OpenFromMenu(TestPlayer player, string tile) =>
        player.Click("menu").WaitFor($"option_top/{tile}").Click($"option_top/{tile}");

    /// <summary>Renames through the word check, copies the id, and finds the new name after a restart.</summary>
    static void PlayerInfo(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Pip");
        // Done before the game enters the home, so that the window opens with these figures
        // already in place: the number tests digit grouping and the tickets test the count.
        account.Edit(call =>
        {
            call.User.buyGold = 1_234_567;
            call.Grant.Item(UserSaveData.DEB_ITEMID_GACHATICKET, 3);
        });
        HomeJourneys.ToTheHome(player, account);
        // Follows the new name through its stages: after the word check only the window shows it,
        // the game's record still says Pip, and the server has it once OK is pressed. The window's
        // disappearance doesn't yet mean that the menu is usable, hence the wait for its top
        // phase. The relaunch drops what the running game remembers, so the name found afterwards
        // must have been stored.
        OpenFromMenu(player, "player_info")
            .WaitFor("option_player_info/ok")
            .Expect(player.Find<Label>("option_player_info/info_0").Text == "Pip", "the player's name")
            .Expect(player.Find<Label>("option_player_info/info_4").Text == "1,234,567", "the bought jewels grouped")
            .Expect(player.Find<Label>("option_player_info/info_6").Text == "3", "the scout tickets")
            .Shot("player_info")
            .Click("option_player_info/copy_id")
            .WaitFor("player_id_copy/ok")
            .Expect(
                player.Run(() => player.App.Device.Clipboard) == account.Holdings.User.supportId,
                "the id copied without blanks"
            )
            .Shot("player_id_copied")
            .Click("player_id_copy/ok")
            .WaitForGone("player_id_copy")
            .Click("option_player_info/change_name")
            .WaitFor("name_input_dialog/ok")
            .Type("name_input", "Bramble")
            .Click("name_input_dialog/ok")
            .WaitForGone("name_input_dialog")
            .Expect(player.Find<Label>("option_player_info/info_0").Text == "Bramble", "the checked name shown")
            .Expect(player.Game.UserData.m_name == "Pip", "the record keeps the old name until OK")
            .Shot("player_info_renamed")
            .Click("option_player_info/ok")
            .WaitForGone("option_player_info")
            .Expect(account.Holdings.User.name == "Bramble", "the server renamed")
            .WaitUntil(
                () => player.Run(() => OptionMenuManager.Instance.m_phase) == OptionMenuManager.SCENE_PHASE.MENU_TOP,
                "the menu back at its top"
            )
            .Expect(player.Shows("option_top/player_info"), "the menu's tiles shown again")
            .Relaunch();
        HomeJourneys.ToTheHome(player, account);
        player.Expect(player.Game.UserData.m_name == "Bramble", "the new name after a restart");
    }

    /// <summary>The old device's side of a move: the pass registered twice over and the code copied.</summary>
    static void TransferPass(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Mover");
        HomeJourneys.ToTheHome(player, account);
        // Both bad passes keep the ten characters of a good one, so length can't be what refuses
        // them. This one, with a symbol in place of the 2, is stopped inside the dialog, while the
        // one with a space gets past it and is refused in the error window.
        const string SYMBOL = "Wind\u2602Key9Z";
        const string SPACED = "Wind Key9Z";
        // OK has two jobs in the pass dialog: while the error shows, it leads back to the input,
        // which is why its label is checked before the second pass is typed. After the refusal
        // both the transfer window and the menu are closed, because RegisterPass begins again from
        // the header's menu button.
        OpenFromMenu(player, "data_transfer")
            .WaitFor("option_data_transfer/regist_pass")
            .Click("option_data_transfer/regist_pass")
            .WaitFor("pass_input_dialog/ok")
            .Type("pass_input_dialog/pass_input", SYMBOL)
            .Type("pass_input_dialog/pass_input2", SYMBOL)
            .Click("pass_input_dialog/ok")
            .WaitFor("pass_input_dialog/pass_error")
            .Shot("pass_input_error")
            .Click("pass_input_dialog/ok")
            .WaitForGone("pass_input_dialog/pass_error")
            .Expect(
                player.Find<KitButton>("pass_input_dialog/ok").Label.Text
                    == player.Run(() => Texts.Get("TXT_BUTTON_ENTRY")),
                "the entry label back with the input"
            )
            .Type("pass_input_dialog/pass_input", SPACED)
            .Type("pass_input_dialog/pass_input2", SPACED)
            .Click("pass_input_dialog/ok")
            .WaitFor("error/ok")
            .Shot("pass_refused")
            .Click("error/ok")
            .WaitForGone("error")
            .Expect(player.Run(() => player.Game.UserData.m_userPass) == "", "a refused pass not kept")
            .Expect(!player.Shows("pass_input_dialog"), "the pass dialog gone with its pass")
            .Click("option_data_transfer/close")
            .WaitForGone("option_data_transfer")
            .Click("option_top/close")
            .WaitForGone("option_top");
        RegisterPass(player, PASS, isShot: true);
        // RegisterPass leaves the transfer window open, so its copy button can be pressed straight
        // away. The clipboard is compared with the server's code, not with the text on screen.
        player
            .Click("option_data_transfer/copy_code")
            .WaitFor("code_copy/ok")
            .Expect(player.Run(() => player.App.Device.Clipboard) == account.Holdings.User.userCode, "the code copied")
            .Shot("transfer_code_copied")
            .Click("code_copy/ok")
            .WaitForGone("code_copy")
            .Expect(player.Shows("option_data_transfer/change_pass"), "a registered pass can be changed")
            .Expect(player.Run(() => player.Game.UserData.m_userPass) == PASS, "the pass kept on the device");
    }

    /// <summary>Opens the option menu's transfer window and registers a pass through its dialog.</summary>
    public static TestPlayer RegisterPass(TestPlayer player, string pass, bool isShot = false)
    {
        // Needs the home with the menu closed and an account without a pass, and ends with the
        // transfer window still open. The pass must be one that the dialog and server accept. The
        // second box first gets the pass without its last character, nine of ten, to show that OK
        // stays disabled; it is then emptied so that it holds exactly the full pass before OK is
        // expected to work.
        OpenFromMenu(player, "data_transfer")
            .WaitFor("option_data_transfer/regist_pass")
            .Expect(!player.Shows("option_data_transfer/change_pass"), "nothing to change before a pass is set")
            .Do(() =>
            {
                // Tested inside Do so that the chain isn't broken; callers that only need a pass
                // set take no pictures.
                if (isShot)
                    player.Shot("data_transfer");
            })
            .Click("option_data_transfer/regist_pass")
            .WaitFor("pass_input_dialog/ok")
            .Type("pass_input_dialog/pass_input", pass)
            .Type("pass_input_dialog/pass_input2", pass[..^1])
            .Expect(!player.Find<Button>("pass_input_dialog/ok").Interactable, "no OK for nine characters")
            .Do(() =>
            {
                if (isShot)
                    player.Shot("pass_input");
            })
            .Do(() => player.Find<TextInput>("pass_input_dialog/pass_input2").Text = "")
            .Type("pass_input_dialog/pass_input2", pass)
            .Expect(player.Find<Button>("pass_input_dialog/ok").Interactable, "OK for the same ten twice")
            .Click("pass_input_dialog/ok")
            .WaitFor("pass_saved/ok")
            .Do(() =>
            {
                if (isShot)
                    player.Shot("pass_saved");
            })
            .Click("pass_saved/ok")
            .WaitForGone("pass_saved");
        return player;
    }

    /// <summary>
    /// The old device registers a pass; this device, fresh at the title, takes the account with the code and pass and
    /// plays it; the old device's login is refused from then on.
    /// </summary>
    static void Transfer(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Mover");
        var code = account.Holdings.User.userCode;
        // Lives until the method ends, because the last expectation logs in with it again after
        // the account has moved.
        using var oldDevice = account.LogIn();
        // The old device registers its pass by a direct request, since the only game on screen
        // plays the new device.
        oldDevice.Post<SetupRes>(ApiPaths.CHANGE_USER_PASS, new RestartUserReq { userPass = PASS });

        // Refusal and success both appear in the window named error, so waiting for it doesn't
        // tell them apart; the stored account id does. The pass box is emptied between the
        // attempts, or the wrong pass would still be in it. The final login from the old session
        // must come after the move, as it is the move that makes it fail.
        player
            .WaitFor("menu_button")
            .Click("menu_button")
            .WaitFor("title_menu/open_data_transfer")
            .Shot("title_menu")
            .Click("title_menu/open_data_transfer")
            .WaitFor("title_data_transfer/transfer")
            .Expect(!player.Find<Button>("title_data_transfer/transfer").Interactable, "nothing to send yet")
            .Type("title_data_transfer/code_input", code)
            .Type("title_data_transfer/pass_input", "Wrong2Key9")
            .Expect(
                player.Find<TextInput>("title_data_transfer/pass_input").Display.Text.Contains("Wrong") == false,
                "the pass masked"
            )
            .Shot("title_data_transfer")
            .Click("title_data_transfer/transfer")
            .WaitFor("error/ok")
            .Shot("title_data_transfer_refused")
            .Click("error/ok")
            .Do(() => player.Find<TextInput>("title_data_transfer/pass_input").Text = "")
            .Type("title_data_transfer/pass_input", PASS)
            .Click("title_data_transfer/transfer")
            .WaitFor("error/ok")
            .Expect(player.Run(() => StoredAccount.UserId) == account.Id, "this device holds the account")
            .Shot("title_data_transfer_done")
            .Click("error/ok")
            .Do(() => HomeJourneys.TapToStart(player))
            .Expect(player.Game.UserData.m_name == "Mover", "the moved account played here")
            .Expect(oldDevice.LogIn(account).resData.result == LoginRes.RESULT_NG_LOGIN, "the old device locked out");
    }

    /// <summary>
    /// Wrong passes one after another: each is refused as wrong until the server stops checking them for a while, and
    /// the general error window asks the player to try again later.
    /// </summary>
    static void TransferGuessed(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Keeper");
        // This session is needed only to set the pass, so it closes at once, unlike the one in
        // Transfer.
        using (var oldDevice = account.LogIn())
            oldDevice.Post<SetupRes>(ApiPaths.CHANGE_USER_PASS, new RestartUserReq { userPass = PASS });

        // The form is filled in once. The loop below presses the same button again with the same
        // code and wrong pass.
        player
            .WaitFor("menu_button")
            .Click("menu_button")
            .WaitFor("title_menu/open_data_transfer")
            .Click("title_menu/open_data_transfer")
            .WaitFor("title_data_transfer/transfer")
            .Type("title_data_transfer/code_input", account.Holdings.User.userCode)
            .Type("title_data_transfer/pass_input", "Wrong2Key9");
        // The game's clock runs with its frames, so each wait has to be outrun; it doubles with every failure.
        var wrong = 0;
        // Each pass through the condition sends one guess and counts it if the server answered
        // that the pass is wrong. The loop ends at the first other answer. The extra 8 is a cap:
        // with 5 free failures it would stop after 13 counted guesses, so a server that never
        // refuses can't keep it running. Either way the last error window is still open
        // afterwards.
        while (Guess(player) == "TXT_DATA_TRANSFER_ERROR03" && wrong < GuessLimits.ACCOUNT_FREE_FAILURES + 8)
        {
            wrong++;
            // The window has to be gone before the next guess, or the wait in Guess would be met
            // by the old one.
            player.Click("error/ok").WaitForGone("error");
        }
        // Reads the window left by the last guess. Had the cap ended the loop, it would still say
        // that the pass is wrong, and the second expectation would fail.
        player
            .Expect(wrong >= GuessLimits.ACCOUNT_FREE_FAILURES, "the first wrong passes checked")
            .Expect(IsShowing(player, "TXT_ERROR_ETC"), "the guess refused unchecked")
            .Shot("title_data_transfer_guessed")
            .Click("error/ok")
            .WaitForGone("error")
            .Expect(player.Shows("title_data_transfer"), "the window kept for a later try")
            .Expect(player.Run(() => StoredAccount.UserId) != account.Id, "nothing moved");
    }

    /// <summary>Sends the transfer and gives the text id of the error that it shows, of the two that it may.</summary>
    static string Guess(TestPlayer player)
    {
        player.Click("title_data_transfer/transfer").WaitFor("error/ok");
        // Any message other than the wrong-pass one is given as TXT_ERROR_ETC, so a caller that
        // must be sure of that text has to check it with IsShowing.
        return IsShowing(player, "TXT_DATA_TRANSFER_ERROR03") ? "TXT_DATA_TRANSFER_ERROR03" : "TXT_ERROR_ETC";
    }

    /// <summary>
    /// Compares the whole message with the game's own text for the id, so it doesn't depend on
    /// wording. The error window must be open.
    /// </summary>
    static bool IsShowing(TestPlayer player, string textId) =>
        player.Find<Label>("error/message").Text == player.Run(() => Texts.Get(textId));

    /// <summary>Both questions, the second's OK held back, and the way to the title with nothing left.</summary>
    static void Delete(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Leaver");
        HomeJourneys.ToTheHome(player, account);
        // Both questions use the window named error; the disabled OK shows that the second one is
        // up. The step turns the waiting time from seconds into frames and adds two to get past
        // the limit: 3 seconds at 60 frames a second would be 182. The window that elsewhere
        // confirms a copied id comes last here, and by then the device must hold neither account
        // id nor cookies.
        OpenFromMenu(player, "player_info")
            .WaitFor("option_player_info/delete_account")
            .Click("option_player_info/delete_account")
            .WaitFor("error/ok")
            .Shot("account_delete_first")
            .Click("error/ok")
            .WaitFor("error/ok")
            .Expect(!player.Find<Button>("error/ok").Interactable, "the last OK held back")
            .Shot("account_delete_second")
            .Step((int)(OptionMenuPlayerInfoWindowCpt.DELETE_CONFIRM_WAIT * Application.FRAME_RATE) + 2)
            .Expect(player.Find<Button>("error/ok").Interactable, "the last OK ready")
            .Click("error/ok")
            .WaitFor("player_id_copy/ok")
            .Expect(player.Run(() => StoredAccount.UserId) == 0, "the device forgets the account")
            .Expect(player.Run(() => ApiMgr.i.cookies.Count) == 0, "no session left")
            .Shot("account_deleted")
            .Click("player_id_copy/ok")
            .WaitFor("tap_to_start");
    }

    /// <summary>
    /// The menu's developer tile opens the panel, in a game started for developers; each switch has its effect, and the
    /// server's shortcuts are answered by a developer server.
    /// </summary>
    static void DebugPanel(TestPlayer player)
    {
        // The server option and the player's developer flag are both set before the relaunch, so
        // that the game starts up with them.
        player.Server.Options.Developer = true;
        player.IsDeveloper = true;
        player.Relaunch();
        var account = player.Server.NewAccountPastGuide("Dev");
        HomeJourneys.ToTheHome(player, account);
        // The panel's class is written with its namespace because this method has the same name
        // and would hide it. Controls further down are scrolled into view before they are clicked.
        // Cheats that ask the server are followed by WaitUntil, as the game's records change only
        // once the answer is in. The rank typed as 0 must come back as 1 in its box. For the older
        // panel, the last row of the level table is taken as the highest level.
        OpenFromMenu(player, "debug")
            .WaitFor("debug_panel/fps")
            .Expect(player.Run(() => Kelpa.Game.Outgame.DebugPanel.Instance.m_isDebugOpen), "the panel open")
            .Shot("debug_panel")
            .Click("debug_panel/fps")
            .Expect(player.Run(() => OptionMenuManager.Instance.DebugFpsDraw), "the frame rate on")
            .Click("debug_panel/offline")
            .Click("debug_panel/offline")
            .Expect(player.Run(() => OptionMenuManager.Instance.m_debugOffline == 2), "the matching mode stepped twice")
            .Click("debug_panel/auto_battle")
            .Expect(player.Game.IsComBattle, "the computer plays the player's character")
            .Click("debug_panel/level_up_cost")
            .Expect(player.Run(() => OptionMenuManager.Instance.DebugCharaLevelUp), "level-up costs off")
            .Do(() => Reveal(player, "debug_panel/hunter_mind_right"))
            .Step(2)
            .Shot("debug_panel_choices")
            .Click("debug_panel/hunter_mind_right")
            .Expect(player.Run(() => OptionMenuManager.Instance.HunterThinkingType == 1), "the guards chosen")
            .Do(() => player.Find<TextInput>("debug_panel/cheat_5").Text = "500")
            .Do(() => Reveal(player, "debug_panel/coin"))
            .Click("debug_panel/coin")
            .WaitUntil(() => player.Game.UserData.m_coin >= 500, "the coins given")
            .Do(() => player.Find<TextInput>("debug_panel/cheat_7").Text = "0")
            .Click("debug_panel/player_rank")
            .Expect(player.Find<TextInput>("debug_panel/cheat_7").Text == "1", "a rank of 0 sent as 1")
            .Do(() => Reveal(player, "debug_panel/all_chara"))
            .Click("debug_panel/all_chara")
            .WaitUntil(
                () => player.Game.UserCharacterData.Count == account.Holdings.Characters.Count,
                "every character owned"
            )
            .Shot("debug_panel_used")
            .Click("debug_panel/debug_close")
            .WaitForGone("debug_panel")
            .Expect(player.Shows("option_top/debug"), "back at the menu's top")
            // The older panel changes this device's records alone.
            .Click("option_top/local_debug")
            .WaitFor("local_debug_panel/max_level")
            .Expect(!player.Shows("option_top/local_debug"), "the opener hidden while its panel is open")
            .Shot("local_debug_panel")
            .Click("local_debug_panel/max_level")
            .Expect(
                player.Run(() =>
                    player.Game.UserCharacterData.All(owned =>
                        owned.level == MasterDataManager.Instance.CharacterLevel.GetAllData()[^1].level
                    )
                ),
                "every character at the highest level"
            )
            .Click("local_debug_panel/local_debug_close")
            .WaitForGone("local_debug_panel")
            .WaitFor("option_top/local_debug")
            .Click("option_top/close")
            .WaitForGone("option_top");
    }

    /// <summary>Scrolls the panel, as a player would drag it, until a control is in view.</summary>
    static void Reveal(TestPlayer player, string path)
    {
        // Starts at the control's parent, so a control that scrolls by itself is moved within the
        // view around it. The climb stops at the nearest ScrollView or at the top of the tree;
        // with no ScrollView above, the last line throws, so call it only for controls inside one.
        var target = player.Find<RectNode>(path);
        var node = target.Parent;
        while (node is not ScrollView and not null)
            node = node.Parent;
        ((ScrollView)node!).Reveal(target);
    }
}
