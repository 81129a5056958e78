using System.Globalization;

namespace Kelpa.Game.App;

/// <summary>
/// Who plays in the next battle, on the local side and on the other: both sides are always full. The computer
/// characters on the player's side are drawn from the user's characters, never of the player's family nor of each
/// other's; where the user owns too few, the rest come from all the game's characters.
/// </summary>
public sealed class TeamComposition(GameManager game)
{
    public const int DEFAULT_HUNTER_MAX = 2;
    public const int DEFAULT_CHALLENGER_MAX = 6;

    /// <summary>Passed as a team size, it fills the side.</summary>
    public const int AUTOMATIC = -1;

    const int AUTOMATIC_TEAM = 0;

    /// <summary>A challenger's destination list holds a node and its wait for each point of its walk.</summary>
    public const int DESTINATION_STEP = 2;

    /// <summary>The list of a character without destinations; shared, never written.</summary>
    static readonly List<int> NO_DESTINATIONS = [];

    /// <summary>Deck index to character number; index 0 is the side's player.</summary>
    public OrderedDictionary<int, int> m_battleDeck = [];

    /// <summary>The hunters and the challengers other than the local player.</summary>
    public List<int> m_enemyCharacterNumbers = [];
    public List<int> m_escapeCharacterNumbers = [];

    /// <summary>The local side's costumes, by deck index.</summary>
    public List<int> m_costumeIds = [];

    public List<int> m_hunterCharacterPlacements = [];
    public List<int> m_challengerCharacterPlacements = [];
    public List<int> m_npcHunterThinkingTypes = [];
    public List<int> m_npcChallengerThinkingTypes = [];
    public OrderedDictionary<int, List<int>> m_challengerDestination = [];
    public int m_opponentSelectCharacterNumber = -1;
    public OrderedDictionary<int, int> m_opponentBattleDeck = [];
    public OrderedDictionary<int, int> m_opponentCharacterLevels = [];
    public OrderedDictionary<int, int> m_opponentCharacterCostumeNumbers = [];
    public string m_opponentPlayerName = "";
    public int m_opponentPlayerRank = -1;
    public int m_npcTeamRank = -1;
    public bool m_isOpponentAutoBattle;
    public int m_selectMap;

    static MasterDataManager Masters => MasterDataManager.Instance;
    static Application App => Application.Current;

    HunterTeamSaveData HunterTeams => game.m_userSaveData.m_hunterTeamSaveData;
    ChallengerTeamSaveData ChallengerTeams => game.m_userSaveData.m_challengerTeamSaveData;

    /// <summary>Composes the local side around the player's character, and keeps the saved teams up to date.</summary>
    public void SelectAlliesCharacters(int playerCharacterNumber)
    {
        m_costumeIds = [];
        if (game.TutorialCheck(false))
        {
            m_costumeIds.Add(game.GetCharacterCostumeId(playerCharacterNumber));
            m_costumeIds.Add(game.GetCharacterCostumeId(GameManager.TUTORIAL_BATTLE_ALLIES_CHARACTER_ID));
            m_enemyCharacterNumbers.Add(GameManager.TUTORIAL_BATTLE_ALLIES_CHARACTER_ID);
            SelectHunterPlacements();
            return;
        }
        m_costumeIds.Add(game.GetCharacterCostumeId(playerCharacterNumber));
        if (game.CheckSideTypeChase(playerCharacterNumber))
            ComposeHunters(playerCharacterNumber);
        else
            ComposeChallengers(playerCharacterNumber);
    }

    public void SelectHunters(int playerCharacterNumber)
    {
        var count = DEFAULT_HUNTER_MAX - (game.CheckSideTypeChase(playerCharacterNumber) ? 1 : 0);
        Draw(m_enemyCharacterNumbers, isHunter: true, count, playerCharacterNumber, []);
    }

