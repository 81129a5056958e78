/*
 * Walks one player through the character detail and checks both what is drawn and what the account
 * holds on the server. Detail prepares the account, logs it in through HomeJourneys, and opens the
 * detail twice by way of OpenDetail: for an owned challenger, then for a hunter not owned. The
 * order of steps matters. The balances are read after the login and before the level-up, because
 * the later checks subtract the cost from them, and the first detail is left by the home button
 * before the second opens.
 */
using Kelpa.LocalServer;

namespace Kelpa.Journeys;

/// <summary>The character detail of the home: costumes, skills, the level-up and a character not yet owned.</summary>
public static class CharacterDetailJourneys
{
    public static IEnumerable<Journey> All => [new("character_detail", Detail)];

    const int CHICK = 101;
    /// <summary>
    /// Has to equal the number of rows the costume table holds for this character, because Detail
    /// grants them all and then counts what the carousel offers.
    /// </summary>
    const int CHICK_COSTUMES = 4;
    /// <summary>
    /// Detail never grants this one, so the second half holds only while a new account past the
    /// guide starts without it.
    /// </summary>
    const int NOT_OWNED_HUNTER = 100201;
    /// <summary>
    /// Added to whatever the account already has, so the checks compare with the balance read later
    /// and not with this number. It only needs to cover the cost of level 2.
    /// </summary>
    const int PIECES = 30;
    const int COINS = 1000;
    /// <summary>
    /// The two level 2 costs have to agree with the game's own data. With 30 pieces and 1000 coins
    /// before the level-up, the window must promise 20 and 900, and the server must then hold the
    /// same.
    /// </summary>
    const int LEVEL_2_PIECES = 10;
    const int LEVEL_2_COINS = 100;

