/*
 * Plays the team organisation screen as a user would and, after the steps that matter, compares
 * the client's save data with the expected character numbers. BuildTeams prepares an account on
 * the server, fills places in one session, then relaunches and checks that the same teams come
 * back before trying a change the server refuses. The steps form one long chain in which later
 * ones rely on what earlier ones left in the teams, so they can't be reordered freely. Save,
 * Member and Costume read the saved teams, while SkillButtons and ListOrder read the live scene.
 * OpenOrganization is public because the panel board journeys go through this screen too.
 */
using Kelpa.LocalServer;

namespace Kelpa.Journeys;

/// <summary>The team organisation, opened from the team dialog: places filled, a family swap, and a partner.</summary>
public static class OrganizationJourneys
{
    public static IEnumerable<Journey> All => [new("organization_teams", BuildTeams)];

    /// <summary>
    /// Used only to create the account. The edit in BuildTeams then writes Pipwick into the first
    /// place, so the Member checks expect his number there and not this one.
    /// </summary>
    const int PLAYED = 401;
    /// <summary>
    /// The list names its entries after these numbers, and the clicks spell them out, as in
    /// "organization/chara_101". A changed constant needs its node name changed as well.
    /// </summary>
    const int PIPWICK = 101;
    const int STAR_PIPWICK = 102;
    const int BRINDLE = 201;
    /// <summary>
    /// A partner on the hunter side, so it is checked through GetPartner on the hunter save data
    /// and not through Member, which reads challenger teams.
    /// </summary>
    const int BELLAMY = 100201;
    const int PIPWICK_SECOND_COSTUME = 1011;

    /// <summary>A character's skill is open and its buttons sound; random's are all locked and silent.</summary>
    static bool SkillButtons(TestPlayer player, bool isRandomLook) =>
        player.Run(() =>
            OrganizationScene.Instance.m_skillButtons is [var skill, .. var abilities]
            && skill.IsLocked == isRandomLook
            && abilities.All(ability => ability.IsLocked || !isRandomLook)
            && OrganizationScene.Instance.m_skillButtons.All(button => button.m_btnSe?.IsPlaySE == !isRandomLook)
        );

