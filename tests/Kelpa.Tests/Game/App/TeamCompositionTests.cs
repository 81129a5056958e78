/*
 * Checks how the two sides of a battle are put together: the player's own allies, drawn at random
 * or taken from a saved team, and the opponents, read from a computer team's row or from the other
 * phone's start record. Tests set up the save data on a rig that is past the tutorial, call one
 * method of Teams, and compare its number lists, decks and placements with what was saved. A rule
 * that runs through the ally tests is that no two members of a side share a family. Saved team
 * members are numbered from 1, while the costume lists beside them are indexed from 0.
 */
namespace Kelpa.Tests.Game;

public sealed class TeamCompositionTests
{
    const int PIPWICK = 101;
    const int TINSLEY = 100101;
    /// <summary>
    /// Of the same family as TINSLEY under another number, which is what makes the pair unfit to
    /// play together.
    /// </summary>
    const int CHIEF_TINSLEY = 100102;

    static MasterDataManager Master => MasterDataManager.Instance;

    static int FamilyOf(int number) => Master.Character.GetCharaCategory(number);

    /// <summary>
    /// The number must have a default costume row; a missing one fails here with a null reference.
    /// </summary>
    static int DefaultCostume(int number) => Master.Costume.GetDefaultDataFromCharacterId($"{number}")!.id;

    /// <summary>
    /// Gives the user a character record and a costume record for each number. Their ids are
    /// derived differently, for example 2010 and 20100 for 201, so a test can tell which of the two
    /// records an id was taken from.
    /// </summary>
    static void Own(GameManager game, params (int Number, int Level)[] characters)
    {
        foreach (var (number, level) in characters)
        {
            game.UserCharacterData.Add(
                new()
                {
                    id = number * 10,
                    characterId = $"{number}",
                    level = level,
                }
            );
            game.m_userSaveData.m_characterCostumeSaveData.userCharacterCostumeData.Add(
                new()
                {
                    id = number * 100,
                    characterId = $"{number}",
                    costumeId = DefaultCostume(number),
                }
            );
        }
    }

    [Fact]
    public void TheAutomaticTeamDrawsFiveOfOtherFamiliesEvenWhenTheUserOwnsFewer()
    {
        using var rig = FrameRig.PastTutorial();
        var (game, teams) = (rig.Game, rig.Game.Teams);
        // One of the three is the player's own pick, which leaves two owned allies; the other
        // three of the five have to come from the master data.
        Own(game, (PIPWICK, 1), (201, 1), (1102, 1));
        // No saved team is chosen, so the allies are drawn.
        game.m_userSaveData.m_challengerTeamSaveData.selectNumber = -1;
        teams.SelectAlliesCharacters(PIPWICK);

        var drawn = teams.m_escapeCharacterNumbers;
        Assert.Equal(5, drawn.Count);
        Assert.Equal(5, drawn.Select(FamilyOf).Distinct().Count());
        Assert.DoesNotContain(FamilyOf(PIPWICK), drawn.Select(FamilyOf));
        // The user's own characters come first.
        Assert.Equal([201, 1102], drawn.Take(2).Order());
        // The draw is written into the first saved team even though the selection is -1.
        var team = game.m_userSaveData.m_challengerTeamSaveData.userChallengerTeamData[0];
        Assert.Equal(drawn, Enumerable.Range(1, 5).Select(no => team.GetMember(no).CharacterId));
        Assert.Equal(
            drawn.Select(DefaultCostume),
            game.m_userSaveData.m_challengerTeamSaveData.lastSelectChallengerTeamCostumeIds
        );
        // Owned members carry the server's ids of their records; the others have none to carry.
        Assert.Equal(
            (drawn[0] * 10L, drawn[0] * 100L),
            (team.GetMember(1).UserCharaId, team.GetMember(1).UserCostumeId)
        );
        Assert.Equal((0L, 0L), (team.GetMember(5).UserCharaId, team.GetMember(5).UserCostumeId));
        // The player's costume and those of the five allies.
        Assert.Equal(6, teams.m_costumeIds.Count);
        // Sorted because only the set matters: each of the six places must be given out once, in
        // whatever order.
        Assert.Equal([0, 1, 2, 3, 4, 5], teams.m_challengerCharacterPlacements.Order());
    }

