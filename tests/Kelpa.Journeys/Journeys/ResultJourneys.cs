using static Kelpa.Game.App.GameManager;

namespace Kelpa.Journeys;

/// <summary>The result screen a battle against the computer ends on: the gauges, the mission pages and OK home.</summary>
static class ResultJourneys
{
    const int CHALLENGER = 101;
    const int HUNTER = 100101;
    const int PARK = 2;
    const int END_FRAMES = 900;
    const int GAUGE_FRAMES = 300;
    const int LAST_SECONDS = 1;
    const int MISSIONS = 7;

    public static IEnumerable<Journey> All =>
        [
            new("battle_result_offline", player => Offline(player, CHALLENGER, "win")) { BundlesAllContent = true },
            new("battle_result_offline_loss", player => Offline(player, HUNTER, "loss")) { BundlesAllContent = true },
            new("battle_result_rank_up_pages", RankUpPages) { BundlesAllContent = true },
        ];

    /// <summary>The record the battle fills itself: no missions, so OK comes straight after the gauges.</summary>
    static void Offline(TestPlayer player, int characterNumber, string name)
    {
        PlayToEnd(player, characterNumber);
        var screen = player.Run(() => BattleManager.Instance.m_missionResult!);
        player.Step(2).Shot($"battle_result_offline_{name}_counting");
        player.WaitFor("mission_result/result_ok", GAUGE_FRAMES).Shot($"battle_result_offline_{name}_gauges");
        player.Expect(!player.Shows("mission_result/result_next"), "no Next without missions");
        player.Click("mission_result/result_ok");
        player.WaitUntil(() => GameManager.Instance.SceneNumber == SCENE.CHARACTER_SELECT, "the home", END_FRAMES);
        player.Expect(player.Run(() => screen.m_isTap), "the leave was taken");
    }

    /// <summary>A gain of several ranks and seven missions: the gauges, Next, two pages, the back key as OK, home.</summary>
    static void RankUpPages(TestPlayer player)
    {
        Start(player);
        player.Do(() => BattleManager.Instance.Ending.m_resultRecord = RankUpRecord());
        EndNow(player);
        player.Step(4).Shot("battle_result_rank_up_counting");
        player.WaitFor("mission_result/result_next", GAUGE_FRAMES).Shot("battle_result_rank_up_gauges");
        player.Click("mission_result/result_next");
        player.WaitFor("mission_result/result_missions").Shot("battle_result_missions_counting");
        player.Expect(!player.Shows("mission_result/result_next"), "no Next while the rows count");
        player.WaitFor("mission_result/result_next").Shot("battle_result_missions_page1");
        player.Click("mission_result/result_next");
        player.WaitFor("mission_result/result_ok").Shot("battle_result_missions_page2");
        player.Expect(!player.Shows("mission_result/result_next"), "OK alone on the last page");
        player.Back();
        player.WaitUntil(() => GameManager.Instance.SceneNumber == SCENE.CHARACTER_SELECT, "the home", END_FRAMES);
    }

    static BattleResultRecord RankUpRecord()
    {
        var record = new BattleResultRecord
        {
            isWin = true,
            oldUserRank = 2,
            oldUserPoint = 10,
            userAddPoint = 400,
            oldCharacterRank = 1,
            oldCharacterPoint = 0,
            characterAddPoint = 0,
            newCharacterRank = 1,
        };
        (record.newUserRank, record.newUserPoint) = BattleResultRankData.Advance(
            MasterDataManager.Instance.PlayerRank,
            record.oldUserRank,
            record.oldUserPoint,
            record.userAddPoint
        );
        // Every third mission is cleared by this battle's point.
        for (var i = 0; i < MISSIONS; i++)
        {
            var isClear = i % 3 == 2;
            var max = isClear ? i + 1 : i + 3;
            record.missions.Add(
                new BattleResultRecord.MissionRow
                {
                    title = $"チャレンジャーで{max}回勝つ",
                    startPoint = i,
                    addPoint = 1,
                    maxPoint = max,
                    isClear = isClear,
                }
            );
        }
        return record;
    }

    /// <summary>
    /// A player at the first ranks, as after the guide, so that the tables give the battle its points. The player owns
    /// the character played, as anyone who could pick it does: a character not owned reads as a blank one of rank 0.
    /// </summary>
    static void PlayToEnd(TestPlayer player, int characterNumber)
    {
        Start(player, characterNumber);
        player.Do(() =>
        {
            var (game, masters) = (GameManager.Instance, MasterDataManager.Instance);
            (game.UserData.rank, game.UserData.rankPoint) = (masters.PlayerRank.GetInitRank(), 0);
            var owned = game.m_userSaveData.m_characterSaveData;
            var id = masters.Character.GetCharacterId(characterNumber);
            if (owned.Find(id) is null)
                owned.userCharacterData.Add(new UserCharacterData { characterId = id, level = 1 });
            (owned.Find(id)!.rank, owned.Find(id)!.rankPoint) = (masters.Rank.GetInitRank(), 0);
        });
        player.Expect(
            player.Run(() =>
                GameManager.Instance.GetCharacter(characterNumber)?.rank
                == MasterDataManager.Instance.Rank.GetInitRank()
            ),
            "the played character owned at its first rank"
        );
        EndNow(player);
    }

    static void EndNow(TestPlayer player)
    {
        player.RunClockDown(LAST_SECONDS);
        player.WaitUntil(() => player.Shows("mission_result/result_card"), "the result screen", END_FRAMES);
    }

    static void Start(TestPlayer player, int characterNumber = CHALLENGER)
    {
        player.Do(() => ComputerBattle.Enter(player, characterNumber, PARK));
        ComputerBattle.WaitForStart(player);
    }
}