    /// <param name="maxValue"><see cref="AUTOMATIC"/> fills the side.</param>
    public void SelectChallengers(int playerCharacterNumber, int maxValue, List<int>? teamCharacterCategories)
    {
        var count =
            maxValue >= 0
                ? maxValue
                : DEFAULT_CHALLENGER_MAX - (game.CheckSideTypeChase(playerCharacterNumber) ? 0 : 1);
        Draw(m_escapeCharacterNumbers, isHunter: false, count, playerCharacterNumber, teamCharacterCategories ?? []);
    }

    public void SelectHunterPlacements() => m_hunterCharacterPlacements = Placements(DEFAULT_HUNTER_MAX);

    public void SelectChallengerPlacements() => m_challengerCharacterPlacements = Placements(DEFAULT_CHALLENGER_MAX);

    public void SelectNpcHunterThinkingType(bool isPlayer, Thinking? thinking) =>
        m_npcHunterThinkingTypes = Shuffled(Masters.Character.GetNpcThinkingData(isPlayer, true, thinking));

    public void SelectNpcChallengerThinkingType(bool isPlayer, Thinking? thinking) =>
        m_npcChallengerThinkingTypes = Shuffled(Masters.Character.GetNpcThinkingData(isPlayer, false, thinking));

    /// <summary>
    /// The other side, from the other phone's start record: its player first, then its team under the same deck
    /// indices, with the placements and the thinking that phone chose. An entry that is not a number reads as 0.
    /// </summary>
    public void InitOpponentCharacters(BattleStartNotifycationData notice)
    {
        (m_opponentPlayerName, m_opponentPlayerRank, m_isOpponentAutoBattle) = (
            notice.playerName,
            notice.playerRank,
            notice.isAuto
        );
        m_opponentCharacterLevels = [];
        m_opponentSelectCharacterNumber = ParseNumber(notice.deckCharacterIds.ElementAtOrDefault(0));
        EnterOpponent(0, m_opponentSelectCharacterNumber, notice);
        var isOpponentChallenger = game.CheckSideTypeChase(game.SelectCharacterNumber);
        var numbers = isOpponentChallenger ? m_escapeCharacterNumbers = [] : m_enemyCharacterNumbers = [];
        for (var k = 1; k < notice.deckCharacterIds.Length; k++)
        {
            var number = ParseNumber(notice.deckCharacterIds[k]);
            numbers.Add(number);
            EnterOpponent(k, number, notice);
        }
        if (isOpponentChallenger)
            (m_challengerCharacterPlacements, m_npcChallengerThinkingTypes) = (
                [.. notice.placements],
                [.. notice.thinkingtypes]
            );
        else
            (m_hunterCharacterPlacements, m_npcHunterThinkingTypes) = (
                [.. notice.placements],
                [.. notice.thinkingtypes]
            );
    }

    void EnterOpponent(int deckIndex, int number, BattleStartNotifycationData notice)
    {
        m_opponentBattleDeck[deckIndex] = number;
        m_opponentCharacterLevels[deckIndex] = notice.characterLevels.ElementAtOrDefault(deckIndex);
        m_opponentCharacterCostumeNumbers[deckIndex] = notice.characterCostumeIds.ElementAtOrDefault(deckIndex);
    }

