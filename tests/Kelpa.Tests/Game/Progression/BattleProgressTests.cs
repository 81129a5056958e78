/*
 * Checks how the chest rewards and mission progress of a battle become the lists that the result
 * screens read. The chest test works on plain data: it fills a saved record and compares the
 * parallel lists made from it. The mission tests take the game from a FrameRig, clear its
 * m_userUpdateMissionDataList and put their own entries in, either directly or through an API
 * answer. What MissionManager works out from that list is keyed by position, and MissionResultRows
 * then takes it away, so the order of the entries and of the calls matters.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Tests.Game;

public sealed class BattleProgressTests
{
    [Fact]
    public void TheChestRecordGivesParallelListsAndTheCharacterNumbersAsThePopUpReadsThem()
    {
        // Five entries with five reward types. Types 1 and 9 both turn into COIN, and the two coin
        // entries stay separate rows here, with 100 and 5, because the record only translates and
        // does not sum.
        var record = new TreasureBoxResultSaveData
        {
            m_treasureChestDataList =
            [
                new()
                {
                    treasureChestId = 2,
                    rewardType = 1,
                    quantity = 100,
                },
                new()
                {
                    treasureChestId = 2,
                    rewardType = 8,
                    quantity = 1,
                },
                new()
                {
                    treasureChestId = 2,
                    rewardType = 2,
                    quantity = 30,
                },
                new()
                {
                    treasureChestId = 2,
                    rewardType = 6,
                    targetId = 1011,
                    quantity = 1,
                },
                new()
                {
                    treasureChestId = 2,
                    rewardType = 9,
                    quantity = 5,
                },
            ],
        };
        Assert.Equal(
            [
                ITEM_CATEGORY.COIN,
                ITEM_CATEGORY.ITEM,
                ITEM_CATEGORY.STAR_COIN,
                ITEM_CATEGORY.CHARACTER_COSTUME,
                ITEM_CATEGORY.COIN,
            ],
            record.GetCategoryList()
        );
        Assert.Equal([100, 1, 30, 1, 5], record.GetNumList());
        // An entry that names no character gives -1, so the list keeps the same length as the
        // categories and an index fits all the lists.
        Assert.Equal([-1, -1, -1, 1011, -1], record.GetCharaList());
        Assert.Equal([2, 2, 2, 2, 2], record.GetChestIdList());
        // A record whose chest list was never filled gives an empty list, so callers can loop over
        // it without a null check.
        Assert.Empty(new TreasureBoxResultSaveData().GetNumList());

        var save = new UserSaveData { m_treasureBoxResultSaveData = record };
        List<ITEM_CATEGORY> types = [];
        List<int> nums = [];
        List<int> charas = [];
        save.AddChestReward(types, nums, charas);
        Assert.Equal(record.GetCategoryList(), types);
        // AddChestReward writes 0 where GetCharaList gives -1 for a row without a character. Code
        // that reads these lists must not test for -1 alone.
        Assert.Equal([0, 0, 0, 1011, 0], charas);
    }

    /// <summary>
    /// Each row holds the mission types in list order, whether the battle was won, and the amount
    /// expected at each position. An amount of -1 means that no entry is made, which differs from
    /// an entry of 0. The amounts come from the log built in the test: 2 captures, 4 skills and 3
    /// items.
    /// </summary>
    public static TheoryData<int[], bool, int[]> Missions =>
        new()
        {
            // play, capture, shop: 2 captures in the log; the shop mission gets no entry.
            {
                [
                    Kelpa.Protocol.MissionItem.TYPE_PLAY,
                    Kelpa.Protocol.MissionItem.TYPE_CAPTURE,
                    Kelpa.Protocol.MissionItem.TYPE_SHOP,
                ],
                true,
                [1, 2, -1]
            },
            // A streak moves only with a win; a rescue mission is entered with the log's 0.
            { [Kelpa.Protocol.MissionItem.TYPE_CONTINUE_WIN, Kelpa.Protocol.MissionItem.TYPE_HELP], false, [-1, 0] },
            {
                [
                    Kelpa.Protocol.MissionItem.TYPE_CONTINUE_WIN,
                    Kelpa.Protocol.MissionItem.TYPE_SKILL,
                    Kelpa.Protocol.MissionItem.TYPE_ITEM,
                ],
                true,
                [1, 4, 3]
            },
            { [], true, [] },
        };

    [Theory]
    [MemberData(nameof(Missions))]
    public void TheTableHoldsWhatTheBattleAddedByPositionInTheUpdateList(int[] types, bool isWin, int[] expected)
    {
        using var rig = new FrameRig();
        var game = rig.Game;
        // The expected keys are positions counted from 0, so an entry left in the list would shift
        // them.
        game.m_userUpdateMissionDataList.Clear();
        foreach (var type in types)
        {
            // First throws if the master data has no mission of the type, so a missing type shows
            // up as an error here. The count of 3 stands for the progress after the battle.
            var row = MasterDataManager.Instance.Mission.GetAllData().First(mission => mission.type == type);
            game.m_userUpdateMissionDataList.Add(new() { missionId = row.id, count = 3 });
        }
        var log = new PlayerBattleLog
        {
            m_isWin = isWin,
            m_enemyCaptureCount = 2,
            m_skillPlayCount = 4,
            m_getItemCount = 3,
        };
        var manager = MissionManager.Instance;
        // A leftover under a key that no mission uses. The exact comparison below fails unless
        // SetMissionProgressDisplay clears old results first.
        manager.ResultDrawData[99] = 5;
        manager.SetMissionProgressDisplay(log);

        // Turns the expected amounts into key and value pairs: [1, 2, -1] becomes (0, 1) and (1,
        // 2), while [-1, 0] keeps only (1, 0).
        var want = expected.Select((amount, i) => (i, amount)).Where(entry => entry.amount >= 0);
        Assert.Equal(want, manager.ResultDrawData.Select(entry => (entry.Key, entry.Value)));

        // Take gives one row for each entry and empties the table, so the same progress can't be
        // shown twice.
        var rows = MissionResultRows.Take();
        Assert.Equal(want.Count(), rows.Count);
        Assert.Empty(manager.ResultDrawData);
        // The gauge starts where the mission stood before the battle. With a total of 3, a gain of
        // 2 starts at 1, and the skill gain of 4 would start at -1 and is held at 0.
        Assert.All(rows, row => Assert.Equal(Math.Max(3 - row.addPoint, 0), row.startPoint));
    }

    [Fact]
    public void EachAnswerThatAdvancesAMissionAddsItsOwnRecordInOrder()
    {
        using var rig = new FrameRig();
        var game = rig.Game;
        game.m_userUpdateMissionDataList.Clear();
        var row = MasterDataManager.Instance.Mission.GetAllData().First(mission => mission.type == 3);
        // Both answers concern the same mission. The second must be added after the first and not
        // replace it, which gives counts 1 and 4.
        foreach (var times in new[] { 1, 4 })
            ApiMgr.i.UpdateCommonData(
                new CommonData
                {
                    updateUserMissionItemList =
                    [
                        new UserMissionItem
                        {
                            // The record takes its missionId from missionItemId below, not from
                            // this id of the user's own entry.
                            id = 7,
                            missionItemId = row.id,
                            times = times,
                        },
                    ],
                }
            );

        Assert.Equal(
            [(row.id, 1), (row.id, 4)],
            game.m_userUpdateMissionDataList.Select(mission => (mission.missionId, mission.count))
        );
    }
}