    [Fact]
    public void ASavedTeamKeepsItsMembersAndFillsItsGapsFromTheLastDrawnOn()
    {
        using var rig = FrameRig.PastTutorial();
        var (game, teams) = (rig.Game, rig.Game.Teams);
        var saved = game.m_userSaveData.m_challengerTeamSaveData;
        // An index into the list below, so this picks the second of the two teams.
        saved.selectNumber = 1;
        saved.userChallengerTeamData = [new(), new()];
        var team = saved.userChallengerTeamData[1];
        // Members 1, 3 and 5 are set, which leaves gaps at 2 and 4.
        foreach (var (no, number) in (ReadOnlySpan<(int, int)>)[(1, 301), (3, 401), (5, 501)])
            team.SetMember(no, new TeamMember(number, DefaultCostume(number), 0, 0, 0));
        teams.SelectAlliesCharacters(PIPWICK);

        var members = teams.m_escapeCharacterNumbers;
        // The kept members come first and the two drawn ones after them, so this list is not in
        // the order of the team's slots.
        Assert.Equal([301, 401, 501], members.Take(3));
        Assert.Equal(5, members.Select(FamilyOf).Distinct().Count());
        var costumes = saved.lastSelectChallengerTeamCostumeIds;
        // The gaps take the drawn members from the back: member 2, at index 1, gets the fifth of
        // the list, and member 4, at index 3, gets the fourth.
        Assert.Equal(DefaultCostume(members[4]), costumes[1]);
        Assert.Equal(DefaultCostume(members[3]), costumes[3]);
        // The saved gap still has no character; the drawn member shows up in the costume list but
        // is not saved as the user's choice.
        Assert.Equal(0, team.GetMember(2).CharacterId);
    }

    [Fact]
    public void ASavedPartnerOfThePlayersFamilyIsReplacedInItsSlot()
    {
        using var rig = FrameRig.PastTutorial();
        var (game, teams) = (rig.Game, rig.Game.Teams);
        var saved = game.m_userSaveData.m_hunterTeamSaveData;
        saved.selectNumber = 2;
        saved.SetPartner(2, 0, new TeamMember(CHIEF_TINSLEY, DefaultCostume(CHIEF_TINSLEY), 0, 0, 0));
        teams.SelectAlliesCharacters(TINSLEY);

        var partner = Assert.Single(teams.m_enemyCharacterNumbers);
        Assert.NotEqual(FamilyOf(TINSLEY), FamilyOf(partner));
        // The replacement overwrites the saved partner at index 2, and the costume goes both there
        // and into the last selection. If one of them were left alone, a character would be paired
        // with another's costume.
        Assert.Equal(partner, saved.partnerCharacterIds[2]);
        Assert.Equal(DefaultCostume(partner), saved.partnerCharacterCostumeIds[2]);
        Assert.Equal(DefaultCostume(partner), saved.m_lastSelectPartnerCostumeId);
        Assert.Equal([0, 1], teams.m_hunterCharacterPlacements.Order());
    }

    [Fact]
    public void TheLevelAverageRoundsDownAndIsAtLeastOne()
    {
        using var rig = FrameRig.PastTutorial();
        Own(rig.Game, (PIPWICK, 3), (201, 4), (301, 4));
        // (3 + 4 + 4) / 3 is 3.67, cut to 3. In the next case neither character is owned, and the
        // result is 1 rather than 0.
        Assert.Equal(3, rig.Game.Teams.GetLevelAverage([PIPWICK, 201, 301]));
        Assert.Equal(1, rig.Game.Teams.GetLevelAverage([401, 501]));
    }

    [Fact]
    public void AComputerTeamFillsTheOtherSideAndItsWalksOnlyWhenFull()
    {
        using var rig = FrameRig.PastTutorial();
        var teams = rig.Game.Teams;
        teams.m_selectMap = 2;
        string[] models = ["CH001_000", "CH002_000", "CH003_000", "CH004_000", "CH005_000"];
        teams.InitEnemyNpc(true, new MasterData_Npc.Param { rank = 1 }.WithMembers([.. models.Select(m => (m, 2))]));
        // A model id becomes a character number: CH001_000 is 101 and CH002_000 is 201.
        Assert.Equal([101, 201, 301, 401, 501], teams.m_opponentBattleDeck.Values);
        Assert.Equal([2, 2, 2, 2, 2], teams.m_opponentCharacterLevels.Values);
        // Five members are one short of the six places on the challengers' side, so no walks are
        // given out.
        Assert.Empty(teams.m_challengerDestination);
    }

    [Fact]
    public void ADrawThatFallsShortFillsOnlyAsManyGapsAndLeavesTheKeptMembersAlone()
    {
        using var rig = FrameRig.PastTutorial();
        var (game, teams) = (rig.Game, rig.Game.Teams);
        // The only challengers left of other families than the player's and the kept member's: one.
        Master
            .Character.GetList()
            .RemoveAll(row => !Master.Character.IsHunter(row.id) && row.id is not (101 or 201 or 301));
        // With the player's 101 set aside and 201 kept in the team, 301 is the only one left for
        // four gaps.
        Own(game, (201, 1), (301, 1));
        var saved = game.m_userSaveData.m_challengerTeamSaveData;
        saved.selectNumber = 1;
        saved.userChallengerTeamData = [new(), new()];
        var team = saved.userChallengerTeamData[1];
        team.SetMember(1, new TeamMember(201, DefaultCostume(201), 0, 0, 0));
        teams.SelectAlliesCharacters(PIPWICK);

        Assert.Equal([201, 301], teams.m_escapeCharacterNumbers);
        // The single drawn member goes into the first gap with the id of its record, 301 * 10.
        Assert.Equal(3010L, team.GetMember(2).UserCharaId);
        Assert.Equal(DefaultCostume(301), saved.lastSelectChallengerTeamCostumeIds[1]);
        Assert.All([3, 4, 5], no => Assert.Equal(0L, team.GetMember(no).UserCharaId));
        // Indices 2 to 4 belong to members 3 to 5. Filling goes backwards through the list, so
        // going on after the drawn members have run out would hand these slots the costume of the
        // kept 201.
        Assert.All([2, 3, 4], slot =>
            Assert.NotEqual(DefaultCostume(201), saved.lastSelectChallengerTeamCostumeIds[slot])
        );
    }

