/*
 * Drives the home's character list and the character at the top of the home, in two journeys with
 * an account each. Both edit the account on the server first, log in through HomeJourneys, and
 * then mix clicks with direct calls on the home scene. CharacterList is one long path in which the
 * scroll place, tab, sort key and order left by one step are what the next one checks, so steps
 * can't be moved freely. Owned gives the visible entries of the owned grid in their order, and the
 * sorting checks rest on it.
 */
using Kelpa.LocalServer;
using static Kelpa.Game.Outgame.CharacterSelectScene;

namespace Kelpa.Journeys;

/// <summary>The home's character list: the grids, the tabs, the sort key and order, and the character at the top.</summary>
public static class CharacterListJourneys
{
    public static IEnumerable<Journey> All =>
        [new("home_character_list", CharacterList), new("home_character_appeal", CharacterAppeal)];

    /// <summary>
    /// A new account has to own this hunter already, as does the challenger below: the edit changes
    /// their holdings without granting them first.
    /// </summary>
    const int TOP_LEVEL_HUNTER = 100701;
    const int READY_CHALLENGER = 401;
    const int OWNED_CHALLENGER = 101;
    const int NOT_OWNED_HUNTER = 100801;
    /// <summary>
    /// Has to be the last level the game's data knows, since the entry must show its top-level mark
    /// and a gauge of 0/0. With a higher last level both checks would fail.
    /// </summary>
    const int MAX_LEVEL = 10;
    /// <summary>
    /// Only has to be above the rank of the other owned characters, which must all be equal: the
    /// check after the first entry expects plain number order.
    /// </summary>
    const int RANKED = 3;
    /// <summary>
    /// A costume of the challenger above, given on top of the one it comes with, which makes the
    /// two the appeal journey counts.
    /// </summary>
    const int SECOND_COSTUME = 1011;