    static int ParseNumber(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0;

    /// <param name="sideType">True when the local player hunts, so that the computer's team escapes.</param>
    public void InitEnemyNpc(bool sideType, MasterData_Npc.Param npc)
    {
        m_opponentCharacterLevels = [];
        (m_opponentPlayerName, m_opponentPlayerRank, m_npcTeamRank) = (npc.name, npc.draw_rank, npc.rank);
        var numbers = sideType ? m_escapeCharacterNumbers : m_enemyCharacterNumbers;
        if (sideType)
            SelectChallengerPlacements();
        else
            SelectHunterPlacements();
        numbers.Clear();
        var slots = sideType ? DEFAULT_CHALLENGER_MAX : DEFAULT_HUNTER_MAX;
        // The team's slots are read in order up to the first empty one.
        for (var k = 0; k < slots; k++)
        {
            var (modelId, level) = NpcSlot(npc, k);
            if (modelId == "")
                break;
            var costume = Masters.Costume.GetCostumeDataFromModelId(modelId);
            var number = Masters.Character.GetSelectCharaIdData(costume?.character_id ?? "")?.id ?? 0;
            numbers.Add(number);
            m_opponentBattleDeck[k] = number;
            m_opponentCharacterLevels[k] = level;
            m_opponentCharacterCostumeNumbers[k] = costume?.id ?? 0;
        }
        if (!sideType || numbers.Count < DEFAULT_CHALLENGER_MAX)
            return;
        m_challengerDestination.Clear();
        Masters.BattleDestination.InitDestination();
        for (var i = 0; i < numbers.Count; i++)
            m_challengerDestination[numbers[i]] = Masters.BattleDestination.GetDestination(
                m_selectMap,
                m_npcTeamRank,
                i
            );
    }

    public void SetChallengerDestination()
    {
        var isHunter = game.CheckSideTypeChase(game.SelectCharacterNumber);
        if (isHunter && !game.IsOnlineBattle)
            return;
        m_challengerDestination.Clear();
        var rank = GetLevelAverage([game.SelectCharacterNumber, .. m_escapeCharacterNumbers]);
        var first = isHunter ? m_opponentSelectCharacterNumber : game.SelectCharacterNumber;
        var destinations = Masters.BattleDestination;
        destinations.InitDestination();
        m_challengerDestination[first] = destinations.GetDestination(m_selectMap, rank, 0);
        for (var i = 0; i < Math.Min(DEFAULT_CHALLENGER_MAX, m_escapeCharacterNumbers.Count); i++)
            m_challengerDestination.TryAdd(
                m_escapeCharacterNumbers[i],
                destinations.GetDestination(m_selectMap, rank, i + 1)
            );
        foreach (var (number, list) in m_challengerDestination)
            App.Log.Info($"destination {number}: {string.Join(",", list)}");
    }

    /// <summary>The owned levels' mean, rounded down and at least 1; a character not owned counts 0.</summary>
    public int GetLevelAverage(List<int> characterNumbers)
    {
        if (characterNumbers.Count == 0)
            return 1;
        var average = characterNumbers.Average(number => (double)(game.GetCharacter(number)?.level ?? 0));
        return Math.Max((int)Math.Floor(average), 1);
    }

    /// <summary>The node a challenger heads for now, or -1 past the end of its walk.</summary>
    public int GetDestinationNodeId(int characterNumber)
    {
        var (index, list) = Walk(characterNumber);
        if (index >= list.Count)
            return -1;
        return list[index] - (game.TutorialCheck(false) ? 0 : 1);
    }

    /// <summary>How long a challenger waits at the point it has just reached, or -1 past the end of its walk.</summary>
    public int GetDestinationWaitFrame(int characterNumber)
    {
        var (index, list) = Walk(characterNumber);
        if (index > list.Count || index < 1)
            return -1;
        return list[index - 1];
    }

    public static List<int> SetDestinationLog(List<StageMapDestination> destinations) =>
        destinations.ConvertAll(destination => destination.id);

    void ComposeHunters(int playerCharacterNumber)
    {
        m_enemyCharacterNumbers = [];
        var teams = HunterTeams;
        var slot = Math.Max(teams.selectNumber, AUTOMATIC_TEAM);
        var partner = teams.partnerCharacterIds.ElementAtOrDefault(slot);
        if (slot != AUTOMATIC_TEAM && partner != 0 && FamilyOf(partner) != FamilyOf(playerCharacterNumber))
        {
            var costume = teams.partnerCharacterCostumeIds.ElementAtOrDefault(slot);
            m_enemyCharacterNumbers.Add(partner);
            m_costumeIds.Add(costume);
            teams.m_lastSelectPartnerCostumeId = costume;
        }
        else
        {
            SelectHunters(playerCharacterNumber);
            if (m_enemyCharacterNumbers is [var drawn, ..])
            {
                var costume = m_costumeIds[^1];
                teams.m_lastSelectPartnerCostumeId = costume;
                var old = teams.GetPartner(slot);
                teams.SetPartner(
                    slot,
                    teams.userTeamIds.ElementAtOrDefault(slot),
                    old with
                    {
                        CharacterId = drawn,
                        CostumeId = costume,
                        UserCharaId = OwnedCharacterId(drawn),
                        UserCostumeId = OwnedCostumeId(costume),
                    }
                );
            }
        }
        game.m_userSaveData.SaveHunterTeamData(true);
        SelectHunterPlacements();
    }

    void ComposeChallengers(int playerCharacterNumber)
    {
        m_escapeCharacterNumbers = [];
        var teams = ChallengerTeams;
        var index = Math.Max(teams.selectNumber, AUTOMATIC_TEAM);
        while (teams.userChallengerTeamData.Count <= index)
            teams.userChallengerTeamData.Add(new UserChallengerTeamData());
        var team = teams.userChallengerTeamData[index];
        var slots = UserChallengerTeamData.MEMBER_COUNT;
        var costumes = teams.lastSelectChallengerTeamCostumeIds;
        if (index == AUTOMATIC_TEAM)
        {
            costumes.Clear();
            SelectChallengers(playerCharacterNumber, AUTOMATIC, null);
            for (var k = 1; k <= slots; k++)
            {
                var number = m_escapeCharacterNumbers.ElementAtOrDefault(k - 1);
                var costume = m_costumeIds.ElementAtOrDefault(k);
                team.SetMember(
                    k,
                    team.GetMember(k) with
                    {
                        CharacterId = number,
                        CostumeId = costume,
                        UserCharaId = OwnedCharacterId(number),
                        UserCostumeId = OwnedCostumeId(costume),
                    }
                );
                costumes.Add(costume);
            }
        }
        else
        {
            while (costumes.Count < slots)
                costumes.Add(0);
            KeepSavedTeam(playerCharacterNumber, team, teams);
        }
        game.m_userSaveData.SaveChallengerTeamData(true);
        SelectChallengerPlacements();
    }

    /// <summary>Keeps the team's members that still fit and draws the rest; the drawn go into the gaps from the last drawn on.</summary>
    void KeepSavedTeam(int playerCharacterNumber, UserChallengerTeamData team, ChallengerTeamSaveData teams)
    {
        List<int> keptFamilies = [];
        List<int> missing = [];
        for (var k = 1; k <= UserChallengerTeamData.MEMBER_COUNT; k++)
        {
            var member = team.GetMember(k);
            if (member.CharacterId != 0 && FamilyOf(member.CharacterId) != FamilyOf(playerCharacterNumber))
            {
                m_escapeCharacterNumbers.Add(member.CharacterId);
                keptFamilies.Add(FamilyOf(member.CharacterId));
                m_costumeIds.Add(member.CostumeId);
                teams.lastSelectChallengerTeamCostumeIds[k - 1] = member.CostumeId;
            }
            else
                missing.Add(k - 1);
        }
        if (missing.Count == 0)
            return;
        var before = m_escapeCharacterNumbers.Count;
        SelectChallengers(playerCharacterNumber, missing.Count, keptFamilies);
        // A draw can fall short; the kept members before the drawn must not be paired with a gap.
        var drawn = m_escapeCharacterNumbers.Count - before;
        for (var j = 1; j <= missing.Count && j <= drawn; j++)
        {
            var slot = missing[j - 1];
            var number = m_escapeCharacterNumbers[^j];
            var costume = m_costumeIds[^j];
            teams.lastSelectChallengerTeamCostumeIds[slot] = costume;
            team.SetMember(
                slot + 1,
                team.GetMember(slot + 1) with
                {
                    UserCharaId = OwnedCharacterId(number),
                    UserCostumeId = OwnedCostumeId(costume),
                }
            );
        }
    }

    /// <summary>
    /// Draws one at a time, each of a family not yet in the team. The user's own characters come first, in the order
    /// they are stored; the game's other characters fill what they leave.
    /// </summary>
    void Draw(List<int> allies, bool isHunter, int count, int playerCharacterNumber, List<int> takenFamilies)
    {
        HashSet<int> families = [.. takenFamilies, FamilyOf(playerCharacterNumber)];
        var owned = game
            .UserCharacterData.Select(record => Masters.Character.GetSelectCharaIdData(record.characterId))
            .OfType<MasterData_Character.Param>()
            .Where(row => Fits(row))
            .ToList();
        var others = Masters.Character.GetList().Where(row => Fits(row) && !owned.Contains(row)).ToList();
        for (var i = 0; i < count; i++)
        {
            var candidates = owned.Count > 0 ? owned : others;
            if (candidates.Count == 0)
                return;
            var drawn = candidates[App.Random.Range(0, candidates.Count)];
            families.Add(drawn.chara_category);
            owned.RemoveAll(row => families.Contains(row.chara_category));
            others.RemoveAll(row => families.Contains(row.chara_category));
            allies.Add(drawn.id);
            m_costumeIds.Add(Masters.Costume.GetDefaultDataFromCharacterId(drawn.chara_id)?.id ?? 0);
        }

        bool Fits(MasterData_Character.Param row) =>
            row.id != playerCharacterNumber
            && game.CheckSideTypeChase(row.id) == isHunter
            && !families.Contains(row.chara_category);
    }

    List<int> Placements(int count) => Shuffled([.. Enumerable.Range(0, count)], keepOrder: game.TutorialCheck(false));

    static List<int> Shuffled<T>(List<T> items, bool keepOrder = false)
        where T : Enum
    {
        List<int> values = items.ConvertAll(item => Convert.ToInt32(item, CultureInfo.InvariantCulture));
        return Shuffled(values, keepOrder);
    }

    /// <summary>A random order, made by moving randomly chosen entries to the end one at a time.</summary>
    static List<int> Shuffled(List<int> items, bool keepOrder)
    {
        if (keepOrder)
            return items;
        List<int> left = [.. items];
        List<int> result = [];
        while (left.Count > 0)
        {
            var index = App.Random.Range(0, left.Count);
            result.Add(left[index]);
            left.RemoveAt(index);
        }
        return result;
    }

    (int Index, List<int> List) Walk(int characterNumber)
    {
        var index = BattleManager
            .InstanceOrNull?.CharacterManager.GetCharacterBaseFromCharacterNumber(characterNumber)
            ?.m_destinationIndex
            ?? 0;
        return (index, m_challengerDestination.GetValueOrDefault(characterNumber) ?? NO_DESTINATIONS);
    }

    /// <summary>The model and level of a team's slot, from 0.</summary>
    static (string ModelId, int Level) NpcSlot(MasterData_Npc.Param npc, int index) =>
        index switch
        {
            0 => (npc.model_id_1, npc.level_1),
            1 => (npc.model_id_2, npc.level_2),
            2 => (npc.model_id_3, npc.level_3),
            3 => (npc.model_id_4, npc.level_4),
            4 => (npc.model_id_5, npc.level_5),
            5 => (npc.model_id_6, npc.level_6),
            _ => ("", 0),
        };

    int FamilyOf(int characterNumber) => Masters.Character.GetCharaCategory(characterNumber);

    long OwnedCharacterId(int characterNumber) =>
        game.UserCharacterData.Find(record =>
            record.characterId == characterNumber.ToString(CultureInfo.InvariantCulture)
        )?.id
        ?? 0;

    long OwnedCostumeId(int costumeId) =>
        game.m_userSaveData.m_characterCostumeSaveData.userCharacterCostumeData.Find(record =>
            record.costumeId == costumeId
        )?.id
        ?? 0;
}