    [Fact]
    public void AComputerTeamIsReadUpToItsFirstEmptySlot()
    {
        using var rig = FrameRig.PastTutorial();
        var teams = rig.Game.Teams;
        // Only the second slot is filled. Reading stops at the empty first one, so the character
        // behind it is not seen.
        var npc = new MasterData_Npc.Param
        {
            rank = 1,
            model_id_2 = "CH101_000",
            level_2 = 3,
        };
        teams.InitEnemyNpc(false, npc);
        Assert.Empty(teams.m_enemyCharacterNumbers);
        Assert.Empty(teams.m_opponentBattleDeck);

        // With the first slot filled both are read, in slot order and with keys from 0: CH102_000
        // gives 100201, then CH101_000 gives 100101.
        npc.model_id_1 = "CH102_000";
        teams.InitEnemyNpc(false, npc);
        Assert.Equal([100201, 100101], teams.m_enemyCharacterNumbers);
        Assert.Equal([0, 1], teams.m_opponentBattleDeck.Keys);
    }

    [Theory]
    [InlineData(TINSLEY, false)]
    [InlineData(PIPWICK, true)]
    public void TheOtherPhonesStartRecordFillsTheOtherSide(int player, bool isOpponentHunter)
    {
        using var rig = FrameRig.PastTutorial();
        var (game, teams) = (rig.Game, rig.Game.Teams);
        // Both lists get 999 as a marker: the opponent's side must overwrite its own, and the
        // player's side must keep it.
        game.SelectCharacterNumber = player;
        (teams.m_enemyCharacterNumbers, teams.m_escapeCharacterNumbers) = ([999], [999]);
        // The lists differ in length on purpose. Two hunters come with four levels and four
        // costumes, of which the surplus must be ignored, and the challengers include an id that
        // is not a number.
        var notice = new BattleStartNotifycationData
        {
            playerName = "Rival",
            playerRank = 7,
            isAuto = true,
            deckCharacterIds = isOpponentHunter ? ["100101", "100201"] : ["101", "201", "301", "x"],
            characterLevels = [5, 6, 7, 8],
            characterCostumeIds = [11, 12, 13, 14],
            placements = isOpponentHunter ? [1, 0] : [3, 1, 0, 2, 5, 4],
            thinkingtypes = [2, 1],
        };
        teams.InitOpponentCharacters(notice);

        Assert.Equal(
            ("Rival", 7, true),
            (teams.m_opponentPlayerName, teams.m_opponentPlayerRank, teams.m_isOpponentAutoBattle)
        );
        // Works out the expected deck: an unreadable id counts as 0 and keeps its place, so the
        // levels and costumes behind it stay matched to their characters.
        var deck = notice.deckCharacterIds.Select(id => int.TryParse(id, out var n) ? n : 0).ToList();
        Assert.Equal(deck[0], teams.m_opponentSelectCharacterNumber);
        Assert.Equal(deck, teams.m_opponentBattleDeck.Values);
        Assert.Equal(notice.characterLevels.Take(deck.Count), teams.m_opponentCharacterLevels.Values);
        Assert.Equal(notice.characterCostumeIds.Take(deck.Count), teams.m_opponentCharacterCostumeNumbers.Values);
        var (team, untouched) = isOpponentHunter
            ? (teams.m_enemyCharacterNumbers, teams.m_escapeCharacterNumbers)
            : (teams.m_escapeCharacterNumbers, teams.m_enemyCharacterNumbers);
        // The first card is the opponent's own character; the team list holds those after it, the
        // 0 included.
        Assert.Equal(deck.Skip(1), team);
        Assert.Equal([999], untouched);
        Assert.Equal(
            notice.placements,
            isOpponentHunter ? teams.m_hunterCharacterPlacements : teams.m_challengerCharacterPlacements
        );
        Assert.Equal(
            notice.thinkingtypes,
            isOpponentHunter ? teams.m_npcHunterThinkingTypes : teams.m_npcChallengerThinkingTypes
        );
    }
}
