/*
 * Drives the way in from the title screen as scripted journeys, each a method that clicks, types
 * and waits through a TestPlayer. The journeys differ in the state they start from: no set-up, a
 * server option changed before the first tap, or an account made on the server and stored on the
 * device. Within a journey the calls run strictly in order, and each one relies on the screen that
 * the previous ones left showing. Waits stand between the clicks because scenes and dialogs take
 * frames to appear.
 */
namespace Kelpa.Journeys;

/// <summary>The road from the title to a logged-in player.</summary>
static class TitleJourneys
{
    /// <summary>
    /// The names serve as filters too, matched by containment, so "new_player" also picks
    /// "new_player_past_guide".
    /// </summary>
    public static IEnumerable<Journey> All =>
        [
            new("new_player", NewPlayer),
            new("returning_player", ReturningPlayer),
            new("new_player_past_guide", NewPlayerPastGuide),
        ];

    /// <summary>
    /// Counted in frames and used only for the wait on IsBattleStart; TutorialJourneys holds its
    /// own constant of the same value.
    /// </summary>
    const int BATTLE_START_FRAMES = 1500;

    /// <summary>Consent, both documents, two refused names, a registration, and through the loading scene the first battle.</summary>
    static void NewPlayer(TestPlayer player)
    {
        // A bool given to Expect is worked out once, when the chain gets there, while WaitUntil
        // takes a lambda it can ask again. The name with the sun sign ends at name_error and its
        // retry button, "Admin" at the error dialog. The 12 letters of "Abcdefghijkl" are cut to
        // 10, which fills the count to "10/10", so the field is emptied before the last name is
        // typed.
        player
            .WaitFor("tap_to_start")
            .Shot("title")
            .Click("tap_to_start")
            .WaitFor("consent")
            .Shot("consent")
            .Click("terms")
            .WaitFor("terms_dialog/document_text")
            .Shot("terms")
            .Click("terms_dialog/close")
            .WaitForGone("terms_dialog")
            .Click("privacy")
            .WaitFor("privacy_dialog/document_text")
            .Click("privacy_dialog/close")
            .WaitForGone("privacy_dialog")
            .Click("agree")
            .WaitFor("name_input_dialog")
            .Expect(!player.Find<Button>("name_input_dialog/ok").Interactable, "no name to be taken yet")
            .WaitUntil(() => player.Find<TextInput>("name_input").IsFocused, "the caret in the name field")
            .Shot("name_input")
            .Type("name_input", "Pip\u2600")
            .Click("name_input_dialog/ok")
            .WaitFor("name_error")
            .Shot("name_refused_here")
            .Click("retry")
            .Type("name_input", "Admin")
            .Click("name_input_dialog/ok")
            .WaitFor("error/ok")
            .Shot("name_refused_by_server")
            .Click("error/ok")
            .Do(() => player.Find<TextInput>("name_input").Text = "")
            .Type("name_input", "Abcdefghijkl")
            .Expect(player.Find<TextInput>("name_input").Text == "Abcdefghij", "the name cut at its limit")
            .Expect(
                player.Find<Label>("name_input/count") is { Text: "10/10" } count && count.Color == Theme.CORAL,
                "the count showing the limit reached"
            )
            .Shot("name_full")
            .Do(() => player.Find<TextInput>("name_input").Text = "")
            .Type("name_input", "Pip")
            .Click("name_input_dialog/ok")
            .WaitUntil(() => StoredAccount.UserId != 0 && player.Game.Teams.m_battleDeck.Count > 0, "the first battle")
            .WaitUntil(
                () => BattleManager.InstanceOrNull is { IsBattleStart: true },
                "the first battle to start",
                BATTLE_START_FRAMES
            )
            .Expect(!player.App.Scenes.IsLoaded("matching"), "the loading scene gone once the battle stands")
            .Step(10)
            .Shot("first_battle");
    }

    /// <summary>With the server starting new accounts past the guide, a new player registers and comes to the home.</summary>
    static void NewPlayerPastGuide(TestPlayer player)
    {
        // Set before the registration below, which creates the account that this option shapes.
        player.Server.Options.PastGuide = true;
        // The wait ends on whichever comes first, the download dialog or the home, so the code
        // after it must handle both.
        player
            .WaitFor("tap_to_start")
            .Click("tap_to_start")
            .WaitFor("consent")
            .Click("agree")
            .WaitFor("name_input_dialog")
            .Type("name_input", "Pip")
            .Click("name_input_dialog/ok")
            .WaitUntil(
                () => player.Shows("download/ok") || player.App.Scenes.IsLoaded("character_select"),
                "the download or the home"
            );
        // Skipped when the home loaded directly, as there is then no button to click.
        if (player.Shows("download/ok"))
            player.Click("download/ok", settleFrames: 4);
        // The scene can count as loaded while isLoading still holds, so both are checked before
        // looking for an error.
        player
            .WaitUntil(() => player.App.Scenes.IsLoaded("character_select") && !player.Game.isLoading, "the home")
            .Expect(!player.Shows("error/ok"), "no error on the way")
            .Shot("home_past_guide");
    }

    /// <summary>A player who has played the first battle logs in, downloads the rest of the town and reaches the home.</summary>
    static void ReturningPlayer(TestPlayer player)
    {
        // This creates the account on the server only; the device learns of it in the Do step
        // below.
        var account = player.Server.NewAccountPastGuide("Returner");
        // Unlike the journey past the guide, this one requires the download dialog. The closing id
        // check shows that the stored account was the one logged in.
        player
            .Do(() =>
            {
                // With these stored, the title leads to the login, and the chain meets neither
                // consent nor name entry.
                StoredAccount.Save(account.Id, account.Password);
                Application.Current.Settings.SetInt(SettingKeys.TUTORIAL_PHASE, (int)GameManager.TUTORIAL_PHASE.END);
                // A device that played the guide to its end; the title offers its closing dialog to others.
                Application.Current.Settings.SetInt(
                    SettingKeys.OUTGAME_TUTORIAL_PHASE,
                    (int)GameManager.OUTGAME_TUTORIAL_PHASE.END
                );
                // Comes after the writes above, so that the title opens with the account and both
                // phases already in place.
                player.Game.BackToTitleScene();
            })
            .WaitFor("company_logo")
            .Shot("company_logo")
            .WaitFor("tap_to_start")
            .Click("tap_to_start")
            .WaitFor("download/ok")
            .Shot("download")
            .Click("download/ok", settleFrames: 4)
            .Shot("download_gauge")
            .WaitUntil(() => player.App.Scenes.IsLoaded("character_select"), "the home")
            .Expect(player.Game.UserData.m_id == account.Id, "the account's own data");
    }
}
