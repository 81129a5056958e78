/*
 * Checks how the save data records owned characters and their costumes, and how it builds the team
 * for a battle start. The first test follows one character through default, added, chosen and
 * server-given costumes, each step resting on the state left by the last. The second sets the
 * challenger teams directly and reads the converted team.
 */
namespace Kelpa.Tests.Game;

public sealed class OwnedCharactersTests
{
    [Fact]
    public void CostumesAreListedDefaultFirstAndTheServersChoiceIsWorn()
    {
        using var rig = FrameRig.PastTutorial();
        var save = rig.Game.m_userSaveData;
        save.AddCharacterData("101");
        var master = MasterDataManager.Instance;
        var owned = Assert.Single(save.m_characterSaveData.userCharacterData);
        Assert.Equal(
            (master.Rank.GetInitRank(), master.CharacterLevel.GetAllData()[1].level),
            (owned.rank, owned.level)
        );
        Assert.Equal(1010, save.GetSelectCharacterUseCostumeId("101"));

        save.AddCharacterCostumeData("101", 1012);
        // This one is stored under 101 but left out of its list, which holds 1010, 1011 and 1012
        // with the default first.
        save.AddCharacterCostumeData("101", 2010);
        save.AddCharacterCostumeData("101", 1011);
        Assert.Equal(1010, save.GetSelectCharacterCostumeList("101")[0].id);
        Assert.Equal([1010, 1011, 1012], save.GetSelectCharacterCostumeList("101").Select(row => row.id).Order());
        Assert.Empty(save.GetSelectCharacterCostumeList("201"));

        save.CharacterCostumeChange("101", 1012);
        Assert.Equal(1012, save.GetSelectCharacterUseCostumeId("101"));
        // 1013 was not added, so the choice falls back to the default 1010 instead of staying on
        // 1012.
        save.CharacterCostumeChange("101", 1013);
        Assert.Equal(1010, save.GetSelectCharacterUseCostumeId("101"));

        // The server's record of the played character wins, and marks its costume worn.
        var costumes = save.m_characterCostumeSaveData.userCharacterCostumeData;
        save.CharacterCostumeChange("101", 1012);
        (owned.id, costumes[^1].id) = (40, 41);
        // The record points at row ids, not costume ids: 40 is the owned character and 41 the
        // costume added last, 1011. It therefore wins over the 1012 chosen above.
        rig.Game.m_UserPlayerChara = new()
        {
            id = 1,
            userCharaId = 40,
            userCostumeId = 41,
        };
        Assert.Equal(1011, save.GetSelectCharacterUseCostumeId("101"));
        // 1012 keeps its flag, so is_select alone does not tell which costume is worn.
        Assert.Equal(
            [1011, 1012],
            costumes.Where(costume => costume.is_select).Select(costume => costume.costumeId).Order()
        );
    }

    [Fact]
    public void TheBattleStartAlwaysSendsFiveChallengers()
    {
        using var rig = FrameRig.PastTutorial();
        var teams = rig.Game.m_userSaveData.m_challengerTeamSaveData;
        teams.userChallengerTeamData =
        [
            new(),
            new()
            {
                userTeamId = 9,
                userCharaId1 = 3,
                userTeamCharaId1 = 4,
                userCostume1 = 5,
            },
        ];
        // Counts from zero, so 1 picks the second team, the one with id 9.
        teams.selectNumber = 1;
        var team = rig.Game.m_userSaveData.GetUserTeamData(isHunter: false);
        Assert.Equal((9L, UserTeam.CATEGORY_CHALLENGER, 1), (team.id, team.category, team.no));
        // Only the first member was filled in; the empty places are still sent, with character id
        // 0 and the team's id.
        Assert.Equal([1, 2, 3, 4, 5], team.userTeamCharaList.Select(member => member.no));
        Assert.Equal([3L, 0, 0, 0, 0], team.userTeamCharaList.Select(member => member.userCharaId));
        Assert.All(team.userTeamCharaList, member => Assert.Equal(9, member.userTeamId));
    }
}
