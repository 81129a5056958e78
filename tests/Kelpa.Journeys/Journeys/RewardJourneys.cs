/*
 * Drives battles against the computer to their result screen and checks the reward pop-up and the
 * top-rank gauges there. A journey enters a battle through Start, plants a result record or reward
 * lists on BattleManager if it needs them, then lets EndNow run the clock out. That order matters,
 * because the result screen shows what was planted. RankUpRewards and TopRank work this way, while
 * Chests waits for a plain result and then calls SetReward on the pop-up itself. The checks read
 * the game's own objects through player.Run, next to screenshots of the same moments.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Journeys;

/// <summary>
/// The reward pop-up over a battle's result: the player's rank-up rewards, the character's with its model, and the
/// three chests opening.
/// </summary>
static class RewardJourneys
{
    const int PARK = 2;
    /// <summary>
    /// A limit on a wait, not a delay: it covers the time from the clock's last second to the
    /// result card.
    /// </summary>
    const int END_FRAMES = 900;
    const int GAUGE_FRAMES = 300;
    /// <summary>
    /// Stepped in full, unlike the two limits above: the pictures and checks of an opened pop-up
    /// come after this many frames, so a longer opening needs a larger number.
    /// </summary>
    const int OPENING_FRAMES = 90;
    const int LAST_SECONDS = 1;
    /// <summary>
    /// Shares a reward's third value with PIECE_CHARACTER and HUNTER; the reward's category tells
    /// whether that number is a costume or a character.
    /// </summary>
    const int COSTUME = 1011;
    const int PIECE_CHARACTER = 201;
    const int HUNTER = 100102;
    /// <summary>
    /// The same button closes the player's rewards, the character's and the chests, so seeing it
    /// doesn't tell which is up; RankUpRewards looks at m_isGetChara for that.
    /// </summary>
    const string CLOSE = "rank_up_reward/reward_close";

    public static IEnumerable<Journey> All =>
        [
            new("battle_result_rank_up_reward", RankUpRewards) { BundlesAllContent = true },
            new("reward_popup_chests", Chests) { BundlesAllContent = true },
            new("battle_result_top_rank_reward", TopRank) { BundlesAllContent = true },
        ];

    /// <summary>
    /// Both gauges rank up: the player's rewards pop up first and the back key closes them once they have played;
    /// then the character's, with the model of the costume won; the tap closes them and the result carries on.
    /// </summary>
    static void RankUpRewards(TestPlayer player)
    {
        Start(player);
        player.Do(() =>
        {
            var battle = BattleManager.Instance;
            battle.Ending.m_resultRecord = RankUpRecord();
            // The checks below index the pop-up's rows by position in this list: coins in 0 and 2,
            // the chest in 4. Moving a reward here moves the row to expect. The third value is -1
            // where a reward names no character or costume.
            Fill(
                battle.m_playerRankUpRewardTypeList,
                battle.m_playerRankUpRewardNumList,
                battle.m_playerRankUpRewardCharaList,
                (ITEM_CATEGORY.COIN, 300, -1),
                (ITEM_CATEGORY.ITEM, 1, -1),
                (ITEM_CATEGORY.COIN, 200, -1),
                (ITEM_CATEGORY.JEWEL, 50, -1),
                (ITEM_CATEGORY.CHEST00, 1, -1)
            );
            // The costume is what the model check further down rests on.
            Fill(
                battle.m_characterRankUpRewardTypeList,
                battle.m_characterRankUpRewardNumList,
                battle.m_characterRankUpRewardCharaList,
                (ITEM_CATEGORY.CHARACTER_COSTUME, 1, COSTUME),
                (ITEM_CATEGORY.CHARACTER_PIECE, 10, PIECE_CHARACTER),
                (ITEM_CATEGORY.STAR_COIN, 20, -1)
            );
            // The reports must be in the game's list before SaveMission runs. Two types give the
            // two mission rows counted at the end, and having missions is why the result offers
            // Next before OK.
            ReportMissions(Protocol.MissionItem.TYPE_PLAY, Protocol.MissionItem.TYPE_ITEM);
            battle.SaveMission();
        });
        EndNow(player);
        player.WaitFor(CLOSE, GAUGE_FRAMES);
        // Read once and kept, since the same component shows the character's rewards after the
        // player's.
        var rewards = player.Run(() =>
            BattleManager.Instance.RankUpReward.m_chestRewardAreaObj!.Get<TokenBonusRewards>()!
        );
        // Six frames in, the opening is still running, which the ignored back key below depends
        // on.
        player.Step(6).Shot("reward_player_opening");
        player.Expect(!player.Shows("mission_result/result_next"), "the result waits for the rewards");
        player.Back();
        player.Expect(player.Run(() => rewards.IsShown), "the back key waits for the opening");
        player.Step(OPENING_FRAMES).Shot("reward_player");
        // Row 0 holds 300 coins and row 2 holds 200, so row 2 must read x500 and row 0 must be
        // hidden.
        player.Expect(
            player.Run(() => rewards.m_rewardNumList[2].Text) == "x500" && !player.Shows("rank_up_reward/reward_row0"),
            "the coins are summed into the last coin row"
        );
        player.Expect(
            player.Run(() =>
                rewards.m_rewardImageList[4].Sprite == ResourceManager.Instance.GetCommonIcon("common_icon_chest04")
            ),
            "the chest of the rank reached has its own icon"
        );
        // Counted while the player's pop-up still has its back-key entry. With 3 here, 2 is
        // expected once both pop-ups are closed; an entry left by the character's would make it 3.
        var stackBefore = player.Run(() => GameManager.Instance.DialogEscapeAction.Count);
        player.Back();
        player.WaitUntil(() => player.Run(() => rewards.m_isGetChara), "the character's rewards", GAUGE_FRAMES);
        player.Step(OPENING_FRAMES).Shot("reward_character");
        // Comparing with true makes a missing model fail the check instead of raising a null
        // error.
        player.Expect(
            player.Run(() => rewards.m_charaGetEffectChara?.ActiveInHierarchy == true),
            "the costume's model stands on the stage"
        );
        player.Click(CLOSE);
        player.WaitFor("mission_result/result_next", GAUGE_FRAMES).Shot("reward_result_after");
        player.Expect(!player.Run(() => rewards.IsShown), "the pop-up has closed");
        player.Expect(
            player.Run(() => GameManager.Instance.DialogEscapeAction.Count) == stackBefore - 1,
            "the pop-up leaves no back-key entry behind"
        );
        player.Click("mission_result/result_next");
        player.WaitFor("mission_result/result_ok").Shot("reward_result_missions");
        // ResultDrawData must be empty too, so that the missions are held by the record and not
        // also by the manager.
        player.Expect(
            player.Run(() => BattleManager.Instance.m_missionResult!.m_record.missions.Count) == 2
                && player.Run(() => MissionManager.Instance.ResultDrawData.Count) == 0,
            "the missions that the battle moved are the result's rows"
        );
    }

    /// <summary>
    /// Both gauges already at the highest rank with nothing into it: the battle's points count on, and the gauges stay
    /// full next to their highest-rank marks.
    /// </summary>
    static void TopRank(TestPlayer player)
    {
        Start(player);
        player.Do(() =>
        {
            var masters = MasterDataManager.Instance;
            // The new points are written by hand, not worked out by Advance: 0 + 15 for the player
            // and 0 + 10 for the character, with the ranks unchanged. There are no missions, so OK
            // comes without a Next.
            BattleManager.Instance.Ending.m_resultRecord = new BattleResultRecord
            {
                isWin = true,
                oldUserRank = masters.PlayerRank.GetMaxRank(),
                newUserRank = masters.PlayerRank.GetMaxRank(),
                userAddPoint = 15,
                newUserPoint = 15,
                oldCharacterRank = masters.Rank.GetMaxRank(),
                newCharacterRank = masters.Rank.GetMaxRank(),
                characterAddPoint = 10,
                newCharacterPoint = 10,
            };
        });
        EndNow(player);
        player.WaitFor("mission_result/result_ok", GAUGE_FRAMES).Shot("reward_result_top_rank");
        player.Expect(
            player.Run(() =>
                BattleManager.Instance.m_missionResult is { m_playerGauge: { } user, m_characterGauge: { } character }
                && user.m_gauge!.Value == 1
                && character.m_gauge!.Value == 1
                && user.m_maxObj!.ActiveSelf
                && character.m_maxObj!.ActiveSelf
            ),
            "both gauges stay full by their highest-rank marks"
        );
    }

    /// <summary>As if the finish answer had reported one mission of each type, two short of its target.</summary>
    static void ReportMissions(params int[] types)
    {
        var game = GameManager.Instance;
        // Cleared so that the mission rows come from the requested types alone.
        game.m_userUpdateMissionDataList.Clear();
        foreach (var type in types)
        {
            // Takes the first mission of the type in table order; First throws if the table has
            // none.
            var row = MasterDataManager.Instance.Mission.GetAllData().First(mission => mission.type == type);
            // A target of 10 is reported as 8. The floor of 1 matters for small targets: 2 gives
            // 1, and 1 gives 1, which already meets it.
            game.m_userUpdateMissionDataList.Add(new() { missionId = row.id, count = Math.Max(row.count - 2, 1) });
        }
    }

    /// <summary>Each chest drops and opens over the result screen, the rare one after a shake.</summary>
    static void Chests(TestPlayer player)
    {
        Start(player);
        EndNow(player);
        // OK appears after the gauges, so the chests don't open over a result that is still
        // counting.
        player.WaitFor("mission_result/result_ok", GAUGE_FRAMES);
        var rewards = player.Run(() =>
            BattleManager.Instance.RankUpReward.m_chestRewardAreaObj!.Get<TokenBonusRewards>()!
        );
        for (var rarity = 1; rarity <= 3; rarity++)
        {
            // Both variables are declared inside the loop so that each pass's lambdas capture
            // their own. A for statement shares its loop variable between passes, hence the copy.
            var closed = false;
            var chestRarity = rarity;
            player.Do(() =>
            {
                // SetReward is called directly here, outside the rank-up sequence, so the journey
                // activates the pop-up's objects itself on each pass.
                var effect = BattleManager.Instance.RankUpReward;
                effect.m_rewardBaseObj!.SetActive(true);
                effect.m_chestRewardAreaObj!.SetActive(true);
                // The three arrays are parallel by index. The jewels vary with the rarity, 5, 10
                // and 15, and the last argument lets the loop see that the pop-up has ended.
                rewards.SetReward(
                    chestRarity,
                    [ITEM_CATEGORY.COIN, ITEM_CATEGORY.CHEST00, ITEM_CATEGORY.STAR_COIN, ITEM_CATEGORY.JEWEL],
                    [1000, 1, 30, 5 * chestRarity],
                    [-1, -1, -1, -1],
                    () => closed = true
                );
            });
            // The picture of the opening is taken later for a rarer chest: 16, 22 and 28 frames
            // in.
            player.Step(10 + 6 * rarity).Shot($"reward_chest{rarity:00}_opening");
            player.Step(OPENING_FRAMES).Shot($"reward_chest{rarity:00}");
            player.Click(CLOSE);
            player.WaitUntil(() => closed, "the end action", GAUGE_FRAMES);
        }

        // A hunter won outright stands on the stage with its net, in the costume it wears.
        player.Do(() => rewards.SetReward(4, [ITEM_CATEGORY.CHARACTER], [1], [HUNTER], null));
        // The end action is null, so there is no flag to wait for and the journey ends on the
        // closing click.
        player.Step(OPENING_FRAMES).Shot("reward_hunter");
        player.Expect(player.Run(() => rewards.m_charaGetEffectChara is not null), "the hunter's model");
        player.Click(CLOSE);
    }

    /// <summary>
    /// Appends each reward at the same index of the three lists, which must stay equal in length.
    /// Nothing is cleared, so entries already there stay in front.
    /// </summary>
    static void Fill(
        List<ITEM_CATEGORY> types,
        List<int> nums,
        List<int> charas,
        params (ITEM_CATEGORY Type, int Num, int Chara)[] rewards
    )
    {
        foreach (var (type, num, chara) in rewards)
        {
            types.Add(type);
            nums.Add(num);
            charas.Add(chara);
        }
    }

    /// <summary>One rank up for the player and one for the character.</summary>
    static BattleResultRecord RankUpRecord()
    {
        var masters = MasterDataManager.Instance;
        // The new ranks and points come from Advance and the game's rank tables, from 20 + 40
        // points on both sides. Whether that makes exactly one rank up depends on those tables.
        var record = new BattleResultRecord
        {
            isWin = true,
            oldUserRank = 2,
            oldUserPoint = 20,
            userAddPoint = 40,
            oldCharacterRank = 1,
            oldCharacterPoint = 20,
            characterAddPoint = 40,
        };
        (record.newUserRank, record.newUserPoint) = BattleResultRankData.Advance(
            masters.PlayerRank,
            record.oldUserRank,
            record.oldUserPoint,
            record.userAddPoint
        );
        (record.newCharacterRank, record.newCharacterPoint) = BattleResultRankData.Advance(
            masters.Rank,
            record.oldCharacterRank,
            record.oldCharacterPoint,
            record.characterAddPoint
        );
        return record;
    }

    static void EndNow(TestPlayer player)
    {
        // Anything the result should show has to be planted before this call.
        player.RunClockDown(LAST_SECONDS);
        player.WaitUntil(() => player.Shows("mission_result/result_card"), "the result screen", END_FRAMES);
    }

    static void Start(TestPlayer player)
    {
        // Callers reach into BattleManager right afterwards, so this returns only after
        // WaitForStart.
        player.Do(() => ComputerBattle.Enter(player, ComputerBattle.CHALLENGER, PARK));
        ComputerBattle.WaitForStart(player);
    }
}
