/*
 * Checks how blocks of server data are turned into the game's own player state: owned characters
 * and their pieces, teams, rewards, presents, scouts and missions. The tests that need a running
 * game open a FrameRig past the tutorial, push rows in through ApiMgr or ApiResponseWrapper, then
 * read the game objects those calls filled. Updates build on each other within a test, so the
 * order of the calls is part of what is tested. Small builders at the end supply rows whose
 * numbers can be followed into the assertions.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Tests.Game.Server;

public sealed class MappingTests
{
    [Fact]
    public void ANewCharacterTakesTheNewestPiecesAndPiecesInTheSameBlockWin()
    {
        // The rig has to be open before ApiMgr.i or the game state is used, and disposing it at
        // the end of the test closes that game again.
        using var rig = FrameRig.PastTutorial();
        var game = rig.Game;
        ApiMgr.i.UpdateInitCommonData(true);
        // Pieces for a character the player does not own yet are kept as separate rows. The second
        // block for 102 is added after the first instead of replacing it, and neither creates a
        // character.
        ApiMgr.i.UpdateCommonData(new() { userFragmentList = [Pieces(102, 3)] });
        ApiMgr.i.UpdateCommonData(new() { userFragmentList = [Pieces(102, 8)] });
        Assert.Equal([3, 8], game.m_userFragment.Select(pieces => pieces.totalQuantity));
        Assert.Empty(game.UserCharacterData);

        // The rows for 102 now read 3 and then 8, and the new character starts with the later one,
        // so 8 and not 3 or the sum of 11.
        ApiMgr.i.UpdateCommonData(new() { plusUserCharaList = [Chara(102, id: 5)] });
        var owned = Assert.Single(game.UserCharacterData);
        Assert.Equal((8, 8), (owned.fragment, owned.totalFragment));

        ApiMgr.i.UpdateCommonData(
            new()
            {
                plusUserCharaList = [Chara(101, id: 6)],
                userFragmentList =
                [
                    new()
                    {
                        // Quantity and total differ here to show which field each one lands in: 2
                        // becomes fragment and 12 becomes totalFragment. No pieces for 101 were
                        // sent before, so the numbers can only come from this same block.
                        fragmentId = 101,
                        quantity = 2,
                        totalQuantity = 12,
                    },
                ],
            }
        );
        // Index 1, because 101 was added after 102.
        Assert.Equal((2, 12), (game.UserCharacterData[1].fragment, game.UserCharacterData[1].totalFragment));
    }

    [Fact]
    public void RemovingACharacterTakesEveryCopyAndKeepsTheOrder()
    {
        using var rig = FrameRig.PastTutorial();
        ApiMgr.i.UpdateInitCommonData(true);
        ApiMgr.i.UpdateCommonData(
            new() { userCharaList = [Chara(101, 1), Chara(7, 2), Chara(102, 3), Chara(7, 4), Chara(201, 5)] }
        );
        // The row to delete carries id 0, which no owned character has, so the match is on
        // charaId. Both copies of 7, with ids 2 and 4, go at once, and the other three keep their
        // order.
        ApiMgr.i.UpdateCommonData(new() { deleteUserCharaList = [Chara(7, 0)] });
        Assert.Equal(["101", "102", "201"], rig.Game.UserCharacterData.Select(owned => owned.characterId));
    }

    [Fact]
    public void TeamsFillTheirSlotsByPositionAndAChangeTouchesOnlyItsMembers()
    {
        using var rig = FrameRig.PastTutorial();
        var save = rig.Game.m_userSaveData;
        ApiMgr.i.UpdateInitCommonData(true);
        ApiMgr.i.UpdateCommonData(
            new()
            {
                userCharaList = [Chara(101, 1), Chara(102, 2), Chara(201, 3), Chara(100101, 4)],
                userCostumeList = [new() { id = 11, costumeId = 1010 }, new() { id = 12, costumeId = 1020 }],
            }
        );
        // Set before the teams are mapped, because the mapping marks the team with this number as
        // selected.
        save.m_challengerTeamSaveData.selectNumber = 2;
        // The chara argument is the id of an owned copy, not a character number: 1 leads to
        // character 101 through the list sent above. The row's own id is 100 + no, so slot 5 can
        // be recognised as 105.
        UserTeamChara Member(int no, long chara, long costume = 0) =>
            new()
            {
                id = 100 + no,
                no = no,
                userCharaId = chara,
                userCostumeId = costume,
            };
        ApiResponseWrapper.SetUserTeamData([
            new()
            {
                // Owned copy 1 and owned costume 11 are looked up in the lists sent earlier, which
                // gives character 101 and costume 1010 in the first slot.
                id = 7,
                no = 1,
                category = UserTeam.CATEGORY_CHALLENGER,
                userTeamCharaList = [Member(1, 1, 11)],
            },
            new()
            {
                id = 8,
                no = 2,
                category = UserTeam.CATEGORY_CHALLENGER,
                userTeamCharaList = [.. Enumerable.Range(1, 6).Select(no => Member(no, no <= 3 ? no : 0))],
            },
            new()
            {
                id = 9,
                no = 1,
                category = UserTeam.CATEGORY_HUNTER,
                userTeamCharaList = [Member(1, 4)],
            },
        ]);
        // Teams sit at the index of their number, so two served teams make three entries, with
        // entry 0 belonging to no served team.
        var teams = save.m_challengerTeamSaveData.userChallengerTeamData;
        Assert.Equal([false, false, true], teams.Select(team => team.is_select));
        Assert.Equal((101, 1010, 11L), (teams[1].characterId1, teams[1].costumeId1, teams[1].userCostume1));
        // Members 1 to 3 point at owned copies 1 to 3. The later ones have userCharaId 0, which
        // leaves character 0 in the slot.
        Assert.Equal(
            (101, 102, 201, 0, 0),
            (
                teams[2].characterId1,
                teams[2].characterId2,
                teams[2].characterId3,
                teams[2].characterId4,
                teams[2].characterId5
            )
        );
        // An empty slot still keeps the id of its member row, 100 + 5.
        Assert.Equal(105L, teams[2].userTeamCharaId5);
        // Hunter teams are indexed by number in the same way, with a zero in front. Owned copy 4
        // is character 100101.
        Assert.Equal([0, 100101], save.m_hunterTeamSaveData.partnerCharacterIds);
        Assert.Equal([0L, 9], save.m_hunterTeamSaveData.userTeamIds);

        // Only slots 1 and 3 are named. Slot 1 goes from 101 to 102, slot 2 is not mentioned and
        // stays 102, and slot 3 is sent with 0 and is emptied of 201. The list read earlier shows
        // the change, so it is updated in place.
        ApiResponseWrapper.SetUserTeamData(
            new()
            {
                id = 8,
                no = 2,
                category = UserTeam.CATEGORY_CHALLENGER,
                userTeamCharaList = [Member(1, 2), Member(3, 0)],
            },
            2
        );
        Assert.Equal((102, 102, 0), (teams[2].characterId1, teams[2].characterId2, teams[2].characterId3));
    }

    /// <summary>
    /// Each row sets one kind of reward and expects its category and amount. For a character the
    /// amount is the character number itself, a chest value of 4 counts as no reward, and the
    /// negative item quantity beside it does not leak into the amount.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 0, 0, 0, ITEM_CATEGORY.CHEST01, 1)]
    [InlineData(0, 0, 4, 0, -3, 0, ITEM_CATEGORY.NON, 0)]
    [InlineData(0, 0, 0, 1, 5, 0, ITEM_CATEGORY.ITEM, 5)]
    [InlineData(101, 0, 0, 0, 0, 0, ITEM_CATEGORY.CHARACTER, 101)]
    [InlineData(0, 102, 0, 0, 0, 0, ITEM_CATEGORY.CHARACTER_PIECE, 0)]
    [InlineData(0, 102, 0, 0, 0, 30, ITEM_CATEGORY.CHARACTER_PIECE, 30)]
    public void ARewardNamesItsKindAndAmountOnce(
        int charaId,
        int fragmentId,
        int chest,
        int itemId,
        int itemQuantity,
        int fragmentQuantity,
        ITEM_CATEGORY category,
        int amount
    )
    {
        var reward = new Reward
        {
            charaId = charaId,
            fragmentId = fragmentId,
            fragmentQuantity = fragmentQuantity,
            treasureChestId = chest,
            itemId = itemId,
            itemQuantity = itemQuantity,
        };
        Assert.Equal(
            (category, amount),
            (ApiResponseWrapper.GetItemCategory(reward), ApiResponseWrapper.GetItemValue(reward))
        );
        // The cast selects the Reward overload, as the same methods also accept a UserBox. A
        // missing reward reads as no category and amount 0.
        Assert.Equal(
            (ITEM_CATEGORY.NON, 0),
            (ApiResponseWrapper.GetItemCategory((Reward?)null), ApiResponseWrapper.GetItemValue((Reward?)null))
        );
    }

    [Fact]
    public void PresentsScoutsAndMissionsReadAsTheScreensShowThem()
    {
        using var rig = FrameRig.PastTutorial();
        // The amount is buyGold alone, 50, and not the 60 that adding extraGold would give.
        var box = new UserBox { buyGold = 50, extraGold = 10 };
        Assert.Equal(
            (ITEM_CATEGORY.JEWEL, 50),
            (ApiResponseWrapper.GetItemCategory(box), ApiResponseWrapper.GetItemValue(box))
        );

        // For a token reward the text is split at the @ and its two parts follow the bonus label
        // in brackets. Without an @ only the label remains, and another box type gives an empty
        // text even with an @ in it.
        var bonus = Texts.Get("TXT_PRESENTBOX_TOKEN_BONUS");
        Assert.Equal(
            bonus + "(A B)",
            ApiResponseWrapper.GetText(new() { type = UserBox.TYPE_TOKEN_REWARD_BOX, text = "A@B" })
        );
        Assert.Equal(bonus, ApiResponseWrapper.GetText(new() { type = UserBox.TYPE_TOKEN_REWARD_BOX, text = "A" }));
        Assert.Equal("", ApiResponseWrapper.GetText(new() { type = UserBox.TYPE_MISSION_REWARD, text = "A@B" }));

        // Scout 1 has been bought as often as its limit of 1 allows and drops out. Scout 2 sets no
        // limit, so 9 purchases do not remove it, and its price "[5:1]" is read as item 5, amount
        // 1.
        var lineUp = ApiResponseWrapper.SetGachaMaster(
            [new() { id = 1, limitTimes = 1 }, new() { id = 2, itemPriceArray = "[5:1]" }],
            [new() { gachaId = 1, buyTimes = 1 }, new() { gachaId = 2, buyTimes = 9 }]
        );
        Assert.Equal((2, 5, 1), (Assert.Single(lineUp).id, lineUp[0].item_id, lineUp[0].item_num));

        // The mission is looked up by type in the loaded table, so the test does not depend on a
        // particular id.
        var streak = MasterDataManager
            .Instance.Mission.GetAllData()
            .First(row => row.type == Kelpa.Protocol.MissionItem.TYPE_CONTINUE_WIN);
        var progress = Assert.Single(
            ApiResponseWrapper.GetUserMissionDataList([
                new()
                {
                    missionItemId = streak.id,
                    state = UserMissionItem.STATE_SKIP,
                    winCount = 2,
                    times = 9,
                },
            ])
        );
        // A win streak counts from winCount, 2, and not from times, 9. The skipped state is shown
        // as 0.
        Assert.Equal((0, 2), (progress.state, progress.count));
    }

    /// <summary>
    /// The number says which character it is, while id tells apart the copies a player owns, so two
    /// rows may share a number.
    /// </summary>
    static UserChara Chara(int number, long id) =>
        new()
        {
            id = id,
            charaId = number,
            lv = 1,
            rankLv = 1,
        };

    /// <summary>
    /// Both amounts get the same value, so a test that must tell them apart writes its row out in
    /// full.
    /// </summary>
    static UserFragment Pieces(int number, int total) =>
        new()
        {
            fragmentId = number,
            quantity = total,
            totalQuantity = total,
        };
}