    /// <summary>
    /// Two sessions on one account. In the first, team 1 starts with 101 in place 1; place 3 takes
    /// 201, and then 102 is put there, which leaves 201 in place 1 and 102 in place 3. The second
    /// session opens by expecting exactly that pair, so a change to the first half has to be
    /// carried into the checks after the relaunch.
    /// </summary>
    static void BuildTeams(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Orla", PLAYED);
        // Done before the client first reaches the home, so the grants and the prepared team are
        // already on the server when the game loads them.
        account.Edit(call =>
        {
            // The three grants put in the list what later clicks pick. Bellamy isn't granted, so
            // the partner step relies on the new account already offering that entry.
            call.Grant.Character(STAR_PIPWICK);
            call.Grant.Character(BRINDLE);
            call.Grant.Costume(PIPWICK_SECOND_COSTUME);
            // The server's list counts from 0 while the checks count from 1: index 0 here is what
            // Member(player, 1, 1) reads as team 1, and [1] with place [1] further down is team 2,
            // place 2.
            var team = call.Account.State<TeamBook>().All(call.Account)[0];
            // A team place stores the id of the owned character's record, not the character number
            // 101, hence the lookup in the holdings. The account must already own Pipwick, as he
            // isn't among the grants.
            team.userTeamCharaList[0].userCharaId = call.Account.Holdings.Character(PIPWICK)!.id;
            // Starts him in his default costume, again by the id of the owned record, so that the
            // later wait for costume 1011 can only be met by a real change.
            team.userTeamCharaList[0].userCostumeId = call
                .Account.Holdings.Costume(call.Masters.DefaultCostume(PIPWICK).id)!
                .id;
        });
        HomeJourneys.ToTheHome(player, account);
        OpenOrganization(player);
        // Expect takes a plain bool, worked out when the chain reaches that call, so it sees the
        // state left by the steps before it and is tested once. WaitUntil takes a delegate and
        // suits results that need some frames, such as a decided place. The sort check cuts
        // "chara_" off and compares numbers, "chara_201" giving 201, because text order would put
        // 1001 ahead of 201.
        player
            .Expect(player.Shows("organization/list_mask"), "the list waits for a place")
            .Expect(Member(player, 1, 1) == PIPWICK, "the saved team shown")
            .Shot("organization")
            // Pipwick put into his own place again, in his other costume.
            .Click("organization/slot1")
            .WaitForGone("organization/list_mask")
            .Click("organization/chara_101")
            .WaitFor("organization/costume_arrows")
            .Click("organization/costume_left")
            .WaitUntil(
                () => !player.Run(() => OrganizationScene.Instance.m_characterCostumeChange.m_isCharacterObjectMove),
                "the costume change"
            )
            .Expect(
                player.Run(() => OrganizationScene.Instance.m_characterCostumeChange.GetSelectCostumeId())
                    == PIPWICK_SECOND_COSTUME,
                "the other costume in the middle"
            )
            .Shot("organization_costume")
            .Click("organization/decide")
            .WaitUntil(() => Costume(player, 1, 1) == PIPWICK_SECOND_COSTUME, "Pipwick in his other costume")
            .Expect(Member(player, 1, 1) == PIPWICK, "still in his place")
            .Click("organization/slot3")
            .WaitForGone("organization/list_mask")
            .Click("organization/chara_201")
            .WaitFor("organization/decide")
            .Expect(SkillButtons(player, isRandomLook: false), "the skill open and every button heard")
            .Shot("organization_pick")
            .Click("organization/decide")
            .WaitUntil(() => Member(player, 1, 3) == BRINDLE, "Brindle in the third place")
            .Expect(player.Shows("organization/list_mask"), "the list closed again")
            // Star Pipwick is of Pipwick's family: Pipwick's place takes Brindle, who leaves the third.
            .Click("organization/slot3")
            .WaitForGone("organization/list_mask")
            .Click("organization/random_challenger")
            .Expect(SkillButtons(player, isRandomLook: true), "random's buttons locked and silent")
            .Click("organization/chara_102")
            .Click("organization/decide")
            .WaitUntil(() => Member(player, 1, 3) == STAR_PIPWICK, "Star Pipwick in the third place")
            .Expect(Member(player, 1, 1) == BRINDLE, "the family swap")
            .Click("organization/skill1")
            .WaitFor("skill_dialog/close")
            .Shot("organization_skill")
            .Back()
            .WaitForGone("skill_dialog")
            .Click("organization/sort")
            .Expect(player.Game.OrganizationSortType == 1, "the list sorted by level")
            .Expect(
                ListOrder(player) is ["random_challenger", .. var rest]
                    && rest.Count > 2
                    && rest.SequenceEqual(rest.OrderBy(name => int.Parse(name["chara_".Length..]))),
                "random first, then equal levels by number"
            )
            .Click("organization/team_right")
            .Expect(Save(player).m_challengerTeamSaveData.selectNumber == 2, "the second team chosen")
            .Click("organization/side_hunter")
            .WaitFor("organization/hunter_team1")
            .Click("organization/slot1")
            .WaitForGone("organization/list_mask")
            .Click("organization/chara_100201")
            .Click("organization/decide")
            .WaitUntil(() => Save(player).m_hunterTeamSaveData.GetPartner(1).CharacterId == BELLAMY, "the partner")
            .Shot("organization_hunter")
            .Click("header/return")
            .WaitFor("team_select_dialog/play")
            .Expect(!player.App.Scenes.IsLoaded("Organization"), "the organisation unloaded");

        // The teams are the server's: a restart finds them as they were left.
        player.Relaunch();
        HomeJourneys.ToTheHome(player, account);
        // The kept teams are checked in the team dialog, between two clicks that OpenOrganization
        // makes in one go, so its steps are written out here. The server edit must come after the
        // client has loaded its teams: it gives team 2's second place a new id, and the client
        // still sends the old one. Made earlier, the client would load the new id and nothing
        // would be refused.
        player
            .Click("home/battle")
            .WaitFor("team_select_dialog/play")
            .Expect(Member(player, 1, 3) == STAR_PIPWICK && Member(player, 1, 1) == BRINDLE, "the team kept")
            .Expect(Save(player).m_hunterTeamSaveData.GetPartner(1).CharacterId == BELLAMY, "the partner kept")
            .Click("team_select_dialog/organization")
            .WaitFor("organization/slot1")
            .WaitUntil(
                () => player.Run(() => OrganizationScene.Instance.m_phase) == OrganizationScene.PHASE.MAIN,
                "the organisation set up"
            )
            .Click("organization/challenger_team2")
            .Expect(Save(player).m_challengerTeamSaveData.selectNumber == 2, "team 2 chosen by its tab")
            // The server has moved on from what this phone holds: it refuses, and the place stays as it was.
            .Do(() =>
                account.Edit(call =>
                    call.Account.State<TeamBook>().All(call.Account)[1].userTeamCharaList[1].id = call.Account.NextId()
                )
            )
            .Click("organization/slot2")
            .WaitForGone("organization/list_mask")
            .Click("organization/chara_201")
            .Click("organization/decide")
            .WaitFor("organization/list_mask")
            .Expect(Member(player, 2, 2) == 0, "the refused place still random")
            .Expect(
                player.Run(() =>
                    player.Find<RectNode>("organization/slot2").Get<OrganizationCharacterIcon>()!.CharacterId
                ) == 0,
                "and drawn so"
            )
            .Click("header/home")
            .WaitUntil(() => !player.App.Scenes.IsLoaded("Organization"), "the organisation unloaded")
            .WaitFor("home/battle")
            .Expect(!player.Shows("team_select_dialog"), "straight to the home top");
    }

