using static Kelpa.Game.App.GameManager;

namespace Kelpa.Journeys;

/// <summary>What the matching sets up for an offline battle against a full computer team, in the order it calls.</summary>
public static class ComputerBattle
{
    public const int HUNTER = 100101;
    public const int CHALLENGER = 101;

    /// <summary>How long a battle may take from entering to its start: loading, the intro and the count.</summary>
    public const int START_FRAMES = 1200;

    /// <summary>
    /// A player past the guide goes into a battle on the map as the matching would send it; the arrangement may
    /// change the teams first.
    /// </summary>
    public static void Enter(TestPlayer player, int characterNumber, int mapId, Action<TeamComposition>? arrange = null)
    {
        player.Game.UpdateTutorialPhase((int)TUTORIAL_PHASE.END);
        Prepare(player.Game, characterNumber, mapId);
        arrange?.Invoke(player.Game.Teams);
        BattleSceneLayout.Register(player.App.Scenes);
        player.Game.LoadScene(SCENE.BATTLE);
    }

    /// <summary>Waits until the battle has started.</summary>
    public static TestPlayer WaitForStart(TestPlayer player) =>
        player.WaitUntil(
            () => BattleManager.InstanceOrNull is { IsBattleStart: true },
            "the battle to start",
            START_FRAMES
        );

    /// <summary>An arrangement: the computer's characters of both sides stand where they start.</summary>
    public static void StandStill(TeamComposition teams) =>
        (teams.m_npcHunterThinkingTypes, teams.m_npcChallengerThinkingTypes) = (
            [(int)THINKING_TYPE.PLAYER],
            [(int)THINKING_TYPE.PLAYER]
        );

    /// <param name="isWholeCast">
    /// The other side's team is drawn from the whole cast, one of each family with the battle's random numbers,
    /// rather than the first of each family.
    /// </param>
    public static void Prepare(GameManager game, int characterNumber, int mapId, bool isWholeCast = false)
    {
        var teams = game.Teams;
        game.m_storyNo = OUTGAME_TUTORIAL_LVUP_STORY_NO;
        game.IsOnlineBattle = false;
        game.SelectCharacterNumber = characterNumber;
        var isHunter = game.CheckSideTypeChase(characterNumber);
        teams.m_battleDeck = [];
        teams.m_opponentBattleDeck = [];
        teams.m_opponentCharacterLevels = [];
        teams.m_opponentCharacterCostumeNumbers = [];
        teams.m_selectMap = mapId;
        teams.m_npcHunterThinkingTypes = Minds(
            THINKING_TYPE.HUN_GUARDS,
            TeamComposition.DEFAULT_HUNTER_MAX - (isHunter ? 1 : 0)
        );
        teams.m_npcChallengerThinkingTypes = Minds(
            THINKING_TYPE.CH_HERMIT,
            TeamComposition.DEFAULT_CHALLENGER_MAX - (isHunter ? 0 : 1)
        );
        teams.SelectAlliesCharacters(characterNumber);
        teams.m_battleDeck[0] = characterNumber;
        foreach (var ally in isHunter ? teams.m_enemyCharacterNumbers : teams.m_escapeCharacterNumbers)
            teams.m_battleDeck[teams.m_battleDeck.Count] = ally;
        teams.SetChallengerDestination();
        var size = isHunter ? TeamComposition.DEFAULT_CHALLENGER_MAX : TeamComposition.DEFAULT_HUNTER_MAX;
        teams.InitEnemyNpc(isHunter, isWholeCast ? DrawnTeam(size, !isHunter) : ComputerTeam(size, !isHunter));
        LocalStageData.BattleEnd();
        LocalStageData.MapItemLottery(ServedItems(mapId));
    }

    /// <summary>A character of the side, any of them, drawn with the battle's random numbers.</summary>
    public static int DrawCharacter(bool isHunter)
    {
        var side = Side(isHunter);
        return side[Application.Current.Random.Range(0, side.Count)].id;
    }

    static List<MasterData_Character.Param> Side(bool isHunter)
    {
        var characters = MasterDataManager.Instance.Character;
        return [.. characters.GetList().Where(row => characters.IsHunter(row.id) == isHunter)];
    }

    /// <summary>A full team of one side from the whole cast: families in a drawn order, a drawn member of each.</summary>
    static MasterData_Npc.Param DrawnTeam(int size, bool isHunter)
    {
        var random = Application.Current.Random;
        var families = Side(isHunter).GroupBy(row => row.chara_category).Select(family => family.ToList()).ToList();
        List<(string, int)> members = [];
        while (members.Count < size && families.Count > 0)
        {
            var family = families[random.Range(0, families.Count)];
            families.Remove(family);
            var row = family[random.Range(0, family.Count)];
            members.Add((MasterDataManager.Instance.Costume.GetDefaultDataFromCharacterId(row.chara_id)!.model_id, 1));
        }
        return new MasterData_Npc.Param { name = "コンピューター", rank = 1 }.WithMembers(members);
    }

    /// <summary>
    /// The items that the battle data gives a battle on the map: each kind twice, one at each spawn position, in
    /// the order they appear.
    /// </summary>
    public static StageMapData ServedItems(int mapId)
    {
        int[] types =
        [
            StageMapItem.TYPE_SKILL,
            StageMapItem.TYPE_SPEED,
            StageMapItem.TYPE_RADAR,
            StageMapItem.TYPE_SKILL,
            StageMapItem.TYPE_SPEED,
            StageMapItem.TYPE_RADAR,
        ];
        int[] appearances = [6, 12, 18, 35, 50, 65];
        var served = new StageMapData { stageMapId = mapId };
        for (var order = 0; order < types.Length; order++)
            served.stageMapItemList.Add(
                new StageMapItem
                {
                    id = order + 1,
                    stageMapId = mapId,
                    mapOrderNo = order + 1,
                    type = types[order],
                    no = order + 1,
                    appearance = appearances[order],
                }
            );
        return served;
    }

    /// <summary>
    /// The minds that the composition gives a side's computer characters when the server names none it knows: the
    /// plainest of the side, guards that patrol and hermits that walk their destinations. All alike, their shuffle
    /// would change nothing, so none is drawn and the battle's random numbers stay as they were. A test that needs
    /// other minds, or characters that stand, sets them after this.
    /// </summary>
    static List<int> Minds(THINKING_TYPE mind, int count) => [.. Enumerable.Repeat((int)mind, count)];

    /// <summary>A full team of one side, a character of each family, in their default costumes.</summary>
    static MasterData_Npc.Param ComputerTeam(int size, bool isHunter)
    {
        var masters = MasterDataManager.Instance;
        var members = masters
            .Character.GetList()
            .Where(row => masters.Character.IsHunter(row.id) == isHunter)
            .DistinctBy(row => row.chara_category)
            .Take(size)
            .Select(row => (masters.Costume.GetDefaultDataFromCharacterId(row.chara_id)!.model_id, 1))
            .ToList();
        return new MasterData_Npc.Param { name = "コンピューター", rank = 1 }.WithMembers(members);
    }
}