    /// <summary>
    /// A player opens the list from the home, sees who is theirs and who is still to find, filters by side, changes the
    /// sort key and order, goes back to the top and finds both as they were on opening the list again.
    /// </summary>
    static void CharacterList(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Tally");
        // The highest rank and the highest level go to different characters on purpose. Challenger
        // 101 leads under the first key and hunter 100701 under the level key, so a sort button
        // that changed nothing would be noticed.
        account.Edit(call =>
        {
            var holdings = call.Account.Holdings;
            holdings.Character(TOP_LEVEL_HUNTER)!.lv = MAX_LEVEL;
            holdings.Character(OWNED_CHALLENGER)!.rankLv = RANKED;
            // Enough for at least one level, so the entry swaps its piece gauge for the level-up
            // mark.
            call.Grant.Pieces(READY_CHALLENGER, 50);
        });
        HomeJourneys.ToTheHome(player, account);
        // The scroll position runs from 1 at the top to 0 at the bottom. The list is sent to 0,
        // must still be there after a return and after a tap on the tab already chosen, and must
        // jump to 1 on another tab. One click on the sort button then moves to the second of three
        // keys, and one on the order switch turns it to ascending; both have to survive leaving
        // the list and the visit to the team organisation.
        player
            .Click("home/characters")
            .WaitFor("owned_grid/chara_101")
            .WaitUntil(() => player.Shows("character_scroll"), "the list drawn")
            .Expect(player.Shows("not_owned_line") && !player.Shows("complete_line"), "the line before the rest")
            .Expect(player.Shows("not_owned_grid/chara_" + NOT_OWNED_HUNTER), "one still to find below it")
            .Expect(Owned(player).First().CharaNo == OWNED_CHALLENGER, "the highest rank first")
            .Expect(IsRising(Owned(player).Skip(1).Select(entry => entry.CharaNo)), "equal ranks by number, upwards")
            .Expect(player.Shows($"chara_{TOP_LEVEL_HUNTER}/level_max"), "the top level marked")
            .Expect(
                player.Find<KitGauge>($"chara_{TOP_LEVEL_HUNTER}/pieces").Label.Text == "0/0",
                "nothing left to gather"
            )
            .Expect(player.Shows($"chara_{READY_CHALLENGER}/level_up"), "enough pieces for a level")
            .Expect(!player.Shows($"chara_{READY_CHALLENGER}/piece_gauge"), "the gauge gives way to the mark")
            .Expect(player.Find<Label>($"chara_{NOT_OWNED_HUNTER}/level").Text == "1", "one not owned at level 1")
            .Expect(
                player.Find<KitGauge>($"chara_{NOT_OWNED_HUNTER}/pieces").Label.Text == "0/10",
                "and its first cost"
            )
            .Shot("character_list")
            .Do(() => Home.m_chSelScrollView.VerticalPosition = 0)
            .Step(2)
            .Shot("character_list_not_owned")
            .Do(() =>
            {
                // As the detail does when it opens over the list.
                Home.RememberChSelScrollPos();
                // With this phase set, the return button leads back to the list and not to the top
                // of the home, and the position remembered just before has to be restored.
                Home.m_drawPhase = DRAW_PHASE.DECISION_CHARACTER;
            })
            .Click("header/return")
            .WaitUntil(() => player.Run(() => Home.m_scenePhase) == SCENE_PHASE.UPDATE_CHARA_SEL, "the list again")
            .Step(4)
            .Expect(ScrollPosition(player) < 0.01f, "back at the same place")
            .Click("character_tabs/tab_all")
            .Step(4)
            .Expect(ScrollPosition(player) < 0.01f, "the tab in force keeps the place")
            .Click("character_tabs/tab_hunter")
            .Step(3)
            .Expect(ScrollPosition(player) == 1, "another tab starts at the top")
            .Expect(!player.Shows("chara_" + OWNED_CHALLENGER), "no challenger on the hunters' tab")
            .Expect(player.Shows("chara_" + TOP_LEVEL_HUNTER), "the hunters there")
            .Shot("character_list_hunters")
            .Click("character_tabs/tab_not_owned")
            .Step(3)
            .Expect(!player.Shows("chara_" + TOP_LEVEL_HUNTER), "only those still to find")
            .Click("character_tabs/tab_all")
            .Step(3)
            .Click("character_panel/sort")
            .Expect(
                player.Run(() => Home.m_chSelSortObjs.Select(label => label.ActiveSelf).ToList())
                    is [false, true, false],
                "the level key named"
            )
            .Expect(Owned(player).First().CharaNo == TOP_LEVEL_HUNTER, "the highest level first")
            .Click("character_panel/order")
            .Expect(Owned(player).Last().CharaNo == TOP_LEVEL_HUNTER, "low to high puts it last")
            .Shot("character_list_by_level")
            .Back()
            .WaitFor("home/battle")
            .Expect(!player.Shows("character_list"), "back at the top")
            .Click("home/characters")
            .WaitFor("owned_grid/chara_101")
            .Expect(
                player.Run(() => (Home.m_chSelSortType, Home.m_chSelOrderType)) == (ChSelSort.LV, ChSelOrder.ASCENDING),
                "the key and order kept"
            )
            .Expect(player.Find<Toggle>("character_panel/order").IsOn, "the switch shows low to high")
            .Expect(Owned(player).Last().CharaNo == TOP_LEVEL_HUNTER, "and the list is in that order")
            // As on a phone whose player never picked a challenger team.
            .Do(() => player.Run(() => Challengers(player).selectNumber = -1))
            .Click("character_panel/chara_organization")
            .WaitUntil(() => player.App.Scenes.IsLoaded(ORGANIZATION), "the team organisation")
            .WaitUntil(
                () => player.Run(() => OrganizationScene.Instance.m_phase) == OrganizationScene.PHASE.MAIN,
                "the organisation set up"
            )
            // It shows team 1, but a team never chosen stays so: the home may still adopt the last battle's team.
            .Expect(Challengers(player).selectNumber == -1, "no team chosen yet")
            .Do(() => Home.ReturnHome(GameManager.SCENE.ORGANIZATION, false, false, true))
            .WaitUntil(() => !player.App.Scenes.IsLoaded(ORGANIZATION), "the organisation closed")
            .WaitFor("owned_grid/chara_101")
            .Expect(player.Run(() => Home.m_drawPhase) == DRAW_PHASE.SELECT_CHARACTERS, "back in the list")
            .Expect(Owned(player).Last().CharaNo == TOP_LEVEL_HUNTER, "still low to high by level");
    }

