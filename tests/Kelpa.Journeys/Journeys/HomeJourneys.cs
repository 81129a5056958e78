using Kelpa.LocalServer;

namespace Kelpa.Journeys;

/// <summary>The home of a player past the guide, and the way from it to the matching server.</summary>
public static class HomeJourneys
{
    public static IEnumerable<Journey> All =>
        [new("home_battle_start", BattleStart), new("home_team_family_check", FamilyCheck)];

    const int PLAYED_CHALLENGER = 101;
    const int SAME_FAMILY = 102;
    const int OTHER_FAMILY = 1101;

    /// <summary>A returning player reaches the home, picks the second team and presses play up to the matching login.</summary>
    /// <summary>Whether the scout tile is marked new once the home has looked at these running scouts.</summary>
    static bool ScoutMarkWith(TestPlayer player, List<int> running) =>
        player.Run(() =>
        {
            player.Game.UserLocalData.m_checkGachaNoList = running;
            CharacterSelectScene.Instance.CheckActiveNewIcon();
            return CharacterSelectScene.Instance.m_homeGachaButton!.m_newIconObj!.ActiveSelf;
        });

    static void BattleStart(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Homer");
        ToTheHome(player, account);
        player
            .Expect(player.Find<Label>("home/rank").Text == "1", "the rank of a new account")
            .Expect(player.Find<Label>("home/stage_name").Text != "", "the day's stage named")
            .Expect(!ScoutMarkWith(player, []), "no scout mark with every scout seen")
            .Expect(ScoutMarkWith(player, [1]), "the scout tile marked for a scout not yet seen")
            .Expect(!ScoutMarkWith(player, []), "and unmarked again")
            .Shot("home")
            .Click("home/battle")
            .WaitFor("team_select_dialog/play")
            .Shot("team_select_hunter")
            .Click("team_select_dialog/select_right")
            .Expect(player.Game.m_userSaveData.m_hunterTeamSaveData.selectNumber == 2, "the second partner remembered")
            .Click("team_select_dialog/cancel")
            .WaitForGone("team_select_dialog")
            .Expect(!player.Game.IsDrawTeamSelect, "the home takes input again")
            .Click("home/battle")
            .WaitFor("team_select_dialog/play")
            .Expect(player.Game.m_userSaveData.m_hunterTeamSaveData.selectNumber == 2, "the partner kept on reopening")
            .Click("team_select_dialog/play")
            .WaitUntil(() => WebSocketClientManager.Instance.CheckConnect(), "the link to the matching server")
            .Expect(player.Game.IsOnlineBattle, "an online battle on its way")
            .Expect(!player.Shows("team_select_dialog"), "the team dialog closed");
    }

    /// <summary>
    /// A challenger whose first team holds a toy of its own family sees that member marked, and the play button asks
    /// before it goes on; the second team has no clash.
    /// </summary>
    static void FamilyCheck(TestPlayer player)
    {
        var account = player.Server.NewAccountPastGuide("Pippa", PLAYED_CHALLENGER);
        account.Edit(call =>
        {
            var team = call.Account.State<TeamBook>().All(call.Account)[0];
            Member(call, team.userTeamCharaList[0], OTHER_FAMILY);
            Member(call, team.userTeamCharaList[2], SAME_FAMILY);
        });
        ToTheHome(player, account);
        player
            .Shot("home_challenger")
            .Click("home/battle")
            .WaitFor("team_select_dialog/play")
            .Expect(player.Shows("team_select_dialog/member3/same_family"), "the clash marked")
            .Expect(!player.Shows("team_select_dialog/member1/same_family"), "another family unmarked")
            .Expect(player.Shows("team_select_dialog/member2/random"), "a random member")
            .Shot("team_select_challenger")
            .Click("team_select_dialog/play")
            .WaitFor("battle_play_check/back")
            .Shot("team_family_check")
            .Click("battle_play_check/back")
            .WaitForGone("battle_play_check")
            .Click("team_select_dialog/challenger_tab2")
            .Expect(!player.Shows("team_select_dialog/member3/same_family"), "no clash in the second team")
            .Expect(player.Game.m_userSaveData.m_challengerTeamSaveData.selectNumber == 2, "the second team remembered")
            .Back()
            .WaitForGone("team_select_dialog")
            .Expect(!player.Game.IsDrawTeamSelect, "the back key closed the dialog");
    }

    static void Member(ApiCall call, UserTeamChara member, int charaId)
    {
        var chara = call.Account.Holdings.Character(charaId) ?? call.Grant.Character(charaId);
        member.userCharaId = chara.id;
        member.userCostumeId = call.Grant.Costume(call.Masters.DefaultCostume(charaId).id).id;
    }

    /// <summary>Logs the account in from the title and waits for the home to start.</summary>
    public static void ToTheHome(TestPlayer player, TestAccount account, string? calendarShots = null) =>
        player
            .Do(() =>
            {
                StoredAccount.Save(account.Id, account.Password);
                Application.Current.Settings.SetInt(SettingKeys.TUTORIAL_PHASE, (int)GameManager.TUTORIAL_PHASE.END);
                // A device that played the guide to its end; the title offers its closing dialog to others.
                Application.Current.Settings.SetInt(
                    SettingKeys.OUTGAME_TUTORIAL_PHASE,
                    (int)GameManager.OUTGAME_TUTORIAL_PHASE.END
                );
                player.Game.BackToTitleScene();
            })
            .WaitFor("company_logo")
            .Do(() => TapToStart(player))
            .WaitFor("home/battle")
            .Do(() => LoginBonusJourneys.CloseCalendars(player, calendarShots))
            .WaitUntil(
                () =>
                    player.Game.IsBtnFuncPermit
                    && !player.Shows("home_mask")
                    && player.Run(() => CharacterSelectScene.Instance.m_isDrawLoginBonus) == false,
                "the home started"
            )
            .Do(() => CloseNotices(player));

    /// <summary>From the title's tap to the home's loading, through the download check when it asks.</summary>
    public static TestPlayer TapToStart(TestPlayer player) =>
        player
            .WaitFor("tap_to_start")
            .Click("tap_to_start")
            .WaitUntil(
                () => player.Shows("download/ok") || player.App.Scenes.IsLoaded("character_select"),
                "the download or the home"
            )
            .Do(() =>
            {
                if (player.Shows("download/ok"))
                    player.Click("download/ok");
            })
            .WaitUntil(() => player.App.Scenes.IsLoaded("character_select"), "the home");

    /// <summary>The home opens the day's notices by itself on its first display: waits for them and closes them.</summary>
    public static void CloseNotices(TestPlayer player)
    {
        // The day's login bonus calendars come first.
        LoginBonusJourneys.CloseCalendars(player);
        player.WaitUntil(() => player.Run(NoticesSettled), "the day's notices");
        if (player.Shows("notice_dialog/close"))
            player.Click("notice_dialog/close").WaitForGone("notice_dialog");
    }

    /// <summary>True once the home has asked for the notices and they have opened, or were nothing to show.</summary>
    public static bool NoticesSettled() =>
        NoticeManager.Instance is { m_isNoticeDraw: false, Dialog: { } dialog }
        && (dialog.isOpenFin || !dialog.Node.ActiveInHierarchy);
}