    /// <summary>
    /// The arguments of an Expect are worked out when the chain reaches it, after the steps before
    /// it, so they see the screen as it is then. A WaitUntil takes a lambda because its condition
    /// has to be asked again until it holds.
    /// </summary>
    static void Detail(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Dottie");
        // Done before the login, so that the character, costumes, pieces and coins are on the
        // server when the home opens.
        account.Edit(call =>
        {
            var grant = call.Grant;
            grant.Character(CHICK);
            // More than one costume is needed for the arrows clicked later; the hunter with a
            // single costume shows none.
            foreach (var costume in call.Masters.Tables.costumeList.Where(row => row.charaId == CHICK))
                grant.Costume(costume.id);
            grant.Pieces(CHICK, PIECES);
            grant.Coins(COINS);
        });
        // The guide's account may own the character already, and a duplicate comes as pieces.
        // Read after the home, whose first login of the day brings the login bonus.
        HomeJourneys.ToTheHome(player, account);
        // The level-up is cancelled once with the back key before it is confirmed, and the checks
        // after it expect exactly one cost taken from these two balances.
        var pieces = account.Holdings.PiecesOf(CHICK)!.quantity;
        var coins = account.Holdings.User.coin;
        OpenDetail(player, CHICK, isPossession: true);

        // The index starts at 0, goes to 1 with the left arrow and returns to 0 with the right
        // one. The flag for the moving model has to fall after each click before the next step
        // reads or clicks anything.
        var carousel = player.Run(() => CharacterSelectScene.Instance.m_characterCostumeChange!);
        // Read before the first arrow is clicked, since the check after it only asks that the name
        // has changed.
        var firstName = player.Find<Label>("character_info/costume_name_challenger/costume_name").Text;
        player
            .Expect(player.Find<Label>("character_info/level").Text == "1", "a new character at level 1")
            .Expect(player.Find<Button>("character_info/level_up").Interactable, "enough pieces and coins")
            .Expect(player.Find<Button>("character_info/select").Interactable, "an owned character can be chosen")
            .Expect(player.Shows("character_info/stats_challenger"), "the challenger's stats")
            .Expect(!player.Shows("character_info/stats_hunter"), "not the hunter's")
            .Expect(player.Run(() => carousel.m_costumeList.Count) == CHICK_COSTUMES, "every costume offered")
            .Shot("character_detail")
            .Click("character_info/costume_left")
            .WaitUntil(() => !player.Run(() => carousel.m_isCharacterObjectMove), "the costume change")
            .Expect(
                player.Find<Label>("character_info/costume_name_challenger/costume_name").Text != firstName,
                "the next costume named"
            )
            .Expect(player.Run(() => carousel.m_selectCostumeIndex) == 1, "the left arrow brings the next costume")
            .Shot("character_costume_change")
            .Click("character_info/costume_right")
            .WaitUntil(() => !player.Run(() => carousel.m_isCharacterObjectMove), "the change back")
            .Expect(player.Run(() => carousel.m_selectCostumeIndex) == 0, "the right arrow brings the one before")
            .Click("character_info/skill")
            .WaitFor("skill_dialog/close")
            .Shot("character_skill")
            .Click("skill_dialog/close")
            .WaitForGone("skill_dialogs")
            .Click("character_info/ability3")
            .WaitFor("ability_dialog/close")
            .Expect(player.Find<Label>("ability_dialog/unlock").Text.EndsWith("で解放"), "the level that opens it")
            .Shot("character_ability_locked")
            .Back()
            .WaitForGone("skill_dialogs")
            .Click("character_info/level_up")
            .WaitFor("level_up_window/ok")
            .Expect(
                player.Find<Label>("level_up_window/coins_after").Text == $"{coins - LEVEL_2_COINS}",
                "the coins after"
            )
            .Expect(
                player.Find<Label>("level_up_window/pieces_after").Text == $"{pieces - LEVEL_2_PIECES}",
                "the pieces after"
            )
            .Shot("character_level_up")
            .Back()
            .WaitForGone("level_up_window")
            .Expect(player.Game.DialogEscapeAction.Count == 0, "no back-key entry left behind")
            .Click("character_info/level_up")
            .WaitFor("level_up_window/ok")
            .Click("level_up_window/ok")
            .WaitUntil(() => player.Find<Label>("character_info/level").Text == "2", "the new level drawn")
            .Expect(!player.Shows("level_up_window"), "the window closed")
            .Expect(player.Game.DialogEscapeAction.Count == 0, "the window's back-key entry gone with it")
            .Expect(account.Holdings.Character(CHICK)!.lv == 2, "the level kept by the server")
            .Expect(account.Holdings.User.coin == coins - LEVEL_2_COINS, "the coins spent")
            .Expect(account.Holdings.PiecesOf(CHICK)!.quantity == pieces - LEVEL_2_PIECES, "the pieces spent")
            .Expect(player.Game.UserData.m_coin == coins - LEVEL_2_COINS, "the coins shown spent")
            .Step(8)
            .Shot("character_level_up_done")
            .Click("character_info/level_info")
            .WaitFor("level_up_info/close")
            .Expect(player.Find<RectNode>("level_up_info/levels").Children.Count > 0, "the levels listed")
            .Shot("character_level_rewards")
            .Click("level_up_info/close")
            .WaitForGone("level_up_info");

        // A hunter not owned: its default costume alone, at level 1, and no choosing it.
        player
            .Do(() => CharacterSelectScene.Instance.HomeButton())
            .Step(5)
            .Expect(player.Shows("home/battle"), "back at the top");
        // Needs the home back at its top, which the steps just before make sure of. A hunter also
        // shows the other stats panel, the one that had to be hidden for the challenger.
        OpenDetail(player, NOT_OWNED_HUNTER, isPossession: false);
        player
            .Expect(!player.Find<Button>("character_info/select").Interactable, "no choosing a character not owned")
            .Expect(!player.Shows("character_info/costume_arrows"), "one costume, no arrows")
            .Expect(player.Shows("character_info/stats_hunter"), "the hunter's stats")
            .Expect(player.Find<Label>("character_info/level").Text == "1", "level 1")
            .Shot("character_detail_hunter")
            .Do(() => CharacterSelectScene.Instance.HomeButton())
            .Step(5)
            .Expect(player.Shows("home/battle"), "back at the top again")
            .Expect(!player.Shows("character_info"), "the detail hidden");
    }

    /// <summary>What a tap on an entry of the character list does.</summary>
    static void OpenDetail(TestPlayer player, int characterNumber, bool isPossession) =>
        player
            .Do(() =>
            {
                // The list itself is never opened here, so both phases are set by hand to the
                // values the home has while its list is shown. This comes before the tap, so that
                // the handler meets that state.
                var home = CharacterSelectScene.Instance;
                home.m_scenePhase = CharacterSelectScene.SCENE_PHASE.UPDATE_CHARA_SEL;
                home.m_drawPhase = CharacterSelectScene.DRAW_PHASE.SELECT_CHARACTERS;
                // The caller says whether the character is owned, and it has to match the account.
                // The select button waited for next is there in both cases; for a character not
                // owned it is only not interactable.
                home.CharacterIconButton(characterNumber, isPossession);
            })
            .WaitFor("character_info/select");
}