    /// <summary>
    /// Must start at the home. Seeing slot1 isn't enough, since the scene may still be setting up;
    /// the wait for PHASE.MAIN keeps the next click from coming too early. It returns nothing, so
    /// callers begin a new chain.
    /// </summary>
    public static void OpenOrganization(TestPlayer player) =>
        player
            .Click("home/battle")
            .WaitFor("team_select_dialog/organization")
            .Click("team_select_dialog/organization")
            .WaitFor("organization/slot1")
            .WaitUntil(
                () => player.Run(() => OrganizationScene.Instance.m_phase) == OrganizationScene.PHASE.MAIN,
                "the organisation set up"
            );

    /// <summary>The names of the list's shown entries, in their order.</summary>
    static List<string> ListOrder(TestPlayer player) =>
        player.Run(() =>
            OrganizationScene
                .Instance.m_listContent.Children.Where(entry => entry.ActiveSelf)
                .Select(entry => entry.Name)
                .ToList()
        );

    /// <summary>
    /// Looked up on each call and not kept in a variable, so checks after the relaunch read the new
    /// session's data.
    /// </summary>
    static UserSaveData Save(TestPlayer player) => player.Game.m_userSaveData;

    /// <summary>
    /// Gives -1 when the client holds no such team, which matches no costume number, so a wait goes
    /// on instead of failing on a null.
    /// </summary>
    static int Costume(TestPlayer player, int team, int place) =>
        player.Run(() =>
            Save(player)
                .m_challengerTeamSaveData.userChallengerTeamData.ElementAtOrDefault(team)
                ?.GetMember(place)
                .CostumeId
            ?? -1
        );

    /// <summary>
    /// Team and place count from 1, and the team number is used unshifted as the list index. A
    /// result of 0 means the place is set to random, and -1 means there is no such team.
    /// </summary>
    static int Member(TestPlayer player, int team, int place) =>
        player.Run(() =>
            Save(player)
                .m_challengerTeamSaveData.userChallengerTeamData.ElementAtOrDefault(team)
                ?.GetMember(place)
                .CharacterId
            ?? -1
        );
}