    /// <summary>
    /// Gives the game's own save object and not a copy: the journey writes -1, no team chosen,
    /// through it and later reads it again to see that opening the organisation left it alone.
    /// </summary>
    static ChallengerTeamSaveData Challengers(TestPlayer player) => player.Game.m_userSaveData.m_challengerTeamSaveData;

    /// <summary>
    /// A tap on the character at the top makes it strike its appeal, and it stands again afterwards; a feature scene
    /// that hides the home ends an appeal at once.
    /// </summary>
    static void CharacterAppeal(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Posy", OWNED_CHALLENGER);
        // The player's character refers to the owned costume by the id of the record the grant
        // returns, not by the costume's number in the master data. The home is then checked
        // against the number, 1011.
        account.Edit(call => call.Account.Holdings.PlayerChara.userCostumeId = call.Grant.Costume(SECOND_COSTUME).id);
        HomeJourneys.ToTheHome(player, account);
        // The appeal object is set while an appeal runs and null otherwise. The first appeal is
        // left to end by itself, which takes a wait; the second is cut short by hiding the home,
        // and is checked straight after with no wait. The home is shown again at the end.
        player
            .Expect(player.Run(() => Home.m_selectCharacterCostumeId) == SECOND_COSTUME, "the chosen costume")
            .Expect(player.Run(() => Home.m_costumeList.Count) == 2, "among the two owned")
            .Expect(
                player.Run(() => Home.m_characterView.ModelId)
                    == player.Run(() =>
                        MasterDataManager.Instance.Costume.GetCostumeDataFromCostumeId(SECOND_COSTUME)!.model_id
                    ),
                "worn at the top"
            )
            .Expect(player.Run(() => Home.CenterCharacterObject) is not null, "the character on show")
            .Click("home/character_tap")
            .Expect(player.Run(() => Home.m_AppealCharacterObject) is not null, "the appeal under way")
            .Shot("home_character_appeal")
            .WaitUntil(() => player.Run(() => Home.m_AppealCharacterObject) is null, "the appeal over")
            .Expect(IsStanding(player), "standing again")
            .Click("home/character_tap")
            .Expect(player.Run(() => Home.m_AppealCharacterObject) is not null, "a second appeal")
            .Do(() => Home.ChangeDraw(false))
            .Expect(player.Run(() => Home.m_AppealCharacterObject) is null, "ended by hiding")
            .Expect(player.Run(() => Home.CenterCharacterObject is { IsAppeal: false }), "and the model told")
            .Do(() => Home.ChangeDraw(true));
    }

    /// <summary>
    /// Asks both the model's flag and its animation, since the flag alone would not show that the
    /// standing motion is back. With no character on show the pattern fails and the answer is
    /// false.
    /// </summary>
    static bool IsStanding(TestPlayer player) =>
        player.Run(() => Home.CenterCharacterObject is { IsAppeal: false } model && model.Animation.GetBool("stand"));

    /// <summary>
    /// Pairs each number with the one after it: 101, 201, 401 gives (101, 201) and (201, 401) and
    /// passes, while a repeated number fails. An empty or single-entry list has no pairs and passes
    /// too.
    /// </summary>
    static bool IsRising(IEnumerable<int> numbers) =>
        numbers.Zip(numbers.Skip(1)).All(pair => pair.First < pair.Second);

    /// <summary>
    /// Callers allow 0.01 when they expect the bottom, where the position is restored, but ask for
    /// exactly 1 after a change of tab.
    /// </summary>
    static float ScrollPosition(TestPlayer player) => player.Run(() => Home.m_chSelScrollView.VerticalPosition);

    static readonly string ORGANIZATION = SceneCatalog.NameOf(GameManager.SCENE.ORGANIZATION);

    /// <summary>
    /// Looked up afresh at each use, so a step works on the scene instance current at that moment.
    /// </summary>
    static CharacterSelectScene Home => CharacterSelectScene.Instance;

    /// <summary>The owned grid's entries in the order shown.</summary>
    static List<CharaSelListItemCpt> Owned(TestPlayer player) =>
        player.Run(() =>
            Home
                .m_chSelItemListPossessionParent.Children.Select(node => node.Get<CharaSelListItemCpt>()!)
                .Where(entry => entry.Node.ActiveSelf)
                .ToList()
        );
}
